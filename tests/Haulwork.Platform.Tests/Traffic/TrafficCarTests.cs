/*
 * Drives traffic cars and the car pool through small scenes built in code and checks where the
 * cars end up. For the driving tests the world's build callback lays ground, ways and sometimes a
 * signal, calls Prepare on them, then places cars; the test ticks or runs the world and reads
 * position, speed and flags. The locals set to null! are filled inside that callback, so they may
 * be read only once the TestWorld constructor has returned. The pool tests start from an empty
 * scene and call the pool directly, with no time passing.
 */
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Traffic;

namespace Haulwork.Platform.Tests.Traffic;

public sealed class TrafficCarTests
{
    [Fact]
    public void A_car_keeps_its_lane_and_stops_behind_a_standing_car_without_touching_it()
    {
        // Both cars use the lane at x = 3. The standing one is given no way, so it stays at z =
        // 120 as an obstacle, while the way itself runs on to z = 200.
        TrafficCar driving = null!;
        TrafficCar standing = null!;
        using var world = new TestWorld(scene =>
        {
            TrafficBuild.Ground(scene);
            var way = TrafficBuild.Way(scene, Vector3.Zero, new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, 200f));
            TrafficBuild.Prepare([way]);
            driving = TrafficBuild.Car(scene, way, new Vector3(3f, 0f, 5f));
            standing = TrafficBuild.Car(scene, null, new Vector3(3f, 0f, 120f));
        });

        var widest = 0f;
        // The sideways error is sampled after each of the 1500 ticks, because a swerve that
        // corrected itself would not show in the final position.
        for (var i = 0; i < 60 * 25; i++)
        {
            world.Tick();
            widest = MathF.Max(widest, MathF.Abs(driving.Transform.Position.X - 3f));
        }

