using Haulwork.Game.Level;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Machines;

/// <summary>
/// A machine mission's work, in steps: the finish zone stays hidden (so it cannot pay) until the last step is
/// done, and the mission info panel says what is left each time the step or its count changes.
/// </summary>
public abstract class MachineTask : Component
{
    /// <summary>The mission's finish zone, hidden until the work is done.</summary>
    public GameObject? finishZone;

    public InfoTextControl? info;

    /// <summary>The text shown once the work is done.</summary>
    public string doneHint = "Done. Park in the marked bay to finish.";

    public bool Done { get; private set; }

    /// <summary>The step the work is at, for the automatic operator and the tests.</summary>
    public int Step { get; protected set; }

    /// <summary>The spawned machine, found when the task starts.</summary>
    protected GameObject? Machine { get; private set; }

    /// <summary>The machine the task watches, or null before it starts.</summary>
    public GameObject? Vehicle => Machine;

    protected override void OnStart()
    {
        finishZone?.SetActive(false);
        Machine = FindWithTag("Vehicle");
        Begin();
    }

    protected override void OnUpdate()
    {
        if (Done || Machine is null)
        {
            return;
        }

        Work();
    }

    /// <summary>Finds the machine's parts once the machine exists.</summary>
    protected abstract void Begin();

    /// <summary>One frame of the work.</summary>
    protected abstract void Work();

    /// <summary>Shows what is left, opening the info panel when the text changes.</summary>
    protected void Hint(string text)
    {
        // Checked against the panel itself: another hint written over it (the route's) gives way to what is left.
        if (info?.infoText is not { } t || t.Value == text)
        {
            return;
        }

        t.Value = text;
        info.OpenInfoImage();
    }

    protected void Complete()
    {
        Done = true;
        Hint(doneHint);
        finishZone?.SetActive(true);
    }
}
