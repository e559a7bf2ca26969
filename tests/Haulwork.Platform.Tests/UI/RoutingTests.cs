/*
 * Checks which widget gets a pointer event and when, from simulated fingers and mouse through to
 * handlers and buttons. Input is set first and takes effect on the next tick, so Finger, Lift and
 * Tap each pair a change of input with a tick. Many tests share the scene from Build and read the
 * events its probes recorded; the others build a scene of their own.
 */
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Platform.Tests.UI;

public class RoutingTests
{
    [Theory]
    // Back and Front overlap on (500..550, 500..550); Front is the later sibling, drawn on top.
    [InlineData(520, 520, "Front")]
    [InlineData(450, 450, "Back")]
    [InlineData(900, 900, null)]
    [InlineData(1550, 550, "OnTopCanvas")]
    public void The_topmost_widget_under_the_pointer_takes_the_press(float x, float y, string? expected)
    {
        using var world = new TestWorld(Build);

        Tap(world, new Vector2(x, y));

        // All four probes are checked, so a press that reached a second widget as well fails too.
        // For a null expectation none may have a click.
        foreach (var name in new[] { "Back", "Front", "OnTopCanvas", "UnderCanvas" })
        {
            var clicks = world.Scene.Find(name)!.GetComponent<PointerProbe>()!.Events.Count(e => e.StartsWith("Click"));
            Assert.Equal(name == expected ? 1 : 0, clicks);
        }
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("not a raycast target")]
    [InlineData("canvas off")]
    public void Widgets_that_cannot_be_hit_let_the_pointer_through(string how)
    {
        using var world = new TestWorld(Build);
        var front = world.Scene.Find("Front")!;
        var topCanvas = world.Scene.Find("Top")!.GetComponent<Canvas>()!;
        switch (how)
        {
            case "hidden":
                front.SetActive(false);
                break;
            case "not a raycast target":
                front.GetComponent<Image>()!.RaycastTarget = false;
                break;
            default:
                topCanvas.Enabled = false;
                break;
        }

        // Both points lie over two widgets, so once the upper one is out of play the lower one has
        // to receive the click.
        Tap(world, how == "canvas off" ? new Vector2(1550, 550) : new Vector2(520, 520));

        var expected = how == "canvas off" ? "UnderCanvas" : "Back";
        Assert.Contains(world.Scene.Find(expected)!.GetComponent<PointerProbe>()!.Events, e => e.StartsWith("Click"));
    }

    [Fact]
    public void The_frame_routes_its_pointers_before_its_physics_steps_so_a_pedal_held_down_reads_held_in_them()
    {
        Button pedal = null!;
        PedalReader reader = null!;
        using var world = new TestWorld(scene =>
        {
            pedal = UiBuild.Widget<Button>(UiBuild.Canvas(scene), "Pedal", new Vector2(300, 300), new Vector2(100, 100));
            reader = scene.CreateObject("Reader").AddComponent<PedalReader>(r => r.Pedal = pedal);
        });
        // With no finger down the pedal is not held, so the steps run here must leave the count at
        // zero.
        world.Frames(2);
        Assert.Equal(0, reader.HeldSteps);

        world.Input.Fingers((0, new Vector2(300, 300)));
        world.Tick(0.02f);
        // One step has run in this frame and already saw the press. Had the physics gone first,
        // the count would still be 0.
        Assert.Equal(1, reader.HeldSteps);
        Assert.True(world.Engine.Ui.IsPointerOverUi());

        world.Input.Fingers();
        world.Tick(0.02f);
        // The release is routed before the step as well, so the count stays at 1 and does not
        // reach 2.
        Assert.Equal(1, reader.HeldSteps);
    }

