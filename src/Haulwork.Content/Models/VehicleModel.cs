using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Models;

/// <summary>The named parts of a built vehicle model, so levels can hang physics, controllers and cameras on them.</summary>
public sealed class VehicleModel
{
    /// <summary>The tuning part categories, in the shop's order; every model has a mount for each.</summary>
    public static readonly IReadOnlyList<string> MountNames = Array.AsReadOnly(["FrontBumper", "RearBumper", "SideSkirt", "Hood", "Roof", "Spoiler"]);

    public VehicleModel(Transform root) => Root = root;

    public Transform Root { get; }

    /// <summary>The chassis and everything fixed to it.</summary>
    public Transform Body { get; internal set; } = null!;

    public Transform Cab { get; internal set; } = null!;

    /// <summary>Where the driver's eyes are, inside the cab, looking along the cab's +z.</summary>
    public Transform DriverEye { get; internal set; } = null!;

    /// <summary>The cab's windscreen and windows, which the cab view looks out through.</summary>
    public List<MeshRenderer> CabGlass { get; } = new();

    /// <summary>Wheel pivots, front axle first, left before right; each spins about its local x.</summary>
    public List<Transform> Wheels { get; } = new();

    /// <summary>Pivots of moving implement parts by name ("Boom", "Stick", "Bucket", "Blade", "DumpBody", ...).</summary>
    public Dictionary<string, Transform> Joints { get; } = new();

    /// <summary>
    /// Empty points where tuning parts of each category hang, by the names of <see cref="MountNames"/>; each sits
    /// on the centreline (side skirts hang either side of theirs) and moves with the part of the body it is on.
    /// </summary>
    public Dictionary<string, Transform> Mounts { get; } = new();

    /// <summary>Where exhaust smoke leaves the stack, pointing up.</summary>
    public Transform Exhaust { get; internal set; } = null!;

    /// <summary>The trailer or towed implement, when the vehicle has one.</summary>
    public Transform? Trailer { get; internal set; }

    /// <summary>The first part a whole model must have and lacks, or null when nothing is missing.</summary>
    public string? MissingPart()
    {
        if (Body is null || Cab is null || DriverEye is null || Exhaust is null)
        {
            return Body is null ? nameof(Body) : Cab is null ? nameof(Cab) : DriverEye is null ? nameof(DriverEye) : nameof(Exhaust);
        }

        if (Wheels.Count == 0)
        {
            return nameof(Wheels);
        }

        foreach (var name in MountNames)
        {
            if (!Mounts.ContainsKey(name))
            {
                return nameof(Mounts) + "[\"" + name + "\"]";
            }
        }

        return null;
    }
}
