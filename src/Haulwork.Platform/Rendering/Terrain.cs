using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Rendering;

/// <summary>
/// Ground shaped by a height grid: a square centred on its object (its rotation and scale are not applied), cut in
/// equal square patches that are drawn and culled one by one, each of <see cref="CellsPerPatch"/> cells a side. The
/// renderer draws a merged mesh per patch, or with <see cref="DrawInstanced"/> every patch in view from one shared
/// grid whose heights it reads from the terrain's. It draws only: the ground's collider is separate.
/// </summary>
public sealed class Terrain : Component
{
    public const int MaxPatchesPerSide = 64;
    public const int MaxCellsPerPatch = 32;

    private int _patchesPerSide = 8;
    private int _cellsPerPatch = 8;
    private float _size = 1000f;
    private Func<float, float, float>? _height;
    private float[] _heights = new float[65 * 65];

    public Material? Material { get; set; }

    /// <summary>Side of the whole square in metres.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = value > 0f ? value : _size;
            Resample();
        }
    }

    public int PatchesPerSide
    {
        get => _patchesPerSide;
        set
        {
            _patchesPerSide = Math.Clamp(value, 1, MaxPatchesPerSide);
            Resample();
        }
    }

    public int CellsPerPatch
    {
        get => _cellsPerPatch;
        set
        {
            _cellsPerPatch = Math.Clamp(value, 1, MaxCellsPerPatch);
            Resample();
        }
    }

    /// <summary>Metres of ground one repeat of the material's picture covers.</summary>
    public float TextureMetres { get; set; } = 8f;

    public bool DrawInstanced { get; set; }

    public float PatchSize => _size / _patchesPerSide;

    public float CellSize => PatchSize / _cellsPerPatch;

    /// <summary>Height samples along a side: one at each corner of every cell.</summary>
    public int SamplesPerSide => (_patchesPerSide * _cellsPerPatch) + 1;

    /// <summary>Heights above the object, row by row along +z, each row along +x, from the square's −x −z corner.</summary>
    public ReadOnlySpan<float> Heights => _heights;

    /// <summary>Counts changes of shape, so the renderer knows when to build the terrain's meshes again.</summary>
    public int Version { get; private set; }

    /// <summary>The square's −x −z corner in the world, at the object's height.</summary>
    public Vector3 Corner => Transform.Position - new Vector3(_size * 0.5f, 0f, _size * 0.5f);

    /// <summary>
    /// Shapes the ground: <paramref name="height"/> gives the height above the object at a point given in metres from
    /// the square's centre (x, z). It is sampled at every cell corner now, and again whenever the layout changes.
    /// </summary>
    public void SetHeights(Func<float, float, float> height)
    {
        _height = height;
        Resample();
    }

    /// <summary>The height above the object at sample (<paramref name="x"/>, <paramref name="z"/>), held to the grid's edge.</summary>
    public float Sample(int x, int z)
    {
        var n = SamplesPerSide;
        return _heights[(Math.Clamp(z, 0, n - 1) * n) + Math.Clamp(x, 0, n - 1)];
    }

    /// <summary>
    /// The world height of the drawn surface over a world point: within a cell, on whichever of its two triangles
    /// holds the point (the cell is split from its −x −z corner to its +x +z corner); held to the edge outside.
    /// </summary>
    public float HeightAt(Vector3 world)
    {
        var cell = CellSize;
        var local = world - Corner;
        var last = SamplesPerSide - 1;
        var gx = Math.Clamp(local.X / cell, 0f, last);
        var gz = Math.Clamp(local.Z / cell, 0f, last);
        var x = Math.Min((int)gx, last - 1);
        var z = Math.Min((int)gz, last - 1);
        var u = gx - x;
        var v = gz - z;
        var a = Sample(x, z);
        var c = Sample(x + 1, z + 1);
        var h = u >= v
            ? a + ((Sample(x + 1, z) - a) * u) + ((c - Sample(x + 1, z)) * v)
            : a + ((Sample(x, z + 1) - a) * v) + ((c - Sample(x, z + 1)) * u);
        return Transform.Position.Y + h;
    }

    /// <summary>The surface's normal at a sample, from its neighbours (one-sided at the grid's edge).</summary>
    public Vector3 NormalAt(int x, int z)
    {
        var last = SamplesPerSide - 1;
        var x0 = Math.Max(x - 1, 0);
        var x1 = Math.Min(x + 1, last);
        var z0 = Math.Max(z - 1, 0);
        var z1 = Math.Min(z + 1, last);
        var dx = (Sample(x1, z) - Sample(x0, z)) / ((x1 - x0) * CellSize);
        var dz = (Sample(x, z1) - Sample(x, z0)) / ((z1 - z0) * CellSize);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    /// <summary>
    /// Whether patch (<paramref name="px"/>, <paramref name="pz"/>) and the ring of samples round it lie at one
    /// height: such a patch is one flat square whatever its cells, normals up to its very edge.
    /// </summary>
    public bool IsFlat(int px, int pz)
    {
        var c = _cellsPerPatch;
        var first = Sample(px * c, pz * c);
        for (var z = (pz * c) - 1; z <= ((pz + 1) * c) + 1; z++)
        {
            for (var x = (px * c) - 1; x <= ((px + 1) * c) + 1; x++)
            {
                if (Sample(x, z) != first)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The lowest and highest heights above the object within a patch.</summary>
    public (float Low, float High) HeightRange(int px, int pz)
    {
        var c = _cellsPerPatch;
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var z = pz * c; z <= (pz + 1) * c; z++)
        {
            for (var x = px * c; x <= (px + 1) * c; x++)
            {
                var h = Sample(x, z);
                low = MathF.Min(low, h);
                high = MathF.Max(high, h);
            }
        }

        return (low, high);
    }

    /// <summary>
    /// Patch (<paramref name="px"/>, <paramref name="pz"/>) as triangles in world space: its grid of cells, or two
    /// triangles when it is flat. Texture coordinates repeat every <see cref="TextureMetres"/> from the square's corner.
    /// </summary>
    public Mesh PatchMesh(int px, int pz)
    {
        var c = _cellsPerPatch;
        var step = IsFlat(px, pz) ? c : 1;
        var corner = Corner;
        var m = new MeshData();
        var perSide = (c / step) + 1;
        for (var j = 0; j < perSide; j++)
        {
            for (var i = 0; i < perSide; i++)
            {
                var x = (px * c) + (i * step);
                var z = (pz * c) + (j * step);
                var local = new Vector3(x * CellSize, Sample(x, z), z * CellSize);
                m.Add(corner + local, NormalAt(x, z), new Vector2(local.X, local.Z) / MathF.Max(TextureMetres, 1e-3f));
            }
        }

        for (var j = 0; j < perSide - 1; j++)
        {
            for (var i = 0; i < perSide - 1; i++)
            {
                var a = (j * perSide) + i;
                m.Quad(a, a + 1, a + perSide + 1, a + perSide, Vector3.UnitY);
            }
        }

        return m.Build("TerrainPatch");
    }

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);

    private void Resample()
    {
        var n = SamplesPerSide;
        if (_heights.Length != n * n)
        {
            _heights = new float[n * n];
        }

        var half = _size * 0.5f;
        var cell = CellSize;
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                _heights[(z * n) + x] = _height?.Invoke((x * cell) - half, (z * cell) - half) ?? 0f;
            }
        }

        Version++;
    }
}
