/*
 * Checks how ImplementKeys turns held keys into slider movement and key presses into button calls.
 * Each test builds its own Fixture, holds or releases keys through the world's input, runs some
 * time and reads the slider value or the press count.
 */
using Haulwork.Game.Machines;
using Haulwork.Platform.Input;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Machines;

public sealed class ImplementKeysTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            // The properties are filled while the GameWorld constructor runs this callback, so
            // they are set by the time a test sees the fixture. The slider must exist before the
            // keys component refers to it.
            World = new GameWorld(scene =>
            {
                Slider = scene.CreateObject("BoomSlider").AddComponent<Slider>(s => s.MinValue = -1f);
                Keys = scene.CreateObject("Keys").AddComponent<ImplementKeys>(k =>
                {
                    k.sliders.Add(new ImplementKeys.SliderKeys { slider = Slider, minus = Key.G, plus = Key.T });
                    k.toggles.Add(new ImplementKeys.ToggleKey { key = Key.O, press = () => Presses++ });
                });
            });
        }

        public GameWorld World { get; }

        public Slider Slider { get; private set; } = null!;

        public ImplementKeys Keys { get; private set; } = null!;

        public int Presses { get; private set; }

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(Key.T, 1f)]
    [InlineData(Key.G, -1f)]
    public void A_held_key_pushes_its_slider_to_the_end_and_it_springs_back_to_centre_on_release(Key key, float end)
    {
        using var f = new Fixture();
        f.World.Input.Hold(key);
        f.World.Run(0.1f);
        // Compared to one decimal place: 0.1 s of holding moves the slider about 0.3, so the one
        // second that follows is ample to reach the end at 1 or −1.
        Assert.Equal(end * 0.3f, f.Slider.Value, 1);
        f.World.Run(1f);
        Assert.Equal(end, f.Slider.Value);

        // Paused, the lever still works: sliders move per frame, not with game time.
        f.World.Engine.Time.TimeScale = 0f;
        f.World.Input.Release(key);
        f.World.Run(1f);
        Assert.Equal(0f, f.Slider.Value);
    }

    [Fact]
    public void Both_keys_of_a_pair_held_cancel_and_a_slider_set_by_the_mouse_stays_put()
    {
        using var f = new Fixture();
        f.World.Input.Hold(Key.T);
        f.World.Run(0.2f);
        var reached = f.Slider.Value;
        f.World.Input.Hold(Key.G);
        f.World.Run(0.2f);
        // At the rate above, 0.2 s leaves the slider near 0.6, short of its end, so a push either
        // way or a spring back to centre would change the value.
        Assert.Equal(reached, f.Slider.Value);
        f.World.Input.Release(Key.T);
        f.World.Input.Release(Key.G);
        f.World.Run(1f);
        Assert.Equal(0f, f.Slider.Value);

        // No key is held here, so this value must survive a full second. Springing back belongs to
        // a key release, not to every idle slider.
        f.Slider.Value = 0.6f;
        f.World.Run(1f);
        Assert.Equal(0.6f, f.Slider.Value);
    }

    [Fact]
    public void A_toggle_key_presses_its_button_once_per_press()
    {
        using var f = new Fixture();
        f.World.Input.Hold(Key.O);
        f.World.Run(0.5f);
        f.World.Input.Release(Key.O);
        // This tick comes between the release and the second press so that they count as two
        // presses. The half-second hold before it adds only one.
        f.World.Tick();
        f.World.Press(Key.O);
        Assert.Equal(2, f.Presses);
    }
}
