using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Physics;

/// <summary>Makes an object's colliders one moving body; kinematic bodies follow their transform.</summary>
public class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }
}
