using System.Numerics;
using BenchmarkDotNet.Attributes;
using Haulwork.Game.Cameras;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Benchmarks;

/// <summary>
/// The vehicle camera's late step in each view it is driven in, with a moving, turning vehicle and an
/// obstacle the chase view's occlusion cast hits every frame. The goal is 0 B allocated per late step.
/// </summary>
[MemoryDiagnoser]
public class CameraBenchmark
{
    private Engine _engine = null!;
    private Scene _scene = null!;
    private Transform _vehicle = null!;
    private int _step;

    [Params(CameraMode.TPS, CameraMode.FPS, CameraMode.TOP)]
    public CameraMode Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var world = new WallWorld();
        _engine = new Engine(new EngineOptions { Physics = _ => world });
        _scene = _engine.Scenes.LoadNow("bench", scene =>
        {
            world.Wall = scene.CreateObject("Wall").AddComponent<BoxCollider>();

            var vehicle = scene.CreateObject("Truck");
            vehicle.Tag = "Vehicle";
            vehicle.AddComponent<Rigidbody>().Velocity = new Vector3(0f, 0f, 20f);
            _vehicle = vehicle.Transform;

            var cam = TruckCam.CreateRig(scene);
            cam.playerCar = vehicle;
            cam.cameraMode = Mode;
            cam.GameObject.AddComponent<TruckCamModeKey>();
        });

        // Past the target pick-up, the first reset and the focus routine.
        for (var i = 0; i < 600; i++)
        {
            Advance();
            _engine.Tick(1f / 60f);
        }
    }

    /// <summary>The camera's late step alone.</summary>
    [Benchmark]
    public void LateStep()
    {
        Advance();
        _scene.RunLateUpdates();
    }

    /// <summary>A whole frame of a scene holding just the vehicle and the rig.</summary>
    [Benchmark]
    public void Frame()
    {
        Advance();
        _engine.Tick(1f / 60f);
    }

    // The vehicle creeps forward and weaves, so the damped chase rotation always has work to do.
    private void Advance()
    {
        _step++;
        _vehicle.Position += new Vector3(0f, 0f, 0.3f);
        _vehicle.Rotation = Rotations.Euler(0f, MathF.Sin(_step * 0.05f) * 30f, 0f);
    }

    /// <summary>A world whose casts always hit a wall halfway along, so occlusion pulls the camera in every frame.</summary>
    private sealed class WallWorld : IPhysicsWorld
    {
        public Collider? Wall { get; set; }

        public Vector3 Gravity { get; set; }

        public void Step(float deltaTime)
        {
        }

        public void Reset()
        {
        }

        public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.All) =>
            Linecast(origin, origin + (direction * maxDistance), out hit, layerMask);

        public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = Layers.All)
        {
            if (Wall is null)
            {
                hit = default;
                return false;
            }

            var point = (from + to) / 2f;
            hit = new RaycastHit(point, Vector3.Normalize(from - to), Vector3.Distance(from, point), Wall);
            return true;
        }
    }
}
