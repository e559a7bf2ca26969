using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Navigation;

/// <summary>Measures on routes held as point spans. Projections work in the ground plane, as a driver sees the road.</summary>
public static class Polyline
{
    public static float Length(ReadOnlySpan<Vector3> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
        }

        return length;
    }

    /// <summary>
    /// The closest point to <paramref name="position"/> on pieces <paramref name="firstSegment"/> ..
    /// <paramref name="lastSegment"/>; <see cref="PolylinePoint.None"/> for fewer than two points.
    /// </summary>
    public static PolylinePoint Project(ReadOnlySpan<Vector3> points, Vector3 position, int firstSegment = 0, int lastSegment = int.MaxValue)
    {
        var best = PolylinePoint.None;
        var bestSquared = float.PositiveInfinity;
        lastSegment = Math.Min(lastSegment, points.Length - 2);
        var along = 0f;
        for (var i = 0; i <= lastSegment; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var pieceLength = Vector3.Distance(a, b);
            if (i >= firstSegment)
            {
                var t = FlatProjection(a, b, position);
                var point = Vector3.Lerp(a, b, t);
                var squared = FlatDistanceSquared(point, position);
                if (squared < bestSquared)
                {
                    bestSquared = squared;
                    best = new PolylinePoint(i, t, point, along + (pieceLength * t), 0f);
                }
            }

            along += pieceLength;
        }

        return best.IsValid ? best with { Offset = MathF.Sqrt(bestSquared) } : best;
    }

    /// <summary>The point <paramref name="distance"/> metres along the polyline, held at its ends.</summary>
    public static Vector3 PointAt(ReadOnlySpan<Vector3> points, float distance)
    {
        if (points.Length == 0)
        {
            return Vector3.Zero;
        }

        if (distance <= 0f)
        {
            return points[0];
        }

        for (var i = 1; i < points.Length; i++)
        {
            var pieceLength = Vector3.Distance(points[i - 1], points[i]);
            if (distance <= pieceLength)
            {
                return pieceLength > 0f ? Vector3.Lerp(points[i - 1], points[i], distance / pieceLength) : points[i];
            }

            distance -= pieceLength;
        }

        return points[^1];
    }

    /// <summary>Turn from one ground direction to the next in radians, positive to the right (clockwise from above).</summary>
    public static float SignedTurn(Vector3 from, Vector3 to)
    {
        var cross = (from.X * to.Z) - (from.Z * to.X);
        var dot = (from.X * to.X) + (from.Z * to.Z);
        return MathF.Atan2(-cross, dot);
    }

    internal static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return (dx * dx) + (dz * dz);
    }

    private static float FlatProjection(Vector3 a, Vector3 b, Vector3 position)
    {
        var abx = b.X - a.X;
        var abz = b.Z - a.Z;
        var lengthSquared = (abx * abx) + (abz * abz);
        return lengthSquared > 1e-12f ? Mathf.Clamp01((((position.X - a.X) * abx) + ((position.Z - a.Z) * abz)) / lengthSquared) : 0f;
    }
}
