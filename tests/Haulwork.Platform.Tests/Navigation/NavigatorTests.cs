/*
 * Checks which route the navigator plans over different road networks, and when it plans anew.
 * Every test builds a NavWorld, advances it at least a frame so that planning can happen, and
 * compares the route's points and lengths with values worked out by hand. The later tests move the
 * vehicle or goal, or add a road, after the first plan. They use RouteVersion, Line.Draws or the
 * route itself to tell a new plan from an old one.
 */
using System.Numerics;
using Haulwork.Platform.Navigation;

namespace Haulwork.Platform.Tests.Navigation;

public class NavigatorTests
{
    private static readonly Vector3 West = new(0, 0, 0);
    private static readonly Vector3 East = new(100, 0, 0);

    /// <summary>Two roads from West to East, bending north and south by the given amounts.</summary>
    private static Action<RoadSystem> TwoBranches(float north, float south, bool northOneWayBack = false) => roads =>
    {
        // Listing the points from East to West makes the northern road drivable in that direction
        // only, whereas AddRoad lets traffic run both ways.
        if (northOneWayBack)
        {
            roads.AddOneWayRoad(East, new Vector3(50, 0, north), West);
        }
        else
        {
            roads.AddRoad(West, new Vector3(50, 0, north), East);
        }

        // The sign is turned here so that callers give both bends as positive amounts; a south of
        // 60 puts the bend at z = −60.
        roads.AddRoad(West, new Vector3(50, 0, -south), East);
    };

    [Theory]
    [InlineData(30f, 60f, 30f)]
    [InlineData(60f, 30f, -30f)]
    public void The_route_takes_the_shorter_branch(float north, float south, float expectedBendZ)
    {
        using var nav = new NavWorld(TwoBranches(north, south), West, East);
        nav.World.Tick();

        Assert.Equal([West, new Vector3(50, 0, expectedBendZ), East], nav.Route);
        // Each branch is two equal slanted halves. A bend of 30 gives 2·√(50² + 30²) ≈ 116.6 m,
        // against about 156.2 m for a bend of 60.
        var shorter = 2f * MathF.Sqrt((50f * 50f) + (expectedBendZ * expectedBendZ));
        Assert.Equal(shorter, nav.Navigator.RouteLength, 3);
    }

    [Theory]
    [InlineData(false, -60f)] // West to East: the short northern road runs the other way.
    [InlineData(true, 30f)]   // East to West: with it.
    public void One_way_roads_are_driven_only_their_way(bool eastToWest, float expectedBendZ)
    {
        using var nav = new NavWorld(TwoBranches(30f, 60f, northOneWayBack: true), eastToWest ? East : West, eastToWest ? West : East);
        nav.World.Tick();

        // Vehicle and goal stand on the ends of the roads, so the point at index 1 is the bend and
        // tells which branch was taken.
        Assert.Equal(new Vector3(50, 0, expectedBendZ), nav.Route[1]);
    }

    [Fact]
    public void A_goal_behind_on_a_one_way_lane_is_reached_by_going_round_the_block()
    {
        // A one-way square, clockwise from above; the vehicle is 10 m past the goal on the same lane.
        using var nav = new NavWorld(
            roads => roads.AddOneWayRoad(new(0, 0, 0), new(0, 0, 100), new(100, 0, 100), new(100, 0, 0), new(0, 0, 0)),
            vehicleAt: new Vector3(0, 0, 60),
            goalAt: new Vector3(0, 0, 50));
        nav.World.Tick();

        // The square measures 400 m round and the goal is 10 m behind, which leaves 390. The six
        // points are the vehicle's place, the four corners and the goal.
        Assert.Equal(390f, nav.Navigator.RouteLength, 2);
        Assert.Equal(6, nav.Route.Length);
    }

    [Fact]
    public void Start_and_goal_off_the_road_join_it_at_the_nearest_point_of_a_lane()
    {
        // The goal is 12 m from the near road and 28 m from the far one, so both ends join the
        // road at z = 0. Projection drops the vehicle's height and side offset, and the route runs
        // from x = 20 to x = 70.
        using var nav = new NavWorld(
            roads =>
            {
                roads.AddRoad(new(0, 0, 0), new(100, 0, 0));
                roads.AddRoad(new(0, 0, 40), new(100, 0, 40));
            },
            vehicleAt: new Vector3(20, 1, -7),
            goalAt: new Vector3(70, 0, 12));
        nav.World.Tick();

        // Mid-lane points, not the nearest nodes; the far road is never touched.
        Assert.Equal([new Vector3(20, 0, 0), new Vector3(70, 0, 0)], nav.Route);
        Assert.Equal(50f, nav.Navigator.RemainingDistance, 3);
    }

