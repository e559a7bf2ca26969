/*
 * Reduces radius, height and scale to a cap radius and a straight length, which the base class
 * compares to decide whether its kept shape still fits.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Haulwork.Platform.Physics;

/// <summary>A capsule along one of the object's axes; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public CapsuleAxis Direction { get; set; } = CapsuleAxis.Y;

    /// <summary>The capsule shape stands along y; this turns it onto the chosen axis.</summary>
    internal JMatrix AxisRotation => Direction switch
    {
        CapsuleAxis.X => JMatrix.CreateRotationZ(MathF.PI / 2f),
        CapsuleAxis.Z => JMatrix.CreateRotationX(MathF.PI / 2f),
        _ => JMatrix.Identity,
    };

    internal override Vector3 Measures(Vector3 scale)
    {
        var along = MathF.Abs(Direction switch { CapsuleAxis.X => scale.X, CapsuleAxis.Z => scale.Z, _ => scale.Y });
        // The caps must stay round, so under uneven scale the larger of the two crosswise factors
        // widens the whole capsule.
        var across = Direction switch
        {
            CapsuleAxis.X => MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)),
            CapsuleAxis.Z => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
            _ => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
        };
        var radius = MathF.Max(MathF.Abs(Radius) * across, 1e-3f);
        // Height includes both caps, so the defaults at scale 1 leave 2 - 2 * 0.5 = 1; a height
        // below the diameter leaves 0, a sphere.
        var length = MathF.Max((MathF.Abs(Height) * along) - (2f * radius), 0f);
        return new Vector3(radius, length, 0f);
    }

    internal override RigidBodyShape CreateShape(Vector3 measures) => new CapsuleShape(measures.X, measures.Y);
}
