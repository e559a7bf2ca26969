using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The screen cut in tiles, a quad each, every tile over <see cref="BloomPass.TileTexels"/> texels a side of the
/// glow; each quad carries its tile's place in the glow's tile map, so the vertex stage can drop the tiles with no
/// glow and the glow is added over the lit parts of the picture alone. Made again when the screen or glow size changes.
/// </summary>
internal sealed unsafe class BloomTiles : IDisposable
{
    private RlMesh _mesh;
    private RlMaterial _material;
    private (int Width, int Height, int GlowWidth, int GlowHeight) _built;

    public BloomTiles() => _material = Raylib.LoadMaterialDefault();

    /// <summary>Tiles across and down a glow of this size: one for each block of texels, the last one partly over the edge.</summary>
    public static (int Across, int Down) Count(int glowWidth, int glowHeight) =>
        ((glowWidth + BloomPass.TileTexels - 1) / BloomPass.TileTexels, (glowHeight + BloomPass.TileTexels - 1) / BloomPass.TileTexels);

    /// <summary>Draws the tiles over a screen of <paramref name="width"/> by <paramref name="height"/> with the shader, the glow and its tile map.</summary>
    public void Draw(Shader shader, Texture2D glow, Texture2D tileMap, int width, int height)
    {
        Ensure(width, height, glow.Width, glow.Height);
        _material.Shader = shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = glow;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = tileMap;
        Raylib.DrawMesh(_mesh, _material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        Unload();

        // UnloadMaterial would also unload the shader it holds; only the maps are the tiles' own.
        Raylib.MemFree(_material.Maps);
    }

    private void Ensure(int width, int height, int glowWidth, int glowHeight)
    {
        if (_mesh.VaoId != 0 && _built == (width, height, glowWidth, glowHeight))
        {
            return;
        }

        Unload();
        _built = (width, height, glowWidth, glowHeight);
        var (across, down) = Count(glowWidth, glowHeight);
        var tiles = across * down;
        _mesh = new RlMesh { VertexCount = tiles * 4, TriangleCount = tiles * 2 };

        // raylib frees these with its own allocator when the mesh is unloaded.
        _mesh.Vertices = (float*)Raylib.MemAlloc((uint)(tiles * 4 * 3 * sizeof(float)));
        _mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(tiles * 4 * 2 * sizeof(float)));
        _mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(tiles * 6 * sizeof(ushort)));
        var texel = new Vector2((float)width / glowWidth, (float)height / glowHeight);
        var t = 0;
        for (var j = 0; j < down; j++)
        {
            for (var i = 0; i < across; i++, t++)
            {
                // The glow's rows run bottom up, the screen's top down.
                var x0 = i * BloomPass.TileTexels * texel.X;
                var x1 = MathF.Min((i + 1) * BloomPass.TileTexels * texel.X, width);
                var y1 = height - (j * BloomPass.TileTexels * texel.Y);
                var y0 = MathF.Max(height - ((j + 1) * BloomPass.TileTexels * texel.Y), 0f);
                Corner(t * 4, x0, y0, i, j);
                Corner((t * 4) + 1, x0, y1, i, j);
                Corner((t * 4) + 2, x1, y1, i, j);
                Corner((t * 4) + 3, x1, y0, i, j);
                var first = (ushort)(t * 4);
                var at = t * 6;
                _mesh.Indices[at] = first;
                _mesh.Indices[at + 1] = (ushort)(first + 1);
                _mesh.Indices[at + 2] = (ushort)(first + 2);
                _mesh.Indices[at + 3] = first;
                _mesh.Indices[at + 4] = (ushort)(first + 2);
                _mesh.Indices[at + 5] = (ushort)(first + 3);
            }
        }

        Raylib.UploadMesh(ref _mesh, false);
    }

    private void Corner(int v, float x, float y, int tileX, int tileY)
    {
        _mesh.Vertices[v * 3] = x;
        _mesh.Vertices[(v * 3) + 1] = y;
        _mesh.Vertices[(v * 3) + 2] = 0f;
        _mesh.TexCoords[v * 2] = tileX;
        _mesh.TexCoords[(v * 2) + 1] = tileY;
    }

    private void Unload()
    {
        if (_mesh.VaoId != 0)
        {
            Raylib.UnloadMesh(_mesh);
            _mesh = default;
        }
    }
}
