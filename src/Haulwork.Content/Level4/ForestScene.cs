/*
 * Builds the forest level in one pass and wires its parts together by reference. The roads and the
 * HUD come first because gates, props, checkpoints and tasks take them as arguments. The mission
 * loop then fills parallel lists (groups, start points, gates, tasks, stops, destinations), in
 * which index i means the same mission. AIControl, the automatic driver and the other components
 * made after the loop receive those lists, or the entry of the selected mission.
 */
using System.Numerics;
using Haulwork.Content.Level1;
using Haulwork.Content.MachineLevels;
using Haulwork.Content.Machines;
using Haulwork.Game.Cameras;
using Haulwork.Game.Level;
using Haulwork.Game.Machines;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Content.Level4;

/// <summary>
/// Level 4, the forest, after the other levels' pattern: ground with hills round it, gravel roads through the woods, the refuel
/// station, the HUD with the loader's crane panel, route line and mini-map, and per mission a group with its
/// gates, the yard (pile, loading bay, the checkpoint that gives the loading hint), the loading task and the saw
/// mill's finish zone, shown once the order is on the trailer. The mission vehicle is the log loader with its
/// timber trailer.
/// </summary>
public static class ForestScene
{
    public static void Build(Scene scene)
    {
        var layout = ForestLevel.Layout;
        var surfaces = Materials.MaterialLibrary.Of(scene.Engine).Surfaces;
        var m = new Level1Materials(surfaces);
        var f = new ForestMaterials(surfaces);
        var engine = scene.Engine;
        Level1Scene.Daylight(scene, 0.004f);
        LevelHills.Build(scene, ForestLevel.PlayMin, ForestLevel.PlayMax, 300f, f.ForestFloor, seed: 4);

        var roads = MachineLevelScene.Roads(scene, m, layout);
        foreach (var station in layout.Stations)
        {
            Level1Props.Station(scene, m, roads, station);
        }

        var hud = Level1Hud.Build(scene, layout.CreateInfo(), layout.CreateHints(), out var passInfo);
        // A stored choice outside layout.Missions becomes 0, so the result can index the lists
        // below. Those are filled from ForestLevel.Missions, so both arrays must keep the same
        // length and order.
        var selected = layout.Checked(engine.Save.GetInt(SaveKeys.SelectedMission));
        // The levers and buttons come straight from TimberRig, whichever mission is selected;
        // MachineLevelScene reads them from the chosen vehicle instead.
        ImplementPanel.Build(scene, hud, "LOG LOADER", TimberRig.Levers, TimberRig.Buttons);

        var updater = Level1Scene.RouteLine(scene);
        var map = Level1Scene.MiniMap(scene, hud);

        var infoControl = hud.GetComponent<InfoTextControl>()!;
        var destinations = scene.CreateObject("Destinations").AddComponent<OpenNextLocation>();
        var groups = new List<GameObject>();
        var points = new List<GameObject>();
        var gates = new List<List<Platform.Core.Transform>>();
        var tasks = new List<LogLoadTask>();
        var stops = new List<(Platform.Core.Transform Yard, Platform.Core.Transform? Pump)>();
        // Collects the centres handed to the woods at the end: both mills here, each mission's
        // crane column in the loop, and the station after it.
        var clearings = new List<Vector3> { ForestLevel.MillEast, ForestLevel.MillWest };
        var timer = hud.GetComponent<LevelTimer>()!;
        for (var i = 0; i < ForestLevel.Missions.Length; i++)
        {
            var mission = ForestLevel.Missions[i];
            var card = mission.Card;
            var group = scene.CreateObject("Mission" + i);
            groups.Add(group);
            timer.parTimes.Add(card.ParSeconds);
            points.Add(Level1Scene.StartPoint(scene, i, card.Start, card.Heading));

            var barriers = Level1Scene.Gates(scene, m, roads, card.Gates, group.Transform);

            // The yard: the loader stops with its crane's column beside the pile.
            var forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, mission.YardHeading, 0f));
            // With a yard heading of 0, forward is +z, so the column lies ColumnZ beyond the yard
            // point on the z axis. The pile and the task's yard are centred on this point, while
            // the loading bay uses the yard point itself.
            var column = mission.Yard + (forward * TimberRig.ColumnZ);
            clearings.Add(column);
            var pile = ForestProps.Pile(scene, f, group.Transform, column, forward, mission.PileLogs);
            ForestProps.LoadingBay(scene, m, f, group.Transform, mission.Yard, forward);
            // Placed 14 units before the yard point, so a loader driving along forward passes it
            // before it reaches the bay.
            Level1Props.Checkpoint(scene, m, roads, mission.Yard - (forward * 14f), group.Transform, passInfo);
            // The mark goes 6 units past the yard point because the driver halts short of it. The
            // same transform is kept in the barrier list for Level1AutoDrive and in stops for
            // ForestAutoStops, so both act on one object.
            var yardStop = Stop(scene, group.Transform, "YardStop", mission.Yard + (forward * 6f));
            barriers.Add(yardStop);
            Platform.Core.Transform? pumpStop = null;
            // The pump stop is optional. OnRoad turns the pump point into a road position and
            // heading, and the mark goes 6 units further along that heading; without a pump, the
            // null is passed on to ForestAutoStops.
            if (mission.Pump is { } pump)
            {
                var (at, heading) = Level1Roads.OnRoad(roads, pump);
                pumpStop = Stop(scene, group.Transform, "PumpStop", at + Vector3.Transform(new Vector3(0f, 0f, 6f), Rotations.Euler(0f, heading, 0f)));
                barriers.Add(pumpStop);
            }

