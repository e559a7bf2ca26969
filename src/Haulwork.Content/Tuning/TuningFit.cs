using System.Numerics;
using Haulwork.Content.Vehicles;

namespace Haulwork.Content.Tuning;

/// <summary>Where on a model a mount sits when the model names none: its body, its cab, or what carries the cab.</summary>
internal enum MountAnchor
{
    Body,
    Cab,
    CabBase,
}

/// <summary>A mount position on one of a model's anchors.</summary>
internal readonly record struct MountPlace(MountAnchor Anchor, Vector3 Position);

/// <summary>
/// How the tuning parts of one vehicle are sized: widths and lengths of the places they fill, and the price
/// factor of its parts. Part shapes are the same on every vehicle; these numbers fit them to its body.
/// </summary>
internal sealed record TuningFit
{
    /// <summary>Full width of the bumpers.</summary>
    public required float BumperWidth { get; init; }

    /// <summary>Distance of each side skirt from the middle, its length along the body and its height.</summary>
    public required float SkirtOffset { get; init; }

    public required float SkirtLength { get; init; }

    public required float SkirtHeight { get; init; }

    /// <summary>How far the side exhaust stacks rise above the skirts' middle.</summary>
    public required float StackHeight { get; init; }

    /// <summary>True when the hood parts sit on an engine bonnet, false on the front edge of a cab roof.</summary>
    public required bool Bonnet { get; init; }

    /// <summary>Width and length of the hood (or the cab front) the parts sit on.</summary>
    public required Vector2 HoodSize { get; init; }

    /// <summary>How far the snorkel reaches down the hood's side from its top.</summary>
    public required float SnorkelDrop { get; init; }

    /// <summary>Width and length of the roof.</summary>
    public required Vector2 RoofSize { get; init; }

    public required float SpoilerWidth { get; init; }

    /// <summary>Height of the wing above the roof; low where a boom passes over the cab.</summary>
    public required float WingHeight { get; init; }

    /// <summary>Part prices of this vehicle against the base prices.</summary>
    public required float PriceFactor { get; init; }

    /// <summary>Mount places for a model that names none, by category name.</summary>
    public required IReadOnlyDictionary<string, MountPlace> Places { get; init; }

    /// <summary>The fits of the showroom's vehicles, by vehicle index.</summary>
    public static TuningFit Of(int vehicleIndex)
    {
        var showroom = VehicleCatalog.Showroom;
        var entry = vehicleIndex >= 0 && vehicleIndex < showroom.Count ? showroom[vehicleIndex] : null;
        return entry == HeavyHauler.Entry ? HeavyTruck
            : entry == FieldTractor.Entry ? Tractor
            : entry == Vehicles.DumpTruck.Entry ? DumpTruck
            : entry == Vehicles.LogLoader.Entry ? LogLoader
            : entry == Vehicles.Excavator.Entry ? Excavator
            : entry == RoadGrader.Entry ? Grader
            : MobileCrane;
    }

    private static Dictionary<string, MountPlace> Mounts(Vector3 front, Vector3 rear, Vector3 skirt, MountPlace hood, MountPlace roof, MountPlace spoiler) =>
        new Dictionary<string, MountPlace>
        {
            [TuningMounts.FrontBumper] = new(MountAnchor.Body, front),
            [TuningMounts.RearBumper] = new(MountAnchor.Body, rear),
            [TuningMounts.SideSkirt] = new(MountAnchor.Body, skirt),
            [TuningMounts.Hood] = hood,
            [TuningMounts.Roof] = roof,
            [TuningMounts.Spoiler] = spoiler,
        };

    // Cab-relative places: the cab's pivot is the middle of its floor, so its roof is at its height.
    private static MountPlace CabFront(Vector3 cab) => new(MountAnchor.Cab, new Vector3(0f, cab.Y, cab.Z * 0.5f));

    private static MountPlace CabRoof(Vector3 cab) => new(MountAnchor.Cab, new Vector3(0f, cab.Y, 0f));

    private static MountPlace CabRear(Vector3 cab) => new(MountAnchor.Cab, new Vector3(0f, cab.Y, -cab.Z * 0.5f));

    private static readonly Vector3 TruckCab = new(2.4f, 2.2f, 1.8f);
    private static readonly Vector3 TractorCab = new(1.5f, 1.7f, 1.5f);
    private static readonly Vector3 DumpCab = new(2.4f, 2.0f, 1.7f);
    private static readonly Vector3 LoaderCab = new(2.4f, 2.1f, 1.8f);
    private static readonly Vector3 ExcavatorCab = new(1.0f, 1.9f, 1.2f);
    private static readonly Vector3 GraderCab = new(2.0f, 2.0f, 1.6f);
    private static readonly Vector3 CraneCab = new(2.5f, 1.6f, 1.6f);

    private static readonly TuningFit HeavyTruck = new()
    {
        BumperWidth = 2.4f, SkirtOffset = 1.27f, SkirtLength = 2.0f, SkirtHeight = 0.6f, StackHeight = 2.3f,
        Bonnet = false, HoodSize = new Vector2(2.4f, 1.8f), SnorkelDrop = 1.6f, RoofSize = new Vector2(2.4f, 1.8f),
        SpoilerWidth = 2.3f, WingHeight = 0.4f, PriceFactor = 1f,
        Places = Mounts(new Vector3(0f, 0.7f, 3.42f), new Vector3(0f, 0.7f, -2.85f), new Vector3(0f, 0.65f, 0.75f),
            CabFront(TruckCab), CabRoof(TruckCab), CabRear(TruckCab)),
    };

