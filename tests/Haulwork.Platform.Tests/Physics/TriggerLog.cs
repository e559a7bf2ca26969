/*
 * Keeps plain counters that a test reads after running the world, so callbacks can be checked by
 * number as well as by occurrence.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Platform.Tests.Physics;

/// <summary>Counts the trigger callbacks its object receives and remembers the tag of the last other collider.</summary>
public sealed class TriggerLog : Component
{
    public int Enters;
    public int Stays;
    public int Exits;
    public string? LastOtherTag;
    public bool ThrowOnEnter;

    /// <summary>
    /// True while at least one entered collider has not yet left.
    /// </summary>
    public bool Inside => Enters > Exits;

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Counted and tagged before the throw, so a failing callback still shows up in the log.
        Enters++;
        LastOtherTag = other.GameObject.Tag;
        if (ThrowOnEnter)
        {
            throw new InvalidOperationException("boom");
        }
    }

    protected internal override void OnTriggerStay(Collider other) => Stays++;

    protected internal override void OnTriggerExit(Collider other)
    {
        Exits++;
        LastOtherTag = other.GameObject.Tag;
    }
}
