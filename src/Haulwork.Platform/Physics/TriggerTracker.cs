using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Haulwork.Platform.Physics;

/// <summary>
/// Finds which colliders overlap each trigger after a step and reports enter, stay and exit.
/// Jitter's own contact events miss pairs without a dynamic body and bodies asleep in a zone, so every
/// trigger queries the tree with its bounds each step, confirms with the exact overlap test, and this
/// step's pairs are diffed against the last step's.
/// </summary>
internal sealed class TriggerTracker
{
    // Room for the pairs a busy level makes (a truck, its load and the traffic in a few zones), so that the first
    // crowded step grows nothing.
    private const int Pairs = 128;

    private readonly List<Collider> _triggers = new();
    private readonly List<IDynamicTreeProxy> _hits = new(Pairs);
    private readonly List<(TriggerEvent Kind, Collider A, Collider B)> _events = new(Pairs);
    private readonly List<long> _leaving = new(Pairs);
    private Dictionary<long, (Collider A, Collider B)> _previous = new(Pairs);
    private Dictionary<long, (Collider A, Collider B)> _current = new(Pairs);

    public int PairCount => _previous.Count;

    public void AddTrigger(Collider trigger) => _triggers.Add(trigger);

    /// <summary>Stops querying for a trigger that is moving to another body; its pairs stay.</summary>
    public void RemoveTriggerOnly(Collider trigger) => _triggers.Remove(trigger);

    /// <summary>Forgets a collider leaving the world, reporting the exits of the pairs it was in.</summary>
    public void Remove(Collider collider)
    {
        if (collider.IsTrigger)
        {
            _triggers.Remove(collider);
        }

        _leaving.Clear();
        foreach (var (key, pair) in _previous)
        {
            if (pair.A == collider || pair.B == collider)
            {
                _leaving.Add(key);
            }
        }

        for (var i = 0; i < _leaving.Count; i++)
        {
            if (_previous.Remove(_leaving[i], out var pair))
            {
                TriggerCallbacks.SendBoth(TriggerEvent.Exit, pair.A, pair.B);
            }
        }
    }

    public void Clear()
    {
        _triggers.Clear();
        _previous.Clear();
        _current.Clear();
        _events.Clear();
    }

    public void Update(DynamicTree tree, Dictionary<IDynamicTreeProxy, Collider> colliders)
    {
        _current.Clear();
        for (var i = 0; i < _triggers.Count; i++)
        {
            FindOverlaps(_triggers[i], tree, colliders);
        }

        _events.Clear();
        foreach (var (key, pair) in _current)
        {
            _events.Add((_previous.ContainsKey(key) ? TriggerEvent.Stay : TriggerEvent.Enter, pair.A, pair.B));
        }

        foreach (var (key, pair) in _previous)
        {
            if (!_current.ContainsKey(key))
            {
                _events.Add((TriggerEvent.Exit, pair.A, pair.B));
            }
        }

        // Swap before dispatching: a callback that removes a collider then edits this step's pairs.
        (_previous, _current) = (_current, _previous);
        for (var i = 0; i < _events.Count; i++)
        {
            var (kind, a, b) = _events[i];
            if (kind != TriggerEvent.Exit && (!a.InWorld || !b.InWorld))
            {
                continue;
            }

            TriggerCallbacks.SendBoth(kind, a, b);
        }

        _events.Clear();
    }

    private void FindOverlaps(Collider trigger, DynamicTree tree, Dictionary<IDynamicTreeProxy, Collider> colliders)
    {
        var shape = trigger.Shape!;
        var body = trigger.Body!;
        var box = shape.WorldBoundingBox;
        _hits.Clear();
        var sink = new ProxySink(_hits);
        tree.Query(ref sink, in box);
        for (var i = 0; i < _hits.Count; i++)
        {
            if (!colliders.TryGetValue(_hits[i], out var other) || other == trigger || other.Body == body)
            {
                continue;
            }

            // Two zones that never move never report each other.
            if (other.IsTrigger && body.IsStatic && other.Body!.IsStatic)
            {
                continue;
            }

            var key = Key(trigger.Id, other.Id);
            if (_current.ContainsKey(key) || !Overlaps(trigger, other))
            {
                continue;
            }

            _current[key] = trigger.Id < other.Id ? (trigger, other) : (other, trigger);
        }
    }

    private static bool Overlaps(Collider a, Collider b)
    {
        RigidBodyShape shapeA = a.Shape!;
        RigidBodyShape shapeB = b.Shape!;
        var bodyA = a.Body!.Body;
        var bodyB = b.Body!.Body;
        JQuaternion orientationA = bodyA.Orientation;
        JQuaternion orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position;
        JVector positionB = bodyB.Position;
        return NarrowPhase.Overlap(in shapeA, in shapeB, in orientationA, in orientationB, in positionA, in positionB);
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
