/*
 * Checks which world boxes a camera's frustum keeps and which lamps reach a box. Boxes are given
 * in game coordinates, while the camera and the lamps are passed through WorldMirror.Point first,
 * so a wrong mirror in either shows up as a box on the wrong side. The frustum cases share one
 * unit box, which a helper moves about, and one frustum helper with fixed aspect and depth range.
 */
using System.Numerics;
using Haulwork.Desktop.Rendering;
using Raylib_cs;

namespace Haulwork.Desktop.Tests.Rendering;

public sealed class CullingTests
{
    private static readonly WorldBounds UnitBox = new(new Vector3(-0.5f), new Vector3(0.5f));

    /// <summary>A frustum for a game-side camera, placed through the mirror as the scene drawer places it.</summary>
    private static ViewFrustum Looking(Vector3 position, Vector3 forward, bool orthographic = false, Vector3? up = null)
    {
        var view = new Camera3D
        {
            Position = WorldMirror.Point(position),
            Target = WorldMirror.Point(position + forward),
            Up = WorldMirror.Point(up ?? Vector3.UnitY),
            FovY = orthographic ? 20f : 60f,
            Projection = orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        var frustum = new ViewFrustum();
        frustum.Set(view, 16f / 9f, 0.3f, 200f);
        return frustum;
    }

    private static WorldBounds At(float x, float y, float z) => new(UnitBox.Min + new Vector3(x, y, z), UnitBox.Max + new Vector3(x, y, z));

    /// <summary>
    /// At depth 10 a 60 degree view is 10 * tan 30 = 5.8 high either side and, times 16/9, 10.3
    /// wide. The box at x = 9.5 starts at 9 and is kept; at x = 12 it starts at 11.5 and is
    /// dropped. Depth 250 lies past the far plane at 200.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(40f, 0f, 10f, false)]
    [InlineData(9.5f, 0f, 10f, true)]
    [InlineData(12f, 0f, 10f, false)]
    [InlineData(0f, 0f, 250f, false)]
    [InlineData(0f, 30f, 10f, false)]
    public void A_camera_looking_along_game_z_sees_only_what_is_in_front_and_in_range(float x, float y, float z, bool seen)
    {
        Assert.Equal(seen, Looking(Vector3.Zero, Vector3.UnitZ).Sees(At(x, y, z)));
    }

    [Fact]
    public void A_box_straddling_the_edge_of_the_view_is_kept()
    {
        var frustum = Looking(Vector3.Zero, Vector3.UnitX);
        // The box's centre, at z = -50, is far outside the view; its end at z = 0 lies on the line
        // of sight, so testing centres alone would lose it.
        Assert.True(frustum.Sees(new WorldBounds(new Vector3(5f, -1f, -100f), new Vector3(6f, 1f, 0f))));
        Assert.False(frustum.Sees(At(-5f, 0f, 0f)));
    }

    [Fact]
    public void An_orthographic_camera_from_above_sees_a_square_around_it()
    {
        // Looking straight down, the default up vector would be parallel to the view, so up is z.
        // FovY is then a height of 20, reaching 10 along z and 17.8 along x.
        var frustum = Looking(new Vector3(0f, 50f, 0f), -Vector3.UnitY, orthographic: true, up: Vector3.UnitZ);
        Assert.True(frustum.Sees(At(5f, 0f, 5f)));
        Assert.False(frustum.Sees(At(0f, 0f, 30f)));
        Assert.False(frustum.Sees(At(40f, 0f, 0f)));
    }

    [Fact]
    public void A_turned_scaled_box_is_wrapped_by_its_world_bounds()
    {
        var pose = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        var bounds = WorldBounds.Of(UnitBox.Min, UnitBox.Max, pose);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            var p = Vector3.Transform(corner, pose);
            Assert.True(p.X >= bounds.Min.X - 1e-4f && p.X <= bounds.Max.X + 1e-4f && p.Z >= bounds.Min.Z - 1e-4f && p.Z <= bounds.Max.Z + 1e-4f);
        }

        // The scaled half sizes 1 and 0.5, turned by 45 degrees, reach (1 + 0.5) * sqrt(0.5) =
        // 1.06 from x = 10. This keeps the bounds tight, where the loop would accept any that are
        // too large.
        Assert.Equal(10f + (1.5f * MathF.Sqrt(0.5f)), bounds.Max.X, 3);
    }

    [Fact]
    public void Only_the_lamps_whose_reach_touches_a_box_light_it()
    {
        var lighting = new FrameLighting { LampCount = 3 };
        (Vector3 At, float Range)[] lamps = [(new Vector3(0f, 3f, 12f), 10f), (new Vector3(0f, 3f, -12f), 10f), (new Vector3(30f, 3f, 0f), 5f)];
        for (var i = 0; i < lamps.Length; i++)
        {
            lighting.LampPosition[i] = WorldMirror.Point(lamps[i].At);
            lighting.LampRange[i] = lamps[i].Range;
        }

        // Bit i stands for lamp i. The box's nearest point is 2.5 below and 6.5 along z from lamp
        // 0, about 7 and so within 10, but 16.5 along z from lamp 1.
        Assert.Equal(0b001, lighting.LampsReaching(At(0f, 0f, 5f)));
        Assert.Equal(0b010, lighting.LampsReaching(At(0f, 0f, -5f)));
        Assert.Equal(0b011, lighting.LampsReaching(new WorldBounds(new Vector3(-1f, 0f, -6f), new Vector3(1f, 1f, 6f))));
        Assert.Equal(0, lighting.LampsReaching(At(15f, 0f, 0f)));
    }
}
