using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Platform.Vehicles;

/// <summary>
/// A ray-cast wheel on a child of a vehicle body. The object's position is the top of the suspension travel;
/// the wheel hangs along the body's down axis. Each step it measures the ground, then pushes the body with its
/// spring, damper and tyre grip, the grip limited by the load the wheel carries.
/// </summary>
public sealed class VehicleWheel : Component
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Travel of the suspension, metres.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring rate, newtons per metre.</summary>
    public float Spring { get; set; } = 120_000f;

    /// <summary>Damper rate, newton-seconds per metre.</summary>
    public float Damper { get; set; } = 12_000f;

    /// <summary>Tyre friction coefficient: grip force per unit of load.</summary>
    public float Grip { get; set; } = 1f;

    /// <summary>Rolling resistance per unit of load.</summary>
    public float RollingResistance { get; set; } = 0.012f;

    public bool Steers { get; set; }

    public bool Drives { get; set; }

    public bool Handbrake { get; set; }

    public int GroundMask { get; set; } = Layers.All;

    // ---- state, read by the game and the renderer ----

    public bool IsGrounded { get; private set; }

    /// <summary>Suspension compression, 0 (hanging) to <see cref="SuspensionDistance"/>.</summary>
    public float Compression { get; private set; }

    /// <summary>Load on the tyre this step, newtons.</summary>
    public float Load { get; private set; }

    public float SteerAngle { get; internal set; }

    /// <summary>Rolling speed along the wheel's heading, m/s.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Spin angle for drawing, degrees.</summary>
    public float SpinAngle { get; private set; }

    public RaycastHit Contact { get; private set; }

    private Vector3 _impulse;
    private Vector3 _impulsePoint;

    /// <summary>Measures the ground under the wheel and works out this step's impulse; nothing is applied yet.</summary>
    internal void Evaluate(IPhysicsWorld world, Rigidbody body, float driveForce, float brakeForce, float massShare, float dt)
    {
        _impulse = Vector3.Zero;
        var chassis = body.Transform;
        var up = chassis.Up;
        var mount = Transform.Position;
        IsGrounded = world.Raycast(mount, -up, SuspensionDistance + Radius, out var hit, GroundMask, body);
        if (!IsGrounded)
        {
            Compression = 0f;
            Load = 0f;
            SpinAngle += ForwardSpeed / Radius * dt * Mathf.Rad2Deg;
            return;
        }

        Contact = hit;
        Compression = Mathf.Clamp(SuspensionDistance - (hit.Distance - Radius), 0f, SuspensionDistance);
        var pointVelocity = body.GetPointVelocity(hit.Point);
        var closing = -Vector3.Dot(pointVelocity, up);
        Load = MathF.Max(0f, (Spring * Compression) + (Damper * closing));
        var support = up * (Load * dt);

        var normal = hit.Normal;
        var heading = Vector3.Transform(chassis.Forward, Rotations.AngleAxis(SteerAngle, up));
        var forward = Vectors.NormalizedOrZero(Vectors.ProjectOnPlane(heading, normal));
        var side = Vectors.NormalizedOrZero(Vector3.Cross(normal, forward));
        ForwardSpeed = Vector3.Dot(pointVelocity, forward);
        var sideSpeed = Vector3.Dot(pointVelocity, side);
        SpinAngle += ForwardSpeed / Radius * dt * Mathf.Rad2Deg;

        // Along the heading: drive, then brakes and rolling resistance, which may stop the wheel but never reverse it.
        var along = driveForce * dt;
        var stopping = (brakeForce + (RollingResistance * Load)) * dt;
        var rolling = ForwardSpeed + (along / massShare);
        var stoppable = MathF.Abs(rolling) * massShare;
        along -= MathF.Sign(rolling) * MathF.Min(stopping, stoppable);

        // Across: cancel the sideways slip this step, within the grip the load gives.
        var across = -sideSpeed * massShare;
        var friction = new Vector2(along, across);
        var limit = Grip * Load * dt;
        if (friction.Length() > limit)
        {
            friction *= limit / friction.Length();
        }

        _impulse = support + (forward * friction.X) + (side * friction.Y);

        // Tyre forces act at the axle rather than the ground, which keeps a tall vehicle from rolling over so easily.
        _impulsePoint = hit.Point + (up * Radius);
    }

    internal void Apply(Rigidbody body)
    {
        if (IsGrounded)
        {
            body.AddImpulseAtPosition(_impulse, _impulsePoint);
        }
    }
}
