using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Missions;

/// <summary>
/// The missions of level 1 and their hints, one asset per engine shared by the menu's cards, the level's info
/// panel and its finish screen. Mission index order: container haul, quarry run, timber yard, field work, road
/// grading, crane lift.
/// </summary>
public static class Level1Missions
{
    public static InfoTextSO Info(Engine engine) => engine.Shared<Assets>().Info;

    public static MissionSCO Hints(Engine engine) => engine.Shared<Assets>().Hints;

    public static InfoTextSO CreateInfo() => new()
    {
        missionNumber = [1, 2, 3, 4, 5, 6],
        kmNumber = [12, 8, 10, 5, 7, 9],
        missionPrice = [1800, 2000, 2400, 1500, 2600, 3200],
        missionName =
        [
            "Container Haul",
            "Quarry Run",
            "Timber Yard",
            "Field Work",
            "Road Grading",
            "Crane Lift",
        ],
        missionAciklama =
        [
            "Hitch the container trailer at the depot and bring it to the harbour gate. Keep it steady through the bends.",
            "Take the dump truck to the quarry, pick up a load of gravel and tip it at the building site.",
            "Drive the log loader to the clearing, stack four logs on the trailer with the grab and deliver them to the sawmill.",
            "Pull the tractor's cultivator across the field by the farm and park it back in the barn.",
            "Level the new gravel road with the grader's blade, gate by gate, from the crossing to the bridge.",
            "Drive the mobile crane to the building site, set the outriggers down and lift the steel beam onto the roof.",
        ],
        missionAgirlikNumber = [24, 18, 12, 6, 14, 30],
    };

    public static MissionSCO CreateHints() => new()
    {
        missionInsfoString =
        [
            "Follow the blue line on the road; the mini-map shows where to go.",
            "Drive through the gates on the route. Watch your fuel: refuel stations sell it at 5 $ a litre.",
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
