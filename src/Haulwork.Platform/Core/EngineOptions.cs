using Haulwork.Platform.Ads;
using Haulwork.Platform.Input;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Push;
using Haulwork.Platform.Save;

namespace Haulwork.Platform.Core;

/// <summary>What an engine is built with. Anything left unset gets its headless default.</summary>
public sealed class EngineOptions
{
    public SceneCatalog Scenes { get; init; } = new();

    public SaveStore? Save { get; init; }

    public IInputSource? Input { get; init; }

    public ILogSink[] LogSinks { get; init; } = [];

    public IApp? App { get; init; }

    public Func<Engine, IPhysicsWorld>? Physics { get; init; }

    public IAdService? Ads { get; init; }

    public IPushService? Push { get; init; }

    public int RandomSeed { get; init; } = 12345;

    /// <summary>Frames a background scene load takes before it replaces the running scene.</summary>
    public int BackgroundLoadFrames { get; init; } = 3;

    /// <summary>Frame time of <see cref="Engine.Run(float)"/>.</summary>
    public float FrameTime { get; init; } = 1f / 60f;
}
