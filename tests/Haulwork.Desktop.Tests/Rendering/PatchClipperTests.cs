/*
 * Checks how one large triangle is cut along a square grid of patches. Cut hands over each piece
 * with its patch numbers, and the test then proves the cover from three sides: every corner lies
 * within its patch, the pieces' areas add up to the triangle's, and none is turned over.
 */
using System.Numerics;
using Haulwork.Desktop.Rendering;

namespace Haulwork.Desktop.Tests.Rendering;

public sealed class PatchClipperTests
{
    private static MeshCorner Corner(float x, float z) => new(new Vector3(x, 0f, z), Vector3.UnitY, new Vector2(x / 100f, z / 100f));

    [Fact]
    public void A_large_triangle_is_cut_into_pieces_that_cover_it_exactly_each_inside_one_patch_and_facing_the_same_way()
    {
        var pieces = new List<(List<MeshCorner> Piece, int X, int Z)>();
        PatchClipper.Cut(Corner(-10f, -10f), Corner(-10f, 90f), Corner(90f, -10f), 48f, (piece, x, z) => pieces.Add((piece, x, z)));

        var area = 0f;
        foreach (var (piece, x, z) in pieces)
        {
            // A convex piece splits into a fan of triangles from its first corner.
            for (var i = 1; i + 1 < piece.Count; i++)
            {
                var a = piece[0].Position;
                var cross = Vector3.Cross(piece[i].Position - a, piece[i + 1].Position - a);
                Assert.True(cross.Y >= -1e-3f, "a piece turned over");
                area += cross.Length() * 0.5f;
            }

            foreach (var corner in piece)
            {
                Assert.InRange(corner.Position.X, (x * 48f) - 1e-3f, ((x + 1) * 48f) + 1e-3f);
                Assert.InRange(corner.Position.Z, (z * 48f) - 1e-3f, ((z + 1) * 48f) + 1e-3f);
                // Texture coordinates were set to position / 100, so new corners on the cuts must
                // be interpolated to match.
                Assert.Equal(corner.Position.X / 100f, corner.Uv.X, 4);
            }
        }

        Assert.Equal(100f * 100f * 0.5f, area, 0);
        // The triangle touches patches -1 to 1 both ways, nine in all, but its long side runs
        // along x + z = 80 and patch (1, 1) starts at 48 + 48 = 96.
        Assert.Equal(8, pieces.Count);
    }
}
