using Haulwork.Platform.Core;

namespace Haulwork.Content.Models;

/// <summary>The named parts of a built vehicle model, so levels can hang physics, controllers and cameras on them.</summary>
public sealed class VehicleModel
{
    public VehicleModel(Transform root) => Root = root;

    public Transform Root { get; }

    /// <summary>The chassis and everything fixed to it.</summary>
    public Transform Body { get; internal set; } = null!;

    public Transform Cab { get; internal set; } = null!;

    /// <summary>Wheel pivots, front axle first, left before right; each spins about its local x.</summary>
    public List<Transform> Wheels { get; } = new();

    /// <summary>Pivots of moving implement parts by name ("Boom", "Stick", "Bucket", "Blade", "DumpBody", ...).</summary>
    public Dictionary<string, Transform> Joints { get; } = new();

    /// <summary>
    /// Tuning attachment points by category name: "FrontBumper", "RearBumper", "SideSkirt", "Hood", "Roof", "Spoiler"
    /// (empty child transforms where such a part belongs); the wheel sets hang on <see cref="Wheels"/>.
    /// </summary>
    public Dictionary<string, Transform> Mounts { get; } = new();

    /// <summary>Where exhaust smoke leaves the stack, pointing up.</summary>
    public Transform Exhaust { get; internal set; } = null!;

    /// <summary>The trailer or towed implement, when the vehicle has one.</summary>
    public Transform? Trailer { get; internal set; }
}
