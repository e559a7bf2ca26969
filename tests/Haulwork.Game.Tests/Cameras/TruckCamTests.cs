/*
 * Runs TruckCam in a small simulated world and checks where its rig, pivot and camera end up.
 * Tests that need a driven vehicle build a ChaseScene, whose configure callback sets TruckCam
 * fields before the test ticks the world; the impact and announcement tests build a bare
 * GameWorld. A test then moves, drives, drags or hits, advances time with Tick, Run or Frames, and
 * reads the result. The amount of time matters: one tick shows values that change at once, while a
 * run of seconds lets smoothed values settle before they are compared.
 */
using System.Numerics;
using Haulwork.Game.Cameras;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Cameras;

public class TruckCamTests
{
    [Fact]
    public void Chase_view_sits_behind_and_above_the_vehicle_and_looks_at_it()
    {
        using var s = new ChaseScene(yaw: 90f);
        s.Vehicle.Transform.Position = new Vector3(10f, 0f, 5f);
        // Two seconds let the smoothed position and direction settle; the ranges below hold for
        // the settled view, with x at about 10 − 12 = −2.
        s.World.Run(2f);

        var rig = s.Rig.Position;
        var car = s.Vehicle.Transform.Position;
        Assert.InRange(rig.X, -2.3f, -1.7f); // 12 m behind a vehicle facing +x, nudged by the upward shift
        Assert.Equal(5f, rig.Z, 3);
        Assert.InRange(rig.Y, 6f, 7f);
        // A dot product above 0.97 keeps the vehicle within about 14° of the view's centre line.
        Assert.True(Vector3.Dot(s.Rig.Forward, Vector3.Normalize(car - rig)) > 0.97f);
        Assert.Equal(45f, s.Cam.thisCam!.FieldOfView);
        Assert.NotNull(s.Cam.thisCam.Transform.Find("Camera Direction"));
    }

    /// <summary>
    /// The two rows lie either side of one second. The vehicle jumps by 90° in a single step, and
    /// one tick later the follow direction has either caught up fully or still lags by 60° to 89°.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.5f, false)]
    public void Chase_direction_snaps_to_the_heading_only_in_the_first_second(float turnAt, bool snaps)
    {
        using var s = new ChaseScene();
        s.World.Run(turnAt);

        s.Vehicle.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        s.World.Tick();

        var lag = Rotations.Angle(s.Cam.currentRotation, s.Vehicle.Transform.Rotation);
        if (snaps)
        {
            Assert.True(lag < 0.01f, $"lag {lag}");
        }
        else
        {
            Assert.InRange(lag, 60f, 89f);
        }
    }

    /// <summary>
    /// With both speeds at 10, one unit of drag is one degree, and the vertical sign is flipped.
    /// Horizontally, whole turns drop out: −370 becomes −10 and 365 becomes 5. Vertically, the
    /// angle stops at 80 and −20: a drag of −100 asks for 100 and gets 80, a drag of 100 asks for
    /// −100 and gets −20.
    /// </summary>
    [Theory]
    [InlineData(-370f, 0f, -10f, 0f)]
    [InlineData(365f, 0f, 5f, 0f)]
    [InlineData(0f, -100f, 0f, 80f)]
    [InlineData(0f, 100f, 0f, -20f)]
    [InlineData(30f, -10f, 30f, 10f)]
    public void Orbit_angles_are_clamped_and_wrapped_at_once_while_the_view_follows_smoothly(float dragX, float dragY, float orbitX, float orbitY)
    {
        using var s = new ChaseScene(configure: c => (c.orbitXSpeed, c.orbitYSpeed) = (10f, 10f));
        s.World.Tick();

        s.Cam.OnDrag(dragX, dragY);
        s.World.Tick();

        Assert.Equal(orbitX, s.Cam.orbitX);
        Assert.Equal(orbitY, s.Cam.orbitY);
        var target = Rotations.Euler(orbitY, orbitX, 0f);
        // The angles are already final here, but the smoothed rotation must still be more than a
        // degree away; a view that jumped straight to the target would fail.
        Assert.True(Rotations.Angle(s.Cam.orbitRotation, target) > 1f);

        s.World.Run(2f);
        Assert.True(Rotations.Angle(s.Cam.orbitRotation, target) < 0.1f);
    }

