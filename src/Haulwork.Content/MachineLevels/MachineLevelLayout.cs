using System.Numerics;
using Haulwork.Content.Vehicles;
using Haulwork.Game.Frontend;
using Haulwork.Platform.Save;

namespace Haulwork.Content.MachineLevels;

/// <summary>The work a machine mission asks for, built at its work site.</summary>
public enum MachineJob
{
    /// <summary>Mobile crane: outriggers, hook a crate, set it on a pad, stow.</summary>
    CraneLift,

    /// <summary>Excavator: dig a pile into a parked dump truck.</summary>
    Dig,

    /// <summary>Dump truck: tip the load at the tip.</summary>
    Tip,

    /// <summary>Field tractor: work the marked strips of a field.</summary>
    Till,

    /// <summary>Road grader: level the marked stretch of road.</summary>
    Grade,

    /// <summary>Log loader: load logs onto the timber trailer in the forest yard and haul them (the forest level builds it).</summary>
    LoadLogs,
}

/// <summary>
/// One machine mission: its card (name, text, distance, reward, weight), the machine it needs (catalogue entry),
/// where it starts, the work site at the end of its route (the route's last road point), the gates on the way,
/// the job, and the extra road the job drives (a field's strips, the stretch to grade) ending at the site.
/// </summary>
public sealed record MachineMission(
    string Name,
    string Description,
    int Km,
    int Reward,
    int Tons,
    VehicleEntry Vehicle,
    Vector3 Start,
    float Heading,
    Vector3 Site,
    MachineJob Job,
    Vector3[] Gates,
    float ParSeconds,
    FieldLayout? Field = null,
    Vector3? GradeFrom = null)
{
    /// <summary>The route's end: the work site, or for field work the far end of the last strip.</summary>
    public Vector3 Destination => Field is { } f ? f.Points[^1] : Site;
}

/// <summary>A field of parallel strips worked one after another, entered from a road at <see cref="Entry"/>.</summary>
public sealed record FieldLayout(Vector3 Entry, Vector3 First, Vector3 Along, Vector3 Across, float Length, float Spacing, int Strips)
{
    /// <summary>The track through the field: from the entry down every strip, with rounded turns between.</summary>
    public Vector3[] Points { get; } = [Entry, .. MachineLevelLayout.Serpentine(First, Along, Across, Length, Spacing, Strips)];
}

/// <summary>A machine level: its scene, ground look, roads, refuel stations and missions.</summary>
public sealed record MachineLevelLayout(
    string SceneName,
    int SceneIndex,
    string Title,
    Vector3[][] Roads,
    Vector3[] Stations,
    MachineMission[] Missions,
    string[] Hints)
{
    public const float RoadWidth = 10f;

    /// <summary>
    /// Makes sure the player owns the machine a mission needs, buying it as the showroom does (for a run that
    /// opens the mission directly, the money short of its price is given first). Returns what was done, or null.
    /// </summary>
    public string? Buy(SaveStore save, int mission)
    {
        var vehicle = Missions[Checked(mission)].Vehicle;
        var key = SaveKeys.BoughtVehicle(VehicleCatalog.Showroom.IndexOf(vehicle));
        if (save.GetInt(key) == 1)
        {
            return null;
        }

        var price = vehicle.Price ?? 0;
        var money = save.GetInt(SaveKeys.GameScore);
        var given = Math.Max(0, price - money);
        var left = MenuMoney.Subtract(money + given, price);
        save.SetInt(key, 1);
        save.SetInt(SaveKeys.GameScore, left < 2 ? 1 : left);
        return FormattableString.Invariant($"bought the {vehicle.Name} for {price} $ ({given} $ given towards it)");
    }

    /// <summary>The level's mission cards' data, in mission index order.</summary>
    public InfoTextSO CreateInfo() => new()
    {
        missionNumber = [.. Missions.Select((_, i) => i + 1)],
        kmNumber = [.. Missions.Select(m => m.Km)],
        missionPrice = [.. Missions.Select(m => m.Reward)],
        missionName = [.. Missions.Select(m => m.Name)],
        missionAciklama = [.. Missions.Select(m => m.Description)],
        missionAgirlikNumber = [.. Missions.Select(m => m.Tons)],
    };

    /// <summary>
    /// The way a machine faces when it arrives at a mission's destination: along the last stretch of the road or
    /// track that ends there (every work site ends a road of its own).
    /// </summary>
    public Vector3 ArrivalHeading(MachineMission mission)
    {
        var end = mission.Destination;
        foreach (var road in Roads.Append(mission.Field?.Points ?? []))
        {
            if (road.Length >= 2 && Vector3.DistanceSquared(road[^1], end) < 0.01f)
            {
                return Vector3.Normalize(road[^1] - road[^2]);
            }
        }

        throw new InvalidOperationException($"{SceneName}: mission \"{mission.Name}\" ends at {end}, which ends no road.");
    }

    public MissionSCO CreateHints() => new() { missionInsfoString = [.. Hints] };

    /// <summary>The mission the level plays for the stored choice: mission 0 when the choice has no entry here.</summary>
    public int Checked(int stored) => stored >= 0 && stored < Missions.Length ? stored : 0;

    /// <summary>Rounded U-turns between parallel strips, from one strip's end to the next one's start.</summary>
    public static IEnumerable<Vector3> Serpentine(Vector3 first, Vector3 along, Vector3 across, float length, float spacing, int strips)
    {
        var forward = Vector3.Normalize(along);
        var side = Vector3.Normalize(across);
        for (var s = 0; s < strips; s++)
        {
            var start = first + (side * (s * spacing));
            var dir = s % 2 == 0 ? forward : -forward;
            var a = s % 2 == 0 ? start : start + (forward * length);
            yield return a;
            yield return a + (dir * length);
            if (s == strips - 1)
            {
                yield break;
            }

            // A half circle past the strip's end to the next strip.
            var end = a + (dir * length);
            var centre = end + (side * (spacing * 0.5f));
            for (var k = 1; k < 6; k++)
            {
                var t = MathF.PI * k / 6f;
                yield return centre - (side * (MathF.Cos(t) * spacing * 0.5f)) + (dir * (MathF.Sin(t) * spacing * 0.5f));
            }
        }
    }
}
