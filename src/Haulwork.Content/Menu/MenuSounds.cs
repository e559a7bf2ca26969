using Haulwork.Platform.Audio;

namespace Haulwork.Content.Menu;

/// <summary>The menu's synthesised sounds, made once per engine: the music loop and the button click.</summary>
public sealed class MenuSounds
{
    private const float Bar = 2f;

    // Root notes of a slow I–vi–IV–V loop in C, one chord a bar.
    private static readonly float[][] Chords =
    [
        [130.81f, 261.63f, 329.63f, 392.00f],
        [110.00f, 220.00f, 261.63f, 329.63f],
        [87.31f, 174.61f, 220.00f, 261.63f],
        [98.00f, 196.00f, 246.94f, 293.66f],
    ];

    public AudioClip Music { get; } = AudioClip.Synthesise("menuMusic", Bar * Chords.Length, Sample);

    public AudioClip Click { get; } = SynthSounds.Click();

    private static float Sample(float t)
    {
        var bar = Math.Min((int)(t / Bar), Chords.Length - 1);
        var chord = Chords[bar];
        var inBar = t - (bar * Bar);

        // A soft pad under an arpeggio of eighth notes; each note decays, each bar swells in.
        var pad = 0f;
        for (var i = 1; i < chord.Length; i++)
        {
            pad += MathF.Sin(MathF.Tau * chord[i] * t) * 0.05f;
        }

        var swell = MathF.Min(1f, inBar * 4f) * MathF.Min(1f, (Bar - inBar) * 4f);
        var step = (int)(inBar / 0.25f);
        var note = chord[1 + (step % 3)] * (step % 4 == 3 ? 2f : 1f);
        var since = inBar - (step * 0.25f);
        var arp = MathF.Sin(MathF.Tau * note * t) * MathF.Exp(-since * 9f) * 0.18f;
        var bass = MathF.Sin(MathF.Tau * chord[0] * t) * 0.14f;
        return ((pad + bass) * swell) + arp;
    }
}
