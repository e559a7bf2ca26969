/*
 * Runs the real game scenes without a window and checks their lights, rain, paint, terrain and
 * menu effects. Start puts the wanted clock time and rain into the engine's shared AmbienceStart
 * and then loads the scene. A test lets game time pass, then inspects the scene's components, the
 * save and the log. Menu actions go through the UI system as clicks on named widgets.
 */
using System.Numerics;
using Haulwork.Content;
using Haulwork.Game.Ambience;
using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Ambience;

/// <summary>The ambience as the menu and level 1 place it, headless.</summary>
public sealed class AmbienceSceneTests
{
    private static Engine Start(SaveStore save, MemoryLogSink sink, int scene, float? time = null, bool? rain = null)
    {
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save, LogSinks = [sink] });
        // Both values are set before LoadNow, so that the scene finds them when it is built; null
        // means the test asks for nothing in particular.
        engine.Shared<AmbienceStart>().TimeOfDay = time;
        engine.Shared<AmbienceStart>().Rain = rain;
        engine.Scenes.LoadNow(scene);
        return engine;
    }

    [Theory]
    // clock start (minutes), rain: whether lamps and headlights are lit
    [InlineData(0f, true, true)] // midnight in the rain
    [InlineData(720f, false, false)] // dry noon
    [InlineData(1140f, true, true)] // 19:00
    public void Level_one_lights_its_lamps_headlights_and_some_windows_at_night_and_rains_on_the_truck_when_asked(float time, bool rain, bool lit)
    {
        var sink = new MemoryLogSink();
        using var save = SaveStore.InMemory();
        save.SetFloat(SaveKeys.SavedFuel, 50f);
        var engine = Start(save, sink, 1, time, rain);
        engine.Run(2.5f);
        var scene = engine.ActiveScene!;

        var manager = scene.FindComponent<LightManager>()!;
        Assert.Equal(time + 2.5f, manager.TimeOfDay, 1); // 2.5 s of frames: 2.5 clock minutes
        var lamps = manager.SpotLights.Where(l => l.Shadows).ToList();
        // Naming both kinds first keeps the All check below from passing on an empty or
        // half-filled list.
        Assert.Contains(lamps, l => l.Name == "Headlight");
        Assert.Contains(lamps, l => l.Name == "LampLight");
        Assert.All(lamps, l => Assert.Equal(lit, l.Color.R > 0.5f));

        // Some rooms are lit at night, never all, and by day none; a building lights the same ones at every load.
        var windows = scene.FindComponents<MeshRenderer>().Where(r => r.Name == "Window").ToList();
        var glowing = windows.Where(w => w.Material!.Emission.R > 0.5f).Select(w => w.Transform.Position).ToList();
        // When lit, between a tenth and half of the windows must glow, so 10 to 50 of 100. By day
        // both limits are 0.
        Assert.InRange(glowing.Count, lit ? windows.Count / 10 : 0, lit ? windows.Count / 2 : 0);
        // Picks windows by the name of their material, not by their glow, so the choice can be
        // compared by day and in a scene that has not run a frame.
        static IEnumerable<Vector3> Lightable(Scene scene) => scene.FindComponents<MeshRenderer>()
            .Where(r => r.Name == "Window" && r.Material!.Name.StartsWith("LitWindow", StringComparison.Ordinal)).Select(r => r.Transform.Position);
        using var again = SaveStore.InMemory();
        // The second engine has its own save and shares nothing the test passes in, so equal
        // positions in equal order mean the choice is repeated at each load.
        Assert.Equal(Lightable(scene), Lightable(Start(again, new MemoryLogSink(), 1, time, rain).ActiveScene!));

        var effect = scene.Find("Rain");
        var truck = scene.FindWithTag("Vehicle")!;
        Assert.Equal(rain, effect is not null);
        if (rain)
        {
            // As a child of the truck the rain moves with it, wherever the truck drives.
            Assert.Same(truck.Transform, effect!.Transform.Parent);
            Assert.True(effect.GetComponent<ParticleEmitter>()!.Count > 100);
        }

        Assert.Equal(rain ? 1f : 0f, engine.Render.Wetness);

        // Every parked car wears one paint on its body and roof.
        var paints = scene.FindComponents<RandomColor>();
        Assert.True(paints.Length >= 8);
        Assert.All(paints, p => Assert.True(p.HasLook, p.Name));
        // A part that is no Controller takes its colour from the one its script field points to,
        // which is what keeps body and roof alike.
        Assert.All(paints.Where(p => !p.Controller), p => Assert.Equal(p.script!.color, p.CarMaterial!.Color));
        Assert.Empty(sink.Errors);
        Assert.Empty(sink.Warnings);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_level_runs_the_day_cycle_asks_for_no_frame_cap_and_the_forest_has_hills_beyond_its_walls(int level)
    {
        var sink = new MemoryLogSink();
        using var save = SaveStore.InMemory();
        for (var vehicle = 0; vehicle < Content.Vehicles.VehicleCatalog.Showroom.Count; vehicle++)
        {
            save.SetInt(SaveKeys.BoughtVehicle(vehicle), 1);
        }

        save.SetFloat(SaveKeys.SavedFuel, 50f);
        var engine = Start(save, sink, level, 720f, rain: false);
        // Sets another value first, so the check below proves that the level sets the frame rate
        // itself.
        engine.Time.TargetFrameRate = 500;
        engine.Run(0.5f);
        var scene = engine.ActiveScene!;

        Assert.NotNull(scene.FindComponent<LightManager>());
        Assert.Equal(aa.FrameRate, engine.Time.TargetFrameRate);
        var terrain = scene.FindComponent<Terrain>();
        // The forest is the one level among the five with a terrain; for the others the test
        // expects none and skips the walls.
        Assert.Equal(level == Content.Level4.ForestLevel.SceneIndex, terrain is not null);
        if (terrain is not null)
        {
            Assert.True(terrain.DrawInstanced);
            var walls = scene.Find("WorldEdge")!.Transform;
            Assert.Equal(4, walls.ChildCount);
            for (var i = 0; i < walls.ChildCount; i++)
            {
                // From the wall's middle, a step towards the level's middle is flat ground and 40 m out is hillside.
                var wall = walls.GetChild(i);
                // Multiplying by (1, 0, 1) drops the height, leaving the direction from the
                // terrain's middle to the wall on the ground.
                var outward = Vector3.Normalize(wall.Position - terrain.Transform.Position) * new Vector3(1f, 0f, 1f);
                // Keeps only the longer of the two axes, at length 1: an offset of (3, 0, 60)
                // becomes (0, 0, 1). The steps below then go straight through the wall even when
                // its middle is off the terrain's axis.
                outward = MathF.Abs(outward.X) > MathF.Abs(outward.Z) ? new Vector3(MathF.Sign(outward.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(outward.Z));
                Assert.Equal(0f, terrain.HeightAt(wall.Position - (outward * 2f)));
                Assert.True(terrain.HeightAt(wall.Position + (outward * 40f)) > 4f, wall.Name);
            }
        }

        Assert.Empty(sink.Errors);
    }

    [Fact]
    public void The_menus_bloom_switch_is_kept_the_money_notice_shrinks_away_and_the_display_model_turns_in_its_own_paint()
    {
        var sink = new MemoryLogSink();
        using var save = SaveStore.InMemory();
        var engine = Start(save, sink, 0);
        engine.Run(3f);
        var ui = UiSystem.Of(engine);
        // Clicks a widget by name at its centre on the screen. The frame before the lookup lets
        // the last click's changes take effect, and the 0.3 s after it gives panels time to open
        // or close.
        void Click(string name)
        {
            engine.Tick(1f / 60f);
            Assert.True(ui.TryFindWidget(name, out var widget), name);
            Assert.True(ui.ClickAt(widget.ScreenRect.Center), name);
            engine.Run(0.3f);
        }

        var bloom = engine.ActiveScene!.FindComponent<BloomEffect>()!;
        // The save is new, so bloom starts off; one click must then change both the saved value
        // and the running effect.
        Assert.False(bloom.Enabled);
        Click("SettingsButton");
        Click("BloomToggle");
        Assert.Equal(1, save.GetInt(SaveKeys.Bloom));
        Assert.True(bloom.Enabled);
        Click("SettingsDone");

        var notice = engine.ActiveScene.FindComponent<MainMenu>()!.menuPanels.EnoughMoney!;
        Click("GarageButton");
        Click("NextButton");
        // The new save was given no money, so buying must bring up the notice instead.
        Click("BuyButton");
        Assert.True(notice.ActiveSelf);
        // Does by hand what Click does, because Click runs on for 0.3 s and the notice would be
        // gone by then. A run of 0.05 s catches it still active but already smaller, and 0.2 s
        // more sees it closed.
        engine.Tick(1f / 60f);
        Assert.True(ui.TryFindWidget("EnoughMoneyClose", out var ok));
        Assert.True(ui.ClickAt(ok.ScreenRect.Center));
        engine.Run(0.05f);
        Assert.True(notice.ActiveSelf);
        Assert.True(notice.Transform.LocalScale.X < 1f);
        engine.Run(0.2f);
        Assert.False(notice.ActiveSelf);

        var model = engine.ActiveScene.Find("DisplayModel")!;
        var paints = new List<RandomColor>();
        model.GetComponentsInChildren(paints);
        Assert.NotEmpty(paints);
        // One part leads and the rest wear its colour; the next check compares them all with the
        // first part.
        Assert.Single(paints, p => p.Controller);
        Assert.All(paints, p => Assert.Equal(paints[0].color, p.CarMaterial!.Color));
        Assert.NotEqual(Content.Materials.MaterialLibrary.Of(engine).TruckRed.Color, paints[0].CarMaterial!.Color); // the showroom's hauler keeps its red
        var yaw = model.Transform.EulerAngles.Y;
        engine.Run(1f);
        // Asks for more than 10 degrees of turn in one second. An angle that wraps from 350 to 20
        // reads as a difference of 330 and still passes.
        Assert.True(MathF.Abs(model.Transform.EulerAngles.Y - yaw) > 10f, $"{yaw} {model.Transform.EulerAngles.Y} {engine.Time.DeltaTime} {engine.Time.TimeScale}");

        // The next visit shows the switch as it was left.
        engine.Scenes.LoadNow(0);
        engine.Run(0.5f);
        Assert.True(engine.ActiveScene.FindComponent<MainMenu>()!.menuGUI.bloom!.IsOn);
        Assert.Empty(sink.Errors);
    }
}
