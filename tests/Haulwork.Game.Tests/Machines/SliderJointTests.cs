/*
 * Checks how sliders turn joints, for each machine MachineRig can build and for the JointStep
 * arithmetic on its own. Most tests hold one or more sliders, run a set number of frames, and
 * compare the controller's angle with its window or with the angle shown on the model. Others
 * cover missing parts, logging, resetting and pausing. Exact angles depend on the number of
 * updates, so frame counts in these tests can't be changed freely.
 */
using Haulwork.Game.Machines;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Tests.Machines;

public sealed class SliderJointTests
{
    public static TheoryData<string, int> EveryJoint()
    {
        var data = new TheoryData<string, int>();
        foreach (var kind in MachineRig.Kinds)
        {
            // A rig is built here only to learn how many joints the machine has, and is disposed
            // before the next one is made.
            using var rig = MachineRig.Of(kind);
            for (var j = 0; j < rig.Joints.Length; j++)
            {
                data.Add(kind, j);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryJoint))]
    public void A_held_slider_turns_its_joint_to_the_end_of_the_window_and_the_model_shows_the_signed_angle(string kind, int joint)
    {
        using var rig = MachineRig.Of(kind);
        // One frame lets the controller update before the slider limits and the window are read.
        rig.Frames(1);
        Assert.Equal(-1f, rig.Implement.SliderOf(joint)!.MinValue);
        Assert.Equal(1f, rig.Implement.SliderOf(joint)!.MaxValue);
        var (low, high) = rig.Implement.WindowOf(joint);
        var sign = rig.Joints[joint].Sign;

        rig.Hold(joint, 1f);
        rig.Frames(100);
        Assert.Equal(high, rig.Implement.AngleOf(joint));
        Assert.Equal(sign * high, rig.Shown(joint), 3);

        rig.Hold(joint, -1f);
        rig.Frames(100);
        Assert.Equal(low, rig.Implement.AngleOf(joint));
        Assert.Equal(sign * low, rig.Shown(joint), 3);

        // Only the held joint moved.
        for (var other = 0; other < rig.Joints.Length; other++)
        {
            if (other != joint)
            {
                // An idle joint need not rest at 0: the crane's second boom settles at 0.1. The
                // expected angle is therefore one step from 0 with no input, held to that joint's
                // own window.
                Assert.Equal(JointStep.Turn(0f, 0f, 1f, rig.Implement.WindowOf(other).Low, rig.Implement.WindowOf(other).High), rig.Implement.AngleOf(other));
            }
        }
    }

    [Fact]
    public void The_step_is_per_update_not_per_second_45_updates_reach_45_and_90_more_bring_it_back()
    {
        using var rig = MachineRig.Of("Dump");
        rig.Hold(0, 1f);
        // Frames of 0.1 s and 0.001 s each add one degree, so 44 and then 1 make 45. A step scaled
        // by time would miss these values.
        rig.World.Frames(44, 0.1f);
        Assert.Equal(44f, rig.Implement.AngleOf(0), 3);
        rig.World.Frames(1, 0.001f);
        Assert.Equal(45f, rig.Implement.AngleOf(0), 3);
        rig.Frames(10);
        Assert.Equal(45f, rig.Implement.AngleOf(0), 3);
        rig.Hold(0, -1f);
        // From 45, 89 updates back give −44 and one more gives −45, the other end of the window.
        rig.Frames(89);
        Assert.Equal(-44f, rig.Implement.AngleOf(0), 3);
        rig.Frames(1);
        Assert.Equal(-45f, rig.Implement.AngleOf(0), 3);
    }

    /// <summary>
    /// The step adds value times rate and then holds the result to the window: 0 + 0.5 × 2 is 1,
    /// and −44 − 3 stops at −45. With 1.1 and 0.1 swapped, 0 goes to 0.1, 0.5 stays and 2 goes to
    /// 1.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 2f, -45f, 45f, 1f)]
    [InlineData(44.5f, 1f, 1f, -45f, 45f, 45f)]
    [InlineData(-44f, -1f, 3f, -45f, 45f, -45f)]
    [InlineData(10f, 0f, 1f, -45f, 45f, 10f)]
    // A window given upside down holds an idle joint at one end instead of jumping between both.
    [InlineData(0f, 0f, 1f, 1.1f, 0.1f, 0.1f)]
    [InlineData(0.1f, 0f, 1f, 1.1f, 0.1f, 0.1f)]
    [InlineData(0.5f, 0f, 1f, 1.1f, 0.1f, 0.5f)]
    [InlineData(2f, 0f, 1f, 1.1f, 0.1f, 1.1f)]
    [InlineData(0.1f, 1f, 1f, 1.1f, 0.1f, 1.1f)]
    public void One_joint_step(float angle, float value, float rate, float min, float max, float expected) =>
        Assert.Equal(expected, JointStep.Turn(angle, value, rate, min, max), 4);

    [Fact]
    public void The_cranes_second_boom_rests_still_at_its_default_window_instead_of_jittering()
    {
        using var rig = MachineRig.Of("Crane");
        var seen = new List<float>();
        // Several frames are sampled because a joint jumping between two ends could look right in
        // any single one.
        for (var i = 0; i < 4; i++)
        {
            rig.Frames(1);
            seen.Add(rig.Implement.AngleOf(2));
        }

        Assert.All(seen, a => Assert.Equal(0.1f, a));
        // The model shows the negative angle because this joint's sign is −1.
        Assert.Equal(-0.1f, rig.Shown(2), 3);
    }

