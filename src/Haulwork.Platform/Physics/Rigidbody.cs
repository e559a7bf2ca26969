using System.Numerics;
using Haulwork.Platform.Core;
using Jitter2.LinearMath;

namespace Haulwork.Platform.Physics;

/// <summary>
/// Makes an object's colliders, and those of its children without a body of their own, one moving body.
/// Kinematic bodies follow their transform; dynamic bodies write their pose back to it. Angular rates are
/// in degrees per second; damping is the fraction of speed lost per second.
/// </summary>
public class Rigidbody : Component
{
    private const float StepSeconds = 0.02f;

    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _linearDamping = 0.095f;
    private float _angularDamping = 0.222f;
    private float _friction = 0.5f;
    private float _restitution;
    private Vector3 _centerOfMass;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) && value > 0f ? value : _mass;
            Physics.UpdateMass(this);
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (Registered is { } body)
            {
                body.Body.MotionType = PhysicsBody.MotionOf(this);
                body.Teleport();
                Physics.UpdateMass(this);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Registered is { } body)
            {
                body.Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>World velocity of the centre of mass, m/s.</summary>
    public Vector3 Velocity
    {
        get => Registered is { } body ? body.Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Registered is { } body)
            {
                body.Body.Velocity = value;
                body.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>World angular velocity, degrees per second about each axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Registered is { } body ? (Vector3)body.Body.AngularVelocity * Mathf.Rad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Registered is { } body)
            {
                body.Body.AngularVelocity = value * Mathf.Deg2Rad;
                body.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Fraction of linear speed lost per second (0 keeps it all; vehicles want nearly none).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Mathf.Clamp(value, 0f, 1f);
            ApplyMaterial();
        }
    }

    /// <summary>Fraction of angular speed lost per second.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Mathf.Clamp(value, 0f, 1f);
            ApplyMaterial();
        }
    }

    /// <summary>Friction coefficient of the body's contacts.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            ApplyMaterial();
        }
    }

    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = Mathf.Clamp(value, 0f, 1f);
            ApplyMaterial();
        }
    }

    /// <summary>Centre of mass in the object's space; read when the body enters the world.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set => _centerOfMass = value;
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Registered is { } body ? body.Body.Position : Transform.TransformPoint(_centerOfMass);

    public bool IsSleeping => Registered is { } body && !body.Body.IsActive;

    internal PhysicsBody? Registered { get; set; }

    /// <summary>The body this component left the world with, kept shapeless and still for its return.</summary>
    internal PhysicsBody? Parked { get; set; }

    public void WakeUp() => Registered?.Body.SetActivationState(true);

    /// <summary>True while the body's parent holds it (see <see cref="BodyHolder"/>).</summary>
    public bool IsHeld => Registered is { IsHeld: true };

    /// <summary>Mass and inertia again after the body's motion type changed.</summary>
    internal void RefreshMass() => (Physics as PhysicsWorld)?.UpdateMass(this);

    /// <summary>A force in newtons through the centre of mass; it acts during the next step.</summary>
    public void AddForce(Vector3 force)
    {
        if (Registered is { } body)
        {
            JVector f = force;
            body.Body.AddForce(f);
        }
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (Registered is { } body)
        {
            JVector f = force;
            JVector p = worldPoint;
            body.Body.AddForce(f, p);
        }
    }

    /// <summary>An impulse in newton-seconds through the centre of mass; changes the velocity at once.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Registered is { } body)
        {
            JVector j = impulse;
            body.Body.ApplyImpulse(j);
        }
    }

    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (Registered is { } body)
        {
            JVector j = impulse;
            JVector p = worldPoint;
            body.Body.ApplyImpulse(j, p);
        }
    }

    /// <summary>World velocity of a point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Registered is not { } body)
        {
            return _velocity;
        }

        Vector3 w = body.Body.AngularVelocity;
        Vector3 centre = body.Body.Position;
        return (Vector3)body.Body.Velocity + Vector3.Cross(w, worldPoint - centre);
    }

    protected internal override void OnEnable() => Physics.AddBody(this);

    protected internal override void OnDisable() => Physics.RemoveBody(this);

    protected internal override void OnDestroy() => Physics.DropBody(this);

    /// <summary>Copies the configured motion and material onto a body entering the world.</summary>
    internal void ApplyTo(PhysicsBody body)
    {
        body.Body.AffectedByGravity = _useGravity;
        body.Body.Velocity = _velocity;
        body.Body.AngularVelocity = _angularVelocity * Mathf.Deg2Rad;
        ApplyMaterial();
    }

    private void ApplyMaterial()
    {
        if (Registered is not { } body)
        {
            return;
        }

        body.Body.Damping = (PerStep(_linearDamping), PerStep(_angularDamping));
        body.Body.Friction = _friction;
        body.Body.Restitution = _restitution;
    }

    private static float PerStep(float perSecond) => Mathf.Clamp(1f - MathF.Pow(1f - perSecond, StepSeconds), 0f, 1f);
}
