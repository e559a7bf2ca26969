using System.Numerics;
using Haulwork.Content.Vehicles;
using Haulwork.Game.Cameras;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.MiniMap;
using Haulwork.Platform.Navigation;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Level1;

/// <summary>
/// Level 1: a town, a highway and country roads on open grassland, with six missions, each naming the
/// catalogue vehicle it is driven with. Scene index 1.
/// </summary>
public static class Level1Scene
{
    public const string Name = "Level1";

    /// <summary>The route line's colour, a bright cyan that no surface of the level uses.</summary>
    public static readonly Color RouteColor = new(0.1f, 0.9f, 1f);

    public static void Build(Scene scene)
    {
        var m = new Level1Materials(Materials.MaterialLibrary.Of(scene.Engine).Surfaces);
        Daylight(scene, 0.0025f);
        Ground(scene, new Vector3(150f, 0f, 100f), 1400f, m.Grass);

        var roads = Level1Roads.Build(scene, m);
        Level1Props.Build(scene, m, roads);
        foreach (var station in Level1Layout.Stations)
        {
            Level1Props.Station(scene, m, roads, station);
        }

        Level1Traffic.Build(scene, roads);

        var hud = Level1Hud.Build(scene, out var passInfo);

        var updater = RouteLine(scene);
        var map = MiniMap(scene, hud);

        var destinations = scene.CreateObject("Destinations").AddComponent<OpenNextLocation>();
        var groups = new List<GameObject>();
        var points = new List<GameObject>();
        var gates = new List<List<Platform.Core.Transform>>();
        var timer = hud.GetComponent<LevelTimer>()!;
        for (var i = 0; i < Level1Layout.Missions.Length; i++)
        {
            var mission = Level1Layout.Missions[i];
            var group = scene.CreateObject("Mission" + i);
            groups.Add(group);
            timer.parTimes.Add(mission.ParSeconds);

            points.Add(StartPoint(scene, i, mission.Start, mission.Heading));

            var barriers = Gates(scene, m, roads, mission.Gates, group.Transform);

            gates.Add(barriers);
            Level1Props.Checkpoint(scene, m, roads, mission.Checkpoint, group.Transform, passInfo);
            Level1Props.FinishZone(scene, m, roads, mission.Destination, group.Transform);
            destinations.nextPosition.Add(new NextPosition { nextPos = Level1Props.Marker(scene, m, mission.Destination, i) });

            // Hidden until the mission set-up shows the chosen mission's group.
            group.SetActive(false);
        }

        // Every catalogue vehicle can be spawned; each mission names the one it is driven with.
        var setup = scene.CreateObject("AIControl").AddComponent<AIControl>(a =>
        {
            a.openNextPos = destinations;
            a.roadSYSTM = roads;
            a.lineUpdaterr = updater;
            a.blMap = map;
            a.Missions = groups;
            a.MissionsPoint = points;
            a.vehiclePrefabs = VehicleCatalog.Showroom.Drivables();
            a.MissionsVehicle = VehicleCatalog.Showroom.IndicesOf(Level1Layout.Missions.Select(m => m.Vehicle));
        });

        var cam = TruckCam.CreateRig(scene);
        ConfigureChaseCamera(cam);

        // Z eases the chase view in to 30 degrees and back to 45 when it is let go.
        cam.GetComponentInChildren<Camera>()!.GameObject.AddComponent<CameraZoom>();
        cam.GameObject.AddComponent<TruckCamVehicleBinding>();
        cam.GameObject.AddComponent<TruckCamModeKey>();
        cam.GameObject.AddComponent<CabView>();
        cam.GameObject.AddComponent<ChaseFraming>();

        scene.CreateObject("AutoDrive").AddComponent<Level1AutoDrive>(a =>
        {
            a.setup = setup;
            a.line = updater;
            a.gates = gates;
            a.parkControl = hud.GetComponent<CanvasControl>()!.ParkButton;
        });
        Level1OnFoot.Build(scene, m, hud);
        DevTools.DeveloperTools.ForLevel(scene, Name, hud, DevTools.DeveloperTools.Level1SpawnPoint);
        Level1Ambience.Build(scene, m, hud, roads);
    }