    [Fact]
    public void A_pointer_drag_turns_pixels_into_orbit_angles()
    {
        using var s = new ChaseScene();
        s.World.Tick();

        // At the default speeds seven pixels make one degree: 350 / 7 = 50 across, and 35 / 7 = 5
        // vertically with the sign turned. No tick follows, so the handler itself has to update
        // the angles.
        s.Cam.OnDrag(new PointerEventData { Delta = new Vector2(350f, 35f) });

        Assert.Equal(50f, s.Cam.orbitX, 4);
        Assert.Equal(-5f, s.Cam.orbitY, 4);
    }

    // The vehicle drives along world x, where a world-z speed would read as standing still.
    [Theory]
    [InlineData(true, 250f, 1.9f, false)]
    [InlineData(true, 250f, 2.1f, true)]
    [InlineData(true, 150f, 5f, false)]
    [InlineData(false, 250f, 5f, false)]
    public void Orbit_returns_home_after_2_seconds_untouched_at_200_kmh_or_more(bool orbitReset, float kmh, float untouched, bool returns)
    {
        // The rows bracket both limits: 1.9 s against 2.1 s, and 150 km/h against 250 km/h. The
        // last row meets both but has orbitReset off, so the angles stay.
        using var s = new ChaseScene(yaw: 90f, configure: c =>
        {
            c.orbitReset = orbitReset;
            (c.orbitXSpeed, c.orbitYSpeed) = (10f, 10f);
        });
        s.World.Tick();
        s.Drive(kmh);
        // This second at speed comes before the drag, so the wait has to count from the drag: 1 +
        // 1.9 s is already over 2 s, yet the first row expects the orbit to stay.
        s.World.Run(1f);

        s.Cam.OnDrag(30f, -10f);
        s.World.Run(untouched);

        Assert.Equal(returns ? (0f, 0f) : (30f, 10f), (s.Cam.orbitX, s.Cam.orbitY));
    }

    /// <summary>
    /// The demand grows by 30 for each 50 m/s of sideways speed and is held at 30, so 10 m/s gives
    /// −10 / 50 × 30 = −6. The roll is the negated demand, held within 15: 6 passes through, 30 is
    /// cut to 15.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, -6f, 6f)] // sliding right: a negative demand, the view rolls the other way
    [InlineData(-10f, 6f, -6f)]
    [InlineData(60f, -30f, 15f)] // beyond 50 m/s the demand is the full 15 × 2, the roll stops at 15
    public void The_chase_view_rolls_against_sideways_motion_within_its_limit(float lateral, float demand, float roll)
    {
        using var s = new ChaseScene();
        // Without gravity the body gains no falling speed, so the sideways velocity set below is
        // its only motion.
        s.Body!.UseGravity = false;
        s.World.Tick();
        s.Body.Velocity = new Vector3(lateral, 0f, 0f);
        s.World.Run(0.5f);

        Assert.Equal(demand, s.Cam.TPSTiltAngle, 3);

        // The look-at and the pitch leave the view's right axis level, so what is left over the level view is the roll.
        var level = Rotations.LookRotation(s.Rig.Forward, Vectors.Up);
        // Multiplying by the inverse of the level view expresses the rig's rotation in that view's
        // own axes, where a pure roll equals a turn about z.
        var left = Quaternion.Inverse(level) * s.Rig.Rotation;
        Assert.True(Rotations.Angle(left, Rotations.Euler(0f, 0f, roll)) < 0.05f, $"left over {Rotations.Angle(left, Quaternion.Identity):F2}°");
    }

