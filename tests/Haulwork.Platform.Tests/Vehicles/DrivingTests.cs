/*
 * Drives a simulated truck, alone or with a trailer, by holding keys and stepping the world, then
 * checks speed, stopping distance, stability and the hitch. Rig builds the scene and lets it
 * settle, and the caller disposes the world it returns. Simple manoeuvres go through HoldUntil,
 * while the turning tests run their own loops that choose the throttle key anew before each step.
 * Measured figures are written to the test output before the limits are asserted, so they can be
 * read even when a check fails.
 */
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Tests.Physics;
using Haulwork.Platform.Vehicles;
using Xunit.Abstractions;

namespace Haulwork.Platform.Tests.Vehicles;

public class DrivingTests(ITestOutputHelper output)
{
    /// <summary>
    /// Seconds per tick, so 50 ticks make one simulated second and loop counts convert that way:
    /// 300 ticks are 6 seconds.
    /// </summary>
    private const float Step = 0.02f;

    private static (TestWorld World, VehicleController Truck, Trailer? Trailer) Rig(bool trailer = false)
    {
        // The scene callback fills these locals, so they are usable only once the TestWorld
        // constructor has run it.
        VehicleController truck = null!;
        Trailer? hitched = null;
        var world = new TestWorld(scene =>
        {
            Build.Ground(scene, 2000f);
            truck = TruckRig.Truck(scene, Vector3.Zero);
            if (trailer)
            {
                hitched = TruckRig.Trailer(scene, truck);
            }
        });
        // One second without input lets the vehicles come to rest on the ground before anything is
        // measured.
        world.Run(1f, Step);
        return (world, truck, hitched);
    }

    /// <summary>Holds a key until the truck reaches a speed, at most a number of seconds; returns the seconds taken.</summary>
    private static float HoldUntil(TestWorld world, Key key, Func<bool> done, float limit)
    {
        world.Input.Hold(key);
        var t = 0f;
        // The condition is tested before each step, so a goal already met costs no time. Running
        // out of time raises no error; the result is then about the limit, and the caller's own
        // assertions must catch it.
        while (!done() && t < limit)
        {
            world.Tick(Step);
            t += Step;
        }

        world.Input.Release(key);
        return t;
    }

    [Fact]
    public void Full_throttle_from_rest_reaches_50_kmh_within_15_seconds_and_keeps_straight()
    {
        var (world, truck, _) = Rig();
        using (world)
        {
            // The limit of 20 lies above the 15 allowed, so a truck that never gets to 50 km/h
            // returns about 20 and fails the check below.
            var t = HoldUntil(world, Key.W, () => truck.SpeedKmh >= 50f, 20f);
            output.WriteLine($"0-50 km/h in {t:F2} s, gear {truck.Gearbox.Gear}");

            Assert.True(t < 15f, $"took {t} s");
            // The truck starts at X 0 and drives along Z, so any X is sideways drift.
            Assert.True(MathF.Abs(truck.Transform.Position.X) < 0.2f, $"drifted to {truck.Transform.Position}");
            Assert.True(truck.Gearbox.Gear > 1);
            Assert.True(truck.SmokeScale > 0.9f);
        }
    }

    [Fact]
    public void Braking_from_50_kmh_stops_within_40_metres()
    {
        var (world, truck, _) = Rig();
        using (world)
        {
            HoldUntil(world, Key.W, () => truck.SpeedKmh >= 50f, 20f);
            var from = truck.Transform.Position;
            // The run ends at 0.3 m/s rather than at zero, because a back pedal held at a
            // standstill goes on into reverse, as the next test shows.
            var t = HoldUntil(world, Key.S, () => truck.ForwardSpeed < 0.3f, 20f);
            var distance = Vector3.Distance(from, truck.Transform.Position);
            output.WriteLine($"stopped in {distance:F1} m, {t:F2} s");

            Assert.True(distance < 40f, $"{distance} m");
        }
    }

