/*
 * Runs the physics engine under real scenes and checks how bodies and transforms drive one
 * another. Dynamic bodies write their simulated pose to the transform, while a kinematic body
 * follows its transform and can push others. The later tests switch objects off and on and watch
 * BodyCount and ParkedCount to see whether a body is kept for its return or let go. Scenes come
 * from the Build helpers, and resting heights follow from the box sizes over a ground at height 0.
 */
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Platform.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_dynamic_box_falls_onto_the_ground_and_writes_its_pose_back()
    {
        GameObject box = null!;
        using var world = new TestWorld(scene =>
        {
            Build.Ground(scene);
            box = Build.Box(scene, "Box", new Vector3(0f, 5f, 0f), Vector3.One, BodyKind.Dynamic, mass: 50f);
        });

        world.Run(0.5f);
        // The range shows the box on its way: clearly below its start at 5 m, and not yet on the
        // ground.
        Assert.InRange(box.Transform.Position.Y, 2f, 4.5f);
        world.Run(3f);

        // A box 1 m high rests with its centre half a metre above the ground.
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        Assert.True(box.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_and_then_let_go_falls()
    {
        GameObject box = null!;
        using var world = new TestWorld(scene =>
        {
            Build.Ground(scene);
            box = Build.Box(scene, "Box", new Vector3(0f, 3f, 0f), Vector3.One, BodyKind.Kinematic, mass: 50f);
        });

        // Carried like a load on a hook, then released while it was still moving.
        for (var i = 0; i < 10; i++)
        {
            box.Transform.Position += new Vector3(0.05f, 0f, 0f);
            world.Run(0.02f);
        }

        // This last move is followed by the release with no step between them, so the body turns
        // dynamic while its transform has just changed. It still has to fall and land normally.
        box.Transform.Position += new Vector3(0.05f, 0f, 0f);
        box.GetComponent<Rigidbody>()!.IsKinematic = false;
        world.Run(3f);
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void Colliders_on_children_make_one_compound_body()
    {
        GameObject body = null!;
        using var world = new TestWorld(scene =>
        {
            Build.Ground(scene);
            body = scene.CreateObject("Cart");
            body.Transform.Position = new Vector3(0f, 3f, 0f);
            foreach (var x in new[] { -2f, 2f })
            {
                var foot = scene.CreateObject("Foot", body.Transform);
                foot.Transform.LocalPosition = new Vector3(x, -1f, 0f);
                foot.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 1f, 0.5f));
            }

            // The colliders sit on the children and the Rigidbody on the parent, which is what
            // joins the two feet into one body.
            body.AddComponent<Rigidbody>(r => r.Mass = 100f);
        });

        world.Run(3f);

        // Standing on its two feet: the origin rests 1.5 m up, level.
        Assert.Equal(1.5f, body.Transform.Position.Y, 1);
        Assert.True(Vectors.Angle(body.Transform.Up, Vectors.Up) < 1f);
        Assert.Equal(2, body.Transform.ChildCount);
    }

    [Fact]
    public void A_kinematic_body_driven_by_its_transform_pushes_a_dynamic_one()
    {
        GameObject pusher = null!, crate = null!;
        using var world = new TestWorld(scene =>
        {
            Build.Ground(scene);
            pusher = Build.Box(scene, "Pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One, BodyKind.Kinematic);
            crate = Build.Box(scene, "Crate", new Vector3(0f, 0.5f, 0f), Vector3.One, BodyKind.Dynamic, mass: 10f);
        });
        // Lets the crate settle on the ground before it is pushed.
        world.Run(0.5f);

        for (var i = 0; i < 120; i++)
        {
            // The step is 2 m/s times the length of a frame, so the pusher moves at a steady speed
            // through its transform alone.
            pusher.Transform.Position += new Vector3(2f * TestWorld.Frame, 0f, 0f);
            world.Tick();
        }

        Assert.True(crate.Transform.Position.X > 2.5f, $"crate at {crate.Transform.Position}");
        // Two unit boxes that touch have their centres 1 m apart; 0.9 leaves room for a slight
        // overlap in the contact.
        Assert.True(crate.Transform.Position.X > pusher.Transform.Position.X + 0.9f);
    }

    [Fact]
    public void The_same_inputs_give_the_same_poses()
    {
        // Each call builds its own world, so nothing is carried from one run to the next.
        static Vector3 Run()
        {
            GameObject last = null!;
            using var world = new TestWorld(scene =>
            {
                Build.Ground(scene);
                for (var i = 0; i < 8; i++)
                {
                    // The boxes are shifted sideways by less than their width, so they strike each
                    // other as they fall and the last pose depends on many contacts.
                    last = Build.Box(scene, "Box" + i, new Vector3(i * 0.3f, 1f + (i * 1.1f), i * 0.2f), Vector3.One, BodyKind.Dynamic);
                }
            });
            world.Run(3f);
            return last.Transform.Position;
        }

        // The poses are compared without tolerance, so even a rounding difference between the runs
        // fails the test.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_body_that_leaves_the_world_and_comes_back_falls_and_lands_as_new_and_its_return_allocates_nothing()
    {
        GameObject car = null!;
        using var world = new TestWorld(scene =>
        {
            Build.Ground(scene);
            Build.Box(scene, "Block", new Vector3(10f, 0.5f, 0f), Vector3.One, BodyKind.Static);
            car = Build.Box(scene, "Car", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f), BodyKind.Dynamic, mass: 900f);
        });
        world.Run(0.5f);
        var physics = (PhysicsWorld)world.Engine.Physics;
        var bodies = physics.BodyCount;

        // Away long enough to fall asleep, back high above the block: it must fall and land on it.
        void Cycle(Vector3 at)
        {
            car.SetActive(false);
            world.Run(3f);
            // The object is moved while it is inactive, so its body has to take up the new
            // position when it comes back.
            car.Transform.Position = at;
            car.SetActive(true);
        }

        // The first two cycles warm up: code compiled and buffers grown on first use would
        // otherwise count as allocations in the measured third one.
        Cycle(new Vector3(-10f, 0.5f, 0f));
        world.Run(0.5f);
        Cycle(new Vector3(10f, 4f, 0f));
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle(new Vector3(10f, 4f, 0f));
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // Each return reuses the body it left with, so the count has not grown and none is left
        // parked.
        Assert.Equal(bodies, physics.BodyCount);
        Assert.Equal(0, physics.ParkedCount);
        world.Run(3f);
        Assert.Equal(10f, car.Transform.Position.X, 1);
        // The block's top is at 1 m and the car's half height is 0.5, which puts its centre at
        // 1.5.
        Assert.Equal(1.5f, car.Transform.Position.Y, 1);

        // Away, it is nothing a cast can meet.
        car.SetActive(false);
        world.Run(0.5f);
        Assert.Equal(1, physics.ParkedCount);
        // The car's top was at 2 m, above the block, so the ray would meet the car first if its
        // body could still be hit.
        Assert.True(physics.Raycast(new Vector3(10f, 10f, 0f), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal("Block", hit.Collider.Name);

        // Destroyed while away, it leaves for good.
        car.GetComponent<TriggerLog>()!.Destroy(car);
        // After this frame the destroyed car's body must no longer be held for a return.
        world.Tick();
        Assert.Equal(0, physics.ParkedCount);
    }

    [Fact]
    public void A_body_that_leaves_while_a_joint_holds_it_leaves_the_world_and_lets_the_other_body_go()
    {
        GameObject truck = null!;
        GameObject trailer = null!;
        using var world = new TestWorld(scene =>
        {
            Build.Ground(scene);
            truck = Build.Box(scene, "Truck", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f), BodyKind.Dynamic, mass: 900f);
            trailer = Build.Box(scene, "Trailer", new Vector3(0f, 0.5f, -5f), new Vector3(2f, 1f, 4f), BodyKind.Dynamic, mass: 600f);
            trailer.AddComponent<BallSocketJoint>(j =>
            {
                j.ConnectedBody = truck.GetComponent<Rigidbody>();
                // The trailer's centre is at z = −5, so the anchor lies at −2.5, in the middle of
                // the 1 m gap between the two boxes.
                j.Anchor = new Vector3(0f, 0f, 2.5f);
            });
        });
        world.Run(0.5f);
        var hitch = trailer.GetComponent<BallSocketJoint>()!;
        Assert.True(hitch.IsConnected);

        // Kept for its return, the truck would still hold the trailer by a body nobody sees.
        truck.SetActive(false);
        // Both checks come before another frame: switching the truck off must itself remove its
        // body and release the joint, unlike a body without a joint, which is parked.
        Assert.Equal(0, ((PhysicsWorld)world.Engine.Physics).ParkedCount);
        Assert.False(hitch.IsConnected);
        world.Run(0.5f);
        truck.SetActive(true);
        world.Run(1f);
        // The truck comes back with a working body, resting at half its height on the ground.
        Assert.Equal(0.5f, truck.Transform.Position.Y, 1);
    }
}
