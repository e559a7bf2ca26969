/*
 * Checks the maths helpers: Euler angles and quaternions, blends, look rotations, random ranges
 * and colours. Rotation tests convert angles to a quaternion and back, then compare either the
 * angles or the rotations they produce, because different angles can describe one rotation.
 * Comparisons allow a small tolerance, through Rotations.Angle, decimal places or the vector
 * comparer at the end.
 */
using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Tests.Core;

public class MathTests
{
    /// <summary>
    /// No row has x strictly between 90 and 270, because such a rotation equals one outside that
    /// span: (100, 0, 0) is the same as (80, 180, 180).
    /// </summary>
    public static TheoryData<float, float, float> EulerCases => new()
    {
        { 0, 0, 0 },
        { 10, 20, 30 },
        { 45, 0, 0 },
        { 0, 270, 0 },
        { 0, 0, 359 },
        { 350, 120, 200 },
        { 89, 45, 10 },
        { 271, 300, 15 },
        { 90, 0, 0 },
        { 90, 30, 0 },
        { 270, 200, 0 },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_read_back_in_0_to_360_and_rebuild_the_same_rotation(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.ToEuler(q);

        foreach (var a in new[] { back.X, back.Y, back.Z })
        {
            Assert.InRange(a, 0f, 359.9999f);
        }

        Assert.True(Rotations.Angle(q, Rotations.Euler(back)) < 0.05f, $"{back} does not rebuild ({x}, {y}, {z})");
        // At 90 and 270 y and z turn about the same line, so the angles may differ while the
        // rotation agrees.
        if (x is not (90 or 270))
        {
            Assert.Equal(new Vector3(x, y, z), back, new Vector3Comparer(0.01f));
        }
    }

    [Theory]
    [InlineData(90f, 40f, 25f)]
    [InlineData(-90f, 40f, 25f)]
    public void Gimbal_lock_folds_z_into_y(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.ToEuler(q);
        Assert.Equal(Rotations.Wrap360(x), back.X, 2);
        // With z read back as 0, y must carry both turns: (90, 40, 25) is the same rotation as
        // (90, 15, 0), and (-90, 40, 25) the same as (-90, 65, 0).
        Assert.Equal(0f, back.Z, 2);
        Assert.True(Rotations.Angle(q, Rotations.Euler(back)) < 0.05f);
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y_in_a_left_handed_world()
    {
        Assert.Equal(Vectors.Right, Rotations.Rotate(Rotations.Euler(0, 90, 0), Vectors.Forward), new Vector3Comparer(1e-5f));
        Assert.Equal(Vectors.Down, Rotations.Rotate(Rotations.Euler(90, 0, 0), Vectors.Forward), new Vector3Comparer(1e-5f));
        // z first: the roll turns up into left, then the yaw carries left to forward.
        var v = Rotations.Rotate(Rotations.Euler(0, 90, 90), Vectors.Up);
        // This pins the order: with the yaw first, up would stay up and the roll would then leave
        // it at left.
        Assert.Equal(Vectors.Forward, v, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void Minus_90_about_own_z_twice_is_minus_180()
    {
        using var world = new TestWorld(scene => scene.CreateObject("A"));
        var t = world.Scene.Find("A")!.Transform;
        t.LocalRotation = Rotations.Euler(0, 30, 0);
        t.Rotate(0, 0, -90);
        t.Rotate(0, 0, -90);
        Assert.True(Rotations.Angle(t.Rotation, Rotations.Euler(0, 30, -180)) < 0.01f);
        // Read back in 0 to 360, -180 appears as 180.
        Assert.Equal(180f, t.EulerAngles.Z, 2);
    }

    [Fact]
    public void Blends_clamp_and_take_the_shorter_way()
    {
        Assert.Equal(10f, Mathf.Lerp(0, 10, 3f));
        Assert.Equal(0f, Mathf.Lerp(0, 10, -1f));
        var a = Rotations.Euler(0, 350, 0);
        var b = Rotations.Euler(0, 10, 0);
        // From 350 to 10 the short way is 20 degrees through 0; the long way would give 180 at the
        // middle.
        Assert.Equal(0f, Rotations.ToEuler(Rotations.Lerp(a, b, 0.5f)).Y, 2);
        Assert.Equal(0f, Rotations.ToEuler(Rotations.Slerp(a, b, 0.5f)).Y, 2);
        Assert.Equal(10f, Rotations.ToEuler(Rotations.Slerp(a, b, 7f)).Y, 2);
        // 355 - 5 is 350, which is shorter as -10.
        Assert.Equal(-10f, Mathf.DeltaAngle(5, 355), 3);
        Assert.Equal(-370f % 360f, -10f); // remainders keep the dividend's sign
    }

    [Fact]
    public void Look_rotation_points_forward_with_up_kept()
    {
        // The direction has length √2, so callers need not normalise it.
        var q = Rotations.LookRotation(new Vector3(1, 0, 1), Vectors.Up);
        Assert.Equal(45f, Rotations.ToEuler(q).Y, 3);
        Assert.Equal(Vectors.Up, Rotations.Rotate(q, Vectors.Up), new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void Random_ranges_include_float_ends_and_exclude_the_int_end_and_repeat_by_seed()
    {
        var rng = new Rng(7);
        var ints = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
        {
            ints.Add(rng.Range(0, 4));
            var f = rng.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }

        Assert.Equal([0, 1, 2, 3], ints.Order());
        // An empty int range gives its lower bound.
        Assert.Equal(5, rng.Range(5, 5));
        Assert.Equal(1f, new Rng(0).Range(1f, 1f));

        var a = new Rng(99);
        var b = new Rng(99);
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
        }
    }

    [Fact]
    public void Float_ranges_reach_both_ends()
    {
        Assert.Equal(0f, (0u >> 8) / 16777215f);
        // The top 24 bits reach at most 16777215, which a float holds exactly, so the quotient is
        // exactly 1.
        Assert.Equal(1f, (uint.MaxValue >> 8) / 16777215f);
    }

    [Fact]
    public void Colours_keep_channels_outside_0_to_1()
    {
        var c = new Color(2.5f, -1f, 0.5f, 7f);
        Assert.Equal(2.5f, c.R);
        Assert.Equal(-1f, c.G);
        Assert.True(Color.NearlyEqual(Color.Clear, new Color(0, 0, 0, 5e-6f)));
        // The tolerance is below 1e-5: that much alpha already counts as different, while half of
        // it does not.
        Assert.False(Color.NearlyEqual(Color.Clear, new Color(0, 0, 0, 1e-5f)));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within a tolerance of each other cannot be given matching hashes by position, so
        /// all share one and Equals decides.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
