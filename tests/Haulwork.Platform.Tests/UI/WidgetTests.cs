/*
 * Puts sliders, toggles, input fields and an image into known states and checks the values, events
 * and geometry that follow. Except for the fill amount test, each test builds a canvas through
 * UiBuild inside a TestWorld, changes the scripted fingers or keys on world.Input, and then calls
 * Tick so the widgets act on them. The Tap, Type and Press helpers bundle those input and tick
 * pairs. Listeners are added after the scene is built, so the recorded lists hold only changes
 * made by the test steps.
 */
using System.Numerics;
using Haulwork.Platform.Input;
using Haulwork.Platform.UI;

namespace Haulwork.Platform.Tests.UI;

public class WidgetTests
{
    // A 400 × 400 slider centred on the screen: x 760..1160, y 340..740.
    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 860, 640, 2.5f)]
    [InlineData(SliderDirection.RightToLeft, false, 860, 640, 7.5f)]
    [InlineData(SliderDirection.BottomToTop, false, 860, 640, 7.5f)]
    [InlineData(SliderDirection.TopToBottom, false, 860, 640, 2.5f)]
    [InlineData(SliderDirection.LeftToRight, true, 870, 640, 3f)]
    [InlineData(SliderDirection.LeftToRight, false, 760, 640, 0f)]
    public void A_press_on_a_slider_sets_the_value_under_the_pointer(SliderDirection direction, bool whole, float x, float y, float expected)
    {
        using var world = new TestWorld(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            var slider = UiBuild.Widget<Slider>(canvas, "Slider", new Vector2(960, 540), new Vector2(400, 400));
            // The range is widened before the value is set, because a value is held to the range
            // in force. The start of 5 differs from every expected result, so a press that does
            // nothing fails each case.
            slider.MaxValue = 10f;
            slider.Value = 5f;
            slider.Direction = direction;
            slider.WholeNumbers = whole;
        });

        // The value is the pointer's share of the slider along its direction, times 10. At x 860
        // that is (860 - 760) / 400 = 0.25, giving 2.5, or 7.5 from the right. At y 640 it is 0.75
        // from the bottom. At x 870 the raw 2.75 rounds to 3 with whole numbers.
        world.Input.Fingers((0, new Vector2(x, y)));
        world.Tick();

        Assert.Equal(expected, world.Scene.Find("Slider")!.GetComponent<Slider>()!.Value, 1e-4f);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_reports_each_change_and_moves_fill_and_handle()
    {
        using var world = new TestWorld(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            var slider = UiBuild.Widget<Slider>(canvas, "Slider", new Vector2(960, 540), new Vector2(400, 40));
            slider.MaxValue = 10f;
            slider.FillRect = UiBuild.Box(slider, "Fill", Vector2.Zero, Vector2.Zero).GetComponent<RectTransform>();
            slider.HandleRect = UiBuild.Box(slider, "Handle", Vector2.Zero, new Vector2(20, 0)).GetComponent<RectTransform>();
        });
        var slider = world.Scene.Find("Slider")!.GetComponent<Slider>()!;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // Finger 0 stays down throughout, so this is one drag. The track runs from x 760 to 1160,
        // so 861 gives 101 / 400 * 10 = 2.525, while 1300 and 700 lie outside it and pin the value
        // to 10 and 0.
        foreach (var x in new float[] { 860, 861, 1060, 1300, 700 })
        {
            world.Input.Fingers((0, new Vector2(x, 540)));
            world.Tick();
        }

        // Lifting the finger must add no report; the list checked next still has five entries.
        world.Input.Fingers();
        world.Tick();

        Assert.Equal([2.5f, 2.525f, 7.5f, 10f, 0f], seen, new FloatComparer(1e-4f));

        // The middle of the track puts the value at half, so the fill ends and the handle sits at
        // anchor 0.5. The handle is 20 wide around x 960, hence 950, and its zero height delta
        // stretches it over the slider's full 40.
        world.Input.Fingers((0, new Vector2(960, 540)));
        world.Tick();
        Assert.Equal(new Vector2(0.5f, 1f), slider.FillRect!.AnchorMax);
        Assert.Equal(new Vector2(0.5f, 0f), slider.HandleRect!.AnchorMin);
        Assert.Equal(new UiRect(950, 520, 20, 40), slider.HandleRect.ScreenRect);
    }

    [Fact]
    public void A_slider_keeps_its_value_in_range_when_the_range_changes_and_ignores_the_pointer_when_not_interactable()
    {
        using var world = new TestWorld(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            var slider = UiBuild.Widget<Slider>(canvas, "Slider", new Vector2(960, 540), new Vector2(400, 40));
            slider.MaxValue = 10f;
            slider.Value = 5f;
        });
        var slider = world.Scene.Find("Slider")!.GetComponent<Slider>()!;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // Raising no report, the new minimum leaves 5 in range. The maximum of 1 then pulls the
        // value down and gives the single report. NaN changes nothing, and the press at the left
        // edge would give -1 if the slider still took input.
        slider.MinValue = -1f;
        slider.MaxValue = 1f;
        slider.Value = float.NaN;
        slider.Interactable = false;
        world.Input.Fingers((0, new Vector2(760, 540)));
        world.Tick();

        Assert.Equal([1f], seen);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_on()
    {
        using var world = new TestWorld(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            var group = canvas.GameObject.AddComponent<ToggleGroup>();
            for (var i = 0; i < 3; i++)
            {
                // Centres at x 100, 300 and 500 with a width of 100 keep the toggles apart, so a
                // tap at 300 reaches only T1.
                var toggle = UiBuild.Widget<Toggle>(canvas, "T" + i, new Vector2(100 + (200 * i), 100), new Vector2(100, 100));
                toggle.Checkmark = UiBuild.Box(toggle, "Check" + i, new Vector2(50, 50), new Vector2(40, 40)).GetComponent<Image>();
                toggle.IsOn = i == 0;
                toggle.Group = group;
            }
        });
        var toggles = Enumerable.Range(0, 3).Select(i => world.Scene.Find("T" + i)!.GetComponent<Toggle>()!).ToArray();
        var seen = new List<string>();
        foreach (var t in toggles)
        {
            t.OnValueChanged.AddListener(on => seen.Add($"{t.Name}={on}"));
        }

        Tap(world, new Vector2(300, 100));
        // The toggle that gives way reports before the one that was tapped.
        Assert.Equal(["T0=False", "T1=True"], seen);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        Assert.Equal([false, true, false], toggles.Select(t => t.Checkmark!.Enabled));

        // The one that is on cannot be clicked off while the group forbids none on.
        seen.Clear();
        Tap(world, new Vector2(300, 100));
        Assert.Empty(seen);
        Assert.True(toggles[1].IsOn);

        // With switching off allowed, the same tap may leave the whole group off.
        toggles[0].Group!.AllowSwitchOff = true;
        Tap(world, new Vector2(300, 100));
        Assert.Equal(["T1=False"], seen);

        // Exclusivity also holds for changes made from code: T2 comes on from an empty group, then
        // T0 turns it off.
        toggles[2].IsOn = true;
        toggles[0].IsOn = true;
        Assert.Equal([true, false, false], toggles.Select(t => t.IsOn));
    }

    [Fact]
    public void An_input_field_takes_typing_after_a_click_until_enter()
    {
        using var world = new TestWorld(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            var field = UiBuild.Widget<InputField>(canvas, "Cheat", new Vector2(960, 540), new Vector2(400, 60));
            field.TextComponent = UiBuild.Box(field, "Text", new Vector2(200, 30), new Vector2(380, 50)).AddComponent<Text>();
            field.CharacterLimit = 4;
        });
        var field = world.Scene.Find("Cheat")!.GetComponent<InputField>()!;
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        // Typing before the field has focus must leave no trace in the changes.
        Type(world, "ignored");
        Tap(world, new Vector2(960, 540));
        Assert.True(field.IsFocused);

        // Backspace leaves "ab" and Left puts the caret at 1 without a change report. X and Y go
        // in there, which makes four characters and moves the caret to 3, so the limit refuses Z
        // silently.
        Type(world, "abc");
        Press(world, Key.Backspace);
        Press(world, Key.Left);
        Type(world, "XYZ");

        Assert.Equal(["a", "ab", "abc", "ab", "aXb", "aXYb"], changes);
        Assert.Equal("aXYb", field.TextComponent!.Value);
        Assert.Equal(3, field.CaretPosition);

        // Enter reports the final text once and drops focus, so the q that follows is ignored.
        Press(world, Key.Enter);
        Type(world, "q");
        Assert.Equal(["aXYb"], ends);
        Assert.False(field.IsFocused);
        Assert.Equal("aXYb", field.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit()
    {
        using var world = new TestWorld(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            UiBuild.Widget<InputField>(canvas, "Name", new Vector2(960, 540), new Vector2(400, 60));
        });
        var field = world.Scene.Find("Name")!.GetComponent<InputField>()!;
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);

        Tap(world, new Vector2(960, 540));
        Type(world, "Ali");
        // This point lies outside the field, which covers x 760 to 1160 and y 510 to 570.
        Tap(world, new Vector2(100, 100));

        Assert.Equal(["Ali"], ends);
        Assert.False(field.IsFocused);
        Assert.Null(UiSystem.Of(world.Engine).FocusedField);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(2.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_within_zero_and_one(float set, float expected)
    {
        // No scene or tick is involved, so the setter alone has to bring the number into range,
        // with NaN becoming 0.
        var image = new Image { FillAmount = set };

        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// Press and release get a tick each, so the widgets see the finger both down and up.
    /// </summary>
    private static void Tap(TestWorld world, Vector2 point)
    {
        world.Input.Fingers((0, point));
        world.Tick();
        world.Input.Fingers();
        world.Tick();
    }

    /// <summary>
    /// One character per tick lets each one produce its own change report, such as "a", "ab",
    /// "abc".
    /// </summary>
    private static void Type(TestWorld world, string text)
    {
        foreach (var c in text)
        {
            world.Input.Type(c.ToString());
            world.Tick();
        }
    }

    private static void Press(TestWorld world, Key key)
    {
        world.Input.Hold(key);
        world.Tick();
        world.Input.Release(key);
        world.Tick();
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        /// <summary>
        /// A NaN on either side makes the comparison false, so it matches nothing.
        /// </summary>
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Numbers within the tolerance count as equal and must share a hash, which only a constant
        /// can guarantee.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
