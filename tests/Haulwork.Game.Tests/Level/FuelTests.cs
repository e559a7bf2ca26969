/*
 * Checks how the level HUD sells fuel and how its marks follow the tank. The buying tests start
 * from a saved tank and balance through Level, open the panel, set the slider, tick a frame so the
 * texts are worked out, then buy and read the result from the tank, the save and the panel. The
 * slider stands for the level wanted after the purchase, not the litres added, and a litre costs
 * 5. The last two tests build their own scenes, for the free-fuel control and the refuel zone.
 */
using System.Numerics;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Tests.Level;

public sealed class FuelTests
{
    /// <summary>
    /// Fills the save before the level starts and returns the live objects. The scene callback
    /// assigns hud and tank while the world is built, so the null-forgiving returns depend on it
    /// having run. The two frames let the saved litres reach the tank before a test reads or
    /// changes it. The caller owns the world and has to dispose it.
    /// </summary>
    private static (LevelWorld World, CanvasControl Hud, FuelModule Fuel) Level(float savedFuel, int score = 0)
    {
        CanvasControl? hud = null;
        GameObject? tank = null;
        var world = new LevelWorld(
            scene =>
            {
                tank = LevelBuild.Tank(scene);
                hud = LevelBuild.Hud(scene);
            },
            save: s =>
            {
                s.SetFloat("SavedFuel", savedFuel);
                s.SetInt("GameScore", score);
            });
        world.Frames(2);
        return (world, hud!, tank!.GetComponent<FuelModuleWrapper>()!.FuelModule);
    }

    /// <summary>
    /// A slider at 35 over a tank of 20 sells 15 litres at 5 each, so 75. A balance of exactly 75
    /// is refused while 76 buys and leaves 1: the comparison is strict.
    /// </summary>
    [Theory]
    [InlineData(75, false, 75, 20f)]
    [InlineData(76, true, 1, 35f)]
    public void Fifteen_litres_cost_75_and_need_more_money_than_that(int score, bool bought, int scoreAfter, float tankAfter)
    {
        var (world, hud, fuel) = Level(savedFuel: 20f, score: score);
        using var _ = world;
        hud.FuelPanelAc();
        hud.fuelCountSlider!.Value = 35f;
        world.Frames(1);
        Assert.Equal(("15 lt", "75 $"), (hud.fuelLiters!.Value, hud.fuelFiyat!.Value));

        hud.buyFuelButton();

        Assert.Equal(scoreAfter, world.Save.GetInt("GameScore"));
        Assert.Equal(tankAfter, fuel.amount);
        Assert.Equal(!bought, hud.IsFuelPanelOpen);
        Assert.Equal(!bought, hud.FuelPanel!.ActiveSelf);
        // A purchase writes the new level to the save at once; a refusal leaves the 20 it started
        // from.
        Assert.Equal(bought ? 35f : 20f, world.Save.GetFloat("SavedFuel"));
    }

    /// <summary>
    /// Litres are cut to tenths and the price to whole units, not rounded: 3.96 becomes 3.9, which
    /// costs 19.5 and is charged as 19, leaving 81 of 100. The tank receives the cut amount as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(3.7f, "3.7 lt", "18 $", 82, 3.7f)]
    [InlineData(3.5f, "3.5 lt", "17 $", 83, 3.5f)]
    [InlineData(3.96f, "3.9 lt", "19 $", 81, 3.9f)]
    public void The_panel_shows_the_litres_and_the_price_it_charges(float slider, string litres, string price, int scoreAfter, float tankAfter)
    {
        var (world, hud, fuel) = Level(savedFuel: 0f, score: 100);
        using var _ = world;
        hud.FuelPanelAc();
        hud.fuelCountSlider!.Value = slider;
        world.Frames(1);
        Assert.Equal((litres, price), (hud.fuelLiters!.Value, hud.fuelFiyat!.Value));

        hud.buyFuelButton();

        Assert.Equal(scoreAfter, world.Save.GetInt("GameScore"));
        Assert.Equal(tankAfter, fuel.amount, 4);
    }