    [Fact]
    public void Holding_the_back_pedal_at_a_standstill_reverses()
    {
        var (world, truck, _) = Rig();
        using (world)
        {
            // The condition is never met, so the key is held for the full 4 seconds.
            HoldUntil(world, Key.Down, () => false, 4f);

            Assert.True(truck.Gearbox.InReverse);
            Assert.True(truck.ForwardSpeed < -1f, $"speed {truck.ForwardSpeed}");
            Assert.True(truck.Transform.Position.Z < -1f);
        }
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Left, -1f)]
    public void A_full_lock_turn_at_30_kmh_neither_tips_nor_spins_out(Key key, float side)
    {
        var (world, truck, _) = Rig();
        using (world)
        {
            HoldUntil(world, Key.W, () => truck.SpeedKmh >= 30f, 20f);
            world.Input.Hold(key);
            var worstTilt = 0f;
            var worstSlip = 0f;
            var startHeading = truck.Transform.EulerAngles.Y;
            for (var i = 0; i < 300; i++)
            {
                // Hold about 30 km/h through the turn.
                if (truck.SpeedKmh < 30f)
                {
                    world.Input.Hold(Key.W);
                }
                else
                {
                    world.Input.Release(Key.W);
                }

                world.Tick(Step);
                worstTilt = MathF.Max(worstTilt, Vectors.Angle(truck.Transform.Up, Vectors.Up));
                var velocity = truck.GetComponent<Haulwork.Platform.Physics.Rigidbody>()!.Velocity;
                // Slip is the angle between where the truck points and where it moves. At 2 m/s or
                // less the direction of travel means little, and at zero there is none, so those
                // steps are left out.
                if (velocity.Length() > 2f)
                {
                    worstSlip = MathF.Max(worstSlip, Vectors.Angle(truck.Transform.Forward, velocity));
                }
            }

            var turned = Mathf.DeltaAngle(startHeading, truck.Transform.EulerAngles.Y);
            output.WriteLine($"tilt {worstTilt:F1}°, slip {worstSlip:F1}°, turned {turned:F0}°");
            Assert.True(worstTilt < 15f, $"tilted {worstTilt}°");
            Assert.True(worstSlip < 15f, $"slid {worstSlip}°");
            // Headings repeat every 360 degrees, so a truck that has come nearly full circle shows
            // only a small difference. More than 5 m of travel towards the steered side is
            // accepted as proof instead.
            Assert.True(MathF.Abs(turned) > 45f || truck.Transform.Position.X * side > 5f, "it turned");
            // D must end at positive X and Left must not.
            Assert.Equal(side > 0, truck.Transform.Position.X > 0f);
        }
    }

    [Fact]
    public void The_truck_and_trailer_drive_a_right_angle_turn_with_the_hitch_holding()
    {
        var (world, truck, trailer) = Rig(trailer: true);
        using (world)
        {
            var hitch = trailer!.Hitch!;
            Assert.True(hitch.IsConnected);
            var worstGap = 0f;
            var startHeading = truck.Transform.EulerAngles.Y;
            var turned = 0f;
            var trailerSwing = new List<float>();
            // Stops at the first step that reaches 90 degrees, or after 2000 steps, which is 40
            // seconds; the check on the turned angle then tells the two apart.
            for (var i = 0; i < 2000 && turned < 90f; i++)
            {
                if (truck.SpeedKmh < 20f)
                {
                    world.Input.Hold(Key.W);
                }
                else
                {
                    world.Input.Release(Key.W);
                }

                // Steering waits until the truck has pulled 10 m straight ahead. The key is not
                // released in this loop, so the turn goes on even if Z falls again.
                if (truck.Transform.Position.Z > 10f)
                {
                    world.Input.Hold(Key.D);
                }

                world.Tick(Step);
                worstGap = MathF.Max(worstGap, hitch.Gap);
                turned = Mathf.DeltaAngle(startHeading, truck.Transform.EulerAngles.Y);
            }

            // Letting go of the steering key ends the turn; the next 600 steps give the trailer 12
            // seconds to line up behind the truck.
            world.Input.ReleaseAll();
            for (var i = 0; i < 600; i++)
            {
                if (truck.SpeedKmh < 20f)
                {
                    world.Input.Hold(Key.W);
                }
                else
                {
                    world.Input.Release(Key.W);
                }

                world.Tick(Step);
                worstGap = MathF.Max(worstGap, hitch.Gap);
                // Trailer heading relative to the truck, in degrees; zero means the two are in
                // line.
                trailerSwing.Add(Mathf.DeltaAngle(truck.Transform.EulerAngles.Y, trailer.Transform.EulerAngles.Y));
            }

            // Out of the turn the trailer swings back into line and settles without swinging past it.
            var side = MathF.Sign(trailerSwing.MaxBy(MathF.Abs));
            // Side is the sign of the largest swing, so only angles on the opposite side come out
            // positive here. With a peak of -40, side is -1, and a later +0.6 counts as an
            // overshoot of 0.6.
            var overshoot = trailerSwing.Max(a => -a * side);
            output.WriteLine($"turned {turned:F0}°, worst gap {worstGap * 1000f:F1} mm, overshoot {overshoot:F2}°, final {trailerSwing[^1]:F2}°");
            Assert.True(turned >= 90f, $"turned {turned}°");
            // The gap is in metres, so the hitch may open by less than 10 mm at any step, in the
            // turn or after it.
            Assert.True(worstGap < 0.01f, $"gap {worstGap} m");
            Assert.True(overshoot < 1f, $"swung {overshoot}° past straight");
            Assert.True(MathF.Abs(trailerSwing[^1]) < 1f, $"still at {trailerSwing[^1]}°");
            Assert.True(Vectors.Angle(trailer.Transform.Up, Vectors.Up) < 5f);
        }
    }
}
