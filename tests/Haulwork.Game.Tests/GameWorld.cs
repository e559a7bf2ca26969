using Haulwork.Platform.Core;
using Haulwork.Platform.Input;

namespace Haulwork.Game.Tests;

/// <summary>
/// A headless engine with a box-only physics world for one test; disposing it fails the test on any error
/// line it did not expect.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly List<string> _expectedErrors = new();

    public GameWorld(Action<Scene>? build = null)
    {
        Engine = new Engine(new EngineOptions
        {
            Input = Input,
            LogSinks = [Sink],
            RandomSeed = 1,
            Physics = _ => Boxes,
        });
        Scene = Engine.Scenes.LoadNow("test", build ?? (_ => { }));
    }

    public Engine Engine { get; }

    public Scene Scene { get; }

    public ScriptedInput Input { get; } = new();

    public MemoryLogSink Sink { get; } = new();

    public BoxWorld Boxes { get; } = new();

    public void Tick(float seconds = Frame) => Engine.Tick(seconds);

    public void Frames(int count, float seconds = Frame)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Tick(seconds);
        }
    }

    public void Run(float seconds, float frame = Frame) => Frames((int)MathF.Round(seconds / frame), frame);

    /// <summary>Holds a key for one frame, then lets it go for one.</summary>
    public void Press(Key key)
    {
        Input.Hold(key);
        Tick();
        Input.Release(key);
        Tick();
    }

    public void ExpectError(string text) => _expectedErrors.Add(text);

    public void Dispose()
    {
        var unexpected = Sink.Errors.Where(e => !_expectedErrors.Any(e.Contains)).ToArray();
        Assert.True(unexpected.Length == 0, "Unexpected error lines:\n" + string.Join("\n", unexpected));
    }
}
