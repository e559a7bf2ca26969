using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Navigation;

/// <summary>
/// The level's road network: nodes at world positions joined by straight lanes, two-way unless marked
/// one-way. Roads are authored in scene code; a road point that lands on an existing node or lane (within
/// <see cref="JoinDistance"/>) joins it there, which is how junctions are made.
/// </summary>
public sealed class RoadSystem : Component
{
    private readonly List<Vector3> _nodes = new();
    private readonly List<RoadLane> _lanes = new();
    private RoadGraph? _graph;

    /// <summary>How close a new road point must come to a node or lane to join it, in metres.</summary>
    public float JoinDistance { get; set; } = 0.5f;

    /// <summary>Changes whenever a node or lane is added, so navigators know to plan again.</summary>
    public int Version { get; private set; }

    public int NodeCount => _nodes.Count;

    public int LaneCount => _lanes.Count;

    public Vector3 GetNode(int index) => _nodes[index];

    public RoadLane GetLane(int index) => _lanes[index];

    /// <summary>A node of its own, never joined to a nearby one.</summary>
    public int AddNode(Vector3 position)
    {
        _nodes.Add(position);
        Changed();
        return _nodes.Count - 1;
    }

    /// <summary>
    /// The node at <paramref name="position"/>: an existing node within the join distance, else a new node,
    /// splitting the lane it lies on if there is one.
    /// </summary>
    public int JoinOrAddNode(Vector3 position)
    {
        var joinSquared = JoinDistance * JoinDistance;
        for (var i = 0; i < _nodes.Count; i++)
        {
            if (Vector3.DistanceSquared(_nodes[i], position) <= joinSquared)
            {
                return i;
            }
        }

        var onLane = NearestOnLanes(position);
        var node = AddNode(position);
        if (onLane.IsValid && onLane.Distance <= JoinDistance)
        {
            SplitLane(onLane.Lane, node);
        }

        return node;
    }

    /// <summary>A lane between two nodes; returns its index.</summary>
    public int AddLane(int from, int to, bool oneWay = false)
    {
        if ((uint)from >= (uint)_nodes.Count || (uint)to >= (uint)_nodes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(from), $"A lane needs two existing nodes; there are {_nodes.Count}.");
        }

        if (from == to)
        {
            throw new ArgumentException("A lane needs two different nodes.", nameof(to));
        }

        _lanes.Add(new RoadLane(from, to, oneWay, Vector3.Distance(_nodes[from], _nodes[to])));
        Changed();
        return _lanes.Count - 1;
    }

    /// <summary>A two-way road through the given points in order (two points make a straight road).</summary>
    public void AddRoad(params ReadOnlySpan<Vector3> points) => AddPolyline(points, oneWay: false);

    /// <summary>A road driven only in the order of its points.</summary>
    public void AddOneWayRoad(params ReadOnlySpan<Vector3> points) => AddPolyline(points, oneWay: true);

    /// <summary>The closest point of the whole network, projected onto the lanes; <see cref="RoadPoint.None"/> when there are none.</summary>
    public RoadPoint Nearest(Vector3 position) => NearestOnLanes(position);

    internal RoadGraph Graph => _graph ??= RoadGraph.Build(_nodes, _lanes);

    private void AddPolyline(ReadOnlySpan<Vector3> points, bool oneWay)
    {
        if (points.Length < 2)
        {
            throw new ArgumentException("A road needs at least two points.", nameof(points));
        }

        var previous = JoinOrAddNode(points[0]);
        for (var i = 1; i < points.Length; i++)
        {
            var next = JoinOrAddNode(points[i]);
            if (next != previous)
            {
                AddLane(previous, next, oneWay);
            }

            previous = next;
        }
    }

    private void SplitLane(int laneIndex, int node)
    {
        var lane = _lanes[laneIndex];
        _lanes[laneIndex] = lane with { To = node, Length = Vector3.Distance(_nodes[lane.From], _nodes[node]) };
        _lanes.Add(lane with { From = node, Length = Vector3.Distance(_nodes[node], _nodes[lane.To]) });
        Changed();
    }

    private RoadPoint NearestOnLanes(Vector3 position)
    {
        var best = RoadPoint.None;
        var bestSquared = float.PositiveInfinity;
        for (var i = 0; i < _lanes.Count; i++)
        {
            var lane = _lanes[i];
            var a = _nodes[lane.From];
            var ab = _nodes[lane.To] - a;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared > 1e-12f ? Mathf.Clamp01(Vector3.Dot(position - a, ab) / lengthSquared) : 0f;
            var point = a + (ab * t);
            var squared = Vector3.DistanceSquared(point, position);
            if (squared < bestSquared)
            {
                bestSquared = squared;
                best = new RoadPoint(i, t, point, 0f);
            }
        }

        return best.IsValid ? best with { Distance = MathF.Sqrt(bestSquared) } : best;
    }

    private void Changed()
    {
        _graph = null;
        Version++;
    }
}
