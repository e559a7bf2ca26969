/*
 * Holds the materials that traffic cars, signals and road markings draw with. The property
 * initialisers run once per instance and build each material through Paint or Glow, so later reads
 * return the same object. Callers get the set through Of and share its materials, which means that
 * changing one changes everything drawn with it.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Traffic;

/// <summary>
/// The traffic's materials, one set per engine: the car paints (a short list, so many cars share few
/// materials and draw together), trims, and the traffic lights' lamps lit and dark.
/// </summary>
public sealed class TrafficMaterials
{
    /// <summary>
    /// Must keep at least one entry, because the car models put paints[0] on new panels; the random
    /// choice covers whatever length the list has.
    /// </summary>
    public Material[] Paints { get; } =
    [
        Paint("CarWhite", 0.88f, 0.88f, 0.86f),
        Paint("CarSilver", 0.62f, 0.64f, 0.66f),
        Paint("CarBlack", 0.08f, 0.08f, 0.09f),
        Paint("CarRed", 0.7f, 0.08f, 0.07f),
        Paint("CarBlue", 0.12f, 0.24f, 0.6f),
        Paint("CarGreen", 0.14f, 0.4f, 0.22f),
        Paint("CarYellow", 0.92f, 0.74f, 0.12f),
        Paint("CarOrange", 0.85f, 0.38f, 0.08f),
    ];

    public Material Trim { get; } = Paint("CarTrim", 0.12f, 0.12f, 0.13f);

    public Material Bed { get; } = Paint("PickupBed", 0.22f, 0.2f, 0.18f);

    public Material SignalHousing { get; } = Paint("SignalHousing", 0.1f, 0.1f, 0.11f);

    /// <summary>
    /// Also used for the cars' wheel hubs, so a new colour here shows on them too.
    /// </summary>
    public Material SignalPole { get; } = Paint("SignalPole", 0.38f, 0.4f, 0.42f);

    public Material SignalDark { get; } = Paint("SignalDark", 0.05f, 0.05f, 0.05f);

    public Material SignalRed { get; } = Glow("SignalRed", 1f, 0.08f, 0.05f);

    public Material SignalAmber { get; } = Glow("SignalAmber", 1f, 0.62f, 0.05f);

    public Material SignalGreen { get; } = Glow("SignalGreen", 0.1f, 1f, 0.35f);

    public Material RoadPaint { get; } = Paint("RoadPaint", 0.95f, 0.95f, 0.92f);

    public static TrafficMaterials Of(Engine engine) => engine.Shared<TrafficMaterials>();

    private static Material Paint(string name, float r, float g, float b)
    {
        var material = new Material(name, ShaderKind.Standard, new Color(r, g, b));
        material.SetFloat(Material.GlossinessProperty, 0.6f);
        return material;
    }

    /// <summary>
    /// The emission repeats the base colour, so the lamp keeps its hue without light falling on it.
    /// </summary>
    private static Material Glow(string name, float r, float g, float b)
    {
        var material = new Material(name, ShaderKind.Standard, new Color(r, g, b));
        material.SetColor(Material.EmissionColorProperty, new Color(r, g, b));
        return material;
    }
}
