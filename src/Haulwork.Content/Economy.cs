namespace Haulwork.Content;

/// <summary>
/// The price of fuel. Vehicle prices are the vehicle catalogue's and mission rewards the missions' own: a level-1
/// mission pays 1500–3200, so the cheapest vehicle after the free heavy truck is within reach after three or
/// four missions and the dearest after about twenty.
/// </summary>
public static class Economy
{
    /// <summary>Money units per litre of fuel.</summary>
    public const int FuelPricePerLitre = 5;

    /// <summary>Litres in a full tank.</summary>
    public const float FullTank = 50f;
}
