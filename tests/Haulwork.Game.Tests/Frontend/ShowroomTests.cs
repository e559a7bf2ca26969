/*
 * Checks the showroom menu: browsing and buying vehicles, money, fuel, panel switches, the advert
 * counter, the start-up loading screen and the orbiting view. Each test builds a MenuFixture,
 * optionally seeding the store and adjusting the menu before start-up, then calls menu methods as
 * buttons would. Labels and bars are refreshed by the frame, so tests call Tick or Run between an
 * action and reading them. Restart starts the menu again on what the earlier run stored, which
 * shows what survives.
 */
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Game.Tests.Frontend;

public class ShowroomTests
{
    [Fact]
    public void Fresh_install_shows_vehicle_zero_owned_no_money_and_a_full_tank()
    {
        using var menu = new MenuFixture();

        Assert.Equal("0", menu.Gui.GameScore!.Value);
        Assert.Equal("Vehicle 0", menu.Gui.VehicleName!.Value);
        Assert.Equal("BOUGHT", menu.Gui.VehiclePrice!.Value);
        Assert.True(menu.Gui.customizeVehicle!.ActiveSelf);
        Assert.False(menu.Gui.buyNewVehicle!.ActiveSelf);
        // A full tank is 50 litres, so the 50 given to a first run fills the bar to 1.
        Assert.Equal(1f, menu.Menu.fuelImage!.FillAmount);
        Assert.Equal("100%", menu.Menu.fuelPercentText!.Value);
        Assert.Contains("FUELLLLL 50", menu.Sink.Infos);
        Assert.True(menu.Menu.vehicleSetting[0].vehicle!.ActiveSelf);
        Assert.Equal(1, menu.ActiveVehicleCount());
        Assert.True(menu.Panels.MainMenu!.ActiveSelf);
        // Start-up itself switches to the main panel once, so the advert counter begins at 1. The
        // advert tests below build on this.
        Assert.Equal(1, menu.Menu.adscount);

        var s = menu.Store;
        Assert.Equal(1, s.GetInt("BoughtVehicle0"));
        Assert.Equal(50f, s.GetFloat("SavedFuel"));
        Assert.Equal(1, s.GetInt("fuelget"));
        Assert.Equal(1f, s.GetFloat("Sensitivity"));
        Assert.Equal("Str", s.GetString("ControlMode"));
        Assert.Equal(1, s.GetInt("QualitySettings"));
        Assert.True(s.HasKey("CurrentLevelNumber"));
        Assert.True(s.HasKey("CurrentVehicle"));
        // The balance shows as 0 without being written, unlike the other first-run values, whose
        // keys exist after start-up.
        Assert.False(s.HasKey("GameScore"));
        Assert.Equal(1f, menu.Engine.Time.TimeScale);
        Assert.Equal(500, menu.Engine.Time.TargetFrameRate);
    }

    /// <summary>
    /// The fill is the stored fuel over 50, so 25 gives 0.5 and "50%". Values that are not finite
    /// have to be caught before that division, or they would reach the bar and the label.
    /// </summary>
    [Theory]
    [InlineData(25f, 0.5f, "50%")]
    [InlineData(float.NaN, 0f, "0%")] // an edited or imported save: an empty tank, never "NaN%"
    [InlineData(float.PositiveInfinity, 0f, "0%")]
    public void The_second_start_keeps_the_fuel_the_player_has(float stored, float fill, string percent)
    {
        using var menu = new MenuFixture(s =>
        {
            s.SetInt("fuelget", 1);
            s.SetFloat("SavedFuel", stored);
        });

        Assert.Equal(fill, menu.Menu.fuelImage!.FillAmount);
        Assert.Equal(percent, menu.Menu.fuelPercentText!.Value);
        Assert.DoesNotContain(menu.Sink.Infos, l => l.StartsWith("FUELLLLL", StringComparison.Ordinal));
        // A value that is not finite gives exactly one warning, and a usable one gives none.
        Assert.Equal(float.IsFinite(stored) ? 0 : 1, menu.Sink.Warnings.Count(w => w.Contains("no amount of litres")));
    }

