using Haulwork.Platform.Core;

namespace Haulwork.Game.Level;

/// <summary>One mission's destination marker; may be unset.</summary>
public sealed class NextPosition
{
    public GameObject? nextPos;
}
