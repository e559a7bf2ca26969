using System.Numerics;
using Raylib_cs;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The sun's eye for a shadow map, in raylib's space: an orthographic view along the sun's rays over a square of
/// ground around a focus. The square's centre stands on whole texels of the sun's own axes, so as the focus moves
/// every caster lands on the same texel grid and shadow edges keep still instead of crawling.
/// </summary>
internal readonly record struct SunView(Vector3 Centre, Vector3 Direction, float HalfExtent, int Texels)
{
    /// <summary>How far the eye stands back from the centre towards the sun; the depth range is twice this.</summary>
    public const float Reach = 400f;

    public float TexelMetres => 2f * HalfExtent / Texels;

    /// <summary>The view over the square around <paramref name="focus"/>; <paramref name="direction"/> is where the sun's light goes.</summary>
    public static SunView Around(Vector3 focus, Vector3 direction, float halfExtent, int texels)
    {
        direction = Vector3.Normalize(direction);
        var (right, up, back) = Axes(direction);
        var texel = 2f * halfExtent / texels;
        var x = MathF.Round(Vector3.Dot(focus, right) / texel) * texel;
        var y = MathF.Round(Vector3.Dot(focus, up) / texel) * texel;
        var centre = (right * x) + (up * y) + (back * Vector3.Dot(focus, back));
        return new SunView(centre, direction, halfExtent, texels);
    }

    /// <summary>Dot of two sun directions about a quarter of a degree apart: a tall shadow moves by about a texel.</summary>
    public const float SameSun = 0.99999f;

    /// <summary>
    /// Whether a map drawn from this view still serves <paramref name="wanted"/>: the same size and texels, the sun
    /// turned less than <paramref name="sameSun"/> allows (as a dot of the two directions), and the centre within a
    /// fraction of the square.
    /// </summary>
    public bool Serves(in SunView wanted, float slack, float sameSun = SameSun) =>
        wanted.Texels == Texels
        && MathF.Abs(wanted.HalfExtent - HalfExtent) < 0.01f
        && Vector3.Dot(wanted.Direction, Direction) > sameSun
        && Vector3.DistanceSquared(wanted.Centre, Centre) <= slack * slack * HalfExtent * HalfExtent;

    /// <summary>Where a point falls in the map: texel coordinates across (x, y) and depth from 0 to 1 (z).</summary>
    public Vector3 MapPoint(Vector3 point)
    {
        var (right, up, back) = Axes(Direction);
        var d = point - Centre;
        return new Vector3(
            ((Vector3.Dot(d, right) / HalfExtent) + 1f) * 0.5f * Texels,
            ((Vector3.Dot(d, up) / HalfExtent) + 1f) * 0.5f * Texels,
            (Reach - Vector3.Dot(d, back)) / (2f * Reach));
    }

    /// <summary>The view as raylib's camera, orthographic over the square.</summary>
    public Camera3D Camera => new()
    {
        Position = Centre - (Direction * Reach),
        Target = Centre,
        Up = UpHint(Direction),
        FovY = 2f * HalfExtent,
        Projection = CameraProjection.Orthographic,
    };

    public Matrix4x4 View => Raymath.MatrixLookAt(Centre - (Direction * Reach), Centre, UpHint(Direction));

    public Matrix4x4 Projection => Raymath.MatrixOrtho(-HalfExtent, HalfExtent, -HalfExtent, HalfExtent, 0.0, 2.0 * Reach);

    /// <summary>The sun's axes as raylib's look-at builds them: across, up and back towards the sun.</summary>
    private static (Vector3 Right, Vector3 Up, Vector3 Back) Axes(Vector3 direction)
    {
        var back = -direction;
        var right = Vector3.Normalize(Vector3.Cross(UpHint(direction), back));
        return (right, Vector3.Cross(back, right), back);
    }

    private static Vector3 UpHint(Vector3 direction) => MathF.Abs(direction.Z) < 0.95f ? Vector3.UnitZ : Vector3.UnitX;
}