    /// <summary>
    /// The height falls in a straight line from 6 to 4.5 over the first 100 km/h: at 50 km/h it is
    /// 6 − 1.5 × 0.5 = 5.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 6f)]
    [InlineData(50f, 5.25f)]
    [InlineData(100f, 4.5f)] // three quarters of the height at 100 km/h
    [InlineData(160f, 4.5f)] // and no lower beyond it
    [InlineData(-100f, 4.5f)] // reversing counts by its speed, not its sign
    public void The_chase_view_comes_down_to_three_quarters_of_its_height_at_100_kmh(float kmh, float height)
    {
        using var s = new ChaseScene();
        s.Body!.UseGravity = false;
        s.World.Tick();
        s.Drive(kmh);
        s.World.Tick();

        // The height is taken relative to the vehicle and from targetPosition, so the smoothing of
        // the rig's own position does not enter into it.
        Assert.Equal(height, s.Cam.targetPosition.Y - s.Vehicle.Transform.Position.Y, 3);
    }

    /// <summary>
    /// What counts is the dot product of velocity and contact normal, here +z: (3, 0, 4) has length
    /// 5 but gives only 4, while (6, 0, 8) gives 8. The limit of 5 is inclusive.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, CameraMode.TPS, true)] // exactly 5 along the normal
    [InlineData(0f, 0f, 4.99f, CameraMode.TPS, false)]
    [InlineData(3f, 0f, 4f, CameraMode.TPS, false)] // 5 m/s, but only 4 along the normal
    [InlineData(6f, 0f, 8f, CameraMode.TPS, true)]
    [InlineData(0f, 0f, 50f, CameraMode.FPS, false)]
    public void An_impact_shakes_the_chase_view_from_5_along_the_contact_normal(float vx, float vy, float vz, CameraMode mode, bool shakes)
    {
        // The mode is set while the scene is being built, so the rig is in it from the outset. A
        // non-zero collisionPos is the sign that a shake was started.
        using var world = new GameWorld(scene => TruckCam.CreateRig(scene).cameraMode = mode);
        var cam = world.Scene.FindComponent<TruckCam>()!;

        cam.Collision(new Vector3(vx, vy, vz), Vectors.Forward);

        Assert.Equal(shakes, cam.collisionPos != Vector3.Zero);
    }

    [Fact]
    public void An_impact_along_the_rigs_up_axis_shakes_nothing()
    {
        using var world = new GameWorld(scene => TruckCam.CreateRig(scene));
        var cam = world.Scene.FindComponent<TruckCam>()!;

        // A speed of 80 along the normal is far beyond the 5 that shakes the view in other
        // directions, so it is the direction and not the strength that leaves collisionPos at
        // zero.
        cam.Collision(new Vector3(0f, 80f, 0f), Vectors.Up);

        Assert.Equal(Vector3.Zero, cam.collisionPos);
    }

    [Fact]
    public void The_shake_pushes_the_pivot_out_and_settles_back()
    {
        using var s = new ChaseScene();
        s.World.Run(2f);

        // Velocity and normal both follow the view direction, which puts the full 30 along the
        // normal and keeps the impact off the rig's up axis.
        s.Cam.Collision(s.Rig.Forward * 30f, s.Rig.Forward);
        s.World.Tick();
        Assert.True(s.Pivot.LocalPosition.Length() > 0.1f);

        s.World.Run(3f);
        // Three seconds later both the offset and the rotation of the pivot must be back near
        // rest; a leftover of either would shift the view for good.
        Assert.True(s.Pivot.LocalPosition.Length() < 0.01f);
        Assert.True(Rotations.Angle(s.Pivot.LocalRotation, Quaternion.Identity) < 0.1f);
    }

