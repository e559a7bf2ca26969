/*
 * Turns a size and a scale into side lengths for a box shape; the base class reuses its kept shape
 * while those lengths stay equal.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Haulwork.Platform.Physics;

/// <summary>A box of a size in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    private const float MinExtent = 1e-3f;

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>
    /// A mirrored scale still gives positive sides, and a flat side of 0 becomes 0.001.
    /// </summary>
    internal override Vector3 Measures(Vector3 scale) => Vector3.Max(Vector3.Abs(Size * scale), new Vector3(MinExtent));

    internal override RigidBodyShape CreateShape(Vector3 measures) => new BoxShape(measures.X, measures.Y, measures.Z);
}
