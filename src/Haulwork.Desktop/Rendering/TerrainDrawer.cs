using System.Numerics;
using Haulwork.Platform.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// Draws the world's terrains into a pass, lit, fogged and shadowed like the rest: the patches in view only, each
/// its own merged mesh, or, for a terrain drawn instanced, every patch in view that shares a grid and the lamps it
/// is lit by in one call, far patches from a grid of every other sample.
/// </summary>
internal sealed unsafe class TerrainDrawer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int InstanceBytes = 4 * sizeof(float);

    /// <summary>Patches whose middle lies further than this from the eye are drawn instanced from every other sample.</summary>
    public const float CoarseDistance = 150f;

    /// <summary>Bytes of the ring the instanced draws write their patches into; a frame's draws never come round to their own.</summary>
    private const int RingBytes = 256 * 1024;

    private readonly Func<Texture?, Texture2D> _picture;
    private readonly SurfaceLooks _looks;
    private readonly List<TerrainPatches> _built = new();
    private readonly TerrainShaderSet _shaders = new();
    private RlMaterial _material;
    private uint _ring;
    private int _ringOffset;
    private int[] _visible = new int[64];
    private int[] _masks = new int[64];
    private Vector4[] _instances = new Vector4[64];
    private bool[] _coarse = new bool[64];
    private float[] _distances = new float[64];

    /// <param name="picture">The GPU picture of a material's texture, as the rest of the world is drawn with it.</param>
    public TerrainDrawer(Func<Texture?, Texture2D> picture, SurfaceLooks looks)
    {
        _picture = picture;
        _looks = looks;
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Draw calls of the last pass.</summary>
    public int DrawCalls { get; private set; }

    /// <param name="lit">The merged meshes' lighting variants, with this pass's lighting begun.</param>
    /// <param name="viewProjection">The pass's view and projection, as instanced draws take it.</param>
    public void Draw(RenderWorld world, ViewFrustum frustum, FrameLighting lighting, LitShaderSet lit, in Matrix4x4 viewProjection, int mask)
    {
        DrawCalls = 0;
        Forget(world);
        _shaders.BeginPass();
        var terrains = world.Terrains;
        for (var t = 0; t < terrains.Count; t++)
        {
            var terrain = terrains[t];
            if ((mask & (1 << terrain.GameObject.Layer)) == 0)
            {
                continue;
            }

            var patches = Patches(terrain);
            var seen = Cull(patches, frustum, lighting);
            if (seen == 0)
            {
                continue;
            }

            var picture = _picture(terrain.Material?.MainTexture);
            if (terrain.DrawInstanced)
            {
                DrawInstanced(patches, seen, picture, lighting, viewProjection);
            }
            else
            {
                DrawMerged(patches, seen, picture, lighting, lit);
            }
        }
    }

    public void Dispose()
    {
        foreach (var patches in _built)
        {
            patches.Dispose();
        }

        _built.Clear();
        _shaders.Unload();
        if (_ring != 0)
        {
            Rlgl.UnloadVertexBuffer(_ring);
        }

        // UnloadMaterial would also unload the shader it holds; only the maps are the drawer's own.
        Raylib.MemFree(_material.Maps);
    }

    /// <summary>Drops the copies of terrains that have left the world (a scene changed).</summary>
    private void Forget(RenderWorld world)
    {
        for (var i = _built.Count - 1; i >= 0; i--)
        {
            if (!Contains(world.Terrains, _built[i].Terrain))
            {
                _built[i].Dispose();
                _built.RemoveAt(i);
            }
        }
    }

    private TerrainPatches Patches(Terrain terrain)
    {
        for (var i = 0; i < _built.Count; i++)
        {
            if (!ReferenceEquals(_built[i].Terrain, terrain))
            {
                continue;
            }

            if (_built[i].Matches(terrain))
            {
                return _built[i];
            }

            _built[i].Dispose();
            _built[i] = new TerrainPatches(terrain, _looks.Get(terrain.Material));
            return _built[i];
        }

        var made = new TerrainPatches(terrain, _looks.Get(terrain.Material));
        _built.Add(made);
        return made;
    }

    /// <summary>Lists the patches in view and the lamps reaching each; returns how many.</summary>
    private int Cull(TerrainPatches patches, ViewFrustum frustum, FrameLighting lighting)
    {
        var bounds = patches.Bounds;
        if (_visible.Length < bounds.Length)
        {
            _visible = new int[bounds.Length];
            _masks = new int[bounds.Length];
            _instances = new Vector4[bounds.Length];
            _coarse = new bool[bounds.Length];
            _distances = new float[bounds.Length];
        }

        // Nearest first, so the depth test spares the hidden slopes behind.
        var eye = WorldMirror.Point(lighting.ViewPosition);
        var seen = 0;
        for (var i = 0; i < bounds.Length; i++)
        {
            if (!frustum.Sees(bounds[i]))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(Vector3.Clamp(eye, bounds[i].Min, bounds[i].Max), eye);
            var at = seen++;
            while (at > 0 && _distances[at - 1] > distance)
            {
                _visible[at] = _visible[at - 1];
                _masks[at] = _masks[at - 1];
                _distances[at] = _distances[at - 1];
                at--;
            }

            _visible[at] = i;
            _masks[at] = lighting.LampsReaching(bounds[i]);
            _distances[at] = distance;
        }

        return seen;
    }

    private void DrawMerged(TerrainPatches patches, int seen, Texture2D picture, FrameLighting lighting, LitShaderSet lit)
    {
        patches.PrepareMerged();
        for (var k = 0; k < seen; k++)
        {
            var shader = lit.For(instanced: false, _masks[k]);
            shader.SetSolidColor(Vector4.Zero);
            _material.Shader = shader.Shader;
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = picture;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
            _material.Maps[LitShaderSource.ShadowSlot].Texture = shader.Shadowed ? Depth(lighting.ShadowMap) : default;
            _material.Maps[LitShaderSource.MoverSlot].Texture = shader.Shadowed ? Depth(lighting.MoverMap) : default;
            foreach (var part in patches.Merged(_visible[k]).Parts)
            {
                Raylib.DrawMesh(part, _material, Matrix4x4.Identity);
                DrawCalls++;
            }
        }
    }

    /// <summary>One call for each grid (full, coarse, flat) and set of lamps among the patches in view.</summary>
    private void DrawInstanced(TerrainPatches patches, int seen, Texture2D picture, FrameLighting lighting, in Matrix4x4 viewProjection)
    {
        patches.PrepareInstanced();
        var terrain = patches.Terrain;
        var look = _looks.Get(terrain.Material);
        var cells = terrain.CellsPerPatch;
        var perSide = patches.PerSide;
        var eye = WorldMirror.Point(lighting.ViewPosition);
        for (var i = 0; i < patches.Bounds.Length; i++)
        {
            var middle = (patches.Bounds[i].Min + patches.Bounds[i].Max) * 0.5f;
            var away = new Vector2(middle.X - eye.X, middle.Z - eye.Z);
            _coarse[i] = patches.CoarseGrid is not null && !patches.Flat[i] && away.LengthSquared() > CoarseDistance * CoarseDistance;
        }

        for (var kind = 0; kind < 3; kind++)
        {
            // Runs of one lamp mask: each pass takes the first patch left and every later one that shares its mask.
            var left = 0;
            for (var k = 0; k < seen; k++)
            {
                left += Kind(patches, _visible[k]) == kind ? 1 : 0;
            }

            while (left > 0)
            {
                var mask = -1;
                var n = 0;
                for (var k = 0; k < seen; k++)
                {
                    var index = _visible[k];
                    if (index < 0 || Kind(patches, index) != kind || (mask >= 0 && _masks[k] != mask))
                    {
                        continue;
                    }

                    mask = _masks[k];
                    var (px, pz) = (index % perSide, index / perSide);
                    var coarser = kind == 0
                        ? (Coarse(px - 1, pz, perSide) ? 1 : 0) | (Coarse(px + 1, pz, perSide) ? 2 : 0) | (Coarse(px, pz - 1, perSide) ? 4 : 0) | (Coarse(px, pz + 1, perSide) ? 8 : 0)
                        : 0;
                    _instances[n++] = new Vector4(px * cells, pz * cells, 0f, coarser);
                    _visible[k] = -1 - index;
                }

                left -= n;
                var grid = kind switch { 0 => patches.Grid!, 1 => patches.FlatGrid!, _ => patches.CoarseGrid! };
                DrawGrid(grid, patches, terrain, look, picture, lighting, mask, viewProjection, _instances.AsSpan(0, n));
            }

            for (var k = 0; k < seen; k++)
            {
                _visible[k] = _visible[k] < 0 ? -1 - _visible[k] : _visible[k];
            }
        }
    }

    /// <summary>0 for a patch drawn from its full grid, 1 flat, 2 coarse.</summary>
    private int Kind(TerrainPatches patches, int index) => patches.Flat[index] ? 1 : _coarse[index] ? 2 : 0;

    private bool Coarse(int px, int pz, int perSide) => px >= 0 && pz >= 0 && px < perSide && pz < perSide && _coarse[(pz * perSide) + px];

    private void DrawGrid(GpuMesh grid, TerrainPatches patches, Terrain terrain, SurfaceLook look, Texture2D picture, FrameLighting lighting, int lampMask, in Matrix4x4 viewProjection, ReadOnlySpan<Vector4> instances)
    {
        var shader = _shaders.For(lighting, lampMask);
        var offset = Push(instances);
        shader.SetTerrain(WorldMirror.Point(patches.Corner), terrain.CellSize, 1f / MathF.Max(terrain.TextureMetres, 1e-3f), terrain.CellsPerPatch, look);
        Rlgl.EnableShader(shader.Lit.Shader.Id);
        Rlgl.SetUniformMatrix(shader.Lit.Mvp, viewProjection);
        Bind(0, picture.Id);
        if (shader.Lit.Shadowed)
        {
            Bind(LitShaderSource.ShadowSlot, lighting.ShadowMap);
            Bind(LitShaderSource.MoverSlot, lighting.MoverMap);
        }

        Bind(TerrainShaderSource.HeightSlot, patches.Heights);
        foreach (var part in grid.Parts)
        {
            Rlgl.EnableVertexArray(part.VaoId);
            Rlgl.EnableVertexBuffer(_ring);
            var slot = (uint)LitShaderSource.InstanceSlot;
            Rlgl.SetVertexAttribute(slot, 4, GlFloat, false, InstanceBytes, offset);
            Rlgl.EnableVertexAttribute(slot);
            Rlgl.SetVertexAttributeDivisor(slot, 1);
            Rlgl.DrawVertexArrayElementsInstanced(0, part.TriangleCount * 3, null, instances.Length);
            DrawCalls++;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        for (var slot = TerrainShaderSource.HeightSlot; slot >= 0; slot--)
        {
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.DisableTexture();
        }

        Rlgl.DisableShader();
    }

    /// <summary>Writes a draw's patches at the ring's next free place and returns where they start.</summary>
    private int Push(ReadOnlySpan<Vector4> instances)
    {
        if (_ring == 0)
        {
            _ring = Rlgl.LoadVertexBuffer(null, RingBytes, true);
        }

        var bytes = instances.Length * InstanceBytes;
        if (_ringOffset + bytes > RingBytes)
        {
            _ringOffset = 0;
        }

        var at = _ringOffset;
        fixed (Vector4* data = instances)
        {
            Rlgl.UpdateVertexBuffer(_ring, data, bytes, at);
        }

        _ringOffset += bytes;
        return at;
    }

    private static Texture2D Depth(uint id) => new() { Id = id, Width = 1, Height = 1, Mipmaps = 1 };

    private static void Bind(int slot, uint texture)
    {
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture);
    }

    private static bool Contains(IReadOnlyList<Terrain> terrains, Terrain terrain)
    {
        for (var i = 0; i < terrains.Count; i++)
        {
            if (ReferenceEquals(terrains[i], terrain))
            {
                return true;
            }
        }

        return false;
    }
}
