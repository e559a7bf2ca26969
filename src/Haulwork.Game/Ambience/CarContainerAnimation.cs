using Haulwork.Platform.Core;

namespace Haulwork.Game.Ambience;

/// <summary>The turntable spin: turns the object about its own vertical axis.</summary>
public sealed class CarContainerAnimation : Component
{
    /// <summary>Degrees per 1/60 s frame.</summary>
    public float RotationIntensity = 0.5f;

    protected override void OnUpdate() => Transform.Rotate(0f, RotationIntensity * FrameSteps.Of(Time.DeltaTime), 0f, Space.Self);
}
