/*
 * Drives a Probe component through a TestWorld to pin down when delayed calls and routines run,
 * and when they must not. Each test adds the probe while the world is built, schedules work on it,
 * then advances time with Tick, Frames or Run. Delayed calls are observed through the probe's
 * Journal, and routines through a local list or counter that their iterator bodies write to.
 * Errors and the scheduler's pending state are checked afterwards.
 */
using System.Collections;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Tests.Core;

public class SchedulerTests
{
    [Fact]
    public void Delayed_and_repeating_calls_run_on_scaled_time_and_can_be_cancelled()
    {
        Probe p = null!;
        using var world = new TestWorld(scene => p = scene.CreateObject("A").AddComponent<Probe>());
        world.Tick();
        p.Invoke(nameof(Probe.Called), 0.5f);
        p.InvokeRepeating(nameof(Probe.Tick), 0f, 0.25f);
        Assert.True(p.IsInvoking(nameof(Probe.Called)) && p.IsInvoking());

        // The call is due at 0.5 s, so 0.45 s falls short of it and the further 0.1 s passes it.
        world.Run(0.45f);
        Assert.DoesNotContain("A.Called", p.Journal);
        world.Run(0.1f);
        Assert.Single(p.Journal, "A.Called");
        // A one-shot call stops counting as pending once it has run, while the repeating one goes
        // on until it is cancelled.
        Assert.False(p.IsInvoking(nameof(Probe.Called)));

        var ticks = p.Journal.Count(s => s.StartsWith("A.Tick", StringComparison.Ordinal));
        Assert.Equal(3, ticks); // at 0, 0.25 and 0.5 s

        p.CancelInvoke(nameof(Probe.Tick));
        world.Run(1f);
        Assert.Equal(ticks, p.Journal.Count(s => s.StartsWith("A.Tick", StringComparison.Ordinal)));
        // Called has already run and Tick is cancelled, so the probe has nothing left waiting.
        Assert.False(p.IsInvoking());
    }

    [Fact]
    public void A_call_to_a_missing_method_logs_one_error_and_does_nothing()
    {
        Probe p = null!;
        using var world = new TestWorld(scene => p = scene.CreateObject("A").AddComponent<Probe>());
        world.ExpectError("no method named");

        // Three requests under the same unknown name, single and repeating, must share one error
        // and leave nothing pending.
        p.Invoke("Nope", 0f);
        p.Invoke("Nope", 0f);
        p.InvokeRepeating("Nope", 0f, 1f);
        world.Frames(3);

        Assert.Equal(["A/Probe: no method named \"Nope\" to call later"], world.Sink.Errors);
        Assert.False(p.IsInvoking());
    }

    [Fact]
    public void Calls_of_a_destroyed_component_are_dropped()
    {
        Probe p = null!;
        using var world = new TestWorld(scene => p = scene.CreateObject("A").AddComponent<Probe>());
        p.Invoke(nameof(Probe.Called), 0.1f);
        p.Destroy(p.GameObject);
        // The call was due at 0.1 s, well inside this run, so the destroyed owner is what keeps it
        // out of the journal.
        world.Run(0.5f);
        Assert.DoesNotContain("A.Called", p.Journal);
    }

    [Fact]
    public void Routines_wait_for_frames_scaled_and_real_time_fixed_steps_and_nested_routines()
    {
        Probe p = null!;
        using var world = new TestWorld(scene => p = scene.CreateObject("A").AddComponent<Probe>());
        world.Tick();
        var log = new List<string>();
        var clock = world.Engine.Time;

        // The frame numbers in the log show that a nested routine begins in the frame that yields
        // it, and that the outer one resumes in the frame where the inner one ends, with no frame
        // lost at either side.
        IEnumerator Inner()
        {
            log.Add("inner@" + clock.FrameCount);
            yield return null;
            log.Add("inner-done@" + clock.FrameCount);
        }

        IEnumerator Outer()
        {
            log.Add("start@" + clock.FrameCount);
            yield return null;
            log.Add("next@" + clock.FrameCount);
            yield return Inner();
            log.Add("after-inner@" + clock.FrameCount);
            yield return WaitFixedStep.Instance;
            // The wait ends once the fixed step is over, so the clock is no longer inside it and
            // "-after" is expected.
            log.Add("fixed" + (clock.InFixedStep ? "-inside" : "-after"));
            // With scaled time stopped, just the real-time wait can finish. The scale has to go
            // back to 1 before WaitSeconds, which would otherwise never elapse.
            clock.TimeScale = 0f;
            yield return new WaitRealSeconds(0.1f);
            log.Add("real");
            clock.TimeScale = 1f;
            yield return new WaitSeconds(0.1f);
            log.Add("scaled");
        }

        var startFrame = clock.FrameCount;
        var routine = p.StartRoutine(Outer())!;
        world.Run(0.5f);

        Assert.True(routine.IsDone);
        Assert.Equal(
            [$"start@{startFrame}", $"next@{startFrame + 1}", $"inner@{startFrame + 1}", $"inner-done@{startFrame + 2}", $"after-inner@{startFrame + 2}", "fixed-after", "real", "scaled"],
            log);
    }

    [Fact]
    public void Stopped_routines_never_resume()
    {
        Probe p = null!;
        using var world = new TestWorld(scene => p = scene.CreateObject("A").AddComponent<Probe>());
        var count = 0;

        IEnumerator Count()
        {
            while (true)
            {
                count++;
                yield return null;
            }
        }

        var routine = p.StartRoutine(Count());
        world.Frames(2);
        p.StopRoutine(routine);
        // Taken after the stop, so a single further resume in the next three frames would make the
        // counts differ.
        var seen = count;
        world.Frames(3);
        Assert.Equal(seen, count);
        Assert.Equal(0, world.Engine.Scheduler.RunningRoutineCount);
    }
}
