using System.Numerics;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The outline of a box laid flat on a plane: its centre plus or minus each of its three half-edges, which on the
/// plane make a hexagon, or a parallelogram when one edge stands straight out of it.
/// </summary>
internal static class BoxOutline
{
    /// <summary>Writes the outline's corners in turning order into <paramref name="corners"/> (room for 6) and gives their count, 0 for a box flat to a line.</summary>
    /// <param name="area">The outline's area.</param>
    public static int Of(Vector2 centre, Vector2 e0, Vector2 e1, Vector2 e2, Span<Vector2> corners, out float area)
    {
        Span<Vector2> edges = stackalloc Vector2[3];
        var n = 0;
        Keep(e0, edges, ref n);
        Keep(e1, edges, ref n);
        Keep(e2, edges, ref n);

        // By angle within the upper half-plane, where one edge comes before another that turns left of it.
        for (var i = 1; i < n; i++)
        {
            var e = edges[i];
            var j = i - 1;
            while (j >= 0 && Cross(edges[j], e) < 0f)
            {
                edges[j + 1] = edges[j];
                j--;
            }

            edges[j + 1] = e;
        }

        area = 0f;
        for (var i = 0; i < n; i++)
        {
            for (var j = i + 1; j < n; j++)
            {
                area += 4f * MathF.Abs(Cross(edges[i], edges[j]));
            }
        }

        if (n < 2 || area < 1e-6f)
        {
            area = 0f;
            return 0;
        }

        var at = centre;
        for (var i = 0; i < n; i++)
        {
            at -= edges[i];
        }

        var count = 0;
        corners[count++] = at;
        for (var i = 0; i < n; i++)
        {
            at += 2f * edges[i];
            corners[count++] = at;
        }

        for (var i = 0; i < n - 1; i++)
        {
            at -= 2f * edges[i];
            corners[count++] = at;
        }

        return count;
    }

    /// <summary>Half-edges too short to span anything drop out; the rest are turned into the upper half-plane.</summary>
    private static void Keep(Vector2 edge, Span<Vector2> edges, ref int n)
    {
        if (edge.LengthSquared() < 1e-8f)
        {
            return;
        }

        edges[n++] = edge.Y < 0f || (edge.Y == 0f && edge.X < 0f) ? -edge : edge;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
