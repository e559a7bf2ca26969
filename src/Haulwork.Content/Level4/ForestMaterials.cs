using Haulwork.Content.Materials;
using Haulwork.Platform.Rendering;
using static Haulwork.Content.MachineLevels.MachineLevelMaterials;

namespace Haulwork.Content.Level4;

/// <summary>The forest level's own surfaces, beside level 1's.</summary>
public sealed class ForestMaterials
{
    /// <summary>Materials with plain colours, as headless tests build them.</summary>
    public ForestMaterials()
    {
    }

    /// <summary>Materials whose forest floor wears the engine's grass picture.</summary>
    public ForestMaterials(SurfaceTextures surfaces) => ForestFloor.MainTexture = surfaces.Grass;

    public Material ForestFloor { get; } = Lit("ForestFloor", 0.27f, 0.4f, 0.2f);
    public Material LogBark { get; } = Lit("LogBark", 0.42f, 0.3f, 0.19f);
    public Material LogEnd { get; } = Lit("LogEnd", 0.86f, 0.7f, 0.45f);
    public Material Landing { get; } = Lit("Landing", 0.45f, 0.36f, 0.24f);
    public Material Shed { get; } = Lit("Shed", 0.55f, 0.35f, 0.2f);
    public Material Sign { get; } = Lit("Sign", 0.95f, 0.8f, 0.2f);
    public Material BayMark { get; } = Glow("BayMark", 0.95f, 0.75f, 0.15f);
}
