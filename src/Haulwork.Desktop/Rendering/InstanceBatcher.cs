using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>Sorts this frame's moving renderers into batches by mesh, material and shadow setting, without allocating once warm.</summary>
internal sealed class InstanceBatcher
{
    private readonly Material _plainKey = new("plain");
    private readonly Dictionary<(Mesh, Material, bool), InstanceBatch> _batches = new();
    private readonly List<InstanceBatch> _active = new();

    public IReadOnlyList<InstanceBatch> Active => _active;

    /// <summary>Drops the batches of meshes and materials a scene left behind.</summary>
    public void Forget()
    {
        _active.Clear();
        _batches.Clear();
    }

    public void Build(RenderWorld world, int cullingMask)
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

            var key = (renderer.Mesh, renderer.Material ?? _plainKey, renderer.CastShadows);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = new InstanceBatch(renderer.Mesh, renderer.Material, renderer.CastShadows);
                _batches[key] = batch;
            }

            if (batch.Count == 0)
            {
                _active.Add(batch);
            }

            batch.Add(renderer.Transform.LocalToWorld);
        }
    }
}
