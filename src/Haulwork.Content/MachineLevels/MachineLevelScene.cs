/*
 * Turns a MachineLevelLayout into a playable scene. Build lays the roads first, since stations,
 * gates and finish zones are placed with them, then makes one inactive group per mission and hands
 * the collected lists to AIControl and the automatic driver. List positions follow the layout's
 * mission order and must stay aligned. Roads is also called by ForestScene, so a change there
 * affects the forest level too.
 */
using System.Numerics;
using Haulwork.Content.Level1;
using Haulwork.Content.Machines;
using Haulwork.Content.Vehicles;
using Haulwork.Game.Cameras;
using Haulwork.Game.Level;
using Haulwork.Game.Machines;
using Haulwork.Platform.Core;
using Haulwork.Platform.Navigation;
using Haulwork.Platform.Save;

namespace Haulwork.Content.MachineLevels;

/// <summary>
/// Builds a machine level after level 1's pattern: ground, roads, refuel stations, the HUD with the machine's
/// implement panel, route line, mini-map, and per mission a group with its gates, work site, task, finish zone
/// (shown once the work is done) and destination marker; the chosen mission's machine is the vehicle spawned.
/// </summary>
public static class MachineLevelScene
{
    public static void Build(Scene scene, MachineLevelLayout layout)
    {
        var m = new Level1Materials(Materials.MaterialLibrary.Of(scene.Engine).Surfaces);
        var mm = new MachineLevelMaterials();
        var engine = scene.Engine;
        Level1Scene.Daylight(scene, 0.003f);
        // Scene index 3, the quarry, gets bare dirt; other layouts get grass.
        Level1Scene.Ground(scene, Vector3.Zero, 900f, layout.SceneIndex == 3 ? mm.Dirt : m.Grass);

        var roads = Roads(scene, m, layout);
        foreach (var station in layout.Stations)
        {
            Level1Props.Station(scene, m, roads, station);
        }

        var info = layout.CreateInfo();
        var hud = Level1Hud.Build(scene, info, layout.CreateHints(), out _);
        // Falls back to mission 0 when the stored number has no entry in this layout, so it can
        // index both the missions and the tasks list.
        var selected = layout.Checked(engine.Save.GetInt(SaveKeys.SelectedMission));
        var chosen = layout.Missions[selected];
        var machine = chosen.Vehicle;
        // The panel is built once, for the selected mission's machine. A vehicle without an
        // implement gets no panel.
        if (machine.Implement is { } implement)
        {
            ImplementPanel.Build(scene, hud, machine.Name.ToUpperInvariant(), implement.Levers, implement.Buttons);
        }

        var updater = Level1Scene.RouteLine(scene);
        var map = Level1Scene.MiniMap(scene, hud);

        var infoControl = hud.GetComponent<InfoTextControl>()!;
        var destinations = scene.CreateObject("Destinations").AddComponent<OpenNextLocation>();
        var groups = new List<GameObject>();
        var points = new List<GameObject>();
        var gates = new List<List<Platform.Core.Transform>>();
        var tasks = new List<MachineTask>();
        var timer = hud.GetComponent<LevelTimer>()!;
        for (var i = 0; i < layout.Missions.Length; i++)
        {
            var mission = layout.Missions[i];
            var group = scene.CreateObject("Mission" + i);
            groups.Add(group);
            timer.parTimes.Add(mission.ParSeconds);
            points.Add(Level1Scene.StartPoint(scene, i, mission.Start, mission.Heading));

            var barriers = Level1Scene.Gates(scene, m, roads, mission.Gates, group.Transform);

            gates.Add(barriers);
            // Throws if the mission's destination ends neither a road nor its field track. The
            // heading then orients both the work site and the finish zone.
            var forward = layout.ArrivalHeading(mission);
            var task = MachineSites.Build(scene, mm, mission, group.Transform, forward);
            // MachineSites.Build returns the task without these two links, so they are set here;
            // the finish zone has to be built before it can be assigned.
            task.info = infoControl;
            task.finishZone = FinishAt(scene, m, roads, mission, forward, group.Transform);
            tasks.Add(task);
            destinations.nextPosition.Add(new NextPosition { nextPos = Level1Props.Marker(scene, m, mission.Destination, i) });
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
            a.vehiclePrefabs = VehicleCatalog.Showroom.Drivables();
            // Gives one showroom index per mission, in the same order as the groups and start
            // points.
            a.MissionsVehicle = VehicleCatalog.Showroom.IndicesOf(layout.Missions.Select(m => m.Vehicle));
            a.routedScene = layout.SceneIndex;
        });