    /// <summary>
    /// The price is subtracted, and a result of 0 is raised to 1. So 2000 and 2001 both end at 1,
    /// while 2005 ends at 5. With 1999 the purchase is refused and the balance stays as it was.
    /// </summary>
    [Theory]
    [InlineData(2000, true, 1)] // exactly the price: the balance becomes 1, never 0
    [InlineData(2001, true, 1)]
    [InlineData(2005, true, 5)]
    [InlineData(1999, false, 1999)]
    public void Buying_vehicle_one(int money, bool bought, int moneyAfter)
    {
        using var menu = new MenuFixture(s => s.SetInt("GameScore", money));
        menu.Menu.NextVehicle(1);
        menu.Tick();
        Assert.Equal("$2000", menu.Gui.VehiclePrice!.Value);
        Assert.True(menu.Gui.buyNewVehicle!.ActiveSelf);

        menu.Menu.BuyVehicle();
        menu.Tick();

        Assert.Equal(moneyAfter, menu.Money);
        Assert.Equal(bought, menu.Menu.vehicleSetting[1].Bought);
        Assert.Equal(!bought, menu.Panels.EnoughMoney!.ActiveSelf);
        // A refused purchase must not create the key at all, and the vehicle being browsed must
        // not become the stored current one.
        Assert.Equal(bought, menu.Store.HasKey("BoughtVehicle1"));
        Assert.Equal(bought ? "BOUGHT" : "$2000", menu.Gui.VehiclePrice.Value);
        Assert.Equal(bought ? 1 : 0, menu.Store.GetInt("CurrentVehicle"));
    }

    /// <summary>
    /// Vehicle 0 is owned from the start and 5000 would cover vehicle 1's price, so ownership is
    /// what stops the purchase here. The notice is the same panel that a lack of money opens.
    /// </summary>
    [Fact]
    public void Buying_an_owned_vehicle_shows_the_notice_and_writes_nothing()
    {
        using var menu = new MenuFixture(s => s.SetInt("GameScore", 5000));
        menu.Menu.BuyVehicle();
        Assert.True(menu.Panels.EnoughMoney!.ActiveSelf);
        Assert.Equal(5000, menu.Money);
    }

    [Fact]
    public void A_bought_vehicle_is_owned_and_shown_after_a_restart()
    {
        using var menu = new MenuFixture(s => s.SetInt("GameScore", 50000));
        menu.Menu.NextVehicle(2);
        menu.Menu.BuyVehicle();
        menu.Tick();

        // Nothing in memory should matter after this: ownership, the current vehicle and the
        // balance of 50000 - 3000 = 47000 have to come from the store.
        menu.Restart();

        Assert.Equal(2, menu.Menu.currentVehicleNumber);
        Assert.True(menu.Menu.vehicleSetting[2].Bought);
        Assert.False(menu.Menu.vehicleSetting[1].Bought);
        Assert.True(menu.Menu.vehicleSetting[2].vehicle!.ActiveSelf);
        Assert.Equal(1, menu.ActiveVehicleCount());
        Assert.Equal("BOUGHT", menu.Gui.VehiclePrice!.Value);
        Assert.Equal(47000, menu.Money);
    }

    [Theory]
    [InlineData(0, -1, 2)] // previous from the first wraps to the last
    [InlineData(0, 3, 0)] // next with the list's count wraps to the first
    [InlineData(1, 2, 2)]
    [InlineData(2, -1, 1)]
    public void Vehicle_steps_wrap_around_the_list(int from, int step, int expected)
    {
        using var menu = new MenuFixture();
        // NextVehicle takes the index to go to, not a distance. A step of -1 in the data therefore
        // selects PreviousVehicle, and any other step is passed on as a target index: 3, the
        // list's count, wraps to 0.
        menu.Menu.NextVehicle(from);
        if (step < 0)
        {
            menu.Menu.PreviousVehicle();
        }
        else
        {
            menu.Menu.NextVehicle(step);
        }

        Assert.Equal(expected, menu.Menu.currentVehicleNumber);
        Assert.Same(menu.Menu.vehicleSetting[expected], menu.Menu.currentVehicle);
        Assert.True(menu.Menu.vehicleSetting[expected].vehicle!.ActiveSelf);
        // The old vehicle has to be hidden as the new one appears, or two models would stand in
        // the showroom together.
        Assert.Equal(1, menu.ActiveVehicleCount());
    }

