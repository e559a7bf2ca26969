/*
 * Checks the fuel panel, which sells the litres between the tank level and the slider at 5 a
 * litre, with the price rounded down. The nested FuelPanel fixture seeds money and tank, builds
 * the widgets and the script, and runs one frame. A test opens the panel with FuelPanelAc, moves
 * the slider, ticks when it needs fresh labels, and buys with buyFuelButton. Results are read from
 * the save keys "GameScore" and "SavedFuel" and from the widgets.
 */
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Frontend;

public class FuelBuyTests
{
    /// <summary>
    /// The two rows sit on either side of the limit: 75 is refused for a cost of 75, while 76 buys
    /// and leaves 1.
    /// </summary>
    [Theory]
    [InlineData(75, false)] // money equal to the cost is not enough
    [InlineData(76, true)]
    public void Buying_fifteen_litres_needs_more_than_seventy_five(int money, bool bought)
    {
        using var panel = new FuelPanel(money, tank: 20f);
        panel.Script.FuelPanelAc();
        panel.World.Tick();
        // 35 on the slider less the 20 in the tank is 15 litres, and 15 × 5 is 75.
        panel.Slider.Value = 35f;
        panel.World.Tick();
        Assert.Equal("15 lt", panel.Script.fuelLiters!.Value);
        Assert.Equal("75 $", panel.Script.fuelFiyat!.Value);

        panel.Script.buyFuelButton();

        var save = panel.World.Engine.Save;
        Assert.Equal(bought ? 1 : money, save.GetInt("GameScore"));
        Assert.Equal(bought ? 35f : 20f, save.GetFloat("SavedFuel"));
        // A refusal shows the message and keeps the panel open, while a purchase closes the panel
        // and leaves the message hidden.
        Assert.Equal(!bought, panel.Script.notEnoughMoney!.ActiveSelf);
        Assert.Equal(!bought, panel.Script.FuelPanel!.ActiveSelf);
        // The gauge is a share of 50 litres: 35 / 50 is 0.7 after buying, and 20 / 50 stays at 0.4
        // after a refusal.
        Assert.Equal(bought ? 0.7f : 0.4f, panel.Script.fuelImage!.FillAmount, 5);
        Assert.Equal(bought ? "70%" : "40%", panel.Script.fuelPercentText!.Value);
    }

    [Fact]
    public void The_slider_cannot_choose_less_than_the_tank()
    {
        using var panel = new FuelPanel(1000, tank: 20f);
        panel.Script.FuelPanelAc();
        // Gives the label a known "10 lt" (30 - 20), so the check after the snap can tell an old
        // text from a new one.
        panel.Slider.Value = 30f;
        panel.World.Tick();

        panel.Slider.Value = 10f;
        panel.World.Tick();

        Assert.Equal(20f, panel.Slider.Value);
        Assert.Equal("10 lt", panel.Script.fuelLiters!.Value); // not updated in the snapping frame
        panel.World.Tick();
        Assert.Equal("0 lt", panel.Script.fuelLiters.Value);
    }

    /// <summary>
    /// Prices that end in a half show that the fraction is dropped: 3.5 × 5 is 17.5 and costs 17,
    /// and 3.9 × 5 is 19.5 and costs 19. Label and charge must agree.
    /// </summary>
    [Theory]
    [InlineData(3.7f, "3.7 lt", "18 $", 18)]
    [InlineData(3.5f, "3.5 lt", "17 $", 17)]
    [InlineData(3.9f, "3.9 lt", "19 $", 19)]
    public void The_panel_shows_the_litres_and_the_price_it_charges(float litres, string litresText, string priceText, int charge)
    {
        using var panel = new FuelPanel(100, tank: 0f);
        panel.Script.FuelPanelAc();
        panel.Slider.Value = litres;
        panel.World.Tick();
        Assert.Equal((litresText, priceText), (panel.Script.fuelLiters!.Value, panel.Script.fuelFiyat!.Value));

        panel.Script.buyFuelButton();

        Assert.Equal(100 - charge, panel.World.Engine.Save.GetInt("GameScore"));
        Assert.Equal(litres, panel.World.Engine.Save.GetFloat("SavedFuel"), 4);
    }

