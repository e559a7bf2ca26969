using System.Numerics;
using Haulwork.Platform.Rendering;
using Raylib_cs;
using GameMaterial = Haulwork.Platform.Rendering.Material;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// One terrain's copy on the GPU, made when it is first drawn and again when its shape, place or material changes:
/// each patch's box for culling and whether it is flat; for merged drawing each patch's own mesh; for instanced
/// drawing the heights as a float texture and the grids the patches share: the patch's cells, every other sample
/// (for far patches, when a patch has an even number of cells), and one cell for flat patches.
/// </summary>
internal sealed unsafe class TerrainPatches : IDisposable
{
    private readonly GpuMesh?[] _merged;

    public TerrainPatches(Terrain terrain, SurfaceLook look)
    {
        Terrain = terrain;
        Version = terrain.Version;
        Corner = terrain.Corner;
        Material = terrain.Material;
        MaterialVersion = terrain.Material?.Version ?? 0;
        PerSide = terrain.PatchesPerSide;
        var count = PerSide * PerSide;
        Bounds = new WorldBounds[count];
        Flat = new bool[count];
        _merged = new GpuMesh?[count];
        Look = look;
        for (var pz = 0; pz < PerSide; pz++)
        {
            for (var px = 0; px < PerSide; px++)
            {
                var i = (pz * PerSide) + px;
                var (low, high) = terrain.HeightRange(px, pz);
                var min = Corner + new Vector3(px * terrain.PatchSize, low, pz * terrain.PatchSize);
                Bounds[i] = new WorldBounds(min, new Vector3(min.X + terrain.PatchSize, Corner.Y + high, min.Z + terrain.PatchSize));
                Flat[i] = terrain.IsFlat(px, pz);
            }
        }
    }

    public Terrain Terrain { get; }

    public int Version { get; }

    public Vector3 Corner { get; }

    public GameMaterial? Material { get; }

    public int MaterialVersion { get; }

    /// <summary>The material's look the merged meshes were made with.</summary>
    public SurfaceLook Look { get; }

    public int PerSide { get; }

    /// <summary>Each patch's box in the game's world, row by row along +z.</summary>
    public WorldBounds[] Bounds { get; }

    public bool[] Flat { get; }

    /// <summary>The heights as a texture, a texel a sample; 0 until instanced drawing first needs it.</summary>
    public uint Heights { get; private set; }

    public GpuMesh? Grid { get; private set; }

    /// <summary>The grid of every other sample, or null when a patch's cells cannot be halved.</summary>
    public GpuMesh? CoarseGrid { get; private set; }

    public GpuMesh? FlatGrid { get; private set; }

    /// <summary>Whether this copy still shows the terrain as it is.</summary>
    public bool Matches(Terrain terrain) =>
        terrain.Version == Version && terrain.Corner == Corner && ReferenceEquals(terrain.Material, Material)
        && (terrain.Material?.Version ?? 0) == MaterialVersion;

    /// <summary>Patch <paramref name="index"/>'s own mesh, with the look in its vertices; <see cref="PrepareMerged"/> makes them.</summary>
    public GpuMesh Merged(int index) => _merged[index]!;

    /// <summary>Makes every patch's own mesh at once (a terrain's first merged draw, at its scene's start), unless made already.</summary>
    public void PrepareMerged()
    {
        if (_merged.Length == 0 || _merged[0] is not null)
        {
            return;
        }

        var looks = new SurfaceLook[(Terrain.CellsPerPatch + 1) * (Terrain.CellsPerPatch + 1)];
        Array.Fill(looks, Look);
        for (var i = 0; i < _merged.Length; i++)
        {
            var mesh = Terrain.PatchMesh(i % PerSide, i / PerSide);
            _merged[i] = MeshUpload.Upload(mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Triangles, looks.AsSpan(0, mesh.Positions.Length));
        }
    }

    /// <summary>Makes the heights texture and the shared grids, unless made already.</summary>
    public void PrepareInstanced()
    {
        if (Heights != 0)
        {
            return;
        }

        var n = Terrain.SamplesPerSide;
        fixed (float* heights = Terrain.Heights)
        {
            Heights = Rlgl.LoadTexture(heights, n, n, PixelFormat.UncompressedR32, 1);
        }

        var cells = Terrain.CellsPerPatch;
        Grid = UploadGrid(cells, 1);
        CoarseGrid = cells >= 4 && cells % 2 == 0 ? UploadGrid(cells / 2, 2) : null;
        FlatGrid = UploadGrid(1, cells);
    }

    public void Dispose()
    {
        foreach (var mesh in _merged)
        {
            mesh?.Unload();
        }

        Array.Clear(_merged);
        Grid?.Unload();
        CoarseGrid?.Unload();
        FlatGrid?.Unload();
        if (Heights != 0)
        {
            Rlgl.UnloadTexture(Heights);
            Heights = 0;
        }
    }

    /// <summary>A flat grid of <paramref name="cells"/> a side, its corners <paramref name="step"/> samples apart, split as the terrain's cells are.</summary>
    private static GpuMesh UploadGrid(int cells, int step)
    {
        var grid = MeshBuilder.TerrainGrid(cells, cells, step, (_, _) => 0f);
        return MeshUpload.Upload(grid.Positions, grid.Normals, grid.Uvs, grid.Triangles);
    }
}
