using Haulwork.Platform.Core;

namespace Haulwork.Game.Ambience;

#pragma warning disable CS8981 // The component keeps the game's own name.

/// <summary>The frame-rate switch: asks for 5000 frames a second when it starts, in effect no cap.</summary>
public sealed class aa : Component
{
    public const int FrameRate = 5000;

    protected override void OnStart() => Time.TargetFrameRate = FrameRate;
}
