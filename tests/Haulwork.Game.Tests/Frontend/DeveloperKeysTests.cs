/*
 * Checks the debug keys and the vehicle spawner inside a headless level. Keys builds that level
 * through LevelWorld, lets two frames pass and returns the world with the text field and the click
 * log its scene callback captured. A test then presses a key and reads the effect from the app,
 * the active scene, the save store or the log sink. Tests add their own objects through `more` and
 * stored values through `save`, since both are handed over before the first frame. The caller owns
 * the returned world and disposes of it.
 */
using Haulwork.Game.Frontend;
using Haulwork.Game.Level;
using Haulwork.Game.Tests.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Tests.Frontend;

public sealed class DeveloperKeysTests
{
    /// <summary>A level scene ("Level", index 1) with every debug key, a clickable button and a text field.</summary>
    private static (LevelWorld World, InputField Field, List<string> Clicks) Keys(Action<Scene>? more = null, Action<SaveStore>? save = null)
    {
        // Filled in by the scene callback below, so it has a value only once the scene has been
        // built; the return statement relies on that.
        InputField? field = null;
        var clicks = new List<string>();
        var world = new LevelWorld(
            scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                field = scene.CreateObject("Field", canvas.Transform).AddComponent<InputField>();
                var button = scene.CreateObject("Button", canvas.Transform);
                button.AddComponent<Image>();
                button.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("click"));
                button.AddComponent<RunButton>(r => r.keyPress = Key.I);
                var keys = scene.CreateObject("Keys");
                keys.AddComponent<ScrenShotCapture>();
                keys.AddComponent<RestartScene>(r => r.Scene = "Level");
                keys.AddComponent<ChangeSceneWithReturn>(c => c.scene = "Menu");
                keys.AddComponent<Quit>(q => q.esc = Key.Escape);
                // Runs last in the build, so a test's extra objects join the same scene before its
                // first frame.
                more?.Invoke(scene);
            },
            save: save);
        // The spawner test reads its result straight after this call, so the spawn has to happen
        // within these two frames.
        world.Frames(2);
        return (world, field!, clicks);
    }

    /// <summary>
    /// The same five keys appear twice: once with their own effect, once with the field focused,
    /// where nothing may happen. R reloads index 1, the scene it is pressed in, and Enter goes to
    /// index 0.
    /// </summary>
    [Theory]
    [InlineData(Key.P, false, "screenshot")]
    [InlineData(Key.R, false, "load 1")]
    [InlineData(Key.Enter, false, "load 0")]
    [InlineData(Key.Escape, false, "quit")]
    [InlineData(Key.I, false, "click")]
    [InlineData(Key.P, true, "")]
    [InlineData(Key.R, true, "")]
    [InlineData(Key.Enter, true, "")]
    [InlineData(Key.Escape, true, "")]
    [InlineData(Key.I, true, "")]
    public void A_debug_key_acts_unless_a_text_field_is_taking_the_keys(Key key, bool typing, string expected)
    {
        var (world, field, clicks) = Keys();
        using var _ = world;
        // Kept from before the press because R loads the same index again; only a different scene
        // object shows that a load took place.
        var scene = world.Scene;
        if (typing)
        {
            field.Focus();
        }

        world.Press(key);

        var app = (HeadlessApp)world.Engine.App;
        // The first check that holds names the outcome, and an empty result means that none did.
        var seen = app.Screenshots.Count > 0 ? "screenshot"
            : !ReferenceEquals(world.Scene, scene) ? "load " + world.Engine.Scenes.ActiveIndex
            : app.QuitRequested ? "quit"
            : clicks.Count > 0 ? "click"
            : "";
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// The lowest unused number is taken for every shot. With 0, 2 and 3 on disk, three presses
    /// fill the gap at 1 and then continue with 4 and 5.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 0, 1, 2 })]
    [InlineData(new[] { 0, 1 }, new[] { 2, 3, 4 })]
    [InlineData(new[] { 0, 2, 3 }, new[] { 1, 4, 5 })]
    [InlineData(new[] { 1 }, new[] { 0, 2, 3 })]
    public void Screenshots_take_the_next_free_number_and_never_overwrite(int[] existing, int[] written)
    {
        var (world, _, _) = Keys();
        using var _w = world;
        var app = (HeadlessApp)world.Engine.App;
        foreach (var index in existing)
        {
            // The name comes from the component's own FileName, so the files on disk match what it
            // looks for. They must not show up in Screenshots, which is compared with the new
            // shots alone.
            app.AddScreenshotFile(ScrenShotCapture.FileName(index));
        }

        for (var i = 0; i < written.Length; i++)
        {
            world.Press(Key.P);
        }

        Assert.Equal(written.Select(i => $"ScrenShot{i}.png"), app.Screenshots);
    }

    [Fact]
    public void Restarting_a_paused_level_stores_the_tank_and_runs_time_again()
    {
        GameObject? tank = null;
        var (world, _, _) = Keys(
            scene =>
            {
                tank = LevelBuild.Tank(scene);
                LevelBuild.Hud(scene);
            },
            s => s.SetFloat(SaveKeys.SavedFuel, 40f));
        using var _w = world;
        // Differs from the stored 40, so the 12 read at the end can only come from the restart
        // saving the live tank.
        tank!.GetComponent<FuelModuleWrapper>()!.FuelModule.amount = 12f;
        // Pausing first makes the time scale of 1 after the restart a real result and not just the
        // starting value.
        world.Find<CanvasControl>().StopButton();
        var before = world.Scene;

        world.Press(Key.R);

        Assert.NotSame(before, world.Scene);
        Assert.Equal(1, world.Engine.Scenes.ActiveIndex);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.Equal(12f, world.Save.GetFloat(SaveKeys.SavedFuel));
    }

    /// <summary>
    /// With three prefabs the valid choices are 0 to 2. The rows cover 3 as the first index past
    /// the end, and -1 and 99 further out. A choice that was not stored also gives 0, but without a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(2, 2, false)]
    [InlineData(99, 0, true)]
    [InlineData(-1, 0, true)]
    [InlineData(3, 0, true)]
    public void The_spawner_makes_the_stored_choice_and_falls_back_to_the_first_with_a_warning(int? stored, int spawned, bool warned)
    {
        CarSpawner? spawner = null;
        var (world, _, _) = Keys(
            scene =>
            {
                var at = scene.CreateObject("Spawn");
                // Away from the origin, so the position check proves that the car was placed at
                // the spawner.
                at.Transform.Position = new System.Numerics.Vector3(5f, 0f, 7f);
                spawner = at.AddComponent<CarSpawner>(c =>
                {
                    for (var i = 0; i < 3; i++)
                    {
                        c.ObjSelected.Add(new Prefab("Car" + i, _ => { }));
                    }
                });
            },
            s =>
            {
                // For null nothing is written, which leaves the key absent and not stored as zero.
                if (stored is { } value)
                {
                    s.SetInt(SaveKeys.CarSelected, value);
                }
            });
        using var _w = world;

        Assert.Equal(spawned, spawner!.ObjToSpawn);
        Assert.Equal("Car" + spawned, spawner.Spawned!.Name);
        Assert.Equal(new System.Numerics.Vector3(5f, 0f, 7f), spawner.Spawned.Transform.Position);
        Assert.Equal(warned, world.Sink.Warnings.Any(w => w.Contains("CarSelected")));
    }
}
