/*
 * Checks how a dynamic log behaves as the child of a moving object, both resting on a kinematic
 * bed and gripped by a BodyHolder. Each test moves the parent's transform, ticks the world once
 * per move, and then compares the log's local position with the one it began with. Contact alone
 * carries the log on the bed, so small slips are tolerated there; a held log must keep its place
 * to within a millimetre.
 */
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Platform.Tests.Physics;

public class CarriedBodyTests
{
    /// <summary>A kinematic flat bed 1 m up with a log resting on it as its child.</summary>
    private static (TestWorld World, GameObject Bed, GameObject Log) BedWithLog()
    {
        // Both are assigned inside the scene callback, which has to run before the TestWorld
        // constructor returns for the tuple below to hold real objects.
        GameObject bed = null!, log = null!;
        var world = new TestWorld(scene =>
        {
            Build.Ground(scene);
            bed = Build.Box(scene, "Bed", new Vector3(0f, 1f, 0f), new Vector3(3f, 0.2f, 8f), BodyKind.Kinematic);
            // The bed's top is at 1 + 0.1 = 1.1 and the log is 0.5 high, so a centre at 1.35 puts
            // it exactly in contact, with no drop and no overlap.
            log = Build.Box(scene, "Log", new Vector3(0f, 1.35f, 0f), new Vector3(2f, 0.5f, 0.5f), BodyKind.Dynamic, mass: 200f);
            log.Transform.SetParent(bed.Transform);
        });
        // Lets the contact settle, so that the tests measure the effect of their own movement and
        // not of the first landing.
        world.Run(1f);
        return (world, bed, log);
    }

    [Fact]
    public void A_carried_log_travels_with_its_moving_parent()
    {
        var (world, bed, log) = BedWithLog();
        using (world)
        {
            var start = log.Transform.LocalPosition;
            for (var i = 0; i < 300; i++)
            {
                // Pulls away at 2 m/s², then holds 5 m/s.
                var speed = MathF.Min(5f, 2f * i * TestWorld.Frame);
                // The speed reaches its 5 m/s limit after 2.5 s, when the bed has gone about 6.25
                // m.
                bed.Transform.Position += new Vector3(0f, 0f, speed * TestWorld.Frame);
                world.Tick();
            }

            // Proves that the bed really travelled; without it, a log at rest on a bed that never
            // moved would pass the next check.
            Assert.True(bed.Transform.Position.Z > 15f);
            Assert.True(Vector3.Distance(start, log.Transform.LocalPosition) < 0.15f, $"log slid to {log.Transform.LocalPosition}");
        }
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(40f, true)]
    public void A_carried_log_slides_off_once_its_parent_tilts_past_the_sliding_angle(float degrees, bool slides)
    {
        var (world, bed, log) = BedWithLog();
        using (world)
        {
            // Tilts in half-degree steps so the bed never jerks the log loose. The loop stops
            // short of the limit: the last angle set is 9.5 or 39.5 degrees.
            for (var a = 0f; a < degrees; a += 0.5f)
            {
                bed.Transform.Rotation = Rotations.Euler(a, 0f, 0f);
                world.Tick();
            }

            world.Run(2f);

            // The starting local position is the log's height less the bed's: 1.35 - 1 = 0.35.
            // Sliding counts from 1 m, well above any settling.
            var moved = Vector3.Distance(new Vector3(0f, 0.35f, 0f), log.Transform.LocalPosition);
            Assert.Equal(slides, moved > 1f);
        }
    }

    /// <summary>
    /// A holder moved by its transform once a frame (as an implement's joint is), 3 m up, with a log gripped 1 m
    /// off its centre: straight along x at 2 m/s, or turning about y at 60 degrees a second.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(0f, 60f)]
    public void A_held_log_follows_its_holder_exactly_and_falls_free_with_its_speed_when_let_go(float speed, float turn)
    {
        GameObject grab = null!, log = null!;
        var world = new TestWorld(scene =>
        {
            Build.Ground(scene);
            grab = scene.CreateObject("Grab");
            grab.Transform.Position = new Vector3(0f, 3f, 0f);
            grab.AddComponent<BodyHolder>();
            log = Build.Box(scene, "Log", new Vector3(1f, 3f, 0f), new Vector3(0.4f, 0.4f, 4f), BodyKind.Dynamic, mass: 300f);
        });
        using (world)
        {
            world.Tick();
            log.Transform.SetParent(grab.Transform);
            // Read after parenting, so whatever the log fell during the first tick is part of the
            // pose it must keep.
            var held = log.Transform.LocalPosition;
            var body = log.GetComponent<Rigidbody>()!;
            for (var i = 0; i < 60; i++)
            {
                grab.Transform.Position += new Vector3(speed * TestWorld.Frame, 0f, 0f);
                grab.Transform.Rotate(0f, turn * TestWorld.Frame, 0f, Space.World);
                world.Tick();
                Assert.True(body.IsHeld);
                Assert.True(Vector3.Distance(held, log.Transform.LocalPosition) < 1e-3f, $"held log moved to {log.Transform.LocalPosition}");
            }

            // The point 1 m out on a holder turning at w moves at w × 1 m.
            var expected = speed + (turn * Mathf.Deg2Rad);
            // The straight case expects 2 m/s, the turning one 60 degrees = 1.047 m/s at 1 m. The
            // 30 % margin accepts 1.4 to 2.6 and about 0.73 to 1.36.
            Assert.InRange(body.Velocity.Length(), expected * 0.7f, expected * 1.3f);

            log.Transform.SetParent(null);
            world.Tick();
            Assert.False(body.IsHeld);
            // The vertical part is left out because gravity already acts on the log in the tick
            // after its release.
            Assert.InRange(new Vector3(body.Velocity.X, 0f, body.Velocity.Z).Length(), expected * 0.7f, expected * 1.3f);
            world.Run(2f);
            // The log is 0.4 high, so lying on the ground its centre is near 0.2.
            Assert.InRange(log.Transform.Position.Y, 0.15f, 0.3f);
        }
    }
}
