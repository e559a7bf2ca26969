using Haulwork.Platform.Audio;

namespace Haulwork.Content.Tuning;

/// <summary>The tuning shop's sounds, made once per engine: purchase, refusal and the spanner clanks of a fit.</summary>
public sealed class TuningSounds
{
    public AudioClip Purchase { get; } = SynthSounds.Purchase();

    public AudioClip Refusal { get; } = SynthSounds.Refusal();

    /// <summary>Played in turn, one a fit.</summary>
    public AudioClip[] Fits { get; } = [Clank("fit0", 520f, 0f), Clank("fit1", 410f, 0.09f), Clank("fit2", 610f, 0.05f)];

    /// <summary>A metallic knock, with a second softer one after <paramref name="echo"/> seconds when it is above 0.</summary>
    private static AudioClip Clank(string name, float pitch, float echo) => AudioClip.Synthesise(name, 0.3f, t =>
    {
        static float Knock(float t, float pitch) => t < 0f ? 0f :
            ((MathF.Sin(MathF.Tau * pitch * t) * 0.6f) + (MathF.Sin(MathF.Tau * pitch * 2.76f * t) * 0.3f)) * MathF.Exp(-t * 28f);

        var sound = Knock(t, pitch) * 0.5f;
        if (echo > 0f)
        {
            sound += Knock(t - echo, pitch * 1.12f) * 0.3f;
        }

        return sound;
    });
}
