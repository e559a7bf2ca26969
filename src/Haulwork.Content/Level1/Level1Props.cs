using System.Numerics;
using Haulwork.Game.Ambience;
using Haulwork.Game.Cameras;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.MiniMap;
using Haulwork.Platform.Navigation;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Level1;

/// <summary>Level 1's buildings, trees, street lamps, refuel stations, gates and mission zones.</summary>
public static class Level1Props
{
    public static void Build(Scene scene, Level1Materials m, RoadSystem roads)
    {
        var props = scene.CreateObject("Props");
        var rng = new Rng(20251);
        Town(scene, m, props, rng);
        Trees(scene, m, props, roads, rng);
        Lamps(scene, m, props);
        Signs(scene, m, props);
        props.AddComponent<WindowLights>(w => w.groups.AddRange(m.LitWindows));
    }

    /// <summary>Buildings on the town blocks between the streets, leaving the street sides free, and a fence round each block.</summary>
    private static void Town(Scene scene, Level1Materials m, GameObject props, Rng rng)
    {
        var walls = new[] { m.Brick, m.Plaster, m.Concrete };
        var gable = ShapedMeshes.Extrusion("GableRoof", [new(-0.5f, 0f), new(0.5f, 0f), new(0f, 1f)], 1f, 0.01f);
        for (var bx = -1; bx <= 0; bx++)
        {
            for (var bz = -1; bz <= 0; bz++)
            {
                var x0 = (bx * 100f) + 14f;
                var z0 = (bz * 100f) + 14f;
                for (var i = 0; i < 3; i++)
                {
                    for (var j = 0; j < 3; j++)
                    {
                        var size = new Vector3(rng.Range(12f, 20f), rng.Range(6f, 24f), rng.Range(12f, 20f));
                        var centre = new Vector3(x0 + 12f + (i * 25f), 0f, z0 + 12f + (j * 25f));
                        var building = scene.CreateObject("Building", props.Transform);
                        building.Transform.Position = centre;
                        Building(scene, m, building, centre, size, walls[rng.Range(0, walls.Length)], gable, rng);
                    }
                }

                Fence(scene, m, props, new Vector3(x0 - 2.5f, 0f, z0 - 2.5f), 77f);
            }
        }
    }

    /// <summary>
    /// A building: a solid body with rows of windows a floor apart on every side, a door on the side facing −z,
    /// and a pitched roof on low buildings or a flat one with a parapet on tall ones.
    /// </summary>
    internal static void Building(Scene scene, Level1Materials m, GameObject parent, Vector3 centre, Vector3 size, Material wall, Mesh gable, Rng rng)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        Solid(scene, parent, "Body", centre + new Vector3(0f, h / 2f, 0f), size, wall);

        // Windows are thin panes standing 4 cm proud of the wall, three at most to a row, so a block stays cheap in vertices.
        var floors = Math.Clamp((int)((h - 1f) / 3.2f), 1, 6);
        for (var f = 0; f < floors; f++)
        {
            var y = 2f + (f * 3.2f);
            WindowRow(scene, m, parent, centre + new Vector3(0f, y, -d / 2f), Vector3.UnitX, w, f == 0);
            WindowRow(scene, m, parent, centre + new Vector3(0f, y, d / 2f), Vector3.UnitX, w, false);
            WindowRow(scene, m, parent, centre + new Vector3(-w / 2f, y, 0f), Vector3.UnitZ, d, false);
            WindowRow(scene, m, parent, centre + new Vector3(w / 2f, y, 0f), Vector3.UnitZ, d, false);
        }

        Visual(scene, parent, "Door", centre + new Vector3(0f, 1.1f, (-d / 2f) - 0.05f), new Vector3(1.6f, 2.2f, 0.12f), m.Door);
        if (h < 12f)
        {
            var rise = MathF.Min(w, d) * rng.Range(0.25f, 0.4f);
            var roof = Visual(scene, parent, "Roof", centre + new Vector3(0f, h, 0f), new Vector3(w + 0.8f, rise, d + 0.8f), m.Roof);
            roof.GetComponent<MeshRenderer>()!.Mesh = gable;
            return;
        }

