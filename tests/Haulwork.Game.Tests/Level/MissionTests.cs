/*
 * Checks the mission parts of a level one at a time in small worlds built in code: vehicle spawn
 * and route, destination markers, gates, the checkpoint hint, the info panel and the loading bar.
 * Mission builds a two-mission level around AIControl, and InfoPanel builds a panel with its
 * buttons; the other scenes are put together inside their tests. The usual path is to build the
 * world, run some frames, move an object or call a method, run again and read the components.
 * Times are picked just before and just after a change, so the amount of time run is part of what
 * is tested.
 */
using System.Numerics;
using Haulwork.Game.Frontend;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.MiniMap;
using Haulwork.Platform.Navigation;

namespace Haulwork.Game.Tests.Level;

public sealed class MissionTests
{
    /// <summary>Two missions on an L-shaped road: starts at (0,0,0) and (0,0,100), destinations at (100,0,100) and (0,0,0).</summary>
    private static LevelWorld Mission(int selected, int sceneIndex = 1, bool unsetMarker = false)
    {
        // The scene index and the stored mission are the inputs that matter: AIControl reads
        // SelectedMission from the save, and it draws a route in scene 1 but not in scene 2.
        return new LevelWorld(
            scene =>
            {
                var roads = scene.CreateObject("Roads").AddComponent<RoadSystem>();
                // The start points and destinations of both missions lie on corners of this road,
                // so the navigator can join them in either direction.
                roads.AddRoad(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 100f), new Vector3(100f, 0f, 100f));
                var line = scene.CreateObject("RouteLine").AddComponent<RouteLineUpdater>();
                // Starts disabled so that a test can see the moment when AIControl turns it on.
                var map = scene.CreateObject("MiniMap").AddComponent<MiniMapView>(m => m.Enabled = false);

                var next = scene.CreateObject("Destinations").AddComponent<OpenNextLocation>();
                var groups = new List<GameObject>();
                var points = new List<GameObject>();
                // The three lists are filled in step, so one index means the same mission in
                // groups, points and nextPosition. Adding to one without the others would pair a
                // mission with a wrong start or marker.
                foreach (var (start, end) in new[] { (Vector3.Zero, new Vector3(100f, 0f, 100f)), (new Vector3(0f, 0f, 100f), Vector3.Zero) })
                {
                    var group = scene.CreateObject("Mission" + groups.Count);
                    // Groups and markers start hidden, so one that is active later was switched on
                    // by the code under test.
                    group.SetActive(false);
                    groups.Add(group);
                    var point = scene.CreateObject("Start" + points.Count);
                    point.Transform.SetPositionAndRotation(start, Rotations.Euler(0f, 90f, 0f));
                    points.Add(point);
                    var marker = scene.CreateObject("Marker" + next.nextPosition.Count);
                    marker.Transform.Position = end;
                    marker.SetActive(false);
                    // With unsetMarker the entry stays in the list but holds null, while the
                    // marker object still exists in the scene and can be searched for by name.
                    next.nextPosition.Add(new NextPosition { nextPos = unsetMarker ? null : marker });
                }

                var truck = new Prefab("Truck", root =>
                {
                    root.Tag = "Vehicle";
                    root.AddComponent<Navigator>();
                });
                scene.CreateObject("AI").AddComponent<AIControl>(a =>
                {
                    a.openNextPos = next;
                    a.roadSYSTM = roads;
                    a.lineUpdaterr = line;
                    a.blMap = map;
                    a.Missions = groups;
                    a.MissionsPoint = points;
                    a.vehiclePrefabs = [truck];
                });
            },
            sceneIndex,
            s => s.SetInt("SelectedMission", selected));
    }

    [Fact]
    public void The_vehicle_waits_at_the_start_point_before_anything_starts_and_the_route_freezes_after_three_seconds()
    {
        using var world = Mission(selected: 1);
        var ai = world.Scene.FindComponent<AIControl>()!;
        Assert.NotNull(ai.Vehicle);
        // Read before the test has run a frame: the vehicle is already in place once the world is
        // built.
        Assert.Equal(new Vector3(0f, 0f, 100f), ai.Vehicle!.Transform.Position);
        Assert.Same(ai.Vehicle, AIControl.GetCurrentVehicle(world.Engine));
        Assert.Same(ai.Vehicle.GetComponent<Navigator>(), ai.roadNav);

        world.Frames(2);
        Assert.True(ai.Missions[1].ActiveSelf);
        Assert.False(ai.Missions[0].ActiveSelf);
        Assert.True(ai.openNextPos!.nextPosition[1].nextPos!.ActiveSelf);
        Assert.Same(ai.roadNav, ai.lineUpdaterr!.Navigator);
        Assert.True(ai.lineUpdaterr.Points.Length >= 2);
        // The last point is the destination of mission 1, the origin, raised by 0.3 on Y.
        Assert.Equal(new Vector3(0f, 0.3f, 0f), ai.lineUpdaterr.Points[^1]);

        // Two frames and 2.9 seconds fall just short of the three-second handover; the next 0.2
        // seconds go past it.
        world.Run(2.9f);
        Assert.False(ai.blMap!.Enabled);
        world.Run(0.2f);
        Assert.True(ai.blMap.Enabled);
        Assert.Same(ai.Vehicle, ai.blMap.Target);
        Assert.False(ai.roadNav!.Enabled);
        Assert.False(ai.lineUpdaterr.Enabled);

        // Version serves as a redraw counter. The truck jumps to the far end of the road and a
        // second passes, so an unchanged value proves that the line no longer follows it.
        var drawn = ai.lineUpdaterr.Version;
        ai.Vehicle.Transform.Position = new Vector3(100f, 0f, 100f);
        world.Run(1f);
        Assert.Equal(drawn, ai.lineUpdaterr.Version);
    }

    [Fact]
    public void A_scene_other_than_the_first_level_spawns_and_hands_over_but_draws_no_route()
    {
        using var world = Mission(selected: 0, sceneIndex: 2);
        var ai = world.Scene.FindComponent<AIControl>()!;
        // Long enough to pass the three-second handover, so the missing route below is not just a
        // matter of time.
        world.Run(3.2f);

        Assert.NotNull(ai.Vehicle);
        Assert.False(ai.Missions[0].ActiveSelf);
        Assert.Null(ai.roadNav!.Goal);
        Assert.Null(ai.lineUpdaterr!.Navigator);
        Assert.Equal(0, ai.lineUpdaterr.Points.Length);
        Assert.Same(ai.Vehicle, ai.blMap!.Target);
        Assert.True(ai.blMap.Enabled);
    }

    /// <summary>
    /// Two missions exist, 0 and 1, so 2 is the first index past the end and -1 lies just below the
    /// start.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_stored_mission_this_level_lacks_falls_back_to_mission_zero_with_a_warning(int stored)
    {
        using var world = Mission(selected: stored);
        world.Frames(2);
        var ai = world.Scene.FindComponent<AIControl>()!;

        Assert.Equal(0, ai.Mission);
        Assert.Equal(Vector3.Zero, ai.Vehicle!.Transform.Position);
        Assert.True(ai.Missions[0].ActiveSelf);
        Assert.True(ai.openNextPos!.nextPosition[0].nextPos!.ActiveSelf);
        Assert.Single(world.Sink.Warnings, w => w.Contains("\"SelectedMission\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unset_destination_marker_shows_nothing_at_start_or_later()
    {
        using var world = Mission(selected: 0, sceneIndex: 2, unsetMarker: true);
        world.Frames(2);
        var next = world.Scene.FindComponent<OpenNextLocation>()!;

        // Covers the later path; the two frames above cover the start. Both meet a null nextPos
        // and must neither throw nor show a marker.
        next.SetNextPOsition();

        Assert.DoesNotContain(world.Scene.Objects, o => o.Name.StartsWith("Marker", StringComparison.Ordinal) && o.ActiveSelf);
    }

    [Fact]
    public void Each_entry_of_the_vehicle_or_its_trailer_turns_the_gate_a_further_quarter()
    {
        GameObject? barrier = null, truck = null, trailer = null, other = null;
        using var world = new LevelWorld(scene =>
        {
            barrier = scene.CreateObject("Barrier");
            // The zone is centred on the origin and reaches 2 units along Z, so the parking spot
            // at z = 50 used below is well outside it.
            LevelBuild.Zone<GateControl>(scene, Vector3.Zero, new Vector3(6f, 4f, 4f)).gate = barrier;
            truck = LevelBuild.Mover(scene, "Vehicle");
            trailer = LevelBuild.Mover(scene, "Trailer", trigger: true);
            other = LevelBuild.Mover(scene, "Body");
        });
        world.Frames(2);

        // The movers go through one by one, each with three frames inside and three outside, so
        // the trigger sees separate entries and exits.
        foreach (var mover in new[] { other!, truck!, trailer! })
        {
            mover.Transform.Position = Vector3.Zero;
            world.Frames(3);
            mover.Transform.Position = new Vector3(0f, 0f, 50f);
            world.Frames(3);
        }

        // Three movers entered but the one tagged Body does not count. Each counted entry takes 90
        // degrees off, so the angle reads 0, 270, 180.
        Assert.Equal(180f, barrier!.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(2, world.Sink.Infos.Count(l => l == "Gate"));

        truck!.Transform.Position = Vector3.Zero;
        world.Frames(3);
        // From 180 the third entry leads to 90. Leaving the zone turned nothing, or the angle
        // would have moved on already.
        Assert.Equal(90f, barrier.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void The_trailer_in_the_checkpoint_zone_shows_hint_one_and_hides_ok_while_inside()
    {
        GameObject? ok = null, trailer = null, body = null;
        InfoTextControl? panel = null;
        using var world = new LevelWorld(scene =>
        {
            panel = InfoPanel(scene);
            var pass = scene.CreateObject("PassInfo").AddComponent<PassInfo>(p =>
            {
                p.infoTextControl = panel;
                // Two different hints are given, so showing index 0 by mistake would be noticed.
                p.missionSCO = new MissionSCO { missionInsfoString = ["hint 0", "Take the trailer to the yard"] };
            });
            ok = scene.CreateObject("Ok");
            LevelBuild.Zone<LocationNextMisInfo>(scene, Vector3.Zero, new Vector3(10f, 4f, 10f)).passInfo = pass;
            scene.FindComponent<LocationNextMisInfo>()!.ok = ok;
            trailer = LevelBuild.Mover(scene, "Trailer", trigger: true);
            body = LevelBuild.Mover(scene, "Body");
        });
        world.Frames(2);
        // Hidden by hand so that the trailer's entry has something to switch back on.
        panel!.infoTextImage!.SetActive(false);

        body!.Transform.Position = Vector3.Zero;
        world.Frames(3);
        // The log line is written for the body too, although the text and the ok object stay as
        // they were. The line therefore proves an entry into the zone, not an entry by the
        // trailer.
        Assert.Equal(1, world.Sink.Infos.Count(l => l == "LOCATION NEXT MISSION INFO"));
        Assert.Equal("description 0", panel.infoText!.Value);
        Assert.True(ok!.ActiveSelf);

        // The second pass shows that the hint is not used up by the first entry. Clearing the text
        // beforehand makes the zone write it again, as a leftover from the first pass would hide a
        // failure.
        for (var entry = 0; entry < 2; entry++)
        {
            panel.infoText.Value = "";
            trailer!.Transform.Position = Vector3.Zero;
            world.Frames(3);
            Assert.Equal("Take the trailer to the yard", panel.infoText.Value);
            Assert.True(panel.infoTextImage.ActiveSelf);
            Assert.False(ok.ActiveSelf);

            trailer.Transform.Position = new Vector3(0f, 0f, 60f);
            world.Frames(3);
            Assert.True(ok.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(0, "description 0")]
    [InlineData(2, "description 2")]
    public void The_info_panel_starts_with_the_description_the_mission_card_chose(int chosen, string shown)
    {
        InfoTextControl? panel = null;
        using var world = new LevelWorld(scene => panel = InfoPanel(scene), save: s => s.SetInt("SelectedLevelInt", chosen));
        world.Frames(1);

        Assert.Equal(shown, panel!.infoText!.Value);
        panel.OpenInfoImage();
        // The tuple reads image, close button, open button. An open panel offers closing and hides
        // the button that would open it.
        Assert.Equal((true, true, false), (panel.infoTextImage!.ActiveSelf, panel.closeButton!.ActiveSelf, panel.openButton!.ActiveSelf));
    }

    [Fact]
    public void After_the_finish_no_hint_opens_the_info_panel_again()
    {
        InfoTextControl? panel = null;
        using var world = new LevelWorld(scene => panel = InfoPanel(scene));
        world.Frames(1);
        panel!.OpenInfoImage();

        // Hides the open button along with the rest, so the player has no way left to bring the
        // panel over the finish screen.
        panel.HideForFinish();
        panel.OpenInfoImage();

        Assert.Equal((false, false, false), (panel.infoTextImage!.ActiveSelf, panel.closeButton!.ActiveSelf, panel.openButton!.ActiveSelf));
    }

    // The panel opens with the description at the start; a hint may open it again; the check is at `at` seconds.
    [Theory]
    [InlineData(-1f, 0f, 7.5f, true)] // the description is up for the whole of its time
    [InlineData(-1f, 0f, 8.5f, false)] // then steps aside, leaving the open button
    [InlineData(5f, 0f, 12.5f, true)] // the next hint brings it back for a time of its own
    [InlineData(5f, 0f, 13.5f, false)]
    [InlineData(-1f, 4f, 11.5f, true)] // paused seconds do not count
    [InlineData(-1f, 4f, 12.5f, false)]
    public void The_hint_steps_aside_after_its_time_and_comes_back_with_the_next(float nextHintAt, float pausedFor, float at, bool shown)
    {
        InfoTextControl? panel = null;
        using var world = new LevelWorld(scene => panel = InfoPanel(scene));
        world.Frames(1);
        panel!.OpenInfoImage();
        // A negative nextHintAt means that no second hint comes.
        if (nextHintAt >= 0f)
        {
            world.Run(nextHintAt);
            panel.OpenInfoImage();
        }

        if (pausedFor > 0f)
        {
            // A time scale of zero stops game time while Run goes on ticking frames, so the
            // panel's timer must not advance during this stretch.
            world.Engine.Time.TimeScale = 0f;
            world.Run(pausedFor);
            world.Engine.Time.TimeScale = 1f;
        }

        // Runs what is left of `at` after the parts already spent. With a hint at 5 and a check at
        // 12.5, 7.5 seconds remain and the panel is still up; at 13.5 it is 8.5 and the panel is
        // gone. Max turns the -1 of "no hint" into 0.
        world.Run(at - MathF.Max(nextHintAt, 0f) - pausedFor);

        Assert.Equal((shown, shown, !shown), (panel.infoTextImage!.ActiveSelf, panel.closeButton!.ActiveSelf, panel.openButton!.ActiveSelf));
    }

    [Fact]
    public void The_loading_bar_fills_once_per_run_of_the_game()
    {
        static void Build(Scene scene)
        {
            var panel = scene.CreateObject("LoadingPanel");
            var bar = scene.CreateObject("Bar", panel.Transform).AddComponent<Platform.UI.Image>(i => i.FillAmount = 0f);
            // The loader sits outside the panel, so hiding the panel does not switch off the
            // component that controls it.
            scene.CreateObject("Loader").AddComponent<Loading>(l =>
            {
                l.LoadingBar = bar;
                l.LoadingPanel = panel;
            });
        }

        using var world = new LevelWorld(Build);
        world.Run(1f);
        var loading = world.Find<Loading>();
        // A fill of 0.4 after one second means a full bar at 2.5 seconds. The next 1.6 seconds
        // bring the total to 2.6, just past that point.
        Assert.Equal(0.4f, loading.LoadingBar!.FillAmount, 1);
        world.Run(1.6f);
        Assert.False(loading.LoadingPanel!.ActiveSelf);
        Assert.False(loading.isloading);

        world.Engine.Scenes.Load(1);
        world.Frames(1);
        var again = world.Find<Loading>();
        Assert.False(again.LoadingPanel!.ActiveSelf); // a later load never shows the panel
        // Three seconds would be enough to fill the bar, so a value of exactly 0 shows that it
        // never started.
        world.Run(3f);
        Assert.Equal(0f, again.LoadingBar!.FillAmount);
    }

    /// <summary>
    /// Builds a panel whose data holds three missions, so a stored choice of 0 to 2 has a
    /// description. The text, image and buttons are children of the panel object but are switched
    /// on and off one by one.
    /// </summary>
    private static InfoTextControl InfoPanel(Scene scene)
    {
        var info = LevelBuild.Missions(100, 200, 300);
        var panel = scene.CreateObject("InfoPanel");
        return panel.AddComponent<InfoTextControl>(c =>
        {
            c.info_sc_object = info;
            c.infoText = scene.CreateObject("InfoText", panel.Transform).AddComponent<Platform.UI.Text>();
            c.infoTextImage = scene.CreateObject("InfoImage", panel.Transform);
            c.openButton = scene.CreateObject("Open", panel.Transform);
            c.closeButton = scene.CreateObject("Close", panel.Transform);
        });
    }
}