    [Fact]
    public void Leaving_a_panel_while_browsing_an_unowned_vehicle_returns_to_the_last_owned_one()
    {
        using var menu = new MenuFixture(s => s.SetInt("BoughtVehicle1", 1));
        menu.Menu.CurrentPanel(1);
        menu.Menu.NextVehicle(1);
        menu.Tick(); // vehicle 1 is owned, so the showroom remembers it
        menu.Menu.NextVehicle(2);
        menu.Tick();
        Assert.Equal("$3000", menu.Gui.VehiclePrice!.Value);

        // Browsing an unowned vehicle is only a preview. Leaving the panel goes back to vehicle 1,
        // so neither the display nor the stored choice ends on one the player has not bought.
        menu.Menu.CurrentPanel(0);
        menu.Tick();

        Assert.Equal(1, menu.Menu.currentVehicleNumber);
        Assert.True(menu.Menu.vehicleSetting[1].vehicle!.ActiveSelf);
        Assert.Equal(1, menu.ActiveVehicleCount());
        Assert.Equal("BOUGHT", menu.Gui.VehiclePrice.Value);
        Assert.Equal(1, menu.Store.GetInt("CurrentVehicle"));
    }

    // P = a panel switch, V = a vehicle step, X = a switch to an id outside the panel table.
    [Theory]
    [InlineData("PPPP", 0)]
    [InlineData("PPPPP", 1)] // with the start-up switch the counter reaches 6
    [InlineData("PPPPPPPPPPP", 2)] // 12
    [InlineData("PPPPV", 0)] // 6 on a vehicle step: it tests for 7
    [InlineData("PPPPVV", 1)] // 7
    [InlineData("VVVVVV", 1)] // 7
    [InlineData("PPPPPX", 2)] // an unknown id still tests the counter, which stays at 6
    public void Panel_switches_and_vehicle_steps_share_the_advert_counter(string steps, int adverts)
    {
        // Trace of "PPPPVV": start-up gives 1, four panel switches give 5, and the steps give 6
        // and then 7, where the vehicle step shows an advert. In "PPPPPX" the fifth switch reaches
        // 6 and shows one; the unknown id adds nothing but tests 6 again, giving two.
        using var menu = new MenuFixture();
        foreach (var step in steps)
        {
            switch (step)
            {
                case 'P':
                    menu.Menu.CurrentPanel(1);
                    break;
                case 'V':
                    // Adding 1 may give the list's count, which wraps to the first vehicle, so a
                    // long run of steps stays valid.
                    menu.Menu.NextVehicle(menu.Menu.currentVehicleNumber + 1);
                    break;
                default:
                    menu.Menu.CurrentPanel(4);
                    break;
            }
        }

        Assert.Equal(adverts, menu.Interstitial.ShowCalls);
    }

    [Fact]
    public void Without_an_interstitial_placement_the_counter_runs_and_nothing_fails()
    {
        using var menu = new MenuFixture(configure: m => m.gecısAds = null);
        for (var i = 0; i < 12; i++)
        {
            menu.Menu.CurrentPanel(0);
            menu.Menu.NextVehicle(i);
        }

        menu.Tick();
        // One from start-up plus two for each of the 12 rounds gives 25, so the counter moves on
        // even when there is no advert to show.
        Assert.Equal(25, menu.Menu.adscount);
    }

