/*
 * Checks that scale tweens reach their target, call their completion once and then drop out of the
 * tweener. Tweens are started through the engine and advance only as the world ticks or runs, so
 * each test starts them, lets time pass and then compares scale, completions and the count of live
 * tweens.
 */
using System.Numerics;

namespace Haulwork.Platform.Tests.Tweening;

public class TweenerTests
{
    [Theory]
    [InlineData(false, 1f, true)] // game time running
    [InlineData(false, 0f, false)] // paused: a game-time tween waits
    [InlineData(true, 0f, true)] // paused: a real-time tween still arrives
    public void A_scale_tween_arrives_after_its_duration_and_then_calls_its_completion(bool unscaled, float timeScale, bool arrives)
    {
        using var world = new TestWorld(_ => { });
        var panel = world.Scene.CreateObject("Panel");
        var completions = 0;
        world.Engine.Time.TimeScale = timeScale;
        // The last argument picks the clock. With a time scale of 0 game time stands still, so
        // only a tween on unscaled time moves.
        world.Engine.Tweens.Scale(panel.Transform, new Vector3(2f, 2f, 2f), 0.5f, () => completions++, unscaled);

        world.Run(0.25f);
        Assert.Equal(0, completions);
        if (arrives)
        {
            // Eased out: past the half-way scale at half the time.
            Assert.InRange(panel.Transform.LocalScale.X, 1.6f, 1.9f);
        }

        // This makes 0.55 s in all, just past the 0.5 s duration. The paused tween is neither
        // finished nor dropped: its scale is still one and it stays in the count.
        world.Run(0.3f);
        Assert.Equal(arrives ? 1 : 0, completions);
        Assert.Equal(arrives ? new Vector3(2f, 2f, 2f) : Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(arrives ? 0 : 1, world.Engine.Tweens.Count);
    }

    [Fact]
    public void Destroyed_killed_and_zero_length_tweens_and_completions_that_tween_again()
    {
        using var world = new TestWorld(_ => { });
        var tweens = world.Engine.Tweens;
        var gone = world.Scene.CreateObject("Gone");
        var killed = world.Scene.CreateObject("Killed");
        var chained = world.Scene.CreateObject("Chained");
        var calls = new List<string>();
        tweens.Scale(gone.Transform, Vector3.Zero, 0.2f, () => calls.Add("gone"));
        tweens.Scale(killed.Transform, Vector3.Zero, 0.2f, () => calls.Add("killed"));
        // The completion starts another tween on the transform that has just finished, so the
        // tweener must accept new tweens from inside a completion.
        tweens.Scale(chained.Transform, Vector3.Zero, 0f, () =>
        {
            calls.Add("shrunk");
            tweens.Scale(chained.Transform, Vector3.One * 3f, 0.1f, () => calls.Add("grown"));
        });
        // Both are stopped before the first tick, so neither may change a scale or call its
        // completion.
        world.Scene.Destroy(gone);
        tweens.Kill(killed.Transform);
        Assert.False(tweens.IsTweening(killed.Transform));

        world.Tick();
        Assert.Equal(["shrunk"], calls);
        Assert.Equal(Vector3.Zero, chained.Transform.LocalScale);
        // Long enough for the 0.1 s follow-up and also for the 0.2 s the stopped tweens would have
        // needed, so their silence proves they are gone.
        world.Run(0.2f);
        Assert.Equal(["shrunk", "grown"], calls);
        Assert.Equal(Vector3.One * 3f, chained.Transform.LocalScale);
        Assert.Equal(Vector3.One, killed.Transform.LocalScale);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void A_completion_that_throws_is_logged_and_the_others_still_run()
    {
        using var world = new TestWorld(_ => { });
        world.ExpectError("a tween's completion threw");
        var a = world.Scene.CreateObject("A");
        var reached = false;
        world.Engine.Tweens.Scale(a.Transform, Vector3.Zero, 0f, () => throw new InvalidOperationException("boom"));
        // The second tween is on the same transform and does not replace the first: both
        // completions are called, and the first one's exception must not stop the second.
        world.Engine.Tweens.Scale(a.Transform, Vector3.Zero, 0f, () => reached = true);
        world.Tick();
        Assert.True(reached);
        Assert.Contains(world.Sink.Errors, e => e.Contains("A: a tween's completion threw InvalidOperationException: boom"));
    }
}
