/*
 * Builds level 1's road graph, then draws it. Build adds the town's street grid and the layout's
 * other roads to one RoadSystem, reads the lanes and nodes back and lays surfaces over them. The
 * roads must all be added before drawing starts, because the drawing loops cover only what the
 * system holds by then. Surface picks a material from a lane's two end points, and that choice
 * also decides whether markings and kerbs are added. OnRoad draws nothing and only queries a road
 * system for a position and heading.
 */
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Navigation;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Level1;

/// <summary>Level 1's road network for navigation, and the road surfaces drawn over the grass.</summary>
public static class Level1Roads
{
    public static RoadSystem Build(Scene scene, Level1Materials m)
    {
        var roadObject = scene.CreateObject("Roads");
        var roads = roadObject.AddComponent<RoadSystem>();
        var streets = Level1Layout.TownStreets;
        var run = new Vector3[streets.Length];
        // One street per x with a point at each listed z; the next loop swaps the axes, so both
        // passes run through the same crossing points.
        foreach (var x in streets)
        {
            for (var i = 0; i < streets.Length; i++)
            {
                run[i] = new Vector3(x, 0f, streets[i]);
            }

            roads.AddRoad(run);
        }

        foreach (var z in streets)
        {
            for (var i = 0; i < streets.Length; i++)
            {
                run[i] = new Vector3(streets[i], 0f, z);
            }

            roads.AddRoad(run);
        }

        foreach (var road in Level1Layout.Roads)
        {
            roads.AddRoad(road.AsSpan());
        }

        // Surfaces: a slab per lane and a square at every node, so bends and junctions have no gaps.
        for (var i = 0; i < roads.LaneCount; i++)
        {
            var lane = roads.GetLane(i);
            var a = roads.GetNode(lane.From);
            var b = roads.GetNode(lane.To);
            var material = Surface(m, a, b);
            Strip(scene, roadObject, "Lane", (a + b) / 2f, b - a, Vector3.Distance(a, b), Level1Layout.RoadWidth, 0.02f, material);
            if (material == m.Asphalt || material == m.Highway)
            {
                // The marking ends half a road width short of each node; on a lane too short for
                // that the length drops to zero or below and Slab draws nothing.
                Slab(scene, roadObject, "Marking", (a + b) / 2f, b - a, Vector3.Distance(a, b) - Level1Layout.RoadWidth, 0.25f, 0.03f, m.Marking);
            }

            if (material == m.Asphalt)
            {
                // Kerbs along the town streets, stopping short of the junction squares.
                var along = Vector3.Normalize(b - a);
                // Perpendicular to the lane on the ground: for a lane along +z this points to +x.
                // The extra 0.15 is half the kerb's width, so its inner face meets the road's
                // edge.
                var side = new Vector3(along.Z, 0f, -along.X) * ((Level1Layout.RoadWidth / 2f) + 0.15f);
                // Takes 0.6 of a road width off each end, which is half the side of a junction
                // square.
                var length = Vector3.Distance(a, b) - (Level1Layout.RoadWidth * 1.2f);
                Slab(scene, roadObject, "Kerb", ((a + b) / 2f) + side, b - a, length, 0.3f, 0.15f, m.Kerb);
                Slab(scene, roadObject, "Kerb", ((a + b) / 2f) - side, b - a, length, 0.3f, 0.15f, m.Kerb);
            }
        }

        for (var i = 0; i < roads.NodeCount; i++)
        {
            var node = roads.GetNode(i);
            // Lies 0.001 above the lane strips, so the overlapping surfaces do not share a plane
            // and flicker.
            Strip(scene, roadObject, "Junction", node, Vector3.UnitZ, Level1Layout.RoadWidth * 1.2f, Level1Layout.RoadWidth * 1.2f, 0.021f, m.Asphalt);
        }

        return roads;
    }

    /// <summary>
    /// The town test comes first, as its edge overlaps the highway's range. A lane from (100, 0, 0)
    /// to (150, 0, 0) has one end outside the 100.5 limit, so it falls through and becomes highway.
    /// </summary>
    private static Material Surface(Level1Materials m, Vector3 a, Vector3 b)
    {
        static bool InTown(Vector3 p) => MathF.Abs(p.X) <= 100.5f && MathF.Abs(p.Z) <= 100.5f;
        if (InTown(a) && InTown(b))
        {
            return m.Asphalt;
        }

        // The highway runs east of the town and along the north edge.
        return a.X >= 99f && b.X >= 99f && (a.Z >= -1f && b.Z >= -1f) || (a.Z >= 399f && b.Z >= 399f) ? m.Highway : m.Gravel;
    }

    internal static void Slab(Scene scene, GameObject parent, string name, Vector3 centre, Vector3 direction, float length, float width, float height, Material material)
    {
        // Callers subtract junction clearances from the length, so it can arrive as zero or
        // negative.
        if (length <= 0.01f)
        {
            return;
        }

        var slab = scene.CreateObject(name, parent.Transform);
        var flat = new Vector3(direction.X, 0f, direction.Z);
        // Only the angle matters, so direction need not be a unit vector: +z gives 0 degrees and
        // +x gives 90, turning the box's length (local z) along the road.
        var heading = MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg;
        slab.Transform.SetPositionAndRotation(centre + new Vector3(0f, height / 2f, 0f), Rotations.Euler(0f, heading, 0f));
        slab.Transform.LocalScale = new Vector3(width, height, length);
        var renderer = MeshRenderer.Add(slab, PrimitiveType.Box, material);
        renderer.IsStatic = true;
        renderer.CastShadows = false;
    }

    // A road surface as a flat ribbon whose texture repeats every road width each way, so the grain keeps its scale.
    private static void Strip(Scene scene, GameObject parent, string name, Vector3 centre, Vector3 direction, float length, float width, float height, Material material)
    {
        if (length <= 0.01f)
        {
            return;
        }

        var flat = Vector3.Normalize(new Vector3(direction.X, 0f, direction.Z));
        var lift = new Vector3(0f, height, 0f);
        var strip = scene.CreateObject(name, parent.Transform);
        var renderer = MeshRenderer.Add(strip, PrimitiveType.Plane, material);
        // The end points carry the position, so the strip's own transform stays unset.
        renderer.Mesh = MeshBuilder.RoadRibbon([centre + lift - (flat * (length / 2f)), centre + lift + (flat * (length / 2f))], width, width);
        renderer.IsStatic = true;
        renderer.CastShadows = false;
    }

    /// <summary>The closest point on the roads to a place and the heading of the road there, degrees.</summary>
    public static (Vector3 Position, float Heading) OnRoad(RoadSystem roads, Vector3 place)
    {
        var point = roads.Nearest(place);
        // With no road found, the place comes back unchanged with heading 0.
        if (!point.IsValid)
        {
            return (place, 0f);
        }

        var lane = roads.GetLane(point.Lane);
        // The heading follows the lane from its From node to its To node, whichever side the place
        // is on.
        var d = roads.GetNode(lane.To) - roads.GetNode(lane.From);
        return (point.Position, MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg);
    }
}
