using System.Numerics;
using Haulwork.Game.Cameras;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.MiniMap;
using Haulwork.Platform.Navigation;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Level1;

/// <summary>
/// Level 1: a town, a highway and country roads on open grassland, with six missions for the heavy truck and
/// its trailer. Scene index 1.
/// </summary>
public static class Level1Scene
{
    public const string Name = "Level1";

    public static void Build(Scene scene)
    {
        var m = new Level1Materials();
        var engine = scene.Engine;
        engine.Render.AmbientColor = new Color(0.5f, 0.52f, 0.58f);
        engine.Render.Fog = true;
        engine.Render.FogDensity = 0.0025f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Intensity = 1.1f;
            l.Color = new Color(1f, 0.96f, 0.88f);
            l.Shadows = true;
        });

        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(150f, -0.5f, 100f);
        ground.Transform.LocalScale = new Vector3(1400f, 1f, 1400f);
        ground.AddComponent<BoxCollider>();
        MeshRenderer.Add(ground, PrimitiveType.Box, m.Grass).IsStatic = true;

        var roads = Level1Roads.Build(scene, m);
        Level1Props.Build(scene, m, roads);
        foreach (var station in Level1Layout.Stations)
        {
            Level1Props.Station(scene, m, roads, station);
        }

        var hud = Level1Hud.Build(scene, out var passInfo);

        var line = scene.CreateObject("RouteLine");
        line.AddComponent<LineRenderer>(l =>
        {
            l.Width = 1.2f;
            l.StartColor = new Color(0.15f, 0.55f, 1f);
            l.EndColor = new Color(0.15f, 0.55f, 1f);
        });
        line.AddComponent<RouteLineView>();
        var updater = line.AddComponent<RouteLineUpdater>(u => u.HeightAboveRoad = 0.15f);

        var map = scene.CreateObject("MiniMap").AddComponent<MiniMapView>(v =>
        {
            v.Size = 220f;
            v.Enabled = false;
        });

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

            var start = scene.CreateObject("Start" + i);
            start.Transform.SetPositionAndRotation(mission.Start + new Vector3(0f, Level1Vehicle.RideHeight, 0f), Rotations.Euler(0f, mission.Heading, 0f));
            points.Add(start);

            var barriers = new List<Platform.Core.Transform>();
            foreach (var gate in mission.Gates)
            {
                barriers.Add(Level1Props.Gate(scene, m, roads, gate, group.Transform));
            }

            gates.Add(barriers);
            Level1Props.Checkpoint(scene, m, roads, mission.Checkpoint, group.Transform, passInfo);
            Level1Props.FinishZone(scene, m, roads, mission.Destination, group.Transform);
            destinations.nextPosition.Add(new NextPosition { nextPos = Level1Props.Marker(scene, m, mission.Destination, i) });

            // Hidden until the mission set-up shows the chosen mission's group.
            group.SetActive(false);
        }

        var setup = scene.CreateObject("AIControl").AddComponent<AIControl>(a =>
        {
            a.openNextPos = destinations;
            a.roadSYSTM = roads;
            a.lineUpdaterr = updater;
            a.blMap = map;
            a.Missions = groups;
            a.MissionsPoint = points;
            a.vehiclePrefabs = [Level1Vehicle.Create(m)];
        });

        var cam = TruckCam.CreateRig(scene);
        cam.GameObject.AddComponent<TruckCamVehicleBinding>();

        scene.CreateObject("AutoDrive").AddComponent<Level1AutoDrive>(a =>
        {
            a.setup = setup;
            a.line = updater;
            a.gates = gates;
            a.parkControl = hud.GetComponent<CanvasControl>()!.ParkButton;
        });
    }
}
