namespace Haulwork.Platform.Core;

/// <summary>The engine's clock: frame times, the time scale and the fixed step.</summary>
public sealed class Clock
{
    /// <summary>Longest frame the clock admits, so a stall does not become a huge simulation step.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private float _timeScale = 1f;
    private float _frameDelta;

    /// <summary>Scaled seconds of this frame; inside a physics step it reads as the fixed step.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, capped at a third of a second.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Factor from real to game time; 0 freezes scaled waits, delayed calls and physics.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public float FixedDeltaTime { get; } = 0.02f;

    /// <summary>Scaled seconds since the engine started.</summary>
    public float SinceStart => (float)SinceStartPrecise;

    /// <summary>Real seconds since the engine started.</summary>
    public float RealSinceStart => (float)RealSinceStartPrecise;

    internal double SinceStartPrecise { get; private set; }

    internal double RealSinceStartPrecise { get; private set; }

    /// <summary>Frames begun since the engine started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the desktop host aims for; −1 means as fast as the display allows. Headless runs ignore it.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool InFixedStep { get; private set; }

    internal void BeginFrame(float realSeconds)
    {
        var unscaled = float.IsFinite(realSeconds) && realSeconds > 0f ? MathF.Min(realSeconds, MaxFrameTime) : 0f;
        UnscaledDeltaTime = unscaled;
        _frameDelta = unscaled * _timeScale;
        DeltaTime = _frameDelta;
        SinceStartPrecise += _frameDelta;
        RealSinceStartPrecise += unscaled;
        FrameCount++;
    }

    internal void EnterFixedStep()
    {
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
    }

    internal void LeaveFixedStep()
    {
        InFixedStep = false;
        DeltaTime = _frameDelta;
    }
}
