using System.Numerics;
using Raylib_cs;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// Flat quads into raylib's batch, on the white patch of the shared picture the texts and rectangles use, so they
/// go out in the same draw. raylib's own triangles and fans are quads with a side folded away: twice the
/// triangles, which software GL sets up one by one.
/// </summary>
internal readonly ref struct ShapeQuads
{
    private const int Quads = 0x0007;

    /// <param name="count">How many quads will follow, so the batch has room for them all.</param>
    public ShapeQuads(int count)
    {
        var texture = Raylib.GetShapesTexture();
        var patch = Raylib.GetShapesTextureRectangle();
        Rlgl.CheckRenderBatchLimit(4 * Math.Max(count, 1));
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f((patch.X + (patch.Width * 0.5f)) / Math.Max(1, texture.Width), (patch.Y + (patch.Height * 0.5f)) / Math.Max(1, texture.Height));
    }

    /// <summary>The colour of the quads that follow.</summary>
    public void Color(Color color) => Rlgl.Color4ub(color.R, color.G, color.B, color.A);

    public void Add(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(d.X, d.Y);
    }

    /// <summary>A box's outline from above (see <see cref="BoxOutline"/>): a parallelogram as one quad, a hexagon as two.</summary>
    public void AddOutline(ReadOnlySpan<Vector2> points)
    {
        if (points.Length == 4)
        {
            Add(points[0], points[1], points[2], points[3]);
        }
        else if (points.Length == 6)
        {
            Add(points[0], points[1], points[2], points[3]);
            Add(points[0], points[3], points[4], points[5]);
        }
    }

    public void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
