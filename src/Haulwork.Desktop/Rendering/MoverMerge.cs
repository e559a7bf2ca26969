using System.Numerics;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// Merges this frame's moving renderers (the batches <see cref="InstanceBatcher"/> sorted out) on the CPU into one
/// vertex list per picture and pass, placed in the world as static geometry is. Software GL runs its whole vertex
/// pipeline once per instance of an instanced draw, so a truck of a hundred boxes cost a hundred small draws;
/// moving a few thousand corners here costs a fraction of that, and the frame's movers are one draw a picture.
/// No allocation once warm.
/// </summary>
internal sealed class MoverMerge
{
    // Chunks are pooled, not kept per key: a picture that shows up late in a run takes a chunk grown earlier.
    private readonly List<MoverChunk> _pool = new();
    private readonly Dictionary<MoverKey, MoverChunk> _filling = new();
    private readonly List<MoverChunk> _active = new();

    /// <summary>The chunks that hold anything this pass.</summary>
    public IReadOnlyList<MoverChunk> Active => _active;

    /// <summary>Drops the chunks of a scene left behind, with their GL buffers.</summary>
    public void Forget()
    {
        foreach (var chunk in _pool)
        {
            chunk.Gpu.Unload();
        }

        _pool.Clear();
        _filling.Clear();
        _active.Clear();
    }

    /// <param name="near">Where the flattened shadows are seen from and how far they reach; null when the pass has none.</param>
    public void Merge(IReadOnlyList<InstanceBatch> batches, (Vector3 Eye, float Distance)? near)
    {
        _active.Clear();
        _filling.Clear();
        var reach = near is { } n ? n.Distance * n.Distance : 0f;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var mesh = batch.Mesh;
            var corners = mesh.VertexCount;
            if (corners == 0 || corners > MeshUpload.MaxVertsPerPart)
            {
                continue;
            }

            var key = new MoverKey(batch.Texture, batch.IsTransparent);
            for (var k = 0; k < batch.Count; k++)
            {
                var seen = k < batch.Seen;
                var casts = batch.Casts[k];
                ref readonly var pose = ref batch.Poses[k];
                var close = near is { } e && Vector3.DistanceSquared(pose.Translation, e.Eye) < reach;
                var chunk = ChunkFor(key, corners);
                if (seen)
                {
                    chunk.LampMask |= batch.LampMask;
                }

                var first = chunk.Reserve(corners);
                Place(mesh, pose, batch.Looks[k], chunk.Vertices.AsSpan(first, corners));
                chunk.AddTriangles(mesh, first, pose.GetDeterminant() < 0f, seen, casts, close);
            }
        }

        for (var i = 0; i < _active.Count; i++)
        {
            _active[i].Seal();
        }
    }

    /// <summary>A mesh's corners carried by a game-side pose into raylib's mirrored world, with the surface they wear.</summary>
    public static void Place(Haulwork.Platform.Rendering.Mesh mesh, in Matrix4x4 pose, in SurfaceLook look, Span<MoverVertex> into)
    {
        // The mirror folded into both matrices; normals are left unnormalised, as the lighting normalises them.
        var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
        var place = pose * mirror;
        var turn = (Matrix4x4.Invert(pose, out var inverse) ? Matrix4x4.Transpose(inverse) : pose) * mirror;
        var color = MoverVertex.Pack(look.Color);
        var surface = look.Look;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        for (var i = 0; i < into.Length; i++)
        {
            ref var v = ref into[i];
            v.Position = Vector3.Transform(positions[i], place);
            v.Normal = Vector3.TransformNormal(normals[i], turn);

            // Game textures run bottom-up; GL samples them top-down.
            v.Uv = new Vector2(uvs[i].X, 1f - uvs[i].Y);
            v.Color = color;
            v.Look = surface;
        }
    }

    private MoverChunk ChunkFor(MoverKey key, int corners)
    {
        if (_filling.TryGetValue(key, out var chunk) && chunk.Fits(corners))
        {
            return chunk;
        }

        if (_active.Count == _pool.Count)
        {
            _pool.Add(new MoverChunk());
        }

        chunk = _pool[_active.Count];
        chunk.Clear(key);
        _active.Add(chunk);
        _filling[key] = chunk;
        return chunk;
    }
}
