using System.Numerics;

namespace Haulwork.Platform.Navigation;

/// <summary>
/// Where a position meets a polyline: on piece <see cref="Segment"/> (points Segment → Segment + 1) at
/// fraction <see cref="T"/>, <see cref="DistanceAlong"/> metres from the first point, <see cref="Offset"/>
/// metres from the position as seen from above.
/// </summary>
public readonly record struct PolylinePoint(int Segment, float T, Vector3 Position, float DistanceAlong, float Offset)
{
    public static PolylinePoint None => new(-1, 0f, Vector3.Zero, 0f, float.PositiveInfinity);

    public bool IsValid => Segment >= 0;
}
