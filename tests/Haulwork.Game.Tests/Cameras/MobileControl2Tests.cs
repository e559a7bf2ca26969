/*
 * Covers the two-stick touch control, which walks a character with the left stick or the keys and
 * turns its view with the right one. The first tests call the static functions for side, stick
 * input, knob position and pitch with plain numbers. The others use Walker, which builds a
 * character, a camera and a touch surface, then feeds fingers or keys in and steps frames. Each
 * Fingers call replaces the whole set of touches, so a finger left out of the next call has
 * lifted.
 */
using System.Numerics;
using Haulwork.Game.Cameras;
using Haulwork.Game.Tests.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Physics;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Cameras;

public sealed class MobileControl2Tests
{
    /// <summary>
    /// Half the width is an integer division, so 1081 also gives 540, and x must be greater than
    /// that: 540 is still the move side and 540.5 is the look side.
    /// </summary>
    [Theory]
    [InlineData(540f, 1080, false)]
    [InlineData(541f, 1080, true)]
    [InlineData(540.5f, 1080, true)]
    [InlineData(540f, 1081, false)]
    [InlineData(540.5f, 1081, true)]
    [InlineData(0f, 1080, false)]
    public void The_look_side_starts_right_of_half_the_width_in_whole_pixels(float x, int width, bool look) =>
        Assert.Equal(look, MobileControl2.IsLookSide(x, width));

    /// <summary>
    /// Half the base is full deflection: 150 / (300 / 2) = 1 and −75 gives −0.5. A longer vector is
    /// scaled to length 1, so (150, 150) becomes (0.7071, 0.7071) and 600 stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(150f, 0f, 1f, 0f)]
    [InlineData(-75f, 0f, -0.5f, 0f)]
    [InlineData(0f, 150f, 0f, 1f)]
    [InlineData(600f, 0f, 1f, 0f)]
    [InlineData(150f, 150f, 0.70710677f, 0.70710677f)]
    [InlineData(-300f, -300f, -0.70710677f, -0.70710677f)]
    public void Stick_input_spans_the_base_and_is_never_longer_than_1(float x, float y, float inX, float inZ)
    {
        Assert.True(MobileControl2.StickInput(new Vector2(x, y), new Vector2(300f, 300f), new Vector2(300f, 300f), out var input));
        Assert.Equal(inX, input.X, 5);
        // The stick's vertical axis goes to Z, as the input is a direction on the ground, and Y
        // stays zero.
        Assert.Equal(0f, input.Y);
        Assert.Equal(inZ, input.Z, 5);
        Assert.True(input.Length() <= 1.00001f);

        // The knob goes at most a third of the base from its centre.
        var knob = MobileControl2.KnobPosition(input, new Vector2(300f, 300f));
        Assert.Equal(new Vector2(inX * 100f, inZ * 100f), knob);
    }

    /// <summary>
    /// A size that is zero, not a number or infinite must be refused with a false result and a zero
    /// vector, because dividing by it would carry bad numbers into the pose.
    /// </summary>
    [Theory]
    [InlineData(0f, 300f)]
    [InlineData(300f, 0f)]
    [InlineData(float.NaN, 300f)]
    [InlineData(float.PositiveInfinity, 300f)]
    public void A_base_without_a_size_gives_no_input(float width, float height)
    {
        Assert.False(MobileControl2.StickInput(new Vector2(10f, 10f), new Vector2(width, height), new Vector2(width, height), out var input));
        Assert.Equal(Vector3.Zero, input);
    }

    /// <summary>
    /// The base is first brought to −180 to 180, then 60 × lookZ is taken off and the result held
    /// within 80: 310 is −50, −50 − 60 = −110, which stops at −80. Without the first step, 350
    /// would count as a steep downward pitch.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, -60f)]
    [InlineData(0f, -1f, 60f)]
    [InlineData(350f, 0f, -10f)]
    [InlineData(310f, 1f, -80f)]
    [InlineData(70f, -1f, 80f)]
    [InlineData(-30f, 0.5f, -60f)]
    public void The_look_pitch_turns_60_degrees_from_its_base_and_never_past_the_limit(float basePitch, float lookZ, float pitch) =>
        Assert.Equal(pitch, MobileControl2.Pitch(basePitch, lookZ, 80f), 4);

