namespace Haulwork.Content;

/// <summary>
/// The game's prices. A level-1 mission pays 1500–3200, so the cheapest vehicle after the free heavy truck is
/// within reach after three or four missions and the dearest after about twenty.
/// </summary>
public static class Economy
{
    /// <summary>Showroom prices by vehicle index; vehicle 0 is owned from the start.</summary>
    public static readonly int[] VehiclePrices = [0, 6000, 12000, 18000, 26000, 34000, 45000];

    /// <summary>Suggested rewards of the six level-1 missions, by mission index.</summary>
    public static readonly int[] Level1MissionRewards = [1800, 2000, 2400, 1500, 2600, 3200];

    /// <summary>Money units per litre of fuel.</summary>
    public const int FuelPricePerLitre = 5;

    /// <summary>Litres in a full tank.</summary>
    public const float FullTank = 50f;
}
