/*
 * Runs the camera components inside the game's real scene catalog, with scripted input in place of
 * a player. Level loads scene 1 at 1280×720 and runs it until the chase camera accepts drags; the
 * tests then press keys, move fingers or hold mouse buttons, tick frames and read the cameras. The
 * panel test loads the menu, scene 0, by itself and drives it through MainMenu instead of input.
 * Input changes take effect only when a frame is ticked after them.
 */
using System.Numerics;
using Haulwork.Content;
using Haulwork.Game.Cameras;
using Haulwork.Game.Frontend;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Cameras;

/// <summary>The camera components as level 1 and the menu place them, driven through the engine's input.</summary>
public sealed class LevelCameraTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData("free screen", true)]
    [InlineData("Gas", false)] // a drag that starts on a control is the control's
    public void A_left_drag_on_the_free_screen_swings_the_chase_camera(string start, bool orbits)
    {
        var (engine, input) = Level();
        var cam = engine.ActiveScene!.FindComponent<TruckCam>()!;
        // The free point is the middle of the 1280×720 screen; any other start is the centre of
        // the widget of that name.
        var from = start == "free screen" ? new Vector2(640f, 360f) : Widget(engine, start);

        // The first pass only presses; the next twenty move 15 pixels each, 300 in all, far more
        // than the 10 degrees tested below need.
        for (var i = 0; i <= 20; i++)
        {
            input.Fingers((0, from + new Vector2(i * 15f, 0f)));
            // The finger and the left button are set together, so the drag is seen as a held press
            // and not as a hovering pointer.
            input.Button(0, true);
            engine.Tick(Frame);
        }

        input.Fingers();
        input.Button(0, false);
        engine.Tick(Frame);

        // One comparison serves both cases: a drag from the pedal must leave the orbit at or below
        // 10 degrees.
        Assert.Equal(orbits, cam.orbitX > 10f);
    }

    [Fact]
    public void The_right_mouse_button_drags_the_orbit_anywhere_and_lets_go_on_release()
    {
        var (engine, input) = Level();
        var cam = engine.ActiveScene!.FindComponent<TruckCam>()!;
        var area = engine.ActiveScene.FindComponent<MobileUIDrag2>()!;

        // Over the gas pedal: the right button is no press of a control.
        var at = Widget(engine, "Gas");
        input.Button(MobileUIDrag2.OrbitButton, true);
        // The first frame presses without moving, so ten steps of 7 pixels count and the pointer
        // ends 70 pixels right and 35 up.
        for (var i = 0; i <= 10; i++)
        {
            input.PointerAt(at + new Vector2(i * 7f, i * 3.5f));
            engine.Tick(Frame);
        }

        Assert.True(area.isPressing);
        // 70 pixels × 500 / 3500 gives 10 degrees.
        Assert.Equal(70f * 500f / 3500f, cam.orbitX, 3);
        Assert.True(cam.orbitY < 0f, "dragging up lowers the view's pitch");
        input.Button(MobileUIDrag2.OrbitButton, false);
        engine.Tick(Frame);
        Assert.False(area.isPressing);
    }

    [Fact]
    public void Holding_z_zooms_the_chase_view_to_30_degrees_and_letting_go_back_to_45()
    {
        var (engine, input) = Level();
        var camera = engine.ActiveScene!.FindComponent<TruckCam>()!.thisCam!;
        // Confirms the resting view first, so that the zoom below is known to start from 45.
        Assert.Equal(45f, camera.FieldOfView, 1);

        input.Hold(Key.Z);
        engine.Run(3f);
        // The range has a margin because the view eases towards 30 and need not reach it exactly
        // in three seconds.
        Assert.InRange(camera.FieldOfView, 30f, 30.5f);

        input.Release(Key.Z);
        engine.Run(3f);
        Assert.InRange(camera.FieldOfView, 44.5f, 45f);
    }

    [Fact]
    public void The_map_camera_follows_the_truck_and_the_destination_sign_faces_the_view()
    {
        var (engine, _) = Level();
        engine.Run(4f);
        var truck = AIControl.GetCurrentVehicle(engine)!.Transform;
        var map = engine.ActiveScene!.FindComponent<Haulwork.Platform.MiniMap.MiniMapView>()!;
        var sign = engine.ActiveScene.FindComponent<BilboardRender>()!;
        var view = engine.ActiveScene.FindWithTag(Camera.MainCameraTag)!.Transform;

        var eye = map.Camera!.Transform.Position;
        // The map camera shares the truck's x and z and hangs at a height of 100.
        Assert.Equal((truck.Position.X, truck.Position.Z, 100f), (eye.X, eye.Z, eye.Y));
        // A quaternion and its negative describe the same rotation, so a dot product near −1 is as
        // good as one near 1.
        Assert.True(Quaternion.Dot(sign.Transform.Rotation, view.Rotation) is > 0.9999f or < -0.9999f);
    }

    [Fact]
    public void From_the_cab_the_glass_is_nearly_clear_and_seen_from_outside_it_keeps_its_tint()
    {
        var (engine, input) = Level();
        var cam = engine.ActiveScene!.FindComponent<TruckCam>()!;
        var glass = AIControl.GetCurrentVehicle(engine)!.GetComponent<Haulwork.Content.Vehicles.DrivableVehicle>()!.Model.CabGlass;
        Assert.True(glass.Count >= 4, $"{glass.Count} panes");
        // The list is filled now, while the view is from outside, so it keeps the tinted materials
        // for the comparison at the end.
        var tinted = glass.Select(g => g.Material).ToList();
        Assert.All(tinted, m => Assert.True(m!.Color.A > 0.3f));

        var seen = new List<(CameraMode Mode, float MostAlpha)>();
        for (var i = 0; i < 3; i++)
        {
            // One frame held and one released make each pass a fresh press; a key left down would
            // not be a new press on the next pass.
            input.Hold(Key.C);
            engine.Tick(Frame);
            input.Release(Key.C);
            engine.Tick(Frame);
            // Takes the highest alpha of the panes, so a single pane left tinted in the cab view
            // is enough to fail.
            seen.Add((cam.cameraMode, glass.Max(g => g.Material!.Color.A)));
        }

        Assert.Equal([CameraMode.TOP, CameraMode.FPS, CameraMode.TPS], seen.Select(s => s.Mode));
        Assert.True(seen[1].MostAlpha < 0.1f, $"cab view glass alpha {seen[1].MostAlpha}");
        Assert.True(seen[0].MostAlpha > 0.3f && seen[2].MostAlpha > 0.3f);
        // Back outside, each pane must carry the material it started with, not merely one of
        // similar tint.
        Assert.Equal(tinted, glass.Select(g => g.Material));
    }

    [Theory]
    [InlineData(Panels.SelectVehicle, 1)]
    [InlineData(Panels.SelectLevelsnow, 2)]
    [InlineData(Panels.Settings, 3)]
    [InlineData(Panels.customizepanel, 4)]
    public void Each_menu_panel_sends_the_showroom_camera_to_its_view_and_the_main_panel_home(Panels panel, int view)
    {
        using var save = SaveStore.InMemory();
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save });
        engine.Scenes.LoadNow(0);
        engine.Run(0.5f);
        var menu = engine.ActiveScene!.FindComponent<MainMenu>()!;
        var switcher = engine.ActiveScene.FindComponent<SwitchCameraPosition>()!;

        menu.CurrentPanel((int)panel);
        engine.Run(2f);

        // The menu component sits on the object that the switcher moves, so its transform is the
        // camera's position.
        Assert.True(Vector3.Distance(menu.Transform.Position, switcher.camtargetPOS[view].Position) < 0.05f);
        Assert.True(menu.isUpgrade, "the showroom spin waits while the camera is away");
        menu.CurrentPanel((int)Panels.MainMenu);
        engine.Tick(Frame);
        // One frame is enough and the match is exact, because the way home is a jump and not an
        // easing.
        Assert.Equal(switcher.camtargetPOS[0].Position, menu.Transform.Position);
        Assert.False(menu.isUpgrade);
    }

    private static (Engine Engine, ScriptedInput Input) Level()
    {
        var input = new ScriptedInput();
        var save = SaveStore.InMemory();
        save.SetFloat("SavedFuel", 50f);
        // An on-screen scheme, so the pedals these drags start on are there.
        save.SetString(SaveKeys.ControlMode, "Str");
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save, Input = input });
        engine.Screen.Width = 1280;
        engine.Screen.Height = 720;
        engine.Scenes.LoadNow(1);

        // Past the loading bar and the drag area's 2-second wait for the camera.
        engine.Run(3f);
        return (engine, input);
    }

    /// <summary>
    /// Finds a widget by name and returns the centre of its screen rectangle, a point the scripted
    /// input can use directly; a missing name fails the test with that name in the message.
    /// </summary>
    private static Vector2 Widget(Engine engine, string name)
    {
        Assert.True(UiSystem.Of(engine).TryFindWidget(name, out var widget), "no widget " + name);
        return widget.ScreenRect.Center;
    }
}
