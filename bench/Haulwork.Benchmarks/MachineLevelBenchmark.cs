using BenchmarkDotNet.Attributes;
using Haulwork.Content;
using Haulwork.Content.MachineLevels;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Benchmarks;

/// <summary>
/// Machine levels headless beside level 1 (LevelBenchmark): one whole frame (logic, physics, UI, camera) while
/// the automatic operator works the implement: the crane swinging a crate on its hook in the crane yard, and
/// the excavator digging into the truck in the quarry. Goals as level 1's: a small fraction of a 60 Hz frame,
/// nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FramePercentiles))]
public class MachineLevelBenchmark
{
    private const float Frame = 1f / 60f;

    private Engine _crane = null!;
    private Engine _excavator = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Arrived, outriggers down, the hook reaching for the crate; the measured frames lift and swing it.
        _crane = Level(MachineLevels.CraneYard, 0, seconds: 42f);

        // Arrived at the face, the arm digging and loading.
        _excavator = Level(MachineLevels.Quarry, 0, seconds: 20f);
    }

    [Benchmark]
    [InvocationCount(1)]
    [IterationCount(600)]
    [WarmupCount(5)]
    public void CraneYardFrame() => _crane.Tick(Frame);

    [Benchmark]
    [InvocationCount(1)]
    [IterationCount(600)]
    [WarmupCount(5)]
    public void QuarryFrame() => _excavator.Tick(Frame);

    internal static Engine Level(MachineLevelLayout layout, int mission, float seconds)
    {
        var save = SaveStore.InMemory();
        save.SetFloat(SaveKeys.SavedFuel, 50f);
        layout.Buy(save, mission);
        save.SetInt(SaveKeys.SelectedMission, mission);
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save });
        AutoDriver.SetSwitch(engine, true);
        engine.Scenes.LoadNow(layout.SceneIndex);
        engine.Run(seconds);
        return engine;
    }
}
