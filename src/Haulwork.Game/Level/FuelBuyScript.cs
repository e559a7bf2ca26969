using System.Globalization;
using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Level;

/// <summary>The menu's fuel purchase panel: a slider picks the tank level to buy up to, at 5 money units a litre.</summary>
public sealed class FuelBuyScript : Component
{
    public const float PricePerLitre = FuelPurchase.PricePerLitre;

    public GameObject? FuelPanel;
    public Text? fuelLiters;
    public Text? fuelFiyat;
    public Slider? fuelCountSlider;
    public Image? fuelImage;
    public Text? fuelPercentText;
    public GameObject? notEnoughMoney;

    /// <summary>Shown on the panel while the tank is already full, so BUY is never answered with "not enough money".</summary>
    public GameObject? tankFull;

    private float fuelMoney;
    private bool isFuelOpen;
    private float lastFuel;
    private float firstFuel;

    // The slider value last put on the panel, so its texts are rebuilt only when the slider moves.
    private float _shownSlider = float.NaN;

    /// <summary>The price last shown on the panel.</summary>
    public float FuelMoney => fuelMoney;

    protected override void OnUpdate()
    {
        if (!isFuelOpen || fuelCountSlider is null)
        {
            return;
        }

        var value = fuelCountSlider.Value;
        if (firstFuel > value)
        {
            fuelCountSlider.Value = firstFuel;
            return;
        }

        var purchase = new FuelPurchase(firstFuel, value);
        fuelMoney = purchase.Cost;
        lastFuel = purchase.NewTank;
        if (value.Equals(_shownSlider))
        {
            return;
        }

        _shownSlider = value;
        fuelLiters?.Value = purchase.LitresText;
        fuelFiyat?.Value = purchase.CostText;
    }

    public void FuelPanelAc()
    {
        firstFuel = StoredFuel.Read(this);
        isFuelOpen = true;
        fuelCountSlider?.Value = firstFuel;
        _shownSlider = float.NaN;
        tankFull?.SetActive(firstFuel >= StoredFuel.FullTank);
        FuelPanel?.SetActive(true);
    }

    public void FuelPanelKapat()
    {
        isFuelOpen = false;
        FuelPanel?.SetActive(false);
    }

    public void buyFuelButton()
    {
        var money = Save.GetInt(SaveKeys.GameScore);
        var purchase = new FuelPurchase(firstFuel, fuelCountSlider?.Value ?? firstFuel);

        // Nothing to buy (a full tank, the slider at or below the tank) is no purchase: it must never pay out.
        if (!purchase.IsPurchase)
        {
            return;
        }

        if (!purchase.Affordable(money))
        {
            notEnoughMoney?.SetActive(true);
            return;
        }

        FuelPanelKapat();
        Save.SetInt(SaveKeys.GameScore, MenuMoney.Subtract(money, purchase.Cost));
        lastFuel = purchase.NewTank;
        Save.SetFloat(SaveKeys.SavedFuel, lastFuel);
        var fuel = StoredFuel.Read(this);
        if (fuelImage is not null)
        {
            fuelImage.FillAmount = fuel * 2f / 100f;
        }

        if (fuelPercentText is not null)
        {
            fuelPercentText.Value = (fuel * 100f / StoredFuel.FullTank).ToString("F0", CultureInfo.InvariantCulture) + "%";
        }
    }
}
