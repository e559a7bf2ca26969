using System.Numerics;

namespace Haulwork.Platform.Physics;

/// <summary>Where a ray or line cast first touched a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);