    // Vehicle at the origin facing +z; the rig sits about 12 m behind it at z ≈ −12. A box fills z −6.5 … −5.5.
    [Theory]
    [InlineData("wall", true)]
    [InlineData("trigger", false)]
    [InlineData("vehicle part", false)]
    [InlineData("other layer", false)]
    [InlineData("occlusion off", false)]
    public void Only_a_solid_obstacle_off_the_vehicle_pulls_the_camera_in(string obstacle, bool pulls)
    {
        // The mask holds every layer except 8, so an obstacle on layer 8 is invisible to the
        // occlusion test while one on layer 0 is seen.
        using var s = new ChaseScene(configure: c =>
        {
            c.useOcclusion = obstacle != "occlusion off";
            c.occlusionLayerMask = ~Layers.Mask(8);
        });
        var parent = obstacle == "vehicle part" ? s.Vehicle.Transform : null;
        var wall = s.World.Scene.CreateObject("Obstacle", parent);
        wall.Layer = obstacle == "other layer" ? 8 : 0;
        // The box is 1 m deep, so the face towards the vehicle is at z = −6 + 0.5 = −5.5, and the
        // camera stops 0.2 in front of it at −5.3. The vehicle stands at the origin, so being its
        // child does not shift the box.
        wall.Transform.Position = new Vector3(0f, 5f, -6f);
        wall.AddComponent<TestBox>(b =>
        {
            b.Size = new Vector3(10f, 20f, 1f);
            b.IsTrigger = obstacle == "trigger";
        });

        s.World.Run(2f);

        if (pulls)
        {
            Assert.Equal(-5.3f, s.Rig.Position.Z, 3); // hit point plus 0.2 along the face's normal
        }
        else
        {
            Assert.True(s.Rig.Position.Z < -11f, $"rig at {s.Rig.Position}");
        }
    }

    /// <summary>
    /// The y part of the start rotation becomes orbitX and the x part orbitY. It is zeroed once
    /// used, so coming back from the top view resets the orbit to (0, 0) and not to (30, 10).
    /// </summary>
    [Fact]
    public void The_start_rotation_sets_the_orbit_at_the_first_reset_only()
    {
        using var s = new ChaseScene(configure: c => c.TPSStartRotation = new Vector3(10f, 30f, 0f));
        s.World.Tick();
        Assert.Equal((30f, 10f), (s.Cam.orbitX, s.Cam.orbitY));
        Assert.Equal(Vector3.Zero, s.Cam.TPSStartRotation);

        s.Cam.ChangeCamera(CameraMode.TOP);
        s.World.Tick();
        s.Cam.ChangeCamera(CameraMode.TPS);
        s.World.Tick();

        Assert.Equal((0f, 0f), (s.Cam.orbitX, s.Cam.orbitY));
    }

    [Fact]
    public void Auto_change_advances_the_counter_after_more_than_10_seconds_and_leaves_the_view()
    {
        using var s = new ChaseScene(configure: c => c.useAutoChangeCamera = true);

        // Steps of 0.25 add up without rounding, so the timer stands at exactly 10 and shows that
        // the limit itself does not trigger; the next step, to 10.25, does and sets the timer back
        // to 0.
        s.World.Frames(40, 0.25f); // exactly 10 s
        Assert.Equal(0, s.Cam.cameraSwitchCount);

        s.World.Tick(0.25f);
        Assert.Equal(1, s.Cam.cameraSwitchCount);
        Assert.Equal(0f, s.Cam.autoChangeCameraTimer);

        for (var i = 0; i < 5; i++)
        {
            s.Cam.ChangeCamera();
        }

        Assert.Equal(0, s.Cam.cameraSwitchCount); // 5 wraps to 0
        Assert.Equal(CameraMode.TPS, s.Cam.cameraMode);
    }

    [Fact]
    public void SetTarget_with_another_vehicle_keeps_following_the_configured_one()
    {
        // The other vehicle has a body of its own and stands about 283 m away, so following it
        // would break the 15 m check at the end.
        using var s = new ChaseScene();
        var other = s.World.Scene.CreateObject("Other");
        other.AddComponent<Rigidbody>();
        other.Transform.Position = new Vector3(200f, 0f, 200f);
        s.World.Tick();

        s.Cam.SetTarget(other);
        s.World.Run(1f);

        Assert.Same(s.Vehicle, s.Cam.playerCar);
        Assert.Same(s.Body, s.Cam.playerRigid);
        Assert.True(Vector3.Distance(s.Rig.Position, s.Vehicle.Transform.Position) < 15f);
    }

