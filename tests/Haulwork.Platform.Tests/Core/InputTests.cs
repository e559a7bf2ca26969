/*
 * Checks how raw device state becomes per-frame input. A test changes the scripted source in
 * world.Input, ticks the world, then reads the engine's own Input, which compares the new state
 * with that of the frame before. A change therefore shows only after a tick.
 */
using System.Numerics;
using Haulwork.Platform.Input;

namespace Haulwork.Platform.Tests.Core;

public class InputTests
{
    [Fact]
    public void Keys_report_pressed_and_released_for_exactly_one_frame()
    {
        using var world = new TestWorld(scene => scene.CreateObject("A"));
        var input = world.Engine.Input;
        var seen = new List<(bool Held, bool Down, bool Up)>();
        void Frame()
        {
            world.Tick();
            seen.Add((input.GetKey(Key.W), input.GetKeyDown(Key.W), input.GetKeyUp(Key.W)));
        }

        // The key stays held until Release, so the second frame reports Held without Down.
        world.Input.Hold(Key.W);
        Frame();
        Frame();
        world.Input.Release(Key.W);
        Frame();
        Frame();

        Assert.Equal([(true, true, false), (true, false, false), (false, false, true), (false, false, false)], seen);
    }

    [Fact]
    public void Touches_carry_phases_and_movement_since_the_last_frame()
    {
        using var world = new TestWorld(scene => scene.CreateObject("A"));
        var input = world.Engine.Input;

        world.Input.Fingers((3, new Vector2(100, 100)));
        world.Tick();
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);

        world.Input.Fingers((3, new Vector2(110, 95)));
        world.Tick();
        // The movement is the new position less the last one: (110 - 100, 95 - 100) = (10, -5).
        Assert.Equal(new Touch(3, new Vector2(110, 95), new Vector2(10, -5), TouchPhase.Moved), input.GetTouch(0));

        // The finger is still down at the same place, as the script was not changed.
        world.Tick();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);

        // A lifted finger stays in the list for one more frame, so that code polling touches can
        // see Ended.
        world.Input.Fingers();
        world.Tick();
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);

        world.Tick();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Typed_text_lasts_one_frame()
    {
        using var world = new TestWorld(scene => scene.CreateObject("A"));
        world.Input.Type("ıi");
        world.Tick();
        Assert.Equal("ıi", world.Engine.Input.TypedText);
        world.Tick();
        Assert.Equal(string.Empty, world.Engine.Input.TypedText);
    }
}
