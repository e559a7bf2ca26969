/*
 * Turns a road system's nodes and lanes into a snapshot for RoutePlanner's search. Build counts
 * the edges leaving each node, sums the counts into row starts, then puts each edge into its row;
 * a two-way lane gives two edges, a one-way lane one. RoadSystem keeps the result until its nodes
 * or lanes change, then builds a new one when next asked.
 */
using System.Numerics;

namespace Haulwork.Platform.Navigation;

/// <summary>
/// The lanes as outgoing edges per node in flat arrays (compressed rows), so a route search walks them
/// without touching lists or allocating.
/// </summary>
internal sealed class RoadGraph
{
    private RoadGraph(Vector3[] nodes, int[] firstEdge, int[] edgeTarget, float[] edgeLength)
    {
        Nodes = nodes;
        FirstEdge = firstEdge;
        EdgeTarget = edgeTarget;
        EdgeLength = edgeLength;
    }

    public Vector3[] Nodes { get; }

    /// <summary>Edges of node n are FirstEdge[n] .. FirstEdge[n + 1] − 1.</summary>
    public int[] FirstEdge { get; }

    public int[] EdgeTarget { get; }

    public float[] EdgeLength { get; }

    public int NodeCount => Nodes.Length;

    public static RoadGraph Build(IReadOnlyList<Vector3> nodes, IReadOnlyList<RoadLane> lanes)
    {
        var nodeArray = new Vector3[nodes.Count];
        for (var i = 0; i < nodeArray.Length; i++)
        {
            nodeArray[i] = nodes[i];
        }

        var outCount = new int[nodeArray.Length + 1];
        for (var i = 0; i < lanes.Count; i++)
        {
            var lane = lanes[i];
            outCount[lane.From]++;
            if (!lane.OneWay)
            {
                outCount[lane.To]++;
            }
        }

        // Running sums, one entry longer than the nodes so the last row has an end too. Lanes 0–1
        // two-way and 1→2 one-way give counts 1, 2, 0 and starts 0, 1, 3, 3.
        var first = new int[nodeArray.Length + 1];
        for (var n = 0; n < nodeArray.Length; n++)
        {
            first[n + 1] = first[n] + outCount[n];
        }

        var edgeCount = first[nodeArray.Length];
        var target = new int[edgeCount];
        var length = new float[edgeCount];
        var fill = new int[nodeArray.Length];
        for (var i = 0; i < lanes.Count; i++)
        {
            var lane = lanes[i];
            Add(lane.From, lane.To, lane.Length);
            if (!lane.OneWay)
            {
                Add(lane.To, lane.From, lane.Length);
            }
        }

        return new RoadGraph(nodeArray, first, target, length);

        void Add(int from, int to, float laneLength)
        {
            // fill[from] is the number of edges already placed in this row; in the same example
            // target becomes 1, 0, 2.
            var slot = first[from] + fill[from]++;
            target[slot] = to;
            length[slot] = laneLength;
        }
    }
}
