using System.Numerics;

namespace Haulwork.Platform.Navigation;

/// <summary>
/// A point on a lane: <see cref="T"/> runs from 0 at the lane's first node to 1 at its second.
/// <see cref="Distance"/> is how far the projected position was from the road.
/// </summary>
public readonly record struct RoadPoint(int Lane, float T, Vector3 Position, float Distance)
{
    public static RoadPoint None => new(-1, 0f, Vector3.Zero, float.PositiveInfinity);

    public bool IsValid => Lane >= 0;
}
