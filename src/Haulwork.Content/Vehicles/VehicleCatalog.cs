using System.Collections;
using System.Globalization;
using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Vehicles;

/// <summary>
/// A list of vehicles, checked when it is made: an entry with a missing or impossible fact is refused with an
/// error that names the entry and the field. <see cref="Showroom"/> is the game's own list; a vehicle's index in
/// it is the vehicle index the save store and the missions use.
/// </summary>
public sealed class VehicleCatalog : IReadOnlyList<VehicleEntry>
{
    private readonly VehicleEntry[] _entries;

    /// <param name="entries">The vehicles in index order.</param>
    /// <param name="forSale">Whether every entry must have a price, as the showroom's do.</param>
    public VehicleCatalog(IEnumerable<VehicleEntry> entries, bool forSale = true)
    {
        _entries = [.. entries];
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < _entries.Length; i++)
        {
            var entry = _entries[i];
            if (entry is null)
            {
                throw new ArgumentException(Where(i, null) + "the entry is missing", nameof(entries));
            }

            var fault = Fault(entry, forSale) ?? (names.Add(entry.Name) ? null : "Name is also the name of an earlier entry");
            if (fault is not null)
            {
                throw new ArgumentException(Where(i, entry) + fault, nameof(entries));
            }
        }
    }

    /// <summary>The showroom's vehicles, in showroom order; vehicle 0 is owned from the start.</summary>
    public static VehicleCatalog Showroom { get; } = new(
    [
        HeavyHauler.Entry,
        FieldTractor.Entry,
        DumpTruck.Entry,
        LogLoader.Entry,
        Excavator.Entry,
        RoadGrader.Entry,
        MobileCrane.Entry,
    ]);

    public int Count => _entries.Length;

    public VehicleEntry this[int index] => _entries[index];

    /// <summary>The entry's vehicle index, or −1 when it is not in this catalogue.</summary>
    public int IndexOf(VehicleEntry entry) => Array.IndexOf(_entries, entry);

    /// <summary>Every entry's drivable prefab in index order: a level's vehicle templates, element = vehicle index.</summary>
    public List<Prefab> Drivables()
    {
        var prefabs = new List<Prefab>(_entries.Length);
        foreach (var entry in _entries)
        {
            prefabs.Add(entry.Drivable);
        }

        return prefabs;
    }

    /// <summary>The vehicle index of each vehicle in turn, as a level's missions name their vehicles.</summary>
    public List<int> IndicesOf(IEnumerable<VehicleEntry> vehicles) => [.. vehicles.Select(IndexOf)];

    public IEnumerator<VehicleEntry> GetEnumerator() => ((IEnumerable<VehicleEntry>)_entries).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _entries.GetEnumerator();

    /// <summary>How an error names an entry: its index and, once known, its name.</summary>
    internal static string Where(int index, VehicleEntry? entry) =>
        "Vehicle " + index.ToString(CultureInfo.InvariantCulture) + (entry?.Name is { Length: > 0 } name ? " \"" + name + "\"" : "") + ": ";

    // The first fact of an entry that cannot be right, as "Field what is wrong", or null.
    private static string? Fault(VehicleEntry e, bool forSale)
    {
        if (string.IsNullOrWhiteSpace(e.Name))
        {
            return "Name is empty";
        }

        if (e.Price is null && forSale)
        {
            return "Price is not set";
        }

        if (e.Price < 0)
        {
            return "Price must not be negative" + Is(e.Price.Value);
        }

        return Bar(e.Power.Speed, "Power.Speed") ?? Bar(e.Power.Braking, "Power.Braking") ?? Bar(e.Power.Nitro, "Power.Nitro")
            ?? (float.IsFinite(e.ShowroomOffset) ? null : "ShowroomOffset must be a finite number" + Is(e.ShowroomOffset))
            ?? (e.Paint is null ? "Paint is not set" : null)
            ?? (e.Model is null ? "Model is not set" : null)
            ?? (e.Drive is null ? "Drive is not set" : DriveFault(e.Drive));
    }

    private static string? DriveFault(DriveConfig d) =>
        Positive(d.Mass, "Drive.Mass")
        ?? Finite(d.CentreOfMass, "Drive.CentreOfMass")
        ?? Box(d.Chassis, "Drive.Chassis")
        ?? Box(d.Body, "Drive.Body")
        ?? (d.SteeredAxles < 1 ? "Drive.SteeredAxles must be at least 1" + Is(d.SteeredAxles) : null)
        ?? (d.DrivenAxles < 1 ? "Drive.DrivenAxles must be at least 1" + Is(d.DrivenAxles) : null)
        ?? (d.MaxSteerAngle is > 0f and < 90f ? null : "Drive.MaxSteerAngle must be between 0 and 90 degrees" + Is(d.MaxSteerAngle))
        ?? (d.Engine is null ? "Drive.Engine is not set" : EngineFault(d.Engine))
        ?? (d.Gears is null ? "Drive.Gears is not set" : GearFault(d.Gears))
        ?? Positive(d.FuelCapacity, "Drive.FuelCapacity")
        ?? (d.FullLoadConsumption >= 0f && float.IsFinite(d.FullLoadConsumption) ? null : "Drive.FullLoadConsumption must not be negative" + Is(d.FullLoadConsumption))
        ?? (d.Trailer is null ? null : TrailerFault(d.Trailer));

    private static string? EngineFault(EngineConfig e) =>
        Positive(e.MaxTorque, "Drive.Engine.MaxTorque")
        ?? (e.PeakTorqueRpm > 0f && e.PeakTorqueRpm < e.MaxRpm ? null : "Drive.Engine.PeakTorqueRpm must lie between 0 and MaxRpm" + Is(e.PeakTorqueRpm));

    private static string? GearFault(GearConfig g)
    {
        if (g.Ratios.IsDefaultOrEmpty)
        {
            return "Drive.Gears.Ratios is empty";
        }

        for (var i = 0; i < g.Ratios.Length; i++)
        {
            if (Positive(g.Ratios[i], "Drive.Gears.Ratios[" + i.ToString(CultureInfo.InvariantCulture) + "]") is { } fault)
            {
                return fault;
            }
        }

        return Positive(g.ReverseRatio, "Drive.Gears.ReverseRatio") ?? Positive(g.FinalDrive, "Drive.Gears.FinalDrive");
    }

    private static string? TrailerFault(TrailerConfig t) =>
        Positive(t.Mass, "Drive.Trailer.Mass")
        ?? Finite(t.CentreOfMass, "Drive.Trailer.CentreOfMass")
        ?? Box(t.Bed, "Drive.Trailer.Bed")
        ?? Box(t.Cargo, "Drive.Trailer.Cargo")
        ?? Positive(t.WheelSpring, "Drive.Trailer.WheelSpring")
        ?? (t.WheelDamper >= 0f ? null : "Drive.Trailer.WheelDamper must not be negative" + Is(t.WheelDamper))
        ?? (t.BrakeForce >= 0f ? null : "Drive.Trailer.BrakeForce must not be negative" + Is(t.BrakeForce));

    private static string? Bar(float value, string field) =>
        value is >= 0f and <= 100f ? null : field + " must be between 0 and 100" + Is(value);

    private static string? Positive(float value, string field) =>
        value > 0f && float.IsFinite(value) ? null : field + " must be above 0" + Is(value);

    private static string? Finite(Vector3 value, string field) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) ? null : field + " must be a finite point" + Is(value);

    private static string? Box(BoxShape box, string field) =>
        Finite(box.Centre, field + ".Centre") ?? (box.Size is { X: > 0f, Y: > 0f, Z: > 0f } && float.IsFinite(box.Size.X + box.Size.Y + box.Size.Z)
            ? null
            : field + ".Size must be above 0 in every direction" + Is(box.Size));

    private static string Is(object value) => " (is " + string.Format(CultureInfo.InvariantCulture, "{0}", value) + ")";
}
