/*
 * Checks position, rotation and parenting of transforms against poses worked out by hand. Most
 * tests start from Pair, which gives a moved, turned and scaled parent and a child that is not yet
 * attached to it. Each test then disposes the world it got with them. Vectors are mostly compared
 * through Close, because rotations leave small rounding errors.
 */
using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The child starts as a root object, 5 m from the parent along world z. The caller owns the
    /// returned world and must dispose it.
    /// </summary>
    private static (TestWorld World, Transform Parent, Transform Child) Pair()
    {
        var world = new TestWorld(scene =>
        {
            var p = scene.CreateObject("Parent");
            p.Transform.Position = new Vector3(10, 0, 0);
            p.Transform.Rotation = Rotations.Euler(0, 90, 0);
            p.Transform.LocalScale = new Vector3(2, 2, 2);
            scene.CreateObject("Child").Transform.Position = new Vector3(10, 0, 5);
        });
        return (world, world.Scene.Find("Parent")!.Transform, world.Scene.Find("Child")!.Transform);
    }

    [Fact]
    public void Set_parent_keeps_or_drops_the_world_pose()
    {
        var (world, parent, child) = Pair();
        using (world)
        {
            child.SetParent(parent, keepWorldPose: true);
            Assert.Equal(new Vector3(10, 0, 5), child.Position, new Close());
            // The world offset from the parent is (0, 0, 5). Under a 90° yaw the parent's own x
            // axis points to world −z, so that is −5 along local x, and the scale of 2 halves it
            // to −2.5.
            Assert.Equal(new Vector3(-2.5f, 0, 0), child.LocalPosition, new Close());
            Assert.Equal(0f, Rotations.Angle(child.Rotation, Quaternion.Identity), 2);

            child.SetParent(null, keepWorldPose: false);
            // Detaching without keeping the world pose leaves the local values as they were, so
            // the local position is set afresh before the second attachment.
            child.LocalPosition = new Vector3(10, 0, 5);
            child.SetParent(parent, keepWorldPose: false);
            // local (10, 0, 5) under a parent scaled 2 and turned 90°: x → -z, z → x
            Assert.Equal(new Vector3(10 + 10, 0, -20), child.Position, new Close());
            Assert.Equal(0, parent.GetChild(0).GetSiblingIndex());
            Assert.Same(child, parent.Find("Child"));
        }
    }

    [Fact]
    public void Points_and_directions_round_trip_through_object_space()
    {
        var (world, parent, _) = Pair();
        using (world)
        {
            var p = new Vector3(1, 2, 3);
            Assert.Equal(p, parent.InverseTransformPoint(parent.TransformPoint(p)), new Close());
            // The result has length 1 although the parent is scaled by 2: directions are turned
            // but not stretched, unlike points.
            Assert.Equal(Vectors.Right, parent.TransformDirection(Vectors.Forward), new Close());
            Assert.Equal(Vectors.Forward, parent.InverseTransformDirection(Vectors.Right), new Close());
            // No tolerance here: both ways of asking for the forward direction must give exactly
            // the same numbers.
            Assert.Equal(parent.Forward, parent.TransformDirection(Vectors.Forward));
        }
    }

    [Fact]
    public void Rotate_around_a_point_moves_and_turns()
    {
        var (world, _, child) = Pair();
        using (world)
        {
            child.Position = new Vector3(0, 0, 5);
            // A quarter turn about the vertical through the origin carries (0, 0, 5) to (5, 0, 0)
            // and adds the same 90° to the child's own yaw.
            child.RotateAround(Vector3.Zero, Vectors.Up, 90);
            Assert.Equal(new Vector3(5, 0, 0), child.Position, new Close());
            Assert.Equal(90f, child.EulerAngles.Y, 2);
        }
    }

    [Fact]
    public void Rotate_about_world_and_own_axes_differ_when_tilted()
    {
        var (world, _, child) = Pair();
        using (world)
        {
            // The 90° roll lays the child's own up axis along world x, so turning about it differs
            // from turning about world up. The world turn comes after the roll, which matches
            // Euler(0, 90, 90).
            child.Rotation = Rotations.Euler(0, 0, 90);
            child.Rotate(Vectors.Up, 90, Space.World);
            var world1 = child.Rotation;
            child.Rotation = Rotations.Euler(0, 0, 90);
            child.Rotate(Vectors.Up, 90, Space.Self);
            Assert.True(Rotations.Angle(world1, child.Rotation) > 1f);
            Assert.True(Rotations.Angle(world1, Rotations.Euler(0, 90, 90)) < 0.01f);
        }
    }

    [Fact]
    public void Look_at_uses_the_up_hint_and_children_follow_their_parent()
    {
        var (world, parent, child) = Pair();
        using (world)
        {
            child.SetParent(parent);
            var before = child.Position;
            parent.Position += new Vector3(0, 3, 0);
            Assert.Equal(before + new Vector3(0, 3, 0), child.Position, new Close());

            child.SetParent(null);
            child.Position = Vector3.Zero;
            // The target lies straight behind an unturned child, so this is a half turn; the up
            // hint settles which of the possible rolls it ends with.
            child.LookAt(new Vector3(0, 0, -10), Vectors.Up);
            Assert.Equal(Vectors.Back, child.Forward, new Close());
            Assert.Equal(Vectors.Up, child.Up, new Close());
        }
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var (world, parent, child) = Pair();
        using (world)
        {
            world.ExpectError("cannot be parented");
            child.SetParent(parent);
            // The child already hangs under the parent, so this would close a loop. It is refused
            // with an error and the parent stays a root.
            parent.SetParent(child);
            Assert.Null(parent.Parent);
        }
    }

    private sealed class Close : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors that count as equal must share a hash. Nearness can chain from one vector to the
        /// next, so a constant is the value that suits all of them.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
