/*
 * Exercises the camera components one at a time in small hand-built scenes: the menu camera, the
 * orbit drag area, the mini-map camera, the zoom key and the binding of the chase rig to a spawned
 * vehicle. Each test builds its objects, mostly in the GameWorld callback, then advances frames
 * with Tick or Run and reads transforms and public state back. Frames matter, because several
 * results appear only after components have started, a wait has passed or an easing has settled.
 */
using System.Numerics;
using Haulwork.Game.Cameras;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Cameras;

public class CameraComponentTests
{
    [Fact]
    public void Menu_camera_cycles_1_to_4_never_home_and_snaps_home_on_0()
    {
        var menu = new Showroom();
        // Assigned inside the scene callback, which runs while the GameWorld is constructed, so it
        // is set before the first use below.
        SwitchCameraPosition switcher = null!;
        using var world = new GameWorld(scene =>
        {
            var views = new List<Transform>();
            var looks = new List<Transform>();
            // Five views, ten units apart: index 0 is home and 1 to 4 are the ones the cycle
            // visits. Distinct positions and look points let the test tell which view the camera
            // reached.
            for (var i = 0; i < 5; i++)
            {
                var view = scene.CreateObject("View" + i).Transform;
                view.Position = new Vector3(i * 10f, 2f, -8f);
                view.EulerAngles = new Vector3(0f, i * 20f, 0f);
                views.Add(view);
                var look = scene.CreateObject("Look" + i).Transform;
                look.Position = new Vector3(i * 10f, 1f, 5f);
                looks.Add(look);
            }

            switcher = scene.CreateObject("MenuCamera").AddComponent<SwitchCameraPosition>(c =>
            {
                c.camtargetPOS = views;
                c.lookTarget = looks;
                c.mainMenu = menu;
                // An offset of one unit up is added to the views 1 to 4 but not to home, which the
                // home assertions compare without it.
                c.dist = new Vector3(0f, 1f, 0f);
            });
        });
        world.Tick();
        var camera = switcher.Transform;
        Assert.Equal(switcher.camtargetPOS[0].Position, camera.Position);
        // The or makes this fail if either flag is set; the switcher and the menu must agree that
        // the camera is at home.
        Assert.False(switcher.isUpgrade || menu.isUpgrade);

        var visited = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            switcher.SwitchCamera();
            visited.Add(switcher.globalnum);
        }

        // The fifth switch wraps from 4 to 1, skipping 0, so cycling cannot bring the camera home;
        // only SetCameraTarget(0) does that here.
        Assert.Equal(new[] { 1, 2, 3, 4, 1 }, visited);
        Assert.True(switcher.isUpgrade && menu.isUpgrade);
        world.Tick();
        Assert.True(Vector3.Distance(camera.Position, switcher.camtargetPOS[1].Position + switcher.dist) > 1f); // on its way, not there

