using System.Numerics;
using Haulwork.Platform.Core;
using Jitter2.Collision.Shapes;

namespace Haulwork.Platform.Physics;

/// <summary>
/// A collision shape on an object; a trigger reports overlaps instead of colliding. Without a rigid body on the
/// object or a parent it is static; under one it is part of that body. Its layer is the object's layer.
/// Size and centre are read when the collider enters the world (when it is enabled).
/// </summary>
public abstract class Collider : Component
{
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

    /// <summary>The shape in the object's own axes, scaled by the object's world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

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
