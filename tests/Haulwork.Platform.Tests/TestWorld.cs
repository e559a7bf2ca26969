/*
 * Runs an engine for a test with scripted input, a fixed random seed and a log kept in memory. A
 * scene is built in the constructor or later through Load, and time moves only when the test calls
 * Tick, Frames or Run. Disposal then checks the logged errors against those announced with
 * ExpectError.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;

namespace Haulwork.Platform.Tests;

/// <summary>A headless engine for one test; disposing it fails the test on any error line it did not expect.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly List<string> _expectedErrors = new();

    public TestWorld(Action<Scene>? build = null, SceneCatalog? catalog = null, int seed = 1)
    {
        Engine = new Engine(new EngineOptions
        {
            Scenes = catalog ?? new SceneCatalog(),
            Input = Input,
            LogSinks = [Sink],
            RandomSeed = seed,
        });
        if (build is not null)
        {
            Scene = Engine.Scenes.LoadNow("test", build);
        }
    }

    public Engine Engine { get; }

    /// <summary>
    /// Null until a build action has run, so a test that passes none must call Load first.
    /// </summary>
    public Scene Scene { get; private set; } = null!;

    public ScriptedInput Input { get; } = new();

    public MemoryLogSink Sink { get; } = new();

    public void Load(Action<Scene> build) => Scene = Engine.Scenes.LoadNow("test", build);

    public void Tick(float seconds = Frame) => Engine.Tick(seconds);

    public void Frames(int count, float seconds = Frame)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Tick(seconds);
        }
    }

    /// <summary>
    /// Rounding keeps float error from dropping a frame: 30 s at 1/60 is 1800 frames. Less than
    /// half a frame runs none.
    /// </summary>
    public void Run(float seconds, float frame = Frame) => Frames((int)MathF.Round(seconds / frame), frame);

    /// <summary>Marks an error line as part of what the test checks.</summary>
    public void ExpectError(string text) => _expectedErrors.Add(text);

    public void Dispose()
    {
        // An expected text matches as a case-sensitive part of a line; one that never appears does
        // not fail the test.
        var unexpected = Sink.Errors.Where(e => !_expectedErrors.Any(e.Contains)).ToArray();
        Assert.True(unexpected.Length == 0, "Unexpected error lines:\n" + string.Join("\n", unexpected));
    }
}
