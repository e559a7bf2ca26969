namespace Haulwork.Game.Ambience;

/// <summary>Motion given per frame is per frame at this rate, so it runs as fast on any machine.</summary>
public static class FrameSteps
{
    public const float ReferenceRate = 60f;

    /// <summary>How many reference frames a frame of <paramref name="deltaTime"/> seconds stands for.</summary>
    public static float Of(float deltaTime) => deltaTime * ReferenceRate;
}
