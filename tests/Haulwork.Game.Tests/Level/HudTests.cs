/*
 * Exercises the level HUD from start to finish: loading the saved fuel, pausing, leaving, the
 * finish panel with its reward and unlock, and the game-over watch. Most tests get a running level
 * from Level, set the state directly on the HUD or tank, call a HUD method as a button would, and
 * read the panels and the save. State passes between scene loads through the save, so after a
 * restart the tests look the HUD up again instead of using the old reference. Zone, gauge, audio
 * and game-over tests build their own scenes.
 */
using System.Numerics;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Tests.Level;

public sealed class HudTests
{
    /// <summary>
    /// Puts the given values in the save before the level starts, then runs two frames because the
    /// saved fuel reaches the tank on a frame after the load. The returned world belongs to the
    /// caller, who disposes it; that is why each test binds it with using.
    /// </summary>
    private static (LevelWorld World, CanvasControl Hud, FuelModule Fuel) Level(float savedFuel = 30f, int mission = 0, int unlocked = 0, int score = 0)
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
                s.SetInt("SelectedMission", mission);
                s.SetInt("CurrentLevelUnlocked", unlocked);
                s.SetInt("GameScore", score);
            });
        world.Frames(2);
        return (world, hud!, tank!.GetComponent<FuelModuleWrapper>()!.FuelModule);
    }

    [Fact]
    public void The_level_start_loads_the_saved_fuel_into_the_vehicle_on_a_later_frame()
    {
        var (world, hud, fuel) = Level(savedFuel: 12.5f);
        using var _ = world;

        // The HUD has to hold the tank's own module, not a copy, since later tests change the fuel
        // through one reference and expect the HUD to see it.
        Assert.Same(fuel, hud.fuelModule);
        Assert.Equal(12.5f, fuel.amount);
        Assert.Contains("FUELLLLL 12.5", world.Sink.Infos);
    }

    [Fact]
    public void Time_spent_paused_does_not_count_and_leaving_from_the_pause_panel_unfreezes_time()
    {
        var (world, hud, _) = Level();
        using var _w = world;
        world.Run(2f);
        // Despite its name, startTime counts up the seconds played: it stands still through five
        // paused seconds and grows by one after a second of play.
        var before = hud.startTime;

        hud.StopButton();
        world.Run(5f);
        Assert.Equal(before, hud.startTime);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.True(hud.StopPanel!.ActiveSelf);
        Assert.False(hud.ControlPanel!.ActiveSelf);

        hud.ResumeButton();
        world.Run(1f);
        Assert.Equal(before + 1f, hud.startTime, 2);

        // Leaving while paused is the risky order: a time scale left at 0 would freeze the scene
        // loaded next.
        hud.StopButton();
        hud.Restart();
        world.Frames(1);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.Equal(1, world.Engine.Scenes.ActiveIndex);
    }

    [Fact]
    public void Escape_pauses_and_resumes_but_not_over_the_finish_panel()
    {
        var (world, hud, _) = Level();
        using var _w = world;
        hud.GameObject.AddComponent<PauseKey>();
        world.Frames(1);

        world.Press(Key.Escape);
        Assert.True(hud.StopPanel!.ActiveSelf);
        Assert.Equal(0f, world.Engine.Time.TimeScale);

        world.Press(Key.Escape);
        Assert.False(hud.StopPanel.ActiveSelf);
        Assert.Equal(1f, world.Engine.Time.TimeScale);

        // With the finish panel up, Escape neither opens the pause panel nor touches the time
        // scale.
        hud.FinishPanel!.SetActive(true);
        world.Press(Key.Escape);
        Assert.False(hud.StopPanel.ActiveSelf);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The tank is changed after the load, so the save still holds 40 until the way out writes
    /// 17.25. Pausing first makes the time scale 0, which each scene change has to put back to 1.
    /// Restart loads scene 1 again; the other two scene changes end in scene 0.
    /// </summary>
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("NextOpen")]
    [InlineData("Restart")]
    [InlineData("quit")]
    public void Every_way_out_stores_the_tank_and_leaves_time_running(string way)
    {
        var (world, hud, fuel) = Level(savedFuel: 40f);
        using var _ = world;
        fuel.amount = 17.25f;
        hud.StopButton();

        switch (way)
        {
            case "MainMenu": hud.MainMenu(); break;
            case "NextOpen": hud.NextOpen(); break;
            case "Restart": hud.Restart(); break;
            // No HUD method is called on this path: quitting the engine has to be enough to get
            // the tank stored.
            default: world.Engine.Quit(); break;
        }

        world.Frames(1);
        Assert.Equal(17.25f, world.Save.GetFloat("SavedFuel"));
        if (way != "quit")
        {
            Assert.Equal(1f, world.Engine.Time.TimeScale);
            Assert.Equal(way == "Restart" ? 1 : 0, world.Engine.Scenes.ActiveIndex);
        }
    }

    /// <summary>
    /// Hours and minutes are written once the time reaches them and otherwise keep their old text,
    /// hence "before". The clock does not roll over into hours: 3670 s is 1 h, 1 min and 10 s in
    /// the separate fields but 61:10 on the clock.
    /// </summary>
    [Theory]
    [InlineData(3599f, "before", "59:", "59:59")]
    [InlineData(3670f, "1:", "1:", "61:10")]
    [InlineData(125f, "before", "2:", "02:05")]
    [InlineData(42f, "before", "before", "00:42")]
    public void The_finish_panel_writes_the_time_fields_it_reaches(float seconds, string hours, string minutes, string clock)
    {
        var (world, hud, _) = Level();
        using var _w = world;
        hud.finCanvas!.hourTimeText!.Value = "before";
        hud.finCanvas.minTimeText!.Value = "before";
        hud.startTime = seconds;

        hud.FillFinishValues();

        Assert.Equal((hours, minutes, clock), (hud.finCanvas.hourTimeText.Value, hud.finCanvas.minTimeText.Value, hud.finCanvas.secondTimeText!.Value));
    }

    /// <summary>
    /// The figure is the absolute difference, to one decimal: 30 - 22.46 = 7.54 shows as 7.5. A
    /// tank that ends fuller, 20 to 35, shows 15.0 and not a negative number.
    /// </summary>
    [Theory]
    [InlineData(30f, 22.46f, "7.5 liter")]
    [InlineData(20f, 35f, "15.0 liter")]
    public void Fuel_used_is_the_distance_from_the_start_value_either_way(float start, float now, string shown)
    {
        var (world, hud, fuel) = Level(savedFuel: start);
        using var _ = world;
        fuel.amount = now;

        hud.FillFinishValues();

        Assert.Equal(shown, hud.finCanvas!.fuelText!.Value);
    }

    /// <summary>
    /// The unlock moves up by one when it equals the mission played, 3 to 4. Replaying an earlier
    /// mission leaves 5 alone, and an unlock behind the mission, 1, is not pulled forward.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(3, 5, 5)]
    [InlineData(3, 1, 1)]
    public void Finishing_advances_the_unlock_only_from_the_mission_just_played(int mission, int unlocked, int after)
    {
        var (world, hud, _) = Level(mission: mission, unlocked: unlocked);
        using var _w = world;

        hud.FillFinishValues();

        Assert.Equal(after, world.Save.GetInt("CurrentLevelUnlocked"));
    }

    /// <summary>
    /// Mission 2 pays 300 on top of the saved 50.
    /// </summary>
    [Fact]
    public void The_finish_step_shows_the_panel_and_pays_the_reward_once_per_level_load()
    {
        var (world, hud, _) = Level(mission: 2, score: 50);
        using var _w = world;
        hud.ParkEtsinMi();

        hud.FillFinishValues();
        Assert.Equal(350, world.Save.GetInt("GameScore"));
        Assert.Equal("300", hud.finCanvas!.moneyText!.Value);
        Assert.Equal("350 $", hud.finCanvas.balanceText!.Value);
        Assert.True(hud.FinishPanel!.ActiveSelf);
        Assert.False(hud.ParkButton!.ActiveSelf);
        Assert.False(hud.ControlPanel!.ActiveSelf);

        // Parking a second time in the same load must not pay again, so the balance stays at 350.
        hud.ParkEtmeDursun();
        hud.ParkEtsinMi();
        hud.FillFinishValues();
        Assert.Equal(350, world.Save.GetInt("GameScore"));

        hud.Restart();
        world.Frames(3);
        // The restart made a new HUD, which may pay once more: 350 + 300 = 650.
        world.Find<CanvasControl>().FillFinishValues();
        Assert.Equal(650, world.Save.GetInt("GameScore"));
    }

    /// <summary>
    /// Adding 300 to int.MaxValue - 100 would overflow to a negative balance, so the sum stops at
    /// int.MaxValue. The row from 0 shows that an ordinary reward is paid in full.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(0, 300)]
    public void A_reward_never_wraps_the_balance(int score, int after)
    {
        var (world, hud, _) = Level(mission: 2, score: score);
        using var _w = world;

        hud.FillFinishValues();

        Assert.Equal(after, world.Save.GetInt("GameScore"));
    }

    /// <summary>
    /// The bad value has to be replaced by 0 both in the tank and as the start value for fuel used;
    /// otherwise 7 litres now could not give 7.0 on the panel.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_stored_fuel_that_is_no_number_is_an_empty_tank_with_one_warning(float stored)
    {
        var (world, hud, fuel) = Level(savedFuel: stored);
        using var _w = world;
        Assert.Equal(0f, fuel.amount);
        fuel.amount = 7f;
        hud.FillFinishValues();

        Assert.Equal("7.0 liter", hud.finCanvas!.fuelText!.Value);
        Assert.Contains("no amount of litres", Assert.Single(world.Sink.Warnings));
        // Restarting stores the 7 litres over the bad value, so the second load reads a proper
        // number and adds no second warning.
        hud.Restart();
        world.Frames(3);
        Assert.Equal(7f, world.Find<CanvasControl>().fuelModule!.amount);
        Assert.Single(world.Sink.Warnings);
    }

    [Fact]
    public void The_finish_silences_the_audio_collected_two_seconds_in_and_treats_an_early_finish_as_none()
    {
        Platform.Audio.AudioSource? engineSound = null;
        using var world = new LevelWorld(scene =>
        {
            LevelBuild.Hud(scene);
            engineSound = scene.CreateObject("EngineSound").AddComponent<Platform.Audio.AudioSource>();
        });
        world.Frames(2);
        var hud = world.Find<CanvasControl>();
        var audio = hud.GetComponent<ClsoeStopAudio>()!;

        // The sources have not been collected yet, so this finish finds none to silence and must
        // still go through without failing.
        hud.FillFinishValues();
        Assert.True(engineSound!.GameObject.ActiveSelf);

        world.Run(2.1f);
        Assert.Contains(engineSound, audio.a_source);
        // Silencing switches off the source's whole object, and UnMuteAudio switches the same
        // object back on.
        hud.FillFinishValues();
        Assert.False(engineSound.GameObject.ActiveSelf);
        audio.UnMuteAudio();
        Assert.True(engineSound.GameObject.ActiveSelf);
    }

    [Fact]
    public void Only_the_body_in_the_finish_zone_offers_the_park_control()
    {
        GameObject? body = null, other = null;
        using var world = new LevelWorld(scene =>
        {
            LevelBuild.Hud(scene);
            LevelBuild.Zone<Finish>(scene, Vector3.Zero, new Vector3(10f, 4f, 10f));
            body = LevelBuild.Mover(scene, "Body");
            other = LevelBuild.Mover(scene, "Trailer", trigger: true);
        });
        world.Frames(2);
        var park = world.Find<CanvasControl>().ParkButton!;

        other!.Transform.Position = Vector3.Zero;
        world.Frames(3);
        Assert.False(park.ActiveSelf);

        body!.Transform.Position = Vector3.Zero;
        world.Frames(3);
        Assert.True(park.ActiveSelf);

        // The trailer is still in the zone, so the control follows the body alone.
        body.Transform.Position = new Vector3(0f, 0f, 40f);
        world.Frames(3);
        Assert.False(park.ActiveSelf);
    }

    /// <summary>
    /// Speed is in hundredths of the gauge per second: 50 gives 0.5 after one second. Two more
    /// seconds would make 1.5, but the fill stops at 1. Atesle is a toggle, and its second call
    /// empties the gauge at once, without waiting for a frame.
    /// </summary>
    [Fact]
    public void The_ignition_gauge_fills_at_its_speed_and_empties_when_stopped()
    {
        StartAnim? gauge = null;
        using var world = new LevelWorld(scene =>
            gauge = scene.CreateObject("Ignition").AddComponent<StartAnim>(s =>
            {
                s.speed = 50;
                s.anim = scene.CreateObject("Gauge").AddComponent<Platform.UI.Image>(i => i.FillAmount = 0f);
            }));
        world.Frames(1);

        gauge!.Atesle();
        world.Run(1f);
        Assert.Equal(0.5f, gauge.anim!.FillAmount, 1);
        world.Run(2f);
        Assert.Equal(1f, gauge.anim.FillAmount);

        gauge.Atesle();
        Assert.Equal(0f, gauge.anim.FillAmount);
        Assert.Equal(["ATESLLEEE   True", "ATESLLEEE   False"], world.Sink.Infos.Where(l => l.StartsWith("ATES", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The two runs fall either side of the five-second limit, at 4.8 and 5.2 seconds. A 45 degree
    /// roll does not count as lying over, however long it lasts here. The first argument just
    /// labels the case.
    /// </summary>
    [Theory]
    [InlineData("roof", 180f, 0f, true)]
    [InlineData("side", 0f, 90f, true)]
    [InlineData("steep slope", 0f, 45f, false)]
    public void Lying_on_the_side_or_roof_for_five_seconds_ends_the_game(string _, float pitch, float roll, bool over)
    {
        GameObject? tank = null;
        using var world = new LevelWorld(scene =>
        {
            tank = LevelBuild.Tank(scene);
            var hud = LevelBuild.Hud(scene);
            scene.CreateObject("Watch").AddComponent<GameOverWatch>(w => w.cvControl = hud);
        });
        world.Frames(2);
        tank!.Transform.Rotation = Rotations.Euler(pitch, 0f, roll);
        var panel = world.Find<CanvasControl>().GameOverPanel!;

        world.Run(4.8f);
        Assert.False(panel.ActiveSelf);
        world.Run(0.4f);
        Assert.Equal(over, panel.ActiveSelf);
    }

    [Fact]
    public void Falling_off_the_world_ends_the_game_at_once()
    {
        GameObject? tank = null;
        using var world = new LevelWorld(scene =>
        {
            tank = LevelBuild.Tank(scene);
            var hud = LevelBuild.Hud(scene);
            scene.CreateObject("Watch").AddComponent<GameOverWatch>(w => w.cvControl = hud);
        });
        world.Frames(2);

        // The vehicle is upright, so the height alone ends the game, and one frame is enough: the
        // five-second wait does not apply.
        tank!.Transform.Position = new Vector3(0f, -40f, 0f);
        world.Frames(1);

        Assert.True(world.Find<CanvasControl>().GameOverPanel!.ActiveSelf);
    }
}