        // Positions are taken at the cars' middles, so one car length of 4.4 comes off their
        // distance to leave the bumper gap. That is twice the 2.2 which the red light test adds to
        // reach a car's front.
        var gap = standing.Transform.Position.Z - driving.Transform.Position.Z - 4.4f;
        // The stop may fall up to 0.5 short of the car's own StandingGap or 1.5 beyond it. A touch
        // would bring the gap to zero.
        Assert.InRange(gap, driving.StandingGap - 0.5f, driving.StandingGap + 1.5f);
        Assert.True(driving.Speed < 0.05f);
        Assert.True(widest < 0.2f, $"strayed {widest} m from its lane");
        Assert.False(driving.Crashed || standing.Crashed);
    }

    [Fact]
    public void A_car_waits_at_a_red_light_then_crosses_on_green_into_a_linked_way()
    {
        TrafficCar car = null!;
        TrafficSignal signal = null!;
        WaypointContainer beyond = null!;
        using var world = new TestWorld(scene =>
        {
            TrafficBuild.Ground(scene);
            var before = TrafficBuild.Way(scene, Vector3.Zero, new Vector3(0f, 0f, 100f));
            beyond = TrafficBuild.Way(scene, new Vector3(0f, 0f, 118f), new Vector3(0f, 0f, 250f));
            // An offset of 17 starts the 34 second cycle at the other group's green. This approach
            // then reads red until 17 s and green from 17 to 29 s.
            signal = scene.CreateObject("Junction").AddComponent<TrafficSignal>(s => s.CycleOffset = 17f);
            // The junction sits midway between the end of the first way at z = 100 and the start
            // of the next at z = 118.
            signal.Transform.Position = new Vector3(0f, 0f, 109f);
            TrafficBuild.Prepare([before, beyond], signal);
            car = TrafficBuild.Car(scene, before, new Vector3(3f, 0f, 40f));
        });

        // Red for the first 17 seconds of the shifted cycle.
        world.Run(14f);
        Assert.Equal(SignalLight.Red, signal.LightForApproach(0));
        Assert.True(car.WaitingAtJunction);
        // Adding half a length gives the front bumper, which must rest within the last 5 units of
        // the way and not past its end at 100.
        Assert.InRange(car.Transform.Position.Z + 2.2f, 95f, 100f);

        // The clock now stands at 26 s, which is 9 s into the green, leaving the car time to pull
        // away and cross the 18 unit gap.
        world.Run(12f);
        Assert.Same(beyond, car.CurrentWay);
        Assert.Equal(3f, car.Transform.Position.X, 1);
        // The count returns to zero only if the car reported leaving the junction; a car still
        // counted would keep the other approaches out.
        Assert.Equal(0, signal.CarsInside);
    }

    [Fact]
    public void At_a_junction_a_car_turns_into_one_of_the_ways_that_leave_it_and_keeps_their_lane()
    {
        TrafficCar car = null!;
        WaypointContainer east = null!;
        WaypointContainer west = null!;
        using var world = new TestWorld(scene =>
        {
            TrafficBuild.Ground(scene);
            // The three ways stop 9 units from the junction's middle. South is the one the car
            // arrives on, so only east and west remain as ways out.
            var south = TrafficBuild.Way(scene, new Vector3(0f, 0f, -100f), new Vector3(0f, 0f, -9f));
            east = TrafficBuild.Way(scene, new Vector3(9f, 0f, 0f), new Vector3(120f, 0f, 0f));
            west = TrafficBuild.Way(scene, new Vector3(-9f, 0f, 0f), new Vector3(-120f, 0f, 0f));
            // A green of 60 s outlasts the 14 s run, so the light cannot hold the car up and the
            // test is about the turn alone.
            var signal = scene.CreateObject("Junction").AddComponent<TrafficSignal>(s => s.GreenSeconds = 60f);
            TrafficBuild.Prepare([south, east, west], signal);
            car = TrafficBuild.Car(scene, south, new Vector3(3f, 0f, -60f));
        });

        world.Run(14f);

        // Either exit is accepted, since the test does not fix which one the car picks. The
        // message reports where it went if it took neither.
        Assert.True(car.CurrentWay == east || car.CurrentWay == west, $"on {car.CurrentWay?.Name ?? "no way"} at {car.Transform.Position}");
        // Cars keep to the right of their heading. Going +Z that is x = 3, so going +X (east) it
        // is z = -3 and going -X (west) it is z = 3.
        var lane = car.CurrentWay == east ? -3f : 3f;
        Assert.InRange(car.Transform.Position.Z, lane - 0.5f, lane + 0.5f);
        Assert.True(car.Speed > 5f);
    }

    [Fact]
    public void At_a_dead_end_a_car_turns_round_onto_the_lane_back()
    {
        TrafficCar car = null!;
        using var world = new TestWorld(scene =>
        {
            TrafficBuild.Ground(scene);
            var way = TrafficBuild.Way(scene, Vector3.Zero, new Vector3(0f, 0f, 250f));
            TrafficBuild.Prepare([way]);
            // The car starts 50 units before the end of a way that links to nothing.
            car = TrafficBuild.Car(scene, way, new Vector3(3f, 0f, 200f));
        });

        world.Run(14f);

        // Three signs of a finished turn are checked together: the side has become 1, the car is
        // in the mirrored lane near x = -3, and it faces back along -Z. A car caught halfway round
        // would fail at least one.
        Assert.Equal(1, car.Side);
        Assert.InRange(car.Transform.Position.X, -3.5f, -2.5f);
        Assert.True(car.Transform.Forward.Z < -0.9f);
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(0.3f, false)]
    public void A_body_that_runs_into_a_car_knocks_it_loose_and_a_creeping_one_does_not(float speed, bool knocked)
    {
        TrafficCar car = null!;
        Rigidbody block = null!;
        using var world = new TestWorld(scene =>
        {
            TrafficBuild.Ground(scene);
            // The car has no way, so it stands still and the block supplies the motion.
            car = TrafficBuild.Car(scene, null, new Vector3(0f, 0f, 0f));
            var mover = scene.CreateObject("Block");
            mover.Transform.Position = new Vector3(0f, 1f, -4.2f);
            mover.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.6f, 1.2f, 2f));
            block = mover.AddComponent<Rigidbody>(r =>
            {
                r.Mass = 3000f;
                // Without gravity the block keeps the height it was given and moves only as its
                // velocity says.
                r.UseGravity = false;
            });
        });
        world.Tick();

        for (var i = 0; i < 60; i++)
        {
            // The velocity is set again before each tick, so contact cannot slow the block and the
            // push keeps the speed under test.
            block.Velocity = new Vector3(0f, 0f, speed);
            world.Tick();
        }

        Assert.Equal(knocked, car.Crashed);
        // A car that has not crashed is kinematic and moved by its own driving. Once knocked loose
        // its body is handed to the physics, so the two flags must be opposite.
        Assert.Equal(!knocked, car.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_pool_gives_back_a_removed_car_of_the_same_template_instead_of_a_new_one()
    {
        // Counts how often the first template is built, which tells a reused car from a new one
        // that merely looks the same.
        var built = 0;
        var first = new Prefab("First", root =>
        {
            built++;
            root.AddComponent<TrafficCar>();
        });
        var second = new Prefab("Second", root => root.AddComponent<TrafficCar>());
        using var world = new TestWorld(_ => { });
        var pool = new TrafficCarPool(world.Scene);
        var parent = world.Scene.CreateObject("CarContainer").Transform;

        var a = pool.Take(first, Vector3.Zero, Quaternion.Identity, parent);
        // The car hands itself back to the pool it was taken from: it goes inactive and leaves the
        // parent, but it is not destroyed.
        a.GetComponent<TrafficCar>()!.RemoveSelf();
        Assert.False(a.ActiveInHierarchy);
        Assert.Equal(0, parent.ChildCount);

        // A car of the first template is waiting here, yet asking for the second must not return
        // it, because Take matches the template exactly.
        var b = pool.Take(second, Vector3.Zero, Quaternion.Identity, parent);
        var c = pool.Take(first, new Vector3(5f, 0f, 0f), Quaternion.Identity, parent);

        Assert.NotSame(a, b);
        Assert.Same(a, c);
        Assert.True(c.ActiveInHierarchy);
        // A reused car must take the new pose and not keep the one it was removed at.
        Assert.Equal(new Vector3(5f, 0f, 0f), c.Transform.Position);
        Assert.Equal(1, built);
    }

    [Fact]
    public void A_pool_prefers_the_wanted_template_then_any_waiting_one_then_the_wanted_one_built_anew()
    {
        var first = new Prefab("First", root => root.AddComponent<TrafficCar>());
        var second = new Prefab("Second", root => root.AddComponent<TrafficCar>());
        using var world = new TestWorld(_ => { });
        var pool = new TrafficCarPool(world.Scene);
        var parent = world.Scene.CreateObject("CarContainer").Transform;

        // Nothing is waiting yet, so the wanted template comes back and the next Take would build
        // it.
        Assert.Same(second, pool.Prefer(second));
        pool.Take(first, Vector3.Zero, Quaternion.Identity, parent).GetComponent<TrafficCar>()!.RemoveSelf();
        // Only a first car waits now, so Prefer trades the wanted template for one that can be had
        // without building.
        Assert.Same(first, pool.Prefer(second));
        Assert.Same(first, pool.Prefer(first));
        // Take is given the second template directly, without Prefer, so it builds one although a
        // first car waits. Afterwards both kinds are idle and the wanted one wins.
        pool.Take(second, Vector3.Zero, Quaternion.Identity, parent).GetComponent<TrafficCar>()!.RemoveSelf();
        Assert.Same(second, pool.Prefer(second));
    }

    [Fact]
    public void A_stocked_pool_sends_its_waiting_cars_out_before_it_builds_any()
    {
        var built = 0;
        var first = new Prefab("First", root =>
        {
            built++;
            root.AddComponent<TrafficCar>();
        });
        var second = new Prefab("Second", root =>
        {
            built++;
            root.AddComponent<TrafficCar>();
        });
        using var world = new TestWorld(_ => { });
        var pool = new TrafficCarPool(world.Scene);
        var parent = world.Scene.CreateObject("CarContainer").Transform;

        // The 3 is the total over both templates, not 3 of each, as the build count shows.
        pool.Stock([first, second], 3);
        Assert.Equal(3, built);
        Assert.Equal(3, pool.IdleCount);

        var cars = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            // Each request is for the second template, but Prefer falls back on whatever still
            // waits, so three takes empty the stock of both kinds.
            cars.Add(pool.Take(pool.Prefer(second), Vector3.Zero, Quaternion.Identity, parent));
        }

        Assert.Equal(3, built);
        Assert.All(cars, c => Assert.True(c.ActiveInHierarchy));
        Assert.Equal(3, parent.ChildCount);
        // The stock is used up, so the fourth car has to be built and the count goes from 3 to 4.
        pool.Take(pool.Prefer(second), Vector3.Zero, Quaternion.Identity, parent);
        Assert.Equal(4, built);
    }
}
