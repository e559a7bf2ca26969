using System.Numerics;
using Haulwork.Game.Traffic;
using Haulwork.Platform.Traffic;

namespace Haulwork.Game.Tests.Traffic;

/// <summary>Measures for traffic runs: how far a point is from the lanes and whether two cars' outlines overlap.</summary>
public static class TrafficLanes
{
    /// <summary>Distance from a point to the nearest lane, or 0 inside a junction or dead end, where cars cross between lanes.</summary>
    public static float DistanceToNetwork(TrafficSystem system, Vector3 point)
    {
        var best = float.PositiveInfinity;
        foreach (var way in system.Ways)
        {
            for (var end = 0; end < 2 && way.WaypointCount > 0; end++)
            {
                var tip = way.Waypoint(end == 0 ? 0 : way.WaypointCount - 1);
                if (Flat(point - tip).Length() < way.JunctionReach * 0.6f + 2f && Beyond(way, end, point))
                {
                    return 0f;
                }
            }

            for (var side = 0; side < 2; side++)
            {
                for (var i = 1; i < way.WaypointCount; i++)
                {
                    best = MathF.Min(best, ToSegment(point, way.LanePosition(i - 1, side), way.LanePosition(i, side)));
                }
            }
        }

        return best;
    }

    /// <summary>Whether the flat outlines of two cars overlap (separating axes of two rectangles).</summary>
    public static bool Overlap(TrafficCar a, TrafficCar b)
    {
        Span<Vector3> axes = [Flat(a.Transform.Forward), Flat(a.Transform.Right), Flat(b.Transform.Forward), Flat(b.Transform.Right)];
        var between = Flat(b.Transform.Position - a.Transform.Position);
        foreach (var axis in axes)
        {
            var reach = Reach(a, axis) + Reach(b, axis);
            if (MathF.Abs(Vector3.Dot(between, axis)) > reach)
            {
                return false;
            }
        }

        return true;
    }

    private static float Reach(TrafficCar car, Vector3 axis) =>
        (MathF.Abs(Vector3.Dot(Flat(car.Transform.Forward), axis)) * car.Length * 0.5f) + (MathF.Abs(Vector3.Dot(Flat(car.Transform.Right), axis)) * car.Width * 0.5f);

    // Past a way's end, on the junction side of it.
    private static bool Beyond(WaypointContainer way, int end, Vector3 point)
    {
        if (way.WaypointCount < 2)
        {
            return true;
        }

        var tip = end == 0 ? way.Waypoint(0) : way.Waypoint(way.WaypointCount - 1);
        var inner = end == 0 ? way.Waypoint(1) : way.Waypoint(way.WaypointCount - 2);
        return Vector3.Dot(Flat(point - tip), Flat(tip - inner)) > -1f;
    }

    private static float ToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = Flat(b - a);
        var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(Flat(p - a), ab) / ab.LengthSquared(), 0f, 1f);
        return Flat(p - (a + (ab * t))).Length();
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        return f;
    }
}
