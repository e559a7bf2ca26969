using BenchmarkDotNet.Attributes;
using Haulwork.Content;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Benchmarks;

/// <summary>
/// Level 1 headless: one whole frame (logic, physics, UI, camera) while the automatic driver drives mission 4,
/// its longest highway run, and a load of the level scene. Goals: a small fraction of a 60 Hz frame, nothing
/// allocated per frame once the level runs, a load well under a second.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FramePercentiles))]
public class LevelBenchmark
{
    private const float Frame = 1f / 60f;

    private Engine _frameEngine = null!;
    private Engine _loadEngine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _frameEngine = Level(mission: 4);

        // Past the loading bar and the route's first bend, on the straight at cruising speed.
        _frameEngine.Run(8f);
        _loadEngine = Level(mission: 0);
    }

    /// <summary>Frames of about a minute of driving over the iterations, so every measured frame drives.</summary>
    [Benchmark]
    [InvocationCount(300)]
    [IterationCount(10)]
    [WarmupCount(1)]
    public void LevelFrame() => _frameEngine.Tick(Frame);

    [Benchmark]
    [IterationCount(10)]
    [WarmupCount(2)]
    public int LoadLevel1()
    {
        _loadEngine.Scenes.LoadNow(1);
        return _loadEngine.ActiveScene!.Objects.Count;
    }

    private static Engine Level(int mission)
    {
        var save = SaveStore.InMemory();
        save.SetFloat(SaveKeys.SavedFuel, 50f);
        save.SetInt(SaveKeys.SelectedMission, mission);
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save });
        AutoDriver.SetSwitch(engine, true);
        engine.Scenes.LoadNow(1);
        return engine;
    }
}
