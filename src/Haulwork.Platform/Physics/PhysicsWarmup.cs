using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Haulwork.Platform.Physics;

/// <summary>
/// A second of physics in a world of its own, once when the game starts: shapes of every kind the game's colliders
/// make fall onto a static box, rest on it, and are lifted off it again, with a ray and a sweep cast among them. The
/// physics library's contact solver is compiled on first use rather than ahead of time (its methods ask for full
/// optimisation), which cost a frame of 16 ms or more in play the first time anything touched anything.
/// </summary>
public static class PhysicsWarmup
{
    private const float Step = 1f / 50f;

    /// <summary>Runs the warm-up; returns the milliseconds it took.</summary>
    public static double Run()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var world = new World { SolveMode = SolveMode.Deterministic };
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.AddShape(new TransformedShape(new BoxShape(20f, 1f, 20f), JVector.Zero, JMatrix.Identity), MassInertiaUpdateMode.Preserve);

        RigidBodyShape[] shapes = [new BoxShape(1f, 1f, 1f), new SphereShape(0.5f), new CapsuleShape(0.3f, 1f)];
        var bodies = new RigidBody[shapes.Length];
        for (var i = 0; i < shapes.Length; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new TransformedShape(shapes[i], new JVector(0f, 0.1f, 0f), JMatrix.Identity));
            body.Position = new JVector((i - 1) * 3f, 1.5f, 0f);
            bodies[i] = body;
        }

        for (var i = 0; i < 40; i++)
        {
            world.Step(Step, false);
        }

        // Lifted clear, so the contacts end and are taken out again.
        foreach (var body in bodies)
        {
            body.Position += new JVector(0f, 10f, 0f);
            body.Velocity = JVector.Zero;
        }

        for (var i = 0; i < 10; i++)
        {
            world.Step(Step, false);
        }

        world.DynamicTree.RayCast(new JVector(0f, 30f, 0f), -JVector.UnitY, 100f, null, null, out _, out _, out _);
        JQuaternion orientation = Quaternion.Identity;
        var start = new JVector(-10f, 2f, 0f);
        JVector direction = Vector3.UnitX;
        world.DynamicTree.SweepCastCapsule(0.3f, 0.5f, in orientation, in start, in direction, 20f, null, null, out _, out _, out _, out _, out _);
        world.Clear();
        return System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }
}
