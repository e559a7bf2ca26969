/*
 * Checks the crane's outriggers, hook and boom cylinders on a rig that is stepped frame by frame.
 * Outriggers and hook move by themselves, 0.1 degrees a frame towards a stop, and their buttons
 * only flip the direction, so the expected angles are frame counts times that step. The slider
 * joints turn while they are held. Pairs names the cylinders, their anchors and the booms that
 * carry them for the pointing test.
 */
using System.Numerics;
using Haulwork.Game.Machines;

namespace Haulwork.Game.Tests.Machines;

public sealed class CraneExtrasTests
{
    /// <summary>
    /// Maps an angle read as 0 to 360 onto the range above -180 up to 180, so 345 becomes -15 and
    /// 180 stays as it is.
    /// </summary>
    private static float Signed(float a) => a > 180f ? a - 360f : a;

    private static Vector3 Euler(MachineRig rig, string part) => rig.World.Scene.Find(part)!.Transform.LocalEulerAngles;

    [Fact]
    public void At_start_the_legs_fold_to_their_stop_in_three_seconds_and_the_hook_opens_jaw_two_at_once()
    {
        using var rig = MachineRig.Of("Crane");
        var crane = (CraneControl)rig.Controller;
        // One frame moves jaw one by a single step, to -0.1, while jaw two is already at 180.
        // After 50 frames jaw one reaches its stop at -5, and after 150 the legs reach theirs at
        // -15.
        rig.Frames(1);
        Assert.Equal(180f, crane.HookJaw2Angle);
        Assert.Equal(-0.1f, crane.HookJaw1Angle, 4);
        rig.Frames(49);
        Assert.Equal(-5f, crane.HookJaw1Angle, 3);
        rig.Frames(100);
        Assert.Equal(-15f, crane.OutriggerAngle, 3);

        // The legs show the angle on Z (the right one mirrored) and the front support on X.
        Assert.Equal(-15f, Signed(Euler(rig, "arkasolayak").Z), 3);
        Assert.Equal(15f, Signed(Euler(rig, "arkasagayak").Z), 3);
        Assert.Equal(-15f, Signed(Euler(rig, "onplatform").X), 3);
        // The model shows jaw one with its sign turned: -5 in the controller is 5 on the part. It
        // is still 5 after 150 frames, so -5 is a real stop.
        Assert.Equal(5f, Signed(Euler(rig, "kancaKol1").Z), 3);
        Assert.Equal(180f, Euler(rig, "kancaKol2").Z, 3);
    }

    [Fact]
    public void The_outrigger_button_reverses_the_direction_the_legs_last_moved_and_two_presses_in_a_frame_count_once()
    {
        using var rig = MachineRig.Of("Crane");
        var crane = (CraneControl)rig.Controller;
        // Longer than the 150 frames the legs need, so the test starts with them resting at -15.
        rig.Frames(200);

        crane.OpenAyak();
        crane.OpenAyak();
        // From -15, 50 frames add 5 and give -10. Had the second press counted, the direction
        // would have flipped back and the legs would have stayed down.
        rig.Frames(50);
        Assert.True(crane.OutriggersExtending);
        Assert.Equal(-10f, crane.OutriggerAngle, 3);
        // Another 450 frames would lead to 35, so 30 is the upper stop. From there 100 frames back
        // give 20, and 20 frames out again give 22.
        rig.Frames(450);
        Assert.Equal(30f, crane.OutriggerAngle, 3);

        rig.Frames(1);
        crane.OpenAyak();
        rig.Frames(100);
        Assert.Equal(20f, crane.OutriggerAngle, 3);
        crane.OpenAyak();
        rig.Frames(20);
        Assert.Equal(22f, crane.OutriggerAngle, 3);
    }

    [Fact]
    public void The_hook_closes_to_its_stops_and_opens_again_from_where_it_is()
    {
        using var rig = MachineRig.Of("Crane");
        var crane = (CraneControl)rig.Controller;
        rig.Frames(60);
        // Acts as a toggle in spite of its name: the first call closes the hook and the second one
        // below opens it.
        crane.closeKanca();
        // 600 frames add 60 degrees, taking jaw one from -5 to 55 and jaw two from 180 to 240. Jaw
        // two stops there while jaw one goes on to 60, which is why opening for 100 frames gives
        // 50 and 230.
        rig.Frames(600);
        Assert.Equal(55f, crane.HookJaw1Angle, 2);
        Assert.Equal(240f, crane.HookJaw2Angle, 2);
        rig.Frames(50);
        Assert.Equal(60f, crane.HookJaw1Angle, 2);
        crane.closeKanca();
        rig.Frames(100);
        Assert.False(crane.HookClosing);
        Assert.Equal(50f, crane.HookJaw1Angle, 2);
        Assert.Equal(230f, crane.HookJaw2Angle, 2);
    }

    [Fact]
    public void Paused_the_outriggers_and_hook_stand_still_while_a_slider_joint_still_turns()
    {
        using var rig = MachineRig.Of("Crane");
        var crane = (CraneControl)rig.Controller;
        rig.Frames(10);
        crane.OpenAyak();
        crane.closeKanca();
        rig.World.Engine.Time.TimeScale = 0f;
        var legs = crane.OutriggerAngle;
        var jaw = crane.HookJaw1Angle;
        // The joint turns one degree a frame at full slider whatever the time scale, so 30 frames
        // give 30 even in a pause.
        rig.Hold(3, 1f);
        rig.Frames(30);
        Assert.Equal(legs, crane.OutriggerAngle);
        Assert.Equal(jaw, crane.HookJaw1Angle);
        Assert.Equal(30f, crane.AngleOf(3), 3);
    }

