namespace Haulwork.Desktop.Rendering;

/// <summary>
/// Cuts a triangle larger than a patch (a ground slab, a long road) along the patch lines, so each piece is drawn
/// with its own patch and lamps and the view leave the far pieces out. Runs at scene load only.
/// </summary>
internal static class PatchClipper
{
    /// <summary>Calls emit with each piece as a convex polygon (corners in the triangle's winding) and the patch it lies in.</summary>
    public static void Cut(MeshCorner a, MeshCorner b, MeshCorner c, float patchSize, Action<List<MeshCorner>, int, int> emit)
    {
        var triangle = new List<MeshCorner> { a, b, c };
        foreach (var column in Split(triangle, patchSize, alongX: true))
        {
            foreach (var piece in Split(column, patchSize, alongX: false))
            {
                var x = 0f;
                var z = 0f;
                foreach (var corner in piece)
                {
                    x += corner.Position.X;
                    z += corner.Position.Z;
                }

                emit(piece, Patch(x / piece.Count, patchSize), Patch(z / piece.Count, patchSize));
            }
        }
    }

    public static int Patch(float metres, float patchSize) => (int)MathF.Floor(metres / patchSize);

    private static List<List<MeshCorner>> Split(List<MeshCorner> polygon, float patchSize, bool alongX)
    {
        var pieces = new List<List<MeshCorner>>();
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var corner in polygon)
        {
            var v = alongX ? corner.Position.X : corner.Position.Z;
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }

        var rest = polygon;
        for (var line = (MathF.Floor(min / patchSize) + 1f) * patchSize; line < max && rest.Count >= 3; line += patchSize)
        {
            var below = new List<MeshCorner>();
            var above = new List<MeshCorner>();
            for (var i = 0; i < rest.Count; i++)
            {
                var p = rest[i];
                var q = rest[(i + 1) % rest.Count];
                var dp = (alongX ? p.Position.X : p.Position.Z) - line;
                var dq = (alongX ? q.Position.X : q.Position.Z) - line;
                (dp <= 0f ? below : above).Add(p);
                if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f))
                {
                    var cut = p.Towards(q, dp / (dp - dq));
                    below.Add(cut);
                    above.Add(cut);
                }
            }

            if (below.Count >= 3)
            {
                pieces.Add(below);
            }

            rest = above;
        }

        if (rest.Count >= 3)
        {
            pieces.Add(rest);
        }

        return pieces;
    }
}
