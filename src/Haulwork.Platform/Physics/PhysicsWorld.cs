/*
 * Wraps a Jitter2 world and ties its bodies and shapes to the engine's components. Each attached
 * collider has one shape, held either by the body of a Rigidbody or by a static body made for that
 * collider alone. AddCollider and AddBody both lead to Attach, which fills the shape-to-collider
 * map that casts, the contact filter and the trigger tracker look shapes up in. Step copies
 * transforms in, runs the listeners, solves, copies poses out and then updates triggers, in that
 * order. RemoveBody parks a body for reuse, and DropBody finally removes it. Casts hand their mask
 * and ignored body to the filter through fields, so two casts must not run at the same time.
 */
using System.Numerics;
using Haulwork.Platform.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Haulwork.Platform.Physics;

/// <summary>
/// The Jitter2 world behind the engine's physics: colliders and rigid bodies register as they are enabled,
/// each step syncs them with their transforms, runs the step listeners and the solver, writes poses back
/// and reports trigger overlaps. Stepping is single-threaded and deterministic.
/// </summary>
public sealed class PhysicsWorld : IPhysicsWorld, IDisposable
{
    private const float StaticFriction = 0.5f;

    private readonly World _world;
    /// <summary>
    /// Keyed by shape reference. The contact filter holds this same instance, so entries are
    /// changed in place.
    /// </summary>
    private readonly Dictionary<IDynamicTreeProxy, Collider> _colliders = new(ReferenceEqualityComparer.Instance);
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _statics = new();
    /// <summary>
    /// These bodies are still in the Jitter world but hold no shapes; each is also reachable
    /// through its owner's Parked.
    /// </summary>
    private readonly List<PhysicsBody> _parked = new();
    private readonly List<IPhysicsStepListener> _listeners = new();
    /// <summary>
    /// Scratch list for AddBody, emptied before and after use.
    /// </summary>
    private readonly List<Collider> _gathered = new();
    private readonly TriggerTracker _triggers = new();
    private readonly DynamicTree.RayCastFilterPre _castFilter;
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    /// <summary>
    /// The filter delegates receive only a proxy, so the mask and the ignored body reach
    /// AcceptForCast through these fields.
    /// </summary>
    private int _castMask;
    private RigidBody? _castIgnore;
    /// <summary>
    /// Raised before it is used, so the first id is 1; Reset does not wind it back.
    /// </summary>
    private int _nextId;

