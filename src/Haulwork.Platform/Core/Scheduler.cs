/*
 * Runs component methods after a delay or at intervals, and steps iterators as routines across
 * frames. Invoke turns a method name into a cached delegate and lists it with a due time, and
 * RunDueCalls works through the due ones in time order. Start advances a routine to its first
 * yield; RunRoutines and RunFixedStepRoutines later resume it according to the wait that Advance
 * recorded. Stopping a routine only marks it done, and Compact removes it after the frame's pass,
 * so the list is not shifted while it is being walked.
 */
using System.Collections;
using System.Reflection;

namespace Haulwork.Platform.Core;

/// <summary>
/// Delayed and repeating calls by method name, and routines. Calls and time waits run on scaled time,
/// so a time scale of 0 freezes them; nothing here allocates once a call or routine is running.
/// </summary>
public sealed class Scheduler
{
    private const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Also stores null for a name that was not found, so the reflection search runs once for each
    /// type and name.
    /// </summary>
    private readonly Dictionary<(Type Type, string Name), MethodInfo?> _methods = new();
    private readonly HashSet<(Type Type, string Name)> _reportedMissing = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly List<Routine> _routines = new();
    private readonly Clock _clock;
    private readonly Log _log;
    /// <summary>
    /// Numbers each scheduling. It orders calls with equal due times and lets RunDueCalls tell
    /// calls that existed before the pass from those added during it.
    /// </summary>
    private long _nextSequence;

    internal Scheduler(Clock clock, Log log)
    {
        _clock = clock;
        _log = log;
    }

    public int PendingCallCount => _calls.Count;

    public int RunningRoutineCount => _routines.Count;

    // ---- delayed calls ----

    internal void Invoke(Component target, string methodName, float delay, float repeatRate)
    {
        var call = Bind(target, methodName);
        if (call is null)
        {
            return;
        }

        // A negative delay counts as 0. Even then the call waits for a RunDueCalls pass and does
        // not run here. A repeat rate of 0 or less makes it a single call.
        _calls.Add(new DelayedCall(target, methodName, call, _clock.SinceStartPrecise + Math.Max(0f, delay), repeatRate, _nextSequence++));
    }

    /// <summary>
    /// A null name cancels all calls of the component.
    /// </summary>
    internal void Cancel(Component target, string? methodName)
    {
        for (var i = _calls.Count - 1; i >= 0; i--)
        {
            var call = _calls[i];
            if (ReferenceEquals(call.Target, target) && (methodName is null || call.Name == methodName))
            {
                _calls.RemoveAt(i);
            }
        }
    }

