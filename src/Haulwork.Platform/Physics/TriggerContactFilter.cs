using Jitter2.Collision;

namespace Haulwork.Platform.Physics;

/// <summary>Keeps trigger shapes out of contact generation: triggers overlap, they never push.</summary>
internal sealed class TriggerContactFilter : IBroadPhaseFilter
{
    private readonly Dictionary<IDynamicTreeProxy, Collider> _colliders;

    public TriggerContactFilter(Dictionary<IDynamicTreeProxy, Collider> colliders) => _colliders = colliders;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (_colliders.TryGetValue(proxyA, out var a) && a.IsTrigger)
        {
            return false;
        }

        return !(_colliders.TryGetValue(proxyB, out var b) && b.IsTrigger);
    }
}
