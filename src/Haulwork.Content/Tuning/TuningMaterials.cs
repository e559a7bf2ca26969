using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Tuning;

/// <summary>The few materials tuning parts add to the shared library, made once per engine.</summary>
public sealed class TuningMaterials
{
    public Material BlackPlastic { get; } = Paint("TuningBlack", 0.05f, 0.05f, 0.06f, 0.3f);

    public Material Rubber { get; } = Paint("TuningRubber", 0.03f, 0.03f, 0.03f, 0.05f);

    public Material Amber { get; } = Emissive("TuningAmber", new Color(1f, 0.55f, 0.05f, 1f));

    public Material Reflector { get; } = Emissive("TuningReflector", new Color(0.85f, 0.05f, 0.05f, 1f));

    public Material LightBar { get; } = Emissive("TuningLightBar", new Color(0.85f, 0.95f, 1f, 1f));

    public static TuningMaterials Of(Engine engine) => engine.Shared<TuningMaterials>();

    private static Material Paint(string name, float r, float g, float b, float gloss)
    {
        var m = new Material(name, ShaderKind.Standard, new Color(r, g, b, 1f));
        m.SetFloat(Material.GlossinessProperty, gloss);
        return m;
    }

    private static Material Emissive(string name, Color color)
    {
        var m = new Material(name, ShaderKind.Standard, color);
        m.SetColor(Material.EmissionColorProperty, color * 0.9f);
        return m;
    }
}
