using System.Collections;
using BenchmarkDotNet.Attributes;
using Haulwork.Platform.Core;

namespace Haulwork.Benchmarks;

/// <summary>
/// One engine frame with components that do nothing themselves, so what is measured is the loop:
/// the update, late-update and physics-step walks, 100 pending delayed calls and 100 running routines.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private Engine _engine = null!;

    [Params(100, 1000, 10000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.Scenes.LoadNow("bench", scene =>
        {
            for (var i = 0; i < Components; i++)
            {
                scene.CreateObject("C" + i).AddComponent<Idle>();
            }

            var owner = scene.CreateObject("Scheduler").AddComponent<Idle>();
            owner.Calls = 100;
            owner.Routines = 100;
        });

        // Warm up past the start steps and the first pass of every call and routine.
        for (var i = 0; i < 120; i++)
        {
            _engine.Tick(1f / 60f);
        }
    }

    /// <summary>A whole frame: every walk, the scheduler and one or two physics steps.</summary>
    [Benchmark]
    public void Frame() => _engine.Tick(1f / 60f);

    /// <summary>The update walk alone; divide by the component count for the cost of one update.</summary>
    [Benchmark]
    public void UpdateWalk() => _engine.ActiveScene!.RunUpdates();

    public sealed class Idle : Component
    {
        public int Calls;
        public int Routines;

        protected internal override void OnStart()
        {
            for (var i = 0; i < Calls; i++)
            {
                // Far in the future: they stay pending and are scanned every frame.
                Invoke(nameof(Never), 1e6f + i);
            }

            for (var i = 0; i < Routines; i++)
            {
                StartRoutine(EveryFrame());
            }
        }

        protected internal override void OnUpdate()
        {
        }

        private void Never()
        {
        }

        private static IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
            }
        }
    }
}