    /// <summary>The character on a ground box, and the touch surface with its two sticks, 300 canvas units each (200 pixels at 1280×720).</summary>
    private sealed class Walker : IDisposable
    {
        public Walker(float yaw = 0f, float stickSize = 300f)
        {
            World = new LevelWorld(scene =>
            {
                var ground = scene.CreateObject("Ground");
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.Transform.LocalScale = new Vector3(200f, 1f, 200f);
                ground.AddComponent<BoxCollider>();

                Character = scene.CreateObject("Character");
                Character.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
                Character.AddComponent<CharacterController>(k => k.Center = new Vector3(0f, 1f, 0f));
                // The camera is a child of the character, so heading is read from the character
                // and pitch from the camera's local rotation.
                Eye = scene.CreateObject("Camera", Character.Transform).Transform;

                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                var surface = scene.CreateObject("Surface", canvas.Transform);
                surface.AddComponent<RectTransform>().Stretch();
                // The surface's image receives the touches; the stick images opt out of raycasts,
                // so a touch on a stick still lands on the surface.
                surface.AddComponent<Image>();
                MoveKnob = Stick(scene, surface, "AnalogLeft", stickSize);
                Stick(scene, surface, "LookDirection", stickSize);
                Control = surface.AddComponent<MobileControl2>(c =>
                {
                    c.player = Character;
                    c.speed = 4f;
                });
            });
            // Lets the components start and the character come to rest before a test reads a pose
            // or touches the surface.
            World.Frames(5);
        }

        public LevelWorld World { get; }

        public GameObject Character { get; private set; } = null!;

        public Transform Eye { get; private set; } = null!;

        public RectTransform MoveKnob { get; private set; } = null!;

        public MobileControl2 Control { get; private set; } = null!;

        public float Yaw => Character.Transform.EulerAngles.Y;

        public float Pitch
        {
            get
            {
                var x = Eye.LocalEulerAngles.X;
                // Euler angles come back as 0 to 360, so an upward tilt read as 300 is returned as
                // −60.
                return x > 180f ? x - 360f : x;
            }
        }

        /// <summary>Fingers at window points (pixels from the top-left), for one frame.</summary>
        public void Fingers(params (int Id, float X, float Y)[] fingers)
        {
            // The tests count y from the top while the input counts from the bottom, so 400
            // becomes 320; a smaller y in a test is therefore a higher finger.
            World.Input.Fingers(fingers.Select(f => (f.Id, new Vector2(f.X, 720f - f.Y))).ToArray());
            World.Frames(1);
        }

        public void Lift()
        {
            World.Input.Fingers();
            World.Frames(1);
        }

        public void Dispose() => World.Dispose();

