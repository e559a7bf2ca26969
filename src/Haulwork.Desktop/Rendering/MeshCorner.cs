using System.Numerics;

namespace Haulwork.Desktop.Rendering;

/// <summary>One corner of a world-space triangle with what is interpolated across it.</summary>
internal readonly record struct MeshCorner(Vector3 Position, Vector3 Normal, Vector2 Uv)
{
    /// <summary>The point a fraction t of the way to another corner; exact for everything the rasteriser interpolates linearly.</summary>
    public MeshCorner Towards(in MeshCorner other, float t) =>
        new(Vector3.Lerp(Position, other.Position, t), Vector3.Lerp(Normal, other.Normal, t), Vector2.Lerp(Uv, other.Uv, t));
}