    [Fact]
    public void Roads_meeting_at_a_shared_point_form_a_junction_even_mid_lane()
    {
        // The side road ends on the main road between its nodes.
        using var nav = new NavWorld(
            roads =>
            {
                roads.AddRoad(new(0, 0, 0), new(100, 0, 0));
                roads.AddRoad(new(40, 0, 80), new(40, 0, 0));
            },
            vehicleAt: new Vector3(90, 0, 0),
            goalAt: new Vector3(40, 0, 70));
        nav.World.Tick();

        Assert.Equal([new Vector3(90, 0, 0), new Vector3(40, 0, 0), new Vector3(40, 0, 70)], nav.Route);
        // The meeting point splits the main road in two. That makes four nodes, its three points
        // and the far end of the side road, and three lanes, with a two-way road counted once.
        Assert.Equal(4, nav.Roads.NodeCount);
        Assert.Equal(3, nav.Roads.LaneCount);
    }

    [Fact]
    public void An_unreachable_goal_leaves_an_empty_route_and_warns_once()
    {
        // The vehicle stands where both one-way roads end, so no lane leads away from it and the
        // goal on the first road cannot be reached.
        using var nav = new NavWorld(
            roads =>
            {
                roads.AddRoad(new(0, 0, 0), new(100, 0, 0));
                roads.AddOneWayRoad(new(0, 0, 50), new(100, 0, 50));
                roads.AddOneWayRoad(new(100, 0, 0), new(100, 0, 50)); // only away from the first road
            },
            vehicleAt: new Vector3(100, 0, 50),
            goalAt: new Vector3(10, 0, 0));
        // Two seconds of frames give a repeated warning time to show up.
        nav.World.Run(2f);

        Assert.False(nav.Navigator.HasRoute);
        Assert.Empty(nav.Route);
        Assert.Empty(nav.Line.Points);
        Assert.Single(nav.World.Sink.Warnings);
    }

    [Fact]
    public void Without_a_goal_there_is_no_route_and_nothing_to_warn_about()
    {
        // Having no goal is an ordinary state, not a failed search, so it must leave the warning
        // sink empty.
        using var nav = new NavWorld(roads => roads.AddRoad(new(0, 0, 0), new(100, 0, 0)), West, goalAt: null);
        nav.World.Run(1f);

        Assert.Empty(nav.Route);
        Assert.Empty(nav.World.Sink.Warnings);
    }

    [Fact]
    public void A_disabled_navigator_and_line_keep_what_they_had_and_re_enabling_plans_again()
    {
        using var nav = new NavWorld(TwoBranches(30f, 60f), West, East);
        nav.World.Run(0.5f);
        // Route is a copy, and the recording line replaces its array instead of refilling it, so
        // these still hold the old values when they are compared later.
        var route = nav.Route;
        var line = nav.Line.Points;
        var draws = nav.Line.Draws;

        nav.Navigator.Enabled = false;
        nav.Updater.Enabled = false;
        // Moving both ends would change the route and the line if either component were still
        // working.
        nav.Goal!.Transform.Position = new Vector3(50, 0, -60);
        nav.Vehicle.Transform.Position = new Vector3(10, 0, 6);
        nav.World.Run(2f);

        Assert.Equal(route, nav.Route);
        Assert.Equal(line, nav.Line.Points);
        Assert.Equal(draws, nav.Line.Draws);

        nav.Navigator.Enabled = true;
        nav.Updater.Enabled = true;
        // A single frame must be enough both to plan the new route and to pass it on to the line,
        // which is drawn 0.3 m above it.
        nav.World.Tick();

        Assert.Equal(new Vector3(50, 0, -60), nav.Route[^1]);
        Assert.Equal(nav.Route[^1] + new Vector3(0, 0.3f, 0), nav.Line.Points[^1]);
    }

    [Fact]
    public void Leaving_the_route_plans_again_before_the_interval_is_up()
    {
        using var nav = new NavWorld(TwoBranches(30f, 60f), West, East);
        // The interval is far longer than the test, so a new plan can come from leaving the route
        // but not from the timer.
        nav.Navigator.RecomputeInterval = 1000f;
        nav.World.Tick();
        var version = nav.Navigator.RouteVersion;

        // The first leg passes (25, 0, 15), so the vehicle is under 2 m from it. It counts as
        // about 28 m along, which shortens RemainingDistance while the plan stays the same.
        nav.Vehicle.Transform.Position = new Vector3(25, 0, 13); // along the route, just beside it
        nav.World.Tick();
        Assert.Equal(version, nav.Navigator.RouteVersion);
        Assert.True(nav.Navigator.RemainingDistance < nav.Navigator.RouteLength - 25f);

        nav.Vehicle.Transform.Position = new Vector3(50, 0, -55); // onto the other branch
        nav.World.Tick();
        Assert.NotEqual(version, nav.Navigator.RouteVersion);
        Assert.Equal(new Vector3(50, 0, -60), nav.Route[1]);
    }

    [Fact]
    public void Roads_added_after_planning_are_used_at_once()
    {
        using var nav = new NavWorld(TwoBranches(30f, 60f), West, East);
        nav.Navigator.RecomputeInterval = 1000f;
        nav.World.Tick();

        // The straight road is 100 m against about 116.6 m by the north. With the timer out of
        // play, the change to the network has to cause the new plan.
        nav.Roads.AddRoad(West, East);
        nav.World.Tick();

        Assert.Equal([West, East], nav.Route);
    }
}
