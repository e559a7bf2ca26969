using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The GPU copies of the static world's merged regions (see <see cref="StaticMerge"/>): a region costs a draw per
/// picture and pass whatever its materials, and regions out of view or out of a lamp's reach cost nothing for it.
/// Rebuilt only when the set of static renderers changes (a scene load, mostly).
/// </summary>
internal sealed class StaticBatcher
{
    /// <summary>
    /// Side of a region, in metres: large enough that a view down a long road needs few draws, small enough that the
    /// view and the lamps leave most of a level out.
    /// </summary>
    public const float RegionSize = 128f;

    /// <summary>
    /// Side of the cells a region's triangles are sorted into, in metres: a region stays one draw, but the cells out
    /// of view are left out of it, so the regions around the eye send only what lies ahead.
    /// </summary>
    public const float CellSize = 32f;

    private readonly List<StaticBatch> _batches = new();
    private int _builtVersion = -1;
    private RenderWorld? _builtFor;

    public IReadOnlyList<StaticBatch> Batches => _batches;

    public int MergedRenderers { get; private set; }

    /// <summary>Counts rebuilds, so pictures drawn from the static world know when to draw again.</summary>
    public int Generation { get; private set; }

    /// <summary>Room for repainting any batch's largest part (see <see cref="StaticBatch.Refresh"/>), made with the batches.</summary>
    public SurfaceLook[] LookScratch { get; private set; } = [];

    /// <summary>The box around every batch, empty when there are none.</summary>
    public WorldBounds Bounds { get; private set; } = WorldBounds.Empty;

    public void Update(RenderWorld world, SurfaceLooks looks)
    {
        if (!ReferenceEquals(world, _builtFor) || world.StaticVersion != _builtVersion)
        {
            _builtFor = world;
            _builtVersion = world.StaticVersion;
            Unload();
            Build(world, looks);
            Generation++;
        }
    }

    public void Unload()
    {
        foreach (var batch in _batches)
        {
            batch.Mesh.Unload();
        }

        _batches.Clear();
        LookScratch = [];
        Bounds = WorldBounds.Empty;
    }

    private void Build(RenderWorld world, SurfaceLooks looks)
    {
        var regions = StaticMerge.Build(world.Renderers, RegionSize);
        MergedRenderers = 0;
        foreach (var renderer in world.Renderers)
        {
            MergedRenderers += renderer.IsStatic ? 1 : 0;
        }

        var largest = 0;
        foreach (var region in regions)
        {
            var materials = region.Materials.ToArray();
            var surfaces = region.Surfaces.ToArray();
            var vertexLooks = new SurfaceLook[surfaces.Length];
            for (var i = 0; i < surfaces.Length; i++)
            {
                vertexLooks[i] = looks.Get(materials[surfaces[i]]);
            }

            var cells = region.SortIntoCells(CellSize);
            var mesh = MeshUpload.Upload(region.Positions.ToArray(), region.Normals.ToArray(), region.Uvs.ToArray(), region.Triangles.ToArray(), vertexLooks);
            var bounds = region.Bounds();
            Bounds = Bounds.Union(bounds);

            // A mesh split into 16-bit parts renumbers its triangles, so its cells no longer match; it is drawn whole.
            var batch = new StaticBatch(region.Key, mesh, bounds, materials, surfaces, mesh.Parts.Length == 1 ? cells.ToArray() : null);
            _batches.Add(batch);
            largest = Math.Max(largest, batch.LargestPart);
        }

        LookScratch = new SurfaceLook[largest];
    }
}
