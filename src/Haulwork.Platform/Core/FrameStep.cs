namespace Haulwork.Platform.Core;

/// <summary>The per-component steps of a frame that walk the scene in creation order.</summary>
internal enum FrameStep
{
    Update,
    PhysicsStep,
    LateUpdate,
}
