using System.Numerics;
using Haulwork.Platform.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Haulwork.Platform.Physics;

/// <summary>
/// One Jitter body and the object it mirrors: a rigid body's (dynamic or kinematic) or a static collider's own.
/// Keeps the two in step: transforms push static and kinematic bodies, dynamic bodies write their pose back.
/// </summary>
internal sealed class PhysicsBody
{
    private const float RestEpsilon = 1e-6f;

    private Vector3 _writtenLocalPosition;
    private Quaternion _writtenLocalRotation;
    private Transform? _writtenParent;
    private int _syncedVersion = -1;
    private bool _followingTransform;
    private bool _carryStarted;
    private Vector3 _lastCarrierVelocity;
    private Vector3 _lastCarrierAngular;
    private Vector3 _lastParentPosition;
    private Quaternion _lastParentRotation;
    private Transform? _lastParent;
    private bool _held;

    public PhysicsBody(JBody body, Transform transform, Rigidbody? owner)
    {
        Body = body;
        Transform = transform;
        Owner = owner;
    }

    public JBody Body { get; }

    public Transform Transform { get; }

    /// <summary>The rigid-body component, or null for a static collider's body.</summary>
    public Rigidbody? Owner { get; }

    public List<Collider> Colliders { get; } = new(2);

    /// <summary>Centre of mass in the object's axes, scaled.</summary>
    public Vector3 MassOffset { get; set; }

    public bool IsStatic => Owner is null;

    public bool IsKinematic => Owner is { IsKinematic: true };

    public bool IsDynamic => Owner is { IsKinematic: false };

    /// <summary>A dynamic body under a parent moves with that parent's motion each step, unless the parent holds it.</summary>
    public bool IsCarried => IsDynamic && !_held && Transform.Parent is not null;

    /// <summary>A dynamic body whose parent carries a <see cref="BodyHolder"/>: it follows its object exactly.</summary>
    public bool IsHeld => _held;

    public Vector3 TargetPosition => Transform.Position + Vector3.Transform(MassOffset, Transform.Rotation);

    /// <summary>Forgets what the body knew of its object's last pose and carrier, as a new body would; for a body back from parking.</summary>
    public void Restart()
    {
        _writtenLocalPosition = default;
        _writtenLocalRotation = default;
        _writtenParent = null;
        _syncedVersion = -1;
        _followingTransform = false;
        _carryStarted = false;
        _lastCarrierVelocity = Vector3.Zero;
        _lastCarrierAngular = Vector3.Zero;
        _lastParentPosition = default;
        _lastParentRotation = default;
        _lastParent = null;
        _held = false;
    }

    /// <summary>Moves the body to its object's pose at once, keeping its velocity.</summary>
    public void Teleport()
    {
        Body.Position = TargetPosition;
        Body.Orientation = Transform.Rotation;

        // Put where its object is, it follows the object no longer: a kinematic body let go mid-move must fall.
        _followingTransform = false;
        Remember();
    }

    /// <summary>Before a step: static bodies follow moved transforms; kinematic ones are driven there by velocity.</summary>
    public void SyncFromTransform(float dt)
    {
        if (IsStatic)
        {
            if (Transform.Version != _syncedVersion)
            {
                Teleport();
            }

            return;
        }

        if (IsKinematic)
        {
            SyncKinematic(dt);
            return;
        }

        // A dynamic body's own pose changed by code (not by its parent moving): a teleport.
        if (Transform.Parent != _writtenParent)
        {
            Hold(Transform.Parent?.GameObject.GetComponent<BodyHolder>() is { Enabled: true });
            _carryStarted = true;
            Teleport();
        }

        if (_held)
        {
            Follow(dt);
        }
        else if (Transform.LocalPosition != _writtenLocalPosition || Transform.LocalRotation != _writtenLocalRotation)
        {
            Teleport();
        }
    }

