using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Haulwork.Platform.Physics;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override Vector3 Measures(Vector3 scale) => new(MathF.Max(MathF.Abs(Radius) * AbsMax(scale), 1e-3f), 0f, 0f);

    internal override RigidBodyShape CreateShape(Vector3 measures) => new SphereShape(measures.X);
}
