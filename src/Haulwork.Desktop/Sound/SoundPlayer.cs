/*
 * Update runs once a frame and reconciles raylib with the engine's audio sources: it gets a voice
 * per source, starts, pauses, resumes or stops it, then silences voices whose source did not come
 * up this frame. Voices are made on demand from a cached sound per clip and dropped when the
 * active scene changes, while the clip sounds stay until Dispose. Everything hangs on IsReady,
 * which is settled in the constructor.
 */
using Haulwork.Platform.Audio;
using Haulwork.Platform.Core;
using Raylib_cs;

namespace Haulwork.Desktop.Sound;

/// <summary>
/// Mirrors the game's audio sources to the speaker. Each clip becomes one raylib sound, each source an alias of
/// it, so sources sharing a clip play over each other. Without an audio device it does nothing at all.
/// </summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    private readonly Dictionary<AudioClip, Raylib_cs.Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private Scene? _scene;
    private int _frame;

    public SoundPlayer(bool tryDevice, Log log)
    {
        if (tryDevice)
        {
            Hosting.NativeLogRouting.InitAudioDevice();
            IsReady = Raylib.IsAudioDeviceReady();
            if (!IsReady)
            {
                log.Warning("No sound device could be opened; the game runs silent.");
            }
        }
    }

    public bool IsReady { get; }

    public void Update(Engine engine)
    {
        if (!IsReady)
        {
            return;
        }

        // Aliases belong to one scene's sources, so a scene change frees them all; the converted
        // clips stay cached for the next scene.
        if (!ReferenceEquals(engine.ActiveScene, _scene))
        {
            _scene = engine.ActiveScene;
            UnloadVoices();
        }

        _frame++;
        var listenerPaused = engine.Audio.Paused;
        var sources = AudioWorld.Of(engine).Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.Clip is null)
            {
                continue;
            }

            var voice = VoiceFor(source);
            voice.Seen = _frame;
            var sound = voice.Sound;
            // A changed count means a new play request, so the sound restarts even if it is still
            // sounding: going from 3 to 4 mid-clip plays it from the beginning.
            if (voice.PlayCount != source.PlayCount)
            {
                voice.PlayCount = source.PlayCount;
                if (source.IsPlaying)
                {
                    Raylib.PlaySound(sound);
                }
            }

            Raylib.SetSoundVolume(sound, source.EffectiveVolume);
            Raylib.SetSoundPitch(sound, source.Pitch);
            var audible = source.IsPlaying && !source.IsPaused && !listenerPaused;
            var sounding = Raylib.IsSoundPlaying(sound);
            // Silence here has three causes: a paused voice resumes where it stopped, a looping
            // clip that ran out starts again, and a finished one-shot stays silent.
            if (audible && !sounding)
            {
                if (voice.Paused)
                {
                    Raylib.ResumeSound(sound);
                }
                else if (source.Loop)
                {
                    Raylib.PlaySound(sound);
                }

                voice.Paused = false;
            }
            else if (!audible && sounding)
            {
                if (source.IsPlaying)
                {
                    Raylib.PauseSound(sound);
                    voice.Paused = true;
                }
                else
                {
                    Raylib.StopSound(sound);
                }
            }
        }

        // A source that left the list or lost its clip was not stamped with this frame's number,
        // so its voice is stopped here but kept for reuse.
        foreach (var voice in _voices.Values)
        {
            if (voice.Seen != _frame && Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.StopSound(voice.Sound);
            }
        }
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        // Aliases share the sample data of their clip's sound, so they go first, then the sounds,
        // then the device.
        UnloadVoices();
        foreach (var sound in _clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private Voice VoiceFor(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice) && ReferenceEquals(voice.Clip, source.Clip))
        {
            return voice;
        }

        // The source was found but now has another clip, so its old alias is freed before the
        // entry is replaced.
        if (voice is not null)
        {
            Raylib.UnloadSoundAlias(voice.Sound);
        }

        var clip = source.Clip!;
        // Starting one behind the source's count makes the next comparison in Update differ, so a
        // source already playing is heard at once.
        voice = new Voice(clip, Raylib.LoadSoundAlias(ClipSound(clip))) { PlayCount = source.PlayCount - 1 };
        _voices[source] = voice;
        return voice;
    }

    private Raylib_cs.Sound ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        var samples = clip.Samples;
        // Allocated by raylib because UnloadWave below releases it with raylib's own allocator.
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (var i = 0; i < samples.Length; i++)
        {
            // Scales -1..1 to 16 bits, dropping the fraction: 1 becomes 32767 and 0.5 becomes
            // 16383.
            data[i] = (short)(samples[i] * short.MaxValue);
        }

        var wave = new Wave
        {
            // raylib counts frames in this field; a mono frame is one sample.
            SampleCount = (uint)samples.Length,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        sound = Raylib.LoadSoundFromWave(wave);
        // LoadSoundFromWave has made its own copy of the samples, so the wave can go.
        Raylib.UnloadWave(wave);
        _clips[clip] = sound;
        return sound;
    }

    private void UnloadVoices()
    {
        foreach (var voice in _voices.Values)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }

        _voices.Clear();
    }

    private sealed class Voice(AudioClip clip, Raylib_cs.Sound sound)
    {
        public AudioClip Clip { get; } = clip;

        public Raylib_cs.Sound Sound { get; } = sound;

        public int PlayCount { get; set; }

        public int Seen { get; set; }

        public bool Paused { get; set; }
    }
}
