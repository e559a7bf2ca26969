using Haulwork.Platform.Core;

namespace Haulwork.Game.Ambience;

/// <summary>Hangs the rain effect on the player's vehicle shortly after the level starts, so the rain goes with it.</summary>
public sealed class RainFallow : Component
{
    public const float FindDelay = 1.5f;
    public const float AttachDelay = 0.5f;

    public GameObject? Effect;
    public GameObject? truck;

    protected override void OnStart() => Invoke(nameof(bul), FindDelay);

    public void bul()
    {
        truck = FindWithTag("Vehicle");

        // A vehicle that arrives late still gets the rain: look again rather than leave it hanging where it was put.
        Invoke(truck is null ? nameof(bul) : nameof(Rain), AttachDelay);
    }

    public void Rain()
    {
        if (Effect is null || truck is null || truck.IsDestroyed)
        {
            return;
        }

        Effect.Transform.SetParent(truck.Transform, keepWorldPose: true);
    }
}
