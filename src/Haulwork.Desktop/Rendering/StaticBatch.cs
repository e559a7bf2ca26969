using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>Every static renderer of one material, layer and shadow setting, merged into one world-space mesh.</summary>
internal sealed class StaticBatch(Material? material, int layer, bool castShadows, GpuMesh mesh)
{
    public Material? Material { get; } = material;

    public int Layer { get; } = layer;

    public bool CastShadows { get; } = castShadows;

    public GpuMesh Mesh { get; } = mesh;

    public bool IsTransparent => Material?.IsTransparent ?? false;
}
