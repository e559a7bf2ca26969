/*
 * Gives the advert tests an engine whose time moves only when Frames or Run is called, in fixed
 * steps of a sixtieth of a second, so no result depends on the speed of the machine. The
 * constructor turns the scene builders into a catalog and loads the first one. Tests then reach
 * components through Find and read the effects from Ads, Push, App, Save and Sink. Create it with
 * using, since the check for error lines sits in Dispose.
 */
using Haulwork.Platform.Ads;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Push;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Tests.Ads;

/// <summary>
/// A headless engine with the local advert and push services, a recording app and a catalog of scenes the test
/// builds; disposing it fails the test on any error line.
/// </summary>
public sealed class AdsWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public AdsWorld(IAdService? ads = null, SaveStore? save = null, params Action<Scene>[] scenes)
    {
        // Must be set before the engine's options below read it. The default times matter to the
        // tests: videos are ready after 0.5 s and last 5 s.
        Ads = ads ?? new LocalAdService(loadDelay: 0.5f, videoLength: 5f);
        var catalog = new SceneCatalog();
        for (var i = 0; i < scenes.Length; i++)
        {
            // The builder's index is its scene number, so Load(1) reaches the second builder
            // given.
            catalog.Add(i, "scene" + i, scenes[i]);
        }

        Engine = new Engine(new EngineOptions
        {
            Scenes = catalog,
            Save = save,
            App = App,
            Ads = Ads,
            Push = Push,
            Input = Input,
            LogSinks = [Sink],
        });
        if (scenes.Length > 0)
        {
            Engine.Scenes.LoadNow(0);
        }
    }

    public Engine Engine { get; }

    public IAdService Ads { get; }

    public LocalPushService Push { get; } = new(token: "test-token");

    public HeadlessApp App { get; } = new();

    public ScriptedInput Input { get; } = new();

    public MemoryLogSink Sink { get; } = new();

    public SaveStore Save => Engine.Save;

    /// <summary>
    /// Null when the world was made without scenes, so Find also needs at least one.
    /// </summary>
    public Scene Scene => Engine.ActiveScene!;

    public T Find<T>()
        where T : class => Scene.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Tick(Frame);
        }
    }

    /// <summary>
    /// Rounds to whole frames, as 1/60 has no exact float and cutting off could lose one: 5.5 s
    /// gives 330 frames, 4.9 s gives 294.
    /// </summary>
    public void Run(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>
    /// Only error lines fail here; a test that cares about warnings checks Sink.Warnings itself.
    /// </summary>
    public void Dispose()
    {
        var errors = Sink.Errors;
        Assert.True(errors.Count == 0, "Unexpected error lines:\n" + string.Join("\n", errors));
    }
}
