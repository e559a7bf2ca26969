/*
 * Turns the road graph into ways for traffic. Build first gives each node with three or more
 * neighbours a signal, because the approaches added later hang their lights on it. Chains then
 * cuts the graph into stretches between junctions and dead ends, and Centreline turns each stretch
 * into waypoints, which Build stores in order under a way with one speed limit. Where a stretch
 * ends at a junction, its last waypoint there is also the stop position for the lights and road
 * marks. Node indices from the RoadSystem link the neighbour lists, chains and junctions.
 */
using System.Numerics;
using Haulwork.Content.Traffic;
using Haulwork.Game.Traffic;
using Haulwork.Platform.Core;
using Haulwork.Platform.Navigation;
using Haulwork.Platform.Traffic;

namespace Haulwork.Content.Level1;

/// <summary>
/// Level 1's traffic: a waypoint way along every stretch of road between junctions (and dead ends), its bends
/// rounded, a signal with lights and road marks at every junction, and the traffic system with the car models.
/// </summary>
public static class Level1Traffic
{
    /// <summary>Lanes stop this far short of a junction's middle; the curves through the junction start there.</summary>
    public const float JunctionTrim = 9f;

    /// <summary>
    /// Used at chain ends with fewer than three neighbours; like JunctionTrim, it is an upper limit
    /// that Towards shortens on short pieces.
    /// </summary>
    public const float DeadEndTrim = 4f;

    /// <summary>
    /// Distance from the corner, along each leg, at which the rounding starts and ends; it is not
    /// the radius of a circle. Short legs reduce it.
    /// </summary>
    public const float BendRadius = 12f;

    /// <summary>Longest piece between waypoints; long pieces get a spawn point each.</summary>
    public const float MaxPiece = 35f;

    /// <summary>
    /// SpeedOf picks one of these three limits for a whole stretch, so the limit never changes
    /// partway along a way.
    /// </summary>
    public const float TownSpeed = 11f;
    public const float CountrySpeed = 14f;
    public const float HighwaySpeed = 19f;

    public static TrafficSystem Build(Scene scene, RoadSystem roads)
    {
        var root = scene.CreateObject("Traffic");
        var materials = TrafficMaterials.Of(scene.Engine);
        var neighbours = Neighbours(roads);
        var junctions = new Dictionary<int, (TrafficSignal Signal, TrafficLightHandSwitch Hand)>();
        for (var i = 0; i < roads.NodeCount; i++)
        {
            if (neighbours[i].Count >= 3)
            {
                // The count is read before the new entry is stored, so junctions are numbered 0,
                // 1, 2 and so on, which staggers their signal cycles.
                junctions[i] = Level1TrafficLights.Junction(scene, root.Transform, roads.GetNode(i), junctions.Count);
            }
        }

        foreach (var chain in Chains(neighbours))
        {
            var line = Centreline(roads, neighbours, chain);
            var way = scene.CreateObject("Way", root.Transform).AddComponent<WaypointContainer>(w => w.SpeedLimit = SpeedOf(roads, chain));
            foreach (var point in line)
            {
                scene.CreateObject("Waypoint", way.Transform).Transform.Position = point;
            }

            if (junctions.TryGetValue(chain[0], out var first))
            {
                // Traffic reaches this end against the list's order, so the heading runs from the
                // second point to the first. Centreline returns at least two points, which keeps
                // these indexes valid.
                Level1TrafficLights.Approach(scene, first.Signal, first.Hand, line[0], Direction(line[1], line[0]), materials);
            }

            if (junctions.TryGetValue(chain[^1], out var last))
            {
                Level1TrafficLights.Approach(scene, last.Signal, last.Hand, line[^1], Direction(line[^2], line[^1]), materials);
            }
        }

        return scene.CreateObject("TrafficSystem").AddComponent<TrafficSystem>(t => t.IaCars = TrafficCarModels.All(scene.Engine));
    }

