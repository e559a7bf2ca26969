using Haulwork.Content.Models;
using Haulwork.Content.Vehicles;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Materials;

/// <summary>
/// The game's materials, made once per engine and shared by every scene, so a colour the player picks in the
/// menu shows on the same vehicle in the levels for the rest of the run.
/// </summary>
public sealed class MaterialLibrary
{
    private readonly Dictionary<VehicleEntry, VehicleLook> _looks = new(ReferenceEqualityComparer.Instance);

    // Paints of the machines.
    public Material TruckRed { get; } = Paint("TruckRed", 0.72f, 0.12f, 0.1f, 0.6f);
    public Material CraneYellow { get; } = Paint("CraneYellow", 0.95f, 0.72f, 0.08f, 0.5f);
    public Material ExcavatorOrange { get; } = Paint("ExcavatorOrange", 0.93f, 0.45f, 0.08f, 0.5f);
    public Material GraderYellow { get; } = Paint("GraderYellow", 0.9f, 0.8f, 0.2f, 0.5f);
    public Material LoggerGreen { get; } = Paint("LoggerGreen", 0.16f, 0.42f, 0.2f, 0.5f);
    public Material TractorGreen { get; } = Paint("TractorGreen", 0.22f, 0.6f, 0.18f, 0.55f);
    public Material DumpBlue { get; } = Paint("DumpBlue", 0.15f, 0.3f, 0.65f, 0.55f);
    public Material TrailerGrey { get; } = Paint("TrailerGrey", 0.55f, 0.57f, 0.6f, 0.35f);

    // Shared parts.
    public Material Tyre { get; } = Paint("Tyre", 0.07f, 0.07f, 0.08f, 0.1f);
    public Material Steel { get; } = Paint("Steel", 0.35f, 0.36f, 0.38f, 0.7f);
    public Material Chrome { get; } = Paint("Chrome", 0.82f, 0.83f, 0.85f, 0.9f);
    public Material Glass { get; } = new("Glass", ShaderKind.Transparent, new Color(0.45f, 0.6f, 0.7f, 0.55f));

    /// <summary>The cab's glass as the driver sees it from inside: nearly clear, a faint sheen on the view ahead.</summary>
    public Material CabGlassInside { get; } = new("CabGlassInside", ShaderKind.Transparent, new Color(0.7f, 0.8f, 0.88f, 0.07f));
    public Material Lamp { get; } = Emissive("Lamp", new Color(1f, 0.95f, 0.8f, 1f));
    public Material TailLamp { get; } = Emissive("TailLamp", new Color(0.9f, 0.1f, 0.05f, 1f));
    public Material Wood { get; } = Paint("Wood", 0.5f, 0.33f, 0.18f, 0.15f);
    public Material Gravel { get; } = Paint("Gravel", 0.5f, 0.47f, 0.42f, 0.05f);
    public Material Soil { get; } = Paint("Soil", 0.36f, 0.27f, 0.17f, 0.05f);
    public Material Grass { get; } = Paint("Grass", 0.3f, 0.5f, 0.22f, 0.05f);
    public Material Asphalt { get; } = Paint("Asphalt", 0.2f, 0.2f, 0.22f, 0.1f);

    // The showroom.
    public Material ShowroomFloor { get; } = Paint("ShowroomFloor", 0.18f, 0.19f, 0.22f, 0.8f);
    public Material Turntable { get; } = Paint("Turntable", 0.3f, 0.31f, 0.34f, 0.9f);
    public Material TurntableRing { get; } = Emissive("TurntableRing", new Color(0.95f, 0.6f, 0.1f, 1f));
    public Material Backdrop { get; } = Paint("Backdrop", 0.12f, 0.14f, 0.2f, 0.2f);
    public Material BackdropStripe { get; } = Emissive("BackdropStripe", new Color(0.2f, 0.5f, 0.9f, 1f));

    public MaterialLibrary()
    {
        Gravel.MainTexture = Surfaces.Dirt;
        Soil.MainTexture = Surfaces.Dirt;
        Grass.MainTexture = Surfaces.Grass;
        Asphalt.MainTexture = Surfaces.Asphalt;
    }

    /// <summary>The ground's pictures, shared by every scene's surface materials.</summary>
    public SurfaceTextures Surfaces { get; } = new();

    /// <summary>This engine's library.</summary>
    public static MaterialLibrary Of(Engine engine) => engine.Shared<MaterialLibrary>();

    /// <summary>
    /// A vehicle's paint and its own wheel and smoke materials, made on first use and kept for the run, so the
    /// showroom's model and the driven vehicle wear the colours the player picks.
    /// </summary>
    public VehicleLook LookOf(VehicleEntry entry)
    {
        if (!_looks.TryGetValue(entry, out var look))
        {
            look = new VehicleLook(
                entry.Paint(this),
                new Material("Ring " + entry.Name, ShaderKind.Wheel, Color.White),
                new Material("Smoke " + entry.Name, ShaderKind.Particle, new Color(0.8f, 0.8f, 0.8f, 0.2f)));
            _looks[entry] = look;
        }

        return look;
    }

    /// <summary>The materials erasing the save turns back to grey: the wheels, then the smoke, of every vehicle.</summary>
    public List<Material> PlayerColoured(IReadOnlyList<VehicleEntry> vehicles)
    {
        var coloured = new List<Material>(vehicles.Count * 2);
        foreach (var entry in vehicles)
        {
            coloured.Add(LookOf(entry).Ring);
        }

        foreach (var entry in vehicles)
        {
            coloured.Add(LookOf(entry).Smoke);
        }

        return coloured;
    }

    internal static Material Paint(string name, float r, float g, float b, float gloss)
    {
        var m = new Material(name, ShaderKind.Standard, new Color(r, g, b, 1f));
        m.SetFloat(Material.GlossinessProperty, gloss);
        return m;
    }

    internal static Material Emissive(string name, Color color)
    {
        var m = new Material(name, ShaderKind.Standard, color);
        m.SetColor(Material.EmissionColorProperty, color * 0.8f);
        return m;
    }
}
