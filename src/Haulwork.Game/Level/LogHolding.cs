using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Game.Level;

/// <summary>How a volume takes a log and lets it go, keeping the log's world pose both times.</summary>
public static class LogHolding
{
    public const string WoodTag = "wood";

    public static void Attach(Transform volume, Collider other)
    {
        if (other.GameObject.CompareTag(WoodTag) && other.Transform.Parent != volume)
        {
            other.Transform.SetParent(volume, keepWorldPose: true);
        }
    }

    /// <summary>Only a log this volume holds is let go: leaving one volume does not drop it from another.</summary>
    public static void Detach(Transform volume, Collider other)
    {
        if (other.GameObject.CompareTag(WoodTag) && other.Transform.Parent == volume)
        {
            other.Transform.SetParent(null, keepWorldPose: true);
        }
    }
}
