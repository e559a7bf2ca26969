/*
 * Checks the traffic system rule by rule in small scenes whose distances are chosen to fall on
 * either side of a limit. Each test builds its scene in the TrafficWorld constructor, usually lets
 * the system start after five simulated seconds, and then reads its state or calls LoadCars2 for a
 * further top-up. Tests about geometry empty IaCars so that no car gets in the way. Disposing the
 * world at the end of a test also fails it on an unexpected error line.
 */
using System.Numerics;
using Haulwork.Game.Traffic;
using Haulwork.Platform.Core;
using Haulwork.Platform.Traffic;

namespace Haulwork.Game.Tests.Traffic;

public sealed class TrafficSystemTests
{
    /// <summary>
    /// The limit is strict: a piece of exactly 20 gets no point, and 20.01 gets one at 10.005. In
    /// the last row the pieces are 30, 20 and 40 long, so points lie at 15 and 70 and the middle
    /// piece has none.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 0f, 20f }, new float[0])]
    [InlineData(new float[] { 0f, 20.01f }, new[] { 10.005f })]
    [InlineData(new float[] { 0f, 30f, 50f, 90f }, new[] { 15f, 70f })]
    public void A_spawn_point_sits_halfway_along_every_lane_piece_longer_than_20(float[] waypoints, float[] expectedZ)
    {
        using var world = new TrafficWorld(scene =>
        {
            TrafficWorld.StraightWay(scene, waypoints);
            TrafficWorld.Player(scene, new Vector3(0f, 0f, -500f));
            TrafficWorld.AddSystem(scene, t => t.IaCars = []);
        });
        var system = world.Started();

        var spawns = system.wpDataSpawn!;
        var side0 = spawns.Where(s => s.side == 0).Select(s => s.position.Z).ToArray();
        Assert.Equal(expectedZ, side0, new FloatClose());
        // Each piece that qualifies has one point per side, so side 1 must have as many as side 0.
        Assert.Equal(expectedZ.Length, spawns.Count(s => s.side == 1));
        Assert.All(spawns, s => Assert.Equal(s.side == 0 ? 3f : -3f, s.position.X, 3));
        // A side 1 spawn faces against the waypoint order, so its forward vector +z must come out
        // close to -z.
        Assert.All(spawns.Where(s => s.side == 1), s => Assert.True(Vector3.Transform(Vector3.UnitZ, s.rotation).Z < -0.99f, "side 1 heads back down the way"));
    }

    /// <summary>
    /// Hand 0 leaves side 1 on a one-way way, and hand 1 leaves side 0. A double line gives both
    /// sides back, and a two-way way has both whatever the hand.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, new[] { 0, 1 })]
    [InlineData(true, false, 0, new[] { 1 })]
    [InlineData(true, false, 1, new[] { 0 })]
    [InlineData(true, true, 0, new[] { 0, 1 })]
    [InlineData(false, false, 2, new[] { 0, 1 })]
    public void One_way_ways_without_a_double_line_take_cars_on_one_side_only(bool oneWay, bool doubleLine, int hand, int[] sides)
    {
        using var world = new TrafficWorld(scene =>
        {
            TrafficWorld.Way(scene, [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 50f)], oneWay, doubleLine);
            TrafficWorld.Player(scene, new Vector3(0f, 0f, -500f));
            TrafficWorld.AddSystem(scene, t =>
            {
                t.IaCars = [];
                t.trafficLightHand = hand;
            });
        });
        var system = world.Started();

