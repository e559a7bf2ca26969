/*
 * Checks who is paid for a rewarded video, how much and when. The cash and the fuel placement
 * share the advert service's one video, so a test lets it load, has one placement show it, runs
 * all or part of its five seconds and then reads the money and fuel from the save or the live
 * tank. The other tests cover the watch button, a change of scene, the upper limit of money and
 * the free cash panel, which pays without a video.
 */
using Haulwork.Game.Ads;
using Haulwork.Game.Level;
using Haulwork.Game.Tests.Level;
using Haulwork.Platform.Ads;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Ads;

public class RewardedVideoTests
{
    private const int Cash = 2500;

    [Theory]
    [InlineData(false, 5.5f, Cash, 10f)] // the cash video watched to its end pays the cash only
    [InlineData(false, 2f, 0, 10f)] // closed early: nothing
    [InlineData(true, 5.5f, 0, 50f)] // the fuel video fills the tank only
    [InlineData(true, 4.9f, 0, 10f)]
    public void Only_the_placement_that_showed_the_shared_video_pays_and_only_at_its_end(bool fuelShows, float watched, int money, float fuel)
    {
        using var world = new AdsWorld(scenes: scene =>
        {
            scene.CreateObject("Cash").AddComponent<odulluReklam>(o => o.odulsayı = Cash);
            scene.CreateObject("Fuel").AddComponent<OdulluFuelADS>();
        });
        // Starting at 10 tells an untouched tank apart from both an empty one and a full one of
        // 50.
        world.Save.SetFloat("SavedFuel", 10f);
        world.Run(1f);
        Assert.True(world.Ads.RewardedVideo.IsLoaded());

        // Both placements are in the scene but one calls ShowAd, so a payment by the silent one
        // would show in the other value.
        RewardedPlacement shower = fuelShows ? world.Find<OdulluFuelADS>() : world.Find<odulluReklam>();
        shower.ShowAd();
        // The video lasts 300 frames: 5.5 s runs 330 and passes its end, 4.9 s runs 294 and stops
        // six frames short.
        world.Run(watched);
        Assert.True(world.Ads.CloseOverlay());
        world.Frames(1);

        Assert.Equal(money, world.Save.GetInt("GameScore"));
        Assert.Equal(fuel, world.Save.GetFloat("SavedFuel"));

        // Closed, watched or not, the next video is asked for and loads.
        world.Run(1f);
        // One second is twice the load delay, so a video asked for at closing is ready by now.
        Assert.True(world.Ads.RewardedVideo.IsLoaded());
    }

    [Fact]
    public void A_placement_of_an_ended_scene_is_not_paid_again_by_the_video_of_the_next()
    {
        static void WithCashVideo(Scene scene) => scene.CreateObject("Cash").AddComponent<odulluReklam>(o => o.odulsayı = Cash);
        // Both scenes use the same builder, so a placement of the same kind and reward exists
        // before and after the change.
        using var world = new AdsWorld(null, null, WithCashVideo, WithCashVideo);
        world.Run(1f);
        var first = world.Find<odulluReklam>();

        world.Engine.Scenes.Load(1);
        world.Run(1f);
        Assert.True(first.IsDestroyed);
        world.Find<odulluReklam>().ShowAd();
        world.Run(5.5f);
        world.Ads.CloseOverlay();
        world.Frames(1);

        // Had the destroyed placement still been listening, the one video would have paid twice
        // and left 5000 instead of 2500.
        Assert.Equal(Cash, world.Save.GetInt("GameScore"));
    }

