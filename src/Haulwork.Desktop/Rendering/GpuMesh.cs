using RlMesh = Raylib_cs.Mesh;

namespace Haulwork.Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU, split in parts that fit raylib's 16-bit indices.</summary>
internal sealed class GpuMesh(RlMesh[] parts, int[]?[] sources, int vertexCount)
{
    public RlMesh[] Parts { get; } = parts;

    /// <summary>For each part, the source vertex of each of its vertices; null where the part is the whole mesh.</summary>
    public int[]?[] Sources { get; } = sources;

    public int VertexCount { get; } = vertexCount;

    public void Unload()
    {
        foreach (var part in Parts)
        {
            Raylib_cs.Raylib.UnloadMesh(part);
        }
    }
}
