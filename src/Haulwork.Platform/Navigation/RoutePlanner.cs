using System.Numerics;

namespace Haulwork.Platform.Navigation;

/// <summary>
/// Shortest routes along a road system by A*: the start and the goal are projected onto their nearest
/// lanes and join the node graph there. Every buffer is kept between searches, so planning again on the
/// same network allocates nothing.
/// </summary>
public sealed class RoutePlanner
{
    private const float SamePointDistance = 0.01f;

    private readonly NodeHeap _open = new();
    private float[] _cost = [];
    private int[] _previous = [];
    private int[] _reached = [];
    private int[] _closed = [];
    private int _search;

    /// <summary>
    /// Writes the route from <paramref name="from"/> to <paramref name="to"/> into <paramref name="points"/>
    /// (growing it only when the network outgrows it): the start's point on the road, the nodes passed, the
    /// goal's point on the road. Returns the number of points, 0 when no road leads there.
    /// </summary>
    public int Plan(RoadSystem roads, Vector3 from, Vector3 to, ref Vector3[] points, out float length)
    {
        length = 0f;
        var entry = roads.Nearest(from);
        var exit = roads.Nearest(to);
        if (!entry.IsValid || !exit.IsValid)
        {
            return 0;
        }

        var graph = roads.Graph;
        var goal = graph.NodeCount;
        BeginSearch(goal + 1);
        if (points.Length < goal + 2)
        {
            points = new Vector3[goal + 2];
        }

        var entryLane = roads.GetLane(entry.Lane);
        var exitLane = roads.GetLane(exit.Lane);
        var nodes = graph.Nodes;
        Offer(entryLane.To, Vector3.Distance(entry.Position, nodes[entryLane.To]), -1, nodes, exit.Position);
        if (!entryLane.OneWay)
        {
            Offer(entryLane.From, Vector3.Distance(entry.Position, nodes[entryLane.From]), -1, nodes, exit.Position);
        }

        if (entry.Lane == exit.Lane)
        {
            if (exit.T >= entry.T)
            {
                Offer(goal, (exit.T - entry.T) * exitLane.Length, -1, nodes, exit.Position);
            }
            else if (!exitLane.OneWay)
            {
                Offer(goal, (entry.T - exit.T) * exitLane.Length, -1, nodes, exit.Position);
            }
        }

        while (_open.Count > 0)
        {
            var node = _open.Pop();
            if (node == goal)
            {
                length = _cost[goal];
                return WriteRoute(goal, entry.Position, exit.Position, nodes, points);
            }

            _closed[node] = _search;
            var cost = _cost[node];
            for (var edge = graph.FirstEdge[node]; edge < graph.FirstEdge[node + 1]; edge++)
            {
                var next = graph.EdgeTarget[edge];
                if (_closed[next] != _search)
                {
                    Offer(next, cost + graph.EdgeLength[edge], node, nodes, exit.Position);
                }
            }

            if (node == exitLane.From)
            {
                Offer(goal, cost + (exit.T * exitLane.Length), node, nodes, exit.Position);
            }

            if (node == exitLane.To && !exitLane.OneWay)
            {
                Offer(goal, cost + ((1f - exit.T) * exitLane.Length), node, nodes, exit.Position);
            }
        }

        return 0;
    }

    private void BeginSearch(int size)
    {
        if (_cost.Length < size)
        {
            _cost = new float[size];
            _previous = new int[size];
            _reached = new int[size];
            _closed = new int[size];
            _search = 0;
        }

        if (++_search == int.MaxValue)
        {
            Array.Clear(_reached);
            Array.Clear(_closed);
            _search = 1;
        }

        _open.Reset(size);
    }

    private void Offer(int node, float cost, int previous, Vector3[] nodes, Vector3 goalPosition)
    {
        if (_reached[node] == _search && cost >= _cost[node])
        {
            return;
        }

        _reached[node] = _search;
        _cost[node] = cost;
        _previous[node] = previous;

        // Lanes are straight, so the straight-line distance never overestimates what is left.
        var estimate = node < nodes.Length ? Vector3.Distance(nodes[node], goalPosition) : 0f;
        _open.Push(node, cost + estimate);
    }

    private int WriteRoute(int goal, Vector3 start, Vector3 end, Vector3[] nodes, Vector3[] points)
    {
        var passed = 0;
        for (var node = _previous[goal]; node >= 0; node = _previous[node])
        {
            passed++;
        }

        var index = passed;
        for (var node = _previous[goal]; node >= 0; node = _previous[node])
        {
            points[index--] = nodes[node];
        }

        points[0] = start;
        points[passed + 1] = end;
        return DropRepeats(points, passed + 2);
    }

    // A start or goal right on a node would otherwise give a zero-length first or last piece.
    private static int DropRepeats(Vector3[] points, int count)
    {
        var kept = 1;
        for (var i = 1; i < count; i++)
        {
            if (Vector3.DistanceSquared(points[i], points[kept - 1]) > SamePointDistance * SamePointDistance)
            {
                points[kept++] = points[i];
            }
        }

        if (kept == 1 && count > 1)
        {
            // Start and goal at the same place: still a route, of one point twice.
            points[kept++] = points[count - 1];
        }

        return kept;
    }
}