    [Fact]
    public void The_fuel_video_in_a_level_fills_the_live_tank_which_leaving_the_level_keeps()
    {
        using var world = new AdsWorld(scenes: scene =>
        {
            LevelBuild.Tank(scene);
            LevelBuild.Hud(scene);
            scene.CreateObject("Fuel").AddComponent<OdulluFuelADS>();
        });
        world.Save.SetFloat("SavedFuel", 0f);
        world.Run(1f);
        var hud = world.Find<CanvasControl>();
        Assert.Equal(0f, hud.fuelModule!.amount);

        world.Find<OdulluFuelADS>().ShowAd();
        world.Run(5.5f);
        // Read before the overlay is closed: the tank fills when the video reaches its end, not
        // when the player closes it.
        Assert.Equal(OdulluFuelADS.FullTank, hud.fuelModule.amount);
        world.Ads.CloseOverlay();
        world.Frames(1);
        // Leaving the level must write the live tank to the save. A video that filled only the
        // saved value would have it overwritten here by the empty tank.
        hud.MainMenu();

        Assert.Equal(OdulluFuelADS.FullTank, world.Save.GetFloat("SavedFuel"));
        Assert.Equal(LocalMessages.TankFilled(), world.Push.Toast?.Message);
    }

    [Fact]
    public void The_video_button_is_interactable_only_while_a_video_is_loaded()
    {
        // Filled in by the scene builder, which runs inside the AdsWorld constructor, so it is set
        // by the time the frames below run.
        Button? button = null;
        using var world = new AdsWorld(scenes: scene =>
        {
            button = scene.CreateObject("Watch").AddComponent<Button>();
            scene.CreateObject("Cash").AddComponent<odulluReklam>(o => o.RewardedButton = button);
        });
        world.Frames(2);
        Assert.False(button!.Interactable);
        // Two frames are about 0.03 s, well before the video loads at 0.5 s; another 0.6 s takes
        // the clock past it.
        world.Run(0.6f);
        Assert.True(button.Interactable);

        world.Find<odulluReklam>().ShowAd();
        world.Frames(1);
        // A video being shown no longer counts as loaded, so the button must go dead one frame
        // after ShowAd.
        Assert.False(button.Interactable);
    }

    [Fact]
    public void Without_a_loaded_video_the_manager_shows_nothing()
    {
        using var world = new AdsWorld(new NoAdService(), null, scene =>
        {
            var cash = scene.CreateObject("Cash").AddComponent<odulluReklam>();
            var fuel = scene.CreateObject("Fuel").AddComponent<OdulluFuelADS>();
            scene.CreateObject("Manager").AddComponent<AdsManager>(m =>
            {
                m.odulluReklam = cash;
                m.odullufuelADS = fuel;
            });
        });
        world.Run(2f);
        world.Find<AdsManager>().ShowRewardedVideo();
        world.Find<AdsManager>().FuelShowRewardedVideo();
        world.Frames(1);
        Assert.Null(world.Ads.Overlay);
        // A null overlay could also mean a video that has already closed; the empty list shows
        // that none was shown at all.
        Assert.Empty(world.Ads.Shown);
    }

    [Fact]
    public void Cash_near_the_top_of_the_money_range_stops_at_its_top()
    {
        using var world = new AdsWorld(scenes: scene => scene.CreateObject("Cash").AddComponent<odulluReklam>());
        // Only 10 below the largest int, so adding the default reward plainly would wrap round to
        // a negative sum.
        world.Save.SetInt("GameScore", int.MaxValue - 10);
        world.Run(1f);
        world.Find<odulluReklam>().ShowAd();
        world.Run(5.5f);
        Assert.Equal(int.MaxValue, world.Save.GetInt("GameScore"));
    }

    [Fact]
    public void The_free_cash_panel_shows_while_watched_and_its_collect_pays_once_and_closes_it()
    {
        GameObject? panel = null;
        using var world = new AdsWorld(scenes: scene =>
        {
            panel = scene.CreateObject("Panel");
            // The panel starts hidden, so its being active later can only come from OpenPanel.
            panel.SetActive(false);
            scene.CreateObject("FreeCash").AddComponent<GetFreeCash>(g =>
            {
                g.getfreecashPanel = panel;
                g.odulsayı = 300;
            });
        });
        var free = world.Find<GetFreeCash>();
        free.OpenPanel();
        world.Frames(1);
        Assert.True(panel!.ActiveSelf);

        free.GetButton();
        world.Frames(1);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(300, world.Save.GetInt("GameScore"));
    }
}