    /// <summary>The waypoints of one stretch: trimmed at its ends, bends rounded, long pieces split.</summary>
    public static List<Vector3> Centreline(RoadSystem roads, List<int>[] neighbours, List<int> chain)
    {
        var nodes = new List<Vector3>(chain.Count);
        foreach (var node in chain)
        {
            nodes.Add(roads.GetNode(node));
        }

        // The ends are trimmed one after the other, and in a two-node chain the second trim
        // measures from the already moved first point. With junctions 20 apart, the first trim is
        // 8 (40% of 20) and the second 4.8 (40% of 12), leaving 7.2, so the ends cannot cross.
        nodes[0] = Towards(nodes[0], nodes[1], neighbours[chain[0]].Count >= 3 ? JunctionTrim : DeadEndTrim);
        nodes[^1] = Towards(nodes[^1], nodes[^2], neighbours[chain[^1]].Count >= 3 ? JunctionTrim : DeadEndTrim);

        var rounded = new List<Vector3> { nodes[0] };
        for (var i = 1; i < nodes.Count - 1; i++)
        {
            var before = nodes[i - 1];
            var corner = nodes[i];
            var after = nodes[i + 1];
            var dirIn = Direction(before, corner);
            var dirOut = Direction(corner, after);
            // Turns of less than about 5 degrees keep their single corner point.
            if (Vector3.Dot(dirIn, dirOut) > 0.996f)
            {
                rounded.Add(corner);
                continue;
            }

            // At most 45% of the shorter leg, so the curves at both ends of a leg cannot overlap:
            // legs of 20 and 60 give 9 instead of 12.
            var r = MathF.Min(BendRadius, 0.45f * MathF.Min(Vector3.Distance(before, corner), Vector3.Distance(corner, after)));
            var a = corner - (dirIn * r);
            var b = corner + (dirOut * r);
            // Five points on a quadratic Bézier curve from a to b with the corner as control
            // point. The curve cuts inside the corner: a right angle with r = 12 passes about 4.2
            // from it.
            for (var k = 0; k <= 4; k++)
            {
                var t = k * 0.25f;
                var u = 1f - t;
                rounded.Add((u * u * a) + (2f * u * t * corner) + (t * t * b));
            }
        }

        rounded.Add(nodes[^1]);
        var line = new List<Vector3> { rounded[0] };
        for (var i = 1; i < rounded.Count; i++)
        {
            var from = rounded[i - 1];
            var to = rounded[i];
            // A run of 82 becomes three pieces of about 27.3. The minimum of one keeps the end
            // point even when both points coincide.
            var pieces = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / MaxPiece));
            for (var k = 1; k <= pieces; k++)
            {
                line.Add(Vector3.Lerp(from, to, k / (float)pieces));
            }
        }

        return line;
    }

    /// <summary>Each node's neighbours along the roads.</summary>
    public static List<int>[] Neighbours(RoadSystem roads)
    {
        var neighbours = new List<int>[roads.NodeCount];
        for (var i = 0; i < neighbours.Length; i++)
        {
            neighbours[i] = new List<int>();
        }

        for (var i = 0; i < roads.LaneCount; i++)
        {
            var lane = roads.GetLane(i);
            // Links are stored on both nodes together, so checking one side is enough. Lanes
            // running both ways between two nodes count as one neighbour, which keeps the junction
            // test about roads, not lanes.
            if (!neighbours[lane.From].Contains(lane.To))
            {
                neighbours[lane.From].Add(lane.To);
                neighbours[lane.To].Add(lane.From);
            }
        }

        return neighbours;
    }

    /// <summary>The stretches of road between nodes that are not simple bends (junctions and dead ends), as node lists.</summary>
    public static List<List<int>> Chains(List<int>[] neighbours)
    {
        var chains = new List<List<int>>();
        var walked = new HashSet<(int, int)>();
        bool Anchor(int node) => neighbours[node].Count != 2;
        // Orders the pair so that a link has the same key from either end; returns true only on
        // the first visit.
        bool Walk(int a, int b) => walked.Add((Math.Min(a, b), Math.Max(a, b)));
        for (var start = 0; start < neighbours.Length; start++)
        {
            if (!Anchor(start))
            {
                continue;
            }

            foreach (var first in neighbours[start])
            {
                // Stops a stretch being listed again from its far end. With anchors 1 and 4 joined
                // through 2 and 3, the walk from 1 marks 3–4, so node 4 skips it. A closed ring
                // without an anchor yields no chain.
                if (!Walk(start, first))
                {
                    continue;
                }

                var chain = new List<int> { start, first };
                var previous = start;
                var current = first;
                while (!Anchor(current))
                {
                    // A node inside a stretch has exactly two neighbours, so the next one is
                    // whichever the walk did not come from.
                    var next = neighbours[current][0] == previous ? neighbours[current][1] : neighbours[current][0];
                    Walk(current, next);
                    chain.Add(next);
                    previous = current;
                    current = next;
                }

                chains.Add(chain);
            }
        }

        return chains;
    }

    /// <summary>
    /// A single node outside the town bounds rules out the town speed for the whole stretch.
    /// </summary>
    private static float SpeedOf(RoadSystem roads, List<int> chain)
    {
        static bool InTown(Vector3 p) => MathF.Abs(p.X) <= 100.5f && MathF.Abs(p.Z) <= 100.5f;
        var allInTown = true;
        foreach (var node in chain)
        {
            allInTown &= InTown(roads.GetNode(node));
        }

        if (allInTown)
        {
            return TownSpeed;
        }

        // Tests the middle of the first link, since an end node may be a junction lying on the
        // highway even when the stretch is a side road. The layout's first road must therefore
        // remain the highway.
        var middle = (roads.GetNode(chain[0]) + roads.GetNode(chain[1])) * 0.5f;
        return Polyline.Project(Level1Layout.Roads[0].AsSpan(), middle).Offset < 1f ? HighwaySpeed : CountrySpeed;
    }

    /// <summary>
    /// Moves at most 40% of the way, so the result stays short of the target: a trim of 9 on a
    /// piece of 10 becomes 4.
    /// </summary>
    private static Vector3 Towards(Vector3 from, Vector3 to, float distance) => from + (Direction(from, to) * MathF.Min(distance, Vector3.Distance(from, to) * 0.4f));

    /// <summary>
    /// Height is ignored, and points that coincide on the ground give zero.
    /// </summary>
    private static Vector3 Direction(Vector3 from, Vector3 to) => Vectors.NormalizedOrZero(new Vector3(to.X - from.X, 0f, to.Z - from.Z));
}
