using Haulwork.Platform.Core;

namespace Haulwork.Platform.Audio;

/// <summary>The live audio sources of an engine, kept by the sources themselves. One per engine.</summary>
public sealed class AudioWorld
{
    private readonly List<AudioSource> _sources = new();

    public IReadOnlyList<AudioSource> Sources => _sources;

    public static AudioWorld Of(Engine engine) => engine.Shared<AudioWorld>();

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);
}
