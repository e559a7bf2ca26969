using Haulwork.Platform.Core;

namespace Haulwork.Platform.Rendering;

/// <summary>Scene-wide lighting: ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f, 1f);

    public float AmbientIntensity { get; set; } = 1f;

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f, 1f);

    /// <summary>Exponential fog density per metre.</summary>
    public float FogDensity { get; set; } = 0.004f;

    /// <summary>Height of the level ground that shadows fall on, in metres.</summary>
    public float ShadowPlaneHeight { get; set; }

    public Color SkyColor { get; set; } = new(0.55f, 0.7f, 0.9f, 1f);

    /// <summary>How wet the world is, 0 dry to 1 soaked in rain: darker, glossier ground under a greyer sky.</summary>
    public float Wetness { get; set; }
}
