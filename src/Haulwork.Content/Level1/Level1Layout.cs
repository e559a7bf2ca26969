using System.Collections.Immutable;
using System.Numerics;
using Haulwork.Content.Vehicles;

namespace Haulwork.Content.Level1;

/// <summary>
/// Where level 1's roads, missions, stations and props lie. Ground level is y = 0; +z is north, +x east. The
/// town is a 200 m grid around the origin, the highway leaves it east and swings north, and country roads
/// run to the forest in the north, the quarry in the south-west and the farm in the south.
/// </summary>
public static class Level1Layout
{
    public const float RoadWidth = 10f;

    public static readonly ImmutableArray<float> TownStreets = [-100f, 0f, 100f];

    /// <summary>Roads besides the town grid, each a run of points.</summary>
    public static readonly ImmutableArray<ImmutableArray<Vector3>> Roads =
    [
        // Highway east and north.
        [P(100, 0), P(250, 0), P(330, 60), P(520, 60), P(600, 160), P(600, 400), P(200, 400), P(0, 400)],

        // Forest road north out of town.
        [P(0, 100), P(10, 220), P(-60, 310), P(0, 400)],

        // Quarry road south-west.
        [P(-100, -100), P(-180, -200), P(-320, -220), P(-400, -120)],

        // Farm road south, back up to the highway.
        [P(0, -100), P(30, -230), P(150, -300), P(300, -280), P(330, 60)],
    ];

    /// <summary>The six missions in mission index order; each is a haul for the heavy truck and its trailer.</summary>
    public static readonly ImmutableArray<MissionLayout> Missions =
    [
        new(Start: P(0, -60), Heading: 0f, Destination: P(290, 30), Gates: [P(60, 0)], Checkpoint: P(180, 0), ParSeconds: 75f, Vehicle: HeavyHauler.Entry),
        new(Start: P(-100, 60), Heading: 180f, Destination: P(-360, -170), Gates: [P(-140, -150)], Checkpoint: P(-250, -210), ParSeconds: 110f, Vehicle: HeavyHauler.Entry),
        new(Start: P(60, 100), Heading: 270f, Destination: P(-30, 355), Gates: [P(8.3f, 190)], Checkpoint: P(-25, 265), ParSeconds: 90f, Vehicle: HeavyHauler.Entry),
        new(Start: P(-60, 0), Heading: 90f, Destination: P(225, -290), Gates: [P(15, -165)], Checkpoint: P(90, -265), ParSeconds: 120f, Vehicle: HeavyHauler.Entry),
        new(Start: P(420, 60), Heading: 90f, Destination: P(400, 400), Gates: [P(600, 280)], Checkpoint: P(560, 110), ParSeconds: 110f, Vehicle: HeavyHauler.Entry),
        new(Start: P(200, 400), Heading: 270f, Destination: P(0, 50), Gates: [P(-30, 355), P(8.3f, 200)], Checkpoint: P(-25, 265), ParSeconds: 150f, Vehicle: HeavyHauler.Entry),
    ];

    /// <summary>Refuel stations, on the road so the truck drives through the pumps.</summary>
    public static readonly ImmutableArray<Vector3> Stations = [P(3.5f, 140), P(-100, -40), P(460, 60)];

    private static Vector3 P(float x, float z) => new(x, 0f, z);
}

/// <summary>One mission's places (its start pose, destination, gates on the way and checkpoint zone) and the vehicle it is driven with.</summary>
public sealed record MissionLayout(Vector3 Start, float Heading, Vector3 Destination, ImmutableArray<Vector3> Gates, Vector3 Checkpoint, float ParSeconds, VehicleEntry Vehicle);
