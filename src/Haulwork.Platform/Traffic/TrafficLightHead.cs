using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Platform.Traffic;

/// <summary>A traffic light's three lamps: the shown one wears its lit material, the others their dark one.</summary>
public sealed class TrafficLightHead : Component
{
    /// <summary>The signal group whose light this head shows.</summary>
    public int Group { get; set; }

    public MeshRenderer? RedLamp { get; set; }

    public MeshRenderer? AmberLamp { get; set; }

    public MeshRenderer? GreenLamp { get; set; }

    public Material? RedLit { get; set; }

    public Material? AmberLit { get; set; }

    public Material? GreenLit { get; set; }

    public Material? Dark { get; set; }

    public SignalLight Shown { get; private set; }

    public void Show(SignalLight light)
    {
        Shown = light;
        Set(RedLamp, light == SignalLight.Red ? RedLit : Dark);
        Set(AmberLamp, light == SignalLight.Amber ? AmberLit : Dark);
        Set(GreenLamp, light == SignalLight.Green ? GreenLit : Dark);
    }

    private static void Set(MeshRenderer? lamp, Material? material)
    {
        if (lamp is not null && material is not null && !ReferenceEquals(lamp.Material, material))
        {
            lamp.Material = material;
        }
    }
}