    [Fact]
    public void A_slider_below_the_tank_snaps_back_without_touching_the_texts()
    {
        var (world, hud, _) = Level(savedFuel: 20f, score: 100);
        using var _w = world;
        hud.FuelPanelAc();
        hud.fuelCountSlider!.Value = 30f;
        world.Frames(1);

        hud.fuelCountSlider.Value = 5f;
        world.Frames(1);
        // This frame restores the slider but keeps the text worked out for 30. The next frame
        // computes 20 - 20 and shows 0.
        Assert.Equal(20f, hud.fuelCountSlider.Value);
        Assert.Equal("10 lt", hud.fuelLiters!.Value);

        world.Frames(1);
        Assert.Equal("0 lt", hud.fuelLiters.Value);
    }

    /// <summary>
    /// A tenth of a litre costs 0.5, which is cut to 0 and refused although the balance is ample. A
    /// full tank of 50 is refused too, and also shows the tank-full mark.
    /// </summary>
    [Theory]
    [InlineData(20f, 20.1f, false)]
    [InlineData(50f, 50f, true)]
    public void A_purchase_costing_nothing_is_refused(float tank, float slider, bool full)
    {
        var (world, hud, fuel) = Level(savedFuel: tank, score: 1000);
        using var _ = world;
        hud.FuelPanelAc();
        hud.fuelCountSlider!.Value = slider;
        world.Frames(1);

        hud.buyFuelButton();

        Assert.Equal((tank, 1000, true), (fuel.amount, world.Save.GetInt("GameScore"), hud.IsFuelPanelOpen));
        Assert.Equal(full, hud.tankFull!.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(25f, 0.5f, false)]
    [InlineData(50f, 1f, false)]
    public void The_fuel_bar_and_the_empty_mark_follow_the_tank(float litres, float fill, bool empty)
    {
        var (world, hud, fuel) = Level(savedFuel: 10f);
        using var _ = world;
        fuel.amount = litres;
        world.Frames(1);

        Assert.Equal(fill, hud.fuelBarImage!.FillAmount, 4);
        Assert.Equal(empty, hud.outofFuel!.ActiveSelf);
    }

    [Fact]
    public void The_empty_mark_and_the_free_fuel_control_go_once_fuel_is_bought()
    {
        GameObject? free = null;
        CanvasControl? hud = null;
        using var world = new LevelWorld(
            scene =>
            {
                LevelBuild.Tank(scene);
                hud = LevelBuild.Hud(scene);
                free = scene.CreateObject("FreeFuel");
                scene.CreateObject("FreeFuelPanel").AddComponent<OpenFreeFuelPanel>(p =>
                {
                    p.cvControl = hud;
                    p.freeFuelButton = free;
                });
            },
            save: s =>
            {
                s.SetFloat("SavedFuel", 0f);
                s.SetInt("GameScore", 500);
            });
        world.Frames(2);
        Assert.False(free!.ActiveSelf);
        // The control was hidden during the first frames, so it is switched on by hand; a frame
        // with an empty tank has to leave it showing.
        free.SetActive(true);
        world.Frames(1);
        Assert.True(free.ActiveSelf);
        Assert.True(hud!.outofFuel!.ActiveSelf);

        hud.FuelPanelAc();
        hud.fuelCountSlider!.Value = 10f;
        world.Frames(1);
        hud.buyFuelButton();
        world.Frames(1);

        Assert.False(hud.outofFuel.ActiveSelf);
        Assert.False(free.ActiveSelf);
    }

    [Fact]
    public void Only_the_body_in_a_refuel_zone_offers_the_refuel_control()
    {
        GameObject? body = null, cab = null;
        using var world = new LevelWorld(scene =>
        {
            LevelBuild.Hud(scene);
            LevelBuild.Zone<BidonControl>(scene, Vector3.Zero, new Vector3(8f, 4f, 8f));
            body = LevelBuild.Mover(scene, "Body");
            cab = LevelBuild.Mover(scene, "Untagged");
        });
        world.Frames(2);
        var button = world.Find<CanvasControl>().fuelButton!;

        cab!.Transform.Position = Vector3.Zero;
        world.Frames(3);
        Assert.False(button.ActiveSelf);

        body!.Transform.Position = Vector3.Zero;
        world.Frames(3);
        Assert.True(button.ActiveSelf);

        // The cab still stands in the zone here, so the control has to go because the body left,
        // not because the zone is empty.
        body.Transform.Position = new Vector3(30f, 0f, 0f);
        world.Frames(3);
        Assert.False(button.ActiveSelf);
    }
}
