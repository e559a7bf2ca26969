using System.Numerics;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// Merges static renderers that share a material into one mesh each, so a level's scenery costs a draw call per
/// material. Rebuilt only when the set of static renderers changes (a scene load, mostly).
/// </summary>
internal sealed class StaticBatcher
{
    private readonly List<StaticBatch> _batches = new();
    private int _builtVersion = -1;
    private RenderWorld? _builtFor;

    public IReadOnlyList<StaticBatch> Batches => _batches;

    public int MergedRenderers { get; private set; }

    public void Update(RenderWorld world)
    {
        if (ReferenceEquals(world, _builtFor) && world.StaticVersion == _builtVersion)
        {
            return;
        }

        _builtFor = world;
        _builtVersion = world.StaticVersion;
        Unload();
        var groups = new Dictionary<(Material?, int, bool), Builder>();
        var order = new List<(Material?, int, bool)>();
        MergedRenderers = 0;
        foreach (var renderer in world.Renderers)
        {
            if (!renderer.IsStatic)
            {
                continue;
            }

            var key = (renderer.Material, renderer.GameObject.Layer, renderer.CastShadows);
            if (!groups.TryGetValue(key, out var builder))
            {
                builder = new Builder();
                groups[key] = builder;
                order.Add(key);
            }

            builder.Append(renderer.Mesh, renderer.Transform.LocalToWorld);
            MergedRenderers++;
        }

        foreach (var key in order)
        {
            var b = groups[key];
            var mesh = MeshUpload.Upload(b.Positions.ToArray(), b.Normals.ToArray(), b.Uvs.ToArray(), b.Triangles.ToArray());
            _batches.Add(new StaticBatch(key.Item1, key.Item2, key.Item3, mesh));
        }
    }

    public void Unload()
    {
        foreach (var batch in _batches)
        {
            batch.Mesh.Unload();
        }

        _batches.Clear();
    }

    private sealed class Builder
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<int> Triangles = new();

        public void Append(Mesh mesh, Matrix4x4 localToWorld)
        {
            var first = Positions.Count;
            var normalMatrix = Matrix4x4.Invert(localToWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            var positions = mesh.Positions;
            var normals = mesh.Normals;
            var uvs = mesh.Uvs;
            for (var i = 0; i < positions.Length; i++)
            {
                Positions.Add(Vector3.Transform(positions[i], localToWorld));
                var n = Vector3.TransformNormal(normals[i], normalMatrix);
                Normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                Uvs.Add(uvs[i]);
            }

            // A mirroring scale turns triangles over; keep them facing out.
            var flip = localToWorld.GetDeterminant() < 0f;
            var triangles = mesh.Triangles;
            for (var t = 0; t < triangles.Length; t += 3)
            {
                Triangles.Add(first + triangles[t]);
                Triangles.Add(first + triangles[flip ? t + 2 : t + 1]);
                Triangles.Add(first + triangles[flip ? t + 1 : t + 2]);
            }
        }
    }
}
