using System.Numerics;
using Raylib_cs;

namespace Haulwork.Desktop.Interface;

/// <summary>
/// Quads of one colour into raylib's batch, on the white patch of the shared picture the texts and rectangles use,
/// so they go out in the same draw.
/// </summary>
internal readonly ref struct ShapeQuads
{
    private const int Quads = 0x0007;

    public ShapeQuads(Color color, int count)
    {
        var texture = Raylib.GetShapesTexture();
        var patch = Raylib.GetShapesTextureRectangle();
        Rlgl.CheckRenderBatchLimit(4 * Math.Max(count, 1));
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f((patch.X + (patch.Width * 0.5f)) / Math.Max(1, texture.Width), (patch.Y + (patch.Height * 0.5f)) / Math.Max(1, texture.Height));
    }

    public void Add(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(d.X, d.Y);
    }

    public void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
