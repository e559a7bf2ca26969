/*
 * Creates the flat-coloured materials a machine level uses for its work sites and ground. The
 * property initialisers call Lit or Glow once per instance, so code that shares an instance also
 * shares its Material objects, and a change to one shows wherever it is used.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.MachineLevels;

/// <summary>The machine levels' own surfaces, beside level 1's materials.</summary>
public sealed class MachineLevelMaterials
{
    public Material Dirt { get; } = Lit("Dirt", 0.5f, 0.42f, 0.3f);
    public Material Stubble { get; } = Lit("Stubble", 0.62f, 0.58f, 0.3f);
    public Material Tilled { get; } = Lit("Tilled", 0.33f, 0.23f, 0.14f);
    public Material Rough { get; } = Lit("Rough", 0.42f, 0.37f, 0.3f);
    public Material Graded { get; } = Lit("Graded", 0.62f, 0.58f, 0.5f);
    public Material Crate { get; } = Lit("Crate", 0.2f, 0.45f, 0.75f);
    public Material Pad { get; } = Glow("Pad", 0.2f, 0.9f, 1f);
    public Material Rock { get; } = Lit("Rock", 0.55f, 0.52f, 0.48f);

    /// <summary>
    /// Sets glossiness to 0.05, which keeps highlights faint on earth and stone.
    /// </summary>
    internal static Material Lit(string name, float r, float g, float b)
    {
        var material = new Material(name, ShaderKind.Standard, new Color(r, g, b));
        material.SetFloat(Material.GlossinessProperty, 0.05f);
        return material;
    }

    /// <summary>
    /// Emits 60 % of the base colour: Pad's (0.2, 0.9, 1) gives (0.12, 0.54, 0.6).
    /// </summary>
    internal static Material Glow(string name, float r, float g, float b)
    {
        var material = new Material(name, ShaderKind.Standard, new Color(r, g, b));
        material.SetColor(Material.EmissionColorProperty, new Color(r * 0.6f, g * 0.6f, b * 0.6f));
        return material;
    }
}
