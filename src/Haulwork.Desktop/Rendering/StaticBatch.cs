using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>Every static renderer of one material, layer and shadow setting in one patch of ground, merged into one world-space mesh.</summary>
internal sealed class StaticBatch(Material? material, int layer, bool castShadows, GpuMesh mesh, WorldBounds bounds)
{
    public Material? Material { get; } = material;

    public int Layer { get; } = layer;

    public bool CastShadows { get; } = castShadows;

    public GpuMesh Mesh { get; } = mesh;

    /// <summary>The game-side box around the merged triangles.</summary>
    public WorldBounds Bounds { get; } = bounds;

    public bool IsTransparent => Material?.IsTransparent ?? false;
}
