using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>The colours of an open sky from the scene's fog (its horizon) and its wetness: rain greys and darkens them.</summary>
internal static class SkyLook
{
    /// <summary>The fog as drawn: greyer and darker in the rain.</summary>
    public static Vector3 Fog(RenderSettings render)
    {
        var fog = new Vector3(render.FogColor.R, render.FogColor.G, render.FogColor.B);
        return Rained(fog, render.Wetness);
    }

    /// <summary>Overhead: a deeper, bluer shade of the horizon, greyed the same way in rain.</summary>
    public static Vector3 Zenith(RenderSettings render)
    {
        var fog = new Vector3(render.FogColor.R, render.FogColor.G, render.FogColor.B);
        var zenith = Vector3.Clamp((fog * new Vector3(0.5f, 0.66f, 0.98f)) + new Vector3(0f, 0.02f, 0.07f), Vector3.Zero, Vector3.One);
        return Rained(zenith, render.Wetness);
    }

    public static bool IsDark(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) < 0.01f;

    private static Vector3 Rained(Vector3 colour, float wetness)
    {
        var wet = Math.Clamp(wetness, 0f, 1f);
        var grey = Vector3.Dot(colour, new Vector3(0.3f, 0.59f, 0.11f));
        return Vector3.Lerp(colour, new Vector3(grey) * 0.8f, 0.6f * wet);
    }
}