    /// <summary>Ambient light, distance fog and the shadow-casting sun of an open-air level.</summary>
    public static void Daylight(Scene scene, float fogDensity)
    {
        var engine = scene.Engine;
        engine.Render.AmbientColor = new Color(0.5f, 0.52f, 0.58f);
        engine.Render.Fog = true;
        engine.Render.FogDensity = fogDensity;

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Intensity = 1.1f;
            l.Color = new Color(1f, 0.96f, 0.88f);
            l.Shadows = true;
        });
    }

    /// <summary>A square slab of ground, its top at y = 0 around a centre.</summary>
    public static void Ground(Scene scene, Vector3 centre, float size, Material material)
    {
        GroundSlab(scene, centre, size);

        // The top is a flat grid whose texture repeats every 8 m, so the grass keeps its grain at any size.
        var cells = Math.Max(1, (int)MathF.Ceiling(size / 50f));
        var surface = scene.CreateObject("GroundSurface");
        surface.Transform.Position = centre - new Vector3(size / 2f, 0f, size / 2f);
        var renderer = MeshRenderer.Add(surface, PrimitiveType.Plane, material);
        renderer.Mesh = MeshBuilder.TerrainGrid(cells, cells, size / cells, (_, _) => 0f, 8f);
        renderer.IsStatic = true;
    }

    /// <summary>The collider of a square of flat ground, its top at y = 0 around a centre; drawn by something else.</summary>
    public static void GroundSlab(Scene scene, Vector3 centre, float size)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = centre + new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(size, 1f, size);
        ground.AddComponent<BoxCollider>();
    }

    /// <summary>Invisible walls, 30 m high, just outside the sides of a rectangle (x, z), so nothing leaves it.</summary>
    public static void EdgeWalls(Scene scene, Vector2 min, Vector2 max)
    {
        var edge = scene.CreateObject("WorldEdge");
        var middle = (min + max) * 0.5f;
        var span = max - min;
        (Vector3 Centre, Vector3 Size)[] walls =
        [
            (new Vector3(min.X - 1f, 15f, middle.Y), new Vector3(2f, 30f, span.Y + 4f)),
            (new Vector3(max.X + 1f, 15f, middle.Y), new Vector3(2f, 30f, span.Y + 4f)),
            (new Vector3(middle.X, 15f, min.Y - 1f), new Vector3(span.X + 4f, 30f, 2f)),
            (new Vector3(middle.X, 15f, max.Y + 1f), new Vector3(span.X + 4f, 30f, 2f)),
        ];
        foreach (var (wallCentre, wallSize) in walls)
        {
            var wall = scene.CreateObject("EdgeWall", edge.Transform);
            wall.Transform.Position = wallCentre;
            wall.Transform.LocalScale = wallSize;
            wall.AddComponent<BoxCollider>();
        }
    }

    /// <summary>The route line the navigator's route is drawn into.</summary>
    /// <summary>Where mission <paramref name="index"/>'s vehicle stands at the start, its wheels on the ground.</summary>
    public static GameObject StartPoint(Scene scene, int index, Vector3 position, float heading)
    {
        var start = scene.CreateObject("Start" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.Transform.SetPositionAndRotation(position + new Vector3(0f, DrivableVehicle.RideHeight, 0f), Rotations.Euler(0f, heading, 0f));
        return start;
    }

    /// <summary>A mission's gates, in the order they are met, under its group.</summary>
    public static List<Platform.Core.Transform> Gates(Scene scene, Level1Materials m, RoadSystem roads, IEnumerable<Vector3> places, Platform.Core.Transform group)
    {
        var barriers = new List<Platform.Core.Transform>();
        foreach (var place in places)
        {
            barriers.Add(Level1Props.Gate(scene, m, roads, place, group));
        }

        return barriers;
    }

    public static RouteLineUpdater RouteLine(Scene scene)
    {
        var line = scene.CreateObject("RouteLine");
        line.AddComponent<LineRenderer>(l =>
        {
            // A narrow bright guide that reads against asphalt and grass without hiding the road markings.
            l.Width = 0.45f;
            l.StartColor = RouteColor;
            l.EndColor = RouteColor;
        });
        line.AddComponent<RouteLineView>();
        return line.AddComponent<RouteLineUpdater>(u => u.HeightAboveRoad = 0.35f);
    }

    /// <summary>The mini-map, off until the mission set-up hands it the vehicle, framed on the HUD.</summary>
    public static MiniMapView MiniMap(Scene scene, GameObject hud)
    {
        var mapObject = scene.CreateObject("MiniMap");

        // The picture is at most about 330 pixels on screen; a smaller target halves the map's drawing cost.
        var mapCamera = MiniMapView.CreateCamera(mapObject, 384);
        var map = mapObject.AddComponent<MiniMapView>(v =>
        {
            v.Size = 220f;
            v.Camera = mapCamera;
            v.FollowTarget = false;
            v.Enabled = false;
        });

        // The mini-map follower keeps the map camera over the driven vehicle, 25 m above this plane: high
        // enough over the ground to clear every roof.
        var mapPlane = scene.CreateObject("MiniMapPlane");
        mapPlane.Transform.Position = new Vector3(0f, 75f, 0f);
        mapObject.AddComponent<MiniMap>(f =>
        {
            f.mapPlane = mapPlane.Transform;
            f.miniMapCamera = mapCamera.Transform;
        });
        Level1Hud.MiniMap(scene, hud, map);
        return map;
    }

    /// <summary>
    /// Frames the truck and its trailer from behind and above, aimed a little ahead of the cab so the rig sits in
    /// the lower middle of the view and the road ahead stays in sight.
    /// </summary>
    internal static void ConfigureChaseCamera(TruckCam cam)
    {
        cam.TPSDistance = 22f;
        cam.TPSHeight = 9f;
        cam.TPSOffset = new Vector3(0f, 1.5f, 7f);
        cam.TPSOffsetY = 0f;
        cam.TPSPitchAngle = 1f;
        cam.TPSTiltMaximum = 6f;
        cam.TPSRotationDamping = 3f;

        // The trailer hangs behind the truck as a body of its own; the view looks past it, not into it.
        cam.occlusionLayerMask = Layers.All & ~(1 << DrivableVehicle.TrailerLayer);

        cam.topCameraAngle = new Vector3(55f, 45f, 0f);
        cam.topCameraDistance = 42f;
        cam.maximumZDistanceOffset = 8f;
    }
}
