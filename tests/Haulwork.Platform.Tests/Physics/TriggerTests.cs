/*
 * Checks when trigger enter, stay and exit callbacks are raised, and on which objects. Each test
 * builds its boxes with Build.Box, moves, deactivates or destroys one of them, runs the world and
 * reads the counters of the TriggerLog components. Those counters only grow, so later checks in a
 * test include the earlier events.
 */
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Pairs each of the three zone kinds with each of the three mover kinds, and adds one
    /// trigger-against-trigger row per zone kind: 9 + 3 = 12 rows.
    /// </summary>
    public static TheoryData<BodyKind, BodyKind, bool> Pairs()
    {
        var data = new TheoryData<BodyKind, BodyKind, bool>();
        foreach (var zone in Enum.GetValues<BodyKind>())
        {
            foreach (var mover in Enum.GetValues<BodyKind>())
            {
                data.Add(zone, mover, false);
            }

            // Trigger against trigger, where the second one moves.
            data.Add(zone, BodyKind.Kinematic, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Enter_stay_and_exit_reach_both_objects_for_every_pair_of_kinds(BodyKind zoneKind, BodyKind moverKind, bool moverIsTrigger)
    {
        GameObject zone = null!, mover = null!;
        using var world = new TestWorld(scene =>
        {
            // Gravity is off for both, so a dynamic box stays where the test puts it and only the
            // moves below cause events.
            zone = Build.Box(scene, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), zoneKind, trigger: true, gravity: false);
            mover = Build.Box(scene, "Mover", new Vector3(10f, 0f, 0f), Vector3.One, moverKind, trigger: moverIsTrigger, gravity: false);
            mover.Tag = "Body";
        });
        var zoneLog = zone.GetComponent<TriggerLog>()!;
        var moverLog = mover.GetComponent<TriggerLog>()!;

        world.Run(0.1f);
        Assert.Equal(0, zoneLog.Enters);

        // The zone reaches 2 m from the origin, so this jump from x = 10 puts the 1 m mover wholly
        // inside without passing through the edge in small steps.
        mover.Transform.Position = new Vector3(0.5f, 0f, 0f);
        world.Run(0.2f);
        Assert.Equal(1, zoneLog.Enters);
        Assert.Equal(1, moverLog.Enters);
        // At about 50 stays a second, 0.2 s gives around ten; five leaves room for the step that
        // raises the enter.
        Assert.True(zoneLog.Stays >= 5, $"stays {zoneLog.Stays}");
        Assert.Equal("Body", zoneLog.LastOtherTag);
        // Only the mover was given a tag, so the mover's log must hold the zone's own unchanged
        // one.
        Assert.Equal(zone.Tag, moverLog.LastOtherTag);

        mover.Transform.Position = new Vector3(10f, 0f, 0f);
        world.Run(0.1f);
        Assert.Equal(1, zoneLog.Exits);
        Assert.Equal(1, moverLog.Exits);
        Assert.Equal(1, zoneLog.Enters);
    }

    [Fact]
    public void A_body_asleep_inside_a_static_zone_keeps_reporting_stay()
    {
        GameObject zone = null!, box = null!;
        using var world = new TestWorld(scene =>
        {
            Build.Ground(scene);
            zone = Build.Box(scene, "Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), BodyKind.Static, trigger: true);
            // Starts 0.1 m above its resting height of 0.5, and stays within the zone, which spans
            // y 0 to 2, all the way down.
            box = Build.Box(scene, "Log", new Vector3(0f, 0.6f, 0f), Vector3.One, BodyKind.Dynamic);
        });
        var log = zone.GetComponent<TriggerLog>()!;

        world.Run(4f);
        // Confirms the precondition: if the body were still awake, the stays counted next would
        // prove nothing about sleeping ones.
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping);
        var stays = log.Stays;
        world.Run(1f);

        Assert.Equal(1, log.Enters);
        Assert.Equal(0, log.Exits);
        // One second should bring about 50 stays, one per physics step, with five either way for
        // how frames and steps line up.
        Assert.InRange(log.Stays - stays, 45, 55);
    }

    [Fact]
    public void A_kinematic_grab_volume_passing_over_a_resting_log_enters_and_leaves_it()
    {
        GameObject grab = null!, timber = null!;
        using var world = new TestWorld(scene =>
        {
            Build.Ground(scene);
            // The log drops 0.25 m and comes to rest with its top at 0.5. The grab later passes at
            // 0.8 with its underside at 0.3, so they overlap by 0.2 m.
            timber = Build.Box(scene, "Log", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 0.5f, 0.5f), BodyKind.Dynamic);
            timber.Tag = "wood";
            grab = Build.Box(scene, "Grab", new Vector3(-5f, 1f, 0f), new Vector3(1f, 1f, 1f), BodyKind.Kinematic, trigger: true);
        });
        var grabLog = grab.GetComponent<TriggerLog>()!;
        world.Run(3f);
        Assert.True(timber.GetComponent<Rigidbody>()!.IsSleeping);
        var rest = timber.Transform.Position;

        var inside = false;
        // Overlap lasts while x is between about -2 and 2, half the log's length plus half the
        // grab's. The sweep therefore begins and ends clear of it.
        for (var x = -5f; x <= 5f; x += 0.05f)
        {
            grab.Transform.Position = new Vector3(x, 0.8f, 0f);
            world.Tick();
            // Gathered on each tick, because Inside is false again once the grab has passed.
            inside |= grabLog.Inside;
        }

        world.Run(0.1f);
        Assert.True(inside);
        Assert.Equal(1, grabLog.Enters);
        Assert.Equal(1, grabLog.Exits);
        Assert.Equal("wood", grabLog.LastOtherTag);
        Assert.True(Vector3.Distance(rest, timber.Transform.Position) < 0.01f, "a trigger never pushes");
    }

    [Fact]
    public void Deactivating_an_object_inside_a_zone_raises_its_exit_and_reactivating_enters_again()
    {
        GameObject zone = null!, car = null!;
        using var world = new TestWorld(scene =>
        {
            zone = Build.Box(scene, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), BodyKind.Static, trigger: true);
            car = Build.Box(scene, "Car", Vector3.Zero, Vector3.One, BodyKind.Dynamic, gravity: false);
        });
        var log = zone.GetComponent<TriggerLog>()!;
        world.Run(0.1f);
        Assert.Equal(1, log.Enters);

        car.SetActive(false);
        // Checked before any tick: deactivation raises the exit within the call, and the run that
        // follows must not raise it a second time.
        Assert.Equal(1, log.Exits);
        world.Run(0.1f);
        Assert.Equal(1, log.Exits);

        car.SetActive(true);
        world.Run(0.1f);
        Assert.Equal(2, log.Enters);

        car.GetComponent<TriggerLog>()!.Destroy(car);
        world.Tick();
        // Unlike deactivation, the exit caused by destroying the car is checked after a tick.
        Assert.Equal(2, log.Exits);
    }

    [Fact]
    public void A_failing_trigger_callback_is_logged_and_the_others_still_run()
    {
        GameObject zone = null!;
        using var world = new TestWorld(scene =>
        {
            zone = Build.Box(scene, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), BodyKind.Static, trigger: true);
            zone.GetComponent<TriggerLog>()!.ThrowOnEnter = true;
            // The zone now has two logs: the one from Build.Box, which throws, and this one, which
            // must be called all the same.
            zone.AddComponent<TriggerLog>();
            Build.Box(scene, "Car", Vector3.Zero, Vector3.One, BodyKind.Kinematic);
        });
        world.ExpectError("OnTriggerEnter threw InvalidOperationException");

        world.Run(0.1f);

        var logs = new List<TriggerLog>();
        zone.GetComponents(logs);
        // Both count one, as the throwing log counts before it fails. One logged error shows that
        // the failed callback was not repeated.
        Assert.All(logs, l => Assert.Equal(1, l.Enters));
        Assert.Single(world.Sink.Errors);
    }
}
