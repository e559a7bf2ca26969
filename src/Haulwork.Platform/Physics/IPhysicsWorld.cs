using System.Numerics;

namespace Haulwork.Platform.Physics;

/// <summary>
/// The physics world the engine steps once per fixed step; it delivers trigger callbacks after each step.
/// Casts ignore trigger colliders and layers outside the mask.
/// </summary>
public interface IPhysicsWorld
{
    Vector3 Gravity { get; set; }

    void Step(float deltaTime);

    /// <summary>Forgets every body and trigger pair when a scene is replaced.</summary>
    void Reset();

    /// <summary>The first non-trigger collider along a ray, within a distance.</summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.All);

    /// <summary>The first non-trigger collider on the segment from one point to another.</summary>
    bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = Layers.All);
}
