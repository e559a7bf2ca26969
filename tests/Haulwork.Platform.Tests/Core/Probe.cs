/*
 * A component that records what the engine does to it: rarer steps go into a journal by name,
 * frequent ones are only counted, so expected journals do not depend on how many frames ran. Hooks
 * let a test act inside a step.
 */
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Tests.Core;

/// <summary>Records every lifecycle step of its object into a shared journal, as "name.Step".</summary>
public class Probe : Component
{
    /// <summary>
    /// Private to the probe until a test assigns one list to several, which gives a single order
    /// across objects.
    /// </summary>
    public List<string> Journal = new();

    public Action<Probe>? WhenCreated;
    public Action<Probe>? WhenStarted;
    public Action<Probe>? WhenUpdated;

    public int Updates;
    public int LateUpdates;
    public int PhysicsSteps;

    protected internal override void OnCreate()
    {
        // Written before the hook, so whatever the hook spawns is journaled after it.
        Journal.Add(Name + ".Create");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnable() => Journal.Add(Name + ".Enable");

    protected internal override void OnStart()
    {
        Journal.Add(Name + ".Start");
        WhenStarted?.Invoke(this);
    }

    protected internal override void OnUpdate()
    {
        // Counted first, so the hook sees the current number and a throwing hook does not lose the
        // update.
        Updates++;
        WhenUpdated?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => LateUpdates++;

    protected internal override void OnPhysicsStep() => PhysicsSteps++;

    protected internal override void OnDisable() => Journal.Add(Name + ".Disable");

    protected internal override void OnDestroy() => Journal.Add(Name + ".Destroy");

    protected internal override void OnQuit() => Journal.Add(Name + ".Quit");

    public void Called() => Journal.Add(Name + ".Called");

    public void Tick() => Journal.Add(Name + ".Tick@" + Time.FrameCount);
}
