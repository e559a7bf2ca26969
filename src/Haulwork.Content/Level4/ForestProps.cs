/*
 * Builds the forest's logs, yard, saw mills and trees from primitive meshes, placed by world pose.
 * Pile calls Log for each log and returns the rigid bodies; the bay, mills and trees are given
 * none, so they stay where they are put. Pile, LoadingBay and Mill multiply their direction by
 * offsets in metres, so it must be flat and of length one. Woods tests each random spot with
 * NearRoad and Near as it runs, so the lanes and clearings must be complete before the call. The
 * class holds only constants, and everything made lives in the scene passed in.
 */
using System.Numerics;
using Haulwork.Content.Level1;
using Haulwork.Content.Machines;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.Navigation;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Level4;

/// <summary>The forest's things: logs, the yard's pile and landing, the saw mills, and the woods along the roads.</summary>
public static class ForestProps
{
    /// <summary>
    /// Mesh, end discs and capsule all take their length from this. It also decides how near the
    /// pile's logs reach to the column: 4.4 - 4.2 / 2 = 2.3 m.
    /// </summary>
    public const float LogLength = 4.2f;
    public const float LogRadius = 0.2f;

    /// <summary>Metres from the crane's column to the middle of a pile log.</summary>
    public const float PileRadius = 4.4f;

