/*
 * Tests of the sun's shadow-map view, which SunView.Around builds from a focus point, a light
 * direction, a half side and a texel count. MapPoint then gives a world point's place in the map:
 * X and Y in texels, Z as depth from the sun. The tests compare such places between two views,
 * with the view's own matrices and along one ray of light. The rest check what the view's camera
 * sees and when a drawn map may be reused.
 */
using System.Numerics;
using Haulwork.Desktop.Rendering;

namespace Haulwork.Desktop.Tests.Rendering;

public sealed class SunViewTests
{
    /// <summary>
    /// Points the way the light travels, down from the sun, so subtracting it from a point moves
    /// that point towards the sun.
    /// </summary>
    private static readonly Vector3 Afternoon = Vector3.Normalize(new Vector3(-0.32f, -0.77f, -0.56f));

    /// <summary>
    /// Floor rounds down for negatives too, so -0.25 gives 0.75 and the result stays comparable on
    /// both sides of zero.
    /// </summary>
    private static float Fraction(float v) => v - MathF.Floor(v);

    /// <summary>
    /// With a half side of 72 a texel spans 144 / 2048, about 0.07 units, so the first row's 0.03
    /// shift is less than half a texel.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.03f, 0f, 0.01f)]
    [InlineData(12.34f, 1f, -7.7f, 13.01f, 0.5f, -8.2f)]
    [InlineData(-150f, 0f, 320f, -149.96f, 2f, 321.3f)]
    public void A_point_keeps_its_place_within_a_texel_as_the_focus_moves(float ax, float ay, float az, float bx, float by, float bz)
    {
        // Shadow edges crawl when the grid under the casters shifts by part of a texel from frame to frame.
        var corner = new Vector3(3.17f, 6f, -11.9f);
        var before = SunView.Around(new Vector3(ax, ay, az), Afternoon, 72f, 2048).MapPoint(corner);
        var after = SunView.Around(new Vector3(bx, by, bz), Afternoon, 72f, 2048).MapPoint(corner);
        Assert.Equal(Fraction(before.X), Fraction(after.X), 2);
        Assert.Equal(Fraction(before.Y), Fraction(after.Y), 2);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, -20f)]
    [InlineData(-5f, 25f, 60f)]
    public void The_matrices_the_lighting_samples_with_put_a_point_where_the_map_has_it(float x, float y, float z)
    {
        var view = SunView.Around(new Vector3(10f, 0f, 5f), Afternoon, 72f, 2048);
        var point = new Vector3(x, y, z);
        // In raylib's order the left matrix acts first: world to view, then view to clip.
        var m = Raylib_cs.Raymath.MatrixMultiply(view.View, view.Projection);

        // GL reads raylib's matrix column by column, so each clip coordinate is one row of it against the point.
        var clip = new Vector3(
            (m.M11 * x) + (m.M12 * y) + (m.M13 * z) + m.M14,
            (m.M21 * x) + (m.M22 * y) + (m.M23 * z) + m.M24,
            (m.M31 * x) + (m.M32 * y) + (m.M33 * z) + m.M34);
        var expected = view.MapPoint(point);
        // Clip coordinates run from -1 to 1 and become 0 to 1 here. MapPoint's X and Y need
        // dividing by the texel count first, but its Z already runs from 0 to 1.
        Assert.Equal(expected.X / view.Texels, (clip.X * 0.5f) + 0.5f, 3);
        Assert.Equal(expected.Y / view.Texels, (clip.Y * 0.5f) + 0.5f, 3);
        Assert.Equal(expected.Z, (clip.Z * 0.5f) + 0.5f, 3);
    }

    [Fact]
    public void What_stands_between_a_point_and_the_sun_is_nearer_the_sun_in_the_map()
    {
        var view = SunView.Around(Vector3.Zero, Afternoon, 72f, 2048);
        var ground = view.MapPoint(new Vector3(4f, 0f, 4f));
        // Fifteen units up the ray puts the roof about 11.5 higher, at roughly (8.8, 11.5, 12.4),
        // yet both points must land on the same texel position.
        var roof = view.MapPoint(new Vector3(4f, 0f, 4f) - (Afternoon * 15f));
        Assert.Equal(ground.X, roof.X, 2);
        Assert.Equal(ground.Y, roof.Y, 2);
        Assert.True(roof.Z < ground.Z);
    }

    [Fact]
    public void The_sun_frustum_sees_casters_over_the_square_and_not_beyond_it()
    {
        var view = SunView.Around(Vector3.Zero, Afternoon, 72f, 2048);
        var frustum = new ViewFrustum();
        frustum.Set(view.Camera, 1f, 0f, 2f * SunView.Reach);

        // The frustum works in the game's space, across the mirror from raylib's that the view is in.
        Assert.True(frustum.Sees(new WorldBounds(new Vector3(-5f, 0f, -5f), new Vector3(5f, 30f, 5f))));
        // This box starts 300 units out on both x and z, far past the half side of 72.
        Assert.False(frustum.Sees(new WorldBounds(new Vector3(300f, 0f, 300f), new Vector3(310f, 30f, 310f))));
    }

    /// <summary>
    /// A fifth of 72 is 14.4, so a move of 5 still serves and 20 does not. The other rows keep the
    /// eye still and change one thing each, which alone must refuse the map.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 2048, 72f, true)]
    [InlineData(20f, 0f, 2048, 72f, false)]
    [InlineData(0f, 1f, 2048, 72f, false)]
    [InlineData(0f, 0f, 4096, 72f, false)]
    [InlineData(0f, 0f, 2048, 120f, false)]
    public void A_drawn_map_serves_until_the_eye_moves_a_fifth_of_its_half_side_or_the_sun_or_quality_changes(float moved, float turnedDegrees, int texels, float halfExtent, bool serves)
    {
        var drawn = SunView.Around(Vector3.Zero, Afternoon, 72f, 2048);
        var turn = Matrix4x4.CreateRotationY(turnedDegrees * MathF.PI / 180f);
        var wanted = SunView.Around(new Vector3(moved, 0f, 0f), Vector3.TransformNormal(Afternoon, turn), halfExtent, texels);
        Assert.Equal(serves, drawn.Serves(wanted, 0.2f));
    }
}
