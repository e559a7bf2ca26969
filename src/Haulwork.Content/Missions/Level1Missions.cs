using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Missions;

/// <summary>
/// The missions of level 1 and their hints, one asset per engine shared by the menu's cards, the level's info
/// panel and its finish screen. Every level-1 mission drives the heavy truck and its trailer; the work machines
/// come with levels of their own. Mission index order: harbour container, quarry trailer, timber yard, farm
/// supplies, highway freight, steel beams.
/// </summary>
public static class Level1Missions
{
    /// <summary>Hint 0: the route line and the gates, shown early in every mission, before its first gate.</summary>
    public const int RouteHint = 0;

    /// <summary>Hint 1: shown when the trailer reaches the mission's checkpoint.</summary>
    public const int CheckpointHint = 1;

    public static InfoTextSO Info(Engine engine) => engine.Shared<Assets>().Info;

    public static MissionSCO Hints(Engine engine) => engine.Shared<Assets>().Hints;

    public static InfoTextSO CreateInfo() => new()
    {
        missionNumber = [1, 2, 3, 4, 5, 6],
        kmNumber = [12, 8, 10, 5, 7, 9],
        missionPrice = [1800, 2000, 2400, 1500, 2600, 3200],
        missionName =
        [
            "Harbour Container",
            "Quarry Trailer",
            "Timber Yard",
            "Farm Supplies",
            "Highway Freight",
            "Steel Beams",
        ],
        missionAciklama =
        [
            "Take the container trailer from the town depot out along the east highway to the harbour yard. Keep it steady through the bends.",
            "Haul the empty trailer down the south-west road to the quarry and park it at the loading bay.",
            "Bring the flatbed trailer up the forest road north of town to the timber yard at the edge of the woods.",
            "Deliver feed and fertiliser along the farm road south of town to the farm's yard.",
            "Drive the loaded trailer along the highway's long bend north to the northern depot.",
            "Bring the steel beams from the northern depot down the forest road to the building site in town.",
        ],
        missionAgirlikNumber = [24, 10, 12, 16, 20, 30],
    };

    public static MissionSCO CreateHints() => new()
    {
        missionInsfoString =
        [
            "Follow the cyan line on the road and drive through the gates on the way; the mini-map shows where to go.",
            "Checkpoint reached. Watch your fuel: refuel stations sell it at 5 $ a litre. Park in the finish zone at the yellow marker.",
            "All four logs are on the trailer. Follow the route again to the sawmill.",
        ],
    };

    /// <summary>The engine's copy of the assets, made on first use.</summary>
    public sealed class Assets
    {
        public InfoTextSO Info { get; } = CreateInfo();

        public MissionSCO Hints { get; } = CreateHints();
    }
}
