using System.Globalization;
using Haulwork.Game.Frontend;

namespace Haulwork.Game.Level;

/// <summary>
/// One fuel purchase, from the tank's litres up to the slider's, as both refuel panels show and charge it:
/// whole tenths of a litre, at 5 money units a litre floored to whole units, so the texts are the charge.
/// </summary>
public readonly record struct FuelPurchase(float Tank, float Slider)
{
    public const float PricePerLitre = 5f;

    /// <summary>Litres bought: the slider's lead over the tank, in whole tenths; 0 when the slider is below the tank.</summary>
    public float Litres => Slider > Tank ? MathF.Floor((Slider - Tank) * 10f) / 10f : 0f;

    /// <summary>The tank after the purchase.</summary>
    public float NewTank => Tank + Litres;

    /// <summary>Money the purchase takes.</summary>
    public long Cost => MenuMoney.Floor(Litres * PricePerLitre);

    /// <summary>A purchase only happens when it costs something: nothing to buy is not a free purchase, and never a payout.</summary>
    public bool IsPurchase => Slider >= Tank && Cost > 0;

    public string LitresText => Litres.ToString("0.#", CultureInfo.InvariantCulture) + " lt";

    public string CostText => MenuMoney.Text(Cost);

    /// <summary>Whether <paramref name="money"/> pays for it: strictly more than the cost, so a purchase never empties the purse.</summary>
    public bool Affordable(int money) => Cost < money;
}
