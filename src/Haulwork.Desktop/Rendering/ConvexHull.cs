using System.Numerics;

namespace Haulwork.Desktop.Rendering;

/// <summary>The outline of a few points in the plane (Andrew's monotone chain), without allocating.</summary>
internal static class ConvexHull
{
    /// <summary>
    /// Writes the outline of <paramref name="points"/> into <paramref name="hull"/> (room for twice the points) in
    /// turning order and gives its length; fewer than 3 when the points lie on a line. Reorders the points.
    /// </summary>
    public static int Of(Span<Vector2> points, Span<Vector2> hull)
    {
        var n = points.Length;
        for (var i = 1; i < n; i++)
        {
            var p = points[i];
            var j = i - 1;
            while (j >= 0 && (points[j].X > p.X || (points[j].X == p.X && points[j].Y > p.Y)))
            {
                points[j + 1] = points[j];
                j--;
            }

            points[j + 1] = p;
        }

        var k = 0;
        for (var i = 0; i < n; i++)
        {
            while (k >= 2 && Turn(hull[k - 2], hull[k - 1], points[i]) <= 0f)
            {
                k--;
            }

            hull[k++] = points[i];
        }

        for (int i = n - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Turn(hull[k - 2], hull[k - 1], points[i]) <= 0f)
            {
                k--;
            }

            hull[k++] = points[i];
        }

        // The walk ends on the first point again.
        return Math.Max(k - 1, 0);
    }

    private static float Turn(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));
}
