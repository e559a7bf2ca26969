/*
 * Drives whole missions through a real Engine with an in-memory save, then reads the outcome from
 * the scene, the save and the log sink. Each engine gets its AutoDriver switch before its first
 * scene loads, and the mission tests tick until PressedPark or until a frame budget runs out, so a
 * stuck truck ends in a failed assertion and not in an endless loop. Click presses widgets by
 * name, and HintOrder is polled after a tick to time the route hint against the first gate. The
 * colour test needs no engine: it compares a word in the hint with the hue of the route line.
 */
using System.Globalization;
using Haulwork.Content;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;
using Haulwork.Platform.Vehicles;
using Xunit.Abstractions;

namespace Haulwork.Game.Tests.Level;

/// <summary>Mission 0 of level 1 played headless by the automatic driver, from the mission card to the reward.</summary>
public sealed class MissionPlayTests(ITestOutputHelper output)
{
    [Fact]
    public void The_automatic_driver_plays_mission_0_from_the_card_to_the_reward()
    {
        var sink = new MemoryLogSink();
        var catalog = GameScenes.CreateCatalog();

        using var save = SaveStore.InMemory();
        // A non-zero score shows that the reward is added and not written over it. The stale
        // mission 3 shows that the card itself stores 0.
        save.SetInt("GameScore", 1000);
        save.SetInt("SelectedMission", 3);
        var engine = new Engine(new EngineOptions { Scenes = catalog, Save = save, LogSinks = [sink] });
        AutoDriver.SetSwitch(engine, true);
        engine.Screen.Width = 1280;
        engine.Screen.Height = 720;
        engine.Scenes.LoadNow(0);
        engine.Run(3f);

        Click(engine, "PlayButton");
        Click(engine, "Mission1Start");
        // Gives the level up to 1200 ticks, 20 simulated seconds, to become active. The assertion
        // after the loop tells a timeout from a successful load.
        for (var i = 0; i < 60 * 20 && engine.Scenes.ActiveIndex != 1; i++)
        {
            engine.Tick(1f / 60f);
        }

        Assert.Equal(1, engine.Scenes.ActiveIndex);
        Assert.Equal(0, save.GetInt("SelectedMission"));
        engine.RunFrames(2);

        var hud = engine.ActiveScene!.FindComponent<CanvasControl>()!;
        var setup = AIControl.GetManage(engine)!;
        var driver = setup.Vehicle!.GetComponent<AutoDriver>()!;
        var info = engine.ActiveScene.FindComponent<InfoTextControl>()!;
        // Single throws unless the scene has exactly one GateControl, so a second gate in this
        // mission would fail the test here.
        var gate = engine.ActiveScene.FindComponents<GateControl>().Single().gate!;
        var order = new HintOrder(engine, info, [gate]);
        var frames = 0;
        // The budget is 24000 ticks, or 400 simulated seconds.
        for (; frames < 60 * 400 && !driver.PressedPark; frames++)
        {
            engine.Tick(1f / 60f);
            order.Watch();
            // Writes a progress line every 600 ticks, which is 10 simulated seconds, starting with
            // the first tick.
            if (frames % 600 == 0)
            {
                var p = setup.Vehicle.Transform.Position;
                output.WriteLine(FormattableString.Invariant($"t {engine.Time.SinceStart:F0} s at ({p.X:F1}, {p.Y:F2}, {p.Z:F1}) {engine.Scenes.ActiveIndex} speed {setup.Vehicle.GetComponent<VehicleController>()!.ForwardSpeed:F1} target {driver.TargetSpeed:F1} left {driver.Follower.DistanceToEnd:F0} fuel {hud.fuelModule?.amount:F2}"));
            }
        }

        var reward = Haulwork.Content.Missions.Level1Missions.Info(engine).missionPrice[0];
        Assert.True(driver.PressedPark, "the driver never reached the park control");
        Assert.Contains("FUELLLLL 50", sink.Infos);
        // The barrier starts at zero on Z, so any other angle means that the truck or its trailer
        // has set it off.
        Assert.NotEqual(0f, gate.Transform.LocalEulerAngles.Z);
        Assert.Contains(Haulwork.Content.Missions.Level1Missions.Hints(engine).missionInsfoString[1], info.infoText!.Value);
        order.AssertRouteHintCameFirst();
        Assert.True(hud.FinishPanel!.ActiveInHierarchy);
        Assert.False(info.infoTextImage!.ActiveInHierarchy, "the hint stays over the finish panel");
        // With the seed of 1000, a reward of 250 would have to leave 1250 here.
        Assert.Equal(1000 + reward, save.GetInt("GameScore"));
        Assert.Equal(reward.ToString(CultureInfo.InvariantCulture), hud.finCanvas!.moneyText!.Value);
        Assert.Equal(1, save.GetInt("CurrentLevelUnlocked"));
        Assert.True(save.GetFloat("BestTime1") > 0f);
        Assert.InRange(save.GetInt("LevelStar1"), 1, 3);

        hud.MainMenu();
        engine.RunFrames(2);
        Assert.Equal(0, engine.Scenes.ActiveIndex);
        // The run began with 50 in the tank, as the log line above confirms, so a smaller stored
        // value shows that the fuel burnt was saved on the way back to the menu.
        Assert.True(save.GetFloat("SavedFuel") < 50f);
        Assert.Empty(sink.Errors);
        output.WriteLine(FormattableString.Invariant($"parked after {engine.Time.SinceStart:F1} s, fuel left {save.GetFloat("SavedFuel"):F2}, best {save.GetFloat("BestTime1"):F1} s, stars {save.GetInt("LevelStar1")}"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_other_mission_of_level_1_can_be_driven_through_its_gates_and_checkpoint_to_the_park_control(int mission)
    {
        var sink = new MemoryLogSink();
        using var save = SaveStore.InMemory();
        save.SetFloat("SavedFuel", 50f);
        // The mission card is skipped here, so both keys are seeded by hand: SelectedMission picks
        // the mission that is driven, SelectedLevelInt the description on the info panel. They
        // must agree for the text assertion below to hold.
        save.SetInt("SelectedMission", mission);
        save.SetInt("SelectedLevelInt", mission);
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save, LogSinks = [sink] });
        AutoDriver.SetSwitch(engine, true);
        engine.Scenes.LoadNow(1);
        engine.RunFrames(2);
        var setup = AIControl.GetManage(engine)!;
        var driver = setup.Vehicle!.GetComponent<AutoDriver>()!;
        var gates = engine.ActiveScene!.FindComponents<GateControl>();
        var info = engine.ActiveScene.FindComponent<InfoTextControl>()!;
        Assert.Equal(Haulwork.Content.Missions.Level1Missions.Info(engine).missionAciklama[mission], info.infoText!.Value);
        var order = new HintOrder(engine, info, [.. gates.Select(g => g.gate!)]);

        for (var frames = 0; frames < 60 * 300 && !driver.PressedPark; frames++)
        {
            engine.Tick(1f / 60f);
            order.Watch();
        }

        var p = setup.Vehicle.Transform.Position;
        Assert.True(driver.PressedPark, FormattableString.Invariant($"stuck at ({p.X:F1}, {p.Z:F1}), {driver.Follower.DistanceToEnd:F0} m to go"));
        // Assert.All passes on an empty list. A scene without gates still fails, because HintOrder
        // then never records a gate time.
        Assert.All(gates, g => Assert.NotEqual(0f, g.gate!.Transform.LocalEulerAngles.Z));
        Assert.Contains("LOCATION NEXT MISSION INFO", sink.Infos);
        order.AssertRouteHintCameFirst();
        Assert.True(engine.ActiveScene.FindComponent<CanvasControl>()!.FinishPanel!.ActiveInHierarchy);
        Assert.Empty(sink.Errors);
        output.WriteLine(FormattableString.Invariant($"mission {mission} parked after {engine.Time.SinceStart:F1} s"));
    }

    [Fact]
    public void A_mission_restarted_ten_times_is_finished_every_time_with_no_loading_panel_in_the_way()
    {
        var sink = new MemoryLogSink();
        using var save = SaveStore.InMemory();
        save.SetFloat("SavedFuel", 50f);
        save.SetInt("GameScore", 10);
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save, LogSinks = [sink] });
        AutoDriver.SetSwitch(engine, true);
        engine.Screen.Width = 1280;
        engine.Screen.Height = 720;
        engine.Scenes.LoadNow(1);
        var reward = Haulwork.Content.Missions.Level1Missions.Info(engine).missionPrice[0];
        for (var run = 1; run <= 10; run++)
        {
            engine.RunFrames(2);
            Assert.Equal(1, engine.Scenes.ActiveIndex);
            // The driver is looked up again in each run. One kept from the run before would still
            // report PressedPark and end the loop at once.
            var driver = AIControl.GetManage(engine)!.Vehicle!.GetComponent<AutoDriver>()!;
            for (var frames = 0; frames < 60 * 300 && !driver.PressedPark; frames++)
            {
                engine.Tick(1f / 60f);
            }

            var hud = engine.ActiveScene!.FindComponent<CanvasControl>()!;
            Assert.True(driver.PressedPark, "run " + run + ": the driver never reached the park control");
            Assert.True(hud.FinishPanel!.ActiveInHierarchy, "run " + run + ": no finish panel");
            Assert.True(engine.ActiveScene.Find("LoadingPanel") is null, "run " + run + ": the loading panel is up");
            Click(engine, "FinishRestart");

            // The truck's tank is the game's to keep across restarts; ten runs would drain it.
            save.SetFloat("SavedFuel", 50f);
            // The score grows by one reward per run: after run 3 it must be 10 + 3 * reward. A
            // reward paid twice, or lost in a restart, shows up in the run where it happens.
            Assert.Equal(10 + (run * reward), save.GetInt("GameScore"));
        }