        var cam = TruckCam.CreateRig(scene);
        Level1Scene.ConfigureChaseCamera(cam);
        // These two follow ConfigureChaseCamera so that they replace whatever distance and height
        // it sets.
        cam.TPSDistance = 18f;
        cam.TPSHeight = 8f;
        cam.occlusionLayerMask = MachineImplement.WorldMask;
        cam.GameObject.AddComponent<TruckCamVehicleBinding>();
        cam.GameObject.AddComponent<TruckCamModeKey>();
        cam.GameObject.AddComponent<CabView>();

        scene.CreateObject("AutoDrive").AddComponent<Level1AutoDrive>(a =>
        {
            a.setup = setup;
            a.line = updater;
            a.gates = gates;
            a.parkControl = hud.GetComponent<CanvasControl>()!.ParkButton;
        });
        // Only the selected mission's task gets an operator, whereas the gates above cover all
        // missions.
        scene.CreateObject("AutoOperator").AddComponent<AutoOperator>(o => o.task = tasks[selected]);
        Ambience.LevelAmbience.Build(scene, hud);
    }

    internal static RoadSystem Roads(Scene scene, Level1Materials m, MachineLevelLayout layout)
    {
        var roadObject = scene.CreateObject("Roads");
        var roads = roadObject.AddComponent<RoadSystem>();
        foreach (var road in layout.Roads)
        {
            roads.AddRoad(road);
        }

        // Counted before the field tracks are added, because the drawing loops below stop at these
        // totals. Moving the counts after the next loop would pave the fields.
        var drawnLanes = roads.LaneCount;
        var drawnNodes = roads.NodeCount;

        // Field tracks are driven but not paved: the strips show where they run.
        foreach (var mission in layout.Missions)
        {
            if (mission.Field is { } field)
            {
                // The track still has to join the road system, since the route to a field mission
                // ends at the last strip's far end.
                roads.AddRoad(field.Points);
            }
        }

        for (var i = 0; i < drawnLanes; i++)
        {
            var lane = roads.GetLane(i);
            var a = roads.GetNode(lane.From);
            var b = roads.GetNode(lane.To);
            // The slab is centred between the lane's ends and as long as the gap between them:
            // from (0, 0, -150) to (0, 0, -50) it sits at (0, 0, -100) and is 100 long.
            Level1Roads.Slab(scene, roadObject, "Lane", (a + b) / 2f, b - a, Vector3.Distance(a, b), MachineLevelLayout.RoadWidth, 0.02f, m.Gravel);
        }

        for (var i = 0; i < drawnNodes; i++)
        {
            var node = roads.GetNode(i);
            // A square of 10 × 1.2 = 12 units, wider than the road, covers the notch left where
            // lanes meet at an angle. Its 0.021 against the lanes' 0.02 keeps the overlapping
            // surfaces from coinciding.
            Level1Roads.Slab(scene, roadObject, "Junction", node, Vector3.UnitZ, MachineLevelLayout.RoadWidth * 1.2f, MachineLevelLayout.RoadWidth * 1.2f, 0.021f, m.Gravel);
        }

        return roads;
    }

    // The bay the machine parks in once its work is done: where it stands at the route's end.
    private static GameObject FinishAt(Scene scene, Level1Materials m, RoadSystem roads, MachineMission mission, Vector3 forward, Platform.Core.Transform group)
    {
        // Set back 4 units against the arrival direction: a destination of (70, 0, -50) reached
        // along +x puts the zone at (66, 0, -50).
        Level1Props.FinishZone(scene, m, roads, mission.Destination - (forward * 4f), group);
        // Looks through the group's direct children from the newest back, so the zone just built
        // is found first even if the call above added other objects after it.
        for (var i = group.ChildCount - 1; i >= 0; i--)
        {
            if (group.GetChild(i).GameObject.GetComponent<Finish>() is not null)
            {
                return group.GetChild(i).GameObject;
            }
        }

        // Stops the build at once instead of leaving the task without a zone to show when the work
        // is done.
        throw new InvalidOperationException($"mission \"{mission.Name}\": the finish zone was not built under its group");
    }
}
