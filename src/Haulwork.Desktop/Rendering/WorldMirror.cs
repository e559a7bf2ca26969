using System.Numerics;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The game's world is left-handed (+z forward); raylib's is right-handed. Mirroring z maps one onto the other,
/// so every position, direction and pose crosses over through here and nowhere else.
/// </summary>
internal static class WorldMirror
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>
    /// A game-side pose matrix (row vectors) as raylib expects it: conjugated by the mirror, then transposed to
    /// raylib's column layout. Meshes are uploaded mirrored, so mirror · M · mirror carries them exactly.
    /// </summary>
    public static Matrix4x4 Pose(in Matrix4x4 m) => new(
        m.M11, m.M21, -m.M31, m.M41,
        m.M12, m.M22, -m.M32, m.M42,
        -m.M13, -m.M23, m.M33, -m.M43,
        m.M14, m.M24, -m.M34, m.M44);

    /// <summary>
    /// A game-side pose in the order GL reads a mat4 attribute (column after column of <see cref="Pose"/>): the pose
    /// conjugated by the mirror, so the terms that mix z with x, y or w turn over.
    /// </summary>
    public static Matrix4x4 Columns(in Matrix4x4 m) => new(
        m.M11, m.M12, -m.M13, m.M14,
        m.M21, m.M22, -m.M23, m.M24,
        -m.M31, -m.M32, m.M33, -m.M34,
        m.M41, m.M42, -m.M43, m.M44);

    /// <summary>Conjugation by the mirror without the transpose, in raylib-side row-vector form.</summary>
    public static Matrix4x4 Conjugate(in Matrix4x4 m) => Matrix4x4.Transpose(Pose(m));
}
