/*
 * Checks the menu's level list: stored times, stars, locks and highlight, then the path from
 * StartGame to the loaded scene. Values are seeded through MenuFixture's constructor, because the
 * menu is built and ticked before it returns. After that, time passes only when a test calls Run.
 * Numbering shifts by one between the list and the outside: levelSetting[0] uses "BestTime1" and
 * "LevelStar1", and starting level 0 loads scene 1.
 */
using Haulwork.Game.Frontend;
using Haulwork.Platform.Ads;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Frontend;

public class LevelSelectionTests
{
    /// <summary>
    /// Panel colour of a locked level; Grey is an open level without the highlight, and white is
    /// the highlighted one.
    /// </summary>
    private static readonly Color Pink = new(1f, 0.5f, 0.5f, 1f);
    private static readonly Color Grey = new(0.3f, 0.3f, 0.3f, 1f);

    /// <summary>
    /// Minutes are not carried into hours, so 3600 seconds reads 60:00.00. 83.5 seconds is 1 minute
    /// and 23.50.
    /// </summary>
    [Theory]
    [InlineData(83.5f, "BEST : 01:23.50")]
    [InlineData(3600f, "BEST : 60:00.00")]
    [InlineData(0.07f, "BEST : 00:00.07")]
    public void Best_times_show_minutes_seconds_and_hundredths(float seconds, string text)
    {
        using var menu = new MenuFixture(s => s.SetFloat("BestTime1", seconds));
        Assert.Equal(text, menu.Menu.levelSetting[0].bestTime!.Value);
    }

    /// <summary>
    /// A count outside 0 to 3 lights nothing: 4 is not cut down to three stars.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    public void Stars_light_by_the_stored_count_when_a_best_time_exists(int stored, int lit)
    {
        using var menu = new MenuFixture(s =>
        {
            // Stars are painted only for a level with a best time, so the count alone would leave
            // them as the scene made them.
            s.SetFloat("BestTime2", 90f);
            s.SetInt("LevelStar2", stored);
        });
        var stars = menu.Menu.levelSetting[1].stars;
        Image[] all = [stars.Star1!, stars.Star2!, stars.Star3!];
        for (var i = 0; i < 3; i++)
        {
            // Stars light from the first one up: with 2 stored, Star1 and Star2 are lit and Star3
            // stays black.
            Assert.Equal(i < lit ? StarClass.LitColor : Color.Black, all[i].Color);
        }
    }

    [Fact]
    public void Without_a_best_time_stars_and_text_keep_their_scene_state()
    {
        using var menu = new MenuFixture(s => s.SetInt("LevelStar1", 3));
        Assert.Equal(Color.Black, menu.Menu.levelSetting[0].stars.Star1!.Color);
        Assert.Equal(string.Empty, menu.Menu.levelSetting[0].bestTime!.Value);
    }

    /// <summary>
    /// A level is open when its index is no higher than the stored number, so 2 opens 0, 1 and 2.
    /// </summary>
    [Fact]
    public void Unlocked_two_opens_levels_zero_to_two_and_locks_level_three()
    {
        using var menu = new MenuFixture(s => s.SetInt("CurrentLevelUnlocked", 2));
        var levels = menu.Menu.levelSetting;

        Assert.Equal(Color.White, levels[0].panel!.TargetGraphic!.Color); // highlighted: "CurrentLevelNumber" is 0
        for (var i = 1; i <= 2; i++)
        {
            Assert.False(levels[i].locked);
            Assert.Equal(Grey, levels[i].panel!.TargetGraphic!.Color);
            Assert.True(levels[i].panel!.Enabled);
            Assert.False(levels[i].lockImage!.GameObject.ActiveSelf);
        }

        Assert.True(levels[3].locked);
        Assert.Equal(Pink, levels[3].panel!.TargetGraphic!.Color);
        Assert.False(levels[3].panel!.Enabled);
        Assert.True(levels[3].lockImage!.GameObject.ActiveSelf);

        // Moves the highlight: level 3 turns white, level 0 falls back to grey, and the choice is
        // saved for the next start.
        menu.Menu.currentLevel(3);

        Assert.Equal(Color.White, levels[3].panel!.TargetGraphic!.Color);
        Assert.True(levels[3].panel!.Enabled);
        Assert.False(levels[3].lockImage!.GameObject.ActiveSelf);
        Assert.True(levels[3].locked);
        Assert.Equal(Grey, levels[0].panel!.TargetGraphic!.Color);
        Assert.Equal(3, menu.Store.GetInt("CurrentLevelNumber"));
    }