    /// <summary>
    /// In the first two rows 0.1 × 5 is 0.5, which drops to 0, so even an empty purse gets no "not
    /// enough money". In the last row 50 - 80 is -30 litres, a price of -150.
    /// </summary>
    [Theory]
    [InlineData(100, 10f, 10.1f, false)] // 0.1 litre costs nothing and is not given away
    [InlineData(0, 10f, 10.1f, false)]
    [InlineData(100, 50f, 50f, true)] // a full tank says so instead of "not enough money"
    [InlineData(100, 80f, 50f, true)] // a stored tank above the slider's range would otherwise pay out
    public void A_purchase_that_costs_nothing_or_pays_out_is_refused(int money, float tank, float slider, bool full)
    {
        using var panel = new FuelPanel(money, tank);
        panel.Script.FuelPanelAc();
        panel.Slider.Value = slider;

        // Pressed without a tick after the slider moved, so the button has to work from the slider
        // itself and not from the labels.
        panel.Script.buyFuelButton();

        Assert.Equal((money, tank), (panel.World.Engine.Save.GetInt("GameScore"), panel.World.Engine.Save.GetFloat("SavedFuel")));
        Assert.False(panel.Script.notEnoughMoney!.ActiveSelf);
        Assert.Equal(full, panel.Script.tankFull!.ActiveSelf);
    }

    [Fact]
    public void A_slider_dragged_below_the_tank_buys_nothing_even_before_it_snaps_back()
    {
        // The drag below asks for -40 litres, or -200 in money. Paying that out this close to the
        // largest int would overflow, so a wrong payout shows up clearly.
        using var panel = new FuelPanel(int.MaxValue - 5, tank: 40f);
        panel.Script.FuelPanelAc();
        panel.World.Tick();
        panel.Slider.Value = 0f;

        panel.Script.buyFuelButton();

        Assert.Equal(int.MaxValue - 5, panel.World.Engine.Save.GetInt("GameScore"));
        Assert.Equal(40f, panel.World.Engine.Save.GetFloat("SavedFuel"));
    }

    [Fact]
    public void Closing_the_panel_stops_its_texts()
    {
        using var panel = new FuelPanel(100, tank: 0f);
        panel.Script.FuelPanelAc();
        panel.Script.FuelPanelKapat();
        // Moved only after closing; a script still updating behind the hidden panel would write
        // "20 lt" on the next tick.
        panel.Slider.Value = 20f;
        panel.World.Tick();
        Assert.False(panel.Script.FuelPanel!.ActiveSelf);
        Assert.Equal(string.Empty, panel.Script.fuelLiters!.Value);
    }

    private sealed class FuelPanel : IDisposable
    {
        public FuelPanel(int money, float tank)
        {
            // Stored before the script is added, so the values are in place whenever it first
            // reads them. World already exists here, because its initialiser runs before the
            // constructor body.
            World.Engine.Save.SetInt("GameScore", money);
            World.Engine.Save.SetFloat("SavedFuel", tank);
            var scene = World.Scene;
            Text Label(string name) => scene.CreateObject(name).AddComponent<Text>();
            GameObject Hidden(string name)
            {
                var go = scene.CreateObject(name);
                // Starts hidden, so a test that finds it active knows the script showed it.
                go.SetActive(false);
                return go;
            }

            Slider = scene.CreateObject("FuelSlider").AddComponent<Slider>(s => s.MaxValue = 50f);
            Script = scene.CreateObject("Fuel").AddComponent<FuelBuyScript>(f =>
            {
                f.FuelPanel = Hidden("FuelPanel");
                f.fuelLiters = Label("Litres");
                f.fuelFiyat = Label("Price");
                f.fuelCountSlider = Slider;
                f.fuelImage = scene.CreateObject("Gauge").AddComponent<Image>();
                f.fuelPercentText = Label("Percent");
                f.notEnoughMoney = Hidden("NotEnough");
                f.tankFull = Hidden("TankFull");
            });
            // Sets the gauge and percentage to match the seeded tank, 20 giving 0.4 and "40%", the
            // readings expected after a refused purchase.
            Script.fuelImage!.FillAmount = tank / 50f;
            Script.fuelPercentText!.Value = (tank * 2f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
            World.Tick();
        }

        public GameWorld World { get; } = new();

        public Slider Slider { get; }

        public FuelBuyScript Script { get; }

        public void Dispose() => World.Dispose();
    }
}
