using Haulwork.Content.Vehicles;

namespace Haulwork.Desktop.Ads;

/// <summary>One house advert's words: what it promotes and a line about it.</summary>
internal sealed record Promotion(string Kicker, string Headline, string Line, bool IsVehicle);

/// <summary>What the house adverts promote: the showroom's machines, the levels and the tuning shop.</summary>
internal static class HousePromotions
{
    public static IReadOnlyList<Promotion> All { get; } = Build();

    /// <summary>The promotion for a running number, going round the list.</summary>
    public static Promotion At(int number) => All[((number % All.Count) + All.Count) % All.Count];

    private static Promotion[] Build()
    {
        var list = new List<Promotion>
        {
            new("TUNING SHOP", "Make it yours", "Bumpers, skirts, hoods, roof bars, spoilers and wheels in the garage.", false),
            new("LEVEL 1", "Town and highway", "Six heavy-haul missions: gates, checkpoints, refuel stops and a big reward.", false),
        };
        foreach (var vehicle in VehicleCatalog.Showroom)
        {
            list.Add(new Promotion("IN THE SHOWROOM", vehicle.Name, "Buy it in the garage and take it to work today.", true));
        }

        return [.. list];
    }
}
