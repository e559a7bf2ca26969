/*
 * Builds a small traffic scene on flat ground and steps it by fixed frames, so that a test decides
 * exactly how much time passes. The constructor lays the ground and then runs the test's callback,
 * which adds ways, a player, walls and the traffic system through the static helpers. Run or
 * Started then advances the engine. Errors collect in Sink and are judged only in Dispose, so a
 * test must hold the world in a using declaration and announce expected errors before it ends.
 */
using System.Numerics;
using Haulwork.Game.Traffic;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Traffic;

namespace Haulwork.Game.Tests.Traffic;

/// <summary>
/// A headless engine with real physics and flat ground for traffic rules; disposing it fails the test on any
/// error line it did not expect.
/// </summary>
public sealed class TrafficWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Fragments of text; an error line is accepted when it contains any one of them.
    /// </summary>
    private readonly List<string> _expectedErrors = new();

    /// <summary>
    /// The callback runs while the scene is loading, before the Scene property is set, so it must
    /// use the scene it is handed. The fixed random seed keeps runs repeatable.
    /// </summary>
    public TrafficWorld(Action<Scene> build)
    {
        Engine = new Engine(new EngineOptions { LogSinks = [Sink], RandomSeed = 3 });
        Scene = Engine.Scenes.LoadNow("traffic", scene =>
        {
            var ground = scene.CreateObject("Ground");
            // The box is 1 thick, so a centre at -0.5 puts its top face at y = 0, the height of
            // the waypoints.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(2000f, 1f, 2000f));
            build(scene);
        });
    }

    /// <summary>A plain traffic car: a kinematic box 4.4 m long.</summary>
    public static Prefab Car { get; } = new("Car", root =>
    {
        root.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        root.AddComponent<BoxCollider>(c =>
        {
            // A centre at 0.8 and a height of 1.4 make the box span y = 0.1 to 1.5, just clear of
            // the ground.
            c.Center = new Vector3(0f, 0.8f, 0f);
            c.Size = new Vector3(1.8f, 1.4f, 4.4f);
        });
        root.AddComponent<TrafficCar>();
    });

    public Engine Engine { get; }

    public Scene Scene { get; }

    public MemoryLogSink Sink { get; } = new();

    public TrafficSystem System => Scene.FindComponent<TrafficSystem>()!;

    public static WaypointContainer Way(Scene scene, IEnumerable<Vector3> points, bool oneWay = false, bool doubleLine = false)
    {
        var way = scene.CreateObject("Way").AddComponent<WaypointContainer>(w =>
        {
            w.OneWay = oneWay;
            w.DoubleLine = doubleLine;
        });
        // Waypoints become children in the order given, and that order sets the direction of the
        // way.
        foreach (var p in points)
        {
            scene.CreateObject("Waypoint", way.Transform).Transform.Position = p;
        }

        return way;
    }

    /// <summary>Waypoints along +z at x = 0 at the given distances.</summary>
    public static WaypointContainer StraightWay(Scene scene, params float[] z) => Way(scene, z.Select(v => new Vector3(0f, 0f, v)));

    /// <summary>
    /// Carries the tag but no collider, so it cannot block a line of sight itself.
    /// </summary>
    public static GameObject Player(Scene scene, Vector3 at)
    {
        var player = scene.CreateObject("Player");
        player.Tag = "Vehicle";
        player.Transform.Position = at;
        return player;
    }

    public static void Wall(Scene scene, Vector3 centre, Vector3 size)
    {
        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>(c => c.Size = size);
    }

    public static TrafficSystem AddSystem(Scene scene, Action<TrafficSystem>? configure = null) =>
        scene.CreateObject("TrafficSystem").AddComponent<TrafficSystem>(t =>
        {
            // The default car is set first, so configure can replace it, for example with an empty
            // list.
            t.IaCars = [Car];
            configure?.Invoke(t);
        });

    public void Run(float seconds)
    {
        // Rounds to whole frames, so 0.1 s gives 6 ticks; plain truncation could lose one to float
        // error.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            Engine.Tick(Frame);
        }
    }

    /// <summary>The system's own start: 5 seconds, then the set-up and the first top-up.</summary>
    public TrafficSystem Started()
    {
        // 303 frames, three more than 5 s needs, so rounding in the summed time cannot hold back
        // the start.
        Run(5.05f);
        return System;
    }

    public void ExpectError(string text) => _expectedErrors.Add(text);

    public void Dispose()
    {
        // An expected error that never appears does not fail here; the test has to check for it.
        var unexpected = Sink.Errors.Where(e => !_expectedErrors.Any(e.Contains)).ToArray();
        Assert.True(unexpected.Length == 0, "Unexpected error lines:\n" + string.Join("\n", unexpected));
    }
}
