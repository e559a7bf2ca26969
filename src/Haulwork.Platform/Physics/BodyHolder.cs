using Haulwork.Platform.Core;

namespace Haulwork.Platform.Physics;

/// <summary>
/// Holds dynamic bodies made children of its object rigidly, as a closed grab holds what it has gripped: while
/// one is its child it follows the object exactly, moved by velocity like a kinematic body, so it neither falls
/// nor fights the holder, and it collides with nothing, so it cannot shove what it is lowered onto; taken out, it
/// is a free body again, moving with the velocity it had.
/// </summary>
public sealed class BodyHolder : Component
{
}
