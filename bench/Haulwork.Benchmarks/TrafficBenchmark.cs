using BenchmarkDotNet.Attributes;
using Haulwork.Content;
using Haulwork.Game.Traffic;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Benchmarks;

/// <summary>
/// One headless frame of level 1 while the automatic driver drives mission 0 through the town among 0, 10 or 50
/// traffic cars. Goal with 10 cars: well under a millisecond and nothing allocated per frame.
/// <see cref="TrafficFrames"/> gives the per-frame median and 99th percentile.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FramePercentiles))]
public class TrafficBenchmark
{
    private const float Frame = 1f / 60f;

    private Engine _engine = null!;

    [Params(0, 10, 50)]
    public int Cars { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var save = SaveStore.InMemory();
        save.SetFloat(SaveKeys.SavedFuel, 50f);
        save.SetInt(SaveKeys.SelectedMission, 0);
        _engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save });
        AutoDriver.SetSwitch(_engine, true);
        TrafficSystem.SetMaximum(_engine, Cars);
        _engine.Scenes.LoadNow(1);
        _engine.Run(8f);
    }

    [Benchmark]
    [InvocationCount(200)]
    [IterationCount(10)]
    [WarmupCount(1)]
    public void TrafficFrame() => _engine.Tick(Frame);
}
