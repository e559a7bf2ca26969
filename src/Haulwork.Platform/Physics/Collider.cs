using Haulwork.Platform.Core;

namespace Haulwork.Platform.Physics;

/// <summary>A collision shape on an object; a trigger reports overlaps instead of colliding.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
