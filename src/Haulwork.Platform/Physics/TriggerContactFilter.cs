using Jitter2.Collision;

namespace Haulwork.Platform.Physics;

/// <summary>
/// Keeps trigger shapes and held bodies out of contact generation: triggers overlap, they never push, and a body
/// a holder carries passes through what it is moved into, since moved as a kinematic body it would shove
/// anything it touched with unbounded force.
/// </summary>
internal sealed class TriggerContactFilter : IBroadPhaseFilter
{
    private readonly Dictionary<IDynamicTreeProxy, Collider> _colliders;

    public TriggerContactFilter(Dictionary<IDynamicTreeProxy, Collider> colliders) => _colliders = colliders;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (_colliders.TryGetValue(proxyA, out var a) && (a.IsTrigger || a.Body is { IsHeld: true }))
        {
            return false;
        }

        return !(_colliders.TryGetValue(proxyB, out var b) && (b.IsTrigger || b.Body is { IsHeld: true }));
    }
}