            stops.Add((yardStop, pumpStop));
            gates.Add(barriers);

            var yard = scene.CreateObject("Yard", group.Transform);
            yard.Transform.Position = column;
            var task = scene.CreateObject("Task", group.Transform).AddComponent<LogLoadTask>(t =>
            {
                t.pile = pile;
                t.needed = mission.Needed;
                t.yard = yard.Transform;
                t.slots.AddRange(TimberRig.Slots);
                t.info = infoControl;
                // Reads the third hint, so the layout needs at least three. The other text names
                // five logs, so a mission needing a count other than 4 or 5 needs its own wording
                // here.
                t.doneHint = mission.Needed == 4 ? layout.Hints[2] : "All five logs are on the trailer. Follow the route to the saw mill.";
            });
            // Throws when no road of the layout ends at the card's destination, so a new mission
            // also needs a road whose last point is that place.
            var arrival = layout.ArrivalHeading(card);
            Level1Props.FinishZone(scene, m, roads, card.Site - (arrival * 4f), group.Transform);
            // The zone is picked up as the group's last child, so nothing may be added to the
            // group between the call above and this line. It is set here rather than in the task's
            // setup because the zone did not exist then.
            task.finishZone = group.Transform.GetChild(group.Transform.ChildCount - 1).GameObject;
            tasks.Add(task);
            destinations.nextPosition.Add(new NextPosition { nextPos = Level1Props.Marker(scene, m, card.Site, i) });
            // Switched off only once the whole group is built; AIControl is given the groups in
            // this inactive state.
            group.SetActive(false);
        }

        foreach (var mill in new[] { ForestLevel.MillEast, ForestLevel.MillWest })
        {
            // Compares positions exactly, so a card's site must be the very mill value to count.
            // When several missions end at one mill, the first sets its direction; a mill that no
            // mission uses faces +z.
            var end = Array.Find(ForestLevel.Missions, x => x.Card.Site == mill)?.Card;
            var arrival = end is null ? Vector3.UnitZ : layout.ArrivalHeading(end);
            ForestProps.Mill(scene, m, f, mill, arrival);
        }

        clearings.Add(ForestLevel.Station);
        // Runs after the last clearing has been added; a place added to the list later would not
        // be passed to the woods.
        ForestProps.Woods(scene, m, roads, clearings, 260, seed: 4);

        var setup = scene.CreateObject("AIControl").AddComponent<AIControl>(a =>
        {
            a.openNextPos = destinations;
            a.roadSYSTM = roads;
            a.lineUpdaterr = updater;
            a.blMap = map;
            a.Missions = groups;
            a.MissionsPoint = points;
            a.vehiclePrefabs = Vehicles.VehicleCatalog.Showroom.Drivables();
            // Translates each mission's vehicle into its showroom index, in mission order, to go
            // with the groups and start points above.
            a.MissionsVehicle = Vehicles.VehicleCatalog.Showroom.IndicesOf(layout.Missions.Select(x => x.Vehicle));
            a.routedScene = ForestLevel.SceneIndex;
        });

        var cam = TruckCam.CreateRig(scene);
        Level1Scene.ConfigureChaseCamera(cam);
        // Clears the cargo layer's bit and keeps the others, so objects on that layer do not count
        // as blocking the camera's view. If the layer were 9, the bit removed would be 1 << 9 =
        // 512.
        cam.occlusionLayerMask = MachineImplement.WorldMask & ~(1 << TimberRig.CargoLayer);
        cam.GameObject.AddComponent<TruckCamVehicleBinding>();
        cam.GameObject.AddComponent<TruckCamModeKey>();
        cam.GameObject.AddComponent<CabView>();

        var canvas = hud.GetComponent<CanvasControl>()!;
        scene.CreateObject("AutoDrive").AddComponent<Level1AutoDrive>(a =>
        {
            a.setup = setup;
            a.line = updater;
            a.gates = gates;
            a.parkControl = canvas.ParkButton;
        });
        // The operator is tied to one task when the scene is built, unlike AutoDrive, which gets
        // the gates of all missions.
        scene.CreateObject("AutoOperator").AddComponent<AutoOperator>(o => o.task = tasks[selected]);
        scene.CreateObject("CargoBinding").AddComponent<CargoBinding>(b =>
        {
            b.passInfo = passInfo;
            b.openNextLoc = destinations;
            b.blMinimap = map;
        });
        scene.CreateObject("AutoStops").AddComponent<ForestAutoStops>(s =>
        {
            s.yardStop = stops[selected].Yard;
            s.pumpStop = stops[selected].Pump;
            s.task = tasks[selected];
            s.canvas = canvas;
        });
        Ambience.LevelAmbience.Build(scene, hud);
    }

    /// <summary>A stop mark on the road for the automatic driver: an empty object it waits short of until it turns.</summary>
    private static Platform.Core.Transform Stop(Scene scene, Platform.Core.Transform group, string name, Vector3 at)
    {
        var stop = scene.CreateObject(name, group);
        // Raised one unit, so a mark asked for at y = 0 stands at y = 1.
        stop.Transform.Position = at + new Vector3(0f, 1f, 0f);
        return stop.Transform;
    }
}