        world.Run(3f);
        Assert.True(Vector3.Distance(camera.Position, switcher.camtargetPOS[1].Position + switcher.dist) < 1e-3f);
        // The dot product of two unit vectors is 1 when they point the same way, so this demands
        // that the camera looks almost exactly at the view's look point.
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(switcher.lookTarget[1].Position - camera.Position)) > 0.9999f);
        Assert.True(switcher.isUpgrade && menu.isUpgrade);

        // No frame runs between this call and the checks, so going home must place the camera at
        // once instead of easing.
        switcher.SetCameraTarget(0);
        Assert.Equal(switcher.camtargetPOS[0].Position, camera.Position);
        Assert.False(switcher.isUpgrade || menu.isUpgrade);
    }

    [Fact]
    public void A_drag_reaches_the_vehicle_camera_only_once_it_is_found_after_2_seconds()
    {
        using var s = new ChaseScene();
        var area = s.World.Scene.CreateObject("OrbitArea").AddComponent<MobileUIDrag2>();
        var drag = new PointerEventData { Delta = new Vector2(350f, 0f) };
        s.World.Run(1.9f);

        // The press is registered although no camera has been found yet, and the drag itself is
        // lost, not saved up for later.
        area.OnDrag(drag);
        Assert.True(area.isPressing);
        Assert.Equal(0f, s.Cam.orbitX);

        // Brings the total to 2.1 seconds, just past the wait.
        s.World.Run(0.2f);
        area.OnDrag(drag);
        area.OnEndDrag(drag);

        Assert.Same(s.Cam, area.dragCamera);
        // Only the second drag counts: 350 pixels at one degree per 7 pixels is 50; had the first
        // been kept, this would be 100.
        Assert.Equal(50f, s.Cam.orbitX, 4);
        Assert.False(area.isPressing);
    }

    [Fact]
    public void Mini_map_camera_hovers_25_above_the_plane_over_the_current_vehicle()
    {
        Transform mapCamera = null!;
        using var world = new GameWorld(scene =>
        {
            var plane = scene.CreateObject("MapPlane").Transform;
            plane.Position = new Vector3(0f, -3f, 0f);
            mapCamera = scene.CreateObject("MiniMapCamera").Transform;
            scene.CreateObject("MiniMap").AddComponent<MiniMap>(m => (m.mapPlane, m.miniMapCamera) = (plane, mapCamera));
        });
        // With no current vehicle the map camera must stay where it was created.
        world.Run(0.5f);
        Assert.Equal(Vector3.Zero, mapCamera.Position);

        var vehicle = world.Scene.CreateObject("Truck").Transform;
        vehicle.Position = new Vector3(40f, 7f, -12f);
        vehicle.EulerAngles = new Vector3(5f, 130f, 0f);
        AIControl.SetCurrentVehicle(world.Engine, vehicle.GameObject);
        world.Tick();

        // The height comes from the plane, −3 + 25 = 22, and the vehicle's own height of 7 plays
        // no part; x and z are the vehicle's.
        Assert.Equal(new Vector3(40f, 22f, -12f), mapCamera.Position);
        var euler = mapCamera.EulerAngles;
        Assert.Equal(90f, euler.X, 2);
        Assert.Equal(130f, Rotations.Wrap360(euler.Y + euler.Z), 2); // looking straight down, yaw and roll fold together
    }

    [Fact]
    public void Holding_Z_eases_the_view_to_30_degrees_and_releasing_it_back_to_45()
    {
        using var world = new GameWorld(scene => scene.CreateObject("Cam").AddComponent<Camera>().FieldOfView = 45f);
        world.Scene.Roots[0].AddComponent<CameraZoom>();
        var camera = world.Scene.FindComponent<Camera>()!;
        world.Tick();

        world.Input.Hold(Key.Z);
        AssertEases(world, camera, towards: 30f);
        world.Input.Release(Key.Z);
        AssertEases(world, camera, towards: 45f);
    }

    [Fact]
    public void The_mission_vehicle_spawned_at_level_creation_is_followed_and_C_steps_the_views()
    {
        using var world = new GameWorld(scene =>
        {
            // The spawner is created before the rig, and its vehicle appears during creation, so
            // the binding meets a vehicle that already exists when it starts.
            scene.CreateObject("MissionSetup").AddComponent<SpawnsVehicle>();
            var rig = TruckCam.CreateRig(scene).GameObject;
            rig.AddComponent<TruckCamVehicleBinding>();
            rig.AddComponent<TruckCamModeKey>();
        });
        var cam = world.Scene.FindComponent<TruckCam>()!;
        world.Tick();
        var vehicle = world.Scene.FindWithTag("Vehicle")!;
        Assert.Same(vehicle, cam.playerCar);
        Assert.NotNull(cam.playerRigid);
        // The vehicle spawns about 20.6 units from the origin, so a rig left at the origin would
        // fail this limit.
        Assert.True(Vector3.Distance(cam.Transform.Position, vehicle.Transform.Position) < 15f);

        Assert.Same(vehicle.Transform, cam.Transform.Parent);

        var modes = new List<CameraMode>();
        for (var i = 0; i < 4; i++)
        {
            world.Press(Key.C);
            modes.Add(cam.cameraMode);
            if (cam.cameraMode == CameraMode.FPS)
            {
                // The hood view only turns the rig; it rides along with the vehicle it sits in.
                var before = cam.Transform.Position;
                vehicle.Transform.Position += new Vector3(0f, 0f, 10f);
                world.Tick();
                Assert.Equal(10f, cam.Transform.Position.Z - before.Z, 3);
            }
        }

        // The order is top, hood, chase and round again; the first press gives TOP because the rig
        // starts in the chase view.
        Assert.Equal(new[] { CameraMode.TOP, CameraMode.FPS, CameraMode.TPS, CameraMode.TOP }, modes);

        // The tagged vehicle is still in the scene, so the half second that follows also shows
        // that the binding does not attach the camera again.
        cam.RemoveTarget();
        world.Run(0.5f);
        Assert.Null(cam.playerCar);
        Assert.Null(cam.Transform.Parent);
    }

    /// <summary>
    /// Runs 240 frames and requires that the view never moves away from its target or leaves 30 to
    /// 45 degrees on the way, which rules out overshoot; the last check allows for an easing that
    /// only approaches its end value.
    /// </summary>
    private static void AssertEases(GameWorld world, Camera camera, float towards)
    {
        var previous = camera.FieldOfView;
        for (var i = 0; i < 240; i++)
        {
            world.Tick();
            var now = camera.FieldOfView;
            Assert.True(MathF.Abs(towards - now) <= MathF.Abs(towards - previous), $"frame {i}: {previous} → {now}");
            Assert.InRange(now, 30f, 45f);
            previous = now;
        }

        Assert.Equal(towards, camera.FieldOfView, 1);
    }

    /// <summary>
    /// A menu reduced to the one flag that the switcher writes, so the test needs no real menu.
    /// </summary>
    private sealed class Showroom : IShowroomMotion
    {
        public bool isUpgrade { get; set; }
    }

    /// <summary>Spawns the vehicle when it is created, before anything starts, as the level's mission set-up does.</summary>
    private sealed class SpawnsVehicle : Component
    {
        /// <summary>
        /// The tag is what the test finds the vehicle by, and the body is what fills playerRigid.
        /// </summary>
        private static readonly Prefab Truck = new("Truck", root =>
        {
            root.Tag = "Vehicle";
            root.AddComponent<Rigidbody>();
        });

        protected override void OnCreate() => Instantiate(Truck, new Vector3(5f, 0f, 20f), Rotations.Euler(0f, 30f, 0f));
    }
}
