using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Haulwork.Platform.Physics;

/// <summary>A box of a size in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    private const float MinExtent = 1e-3f;

    public Vector3 Size { get; set; } = Vector3.One;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var size = Vector3.Abs(Size * scale);
        return new BoxShape(MathF.Max(size.X, MinExtent), MathF.Max(size.Y, MinExtent), MathF.Max(size.Z, MinExtent));
    }
}