        Visual(scene, parent, "RoofTop", centre + new Vector3(0f, h + 0.05f, 0f), new Vector3(w - 0.4f, 0.1f, d - 0.4f), m.FlatRoof);
        Visual(scene, parent, "Parapet", centre + new Vector3(0f, h + 0.4f, (d / 2f) - 0.15f), new Vector3(w, 0.8f, 0.3f), wall);
        Visual(scene, parent, "Parapet", centre + new Vector3(0f, h + 0.4f, (-d / 2f) + 0.15f), new Vector3(w, 0.8f, 0.3f), wall);
        Visual(scene, parent, "Parapet", centre + new Vector3((w / 2f) - 0.15f, h + 0.4f, 0f), new Vector3(0.3f, 0.8f, d - 0.6f), wall);
        Visual(scene, parent, "Parapet", centre + new Vector3((-w / 2f) + 0.15f, h + 0.4f, 0f), new Vector3(0.3f, 0.8f, d - 0.6f), wall);
    }

    // A row of windows across one wall, centred on the wall's middle at a floor's height; a door row leaves the middle free.
    private static void WindowRow(Scene scene, Level1Materials m, GameObject parent, Vector3 middle, Vector3 along, float wallLength, bool leaveDoor)
    {
        var count = Math.Clamp((int)(wallLength / 5f), 2, 3);
        var pitch = wallLength / count;

        // The pane faces −z; turned so it faces away from the building's middle, 4 cm off the wall.
        var outward = Vector3.Normalize(new Vector3(middle.X - parent.Transform.Position.X, 0f, middle.Z - parent.Transform.Position.Z));
        var facing = Rotations.Euler(0f, MathF.Atan2(-outward.X, -outward.Z) * Mathf.Rad2Deg, 0f);
        for (var k = 0; k < count; k++)
        {
            var offset = (-wallLength / 2f) + (pitch * (k + 0.5f));
            if (leaveDoor && MathF.Abs(offset) < 1.5f)
            {
                continue;
            }

            var at = middle + (along * offset) + (outward * 0.04f);
            var pane = Visual(scene, parent, "Window", at, new Vector3(1.6f, 1.4f, 1f), WindowAt(m, at), facing);
            pane.GetComponent<MeshRenderer>()!.Mesh = ShapedMeshes.Pane;
        }
    }

    /// <summary>
    /// The pane's material: about two rooms in five light at night, in one of the groups. Which is fixed by where the
    /// pane is (not by the town's random draw, which would move every building), so a building lights the same
    /// rooms every evening.
    /// </summary>
    private static Material WindowAt(Level1Materials m, Vector3 at)
    {
        var hash = ((uint)(int)MathF.Round(at.X * 10f) * 73856093u) ^ ((uint)(int)MathF.Round(at.Y * 10f) * 19349663u) ^ ((uint)(int)MathF.Round(at.Z * 10f) * 83492791u);
        hash ^= hash >> 15;
        hash *= 0x2C1B3C6Du;
        hash ^= hash >> 12;
        return hash % 100u < 40u ? m.LitWindows[(int)(hash / 100u % (uint)m.LitWindows.Count)].material! : m.Window;
    }

    /// <summary>A low rail fence round a square, posts every 12 m, with a gap in the middle of each side to walk through.</summary>
    private static void Fence(Scene scene, Level1Materials m, GameObject props, Vector3 corner, float side)
    {
        var fence = scene.CreateObject("Fence", props.Transform);
        var half = (side / 2f) - 2f;
        foreach (var (start, along) in new[] { (corner, Vector3.UnitX), (corner, Vector3.UnitZ), (corner + (Vector3.UnitZ * side), Vector3.UnitX), (corner + (Vector3.UnitX * side), Vector3.UnitZ) })
        {
            var rail = along == Vector3.UnitX ? new Vector3(half, 0.08f, 0.06f) : new Vector3(0.06f, 0.08f, half);
            foreach (var from in new[] { 0f, side - half })
            {
                var mid = start + (along * (from + (half / 2f)));
                Visual(scene, fence, "Rail", mid + new Vector3(0f, 0.55f, 0f), rail, m.Fence);
                Visual(scene, fence, "Rail", mid + new Vector3(0f, 0.95f, 0f), rail, m.Fence);
                for (var p = 0f; p <= half + 0.01f; p += half / MathF.Max(1f, MathF.Round(half / 12f)))
                {
                    Visual(scene, fence, "Post", start + (along * (from + p)) + new Vector3(0f, 0.55f, 0f), new Vector3(0.12f, 1.1f, 0.12f), m.Fence);
                }
            }
        }
    }

    /// <summary>Trees in rows beside the country roads and scattered over the grass away from every road; trunks are solid.</summary>
    private static void Trees(Scene scene, Level1Materials m, GameObject props, RoadSystem roads, Rng rng)
    {
        var placed = 0;
        for (var attempt = 0; attempt < 900 && placed < 260; attempt++)
        {
            var place = new Vector3(rng.Range(-520f, 700f), 0f, rng.Range(-420f, 620f));
            var inTown = MathF.Abs(place.X) < 115f && MathF.Abs(place.Z) < 115f;
            if (inTown || roads.Nearest(place).Distance < 12f)
            {
                continue;
            }

            var tree = scene.CreateObject("Tree", props.Transform);
            tree.Transform.Position = place;
            Tree(scene, m, tree, place, rng.Range(5f, 10f), rng.Range(0, 2) == 0);
            placed++;
        }
    }

    /// <summary>A tree of <paramref name="height"/>: a trunk with a collider (it stops vehicles and sight lines) and a crown.</summary>
    internal static void Tree(Scene scene, Level1Materials m, GameObject tree, Vector3 place, float height, bool pine)
    {
        var trunkRadius = 0.12f + (height * 0.025f);
        var trunk = Visual(scene, tree, "Trunk", place + new Vector3(0f, height * 0.25f, 0f), new Vector3(trunkRadius * 2f, height * 0.25f, trunkRadius * 2f), m.Bark, PrimitiveType.Cylinder);
        trunk.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 2f, 1f));
        if (pine)
        {
            Visual(scene, tree, "Crown", place + new Vector3(0f, height * 0.6f, 0f), new Vector3(height * 0.5f, height * 0.8f, height * 0.5f), m.Pine, PrimitiveType.Cone);
        }
        else
        {
            Visual(scene, tree, "Crown", place + new Vector3(0f, height * 0.7f, 0f), new Vector3(height * 0.6f, height * 0.5f, height * 0.6f), m.Leaves, PrimitiveType.Sphere);
        }
    }

    /// <summary>Direction signs at the town's four entries: a post and a blue plate facing the road.</summary>
    private static void Signs(Scene scene, Level1Materials m, GameObject props)
    {
        foreach (var street in Level1Layout.TownStreets)
        {
            foreach (var (place, heading) in new[] { (new Vector3(street - 7.5f, 0f, -106f), 0f), (new Vector3(street + 7.5f, 0f, 106f), 180f), (new Vector3(-106f, 0f, street + 7.5f), 90f), (new Vector3(106f, 0f, street - 7.5f), 270f) })
            {
                var sign = scene.CreateObject("RoadSign", props.Transform);
                var turn = Rotations.Euler(0f, heading, 0f);
                sign.Transform.SetPositionAndRotation(place, turn);
                Visual(scene, sign, "Post", place + new Vector3(0f, 1.4f, 0f), new Vector3(0.12f, 2.8f, 0.12f), m.Pole);
                Visual(scene, sign, "Plate", place + new Vector3(0f, 2.6f, 0f) + Vector3.Transform(new Vector3(0f, 0f, -0.1f), turn), new Vector3(1.6f, 0.8f, 0.06f), m.SignPlate, turn);
            }
        }
    }

    /// <summary>Street lamps along the town streets, with a lamp light on every other one.</summary>
    private static void Lamps(Scene scene, Level1Materials m, GameObject props)
    {
        var n = 0;
        foreach (var street in Level1Layout.TownStreets)
        {
            for (var along = -90f; along <= 90f; along += 30f)
            {
                foreach (var (x, z) in new[] { (street + 7f, along), (along, street - 7f) })
                {
                    var lamp = scene.CreateObject("StreetLamp", props.Transform);
                    lamp.Transform.Position = new Vector3(x, 0f, z);
                    Visual(scene, lamp, "Pole", new Vector3(x, 3.5f, z), new Vector3(0.25f, 3.5f, 0.25f), m.Pole, PrimitiveType.Cylinder);
                    Visual(scene, lamp, "Head", new Vector3(x, 7.1f, z), new Vector3(0.8f, 0.3f, 0.8f), m.LampGlow);
                    if (n++ % 2 == 0)
                    {
                        var light = scene.CreateObject("LampLight", lamp.Transform);
                        light.Transform.Position = new Vector3(x, 6.8f, z);
                        light.AddComponent<Light>(l =>
                        {
                            l.Type = LightType.Point;
                            l.Range = 18f;
                            l.Intensity = 0.8f;
                            l.Color = new Color(1f, 0.85f, 0.6f);
                            // Shadow-casting lamps are the ones the day's lamp colours switch on at dusk.
                            l.Shadows = true;
                        });
                    }
                }
            }
        }
    }

    /// <summary>A drive-through refuel station: pumps and a canopy beside the road and a refuel zone on it.</summary>
    public static void Station(Scene scene, Level1Materials m, RoadSystem roads, Vector3 place)
    {
        var (at, heading) = Level1Roads.OnRoad(roads, place);
        var station = scene.CreateObject("FuelStation");
        station.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, heading, 0f));
        var t = station.Transform;
        foreach (var side in new[] { -7.5f, 7.5f })
        {
            Solid(scene, station, "Pump", t.TransformPoint(new Vector3(side, 1f, 0f)), new Vector3(0.8f, 2f, 1.2f), m.Pump, t.Rotation);
            Visual(scene, station, "Pillar", t.TransformPoint(new Vector3(side, 3f, 4f)), new Vector3(0.4f, 6f, 0.4f), m.Pole, t.Rotation);
            Visual(scene, station, "Pillar", t.TransformPoint(new Vector3(side, 3f, -4f)), new Vector3(0.4f, 6f, 0.4f), m.Pole, t.Rotation);
        }

        Visual(scene, station, "Canopy", t.TransformPoint(new Vector3(0f, 6.2f, 0f)), new Vector3(17f, 0.4f, 10f), m.Canopy, t.Rotation);
        var zone = scene.CreateObject("RefuelZone", station.Transform);
        zone.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(Level1Layout.RoadWidth, 3f, 10f);
            c.IsTrigger = true;
        });
        zone.AddComponent<BidonControl>();
        zone.AddComponent<FuelScript>();
        station.AddComponent<MiniMapMarker>(k =>
        {
            k.Kind = MiniMapMarkerKind.FuelStation;
            k.Color = new Color(0.1f, 0.45f, 0.8f);
        });
    }

    /// <summary>A gate across the road: posts, a barrier arm that turns up, and the trigger volume that turns it. Returns the arm's pivot.</summary>
    public static Platform.Core.Transform Gate(Scene scene, Level1Materials m, RoadSystem roads, Vector3 place, Platform.Core.Transform parent)
    {
        var (at, heading) = Level1Roads.OnRoad(roads, place);
        var gate = scene.CreateObject("Gate", parent);
        gate.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, heading, 0f));
        var half = Level1Layout.RoadWidth / 2f;
        Visual(scene, gate, "PostRight", gate.Transform.TransformPoint(new Vector3(half + 0.6f, 0.8f, 0f)), new Vector3(0.5f, 1.6f, 0.5f), m.Concrete, gate.Transform.Rotation);
        Visual(scene, gate, "PostLeft", gate.Transform.TransformPoint(new Vector3(-half - 0.6f, 0.6f, 0f)), new Vector3(0.4f, 1.2f, 0.4f), m.Concrete, gate.Transform.Rotation);

        // The pivot stands at the right-hand post and the arm reaches left across the road, so a quarter turn
        // about the pivot's own z lifts it, and a second one lays it away from the road.
        var pivot = scene.CreateObject("Barrier", gate.Transform);
        pivot.Transform.LocalPosition = new Vector3(half + 0.6f, 1.3f, 0f);
        var arm = scene.CreateObject("Arm", pivot.Transform);
        arm.Transform.LocalPosition = new Vector3(-half - 0.3f, 0f, 0f);
        arm.Transform.LocalScale = new Vector3(Level1Layout.RoadWidth + 0.6f, 0.25f, 0.25f);
        MeshRenderer.Add(arm, PrimitiveType.Box, m.Barrier);
        var stripe = scene.CreateObject("Stripe", pivot.Transform);
        stripe.Transform.LocalPosition = new Vector3(-half, 0f, 0f);
        stripe.Transform.LocalScale = new Vector3(1.2f, 0.27f, 0.27f);
        MeshRenderer.Add(stripe, PrimitiveType.Box, m.BarrierStripe);

        var trigger = scene.CreateObject("GateTrigger", gate.Transform);
        // Reaching 8 m either side of the arm, so the gate has turned before a truck from either way reaches it.
        trigger.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        trigger.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(Level1Layout.RoadWidth, 3f, 16f);
            c.IsTrigger = true;
        });
        trigger.AddComponent<GateControl>(g => g.gate = pivot);
        return pivot.Transform;
    }

    /// <summary>A checkpoint zone across the road with a floating mark that hides while the trailer is inside.</summary>
    public static void Checkpoint(Scene scene, Level1Materials m, RoadSystem roads, Vector3 place, Platform.Core.Transform parent, PassInfo passInfo)
    {
        var (at, heading) = Level1Roads.OnRoad(roads, place);
        var zone = scene.CreateObject("Checkpoint", parent);
        zone.Transform.SetPositionAndRotation(at + new Vector3(0f, 1.5f, 0f), Rotations.Euler(0f, heading, 0f));
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(Level1Layout.RoadWidth + 2f, 3f, 12f);
            c.IsTrigger = true;
        });
        var ok = scene.CreateObject("CheckpointMark", zone.Transform);
        ok.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        ok.Transform.LocalScale = new Vector3(Level1Layout.RoadWidth + 2f, 0.4f, 0.4f);
        MeshRenderer.Add(ok, PrimitiveType.Box, m.CheckpointMark).CastShadows = false;
        zone.AddComponent<LocationNextMisInfo>(l =>
        {
            l.passInfo = passInfo;
            l.ok = ok;
        });
    }

    /// <summary>The finish zone on the road at the destination, with a painted bay.</summary>
    public static void FinishZone(Scene scene, Level1Materials m, RoadSystem roads, Vector3 place, Platform.Core.Transform parent)
    {
        var (at, heading) = Level1Roads.OnRoad(roads, place);
        var zone = scene.CreateObject("FinishZone", parent);
        zone.Transform.SetPositionAndRotation(at + new Vector3(0f, 1.5f, 0f), Rotations.Euler(0f, heading, 0f));
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(Level1Layout.RoadWidth, 3f, 16f);
            c.IsTrigger = true;
        });
        zone.AddComponent<Finish>();
        var bay = scene.CreateObject("ParkBay", zone.Transform);
        bay.Transform.LocalPosition = new Vector3(0f, -1.46f, 0f);
        bay.Transform.LocalScale = new Vector3(Level1Layout.RoadWidth - 1f, 0.02f, 15f);
        MeshRenderer.Add(bay, PrimitiveType.Box, m.ParkMark).CastShadows = false;
    }

    /// <summary>A mission's destination marker: a glowing beacon, hidden until the mission shows it.</summary>
    public static GameObject Marker(Scene scene, Level1Materials m, Vector3 place, int mission)
    {
        var marker = scene.CreateObject("Destination" + mission);
        marker.Transform.Position = place;
        var beacon = scene.CreateObject("Beacon", marker.Transform);
        beacon.Transform.LocalPosition = new Vector3(0f, 12f, 0f);
        beacon.Transform.LocalScale = new Vector3(1.2f, 12f, 1.2f);
        MeshRenderer.Add(beacon, PrimitiveType.Cylinder, m.Beacon).CastShadows = false;

        // A sign on top of the beacon that always faces the view, so the destination reads from every side.
        var sign = scene.CreateObject("Sign", marker.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, 26.5f, 0f);
        sign.Transform.LocalScale = new Vector3(7f, 3.5f, 0.2f);
        MeshRenderer.Add(sign, PrimitiveType.Box, m.Beacon).CastShadows = false;
        sign.AddComponent<BilboardRender>();
        marker.AddComponent<MiniMapMarker>(k =>
        {
            k.Kind = MiniMapMarkerKind.Destination;
            k.Color = new Color(1f, 0.75f, 0.1f);
            k.StayOnEdge = true;
        });
        marker.SetActive(false);
        return marker;
    }

    private static void Solid(Scene scene, GameObject parent, string name, Vector3 centre, Vector3 size, Material material, Quaternion? rotation = null)
    {
        var part = Visual(scene, parent, name, centre, size, material, rotation);
        part.AddComponent<BoxCollider>();
    }

    private static GameObject Visual(Scene scene, GameObject parent, string name, Vector3 centre, Vector3 size, Material material, Quaternion? rotation = null) =>
        Visual(scene, parent, name, centre, size, material, PrimitiveType.Box, rotation);

    private static GameObject Visual(Scene scene, GameObject parent, string name, Vector3 centre, Vector3 size, Material material, PrimitiveType shape, Quaternion? rotation = null)
    {
        var part = scene.CreateObject(name, parent.Transform);
        part.Transform.SetPositionAndRotation(centre, rotation ?? Quaternion.Identity);
        part.Transform.LocalScale = size;
        MeshRenderer.Add(part, shape, material).IsStatic = true;
        return part;
    }
}
