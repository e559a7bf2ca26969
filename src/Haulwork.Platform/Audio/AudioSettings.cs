namespace Haulwork.Platform.Audio;

/// <summary>The listener: master volume and pause for every sound of the game.</summary>
public sealed class AudioSettings
{
    private float _volume = 1f;

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool Paused { get; set; }
}