    [Fact]
    public void Reset_brings_the_booms_and_legs_back_from_the_next_frame_and_leaves_the_hook_swivel()
    {
        using var rig = MachineRig.Of("Crane");
        var crane = (CraneControl)rig.Controller;
        for (var j = 0; j < 4; j++)
        {
            rig.Hold(j, 1f);
        }

        crane.OpenAyak();
        crane.closeKanca();
        rig.Frames(30);
        // The sliders are let go first; a held one would turn its joint again in the frame after
        // the reset.
        crane.ResetSliders();
        var shownBoom = rig.Shown(0);

        crane.ResetAllAyak();
        Assert.Equal(0f, crane.AngleOf(0));
        Assert.Equal(0f, crane.AngleOf(3));
        Assert.Equal(0.005f, crane.OutriggerAngle);
        // The reset changes the controller's angles at once, but the parts keep their old pose
        // until the next frame applies them.
        Assert.Equal(shownBoom, rig.Shown(0));

        rig.Frames(1);
        Assert.Equal(0f, rig.Shown(0), 3);
        Assert.Equal(0f, rig.Shown(3), 3);
        Assert.Equal(0.1f, crane.AngleOf(2));
        // Joint 1 is the hook swivel and keeps the 30 degrees it gained in 30 frames.
        Assert.Equal(30f, crane.AngleOf(1));
        Assert.Equal(30f, rig.Shown(1), 3);
        Assert.False(crane.OutriggersExtending);
        Assert.True(crane.OutriggerAngle < 0.005f);
        Assert.False(crane.HookClosing);
    }

    [Fact]
    public void Cylinders_point_at_their_anchors_as_the_booms_move()
    {
        using var rig = MachineRig.Of("Crane");
        var scene = rig.World.Scene;

        // Anchors ride on the booms, the cylinders on the carrier: as the boom turns, each must turn to follow.
        foreach (var (cylinder, target, boom) in Pairs)
        {
            var c = scene.Find(cylinder)!.Transform;
            c.Position = new Vector3(0f, 0f, -2f);
            var t = scene.Find(target)!.Transform;
            // With false the anchor keeps its local values and not its world pose; the next line
            // then places it 3 units out along the boom, so it swings as the boom turns.
            t.SetParent(scene.Find(boom)!.Transform, false);
            t.LocalPosition = new Vector3(0f, 0f, 3f);
        }

        rig.Hold(0, 1f);
        rig.Hold(2, -1f);
        rig.Frames(20);
        foreach (var (cylinder, target, _) in Pairs)
        {
            var c = scene.Find(cylinder)!.Transform;
            var towards = Vector3.Normalize(scene.Find(target)!.Transform.Position - c.Position);
            // A dot product of 0.9999 allows an error of about 0.8 degrees.
            Assert.True(Vector3.Dot(c.Forward, towards) > 0.9999f, cylinder + " does not point at " + target);
        }
    }

    [Theory]
    [InlineData("ilKol", new[] { "piston1Pos", "piston2Pos", "SOLpiston1Pos", "SOLpiston2Pos" }, new[] { "USTpiston1Pos", "USTpiston2Pos" })]
    [InlineData("ikinciKol", new[] { "USTpiston1Pos", "USTpiston2Pos" }, new[] { "piston1Pos", "SOLpiston2Pos" })]
    public void A_crane_without_a_boom_never_orients_that_booms_cylinders(string boom, string[] still, string[] oriented)
    {
        using var rig = MachineRig.Of("Crane", boom);
        foreach (var target in new[] { "piston1Target", "piston2Target", "SOLpiston1Target", "SOLpiston2Target", "USTpiston1Target", "USTpiston2Target" })
        {
            // Moves the anchors up and forward, so an oriented cylinder must leave the identity
            // rotation. Without this, a cylinder already facing its anchor would look the same as
            // one never touched.
            rig.World.Scene.Find(target)!.Transform.Position = new Vector3(0f, 5f, 1f);
        }

        rig.Frames(3);
        foreach (var part in still)
        {
            Assert.Equal(Quaternion.Identity, rig.World.Scene.Find(part)!.Transform.Rotation);
        }

        foreach (var part in oriented)
        {
            Assert.NotEqual(Quaternion.Identity, rig.World.Scene.Find(part)!.Transform.Rotation);
        }
    }

    /// <summary>
    /// The boom column follows the split in the theory above: removing ilKol stills its four
    /// cylinders, removing ikinciKol the other two.
    /// </summary>
    private static readonly (string Cylinder, string Target, string Boom)[] Pairs =
    [
        ("piston1Pos", "piston1Target", "ilKol"),
        ("piston2Pos", "piston2Target", "ilKol"),
        ("SOLpiston1Pos", "SOLpiston1Target", "ilKol"),
        ("SOLpiston2Pos", "SOLpiston2Target", "ilKol"),
        ("USTpiston1Pos", "USTpiston1Target", "ikinciKol"),
        ("USTpiston2Pos", "USTpiston2Target", "ikinciKol"),
    ];
}
