/*
 * Checks how the menu colours a vehicle's wheels and smoke and how those colours survive a
 * restart. A test picks a mode with ActiveWheelColor or ActiveSmokeColor, then hands a swatch to
 * ActiveCurrentColor, which colours only the part being edited. Results are read in two places
 * that have to agree: the store, under a key ending in the vehicle's number, and the materials in
 * Rings and Smokes. The order matters, since a swatch without a mode changes nothing.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Tests.Frontend;

public class ColourTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void A_swatch_colours_the_mode_being_edited_for_the_vehicle_shown(int vehicle, bool wheels)
    {
        // Vehicle 2 is stored as bought before the menu starts, so that the rows that show it work
        // with an owned vehicle.
        using var menu = new MenuFixture(s => s.SetInt("BoughtVehicle2", 1));
        menu.Menu.NextVehicle(vehicle);
        menu.Tick();
        menu.Menu.CurrentPanel(6);
        if (wheels)
        {
            menu.Menu.ActiveWheelColor(menu.Gui.wheelColor!);
        }
        else
        {
            menu.Menu.ActiveSmokeColor(menu.Gui.smokeColor!);
        }

        menu.Menu.ActiveCurrentColor(SettingsTests.Swatch(menu, Red));

        var wheelKey = "VehicleWheelsColor" + vehicle;
        var smokeKey = "VehicleSmokeColor" + vehicle;
        if (wheels)
        {
            Assert.Equal(Red, ColorEntry.Read(menu.Store, wheelKey, menu.Engine.Log));
            Assert.Equal(Red, menu.Rings[vehicle].GetColor(Material.ColorProperty));
            // The key of the other mode must not exist at all, which also rules out writing a
            // default there.
            Assert.False(menu.Store.HasKey(smokeKey));
        }
        else
        {
            // Smoke takes red, green and blue from the swatch, but its alpha is 0.2 and not the
            // swatch's 1.
            var smoke = new Color(1f, 0f, 0f, 0.2f);
            Assert.Equal(smoke, ColorEntry.Read(menu.Store, smokeKey, menu.Engine.Log));
            Assert.Equal(smoke, menu.Smokes[vehicle].GetColor(Material.TintColorProperty));
            Assert.False(menu.Store.HasKey(wheelKey));
        }

        // Picks the vehicle not on show, 2 for 0 and 0 for 2, to catch a colour stored under the
        // wrong number.
        var other = vehicle == 0 ? 2 : 0;
        Assert.False(menu.Store.HasKey("VehicleWheelsColor" + other));
        Assert.False(menu.Store.HasKey("VehicleSmokeColor" + other));
    }

    [Fact]
    public void Without_a_mode_a_swatch_does_nothing()
    {
        using var menu = new MenuFixture();
        menu.Menu.ActiveWheelColor(menu.Gui.wheelColor!);
        // A mode is chosen first, so this call has to clear it; otherwise the swatch below would
        // colour the wheels.
        menu.Menu.OutCustomizeVehicle();
        menu.Menu.ActiveCurrentColor(SettingsTests.Swatch(menu, Red));
        Assert.False(menu.Store.HasKey("VehicleWheelsColor0"));
        Assert.False(menu.Store.HasKey("VehicleSmokeColor0"));
    }

    [Fact]
    public void Random_colours_both_leaves_no_mode_and_a_swatch_then_does_nothing()
    {
        using var menu = new MenuFixture();
        menu.Menu.NextVehicle(1);
        menu.Menu.ActiveSmokeColor(menu.Gui.smokeColor!);

        // Smoke editing is on at this point. The random pick must colour both parts and end that
        // mode, so both marks go dark.
        menu.Menu.RandomColor();

        Assert.False(menu.Gui.wheelColor!.GameObject.ActiveSelf);
        Assert.False(menu.Gui.smokeColor!.GameObject.ActiveSelf);
        var wheels = ColorEntry.Read(menu.Store, "VehicleWheelsColor1", menu.Engine.Log);
        var smoke = ColorEntry.Read(menu.Store, "VehicleSmokeColor1", menu.Engine.Log);
        Assert.Equal(menu.Rings[1].GetColor(Material.ColorProperty), wheels);
        Assert.Equal(menu.Smokes[1].GetColor(Material.TintColorProperty), smoke);
        Assert.Equal(1f, wheels.A);
        Assert.Equal(0.2f, smoke.A);
        // Only the range can be checked for random parts; the alphas are fixed, 1 for wheels and
        // 0.2 for smoke.
        Assert.All(new[] { wheels.R, wheels.G, wheels.B, smoke.R, smoke.G, smoke.B }, c => Assert.InRange(c, 0f, 1.1f));

        menu.Menu.ActiveCurrentColor(SettingsTests.Swatch(menu, Red));
        Assert.Equal(wheels, ColorEntry.Read(menu.Store, "VehicleWheelsColor1", menu.Engine.Log));
    }

    [Fact]
    public void Vehicle_steps_hide_the_wheel_mark_and_the_main_panel_shows_it_again()
    {
        using var menu = new MenuFixture();
        menu.Menu.ActiveWheelColor(menu.Gui.wheelColor!);
        // Stepping to another vehicle hides the mark of the active mode, and returning to panel 0
        // has to bring it back.
        menu.Menu.NextVehicle(1);
        Assert.False(menu.Gui.wheelColor!.GameObject.ActiveSelf);
        menu.Menu.CurrentPanel(0);
        Assert.True(menu.Gui.wheelColor.GameObject.ActiveSelf);
    }

    [Fact]
    public void Saved_colours_come_back_at_the_next_start_and_clear_black_reads_as_the_default()
    {
        using var menu = new MenuFixture();
        var blue = new Color(0f, 0f, 1f, 1f);
        menu.Menu.NextVehicle(1);
        menu.Menu.ActiveWheelColor(menu.Gui.wheelColor!);
        menu.Menu.ActiveCurrentColor(SettingsTests.Swatch(menu, blue));
        menu.Menu.ActiveSmokeColor(menu.Gui.smokeColor!);
        menu.Menu.ActiveCurrentColor(SettingsTests.Swatch(menu, blue));
        menu.Menu.NextVehicle(2);
        menu.Menu.ActiveWheelColor(menu.Gui.wheelColor!);
        // Color.Clear has zero in all four parts. It is stored like any pick, but has to read back
        // as the default.
        menu.Menu.ActiveCurrentColor(SettingsTests.Swatch(menu, Color.Clear));

        // After the restart the materials can match only if the colours were read back from the
        // store.
        menu.Restart();

        Assert.Equal(blue, menu.Rings[1].GetColor(Material.DiffuseColorProperty));
        Assert.Equal(new Color(0f, 0f, 1f, 0.2f), menu.Smokes[1].GetColor(Material.TintColorProperty));
        // White is also what the never coloured Rings[0] shows below, so the clear entry counts as
        // having no colour. Smoke without an entry falls back to a grey of 0.8 with alpha 0.2.
        Assert.Equal(Color.White, menu.Rings[2].GetColor(Material.DiffuseColorProperty));
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 0.2f), menu.Smokes[0].GetColor(Material.TintColorProperty));
        Assert.Equal(Color.White, menu.Rings[0].GetColor(Material.DiffuseColorProperty));
    }
}