    internal bool IsInvoking(Component target, string? methodName)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (ReferenceEquals(call.Target, target) && (methodName is null || call.Name == methodName))
            {
                return true;
            }
        }

        return false;
    }

    internal void RunDueCalls()
    {
        var now = _clock.SinceStartPrecise;
        // Calls scheduled from here on get a sequence at or above this limit and wait for the next
        // pass. Without it, a method that schedules itself again with no delay would keep this
        // loop running forever.
        var sequenceLimit = _nextSequence;
        while (true)
        {
            // Searches afresh on each turn, because the action just run may have added or
            // cancelled calls and moved the indexes.
            var index = NextDue(now, sequenceLimit);
            if (index < 0)
            {
                return;
            }

            var call = _calls[index];
            if (call.RepeatRate > 0f)
            {
                // Rescheduled before the action runs, so the action can cancel its own repetition.
                // The next time is counted from the old due time, which avoids drift: due 1.0 at
                // rate 0.1, run at 1.35, becomes due 1.1. The new sequence limits it to one run in
                // this pass, so missed repeats are caught up one per pass.
                _calls[index] = call with { Due = call.Due + call.RepeatRate, Sequence = _nextSequence++ };
            }
            else
            {
                _calls.RemoveAt(index);
            }

            if (call.Target.IsDestroyed)
            {
                continue;
            }

            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                // An exception is reported and the pass goes on; a repeating call stays scheduled.
                call.Target.ReportException(call.Name, e);
            }
        }
    }

    /// <summary>
    /// Index of the earliest due call, with the lower sequence winning a tie, or -1 when nothing is
    /// due. With calls due at 2.0, 1.5 and 1.5 and now at 2.0, the first of the two at 1.5 is
    /// picked.
    /// </summary>
    private int NextDue(double now, long sequenceLimit)
    {
        var best = -1;
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Due > now || call.Sequence >= sequenceLimit)
            {
                continue;
            }

            if (best < 0 || call.Due < _calls[best].Due || (call.Due == _calls[best].Due && call.Sequence < _calls[best].Sequence))
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>
    /// Uses two caches: delegates are tied to one instance and live on the component, while the
    /// method lookup is shared by all components of the type. Returns null, after one logged error
    /// per type and name, when no method fits.
    /// </summary>
    private Action? Bind(Component target, string methodName)
    {
        var bound = target.BoundCalls ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (bound.TryGetValue(methodName, out var action))
        {
            return action;
        }

        var type = target.GetType();
        if (!_methods.TryGetValue((type, methodName), out var method))
        {
            method = FindParameterless(type, methodName);
            _methods[(type, methodName)] = method;
        }

        if (method is null)
        {
            if (_reportedMissing.Add((type, methodName)))
            {
                _log.Error($"{target.GameObject.Name}/{type.Name}: no method named \"{methodName}\" to call later");
            }

            return null;
        }

        action = (Action)method.CreateDelegate(typeof(Action), target);
        bound[methodName] = action;
        return action;
    }

    private static MethodInfo? FindParameterless(Type type, string name)
    {
        // Climbs the base types one at a time because reflection on a derived type does not return
        // private methods of its bases. The most derived match wins.
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(MethodFlags | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.ReturnType == typeof(void) && m.GetParameters().Length == 0 && !m.IsGenericMethodDefinition)
                {
                    return m;
                }
            }
        }

        return null;
    }

    // ---- routines ----

    internal Routine? Start(Component owner, IEnumerator body)
    {
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _log.Warning($"{owner.GameObject.Name}/{owner.GetType().Name}: a routine cannot start while its object is inactive");
            return null;
        }

        var routine = new Routine(owner, body) { StartedFrame = _clock.FrameCount };
        owner.RoutineCount++;
        _routines.Add(routine);
        // Runs the body up to its first wait before Start returns, so a routine that never waits
        // is already done when the caller receives it.
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        // Finish lowers the owner's RoutineCount, so it must run only once per routine; this test
        // ensures that.
        if (!routine.IsDone)
        {
            Finish(routine);
        }
    }

    internal void StopAll(Component owner)
    {
        // The count lets a component without routines skip the scan.
        if (owner.RoutineCount == 0)
        {
            return;
        }

        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (ReferenceEquals(routine.Owner, owner) && !routine.IsDone)
            {
                Finish(routine);
            }
        }
    }

    /// <summary>Resumes routines waiting for the next frame or for time that has come.</summary>
    internal void RunRoutines()
    {
        var frame = _clock.FrameCount;
        // The count is taken up front, so routines started by a resumed one are left for a later
        // pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            // StartedFrame is renewed at each yield, not just at the start, so a routine that has
            // already run in this frame waits for the next one.
            if (routine.IsDone || routine.StartedFrame >= frame)
            {
                continue;
            }

            // A fixed-step wait falls to the last arm and is left to RunFixedStepRoutines. A
            // routine waiting for another that finishes later in this same pass has already been
            // looked at, so it resumes on the next pass.
            var ready = routine.Waiting switch
            {
                Routine.WaitKind.NextFrame => true,
                Routine.WaitKind.ScaledTime => _clock.SinceStartPrecise >= routine.ResumeAt,
                Routine.WaitKind.RealTime => _clock.RealSinceStartPrecise >= routine.ResumeAt,
                Routine.WaitKind.OtherRoutine => routine.WaitingFor is null || routine.WaitingFor.IsDone,
                _ => false,
            };
            if (ready)
            {
                Advance(routine);
            }
        }

        Compact();
    }

    /// <summary>Resumes routines waiting for the physics step that has just run.</summary>
    internal void RunFixedStepRoutines()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            // There is no frame test here, so a routine can advance on each of several physics
            // steps within one frame.
            if (!routine.IsDone && routine.Waiting == Routine.WaitKind.FixedStep)
            {
                Advance(routine);
            }
        }
    }

    /// <summary>Drops the calls and routines of a destroyed component.</summary>
    internal void Forget(Component owner)
    {
        Cancel(owner, null);
        StopAll(owner);
    }

    /// <summary>
    /// Marks the routines done before dropping them, so code still holding one sees it as ended,
    /// and an Advance in progress stops after its current MoveNext.
    /// </summary>
    internal void Clear()
    {
        _calls.Clear();
        foreach (var routine in _routines)
        {
            routine.IsDone = true;
        }

        _routines.Clear();
    }

    /// <summary>
    /// Steps the innermost iterator, the last on the stack, until it yields a wait or the stack is
    /// empty. If A yields iterator B, the stack is A, B; when B ends it is popped and A continues
    /// in the same call, without losing a frame.
    /// </summary>
    private void Advance(Routine routine)
    {
        while (!routine.IsDone)
        {
            var top = routine.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                routine.Owner.ReportException("routine", e);
                Finish(routine);
                return;
            }

            if (routine.IsDone)
            {
                return; // the routine stopped itself or its object
            }

            if (!moved)
            {
                routine.Stack.RemoveAt(routine.Stack.Count - 1);
                if (routine.Stack.Count == 0)
                {
                    Finish(routine);
                    return;
                }

                continue; // the enclosing iterator goes on at once
            }

            routine.StartedFrame = _clock.FrameCount;
            switch (top.Current)
            {
                case null:
                    routine.Waiting = Routine.WaitKind.NextFrame;
                    return;
                case WaitSeconds wait:
                    routine.Waiting = Routine.WaitKind.ScaledTime;
                    // A wait of 1.5 begun at 4.0 resumes on the first pass at or after 5.5.
                    routine.ResumeAt = _clock.SinceStartPrecise + wait.Seconds;
                    return;
                case WaitRealSeconds wait:
                    routine.Waiting = Routine.WaitKind.RealTime;
                    routine.ResumeAt = _clock.RealSinceStartPrecise + wait.Seconds;
                    return;
                case WaitFixedStep:
                    routine.Waiting = Routine.WaitKind.FixedStep;
                    return;
                case Routine other:
                    routine.Waiting = Routine.WaitKind.OtherRoutine;
                    routine.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    // The nested iterator takes its first step on the next turn of the loop, not
                    // in the next frame.
                    routine.Stack.Add(nested);
                    continue;
                // Any other yielded value is treated like null.
                default:
                    routine.Waiting = Routine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    /// <summary>
    /// Clears the stack, which may happen while one of its iterators is still inside MoveNext;
    /// Advance therefore tests IsDone before it touches the stack again. The routine stays in the
    /// list until Compact or Clear.
    /// </summary>
    private static void Finish(Routine routine)
    {
        routine.IsDone = true;
        routine.Stack.Clear();
        routine.WaitingFor = null;
        routine.Owner.RoutineCount--;
    }

    /// <summary>
    /// Moves the unfinished routines forward in place, keeping their order, and cuts off the tail:
    /// A, done, B, done becomes A, B with write at 2.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var routine = _routines[read];
            if (!routine.IsDone)
            {
                _routines[write++] = routine;
            }
        }

        if (write < _routines.Count)
        {
            _routines.RemoveRange(write, _routines.Count - write);
        }
    }

    /// <summary>
    /// Being an immutable value, a repeating call is rescheduled by writing a changed copy back
    /// into its list slot.
    /// </summary>
    private readonly record struct DelayedCall(Component Target, string Name, Action Action, double Due, float RepeatRate, long Sequence);
}
