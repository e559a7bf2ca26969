using System.Numerics;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// Sorts this frame's moving renderers into batches by mesh, material, shadow setting and the lamps that reach them,
/// leaving out those the camera sees neither them nor their shadow of; no allocation once warm.
/// </summary>
internal sealed class InstanceBatcher
{
    private readonly Material _plainKey = new("plain");
    private readonly Dictionary<(Mesh, Material, bool, int), InstanceBatch> _batches = new();
    private readonly List<InstanceBatch> _active = new();

    public IReadOnlyList<InstanceBatch> Active => _active;

    /// <summary>Drops the batches of meshes and materials a scene left behind.</summary>
    public void Forget()
    {
        _active.Clear();
        _batches.Clear();
    }

    /// <param name="shadow">The game-side flattening of the shadow pass, or null when there is none.</param>
    public void Build(RenderWorld world, int cullingMask, ViewFrustum frustum, FrameLighting lighting, Matrix4x4? shadow)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            _active[i].Count = 0;
        }

        _active.Clear();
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
            if (!seen && (shadow is not { } flatten || !renderer.CastShadows || !frustum.Sees(bounds.Flattened(flatten))))
            {
                continue;
            }

            var lamps = seen ? lighting.LampsReaching(bounds) : 0;
            var key = (mesh, renderer.Material ?? _plainKey, renderer.CastShadows, lamps);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = new InstanceBatch(mesh, renderer.Material, renderer.CastShadows, lamps);
                _batches[key] = batch;
            }

            if (batch.Count == 0)
            {
                _active.Add(batch);
            }

            batch.Add(pose);
        }
    }
}
