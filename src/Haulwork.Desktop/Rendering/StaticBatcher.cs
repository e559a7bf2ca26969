using System.Numerics;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// Merges static renderers that share a material into one mesh for each square patch of ground they stand in, so
/// a level's scenery costs a draw call per material and patch, and patches out of view or out of a lamp's reach
/// cost nothing for it. Rebuilt only when the set of static renderers changes (a scene load, mostly).
/// </summary>
internal sealed class StaticBatcher
{
    /// <summary>Side of a patch, in metres: small enough that lamps and the view leave most patches out, large enough to keep draw calls few.</summary>
    public const float PatchSize = 48f;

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
        Build(world);
    }

    public void Unload()
    {
        foreach (var batch in _batches)
        {
            batch.Mesh.Unload();
        }

        _batches.Clear();
    }

    // Apart from Update, so the closures of a build are never allocated by a frame that only checks.
    private void Build(RenderWorld world)
    {
        var groups = new Dictionary<(Material?, int, bool, int, int), Builder>();
        var order = new List<(Material?, int, bool, int, int)>();
        MergedRenderers = 0;
        foreach (var renderer in world.Renderers)
        {
            if (!renderer.IsStatic)
            {
                continue;
            }

            var pose = renderer.Transform.LocalToWorld;
            var bounds = WorldBounds.Of(renderer.Mesh.BoundsMin, renderer.Mesh.BoundsMax, pose);
            var centre = (bounds.Min + bounds.Max) * 0.5f;
            var material = renderer.Material;
            var layer = renderer.GameObject.Layer;
            var shadows = renderer.CastShadows;
            For(Patch(centre.X), Patch(centre.Z)).Append(renderer.Mesh, pose, (piece, x, z) => For(x, z).AppendPolygon(piece));
            MergedRenderers++;

            Builder For(int x, int z)
            {
                var key = (material, layer, shadows, x, z);
                if (!groups.TryGetValue(key, out var builder))
                {
                    builder = new Builder();
                    groups[key] = builder;
                    order.Add(key);
                }

                return builder;
            }
        }

        foreach (var key in order)
        {
            var b = groups[key];
            if (b.Triangles.Count == 0)
            {
                continue;
            }

            var mesh = MeshUpload.Upload(b.Positions.ToArray(), b.Normals.ToArray(), b.Uvs.ToArray(), b.Triangles.ToArray());
            _batches.Add(new StaticBatch(key.Item1, key.Item2, key.Item3, mesh, b.Bounds()));
        }
    }

    private static int Patch(float metres) => PatchClipper.Patch(metres, PatchSize);

    private sealed class Builder
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<int> Triangles = new();

        /// <summary>The box around the corners the triangles use; corners of triangles cut into pieces do not count.</summary>
        public WorldBounds Bounds()
        {
            var bounds = WorldBounds.Empty;
            foreach (var i in Triangles)
            {
                bounds = bounds.Include(Positions[i]);
            }

            return bounds;
        }

        /// <summary>Adds a mesh's triangles; those wider than a patch go to <paramref name="large"/> in pieces instead.</summary>
        public void Append(Mesh mesh, Matrix4x4 localToWorld, Action<List<MeshCorner>, int, int> large)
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
                var a = first + triangles[t];
                var b = first + triangles[flip ? t + 2 : t + 1];
                var c = first + triangles[flip ? t + 1 : t + 2];
                var min = Vector3.Min(Positions[a], Vector3.Min(Positions[b], Positions[c]));
                var max = Vector3.Max(Positions[a], Vector3.Max(Positions[b], Positions[c]));
                if (max.X - min.X > PatchSize || max.Z - min.Z > PatchSize)
                {
                    PatchClipper.Cut(Corner(a), Corner(b), Corner(c), PatchSize, large);
                    continue;
                }

                Triangles.Add(a);
                Triangles.Add(b);
                Triangles.Add(c);
            }
        }

        /// <summary>Adds a convex world-space polygon as a fan of triangles.</summary>
        public void AppendPolygon(List<MeshCorner> polygon)
        {
            var first = Positions.Count;
            foreach (var corner in polygon)
            {
                Positions.Add(corner.Position);
                Normals.Add(corner.Normal.LengthSquared() > 1e-12f ? Vector3.Normalize(corner.Normal) : Vector3.UnitY);
                Uvs.Add(corner.Uv);
            }

            for (var i = 1; i + 1 < polygon.Count; i++)
            {
                Triangles.Add(first);
                Triangles.Add(first + i);
                Triangles.Add(first + i + 1);
            }
        }

        private MeshCorner Corner(int i) => new(Positions[i], Normals[i], Uvs[i]);
    }
}
