using Haulwork.Platform.Core;

namespace Haulwork.Platform.Rendering;

/// <summary>
/// A glow around the brightest parts of a camera's picture, on the camera's object. Drawn while the component is
/// enabled; the scene usually adds it disabled and a setting switches it.
/// </summary>
public sealed class BloomEffect : Component
{
    /// <summary>Brightness (0..1, as the eye weighs the channels) above which a pixel glows.</summary>
    public float Threshold { get; set; } = 0.75f;

    /// <summary>How strongly the glow is added back over the picture.</summary>
    public float Intensity { get; set; } = 0.9f;
}
