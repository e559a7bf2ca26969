using System.Numerics;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// Sorts this frame's moving renderers into batches by mesh, picture and pass, leaving
/// out those the camera sees neither them nor their shadow of; every material of a mesh shares its batch, so the
/// wheels of every car are one draw. No allocation once warm.
/// </summary>
internal sealed class InstanceBatcher
{
    private readonly Dictionary<InstanceKey, InstanceBatch> _batches = new();
    private readonly List<InstanceBatch> _active = new();

    public IReadOnlyList<InstanceBatch> Active => _active;

    /// <summary>Drops the batches of meshes a scene left behind.</summary>
    public void Forget()
    {
        _active.Clear();
        _batches.Clear();
    }

    /// <summary>
    /// A batch for every moving renderer's mesh, picture and pass among <paramref name="renderers"/> (a scene's, the
    /// pooled ones not yet shown included), with room for all of them: loading work, so that a frame where a car first
    /// comes into view makes nothing.
    /// </summary>
    public void Stock(IReadOnlyList<MeshRenderer> renderers)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            if (!renderers[i].IsStatic)
            {
                var batch = BatchFor(KeyOf(renderers[i]));
                batch.Count++;
            }
        }

        foreach (var batch in _batches.Values)
        {
            batch.Reserve(batch.Count);
            batch.Count = 0;
        }

        _active.Capacity = Math.Max(_active.Capacity, _batches.Count);
    }

    /// <summary>No moving renderer this pass.</summary>
    public void Clear()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            _active[i].Count = 0;
            _active[i].Seen = 0;
        }

        _active.Clear();
    }

    /// <param name="shadow">The game-side flattening of the shadow pass, or null when there is none.</param>
    /// <param name="sun">What the sun's shadow map sees, or null when the pass has none.</param>
    public void Build(RenderWorld world, int cullingMask, ViewFrustum frustum, FrameLighting lighting, SurfaceLooks looks, Matrix4x4? shadow, ViewFrustum? sun = null)
    {
        Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.IsStatic || (cullingMask & (1 << renderer.GameObject.Layer)) == 0)
            {
                continue;
            }

            var mesh = renderer.Mesh;
            var pose = renderer.Transform.LocalToWorld;
            var bounds = WorldBounds.Of(mesh.BoundsMin, mesh.BoundsMax, pose);
            var seen = frustum.Sees(bounds);
            var key = KeyOf(renderer);
            var casts = renderer.CastShadows && !key.IsTransparent
                && (shadow is { } flatten ? frustum.Sees(bounds.Flattened(flatten)) : sun is not null && sun.Sees(bounds));
            if (!seen && !casts)
            {
                continue;
            }

            var batch = BatchFor(key);
            if (batch.Count == 0)
            {
                batch.LampMask = 0;
                _active.Add(batch);
            }

            if (seen)
            {
                batch.LampMask |= lighting.LampsReaching(bounds);
            }

            batch.Add(pose, looks.Get(renderer.Material), casts, seen);
        }
    }

    private static InstanceKey KeyOf(MeshRenderer renderer) =>
        new(renderer.Mesh, renderer.Material?.MainTexture, renderer.Material?.IsTransparent ?? false);

    private InstanceBatch BatchFor(InstanceKey key)
    {
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch(key);
            _batches[key] = batch;
        }

        return batch;
    }
}
