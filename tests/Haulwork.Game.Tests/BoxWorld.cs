using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Game.Tests;

/// <summary>
/// A physics world of axis-aligned boxes that only answers casts. Unlike the real world it also reports
/// trigger boxes, so a test sees that the caller itself keeps triggers out, and a segment that starts
/// inside a box hits it at its start.
/// </summary>
public sealed class BoxWorld : IPhysicsWorld
{
    private readonly List<TestBox> _boxes = new();

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public void Add(TestBox box) => _boxes.Add(box);

    public void Remove(TestBox box) => _boxes.Remove(box);

    public void Step(float deltaTime)
    {
    }

    public void Reset() => _boxes.Clear();

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.All) =>
        Linecast(origin, origin + (Vector3.Normalize(direction) * maxDistance), out hit, layerMask);

    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = Layers.All)
    {
        hit = default;
        var found = false;
        var best = float.MaxValue;
        var delta = to - from;
        foreach (var box in _boxes)
        {
            if (!Layers.Contains(layerMask, box.GameObject.Layer) || !Enter(box, from, delta, out var t, out var normal) || t >= best)
            {
                continue;
            }

            best = t;
            found = true;
            hit = new RaycastHit(from + (delta * t), normal, delta.Length() * t, box.Collider);
        }

        return found;
    }

    // Slab test: the segment's entry parameter into the box and the face it enters through.
    private static bool Enter(TestBox box, Vector3 from, Vector3 delta, out float entry, out Vector3 normal)
    {
        var centre = box.Transform.Position;
        var min = centre - (box.Size / 2f);
        var max = centre + (box.Size / 2f);
        entry = 0f;
        var exit = 1f;
        normal = delta.LengthSquared() > 0f ? -Vector3.Normalize(delta) : Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = from[axis];
            var d = delta[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > entry)
            {
                entry = t1;
                normal = Vector3.Zero;
                normal[axis] = sign;
            }

            exit = MathF.Min(exit, t2);
            if (entry > exit)
            {
                return false;
            }
        }

        return true;
    }
}

/// <summary>
/// An axis-aligned box of a given size, centred on its object. It carries a real <see cref="BoxCollider"/>
/// for hits to report; that collider stays out of any physics world because this one is a fake.
/// </summary>
public sealed class TestBox : Component
{
    public Vector3 Size = Vector3.One;

    public bool IsTrigger;

    public BoxCollider Collider { get; private set; } = null!;

    protected override void OnCreate()
    {
        Collider = GetComponent<BoxCollider>() ?? GameObject.AddComponent<BoxCollider>();
        Collider.Size = Size;
        Collider.IsTrigger = IsTrigger;
    }

    protected override void OnEnable() => ((BoxWorld)Physics).Add(this);

    protected override void OnDisable() => ((BoxWorld)Physics).Remove(this);
}
