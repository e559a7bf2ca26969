using Haulwork.Desktop.Hosting;
using Haulwork.Platform.Core;

namespace Haulwork.Desktop.Tests;

public sealed class FrameFiguresTests
{
    [Fact]
    public void Slow_frames_count_from_a_second_after_each_scene_is_first_drawn()
    {
        var engine = new Engine();
        var menu = engine.Scenes.LoadNow("Menu", _ => { });
        var figures = new FrameFigures(warmupFrames: 0);

        // The menu's first frame does its loading work; the slow frame half a second later is still settling.
        figures.OnFrame(now: 2.0, 0, menu, frameSeconds: 2.0, sceneShown: true);
        figures.OnFrame(now: 2.5, 0, menu, frameSeconds: 0.1);
        figures.OnFrame(now: 3.6, 0, menu, frameSeconds: 0.05);

        // A frame of the menu builds the level at its end; the level's first frame then prepares it for drawing.
        var level = engine.Scenes.LoadNow("Level", _ => { });
        figures.OnFrame(now: 4.0, 0, level, frameSeconds: 0.4);
        figures.OnFrame(now: 5.5, 0, level, frameSeconds: 1.5, sceneShown: true);
        figures.OnFrame(now: 6.0, 0, level, frameSeconds: 0.04);
        figures.OnFrame(now: 6.6, 0, level, frameSeconds: 0.04);
        figures.OnFrame(now: 6.7, 0, level, frameSeconds: 0.016);

        var line = figures.Report("bench", drawCalls: 0);
        Assert.Contains("worst-frame-ms=50.0 frames-over-33ms=2 ", line);
    }

    [Fact]
    public void Collections_in_the_watched_frames_are_counted_by_generation()
    {
        var engine = new Engine();
        var scene = engine.Scenes.LoadNow("Level", _ => { });
        var figures = new FrameFigures(warmupFrames: 0);
        figures.OnFrame(now: 1.0, 0, scene, frameSeconds: 1.0, sceneShown: true);
        figures.OnFrame(now: 2.5, 0, scene, frameSeconds: 0.016);
        GC.Collect(2, GCCollectionMode.Forced, blocking: true);
        figures.OnFrame(now: 2.6, 0, scene, frameSeconds: 0.016);

        Assert.True(figures.Collections(2) >= 1, $"gen2 collections counted: {figures.Collections(2)}");
        Assert.True(figures.Collections(0) >= figures.Collections(2), "a full collection counts in every generation");
        Assert.Matches(@"gc-collections=\d+/\d+/[1-9]\d*", figures.Report("bench", drawCalls: 0));
    }

    [Fact]
    public void The_measured_stretch_starts_after_the_warm_up_frames_and_the_scene_seconds_whichever_comes_later()
    {
        var engine = new Engine();
        var level = engine.Scenes.LoadNow("Level", _ => { });
        var figures = new FrameFigures(warmupFrames: 3, warmupSceneSeconds: 6);
        figures.OnFrame(now: 1.0, 0, level, frameSeconds: 1.0, sceneShown: true);
        for (var t = 1; t <= 10; t++)
        {
            figures.OnFrame(now: 1.0 + t, 0, level, frameSeconds: 1.0);
        }

        // Three frames come by 3 s; the scene's six seconds end at 7 s, and the four frames after it are measured.
        Assert.Contains("frames=4 seconds=4.00 fps=1.0 ", figures.Report("bench", drawCalls: 0));
    }
}
