using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>One region's merged static geometry of one key on the GPU, with what it takes to repaint it when a material changes.</summary>
/// <param name="cells">Stretches of the triangle list by cell of ground, or null when the mesh is drawn whole.</param>
internal sealed class StaticBatch(RegionKey key, GpuMesh mesh, WorldBounds bounds, Material?[] materials, int[] surfaces, StaticCell[]? cells = null)
{
    private readonly int[] _versions = Versions(materials);

    public RegionKey Key { get; } = key;

    public int Layer => Key.Layer;

    public bool CastShadows => Key.CastShadows;

    public bool IsTransparent => Key.IsTransparent;

    public StaticReach Reach => Key.Reach;

    public Texture? Texture => Key.Texture;

    public GpuMesh Mesh { get; } = mesh;

    /// <summary>The game-side box around the merged triangles.</summary>
    public WorldBounds Bounds { get; } = bounds;

    /// <summary>The triangle list's stretches by cell of ground, in order; null when the mesh is drawn whole.</summary>
    public StaticCell[]? Cells { get; } = cells;

    /// <summary>The most vertices in one of the mesh's parts: room a repaint needs in its scratch.</summary>
    public int LargestPart
    {
        get
        {
            var largest = 0;
            foreach (var part in Mesh.Parts)
            {
                largest = Math.Max(largest, part.VertexCount);
            }

            return largest;
        }
    }

    /// <summary>
    /// Writes the vertices' colours again when one of the batch's materials changed since they were written, through
    /// <paramref name="scratch"/> (of at least <see cref="LargestPart"/>, shared by every batch: a lamp-lit window
    /// repaints a region at dusk, and a buffer of its own for each would be made in that frame).
    /// </summary>
    public void Refresh(SurfaceLooks looks, SurfaceLook[] scratch)
    {
        var stale = false;
        for (var i = 0; i < materials.Length; i++)
        {
            var version = materials[i]?.Version ?? 0;
            if (version != _versions[i])
            {
                _versions[i] = version;
                stale = true;
            }
        }

        if (!stale)
        {
            return;
        }

        for (var p = 0; p < Mesh.Parts.Length; p++)
        {
            var part = Mesh.Parts[p];
            var sources = Mesh.Sources[p];
            for (var v = 0; v < part.VertexCount; v++)
            {
                scratch[v] = looks.Get(materials[surfaces[sources is null ? v : sources[v]]]);
            }

            MeshUpload.UpdateLooks(part, scratch.AsSpan(0, part.VertexCount));
        }
    }

    private static int[] Versions(Material?[] materials)
    {
        var versions = new int[materials.Length];
        for (var i = 0; i < materials.Length; i++)
        {
            versions[i] = materials[i]?.Version ?? 0;
        }

        return versions;
    }
}