        // Sides are reduced to distinct sorted values, so neither the number of points nor their
        // order matters.
        Assert.Equal(sides, system.wpDataSpawn!.Select(s => s.side).Distinct().Order());
    }

    // The spawn point of a one-way way under right-hand traffic lies on side 1, at (-3, 0, 20); a wall hides it.
    [Theory]
    [InlineData(79.9f, false)]
    [InlineData(80f, true)]
    [InlineData(200f, true)]
    [InlineData(200.1f, false)]
    public void After_the_first_fill_cars_are_placed_only_between_80_and_around_units_away(float distance, bool placed)
    {
        using var world = new TrafficWorld(scene =>
        {
            TrafficWorld.Way(scene, [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 40f)], oneWay: true);
            // The player shares the spawn point's x of -3, so the distance is purely along z: for
            // 80 the player stands at z = -60.
            TrafficWorld.Player(scene, new Vector3(-3f, 0f, 20f - distance));
            // At z = -30 the wall lies between player and spawn point in all four rows, so sight
            // is blocked and distance alone decides.
            TrafficWorld.Wall(scene, new Vector3(-3f, 5f, -30f), new Vector3(20f, 10f, 1f));
            TrafficWorld.AddSystem(scene, t => t.IaCars = []);
        });
        var system = world.Started();
        // The list was empty during the start, so nothing has been placed yet. The car is added
        // and firstTime cleared only now, so the call below runs as a later top-up under the
        // distance rules.
        system.IaCars = [TrafficWorld.Car];
        system.firstTime = false;

        system.LoadCars2();

        Assert.Equal(placed ? 1 : 0, system.nVehicles);
    }

    // Walls across the sight line between the player at z = -100 and the point at z = 0.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 2f, true)] // hidden at 1 unit up but seen at 4
    [InlineData(3.5f, 1f, true)] // a beam hides the 4-unit line; the 1-unit line is free
    [InlineData(0f, 10f, false)]
    public void A_point_is_in_sight_when_either_line_of_sight_is_free(float wallBottom, float wallHeight, bool seen)
    {
        using var world = new TrafficWorld(scene =>
        {
            if (wallHeight > 0f)
            {
                // The centre is half the height above the bottom: 3.5 and 1 give a centre at 4 and
                // a beam from 3.5 to 4.5, which crosses only the upper line.
                TrafficWorld.Wall(scene, new Vector3(0f, wallBottom + (wallHeight * 0.5f), -50f), new Vector3(20f, wallHeight, 1f));
            }

            TrafficWorld.AddSystem(scene);
        });
        // A tenth of a second is well before traffic starts at 5 s, so no car can stand in either
        // line of sight.
        world.Run(0.1f);

        Assert.Equal(seen, world.System.InTheFieldOfVision(new Vector3(0f, 0f, -100f), Vector3.Zero));
    }

    [Fact]
    public void Top_ups_stop_at_the_maximum_and_place_again_once_a_car_has_removed_itself()
    {
        using var world = new TrafficWorld(scene =>
        {
            // Six pieces of 40 m, each with a spawn point per side; the player stands far behind a wall.
            TrafficWorld.StraightWay(scene, 0f, 40f, 80f, 120f, 160f, 200f, 240f);
            // From z = -90 the points at z = 20, 60 and 100 are about 110 to 190 away, within
            // reach of a top-up and hidden by the wall. That leaves free points for the
            // replacement car.
            TrafficWorld.Player(scene, new Vector3(0f, 0f, -90f));
            TrafficWorld.Wall(scene, new Vector3(0f, 5f, -40f), new Vector3(30f, 10f, 1f));
            TrafficWorld.AddSystem(scene, t => t.maxVehiclesWithPlayer = 3);
        });
        var system = world.Started();
        Assert.Equal(3, system.nVehicles);
        Assert.False(system.firstTime);

        // A top-up at the maximum must change nothing, even though free spawn points remain.
        system.LoadCars2();
        Assert.Equal(3, system.nVehicles);

        // RemoveSelf lowers the count at once and switches the object off, which makes room for
        // exactly one car at the next top-up.
        var leaving = TrafficCars.Of(world.Engine).Live[0];
        leaving.RemoveSelf();
        Assert.Equal(2, system.nVehicles);
        Assert.False(leaving.GameObject.ActiveInHierarchy);

        system.LoadCars2();
        Assert.Equal(3, system.nVehicles);
        Assert.Equal(3, TrafficCars.Of(world.Engine).Live.Count);
    }

    [Fact]
    public void The_cars_are_built_hidden_while_the_level_loads_and_the_start_of_traffic_builds_none()
    {
        using var world = new TrafficWorld(scene =>
        {
            TrafficWorld.StraightWay(scene, 0f, 40f, 80f, 120f, 160f, 200f, 240f);
            TrafficWorld.Player(scene, new Vector3(0f, 0f, -90f));
            TrafficWorld.AddSystem(scene, t => t.maxVehiclesWithPlayer = 3);
        });
        // Long before the start at 5 s the three cars already exist, but none is live yet.
        world.Run(0.1f);
        Assert.Equal(3, AllCars(world.Scene));
        Assert.Empty(TrafficCars.Of(world.Engine).Live);

        var system = world.Started();
        Assert.Equal(3, system.nVehicles);
        // The total is unchanged after the start, so the live cars are the ones built during
        // loading and not new ones.
        Assert.Equal(3, AllCars(world.Scene));
    }

    /// <summary>
    /// Counts active and inactive cars from the scene's roots down; the Live list would miss those
    /// still hidden.
    /// </summary>
    private static int AllCars(Scene scene)
    {
        var cars = new List<TrafficCar>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(cars, includeInactive: true);
        }

        return cars.Count;
    }

    [Fact]
    public void The_first_fill_keeps_clear_of_the_players_vehicle_and_of_occupied_lane_pieces()
    {
        using var world = new TrafficWorld(scene =>
        {
            // Three pieces give points at z = 20, 60 and 100 on both sides, six in all. The player
            // rules out both at z = 20 and the box rules out one at z = 60, so three cars remain.
            TrafficWorld.StraightWay(scene, 0f, 40f, 80f, 120f);

            // The player stands on side 0's first spawn point, 6 m from side 1's; a parked box fills side 1's second piece.
            TrafficWorld.Player(scene, new Vector3(3f, 0f, 20f));
            TrafficWorld.Wall(scene, new Vector3(-3f, 1f, 60f), new Vector3(2f, 2f, 4f));
            TrafficWorld.AddSystem(scene);
        });
        var system = world.Started();

        var cars = TrafficCars.Of(world.Engine).Live.Select(c => c.Transform.Position).ToArray();
        Assert.Equal(3, cars.Length);
        Assert.All(cars, p => Assert.True(Vector3.Distance(p, new Vector3(3f, 0f, 20f)) >= TrafficSystem.FirstFillClearance, $"a car at {p}"));
        // The tolerances allow for a small drift, while the opposite lane at x = 3 and the points
        // 40 m further along stay clearly apart.
        Assert.DoesNotContain(cars, p => MathF.Abs(p.X + 3f) < 0.5f && MathF.Abs(p.Z - 60f) < 1f);
    }

    [Fact]
    public void Cars_already_under_the_car_container_are_counted_armed_and_skip_the_first_fill()
    {
        using var world = new TrafficWorld(scene =>
        {
            TrafficWorld.StraightWay(scene, 0f, 40f, 80f);
            // The way's spawn points are at least 320 from this player, out of range, so the
            // top-up below cannot add a car and disturb the count.
            TrafficWorld.Player(scene, new Vector3(0f, 0f, -300f));
            var container = scene.CreateObject("CarContainer");
            for (var i = 0; i < 2; i++)
            {
                scene.Instantiate(TrafficWorld.Car, new Vector3(3f, 0f, 10f + (i * 30f)), Quaternion.Identity, container.Transform);
            }

            // Not a car: neither counted nor armed.
            scene.CreateObject("Sign", container.Transform);
            TrafficWorld.AddSystem(scene);
        });
        var system = world.Started();

        // The count equals the cars placed by hand, which shows both that the sign was left out
        // and that no fill ran on top.
        Assert.Equal(2, system.nVehicles);
        Assert.False(system.firstTime);
        Assert.Equal(2, TrafficCars.Of(world.Engine).Live.Count);

        // The next top-up gives the cars the player; they were the same set that was counted.
        system.LoadCars2();
        Assert.All(TrafficCars.Of(world.Engine).Live, c => Assert.True(c.SelfRemovalActive));
    }

    /// <summary>
    /// Each of the last two rows breaks one condition: the second leaves the car in sight, the
    /// third keeps it too near. Only the first meets both and loses its car.
    /// </summary>
    [Theory]
    [InlineData(250f, true, true)]
    [InlineData(250f, false, false)]
    [InlineData(150f, true, false)]
    public void A_car_removes_itself_after_two_checks_far_away_and_out_of_sight(float distance, bool hidden, bool removed)
    {
        using var world = new TrafficWorld(scene =>
        {
            TrafficWorld.StraightWay(scene, 0f, 40f);
            TrafficWorld.Player(scene, new Vector3(0f, 0f, -distance));
            if (hidden)
            {
                TrafficWorld.Wall(scene, new Vector3(0f, 5f, -20f), new Vector3(30f, 10f, 1f));
            }

            TrafficWorld.AddSystem(scene, t =>
            {
                t.maxVehiclesWithPlayer = 1;
                // The spawn point lies at z = 20, so the rows put it 270 and 170 from the player,
                // both within 300. The removal distance of 200 set below then falls between them.
                t.around = 300f;
            });
        });
        var system = world.Started();
        Assert.Equal(1, system.nVehicles);
        var car = TrafficCars.Of(world.Engine).Live[0];

        // Removal distance is `around` (300): shorten it to 200 so the rows fall either side of it.
        car.RemovalDistance = 200f;
        car.CurrentWay = null; // stands still where it was placed
        system.IaCars = []; // and nothing takes its place
        // Long enough for both checks; a single one would not remove the car.
        world.Run(10.5f);

        Assert.Equal(removed ? 0 : 1, system.nVehicles);
        Assert.Equal(!removed, car.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Hand 0 puts side 0 at x = 3, and hands 1 and 2 mirror it to x = -3. The two left-hand values
    /// differ only in which set of lights they switch on.
    /// </summary>
    [Theory]
    [InlineData(0, 3f, true, false, false)]
    [InlineData(1, -3f, false, true, false)]
    [InlineData(2, -3f, false, false, true)]
    public void The_driving_side_sets_the_lights_lanes_and_road_marks(int hand, float side0X, bool right, bool left, bool secondLeft)
    {
        // Declared outside the callback because the scene is built inside the constructor, while
        // the objects are inspected after the start.
        GameObject[] sets = [];
        GameObject? mark = null;
        GameObject? reverse = null;
        using var world = new TrafficWorld(scene =>
        {
            TrafficWorld.StraightWay(scene, 0f, 50f);
            TrafficWorld.Player(scene, new Vector3(0f, 0f, -300f));
            var lights = scene.CreateObject("Junction").AddComponent<TrafficLightHandSwitch>();
            sets = [scene.CreateObject("R"), scene.CreateObject("L"), scene.CreateObject("L2")];
            lights.RightHandLights.Add(sets[0]);
            lights.LeftHandLights.Add(sets[1]);
            lights.SecondLeftHandLights.Add(sets[2]);
            mark = scene.CreateObject("RoadMark", scene.CreateObject("Road-Mark").Transform);
            reverse = scene.CreateObject("RoadMarkRev", scene.CreateObject("Road-Mark-Rev").Transform);
            TrafficWorld.AddSystem(scene, t =>
            {
                t.IaCars = [];
                t.trafficLightHand = hand;
            });
        });
        var system = world.Started();

        // Comparing the whole list in the order R, L, L2 proves that the chosen set is on and the
        // other two are off.
        Assert.Equal([right, left, secondLeft], sets.Select(s => s.ActiveSelf));
        Assert.Equal(hand == 0, mark!.ActiveSelf);
        Assert.Equal(hand != 0, reverse!.ActiveSelf);
        Assert.Equal(side0X, system.Ways[0].LanePosition(0, 0).X, 3);
        Assert.Equal(-side0X, system.Ways[0].LanePosition(0, 1).X, 3);
    }

    [Fact]
    public void An_older_network_without_hand_switches_is_warned_about_and_keeps_its_lanes()
    {
        using var world = new TrafficWorld(scene =>
        {
            TrafficWorld.StraightWay(scene, 0f, 50f);
            TrafficWorld.Player(scene, new Vector3(0f, 0f, -300f));
            // An object of this name without a TrafficLightHandSwitch in the scene is what marks
            // the network as older.
            scene.CreateObject("Traffic-Light-T");
            TrafficWorld.AddSystem(scene, t =>
            {
                t.IaCars = [];
                t.trafficLightHand = 1;
            });
        });
        var system = world.Started();

        Assert.Contains(world.Sink.Warnings, w => w.StartsWith("It is not compatible with the previous traffic system.", StringComparison.Ordinal));
        // Hand 1 would move side 0 to x = -3 in a network with switches; here it must stay at 3.
        Assert.Equal(3f, system.Ways[0].LanePosition(0, 0).X, 3);
    }

    [Theory]
    [InlineData(0, 200f, "You need to set the maximum number of vehicles in the Traffic System", null)]
    [InlineData(-2, 200f, "The maximum number of vehicles in the Traffic System is -2", null)]
    [InlineData(10, 60f, null, "below 80")]
    public void Settings_that_leave_no_traffic_say_so_once(int maximum, float around, string? error, string? warning)
    {
        using var world = new TrafficWorld(scene =>
        {
            TrafficWorld.StraightWay(scene, 0f, 50f);
            TrafficWorld.Player(scene, new Vector3(0f, 0f, -300f));
            TrafficWorld.AddSystem(scene, t =>
            {
                t.maxVehiclesWithPlayer = maximum;
                t.around = around;
            });
        });
        if (error is not null)
        {
            // Announced before the system starts, as Dispose would otherwise fail the test on this
            // very line.
            world.ExpectError(error);
        }

        world.Started();
        // Runs on well past the start, so a message repeated by later top-ups would push the count
        // above 1.
        world.Run(11f);

        // A row without an error text searches for a null character instead, which is expected
        // nowhere, so its count is 0. Other error lines are left to Dispose.
        Assert.Equal(error is null ? 0 : 1, world.Sink.Errors.Count(e => e.Contains(error ?? "\u0000", StringComparison.Ordinal)));
        Assert.Equal(warning is null ? 0 : 1, world.Sink.Warnings.Count(w => w.Contains(warning ?? "\u0000", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_maximum_of_0_from_the_command_line_turns_traffic_off_without_an_error()
    {
        using var world = new TrafficWorld(scene =>
        {
            // Set through the scene's engine, since the world variable is not assigned until its
            // constructor returns. It comes before the system is added, and unlike a 0 in the
            // system's own field it logs no error.
            TrafficSystem.SetMaximum(scene.Engine, 0);
            TrafficWorld.StraightWay(scene, 0f, 50f);
            TrafficWorld.Player(scene, new Vector3(0f, 0f, -300f));
            TrafficWorld.AddSystem(scene);
        });
        world.Run(11f);

        // Spawn data that is still null after 11 s shows that the set-up itself was skipped, not
        // just the placing of cars.
        Assert.Null(world.System.wpDataSpawn);
        Assert.Empty(TrafficCars.Of(world.Engine).Live);
    }

    /// <summary>
    /// Compares spawn positions within 0.001, since halfway points such as 10.005 have no exact
    /// float value.
    /// </summary>
    private sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;

        /// <summary>
        /// Values that count as equal must share a hash code. A constant ensures that for any two
        /// close floats, at the cost of useful hashing.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
