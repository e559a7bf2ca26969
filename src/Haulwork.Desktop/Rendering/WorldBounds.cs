using System.Numerics;

namespace Haulwork.Desktop.Rendering;

/// <summary>An axis-aligned box in the game's world space, for culling draws and choosing the lamps that reach them.</summary>
internal readonly record struct WorldBounds(Vector3 Min, Vector3 Max)
{
    public static WorldBounds Empty => new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public bool IsEmpty => Min.X > Max.X;

    /// <summary>The box around a local box carried by a game-side (row-vector) pose.</summary>
    public static WorldBounds Of(Vector3 localMin, Vector3 localMax, in Matrix4x4 pose)
    {
        var centre = Vector3.Transform((localMin + localMax) * 0.5f, pose);
        var half = (localMax - localMin) * 0.5f;
        var extent = new Vector3(
            (MathF.Abs(pose.M11) * half.X) + (MathF.Abs(pose.M21) * half.Y) + (MathF.Abs(pose.M31) * half.Z),
            (MathF.Abs(pose.M12) * half.X) + (MathF.Abs(pose.M22) * half.Y) + (MathF.Abs(pose.M32) * half.Z),
            (MathF.Abs(pose.M13) * half.X) + (MathF.Abs(pose.M23) * half.Y) + (MathF.Abs(pose.M33) * half.Z));
        return new WorldBounds(centre - extent, centre + extent);
    }

    public WorldBounds Union(in WorldBounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public WorldBounds Include(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>The box of this one's shadow, flattened along the sun's rays by a game-side projection.</summary>
    public WorldBounds Flattened(in Matrix4x4 projection) => Of(Min, Max, projection);

    /// <summary>Whether a sphere (a lamp's reach) touches the box.</summary>
    public bool TouchesSphere(Vector3 centre, float radius)
    {
        var nearest = Vector3.Clamp(centre, Min, Max);
        return Vector3.DistanceSquared(nearest, centre) <= radius * radius;
    }
}