    /// <summary>
    /// The joint number must be the part's position in the rig's table for that machine, since the
    /// loop below skips it by number.
    /// </summary>
    [Theory]
    [InlineData("Crane", "ilKol", 0)]
    [InlineData("Crane", "basePlatform", 3)]
    [InlineData("Arm", "kova", 2)]
    [InlineData("Grader", "doner", 1)]
    [InlineData("Loader", "upperArm", 0)]
    public void A_joint_without_its_object_is_skipped_and_the_others_still_move(string kind, string part, int joint)
    {
        using var rig = MachineRig.Of(kind, part);
        for (var j = 0; j < rig.Joints.Length; j++)
        {
            rig.Hold(j, 1f);
        }

        rig.Frames(5);
        Assert.Equal(0f, rig.Implement.AngleOf(joint));
        for (var j = 0; j < rig.Joints.Length; j++)
        {
            if (j != joint)
            {
                Assert.NotEqual(0f, rig.Implement.AngleOf(j));
            }
        }
    }

    [Theory]
    [InlineData("Tractor", "tractor")]
    [InlineData("Dump", "dump")]
    public void A_tractor_or_dump_body_without_its_part_says_so_once_and_the_game_goes_on(string kind, string part)
    {
        using var rig = MachineRig.Of(kind, part);
        rig.Hold(0, 1f);
        rig.Frames(3);
        // Three frames run with the part missing, so a warning repeated on each update would fail
        // here.
        Assert.Single(rig.World.Sink.Messages(LogLevel.Warning), w => w.Contains(part));
        Assert.Equal(0f, rig.Implement.AngleOf(0));
    }

    [Theory]
    [InlineData("Tractor", "tractorXXX")]
    [InlineData("Dump", "DUMPXXX")]
    public void The_tractor_and_the_dump_body_log_their_angle_every_frame(string kind, string prefix)
    {
        using var rig = MachineRig.Of(kind);
        rig.Hold(0, 0.5f);
        rig.Frames(3);
        rig.Hold(0, 0f);
        rig.Frames(2);
        var lines = rig.World.Sink.Messages(LogLevel.Info).Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToArray();
        // Half input adds 0.5 a frame for three frames. The two frames with the slider at 0 repeat
        // 1.5, which shows that a line is logged even when nothing moves.
        Assert.Equal([prefix + "0.5", prefix + "1", prefix + "1.5", prefix + "1.5", prefix + "1.5"], lines);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ResetSliders_centres_every_slider_and_value_and_leaves_the_joints_where_they_are(string kind)
    {
        using var rig = MachineRig.Of(kind);
        for (var j = 0; j < rig.Joints.Length; j++)
        {
            // Even joints are pushed up and odd ones down, so the reset is tried from both sides
            // of centre.
            rig.Hold(j, j % 2 == 0 ? 1f : -1f);
        }

        rig.Frames(10);
        var angles = Enumerable.Range(0, rig.Joints.Length).Select(rig.Implement.AngleOf).ToArray();
        rig.Implement.ResetSliders();
        // These frames run after the reset because a slider left off centre would go on turning
        // its joint away from the recorded angle.
        rig.Frames(10);
        for (var j = 0; j < rig.Joints.Length; j++)
        {
            Assert.Equal(0f, rig.Implement.SliderOf(j)!.Value);
            Assert.Equal(angles[j], rig.Implement.AngleOf(j));
        }
    }

    public static TheoryData<string> Kinds() => new(MachineRig.Kinds);

    [Fact]
    public void The_excavator_arm_moves_on_physics_steps_so_it_stands_still_while_paused_and_the_crane_does_not()
    {
        using var arm = MachineRig.Of("Arm");
        arm.Hold(1, 1f);
        // Three frames of 0.01 s contain one whole physics step of 0.02 s, so the arm turns one
        // degree and not three.
        arm.World.Frames(3, 0.01f);
        Assert.Equal(1f, arm.Implement.AngleOf(1), 3);
        arm.World.Engine.Time.TimeScale = 0f;
        arm.Frames(10);
        Assert.Equal(1f, arm.Implement.AngleOf(1), 3);

        using var crane = MachineRig.Of("Crane");
        crane.Hold(0, 1f);
        crane.World.Engine.Time.TimeScale = 0f;
        crane.Frames(10);
        // The crane moves once per frame even with time stopped, so ten paused frames give ten
        // degrees.
        Assert.Equal(10f, crane.Implement.AngleOf(0), 3);
    }

    /// <summary>
    /// The held angle is 0 brought into the window: it stays 0 in −45 to 45, becomes 10 in 10 to
    /// 20, and −10 in −20 to −10.
    /// </summary>
    [Theory]
    [InlineData(-45f, 45f, 0f)]
    [InlineData(10f, 20f, 10f)]
    [InlineData(-20f, -10f, -10f)]
    public void The_log_loader_holds_its_column_at_the_clamped_start_angle_whatever_turns_it(float min, float max, float held)
    {
        using var rig = MachineRig.Of("Loader");
        var loader = (LogKepceController)rig.Controller;
        loader.logortaXRotMin = min;
        loader.logortaXRotMax = max;
        var column = rig.World.Scene.Find("logOrta")!.Transform;
        for (var i = 0; i < 3; i++)
        {
            // The column is knocked 30 degrees before each frame, so a controller that set the
            // angle only once would fail on a later pass.
            column.Rotate(30f, 0f, 0f);
            rig.Frames(1);
            var x = column.LocalEulerAngles.X;
            Assert.Equal(held, x > 180f ? x - 360f : x, 3);
        }
    }
}