    [Fact]
    public void A_press_drags_and_ends_on_its_widget_and_clicks_only_when_released_over_it()
    {
        using var world = new TestWorld(Build);
        var back = world.Scene.Find("Back")!.GetComponent<PointerProbe>()!;
        var front = world.Scene.Find("Front")!.GetComponent<PointerProbe>()!;

        // Pressed on Back, dragged onto Front and released there.
        Finger(world, 420, 420);
        // The first move yields BeginDrag and Drag in the same frame, both with the delta from the
        // press: (440 - 420, 430 - 420) = (20, 10).
        Finger(world, 440, 430);
        // Back ends at 550 and leaves out that edge, so this point belongs to Front alone.
        Finger(world, 550, 550);
        Lift(world);

        Assert.Equal(
            ["Down 420,420 Δ0,0", "BeginDrag 440,430 Δ20,10", "Drag 440,430 Δ20,10", "Drag 550,550 Δ110,120", "Up 550,550 Δ0,0", "EndDrag 550,550 Δ0,0"],
            back.Events);
        // The widget that took the press keeps the pointer until release, so Front hears nothing
        // although the finger was lifted over it.
        Assert.Empty(front.Events);

        // Pressed, moved off and back: still a click.
        back.Events.Clear();
        Finger(world, 420, 420);
        // Back starts at 350, so this point is off it. Only the place of release matters for the
        // click, not the path taken there.
        Finger(world, 300, 300);
        Finger(world, 430, 420);
        Lift(world);

        Assert.Contains(back.Events, e => e.StartsWith("Click 430,420"));
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_that_handles_them()
    {
        using var world = new TestWorld(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            // The panel spans 300 to 700 on both axes. The button's position counts from the
            // panel's lower-left corner, so its middle is at (500, 500), with the label over it.
            var panel = UiBuild.Box(canvas, "Panel", new Vector2(500, 500), new Vector2(400, 400));
            panel.AddComponent<PointerProbe>();
            var button = UiBuild.Widget<Button>(panel.GetComponent<RectTransform>()!, "Button", new Vector2(200, 200), new Vector2(100, 100));
            UiBuild.Box(button, "Label", new Vector2(50, 50), new Vector2(80, 30));
        });
        var panel = world.Scene.Find("Panel")!.GetComponent<PointerProbe>()!;
        var clicks = 0;
        world.Scene.Find("Button")!.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);

        // The label has no handler: the button takes down, up and click; only the drag reaches the panel.
        Finger(world, 500, 500);
        Finger(world, 520, 500);
        Lift(world);

        // The finger was lifted over the button, yet there is no click, because the drag went to
        // the panel and not to the object that took the press. A widget that handles both, like
        // Back in the drag test, can still click after a drag.
        Assert.Equal(0, clicks);
        Assert.Equal(["BeginDrag 520,500 Δ20,0", "Drag 520,500 Δ20,0", "EndDrag 520,500 Δ0,0"], panel.Events);

        Tap(world, new Vector2(500, 500));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_throwing_click_action_is_logged_and_the_frame_goes_on()
    {
        using var world = new TestWorld(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            UiBuild.Widget<Button>(canvas, "Buy", new Vector2(100, 100), new Vector2(100, 100));
            scene.CreateObject("Later").AddComponent<Core.Probe>();
        });
        world.ExpectError("Buy/Button.OnClick threw InvalidOperationException: broken");
        var button = world.Scene.Find("Buy")!.GetComponent<Button>()!;
        var later = world.Scene.Find("Later")!.GetComponent<Core.Probe>()!;
        var second = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken"));
        button.OnClick.AddListener(() => second++);

        Finger(world, 100, 100);
        // Read after the press frame, so that the release frame alone accounts for the one further
        // update expected below.
        var updates = later.Updates;
        Lift(world);

        // The listener after the throwing one has run, the rest of the frame has gone on, and the
        // failure was logged exactly once.
        Assert.Equal(1, second);
        Assert.Equal(updates + 1, later.Updates);
        Assert.Single(world.Sink.Errors);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_its_neighbours_still_hear_the_event()
    {
        using var world = new TestWorld(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            var box = UiBuild.Box(canvas, "Pad", new Vector2(100, 100), new Vector2(100, 100));
            // Both handlers sit on the same object, so the exception has to be caught for each
            // handler and not once for the whole event.
            box.AddComponent<ThrowingDown>();
            box.AddComponent<PointerProbe>();
        });
        world.ExpectError("Pad/ThrowingDown.OnPointerDown threw");

        Tap(world, new Vector2(100, 100));