    public PhysicsWorld()
    {
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new TriggerContactFilter(_colliders),
        };
        // Kept in fields because converting the method to a delegate at each cast would allocate
        // one each time.
        _castFilter = AcceptForCast;
        _sweepFilter = AcceptForCast;
    }

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int TriggerPairCount => _triggers.PairCount;

    /// <summary>
    /// Parked bodies are not counted, though they are still in the Jitter world.
    /// </summary>
    public int BodyCount => _bodies.Count + _statics.Count;

    /// <summary>Bodies of disabled rigid bodies, kept for their return.</summary>
    public int ParkedCount => _parked.Count;

    public void AddStepListener(IPhysicsStepListener listener)
    {
        // Registering twice has no effect, so a listener is called once per step.
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
    }

    public void RemoveStepListener(IPhysicsStepListener listener) => _listeners.Remove(listener);

    public void Step(float deltaTime)
    {
        // The negated comparison also turns away NaN, which a plain "<= 0" test would let through.
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime))
        {
            return;
        }

        for (var i = 0; i < _statics.Count; i++)
        {
            _statics[i].SyncFromTransform(deltaTime);
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].SyncFromTransform(deltaTime);
            SyncChildShapes(_bodies[i]);
        }

        // A pass of its own, so that no body is carried before all of them have been synced,
        // whatever their order in the list.
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].IsCarried)
            {
                _bodies[i].Carry(deltaTime);
            }
        }

        // Indexed rather than foreach: a listener that adds another during its callback would
        // otherwise invalidate the enumerator. The one added is called in this same step.
        for (var i = 0; i < _listeners.Count; i++)
        {
            var listener = _listeners[i];
            // An exception from a listener that is a Component is reported and the step goes on;
            // one from any other listener leaves Step before the solver has run.
            try
            {
                listener.OnPrePhysicsStep(deltaTime);
            }
            catch (Exception e) when (listener is Component component)
            {
                component.ReportException(nameof(IPhysicsStepListener.OnPrePhysicsStep), e);
            }
        }

        // Comes after the listeners, so forces they add act in this step. The false keeps the
        // solver on the calling thread.
        _world.Step(deltaTime, false);

        // Carriers first, so a carried body's local pose is taken against its carrier's new pose.
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (!_bodies[i].IsCarried)
            {
                _bodies[i].WriteBack();
            }
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].IsCarried)
            {
                _bodies[i].WriteBack();
            }
        }

        // Last, so overlaps are taken from the solved poses.
        _triggers.Update(_world.DynamicTree, _colliders);
    }

    /// <summary>
    /// Empties the world but keeps the Jitter world itself, and with it the gravity setting.
    /// ForgetBody leaves the lists and the map alone, so they are cleared together at the end.
    /// </summary>
    public void Reset()
    {
        for (var i = _bodies.Count - 1; i >= 0; i--)
        {
            ForgetBody(_bodies[i]);
        }

        for (var i = _statics.Count - 1; i >= 0; i--)
        {
            ForgetBody(_statics[i]);
        }

        for (var i = _parked.Count - 1; i >= 0; i--)
        {
            // ForgetBody clears only Registered, so the parked link is cut here. Park keeps only
            // bodies that have an owner, so Owner is not null.
            _parked[i].Owner!.Parked = null;
            ForgetBody(_parked[i]);
        }

        _bodies.Clear();
        _statics.Clear();
        _parked.Clear();
        _colliders.Clear();
        _listeners.Clear();
        _triggers.Clear();
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.All) =>
        Raycast(origin, direction, maxDistance, out hit, layerMask, null);

    /// <summary>A ray cast that passes through one rigid body's own colliders (a vehicle's wheels use it).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, Rigidbody? ignore)
    {
        hit = default;
        var length = direction.Length();
        // Written as negations so that NaN fails too. The hit stays at its default.
        if (!(length > 1e-9f) || !(maxDistance > 0f) || !IsFinite(origin))
        {
            return false;
        }

        // With a unit direction the returned lambda is a distance: a direction of (0, -2, 0)
        // becomes (0, -1, 0), and a lambda of 3 puts the point 3 units below the origin.
        var unit = direction / length;
        _castMask = layerMask;
        // Null when no body is given or it is not in the world; nothing is then ignored.
        _castIgnore = ignore?.Registered?.Body;
        // The cap turns an infinite range into a finite one.
        var found = _world.DynamicTree.RayCast(origin, unit, MathF.Min(maxDistance, 1e9f), _castFilter, null, out var proxy, out var normal, out var lambda);
        _castIgnore = null;
        if (!found || proxy is null || !_colliders.TryGetValue(proxy, out var collider))
        {
            return false;
        }

        hit = new RaycastHit(origin + (unit * lambda), Vectors.NormalizedOrZero(normal), lambda, collider);
        return true;
    }

    /// <summary>
    /// The segment's own length is the range, so nothing beyond the end point is hit: from (0, 2,
    /// 0) to (0, 0, 0) casts 2 units down.
    /// </summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = Layers.All)
    {
        var delta = to - from;
        var length = delta.Length();
        if (!(length > 1e-9f))
        {
            hit = default;
            return false;
        }

        return Raycast(from, delta / length, length, out hit, layerMask, null);
    }

    public bool AddJoint(BallSocketJoint joint)
    {
        // Makes a repeated call replace the constraint instead of adding a second. When the call
        // then returns false, the joint is left without one.
        RemoveJoint(joint);
        if (joint.GetComponent<Rigidbody>()?.Registered is not { } body || joint.ConnectedBody?.Registered is not { } other)
        {
            return false;
        }

        var constraint = _world.CreateConstraint<BallSocket>(body.Body, other.Body);
        // The anchor is turned into a world point at the current pose, and that point is where the
        // two bodies are pinned together.
        constraint.Initialize(joint.Transform.TransformPoint(joint.Anchor));
        constraint.Softness = joint.Softness;
        joint.Constraint = constraint;
        return true;
    }

    public void RemoveJoint(BallSocketJoint joint)
    {
        // A constraint may already have gone along with one of its bodies, in which case there is
        // nothing left to remove from the world.
        if (joint.Constraint is { IsValid: true } constraint)
        {
            _world.Remove(constraint);
        }

        joint.Constraint = null;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Sweeps a capsule standing along <paramref name="rotation"/>'s up axis; <paramref name="halfLength"/> is half
    /// its straight part. The normal is the surface's, facing the capsule.
    /// </summary>
    public bool CapsuleCast(float radius, float halfLength, Quaternion rotation, Vector3 position, Vector3 motion, int layerMask, Collider? ignore, out RaycastHit hit)
    {
        hit = default;
        var distance = motion.Length();
        // A motion too short to give a direction counts as no hit, even if the capsule already
        // overlaps something.
        if (!(distance > 1e-7f))
        {
            return false;
        }

        var unit = motion / distance;
        // Arguments passed with "in" must be variables of Jitter's own types, so the conversions
        // happen here.
        JQuaternion orientation = rotation;
        JVector start = position;
        JVector direction = unit;
        _castMask = layerMask;
        // The whole body of the given collider is ignored, including its other colliders.
        _castIgnore = ignore?.Body?.Body;
        var found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, in orientation, in start, in direction, distance, _sweepFilter, null, out var proxy, out _, out var pointB, out var normal, out var lambda);
        _castIgnore = null;
        if (!found || proxy is null || !_colliders.TryGetValue(proxy, out var collider))
        {
            return false;
        }

        // The surface normal faces the capsule at the moment of contact, whichever way Jitter reports it.
        Vector3 n = Vectors.NormalizedOrZero(normal);
        Vector3 contact = pointB;
        var centre = position + (unit * lambda);
        // A negative dot product means the normal points away from the capsule. With the contact
        // at the origin, the centre at (0, 1, 0) and a normal of (0, -1, 0), the product is -1 and
        // the normal becomes (0, 1, 0).
        if (Vector3.Dot(n, centre - contact) < 0f)
        {
            n = -n;
        }

        // The distance is how far the capsule travelled before touching, not how far the contact
        // point is from its start.
        hit = new RaycastHit(pointB, n, lambda, collider);
        return true;
    }

    public void AddCollider(Collider collider)
    {
        if (collider.InWorld)
        {
            return;
        }

        var owner = collider.GetComponentInParent<Rigidbody>();
        // A disabled or inactive Rigidbody counts as none, so its colliders stand in the world as
        // static ones.
        if (owner is not null && owner.Enabled && owner.GameObject.ActiveInHierarchy)
        {
            // A body not yet enabled gathers its colliders when it is.
            if (owner.Registered is { } body)
            {
                Attach(collider, body);
                UpdateMass(owner);
            }

            return;
        }

        AddStatic(collider);
    }

    public void RemoveCollider(Collider collider)
    {
        if (!collider.InWorld)
        {
            return;
        }

        // Read before Detach, which clears it.
        var body = collider.Body!;
        Detach(collider);
        _triggers.Remove(collider);
        // A static body serves one collider and goes with it. A Rigidbody's body stays, with its
        // inertia worked out again from the colliders left.
        if (body.IsStatic)
        {
            _statics.Remove(body);
            _world.Remove(body.Body);
        }
        else
        {
            UpdateMass(body.Owner!);
        }
    }

    public void AddBody(Rigidbody rigidbody)
    {
        if (rigidbody.Registered is not null)
        {
            return;
        }

        var body = Unpark(rigidbody) ?? new PhysicsBody(_world.CreateRigidBody(), rigidbody.Transform, rigidbody);
        var jitter = body.Body;
        // Scaled per axis: a centre of mass of (0, 1, 0) on an object scaled by 2 gives an offset
        // of (0, 2, 0).
        body.MassOffset = rigidbody.CenterOfMass * rigidbody.Transform.LossyScale;
        jitter.Tag = rigidbody;
        jitter.MotionType = PhysicsBody.MotionOf(rigidbody);
        // Must be set before ApplyTo, because the material step there does nothing while
        // Registered is null.
        rigidbody.Registered = body;
        body.Teleport();
        rigidbody.ApplyTo(body);
        _bodies.Add(body);

        _gathered.Clear();
        rigidbody.GameObject.GetComponentsInChildren(_gathered);
        for (var i = 0; i < _gathered.Count; i++)
        {
            var collider = _gathered[i];
            // Colliders under a nested Rigidbody belong to that one and are left out.
            if (!collider.IsActiveAndEnabled || collider.GetComponentInParent<Rigidbody>() != rigidbody)
            {
                continue;
            }

            // Moving a static collider under its new body keeps its trigger pairs: it is the same collider.
            if (collider.Body is { IsStatic: true } old)
            {
                // Done by hand rather than through RemoveCollider, which would also drop the
                // collider from the trigger tracker.
                Detach(collider);
                _statics.Remove(old);
                _world.Remove(old.Body);
            }

            if (!collider.InWorld)
            {
                Attach(collider, body);
            }
        }

        _gathered.Clear();
        // Attach leaves mass alone, so one calculation after the loop covers all the colliders.
        UpdateMass(rigidbody);

        // A parked body has likely fallen asleep while it waited.
        jitter.SetActivationState(true);
    }

    public void RemoveBody(Rigidbody rigidbody)
    {
        if (rigidbody.Registered is not { } body)
        {
            return;
        }

        // Cleared before the loop, so that AddCollider cannot attach the colliders to this same
        // body again.
        rigidbody.Registered = null;
        _bodies.Remove(body);
        // Backwards, because Detach takes the collider out of this list.
        for (var i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = body.Colliders[i];
            Detach(collider);
            if (collider.IsActiveAndEnabled && collider.GameObject.ActiveInHierarchy)
            {
                // Colliders still in the scene stay in the world, now without this body.
                AddCollider(collider);
            }
            else
            {
                _triggers.Remove(collider);
            }
        }

        Park(body);
    }

    /// <summary>
    /// Ends the reuse of a body whose component is destroyed. It finds only a parked body, so
    /// RemoveBody has to come first.
    /// </summary>
    public void DropBody(Rigidbody rigidbody)
    {
        if (TakeParked(rigidbody) is { } body)
        {
            _world.Remove(body.Body);
        }
    }

    /// <summary>Mass from the configured value, inertia from the shape of the solid (non-trigger) colliders.</summary>
    public void UpdateMass(Rigidbody rigidbody)
    {
        if (rigidbody.Registered is not { } body || body.IsStatic)
        {
            return;
        }

        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var collider = body.Colliders[i];
            if (collider.IsTrigger)
            {
                continue;
            }

            // Shapes report mass at unit density, so the sum acts as a volume and weights each
            // shape by its size.
            collider.Shape!.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
            inertia += shapeInertia;
            volume += shapeMass;
        }

        if (volume > 1e-9f)
        {
            // Scales the summed inertia to the configured mass: shape masses of 2 and 6 make 8, so
            // a Mass of 4 halves it.
            var scaled = inertia * (rigidbody.Mass / volume);
            body.Body.SetMassInertia(in scaled, rigidbody.Mass, false);
        }
        else
        {
            // With no solid collider there is nothing to scale by, and dividing by the volume
            // would fail; only the mass is given.
            body.Body.SetMassInertia(rigidbody.Mass);
        }
    }

    /// <summary>
    /// Keeps a leaving body in the world, shapeless and still (it falls asleep), for its component's return: the
    /// physics library cannot take a removed body back, and a new one (with its shapes) is a kilobyte a pooled car
    /// would pay each time it comes back. A body with joints still on it is removed, so nothing stays tied to it.
    /// </summary>
    private void Park(PhysicsBody body)
    {
        if (body.Body.Constraints.Count > 0 || body.Owner is not { } owner)
        {
            _world.Remove(body.Body);
            return;
        }

        // Not made static, nor put to sleep here: the library then does not wake it when it comes back.
        body.Body.AffectedByGravity = false;
        // The body is still stepped while parked, so any speed left would make it drift.
        body.Body.Velocity = JVector.Zero;
        body.Body.AngularVelocity = JVector.Zero;
        owner.Parked = body;
        _parked.Add(body);
    }

    private PhysicsBody? Unpark(Rigidbody rigidbody)
    {
        // Null when nothing was parked; AddBody then creates a new body.
        var body = TakeParked(rigidbody);
        body?.Restart();
        return body;
    }

    /// <summary>The body kept for <paramref name="rigidbody"/>, no longer kept; null when there is none.</summary>
    private PhysicsBody? TakeParked(Rigidbody rigidbody)
    {
        if (rigidbody.Parked is not { } body)
        {
            return null;
        }

        // The owner's link and the list entry are dropped together, so a body is never taken
        // twice.
        rigidbody.Parked = null;
        _parked.Remove(body);
        return body;
    }

    private void AddStatic(Collider collider)
    {
        var jitter = _world.CreateRigidBody();
        jitter.MotionType = MotionType.Static;
        jitter.Friction = StaticFriction;
        var body = new PhysicsBody(jitter, collider.Transform, null);
        // Placed before Attach, which measures the shape's pose against the body's TargetPosition.
        body.Teleport();
        _statics.Add(body);
        Attach(collider, body);
    }

    private void Attach(Collider collider, PhysicsBody body)
    {
        var shape = collider.TakeShape(collider.Transform.LossyScale);
        PoseInBody(collider, body, out var translation, out var rotation);
        // Posed before it is added, so the shape enters the collision tree where it belongs.
        shape.Translation = translation;
        shape.Transformation = rotation;
        // Preserve leaves the body's mass as it is; callers with a moving body run UpdateMass
        // afterwards.
        body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.Shape = shape;
        collider.Body = body;
        collider.Id = ++_nextId;
        body.Colliders.Add(collider);
        // From here on casts can report the shape; AcceptForCast turns away any shape missing from
        // this map.
        _colliders[shape] = collider;
        if (collider.IsTrigger)
        {
            _triggers.AddTrigger(collider);
        }
    }

    /// <summary>
    /// Undoes Attach but leaves the collider's trigger pairs to the caller: RemoveCollider drops
    /// them, while AddBody keeps them.
    /// </summary>
    private void Detach(Collider collider)
    {
        var body = collider.Body!;
        var shape = collider.Shape!;
        body.Colliders.Remove(collider);
        body.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        _colliders.Remove(shape);
        if (collider.IsTrigger)
        {
            // Re-added triggers register again; pairs are kept by collider id.
            _triggers.RemoveTriggerOnly(collider);
        }

        collider.Shape = null;
        collider.Body = null;
    }

    /// <summary>
    /// Used only by Reset. The shapes leave with the body, so they are not detached one by one, and
    /// their map entries remain until Reset clears the map.
    /// </summary>
    private void ForgetBody(PhysicsBody body)
    {
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            body.Colliders[i].Shape = null;
            body.Colliders[i].Body = null;
        }

        body.Colliders.Clear();
        if (body.Owner is { } owner)
        {
            owner.Registered = null;
        }

        _world.Remove(body.Body);
    }

    /// <summary>Colliders on children of a body follow their objects as those move against the body.</summary>
    private static void SyncChildShapes(PhysicsBody body)
    {
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var collider = body.Colliders[i];
            // A collider on the body's own object cannot move against it.
            if (collider.Transform == body.Transform)
            {
                continue;
            }

            PoseInBody(collider, body, out var translation, out var rotation);
            var shape = collider.Shape!;
            // Written only on a difference, so a child at rest costs no more than working out its
            // pose.
            if (shape.Translation != translation || shape.Transformation != rotation)
            {
                shape.Translation = translation;
                shape.Transformation = rotation;
            }
        }
    }

    private static void PoseInBody(Collider collider, PhysicsBody body, out JVector translation, out JMatrix rotation)
    {
        var bodyRotation = body.Transform.Rotation;
        var inverse = Quaternion.Inverse(bodyRotation);
        var centre = collider.Transform.TransformPoint(collider.Center);
        // The offset is turned into the body's frame. With the body at (10, 0, 0), turned 90
        // degrees about Y, a centre at (10, 0, -2) has the offset (0, 0, -2) and becomes (2, 0,
        // 0).
        translation = Vector3.Transform(centre - body.TargetPosition, inverse);
        // Normalised so that rounding in the product does not end up as scale in the matrix.
        var relative = Quaternion.Normalize(inverse * collider.Transform.Rotation);
        rotation = JMatrix.CreateFromQuaternion(relative);
        if (collider is CapsuleCollider capsule)
        {
            // Multiplied on the right, so the capsule is first turned onto its axis and then into
            // the body's frame.
            rotation *= capsule.AxisRotation;
        }
    }

    /// <summary>
    /// Returning false makes a cast pass through the shape and go on to what lies behind it.
    /// </summary>
    private bool AcceptForCast(IDynamicTreeProxy proxy)
    {
        if (!_colliders.TryGetValue(proxy, out var collider) || collider.IsTrigger)
        {
            return false;
        }

        // Compares bodies rather than colliders, so every collider of the ignored body is skipped.
        if (_castIgnore is not null && collider.Body!.Body == _castIgnore)
        {
            return false;
        }

        return Layers.Contains(_castMask, collider.GameObject.Layer);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
