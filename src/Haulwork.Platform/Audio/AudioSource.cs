using Haulwork.Platform.Core;

namespace Haulwork.Platform.Audio;

/// <summary>
/// Plays a clip. The source keeps its own play position in unscaled time, so whether it is playing is known
/// without a sound device; the host only mirrors it to the speaker.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed; 1 is as recorded. Kept within 0.1..3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 3f) : 1f;
    }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool Mute { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlayPosition { get; private set; }

    /// <summary>Counts calls to <see cref="Play()"/>, so the host restarts a sound played again while it still sounds.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The volume the speaker gets: the source's, times the listener's, nothing when muted.</summary>
    public float EffectiveVolume => Mute ? 0f : Volume * Audio.Volume;

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        PlayPosition = 0f;
        IsPlaying = true;
        IsPaused = false;
        PlayCount++;
    }

    /// <summary>Plays a clip from the start in place of the current one.</summary>
    public void Play(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        PlayPosition = 0f;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPaused = true;
        }
    }

    public void UnPause() => IsPaused = false;

    protected internal override void OnEnable()
    {
        AudioWorld.Of(Engine).Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        AudioWorld.Of(Engine).Remove(this);
        Stop();
    }

    protected internal override void OnUpdate() => Advance(Time.UnscaledDeltaTime);

    internal void Advance(float realSeconds)
    {
        if (!IsPlaying || IsPaused || Audio.Paused || Clip is null)
        {
            return;
        }

        PlayPosition += realSeconds * Pitch;
        if (PlayPosition < Clip.Length)
        {
            return;
        }

        if (Loop && Clip.Length > 0f)
        {
            PlayPosition %= Clip.Length;
        }
        else
        {
            Stop();
        }
    }
}
