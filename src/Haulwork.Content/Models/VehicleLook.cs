using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Models;

/// <summary>The materials one vehicle is built with: its paint, its wheel rims and its exhaust smoke.</summary>
public sealed class VehicleLook(Material paint, Material ring, Material smoke)
{
    public Material Paint { get; } = paint;

    public Material Ring { get; } = ring;

    public Material Smoke { get; } = smoke;
}
