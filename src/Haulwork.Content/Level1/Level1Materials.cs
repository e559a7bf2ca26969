using Haulwork.Content.Materials;
using Haulwork.Game.Ambience;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Level1;

/// <summary>The materials of level 1's world, made once per scene load; vehicles wear the catalogue's.</summary>
public sealed class Level1Materials
{
    /// <summary>Materials with plain colours, as headless tests build them.</summary>
    public Level1Materials()
    {
    }

    /// <summary>Materials whose ground, roads and concrete wear the engine's surface pictures.</summary>
    public Level1Materials(SurfaceTextures surfaces)
    {
        Grass.MainTexture = surfaces.Grass;
        Asphalt.MainTexture = surfaces.Asphalt;
        Highway.MainTexture = surfaces.Asphalt;
        Gravel.MainTexture = surfaces.Dirt;
        Concrete.MainTexture = surfaces.Concrete;
        Kerb.MainTexture = surfaces.Concrete;
    }

    public Material Grass { get; } = Lit("Grass", 0.33f, 0.52f, 0.26f, 0.1f);
    public Material Asphalt { get; } = Lit("Asphalt", 0.2f, 0.2f, 0.22f, 0.2f);
    public Material Highway { get; } = Lit("Highway", 0.16f, 0.16f, 0.18f, 0.3f);
    public Material Gravel { get; } = Lit("Gravel", 0.52f, 0.47f, 0.38f, 0.05f);
    public Material Marking { get; } = Lit("Marking", 0.95f, 0.95f, 0.9f, 0.3f);
    public Material Concrete { get; } = Lit("Concrete", 0.72f, 0.7f, 0.66f, 0.1f);
    public Material Brick { get; } = Lit("Brick", 0.62f, 0.3f, 0.24f, 0.1f);
    public Material Plaster { get; } = Lit("Plaster", 0.86f, 0.8f, 0.65f, 0.1f);
    public Material Roof { get; } = Lit("Roof", 0.35f, 0.22f, 0.2f, 0.2f);
    public Material Bark { get; } = Lit("Bark", 0.36f, 0.25f, 0.16f, 0.05f);
    public Material Leaves { get; } = Lit("Leaves", 0.18f, 0.42f, 0.17f, 0.1f);
    public Material Pine { get; } = Lit("Pine", 0.12f, 0.32f, 0.18f, 0.1f);
    public Material Pole { get; } = Lit("Pole", 0.3f, 0.32f, 0.34f, 0.6f);
    public Material LampGlow { get; } = Glow("LampGlow", 1f, 0.9f, 0.6f);
    public Material Barrier { get; } = Lit("Barrier", 0.9f, 0.15f, 0.12f, 0.5f);
    public Material BarrierStripe { get; } = Lit("BarrierStripe", 0.95f, 0.95f, 0.95f, 0.5f);
    public Material Pump { get; } = Lit("Pump", 0.1f, 0.45f, 0.8f, 0.5f);
    public Material Canopy { get; } = Lit("Canopy", 0.9f, 0.9f, 0.9f, 0.3f);
    public Material Beacon { get; } = Glow("Beacon", 1f, 0.75f, 0.1f);
    public Material CheckpointMark { get; } = Glow("CheckpointMark", 0.2f, 0.9f, 1f);
    public Material ParkMark { get; } = Glow("ParkMark", 0.3f, 1f, 0.35f);
    // See-through, so the cab view looks out of the windscreen.
    public Material Glass { get; } = new("Glass", ShaderKind.Transparent, new Color(0.35f, 0.5f, 0.62f, 0.35f));
    public Material Chrome { get; } = Lit("Chrome", 0.8f, 0.8f, 0.82f, 0.9f);
    public Material Kerb { get; } = Lit("Kerb", 0.78f, 0.77f, 0.74f, 0.1f);
    public Material Window { get; } = Lit("Window", 0.2f, 0.28f, 0.36f, 0.9f);

    /// <summary>
    /// Windows of rooms lit at night, a material per group so each group lights at its own time: the first rooms
    /// at dusk, some dark again before midnight, a few lit till dawn. By day they are the plain window.
    /// </summary>
    public IReadOnlyList<WindowLightGroup> LitWindows { get; } =
    [
        LitWindow("LitWindowWarm", new Color(0.95f, 0.62f, 0.27f), 1090f, 80f),
        LitWindow("LitWindowSoft", new Color(0.9f, 0.78f, 0.55f), 1115f, 1390f),
        LitWindow("LitWindowLate", new Color(0.85f, 0.5f, 0.2f), 1150f, 340f),
    ];
    public Material Door { get; } = Lit("Door", 0.3f, 0.2f, 0.14f, 0.3f);
    public Material FlatRoof { get; } = Lit("FlatRoof", 0.4f, 0.4f, 0.42f, 0.05f);
    public Material Fence { get; } = Lit("Fence", 0.55f, 0.42f, 0.28f, 0.1f);
    public Material SignPlate { get; } = Lit("SignPlate", 0.1f, 0.35f, 0.7f, 0.4f);

    private static Material Lit(string name, float r, float g, float b, float gloss)
    {
        var material = new Material(name, ShaderKind.Standard, new Color(r, g, b));
        material.SetFloat(Material.GlossinessProperty, gloss);
        return material;
    }

    private static WindowLightGroup LitWindow(string name, Color glow, float onMinute, float offMinute)
    {
        var material = Lit(name, 0.2f, 0.28f, 0.36f, 0.9f);
        material.SetColor(Material.EmissionColorProperty, glow);
        material.EmissionEnabled = false;
        return new WindowLightGroup { material = material, onMinute = onMinute, offMinute = offMinute };
    }

    private static Material Glow(string name, float r, float g, float b)
    {
        var material = new Material(name, ShaderKind.Standard, new Color(r, g, b));
        material.SetColor(Material.EmissionColorProperty, new Color(r, g, b));
        return material;
    }
}