    /// <summary>
    /// The share is the speed along the vehicle's own forward axis over 100 km/h, without sign and
    /// at most 1. So 50 gives 0.5, 130 gives 1, reversing at 100 gives 1, and a slide at 90° to the
    /// heading gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 1f)]
    [InlineData(90f, 0f, 100f, 1f)] // along world x
    [InlineData(225f, 0f, 130f, 1f)]
    [InlineData(90f, 0f, -100f, 1f)] // reversing
    [InlineData(90f, 0f, 50f, 0.5f)]
    [InlineData(0f, 90f, 100f, 0f)] // sliding sideways is no speed for the view
    public void Top_view_leads_the_vehicle_by_its_own_forward_speed(float yaw, float slideYaw, float kmh, float share)
    {
        using var s = new ChaseScene(yaw, c =>
        {
            c.cameraMode = CameraMode.TOP;
            c.useOrthoForTopCamera = true;
        });
        s.World.Tick();
        s.Drive(kmh, slideYaw);
        s.World.Run(4f);

        var car = s.Vehicle.Transform;
        Assert.Equal(10f * share, s.Cam.distanceOffset, 3);
        // The visible size grows with the lead: at 50 km/h the offset is 5 and the size 10 + 5 =
        // 15.
        Assert.Equal(10f + (10f * share), s.Cam.thisCam!.OrthographicSize, 3);
        Assert.True(s.Cam.thisCam.Orthographic);
        // The rig itself sits on the point ahead of the vehicle, ahead even when reversing; the
        // viewing distance lies in the pivot, 100 back along the view axis. The angle stays at 45°
        // and 45° whatever the vehicle's yaw.
        Assert.True(Vector3.Distance(car.Position + (car.Forward * 10f * share), s.Rig.Position) < 1e-3f);
        Assert.True(Rotations.Angle(Rotations.Euler(45f, 45f, 0f), s.Rig.Rotation) < 0.01f);
        Assert.Equal(new Vector3(0f, 0f, -100f), s.Pivot.LocalPosition);
    }

    // Vehicle standing at the origin under a wide slab whose underside is 9.5 m up; the view looks down at the pitch.
    [Theory]
    [InlineData(90f, "roof", 9.3f)]
    [InlineData(55f, "roof", 11.397f)] // 9.5 / sin 55° along the view axis, less 0.2
    [InlineData(55f, "trigger", 40f)]
    [InlineData(55f, "vehicle part", 40f)]
    [InlineData(55f, "occlusion off", 40f)]
    public void A_roof_between_the_vehicle_and_the_top_view_pulls_the_camera_in(float pitch, string obstacle, float distance)
    {
        using var s = new ChaseScene(configure: c =>
        {
            c.cameraMode = CameraMode.TOP;
            c.topCameraAngle = new Vector3(pitch, 45f, 0f);
            c.topCameraDistance = 40f;
            c.useOcclusion = obstacle != "occlusion off";
        });
        var roof = s.World.Scene.CreateObject("Roof", obstacle == "vehicle part" ? s.Vehicle.Transform : null);
        // The slab is 1 m thick, so its underside is at 9.5. Straight down the distance is 9.5 −
        // 0.2 = 9.3; at 55° the view axis reaches it after 9.5 / 0.819 ≈ 11.597, which leaves
        // 11.397.
        roof.Transform.Position = new Vector3(0f, 10f, 0f);
        roof.AddComponent<TestBox>(b =>
        {
            b.Size = new Vector3(400f, 1f, 400f);
            b.IsTrigger = obstacle == "trigger";
        });

        s.World.Run(1f);

        Assert.Equal(-distance, s.Pivot.LocalPosition.Z, 2);
    }