        private static RectTransform Stick(Scene scene, GameObject surface, string name, float size)
        {
            var stick = scene.CreateObject(name, surface.Transform);
            stick.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(size, size));
            stick.AddComponent<Image>(i => i.RaycastTarget = false);
            var knob = scene.CreateObject("Knob", stick.Transform);
            // The knob is a third of its base, so its centre can move a third of the base each way
            // and its edge stays within the base.
            return knob.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(size / 3f, size / 3f));
        }
    }

    [Fact]
    public void A_move_drag_across_the_middle_stays_the_move_sticks_until_that_finger_lifts()
    {
        using var w = new Walker();
        w.Fingers((0, 300f, 400f));
        Assert.True(w.Control.toqueAnalogic);

        // The finger is now right of the middle at 640, yet the side was decided at the press. It
        // has moved 600 pixels where 100 is full deflection, so the input stops at 1.
        w.Fingers((0, 900f, 400f));
        Assert.True(w.Control.toqueAnalogic);
        Assert.False(w.Control.toqueLook);
        Assert.Equal(new Vector3(1f, 0f, 0f), w.Control.inputVectorAnalogic);
        Assert.Equal(Vector3.Zero, w.Control.inputVectorLook);
        Assert.Equal(new Vector2(100f, 0f), w.MoveKnob.AnchoredPosition);

        // A second finger on the right half takes the look stick meanwhile.
        w.Fingers((0, 900f, 400f), (1, 1000f, 400f));
        Assert.True(w.Control.toqueLook);

        // Finger 0 is missing, which lifts it: the move stick returns to rest while the look stick
        // keeps finger 1.
        w.Fingers((1, 1000f, 400f));
        Assert.False(w.Control.toqueAnalogic);
        Assert.True(w.Control.toqueLook);
        Assert.Equal(Vector3.Zero, w.Control.inputVectorAnalogic);
        Assert.Equal(Vector2.Zero, w.MoveKnob.AnchoredPosition);
    }

    [Fact]
    public void Looking_turns_from_the_pose_at_each_press_and_the_view_stays_after_lifting()
    {
        using var w = new Walker(yaw: 30f);

        // Full right: half a turn from the yaw at the press.
        w.Fingers((0, 1000f, 400f));
        // 100 pixels is half of the 200-pixel base, so the stick is full right and the yaw becomes
        // 30 + 180 = 210.
        w.Fingers((0, 1100f, 400f));
        w.Lift();
        // Extra frames without a finger would show a view that drifts back after the lift.
        w.World.Frames(3);
        Assert.Equal(210f, w.Yaw, 2);
        Assert.Equal(0f, w.Pitch, 2);

        // A new press starts from there: full up tilts the camera 60 degrees up and leaves the heading.
        w.Fingers((0, 1000f, 400f));
        w.Fingers((0, 1000f, 300f));
        w.Lift();
        Assert.Equal(210f, w.Yaw, 2);
        Assert.Equal(-60f, w.Pitch, 2);

        // Looking further up stops at the limit instead of turning the view over.
        w.Fingers((0, 1000f, 400f));
        w.Fingers((0, 1000f, 300f));
        w.Lift();
        // The press began at −60, and another 60 up would be −120, so the limit of 80 holds it at
        // −80.
        Assert.Equal(-80f, w.Pitch, 2);
    }

    [Fact]
    public void A_stick_base_without_a_size_leaves_the_pose_a_number()
    {
        // With a base of zero size both sticks are dragged diagonally, the look side first and
        // then the move side, so a bad division on either axis would show in the yaw, pitch or
        // position.
        using var w = new Walker(stickSize: 0f);
        w.Fingers((0, 1000f, 400f));
        w.Fingers((0, 1100f, 300f));
        w.Fingers((1, 200f, 400f));
        w.Fingers((1, 300f, 300f));
        w.Lift();

        Assert.Equal(Vector3.Zero, w.Control.inputVectorLook);
        Assert.True(float.IsFinite(w.Yaw) && float.IsFinite(w.Pitch));
        Assert.True(float.IsFinite(w.Character.Transform.Position.X));
    }

    [Theory]
    [InlineData(Key.W, false, 0f, 4f)]
    [InlineData(Key.W, true, 0f, 8f)]
    [InlineData(Key.S, false, 0f, -4f)]
    [InlineData(Key.D, false, 4f, 0f)]
    [InlineData(Key.A, true, -8f, 0f)]
    public void The_keys_walk_relative_to_the_heading_and_shift_runs(Key key, bool shift, float right, float forward)
    {
        using var w = new Walker(yaw: 90f);
        // Taken after the Walker's settling frames, so the distance below comes from the key
        // alone.
        var start = w.Character.Transform.Position;
        w.World.Input.Hold(key);
        if (shift)
        {
            w.World.Input.Hold(Key.LeftShift);
        }

        w.World.Run(1f);
        var moved = w.Character.Transform.Position - start;

        // Facing +x: forward is +x, right is −z.
        Assert.Equal(forward, moved.X, 0.3f);
        // Right is −z at this heading: D expects 4 to the right, so z changes by −4, and A with
        // shift expects −8, so z grows by 8. The tolerance of 0.3 leaves room for getting up to
        // speed.
        Assert.Equal(-right, moved.Z, 0.3f);
        Assert.Equal(60, w.World.Engine.Time.TargetFrameRate);
    }
}
