/*
 * Checks that WorldMirror carries the game's coordinates into raylib's right-handed ones without
 * the picture coming out reversed. Two tests send points through Project, which rebuilds the
 * camera with System.Numerics, and look at which side of the picture they land on. The third moves
 * a mirrored vertex by a mirrored pose and expects the mirror image of the point moved on the
 * game's side.
 */
using System.Numerics;
using Haulwork.Desktop.Rendering;

namespace Haulwork.Desktop.Tests;

public sealed class WorldMirrorTests
{
    /// <summary>Projects a game-side point through a raylib-side (right-handed) camera placed by the mirror.</summary>
    private static Vector2 Project(Vector3 cameraPosition, Vector3 cameraForward, Vector3 point)
    {
        var eye = WorldMirror.Point(cameraPosition);
        // Position and direction are mirrored separately and then added, which relies on Point
        // having no offset of its own.
        var view = Matrix4x4.CreateLookAt(eye, eye + WorldMirror.Point(cameraForward), Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 16f / 9f, 0.3f, 1000f);
        var clip = Vector4.Transform(new Vector4(WorldMirror.Point(point), 1f), view * projection);
        // Dividing by W gives positions with 0 at the centre, x to the right and y up. The point
        // must lie in front of the camera, where W is positive; behind it both signs would flip.
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    [Theory]
    [InlineData(2f, 0f, 1f, 0f)]
    [InlineData(-2f, 0f, -1f, 0f)]
    [InlineData(0f, 2f, 0f, 1f)]
    public void A_camera_looking_along_z_sees_x_to_the_right_and_y_up(float x, float y, float expectX, float expectY)
    {
        var ndc = Project(Vector3.Zero, Vector3.UnitZ, new Vector3(x, y, 10f));
        // Only the side matters, so signs are compared, and rounding to four places turns a tiny
        // error into 0. For (2, 0, 10) the x comes to about 0.195 and its sign to 1.
        Assert.Equal(MathF.Sign(expectX), MathF.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(MathF.Sign(expectY), MathF.Sign(MathF.Round(ndc.Y, 4)));
    }

    [Fact]
    public void A_camera_turned_round_sees_x_to_the_left()
    {
        // The point moves to z = -10 along with the turned camera, so that it stays in front of
        // it.
        var ndc = Project(Vector3.Zero, -Vector3.UnitZ, new Vector3(2f, 0f, -10f));
        Assert.True(ndc.X < 0f);
    }

    [Fact]
    public void A_pose_carries_a_mirrored_vertex_to_the_mirrored_world_point()
    {
        // Three different scales, turns about three axes and a shift leave no symmetry behind
        // which a swapped axis or a lost term could hide.
        var pose = Matrix4x4.CreateScale(1f, 2f, 3f)
            * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f)
            * Matrix4x4.CreateTranslation(4f, -1f, 9f);
        var local = new Vector3(0.3f, -0.5f, 0.8f);

        // raylib applies its matrices to column vectors; the pose is laid out for that.
        var gpu = WorldMirror.Pose(pose);
        var v = new Vector4(WorldMirror.Point(local), 1f);
        // Multiplies row by column by hand, with the shift in M14, M24 and M34. System.Numerics
        // keeps it in M41 to M43, so a pose that was not transposed would fail here.
        var moved = new Vector3(
            (gpu.M11 * v.X) + (gpu.M12 * v.Y) + (gpu.M13 * v.Z) + gpu.M14,
            (gpu.M21 * v.X) + (gpu.M22 * v.Y) + (gpu.M23 * v.Z) + gpu.M24,
            (gpu.M31 * v.X) + (gpu.M32 * v.Y) + (gpu.M33 * v.Z) + gpu.M34);

        var expected = WorldMirror.Point(Vector3.Transform(local, pose));
        Assert.True(Vector3.Distance(expected, moved) < 1e-4f, $"{moved} vs {expected}");
    }
}
