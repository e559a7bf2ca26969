namespace Haulwork.Platform.Audio;

/// <summary>The game's sounds, made from waves at start-up instead of recorded files.</summary>
public static class SynthSounds
{
    /// <summary>A diesel idle: a low pulse with rumble. One second long; loops without a seam.</summary>
    public static AudioClip EngineIdle() => AudioClip.Synthesise("engine", 1f, t =>
    {
        var firing = MathF.Pow(0.5f + (0.5f * MathF.Sin(MathF.Tau * 30f * t)), 6f);
        var rumble = MathF.Sin(MathF.Tau * 60f * t) * 0.3f;
        return ((firing * 0.6f) + rumble) * 0.5f;
    });

    /// <summary>A two-tone truck horn.</summary>
    public static AudioClip Horn() => AudioClip.Synthesise("horn", 0.8f, t =>
    {
        var envelope = Envelope(t, 0.8f, 0.02f, 0.1f);
        var tone = Square(t * 311f) + Square(t * 370f);
        return tone * 0.22f * envelope;
    });

    public static AudioClip Click() => AudioClip.Synthesise("click", 0.05f, t =>
        MathF.Sin(MathF.Tau * 1800f * t) * MathF.Exp(-t * 120f) * 0.6f);

    /// <summary>A rising three-note chime.</summary>
    public static AudioClip Purchase() => AudioClip.Synthesise("purchase", 0.45f, t =>
    {
        var note = t < 0.15f ? 660f : t < 0.3f ? 880f : 1320f;
        var local = t % 0.15f;
        return MathF.Sin(MathF.Tau * note * t) * MathF.Exp(-local * 12f) * 0.5f;
    });

    /// <summary>A low falling buzz.</summary>
    public static AudioClip Refusal() => AudioClip.Synthesise("refusal", 0.35f, t =>
        Square(t * (220f - (200f * t))) * 0.25f * Envelope(t, 0.35f, 0.01f, 0.08f));

    private static float Square(float cycles) => cycles % 1f < 0.5f ? 1f : -1f;

    private static float Envelope(float t, float length, float attack, float release) =>
        MathF.Min(1f, MathF.Min(t / attack, (length - t) / release));
}
