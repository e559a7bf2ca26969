using System.Globalization;
using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Level;

/// <summary>The menu's fuel purchase panel: a slider picks the tank level to buy up to, at 5 money units a litre.</summary>
public sealed class FuelBuyScript : Component
{
    public const float PricePerLitre = 5f;

    public GameObject? FuelPanel;
    public Text? fuelLiters;
    public Text? fuelFiyat;
    public Slider? fuelCountSlider;
    public Image? fuelImage;
    public Text? fuelPercentText;
    public GameObject? notEnoughMoney;
    private float fuelMoney;
    private bool isFuelOpen;
    private float lastFuel;
    private float firstFuel;

    // The litres last put on the panel, so its texts are rebuilt only when the slider moves.
    private float _shownLitres = float.NaN;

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

        var litres = value - firstFuel;
        fuelMoney = litres * PricePerLitre;
        lastFuel = value;
        if (litres.Equals(_shownLitres))
        {
            return;
        }

        _shownLitres = litres;
        if (fuelLiters is not null)
        {
            fuelLiters.Value = litres.ToString("F0", CultureInfo.InvariantCulture) + " lt";
        }

        if (fuelFiyat is not null)
        {
            fuelFiyat.Value = fuelMoney.ToString("F0", CultureInfo.InvariantCulture) + " $";
        }
    }

    public void FuelPanelAc()
    {
        firstFuel = Save.GetFloat(SaveKeys.SavedFuel);
        isFuelOpen = true;
        fuelCountSlider?.Value = firstFuel;
        _shownLitres = float.NaN;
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
        var value = fuelCountSlider?.Value ?? firstFuel;
        var cost = MenuMoney.Floor((value - firstFuel) * PricePerLitre);
        if (cost >= money)
        {
            notEnoughMoney?.SetActive(true);
            return;
        }

        FuelPanelKapat();
        Save.SetInt(SaveKeys.GameScore, MenuMoney.Subtract(money, cost));
        Save.SetFloat(SaveKeys.SavedFuel, lastFuel);
        var fuel = Save.GetFloat(SaveKeys.SavedFuel);
        if (fuelImage is not null)
        {
            fuelImage.FillAmount = fuel * 2f / 100f;
        }

        if (fuelPercentText is not null)
        {
            fuelPercentText.Value = (fuel * 100f / 50f).ToString("F0", CultureInfo.InvariantCulture) + "%";
        }
    }
}
