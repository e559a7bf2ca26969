/*
 * Counts steps and reports a miss for each ray or segment, leaving registration and capsule sweeps
 * to the interface's do-nothing defaults.
 */
using System.Numerics;

namespace Haulwork.Platform.Physics;

/// <summary>A world without bodies, for runs that need no physics: casts hit nothing.</summary>
public sealed class NullPhysicsWorld : IPhysicsWorld
{
    public int Steps { get; private set; }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public void Step(float deltaTime) => Steps++;

    /// <summary>
    /// Steps and Gravity keep their values across a reset.
    /// </summary>
    public void Reset()
    {
    }

    /// <summary>
    /// The interface's overload that ignores a body forwards here, so it misses too.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.All)
    {
        hit = default;
        return false;
    }

    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = Layers.All)
    {
        hit = default;
        return false;
    }
}