    /// <summary>
    /// Gives a carried body the change of its carrier's motion, so it rides along and still falls by itself.
    /// Runs after every body synced, so kinematic carriers already have this step's velocity.
    /// </summary>
    public void Carry(float dt)
    {
        var parent = Transform.Parent!;
        CarrierMotion(parent, dt, out var velocity, out var angular);
        if (_carryStarted || parent != _lastParent)
        {
            // Taken up by a new carrier: from now on it moves with it.
            _carryStarted = false;
            Body.Velocity = velocity;
            Body.AngularVelocity = angular;
            Body.SetActivationState(true);
        }
        else
        {
            var dv = velocity - _lastCarrierVelocity;
            var dw = angular - _lastCarrierAngular;
            if (dv.LengthSquared() > RestEpsilon || dw.LengthSquared() > RestEpsilon)
            {
                Body.Velocity = (Vector3)Body.Velocity + dv;
                Body.AngularVelocity = (Vector3)Body.AngularVelocity + dw;
                Body.SetActivationState(true);
            }
        }

        _lastCarrierVelocity = velocity;
        _lastCarrierAngular = angular;
        _lastParent = parent;
        _lastParentPosition = parent.Position;
        _lastParentRotation = parent.Rotation;
    }

    /// <summary>After a step: moving bodies write their pose to their object.</summary>
    public void WriteBack()
    {
        if (IsStatic || _held || _followingTransform || !Body.IsActive)
        {
            return;
        }

        if (IsKinematic && ((Vector3)Body.Velocity).LengthSquared() == 0f && ((Vector3)Body.AngularVelocity).LengthSquared() == 0f)
        {
            return;
        }

        Quaternion rotation = Body.Orientation;
        Vector3 position = Body.Position;
        Transform.Rotation = rotation;
        Transform.Position = position - Vector3.Transform(MassOffset, Transform.Rotation);
        Remember();
    }

    private void Remember()
    {
        _writtenLocalPosition = Transform.LocalPosition;
        _writtenLocalRotation = Transform.LocalRotation;
        _writtenParent = Transform.Parent;
        _syncedVersion = Transform.Version;
    }

    /// <summary>
    /// Taken into a holder the body is moved as a kinematic one; let go, it is dynamic again and keeps the
    /// velocity it was last moved with.
    /// </summary>
    private void Hold(bool held)
    {
        if (held == _held)
        {
            return;
        }

        _held = held;
        Body.MotionType = held ? MotionType.Kinematic : MotionType.Dynamic;
        Owner!.RefreshMass();
        Body.SetActivationState(true);
    }

    /// <summary>A held body is driven onto its object's pose over the step, every step, so it ends where the holder put it.</summary>
    private void Follow(float dt)
    {
        Vector3 position = Body.Position;
        Quaternion rotation = Body.Orientation;
        Body.Velocity = (TargetPosition - position) / dt;
        Body.AngularVelocity = AngularVelocity(rotation, Transform.Rotation, dt);
        Remember();
    }

    private void SyncKinematic(float dt)
    {
        if (Transform.Version != _syncedVersion)
        {
            Vector3 position = Body.Position;
            Quaternion rotation = Body.Orientation;
            Body.Velocity = (TargetPosition - position) / dt;
            Body.AngularVelocity = AngularVelocity(rotation, Transform.Rotation, dt);
            _followingTransform = true;
            _syncedVersion = Transform.Version;
        }
        else if (_followingTransform)
        {
            // Arrived where the transform put it: stop rather than coast on.
            Body.Velocity = Vector3.Zero;
            Body.AngularVelocity = Vector3.Zero;
            _followingTransform = false;
            Remember();
        }
    }

    private void CarrierMotion(Transform parent, float dt, out Vector3 velocity, out Vector3 angular)
    {
        Vector3 here = Body.Position;
        var carrier = FindCarrierBody(parent);
        if (carrier is not null)
        {
            angular = carrier.Body.AngularVelocity;
            Vector3 centre = carrier.Body.Position;
            velocity = (Vector3)carrier.Body.Velocity + Vector3.Cross(angular, here - centre);
            return;
        }

        if (parent != _lastParent)
        {
            velocity = Vector3.Zero;
            angular = Vector3.Zero;
            return;
        }

        var now = parent.Position;
        angular = AngularVelocity(_lastParentRotation, parent.Rotation, dt);
        velocity = ((now - _lastParentPosition) / dt) + Vector3.Cross(angular, here - now);
    }

    private static PhysicsBody? FindCarrierBody(Transform parent)
    {
        for (var t = parent; t is not null; t = t.Parent)
        {
            var rigidbody = t.GameObject.GetComponent<Rigidbody>();
            if (rigidbody?.Registered is { IsStatic: false } body)
            {
                return body;
            }
        }

        return null;
    }

    /// <summary>World angular velocity in rad/s that turns one rotation into another over dt.</summary>
    internal static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    internal static MotionType MotionOf(Rigidbody? owner) =>
        owner is null ? MotionType.Static : owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
}
