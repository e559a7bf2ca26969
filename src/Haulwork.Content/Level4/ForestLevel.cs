using System.Numerics;
using Haulwork.Content.MachineLevels;
using Haulwork.Content.Vehicles;

namespace Haulwork.Content.Level4;

/// <summary>
/// One forest mission: its card and route (a machine mission of the log loader ending at a saw mill), where the
/// loader stops in the yard to load, how many logs lie in the pile and how many the order needs, and the pump
/// the automatic driver stops at on the way, if any.
/// </summary>
public sealed record ForestMission(MachineMission Card, Vector3 Yard, float YardHeading, int PileLogs, int Needed, Vector3? Pump = null);

/// <summary>
/// Level 4, the forest: gravel roads through the woods, two forest yards with log piles, two saw mills and a
/// refuel station on the long road. Ground level is y = 0; +z is north, +x east.
/// </summary>
public static class ForestLevel
{
    public const int SceneIndex = 4;
    public const string SceneName = "Forest";

    public static readonly Vector3 MillEast = P(80, 60);
    public static readonly Vector3 MillWest = P(-180, 100);
    public static readonly Vector3 Station = P(-100, 20);

    /// <summary>The playable ground's corners (x, z): the woods, roads and mills, with room to turn; hills rise beyond.</summary>
    public static readonly Vector2 PlayMin = new(-270f, -250f);
    public static readonly Vector2 PlayMax = new(230f, 250f);

    public static readonly ForestMission[] Missions =
    [
        new(Mission("Timber to the Mill", "Drive the log loader to the south yard, load four logs from the pile onto the timber trailer with the crane and bring them to the east saw mill.", 4, 4600, 2,
                P(0, -190), 0f, MillEast, [P(40, 60)], 240f),
            P(0, -128), 0f, PileLogs: 5, Needed: 4),
        new(Mission("Long Haul", "Load four logs in the south yard and take the long forest road to the west saw mill. Refuel at the station on the way.", 9, 6400, 2,
                P(0, -190), 0f, MillWest, [P(-50, -60)], 330f),
            P(0, -128), 0f, PileLogs: 5, Needed: 4, Pump: Station),
        new(Mission("One More Log", "The mill ordered five logs: load the north yard's pile onto the trailer, the fifth on top, and deliver them to the east saw mill.", 3, 5200, 2,
                P(0, 190), 180f, MillEast, [P(40, 60)], 240f),
            P(0, 128), 180f, PileLogs: 6, Needed: 5),
    ];

    public static readonly MachineLevelLayout Layout = new(
        SceneName,
        SceneIndex,
        "Forest",
        [
            [P(0, -200), P(0, -60), P(0, 60), P(0, 200)],
            [P(0, 60), MillEast],
            [P(0, -60), P(-100, -60), P(-100, 100), MillWest],
        ],
        [Station],
        [.. Missions.Select(m => m.Card)],
        [
            "Follow the cyan line to the forest yard; the mini-map shows the way.",
            "Stop beside the log pile. SLEW [U/J] swings the crane, BOOM [T/G] and STICK [Y/H] reach, ROTATOR [O/L] turns the grab; GRAB [K] grips a log and lets it go over the trailer.",
            "All four logs are on the trailer. Follow the route to the saw mill.",
        ]);

    private static MachineMission Mission(string name, string text, int km, int reward, int tons, Vector3 start, float heading, Vector3 mill, Vector3[] gates, float par) =>
        new(name, text, km, reward, tons, LogLoader.Entry, start, heading, mill, MachineJob.LoadLogs, gates, par);

    private static Vector3 P(float x, float z) => new(x, 0f, z);
}
