using System.Numerics;
using BenchmarkDotNet.Attributes;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Benchmarks;

/// <summary>
/// One fixed step of a level-sized physics scene: the truck with its trailer driving a circle, 10 kinematic
/// traffic cars moved by their transforms, 40 logs (some carried on the trailer, the rest in piles) and
/// 30 static trigger zones with their overlap queries. Goal: under 1 ms and nothing allocated per step.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FramePercentiles))]
public class PhysicsStepBenchmark
{
    private const float Step = 0.02f;

    private readonly List<Transform> _cars = new();
    private Engine _engine = null!;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        var input = new ScriptedInput();
        _engine = new Engine(new EngineOptions { Input = input });
        _engine.Scenes.LoadNow("bench", Build);
        input.Hold(Key.W);
        input.Hold(Key.D);

        // Past the start steps, with the piles settled and the truck on its circle.
        for (var i = 0; i < 500; i++)
        {
            FixedStep();
        }
    }

    /// <summary>What the engine does per fixed step: the step-time work of the components, then the world step.</summary>
    [Benchmark]
    public void FixedStep()
    {
        _time += Step;
        for (var i = 0; i < _cars.Count; i++)
        {
            var lane = i * 8f;
            _cars[i].Position = new Vector3(lane - 40f, 0.75f, 60f + (30f * MathF.Sin((_time * 0.3f) + i)));
        }

        _engine.ActiveScene!.RunPhysicsSteps();
        _engine.Physics.Step(Step);
    }

    private void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(1000f, 1f, 1000f));

        var truck = TruckRig.Truck(scene, Vector3.Zero);
        var trailer = TruckRig.Trailer(scene, truck);

        for (var i = 0; i < 10; i++)
        {
            var car = scene.CreateObject("Traffic" + i);
            car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.8f, 1.5f, 4.2f));
            car.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            _cars.Add(car.Transform);
        }

        for (var i = 0; i < 40; i++)
        {
            var log = scene.CreateObject("Log" + i);
            log.Tag = "wood";
            if (i < 4)
            {
                // Riding on the trailer bed.
                log.Transform.SetParent(trailer.Transform, keepWorldPose: false);
                log.Transform.LocalPosition = new Vector3(0f, 1.35f + (i * 0.45f), -0.5f);
            }
            else
            {
                var pile = (i - 4) / 6;
                var layer = (i - 4) % 6;
                log.Transform.Position = new Vector3(-60f + (pile * 8f), 0.25f + (layer * 0.5f), -80f);
            }

            log.AddComponent<CapsuleCollider>(c =>
            {
                c.Radius = 0.2f;
                c.Height = 4f;
                c.Direction = CapsuleAxis.X;
            });
            log.AddComponent<Rigidbody>(r => r.Mass = 150f);
        }

        for (var i = 0; i < 30; i++)
        {
            var zone = scene.CreateObject("Zone" + i);
            zone.Transform.Position = new Vector3(-100f + ((i % 10) * 20f), 1f, -40f + ((i / 10) * 40f));
            zone.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(6f, 2f, 6f);
                c.IsTrigger = true;
            });
        }
    }
}
