/*
 * Checks what finishing a level records: the best time and stars, kept once for the level and once
 * for the selected mission, and what the finish panel shows. Each test seeds the save before the
 * scene loads, runs one frame, sets the HUD's time by hand and calls RecordFinish directly. The
 * results are then read back from the save, the label and the star colours.
 */
using Haulwork.Game.Frontend;
using Haulwork.Game.Level;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Level;

public sealed class LevelTimerTests
{
    [Theory]
    [InlineData(0f, 0, 80f, 80f, 2, 2, "NEW BEST  01:20.00")] // the first time is the best; within 1.5 par times earns 2
    [InlineData(60f, 3, 80f, 60f, 3, 2, "01:00.00")] // a slower run replaces no time and takes no star away
    [InlineData(90f, 1, 70f, 70f, 3, 3, "NEW BEST  01:10.00")] // a faster one replaces it; stars rise
    [InlineData(90f, 2, 200f, 90f, 2, 1, "01:30.00")] // a run of 1 star leaves 2; the panel shows the run's one
    [InlineData(0f, 0, 75f, 75f, 3, 3, "NEW BEST  01:15.00")] // exactly the par time still earns 3
    [InlineData(0f, 0, 112.5f, 112.5f, 2, 2, "NEW BEST  01:52.50")]
    [InlineData(0f, 0, 112.6f, 112.6f, 1, 1, "NEW BEST  01:52.60")]
    [InlineData(float.NaN, 0, 100f, 100f, 2, 2, "NEW BEST  01:40.00")] // a damaged best time counts as none
    public void Best_times_only_fall_and_stars_only_rise_per_level_and_per_mission(float storedBest, int storedStars, float time, float best, int stars, int runStars, string shown)
    {
        CanvasControl? hud = null;
        var finishStars = new StarClass();
        using var world = new LevelWorld(
            scene =>
            {
                hud = LevelBuild.Hud(scene);
                Image Star() => scene.CreateObject("Star", hud.Transform).AddComponent<Image>();
                finishStars.Star1 = Star();
                finishStars.Star2 = Star();
                finishStars.Star3 = Star();
                hud.GameObject.AddComponent<LevelTimer>(t =>
                {
                    t.cvControl = hud;
                    // Mission 1 is selected, so its par is the second entry, 75 s: up to 75 earns
                    // 3 stars, up to 1.5 × 75 = 112.5 earns 2, and beyond that 1. Measured against
                    // 300, the 80 s run would earn 3.
                    t.parTimes = [300f, 75f];
                    t.finishStars = finishStars;
                    t.bestTimeText = scene.CreateObject("Best", hud.Transform).AddComponent<Text>();
                });
            },
            save: s =>
            {
                s.SetInt("SelectedMission", 1);
                foreach (var key in new[] { "BestTime1", "BestTime1Mission1" })
                {
                    s.SetFloat(key, storedBest);
                }

                foreach (var key in new[] { "LevelStar1", "LevelStar1Mission1" })
                {
                    s.SetInt(key, storedStars);
                }
            });
        world.Frames(1);
        // Set after the frame, with no frame before RecordFinish, so the times lying exactly on a
        // star limit are judged unchanged.
        hud!.startTime = time;

        var timer = world.Find<LevelTimer>();
        timer.RecordFinish();

        Assert.Equal((best, stars), (world.Save.GetFloat("BestTime1"), world.Save.GetInt("LevelStar1")));
        Assert.Equal((best, stars), (world.Save.GetFloat("BestTime1Mission1"), world.Save.GetInt("LevelStar1Mission1")));
        Assert.False(world.Save.HasKey("BestTime1Mission0"));
        Assert.Equal(shown, timer.bestTimeText!.Value);
        // Lit stars are those of this run: the 200 s case lights one while the save keeps 2.
        Assert.Equal(runStars, new[] { finishStars.Star1, finishStars.Star2, finishStars.Star3 }.Count(i => i!.Color == StarClass.LitColor));
    }

    [Fact]
    public void A_fast_mission_keeps_its_own_time_beside_a_slow_one()
    {
        CanvasControl? hud = null;
        using var world = new LevelWorld(
            scene =>
            {
                hud = LevelBuild.Hud(scene);
                // Only the HUD is wired; recording the times works without par times, stars or a
                // label.
                hud.GameObject.AddComponent<LevelTimer>(t => t.cvControl = hud);
            },
            save: s =>
            {
                // Mission 2 has no stored time, so its 95 s becomes its best, while the level's 40
                // s, set by mission 0, must stay.
                s.SetInt("SelectedMission", 2);
                s.SetFloat("BestTime1", 40f);
                s.SetFloat("BestTime1Mission0", 40f);
            });
        world.Frames(1);
        hud!.startTime = 95f;

        world.Find<LevelTimer>().RecordFinish();

        Assert.Equal((40f, 40f, 95f), (world.Save.GetFloat("BestTime1"), world.Save.GetFloat("BestTime1Mission0"), world.Save.GetFloat("BestTime1Mission2")));
    }
}