        Assert.Empty(sink.Errors);
    }

    [Fact]
    public void The_same_mission_played_twice_ends_in_the_same_pose_and_save_bit_for_bit()
    {
        // Each call builds its own engine and save, so the two runs share nothing through them and
        // any difference comes from the simulation itself.
        static (System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation, string Save) Play()
        {
            using var save = SaveStore.InMemory();
            save.SetFloat("SavedFuel", 50f);
            save.SetInt("SelectedMission", 2);
            var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save });
            AutoDriver.SetSwitch(engine, true);
            engine.Scenes.LoadNow(1);
            engine.RunFrames(60 * 25);
            // Quit must come before the entries are read, since it writes the tank to the save.
            var truck = AIControl.GetManage(engine)!.Vehicle!.Transform;
            engine.Quit();
            // Floats are written as their raw bits, so a difference in the last binary digit shows
            // and is not rounded away. The entries are joined in the order the save lists them, so
            // a changed order also counts as a difference.
            var entries = string.Join("\n", save.Entries().Select(e => FormattableString.Invariant($"{e.Key} {e.Kind} {e.IntValue} {BitConverter.SingleToInt32Bits(e.FloatValue)} {e.StringValue}")));
            return (truck.Position, truck.Rotation, entries);
        }

        var first = Play();
        var second = Play();

        // Two runs in which the truck sat at the origin would be equal as well, so this rules that
        // out.
        Assert.NotEqual(System.Numerics.Vector3.Zero, first.Position);
        Assert.Contains("SavedFuel", first.Save); // the tank written on quit
        Assert.Equal(first.Position, second.Position);
        Assert.Equal(first.Rotation, second.Rotation);
        Assert.Equal(first.Save, second.Save);
    }

    [Fact]
    public void The_route_hint_names_the_colour_the_route_line_is_drawn_in()
    {
        (string Name, float From, float To)[] hues = [("red", 345f, 15f), ("orange", 15f, 45f), ("yellow", 45f, 70f), ("green", 70f, 160f), ("cyan", 160f, 200f), ("blue", 200f, 255f), ("purple", 255f, 345f)];
        var hint = Haulwork.Content.Missions.Level1Missions.CreateHints().missionInsfoString[Haulwork.Content.Missions.Level1Missions.RouteHint];
        // The word boundaries keep "red" from matching inside a longer word such as "covered". The
        // match is case-sensitive, so the hint has to write the colour in lower case.
        var named = hues.Where(h => System.Text.RegularExpressions.Regex.IsMatch(hint, @"\b" + h.Name + @"\b")).ToArray();
        var c = Haulwork.Content.Level1.Level1Scene.RouteColor;
        var hue = Hue(c.R, c.G, c.B);

        var colour = Assert.Single(named);
        // Ranges include From and exclude To, so a hue of 15 is orange and not red. Red wraps past
        // zero, with From 345 above To 15, and there either side is enough: 350 passes the first
        // test and 5 the second.
        Assert.True(colour.From < colour.To ? hue >= colour.From && hue < colour.To : hue >= colour.From || hue < colour.To, $"the line's hue is {hue:F0}°, the hint says {colour.Name}");
    }

    /// <summary>
    /// Returns the hue in degrees, from 0 up to but not including 360; a grey has no spread, gets 0
    /// and so avoids a division by zero. For (1, 0.5, 0) red is the largest and the result is 60 *
    /// 0.5 = 30. For (1, 0, 0.5) the remainder keeps its sign and gives -30, which the last line
    /// turns into 330.
    /// </summary>
    private static float Hue(float r, float g, float b)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        var delta = max - MathF.Min(r, MathF.Min(g, b));
        var hue = delta == 0f ? 0f : max == r ? 60f * ((g - b) / delta % 6f) : max == g ? 60f * (((b - r) / delta) + 2f) : 60f * (((r - g) / delta) + 4f);
        return hue < 0f ? hue + 360f : hue;
    }

    // Presses a widget of the running scene by name, the way a player's click reaches it.
    private static void Click(Engine engine, string name)
    {
        // One tick before the lookup and one after the click, so each call moves the game on by
        // two frames.
        engine.Tick(1f / 60f);
        var ui = UiSystem.Of(engine);
        Assert.True(ui.TryFindWidget(name, out var widget), "no widget " + name);
        Assert.True(ui.ClickAt(widget.ScreenRect.Center), "nothing clicked at " + name);
        engine.Tick(1f / 60f);
    }

    /// <summary>Notes when the route hint first shows and when the first gate first turns.</summary>
    private sealed class HintOrder(Engine engine, InfoTextControl info, GameObject[] gates)
    {
        private readonly string _routeHint = Haulwork.Content.Missions.Level1Missions.Hints(engine).missionInsfoString[0];
        /// <summary>
        /// NaN stands for "not seen yet". Both times are written once and then kept.
        /// </summary>
        private float _hintAt = float.NaN;
        private float _gateAt = float.NaN;

        public void Watch()
        {
            // The text alone is not enough: the panel must also be active in the hierarchy, so a
            // hint set on a hidden panel does not count as shown.
            if (float.IsNaN(_hintAt) && info.infoText!.Value == _routeHint && info.infoTextImage!.ActiveInHierarchy)
            {
                _hintAt = engine.Time.SinceStart;
            }

            if (float.IsNaN(_gateAt) && gates.Any(g => g.Transform.LocalEulerAngles.Z != 0f))
            {
                _gateAt = engine.Time.SinceStart;
            }
        }

        /// <summary>
        /// A comparison with NaN is false, so this also fails when the hint or the gate was never
        /// seen. It fails too when both are first seen in the same frame, because the times are
        /// then equal.
        /// </summary>
        public void AssertRouteHintCameFirst() =>
            Assert.True(_hintAt < _gateAt, FormattableString.Invariant($"route hint at {_hintAt:F1} s, first gate at {_gateAt:F1} s"));
    }
}
