using Haulwork.Platform.Core;

namespace Haulwork.Game.Cameras;

/// <summary>Eases its object after the object tagged "Player" and turns it back to the world's axes; it never aims at the target.</summary>
public sealed class CameraController : Component
{
    public const string PlayerTag = "Player";

    public Transform? Target;
    public float FollowIntensity = 3f;

    protected override void OnUpdate()
    {
        Target = FindWithTag(PlayerTag)?.Transform;
        if (Target is null)
        {
            return;
        }

        var t = Mathf.Clamp(FollowIntensity * Time.DeltaTime, 0f, 1f);
        Transform.Position = Vectors.Lerp(Transform.Position, Target.Position, t);
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.Identity, t);
    }
}
