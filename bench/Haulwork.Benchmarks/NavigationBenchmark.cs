using System.Numerics;
using BenchmarkDotNet.Attributes;
using Haulwork.Platform.Core;
using Haulwork.Platform.Navigation;

namespace Haulwork.Benchmarks;

/// <summary>
/// Route planning across a town-like grid of roads (every fourth street one-way), corner to corner:
/// the navigator's whole recomputation, and the automatic driver's guidance along the route it found.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmark
{
    private const float Block = 60f;

    private Navigator _navigator = null!;
    private readonly RouteFollower _follower = new();
    private Vector3[] _route = [];
    private Vector3 _driverAt;

    [Params(100, 500, 2000)]
    public int Nodes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var columns = (int)MathF.Round(MathF.Sqrt(Nodes));
        var rows = Nodes / columns;
        var engine = new Engine();
        engine.Scenes.LoadNow("bench", scene =>
        {
            var roads = scene.CreateObject("Roads").AddComponent<RoadSystem>();
            Build(roads, columns, rows);
            var goal = scene.CreateObject("Goal");
            goal.Transform.Position = new Vector3((columns - 1) * Block, 0f, (rows - 1) * Block) + new Vector3(-7f, 0f, -20f);
            var vehicle = scene.CreateObject("Vehicle");
            vehicle.Transform.Position = new Vector3(12f, 1f, 3f);
            _navigator = vehicle.AddComponent<Navigator>();
            _navigator.CurrentRoadSystem = roads;
            _navigator.Goal = goal;
        });
        engine.Tick(1f / 60f);
        _navigator.Recompute();
        _route = _navigator.Route.ToArray();
        _driverAt = Polyline.PointAt(_route, Polyline.Length(_route) * 0.5f) + new Vector3(1f, 0f, 1f);
        _follower.Update(_route, _driverAt, Vector3.UnitZ);
    }

    /// <summary>One full recomputation: both projections, A* over the grid, the route written out and compared.</summary>
    [Benchmark]
    public void Recompute() => _navigator.Recompute();

    /// <summary>One frame of the automatic driver's guidance halfway along the route.</summary>
    [Benchmark]
    public float Follow()
    {
        _follower.Update(_route, _driverAt, Vector3.UnitZ);
        return _follower.SteeringCurvature;
    }

    private static void Build(RoadSystem roads, int columns, int rows)
    {
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                // A little unevenness so many routes are not exactly as long as each other.
                roads.AddNode(new Vector3((c * Block) + ((r * 7 % 5) - 2), 0f, (r * Block) + ((c * 3 % 4) - 2)));
            }
        }

        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var node = (r * columns) + c;
                if (c + 1 < columns)
                {
                    roads.AddLane(node, node + 1, oneWay: r % 4 == 1);
                }

                if (r + 1 < rows)
                {
                    roads.AddLane(node, node + columns, oneWay: c % 4 == 2);
                }
            }
        }
    }
}