    private static readonly TuningFit Tractor = new()
    {
        BumperWidth = 1.1f, SkirtOffset = 0.52f, SkirtLength = 1.7f, SkirtHeight = 0.55f, StackHeight = 1.4f,
        Bonnet = true, HoodSize = new Vector2(1.0f, 1.9f), SnorkelDrop = 0.8f, RoofSize = new Vector2(1.5f, 1.5f),
        SpoilerWidth = 1.4f, WingHeight = 0.3f, PriceFactor = 1.2f,
        Places = Mounts(new Vector3(0f, 0.95f, 2.0f), new Vector3(0f, 1.25f, -1.38f), new Vector3(0f, 1.2f, 1.0f),
            new MountPlace(MountAnchor.Body, new Vector3(0f, 1.7f, 1.0f)), CabRoof(TractorCab), CabRear(TractorCab)),
    };

    private static readonly TuningFit DumpTruck = new()
    {
        BumperWidth = 2.4f, SkirtOffset = 1.23f, SkirtLength = 2.2f, SkirtHeight = 0.6f, StackHeight = 2.2f,
        Bonnet = false, HoodSize = new Vector2(2.4f, 1.7f), SnorkelDrop = 1.5f, RoofSize = new Vector2(2.4f, 1.0f),
        SpoilerWidth = 2.3f, WingHeight = 0.35f, PriceFactor = 1.4f,
        Places = Mounts(new Vector3(0f, 0.8f, 3.3f), new Vector3(0f, 0.7f, -3.35f), new Vector3(0f, 0.7f, 0.55f),
            CabFront(DumpCab), new MountPlace(MountAnchor.Cab, new Vector3(0f, DumpCab.Y, 0.35f)), CabRear(DumpCab)),
    };

    private static readonly TuningFit LogLoader = new()
    {
        BumperWidth = 2.4f, SkirtOffset = 1.23f, SkirtLength = 3.8f, SkirtHeight = 0.6f, StackHeight = 2.2f,
        Bonnet = false, HoodSize = new Vector2(2.4f, 1.8f), SnorkelDrop = 1.6f, RoofSize = new Vector2(2.4f, 1.8f),
        SpoilerWidth = 2.3f, WingHeight = 0.35f, PriceFactor = 1.6f,
        Places = Mounts(new Vector3(0f, 0.8f, 3.75f), new Vector3(0f, 0.75f, -4.85f), new Vector3(0f, 0.7f, 0.05f),
            CabFront(LoaderCab), CabRoof(LoaderCab), CabRear(LoaderCab)),
    };

    private static readonly TuningFit Excavator = new()
    {
        BumperWidth = 2.3f, SkirtOffset = 1.18f, SkirtLength = 1.6f, SkirtHeight = 0.5f, StackHeight = 1.6f,
        Bonnet = true, HoodSize = new Vector2(1.6f, 1.4f), SnorkelDrop = 0.9f, RoofSize = new Vector2(1.0f, 1.2f),
        SpoilerWidth = 1.0f, WingHeight = 0.3f, PriceFactor = 1.8f,
        Places = Mounts(new Vector3(0f, 0.9f, 2.15f), new Vector3(0f, 1.05f, -2.35f), new Vector3(0f, 0.9f, 0f),
            new MountPlace(MountAnchor.CabBase, new Vector3(0.35f, 1.2f, -1.05f)), CabRoof(ExcavatorCab), CabRear(ExcavatorCab)),
    };

    private static readonly TuningFit Grader = new()
    {
        BumperWidth = 2.0f, SkirtOffset = 0.33f, SkirtLength = 2.6f, SkirtHeight = 0.42f, StackHeight = 1.3f,
        Bonnet = true, HoodSize = new Vector2(1.4f, 2.0f), SnorkelDrop = 1.0f, RoofSize = new Vector2(2.0f, 1.6f),
        SpoilerWidth = 1.9f, WingHeight = 0.35f, PriceFactor = 2f,
        Places = Mounts(new Vector3(0f, 1.15f, 4.7f), new Vector3(0f, 1.0f, -3.35f), new Vector3(0f, 1.5f, 2.1f),
            new MountPlace(MountAnchor.Body, new Vector3(-0.25f, 2.0f, -2.2f)), CabRoof(GraderCab), CabRear(GraderCab)),
    };

    private static readonly TuningFit MobileCrane = new()
    {
        BumperWidth = 2.5f, SkirtOffset = 1.28f, SkirtLength = 2.7f, SkirtHeight = 0.6f, StackHeight = 1.9f,
        Bonnet = false, HoodSize = new Vector2(2.5f, 1.6f), SnorkelDrop = 1.2f, RoofSize = new Vector2(2.5f, 1.6f),
        SpoilerWidth = 2.4f, WingHeight = 0.12f, PriceFactor = 2.4f,
        Places = Mounts(new Vector3(0f, 1.0f, 4.55f), new Vector3(0f, 1.0f, -4.55f), new Vector3(0f, 0.8f, 0.1f),
            CabFront(CraneCab), CabRoof(CraneCab), CabRear(CraneCab)),
    };
}