    [Fact]
    public void Leaving_the_top_view_resets_the_pivot_and_projection()
    {
        using var s = new ChaseScene(configure: c => c.useOrthoForTopCamera = true);
        s.World.Tick();
        s.Cam.ChangeCamera(CameraMode.TOP);
        // The half second in the top view sets the pulled-back pivot and the orthographic
        // projection that the switch has to undo.
        s.World.Run(0.5f);

        s.Cam.ChangeCamera(CameraMode.TPS);
        s.World.Tick();

        Assert.Equal(CameraMode.TPS, s.Cam.lastCameraMode);
        Assert.False(s.Cam.thisCam!.Orthographic);
        Assert.Equal(Vector3.Zero, s.Pivot.LocalPosition);
    }

    [Fact]
    public void A_vehicle_without_a_body_is_retried_until_it_has_one()
    {
        // Without a Rigidbody the rig must stay exactly where it started; once one is added, a
        // single tick has to find it and begin to follow.
        using var s = new ChaseScene(withBody: false);
        var start = s.Rig.Position;
        s.World.Run(1f);
        Assert.Null(s.Cam.playerRigid);
        Assert.Equal(start, s.Rig.Position);

        var body = s.Vehicle.AddComponent<Rigidbody>();
        s.World.Tick();

        Assert.Same(body, s.Cam.playerRigid);
        Assert.NotEqual(start, s.Rig.Position);
    }

    [Fact]
    public void Switched_off_camera_still_follows_and_a_switched_off_vehicle_holds_the_view()
    {
        using var s = new ChaseScene();
        s.World.Run(1f);

        s.Cam.ToggleCamera(false);
        s.World.Tick();
        Assert.False(s.Cam.thisCam!.GameObject.ActiveSelf);
        s.Vehicle.Transform.Position = new Vector3(0f, 0f, 50f);
        s.World.Tick();
        // After a jump of 50 m the rig belongs near z = 50 − 12 = 38, so passing 30 in one tick
        // shows that it follows while its camera object is inactive.
        Assert.True(s.Rig.Position.Z > 30f);

        s.Cam.ToggleCamera(true);
        s.World.Tick();
        Assert.True(s.Cam.thisCam.GameObject.ActiveSelf);

        // With the vehicle inactive the view must freeze completely: the auto-change timer may not
        // advance either.
        var held = s.Rig.Position;
        var timer = s.Cam.autoChangeCameraTimer;
        s.Vehicle.SetActive(false);
        s.World.Run(1f);
        Assert.Equal(held, s.Rig.Position);
        Assert.Equal(timer, s.Cam.autoChangeCameraTimer);
    }

    /// <summary>
    /// Subscriptions belong to one engine, so the second world's handler must stay silent. Creating
    /// the rig announces it once and enabling it again a second time, while disabling adds nothing;
    /// hence the same object twice.
    /// </summary>
    [Fact]
    public void Each_rig_that_becomes_active_is_announced_to_its_own_engine_only()
    {
        using var world = new GameWorld();
        using var elsewhere = new GameWorld();
        var announced = new List<GameObject>();
        var strays = 0;
        TruckCam.ClassWide(world.Engine).OnCameraSpawned += announced.Add;
        TruckCam.ClassWide(elsewhere.Engine).OnCameraSpawned += _ => strays++;

        var cam = TruckCam.CreateRig(world.Scene);
        cam.Enabled = false;
        cam.Enabled = true;

        Assert.Equal(new[] { cam.GameObject, cam.GameObject }, announced);
        Assert.Equal(0, strays);
    }

    [Fact]
    public void RemoveTarget_detaches_the_rig_and_leaves_it_without_a_target()
    {
        using var s = new ChaseScene();
        // Making the rig a child of the vehicle gives RemoveTarget a link to cut; left in place,
        // the rig would go on moving with the vehicle.
        s.Rig.SetParent(s.Vehicle.Transform);
        s.World.Tick();

        s.Cam.RemoveTarget();
        var held = s.Rig.Position;
        s.World.Run(0.5f);

        Assert.Null(s.Rig.Parent);
        Assert.Null(s.Cam.playerCar);
        Assert.Null(s.Cam.playerRigid);
        Assert.Equal(held, s.Rig.Position);
    }
}
