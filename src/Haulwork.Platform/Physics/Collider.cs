using System.Numerics;
using Haulwork.Platform.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Haulwork.Platform.Physics;

/// <summary>
/// A collision shape on an object; a trigger reports overlaps instead of colliding. Without a rigid body on the
/// object or a parent it is static; under one it is part of that body. Its layer is the object's layer.
/// Size and centre are read when the collider enters the world (when it is enabled).
/// </summary>
public abstract class Collider : Component
{
    private TransformedShape? _keptShape;
    private Vector3 _keptMeasures;

    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>The collider's axis-aligned box in world space, as the world last placed it.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape is null)
            {
                return new Bounds(Transform.TransformPoint(Center), Vector3.Zero);
            }

            var box = Shape.WorldBoundingBox;
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    internal int Id { get; set; }

    internal TransformedShape? Shape { get; set; }

    /// <summary>The body carrying the shape: a rigid body's, or the collider's own static one.</summary>
    internal PhysicsBody? Body { get; set; }

    internal bool InWorld => Shape is not null;

    /// <summary>The shape's measures at the object's world scale: a box's sides, a sphere's radius, a capsule's radius and length.</summary>
    internal abstract Vector3 Measures(Vector3 scale);

    /// <summary>A shape of those measures, in the object's own axes.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 measures);

    /// <summary>
    /// The shape to enter the world with at a scale: the one the collider last left with when its measures are the
    /// same, so an object that comes back from a pool brings no new shape.
    /// </summary>
    internal TransformedShape TakeShape(Vector3 scale)
    {
        var measures = Measures(scale);
        if (_keptShape is null || measures != _keptMeasures)
        {
            _keptShape = new TransformedShape(CreateShape(measures), JVector.Zero, JMatrix.Identity);
            _keptMeasures = measures;
        }

        return _keptShape;
    }

    protected internal override void OnEnable()
    {
        Physics.AddCollider(this);
    }

    protected internal override void OnDisable()
    {
        Physics.RemoveCollider(this);
    }

    protected static float AbsMax(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