    /// <summary>A round log lying along its z: tagged "wood", a capsule body of 320 kg, counting itself on trailers.</summary>
    public static Rigidbody Log(Scene scene, ForestMaterials f, Transform? parent, Vector3 position, Quaternion rotation, string name = "Log")
    {
        var log = scene.CreateObject(name, parent);
        log.Tag = LogHolding.WoodTag;
        log.Layer = TimberRig.CargoLayer;
        log.Transform.SetPositionAndRotation(position, rotation);
        var trunk = scene.CreateObject("Trunk", log.Transform);
        trunk.Layer = TimberRig.CargoLayer;
        // The cylinder stands along its y, so a quarter turn about x lays it along the log's z,
        // matching the capsule. Scaling this child rather than the log leaves the capsule's radius
        // and height in plain metres.
        trunk.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        trunk.Transform.LocalScale = new Vector3(LogRadius * 2f, LogLength, LogRadius * 2f);
        MeshRenderer.Add(trunk, PrimitiveType.Cylinder, f.LogBark);
        foreach (var end in new[] { -1f, 1f })
        {
            var face = scene.CreateObject("End", log.Transform);
            face.Layer = TimberRig.CargoLayer;
            // The disc is 2 cm thick and centred on the trunk's end, so 1 cm stands proud and is
            // not hidden in the bark. At 0.36 m across against the trunk's 0.4 m, it leaves a ring
            // of bark showing.
            face.Transform.LocalPosition = new Vector3(0f, 0f, end * LogLength * 0.5f);
            face.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
            face.Transform.LocalScale = new Vector3(LogRadius * 1.8f, 0.02f, LogRadius * 1.8f);
            MeshRenderer.Add(face, PrimitiveType.Cylinder, f.LogEnd).CastShadows = false;
        }

        log.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = LogRadius;
            c.Height = LogLength;
            c.Direction = CapsuleAxis.Z;
        });
        log.AddComponent<LogProperties>();
        return log.AddComponent<Rigidbody>(r =>
        {
            // About 600 kg per cubic metre for a log of this size; the mass is not derived from
            // the length and radius, so changing those does not change it.
            r.Mass = 320f;
            r.Friction = 0.7f;
            r.LinearDamping = 0.05f;
            r.AngularDamping = 0.85f;
        });
    }

    /// <summary>
    /// The yard beside the loading stop: a cleared landing on the loader's right and the pile's logs fanned out on
    /// it, each pointing at where the crane's column stands, so the grab meets every one along its jaws.
    /// </summary>
    public static List<Rigidbody> Pile(Scene scene, ForestMaterials f, Transform group, Vector3 column, Vector3 forward, int logs)
    {
        // A quarter turn of forward on the ground: (0, 0, 1) gives (1, 0, 0). LoadingBay uses the
        // opposite side for its sign, which keeps it clear of the pile when both get the same
        // forward.
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var landing = scene.CreateObject("Landing", group);
        landing.Transform.SetPositionAndRotation(column + (right * (PileRadius + 0.5f)) + new Vector3(0f, 0.015f, 0f), Rotations.LookRotation(forward));
        landing.Transform.LocalScale = new Vector3(7f, 0.02f, 12f);
        MeshRenderer.Add(landing, PrimitiveType.Box, f.Landing).CastShadows = false;

        var pile = new List<Rigidbody>();
        for (var i = 0; i < logs; i++)
        {
            // Centres the fan on the right-hand direction: five logs lie at -22, -11, 0, 11 and 22
            // degrees, a single one at 0. At the inner ends, 2.3 m out, 11 degrees sets neighbours
            // about 0.44 m apart, just over the 0.4 m log thickness; below about 10 degrees they
            // would start out overlapping.
            var degrees = (i - ((logs - 1) * 0.5f)) * 11f;
            var radial = Vector3.Transform(right, Rotations.Euler(0f, degrees, 0f));
            // Starts the log's underside 1 cm above the column's height, so the column point must
            // lie at ground level.
            var at = column + (radial * PileRadius) + new Vector3(0f, LogRadius + 0.01f, 0f);
            pile.Add(Log(scene, f, group, at, Rotations.LookRotation(radial)));
        }

        return pile;
    }

    /// <summary>A painted bay on the road where the loader stops to load, and the yard's sign.</summary>
    public static void LoadingBay(Scene scene, Level1Materials m, ForestMaterials f, Transform group, Vector3 stop, Vector3 forward)
    {
        var bay = scene.CreateObject("LoadingBay", group);
        // The 17 m bay runs from 12.5 m behind the stop to 4.5 m ahead of it, as the stop marks a
        // point near the front.
        bay.Transform.SetPositionAndRotation(stop - (forward * 4f) + new Vector3(0f, 0.03f, 0f), Rotations.LookRotation(forward));
        bay.Transform.LocalScale = new Vector3(3.2f, 0.02f, 17f);
        MeshRenderer.Add(bay, PrimitiveType.Box, f.BayMark).CastShadows = false;
        var left = new Vector3(-forward.Z, 0f, forward.X);
        var sign = scene.CreateObject("YardSign", group);
        sign.Transform.SetPositionAndRotation(stop + (left * 6.5f) + new Vector3(0f, 1.6f, 0f), Rotations.LookRotation(-left));
        sign.Transform.LocalScale = new Vector3(2.4f, 1.2f, 0.12f);
        MeshRenderer.Add(sign, PrimitiveType.Box, f.Sign);
        var post = scene.CreateObject("SignPost", group);
        post.Transform.SetPositionAndRotation(stop + (left * 6.5f) + new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        post.Transform.LocalScale = new Vector3(0.15f, 1f, 0.15f);
        MeshRenderer.Add(post, PrimitiveType.Box, m.Pole);
    }

    /// <summary>A saw mill past the end of its road: the shed, its roof and chimney, and a deck of sawn logs.</summary>
    public static void Mill(Scene scene, Level1Materials m, ForestMaterials f, Vector3 end, Vector3 forward)
    {
        var mill = scene.CreateObject("SawMill");
        // From here on positions are in the mill's own frame: z = 0 lies 16 m past the road's end
        // and negative z faces the road. The shed's front is at z = -3, so the door and sign sit
        // just in front of that.
        mill.Transform.SetPositionAndRotation(end + (forward * 16f), Rotations.LookRotation(forward));
        var t = mill.Transform;
        Solid(scene, mill, "Shed", t.TransformPoint(new Vector3(0f, 4f, 4f)), new Vector3(22f, 8f, 14f), f.Shed, t.Rotation);
        Visual(scene, mill, "Roof", t.TransformPoint(new Vector3(0f, 8.3f, 4f)), new Vector3(23f, 0.6f, 15f), m.Roof, t.Rotation);
        Visual(scene, mill, "Door", t.TransformPoint(new Vector3(0f, 2.5f, -3.05f)), new Vector3(7f, 5f, 0.1f), m.Pole, t.Rotation);
        Visual(scene, mill, "Chimney", t.TransformPoint(new Vector3(8f, 11f, 8f)), new Vector3(1.2f, 6f, 1.2f), m.Brick, t.Rotation);
        for (var row = 0; row < 3; row++)
        {
            // Each row has one log fewer and is shifted by half the 0.5 m spacing, so logs rest
            // over the gaps below: 5 + 4 + 3 = 12. They are scenery without tag, collider or body.
            for (var k = 0; k < 5 - row; k++)
            {
                var p = new Vector3(-16f, 0.25f + (row * 0.43f), -2f + (k * 0.5f) + (row * 0.25f));
                var stacked = scene.CreateObject("StackedLog", mill.Transform);
                stacked.Transform.SetPositionAndRotation(t.TransformPoint(p), t.Rotation * Rotations.Euler(0f, 0f, 90f));
                stacked.Transform.LocalScale = new Vector3(0.45f, 5f, 0.45f);
                MeshRenderer.Add(stacked, PrimitiveType.Cylinder, f.LogBark).IsStatic = true;
            }
        }

        var sign = scene.CreateObject("MillSign", mill.Transform);
        sign.Transform.SetPositionAndRotation(t.TransformPoint(new Vector3(0f, 6.2f, -3.1f)), t.Rotation);
        sign.Transform.LocalScale = new Vector3(8f, 1.2f, 0.1f);
        MeshRenderer.Add(sign, PrimitiveType.Box, f.Sign).IsStatic = true;
    }

    /// <summary>Spruces in the woods, kept off the roads, the yards and the mills; the same seed places the same trees.</summary>
    public static void Woods(Scene scene, Level1Materials m, RoadSystem roads, IReadOnlyList<Vector3> clearings, int count, int seed)
    {
        var woods = scene.CreateObject("Woods");
        var state = (uint)seed;
        float Next()
        {
            // A linear congruential generator that relies on uint arithmetic wrapping at 32 bits.
            // The low 8 bits, the least random, are dropped; the other 24 divided by 2^24 give a
            // float from 0 up to but not including 1.
            state = (state * 1664525u) + 1013904223u;
            return (state >> 8) / 16777216f;
        }

        var placed = 0;
        // The cap of 20 tries per tree ends the loop when roads and clearings leave little room,
        // so fewer than count trees may be planted.
        for (var tries = 0; placed < count && tries < count * 20; tries++)
        {
            // Covers x -240 to 200 and z -220 to 220, which is 30 m inside ForestLevel's playable
            // corners. A rejected spot uses two draws and a planted tree three, so changing a
            // road, a clearing or the order of draws moves the trees that follow.
            var at = new Vector3((Next() * 440f) - 240f, 0f, (Next() * 440f) - 220f);
            if (NearRoad(roads, at, 11f) || Near(clearings, at, 26f))
            {
                continue;
            }

            var height = 9f + (Next() * 7f);
            var trunk = scene.CreateObject("Trunk", woods.Transform);
            trunk.Transform.Position = at + new Vector3(0f, height * 0.25f, 0f);
            trunk.Transform.LocalScale = new Vector3(0.45f, height * 0.5f, 0.45f);
            MeshRenderer.Add(trunk, PrimitiveType.Cylinder, m.Bark).IsStatic = true;
            var crown = scene.CreateObject("Crown", woods.Transform);
            crown.Transform.Position = at + new Vector3(0f, height * 0.62f, 0f);
            crown.Transform.LocalScale = new Vector3(height * 0.38f, height * 0.78f, height * 0.38f);
            MeshRenderer.Add(crown, PrimitiveType.Cone, m.Pine).IsStatic = true;
            // Trees 0, 4, 8 and so on get a collider on the trunk; the rest are only drawn, and
            // vehicles pass through them.
            if (placed % 4 == 0)
            {
                trunk.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 1f));
            }

            placed++;
        }
    }

    private static bool NearRoad(RoadSystem roads, Vector3 at, float distance)
    {
        for (var i = 0; i < roads.LaneCount; i++)
        {
            var lane = roads.GetLane(i);
            var a = roads.GetNode(lane.From);
            var b = roads.GetNode(lane.To);
            var ab = b - a;
            // Projects the point onto the lane and clamps to its ends, so t = 0.5 is the middle.
            // For a lane from (0, 0, -60) to (-100, 0, -60), the point (-50, 0, -50) is 10 m away
            // and fails an 11 m limit. The small floor stops a zero-length lane from dividing 0 by
            // 0; it then counts as a single point.
            var t = Math.Clamp(Vector3.Dot(at - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            if (Vector3.Distance(at, a + (ab * t)) < distance)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Near(IReadOnlyList<Vector3> points, Vector3 at, float distance)
    {
        for (var i = 0; i < points.Count; i++)
        {
            if (Vector3.Distance(points[i], at) < distance)
            {
                return true;
            }
        }

        return false;
    }

    private static void Solid(Scene scene, GameObject parent, string name, Vector3 centre, Vector3 size, Material material, Quaternion rotation)
    {
        Visual(scene, parent, name, centre, size, material, rotation).AddComponent<BoxCollider>();
    }

    private static GameObject Visual(Scene scene, GameObject parent, string name, Vector3 centre, Vector3 size, Material material, Quaternion rotation)
    {
        var part = scene.CreateObject(name, parent.Transform);
        part.Transform.SetPositionAndRotation(centre, rotation);
        part.Transform.LocalScale = size;
        MeshRenderer.Add(part, PrimitiveType.Box, material).IsStatic = true;
        return part;
    }
}
