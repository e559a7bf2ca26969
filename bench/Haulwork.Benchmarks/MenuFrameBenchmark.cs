using BenchmarkDotNet.Attributes;
using Haulwork.Content;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Benchmarks;

/// <summary>
/// One headless frame of the authored menu scene once its start-up panel has closed: the showroom spin, the
/// per-frame displays and the UI routing, without drawing. Allocations per frame should be zero.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmark
{
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = SaveStore.InMemory() });
        _engine.Screen.Width = 1280;
        _engine.Screen.Height = 720;
        _engine.Scenes.LoadNow(0);
        for (var i = 0; i < 300; i++)
        {
            _engine.Tick(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _engine.Tick(1f / 60f);

    /// <summary>Building the whole menu scene: seven models, the showroom and every panel.</summary>
    [Benchmark]
    public void Load() => _engine.Scenes.LoadNow(0);
}
