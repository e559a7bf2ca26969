using System.Numerics;

namespace Haulwork.Platform.Physics;

/// <summary>
/// The physics world the engine steps once per fixed step; it delivers trigger callbacks after each step.
/// Colliders, rigid bodies, joints and step listeners register themselves as they are enabled and leave as
/// they are disabled. Casts ignore trigger colliders and layers outside the mask. A world that simulates nothing
/// may leave the registration members as they are: they then do nothing.
/// </summary>
public interface IPhysicsWorld
{
    Vector3 Gravity { get; set; }

    void Step(float deltaTime);

    /// <summary>Forgets every body and trigger pair when a scene is replaced.</summary>
    void Reset();

    /// <summary>The first non-trigger collider along a ray, within a distance.</summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.All);

    /// <summary>As <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, int)"/>, passing through one body's own colliders.</summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, Rigidbody? ignore) =>
        Raycast(origin, direction, maxDistance, out hit, layerMask);

    /// <summary>The first non-trigger collider on the segment from one point to another.</summary>
    bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = Layers.All);

    /// <summary>
    /// Sweeps a capsule standing along <paramref name="rotation"/>'s up axis; <paramref name="halfLength"/> is half
    /// its straight part. The body carrying <paramref name="ignore"/> is passed through. The normal faces the capsule.
    /// </summary>
    bool CapsuleCast(float radius, float halfLength, Quaternion rotation, Vector3 position, Vector3 motion, int layerMask, Collider? ignore, out RaycastHit hit)
    {
        hit = default;
        return false;
    }

    void AddCollider(Collider collider)
    {
    }

    void RemoveCollider(Collider collider)
    {
    }

    void AddBody(Rigidbody body)
    {
    }

    void RemoveBody(Rigidbody body)
    {
    }

    /// <summary>A destroyed body leaves for good: what the world kept for its return goes.</summary>
    void DropBody(Rigidbody body)
    {
    }

    /// <summary>Takes up a body's changed mass, centre of mass or kind.</summary>
    void UpdateMass(Rigidbody body)
    {
    }

    /// <summary>Forms a joint between its two registered bodies at the joint's present anchor; false when it cannot yet.</summary>
    bool AddJoint(BallSocketJoint joint) => false;

    void RemoveJoint(BallSocketJoint joint)
    {
    }

    /// <summary>Adds a listener called inside each step before the solver; each listener is kept once.</summary>
    void AddStepListener(IPhysicsStepListener listener)
    {
    }

    void RemoveStepListener(IPhysicsStepListener listener)
    {
    }
}