    [Fact]
    public void Panel_switches_follow_the_panel_table()
    {
        using var menu = new MenuFixture();
        var p = menu.Panels;
        (int Id, GameObject Shown)[] table = [(1, p.SelectVehicle!), (3, p.Settings!), (5, p.SelectLevelsnow!), (0, p.MainMenu!)];
        // Exactly one of these four may be active after a switch. The main menu comes last in the
        // table because it is already open at start-up, where checking it first would pass without
        // any switch.
        GameObject[] switched = [p.MainMenu!, p.SelectVehicle!, p.Settings!, p.SelectLevelsnow!];
        foreach (var (id, shown) in table)
        {
            menu.Menu.CurrentPanel(id);
            foreach (var panel in switched)
            {
                Assert.Equal(ReferenceEquals(panel, shown), panel.ActiveSelf);
            }
        }

        menu.Menu.CurrentPanel(6);
        Assert.True(p.customizePanel!.ActiveSelf);
        Assert.All(switched, panel => Assert.False(panel.ActiveSelf));
        menu.Menu.CurrentPanel(0);
        Assert.True(p.customizePanel.ActiveSelf); // the customisation panel closes itself
        Assert.Equal(0, menu.Menu.activePanel);
    }

    /// <summary>
    /// The list holds vehicles 0 to 2, so these values lie beyond either end. The fallback is also
    /// written to the store, which keeps the next start from meeting the same bad index.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_vehicle_outside_the_list_falls_back_to_vehicle_zero_with_a_warning(int stored)
    {
        using var menu = new MenuFixture(s => s.SetInt("CurrentVehicle", stored));

        Assert.Equal(0, menu.Menu.currentVehicleNumber);
        Assert.True(menu.Menu.vehicleSetting[0].vehicle!.ActiveSelf);
        Assert.Equal("BOUGHT", menu.Gui.VehiclePrice!.Value);
        Assert.Equal(0, menu.Store.GetInt("CurrentVehicle"));
        Assert.Single(menu.Sink.Warnings, w => w.Contains("CurrentVehicle", StringComparison.Ordinal));
    }

    [Fact]
    public void Purchase_arithmetic_caps_at_the_int_maximum_instead_of_wrapping()
    {
        // A negative price makes the subtraction an addition: int.MaxValue - 10 + 100 is 90 above
        // the limit and would wrap to a negative balance in plain int arithmetic.
        using var menu = new MenuFixture(s => s.SetInt("GameScore", int.MaxValue - 10), m => m.vehicleSetting[1].price = -100);
        menu.Menu.NextVehicle(1);
        menu.Menu.BuyVehicle();
        Assert.Equal(int.MaxValue, menu.Money);
    }

    /// <summary>
    /// With isReach set, start-up overwrites the balance with 1000000. Spending still works within
    /// a run, 1000000 - 2000 = 998000, but the restart replaces what was left.
    /// </summary>
    [Fact]
    public void IsReach_sets_the_balance_at_every_start()
    {
        using var menu = new MenuFixture(s => s.SetInt("GameScore", 5), m => m.isReach = true);
        Assert.Equal(1000000, menu.Money);
        menu.Menu.NextVehicle(1);
        menu.Menu.BuyVehicle();
        Assert.Equal(998000, menu.Money);

        menu.Restart();

        Assert.Equal(1000000, menu.Money);
        Assert.Equal("1000000", menu.Gui.GameScore!.Value);
    }

    [Fact]
    public void Bars_show_the_power_of_the_vehicle_shown()
    {
        using var menu = new MenuFixture();
        menu.Menu.NextVehicle(2);
        menu.Tick();
        Assert.Equal(0.52f, menu.Gui.VehicleSpeed!.FillAmount, 5);
        Assert.Equal(0.6f, menu.Gui.VehicleBraking!.FillAmount, 5);
        Assert.Equal(0.7f, menu.Gui.VehicleNitro!.FillAmount, 5);
    }