        Assert.Contains("Down 100,100 Δ0,0", world.Scene.Find("Pad")!.GetComponent<PointerProbe>()!.Events);
    }

    [Fact]
    public void Held_buttons_and_pointer_over_ui_follow_each_finger()
    {
        using var world = new TestWorld(scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            UiBuild.Widget<Button>(canvas, "Gas", new Vector2(1700, 200), new Vector2(200, 200));
            UiBuild.Widget<Button>(canvas, "Brake", new Vector2(200, 200), new Vector2(200, 200));
        });
        var ui = UiSystem.Of(world.Engine);
        var gas = world.Scene.Find("Gas")!.GetComponent<Button>()!;
        var brake = world.Scene.Find("Brake")!.GetComponent<Button>()!;

        // Finger 1 is on Gas and finger 2 on empty screen. Without an id the question is whether
        // some pointer is over a widget; with an id it is about that finger alone.
        world.Input.Fingers((1, new Vector2(1700, 200)), (2, new Vector2(960, 540)));
        world.Tick();
        Assert.True(gas.IsHeld);
        Assert.False(brake.IsHeld);
        Assert.True(ui.IsPointerOverUi());
        Assert.True(ui.IsPointerOverUi(1));
        Assert.False(ui.IsPointerOverUi(2));

        // The gas finger slides off its button and stays held; a second finger holds the brake.
        world.Input.Fingers((1, new Vector2(1300, 500)), (3, new Vector2(200, 200)));
        world.Tick();
        Assert.True(gas.IsHeld);
        Assert.True(brake.IsHeld);

        // Finger 3 stays on the brake, so only the loss of Interactable can end that hold. Gas is
        // let go because finger 1 is missing from the set.
        brake.Interactable = false;
        world.Input.Fingers((3, new Vector2(200, 200)));
        world.Tick();
        Assert.False(gas.IsHeld);
        Assert.False(brake.IsHeld);

        world.Input.Fingers();
        world.Frames(2);
        Assert.False(ui.IsPointerOverUi());
    }

    [Fact]
    public void The_mouse_button_presses_when_no_finger_is_down()
    {
        using var world = new TestWorld(Build);
        var back = world.Scene.Find("Back")!.GetComponent<PointerProbe>()!;

        // The mouse counts as over the interface by hovering alone, before its button goes down.
        world.Input.PointerAt(new Vector2(420, 420));
        world.Tick();
        Assert.True(UiSystem.Of(world.Engine).IsPointerOverUi());
        world.Input.Button(0, true);
        world.Tick();
        world.Input.Button(0, false);
        world.Tick();

        // The pointer did not move between press and release, so no drag events come between them.
        Assert.Equal(["Down 420,420 Δ0,0", "Up 420,420 Δ0,0", "Click 420,420 Δ0,0"], back.Events);
    }

    [Fact]
    public void Hosts_find_widgets_by_name_and_click_at_a_point()
    {
        using var world = new TestWorld(Build);
        var ui = UiSystem.Of(world.Engine);
        world.Tick();

        Assert.True(ui.TryFindWidget("Front", out var front));
        Assert.Equal(new UiRect(500, 500, 200, 200), front.ScreenRect);

        // ClickAt delivers the click before it returns, with no tick in between. It returns false
        // where no widget lies under the point, as at (900, 900) below.
        Assert.True(ui.ClickAt(front.ScreenRect.Center));
        Assert.Contains(front.GetComponent<PointerProbe>()!.Events, e => e.StartsWith("Click 600,600"));

        // An inactive widget is treated like a name that does not exist.
        front.GameObject.SetActive(false);
        Assert.False(ui.TryFindWidget("Front", out _));
        Assert.False(ui.TryFindWidget("Nobody", out _));
        Assert.False(ui.ClickAt(new Vector2(900, 900)));
    }

    /// <summary>
    /// Positions are the widgets' middles: Back covers 350 to 550 and Front 500 to 700 on both
    /// axes. OnTopCanvas lies wholly inside the larger UnderCanvas, so sort order decides between
    /// those two. The point (900, 900) is left empty for tests that need a miss.
    /// </summary>
    private static void Build(Scene scene)
    {
        var under = UiBuild.Canvas(scene, "Under", sortOrder: 0);
        var top = UiBuild.Canvas(scene, "Top", sortOrder: 5);

        // The top canvas is built first; its sort order alone puts it above.
        UiBuild.Widget<PointerProbe>(top, "OnTopCanvas", new Vector2(1550, 550), new Vector2(100, 100));
        UiBuild.Widget<PointerProbe>(under, "UnderCanvas", new Vector2(1550, 550), new Vector2(300, 300));
        UiBuild.Widget<PointerProbe>(under, "Back", new Vector2(450, 450), new Vector2(200, 200));
        UiBuild.Widget<PointerProbe>(under, "Front", new Vector2(600, 600), new Vector2(200, 200));
    }

    /// <summary>
    /// Puts finger 0 at the point for one frame. The first call is a press; a further call without
    /// a Lift in between is a move.
    /// </summary>
    private static void Finger(TestWorld world, float x, float y)
    {
        world.Input.Fingers((0, new Vector2(x, y)));
        world.Tick();
    }

    private static void Lift(TestWorld world)
    {
        world.Input.Fingers();
        world.Tick();
    }

    /// <summary>
    /// Takes two frames, one to press and one to release, both at the same point, so no drag
    /// begins.
    /// </summary>
    private static void Tap(TestWorld world, Vector2 point)
    {
        Finger(world, point.X, point.Y);
        Lift(world);
    }

    private sealed class ThrowingDown : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("down");
    }

    private sealed class PedalReader : Component
    {
        public Button? Pedal;

        public int HeldSteps { get; private set; }

        /// <summary>
        /// Adds one for each physics step in which the pedal reads held; a pedal that was not set
        /// counts as not held.
        /// </summary>
        protected internal override void OnPhysicsStep() => HeldSteps += Pedal is { IsHeld: true } ? 1 : 0;
    }
}
