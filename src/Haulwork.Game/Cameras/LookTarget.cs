/*
 * Covers a fraction of the remaining angle each physics step, so the turn slows as it nears the
 * target.
 */
using Haulwork.Platform.Core;

namespace Haulwork.Game.Cameras;

/// <summary>Turns its object smoothly towards a target, every physics step.</summary>
public sealed class LookTarget : Component
{
    public Transform? Target;
    public float SmoothTime = 3f;

    protected override void OnPhysicsStep()
    {
        if (Target is null)
        {
            return;
        }

        var look = Rotations.LookRotation(Target.Position - Transform.Position, Vectors.Up);
        // At SmoothTime 3, a 0.02 s step covers 0.06 of the angle.
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, look, SmoothTime * Time.DeltaTime);
    }
}