    [Fact]
    public void Start_up_loading_counts_for_two_and_a_half_seconds_then_closes()
    {
        using var menu = new MenuFixture();
        menu.Run(1f);
        // The counter gains 20 a second, so it stands near 50 when the panel closes after two and
        // a half seconds.
        Assert.Equal("20", menu.Menu.loadingEnter.loadingImage!.Value);
        Assert.True(menu.Menu.loadingEnter.EnterPanel!.ActiveSelf);

        menu.Run(2f);

        Assert.True(menu.Menu.loadingEnter.isLoaded);
        Assert.False(menu.Menu.loadingEnter.EnterPanel.ActiveSelf);
        // Three seconds have passed, which would give 60 had the count gone on, so this also shows
        // that it stops. The margin of 1 allows for the size of a frame step.
        Assert.InRange(menu.Menu.loadingEnter.loadCount, 49f, 51f);
        Assert.Equal(menu.Menu.loadingEnter.loadCount / 100f, menu.Menu.loadingEnter.loadingImage2!.FillAmount, 5);
    }

    [Fact]
    public void Idle_spin_settles_at_a_tenth_of_a_degree_per_frame_and_orbits_the_vehicle()
    {
        using var menu = new MenuFixture();
        var start = menu.Menu.Transform.Position;
        menu.Run(5f);

        Assert.Equal(0.1f, menu.Menu.x, 3);
        var end = menu.Menu.Transform.Position;
        // An unchanged height and an unchanged horizontal distance from the origin mean that the
        // view circles a vertical axis. The differing X then proves that it moved at all.
        Assert.Equal(start.Y, end.Y, 4);
        Assert.Equal(new Vector2(start.X, start.Z).Length(), new Vector2(end.X, end.Z).Length(), 3);
        Assert.NotEqual(start.X, end.X);
    }

    [Fact]
    public void One_moving_finger_drives_the_spin_and_two_fingers_fall_back_to_idle()
    {
        using var menu = new MenuFixture();
        var camera = menu.Engine.ActiveScene!.FindComponent<Camera>()!;
        for (var i = 0; i < 120; i++)
        {
            // The finger moves 10 pixels a frame, well over the clamp of 2, so the spin heads for
            // 2 * 5 = 10. The 120 frames give it time to get there.
            menu.Input.Fingers((1, new Vector2(100f + (i * 10f), 500f)));
            menu.Tick();
        }

        Assert.Equal(10f, menu.Menu.x, 1); // the drag is clamped to 2 pixels, times the gain of 5
        Assert.True(camera.FieldOfView < 59f);

        var resting = menu.Menu.x;
        menu.Tick(); // the finger rests
        Assert.Equal(resting, menu.Menu.x);

        // The first finger keeps moving, so it is the second one that must end the drag. The
        // longer loop lets the spin fall from 10 back to the idle 0.1.
        for (var i = 0; i < 300; i++)
        {
            menu.Input.Fingers((1, new Vector2(100f + (i * 10f), 500f)), (2, new Vector2(900f, 500f)));
            menu.Tick();
        }

        Assert.Equal(0.1f, menu.Menu.x, 2);
    }

    /// <summary>
    /// The same moving finger that drives the spin to 10 elsewhere must have no effect on these
    /// panels, where a drag belongs to the widgets.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_finger_on_the_settings_level_or_colour_panels_leaves_the_idle_spin(int panel)
    {
        using var menu = new MenuFixture();
        menu.Menu.CurrentPanel(panel);
        for (var i = 0; i < 300; i++)
        {
            menu.Input.Fingers((1, new Vector2(100f + (i * 10f), 500f)));
            menu.Tick();
        }

        Assert.Equal(0.1f, menu.Menu.x, 2);
    }

    [Fact]
    public void The_camera_switcher_suspends_the_showroom_motion()
    {
        using var menu = new MenuFixture();
        // While this flag is set the motion stops entirely: the position holds, and even the idle
        // easing of the spin towards 0.1 is paused.
        menu.Menu.isUpgrade = true;
        var start = menu.Menu.Transform.Position;
        var spin = menu.Menu.x;
        menu.Run(1f);
        Assert.Equal(start, menu.Menu.Transform.Position);
        Assert.Equal(spin, menu.Menu.x);
    }
}
