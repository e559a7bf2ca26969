using System.Collections;

namespace Haulwork.Platform.Core;

/// <summary>A running C# iterator owned by a component. Yield null for the next frame, a wait, or another iterator or routine.</summary>
public sealed class Routine
{
    internal readonly List<IEnumerator> Stack = new(2);

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Add(body);
    }

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        FixedStep,
        OtherRoutine,
    }

    public Component Owner { get; }

    public bool IsDone { get; internal set; }

    internal WaitKind Waiting { get; set; }

    internal double ResumeAt { get; set; }

    internal int StartedFrame { get; set; }

    internal Routine? WaitingFor { get; set; }
}
