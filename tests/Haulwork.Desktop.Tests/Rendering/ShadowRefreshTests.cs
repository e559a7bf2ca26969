/*
 * Checks how ShadowRefresh decides between keeping the drawn shadow view, preparing the next one
 * over several frames and redrawing whole. Choose compares the drawn view with the wanted one, and
 * a Next answer leaves the refresh pending. Step then hands out the work frame by frame, first
 * strips to clear and then ranges of casters, until it reports done. A large jump during that time
 * ends the pending work.
 */
using System.Numerics;
using Haulwork.Desktop.Rendering;

namespace Haulwork.Desktop.Tests.Rendering;

public sealed class ShadowRefreshTests
{
    private static readonly Vector3 Afternoon = Vector3.Normalize(new Vector3(-0.32f, -0.77f, -0.56f));
    private static readonly SunView Drawn = SunView.Around(Vector3.Zero, Afternoon, 72f, 2048);

    private static SunView Wanted(float moved, float turnedDegrees)
    {
        // The turn is about the vertical axis, so the slanting sun direction changes by less than
        // the angle given: 0.6 degrees moves it by about 0.39, and 1.5 by about 0.96.
        var turn = Matrix4x4.CreateRotationY(turnedDegrees * MathF.PI / 180f);
        return SunView.Around(new Vector3(moved, 0f, 0f), Vector3.TransformNormal(Afternoon, turn), 72f, 2048);
    }

    [Theory]
    [InlineData(5f, 0f, false, "Keep")]
    [InlineData(20f, 0f, false, "Next")] // 0.28 of the half side
    [InlineData(0f, 0.6f, false, "Next")] // the day's clock turning the sun
    [InlineData(30f, 0f, false, "Whole")] // 0.42: a jump of the camera
    [InlineData(0f, 1.5f, false, "Whole")]
    [InlineData(0f, 0f, true, "Whole")] // the static world changed
    public void A_drifting_eye_or_sun_draws_the_next_view_behind_and_a_jump_redraws_whole(float moved, float turned, bool stale, string expected)
    {
        Assert.Equal(Enum.Parse<ShadowChoice>(expected), new ShadowRefresh().Choose(Drawn, Wanted(moved, turned), stale));
        // With no view drawn yet there is nothing to keep or to show meanwhile, so even the
        // smallest drift redraws whole.
        Assert.Equal(ShadowChoice.Whole, new ShadowRefresh().Choose(null, Wanted(moved, turned), stale));
    }

    /// <summary>
    /// With no casters the steps still run their full number, with empty ranges in the second half.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(65)]
    public void The_next_view_is_cleared_strip_by_strip_then_every_caster_is_drawn_once_before_it_takes_over(int casters)
    {
        var refresh = new ShadowRefresh();
        Assert.Equal(ShadowChoice.Next, refresh.Choose(Drawn, Wanted(20f, 0f), stale: false));

        var strips = new List<int>();
        var drawn = 0;
        var steps = 0;
        while (refresh.Pending)
        {
            // The eye drifts on meanwhile: the view being drawn is not started again.
            Assert.Equal(ShadowChoice.Keep, refresh.Choose(Drawn, Wanted(22f, 0f), stale: false));
            var step = refresh.Step(casters);
            steps++;
            if (step.ClearStrip >= 0)
            {
                Assert.Equal(0, drawn);
                strips.Add(step.ClearStrip);
            }
            else
            {
                // Each range starts where the last one ended, so no caster is skipped or drawn
                // twice.
                Assert.Equal(drawn, step.From);
                drawn = step.To;
            }

            // Done must come with the last step and no earlier, after as many drawing steps as
            // clearing ones.
            Assert.Equal(steps == 2 * ShadowRefresh.Frames, step.Done);
        }

        Assert.Equal(Enumerable.Range(0, ShadowRefresh.Frames), strips);
        Assert.Equal(casters, drawn);
        Assert.Equal(2 * ShadowRefresh.Frames, steps);
    }

    [Fact]
    public void Without_a_map_behind_a_drift_redraws_whole_as_it_did_before_there_was_one()
    {
        // The same drift of 20 gives Next when a map is behind; without one it can't be prepared
        // out of sight. Small drifts are kept either way.
        Assert.Equal(ShadowChoice.Whole, new ShadowRefresh().Choose(Drawn, Wanted(20f, 0f), stale: false, behind: false));
        Assert.Equal(ShadowChoice.Keep, new ShadowRefresh().Choose(Drawn, Wanted(5f, 0f), stale: false, behind: false));
    }

    [Fact]
    public void A_jump_while_the_next_view_is_drawn_drops_it_for_a_whole_redraw()
    {
        var refresh = new ShadowRefresh();
        refresh.Choose(Drawn, Wanted(20f, 0f), stale: false);
        // One step is taken first, so the jump to 40, 0.56 of the half side, meets work already
        // begun.
        refresh.Step(10);
        Assert.Equal(ShadowChoice.Whole, refresh.Choose(Drawn, Wanted(40f, 0f), stale: false));
        Assert.False(refresh.Pending);
    }
}
