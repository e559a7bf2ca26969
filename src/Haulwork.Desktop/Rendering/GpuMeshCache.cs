using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>One GPU copy of each game mesh, made the first time the mesh is drawn.</summary>
internal sealed class GpuMeshCache
{
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);

    public GpuMesh Get(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = MeshUpload.Upload(mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Triangles);
            _meshes[mesh] = gpu;
        }

        return gpu;
    }

    public void Unload()
    {
        foreach (var gpu in _meshes.Values)
        {
            gpu.Unload();
        }

        _meshes.Clear();
    }
}
