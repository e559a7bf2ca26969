/*
 * Supplies the painted and emissive materials that TuningParts hands to BodyKit when it builds a
 * vehicle's parts; get them through Of, since constructing the class directly makes a second set.
 */
using Haulwork.Content.Materials;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Tuning;

/// <summary>The few materials tuning parts add to the shared library, made once per engine.</summary>
public sealed class TuningMaterials
{
    public Material BlackPlastic { get; } = MaterialLibrary.Paint("TuningBlack", 0.05f, 0.05f, 0.06f, 0.3f);

    public Material Rubber { get; } = MaterialLibrary.Paint("TuningRubber", 0.03f, 0.03f, 0.03f, 0.05f);

    public Material Amber { get; } = MaterialLibrary.Emissive("TuningAmber", new Color(1f, 0.55f, 0.05f, 1f));

    public Material Reflector { get; } = MaterialLibrary.Emissive("TuningReflector", new Color(0.85f, 0.05f, 0.05f, 1f));

    public Material LightBar { get; } = MaterialLibrary.Emissive("TuningLightBar", new Color(0.85f, 0.95f, 1f, 1f));

    /// <summary>
    /// The engine keeps the one instance, so models built on the same engine receive the same
    /// material objects.
    /// </summary>
    public static TuningMaterials Of(Engine engine) => engine.Shared<TuningMaterials>();
}