    [Fact]
    public void The_level_last_highlighted_is_highlighted_again_at_the_next_start()
    {
        using var menu = new MenuFixture(s => s.SetInt("CurrentLevelUnlocked", 3));
        menu.Menu.currentLevel(2);
        // Restart builds a new engine over the same store, so only the saved "CurrentLevelNumber"
        // can bring the highlight back.
        menu.Restart();
        Assert.Equal(2, menu.Menu.currentLevelNumber);
        Assert.Equal(Color.White, menu.Menu.levelSetting[2].panel!.TargetGraphic!.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a menu without a banner placement still starts the level
    public void A_second_play_press_starts_one_load_and_one_advert(bool withBanner)
    {
        using var menu = new MenuFixture(withBanner: withBanner);
        // Six frames for the adverts, which load without delay, to be ready before the press.
        menu.Run(0.1f);

        menu.Menu.StartGame(0);
        menu.Menu.StartGame(0);

        Assert.True(menu.Menu.FadeBackGround!.ActiveSelf);
        Assert.Equal(1, menu.Interstitial.ShowCalls);
        Assert.Single(menu.Engine.Ads.Shown, a => a.Kind == AdKind.Interstitial);
        if (withBanner)
        {
            Assert.False(menu.Banner!.isShowed);
            Assert.False(menu.Banner.banner!.IsVisible);
        }

        // The overlay is closed before the wait is measured. The scene must still be the menu
        // after 3.9 seconds and the level 0.3 seconds later, so the load falls between 3.9 and
        // 4.2.
        menu.Engine.Ads.CloseOverlay();
        menu.Run(3.9f);
        Assert.Equal(0, menu.Engine.Scenes.ActiveIndex);

        menu.Run(0.3f);

        Assert.Equal(1, menu.Engine.Scenes.ActiveIndex);
        Assert.Equal("Level1", menu.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void Progress_counts_from_the_press_and_freezes_at_ninety()
    {
        // The counter rises by 40 a second here: 40 after one second, while 2.5 seconds would give
        // 100 and the display stops at 90.
        using var menu = new MenuFixture(configure: m => m.loadingEnter.enterkatsayi = 40f);
        menu.Run(3f); // the start-up panel has closed
        menu.Menu.StartGame(0);

        menu.Run(1f);
        Assert.Equal("40 %", menu.Menu.loadCounts!.Value);
        Assert.Equal(0.4f, menu.Menu.cicrcle1!.FillAmount, 1);

        menu.Run(1.5f);
        Assert.Equal("90 %", menu.Menu.loadCounts.Value);
        Assert.Equal(0.9f, menu.Menu.cicrcle2!.FillAmount, 1);
        Assert.True(menu.Menu.sayı > 90f);

        // Brings the total to 3.5 seconds, still short of the load, so the frozen display can be
        // checked with the menu active.
        menu.Run(1f);
        Assert.Equal("90 %", menu.Menu.loadCounts.Value);
        Assert.True(menu.Menu.loadingEnter.loadCount <= 90f);
        Assert.Equal(0, menu.Engine.Scenes.ActiveIndex);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    public void Level_index_l_loads_scene_l_plus_one(int level, int scene)
    {
        using var menu = new MenuFixture();
        // The catalogue holds only scenes 0 and 1, so level 4 asks for scene 5 and logs this
        // error. Registering it for the other row does no harm, since an expected line need not
        // occur.
        menu.ExpectError("Scene index 5 is not in the scene catalog");
        menu.Menu.StartGame(level);
        menu.Run(4.2f);

        if (scene == 1)
        {
            Assert.Equal(1, menu.Engine.Scenes.ActiveIndex);
        }
        else
        {
            Assert.Contains(menu.Sink.Errors, e => e.Contains("Scene index 5", StringComparison.Ordinal));
        }
    }
}
