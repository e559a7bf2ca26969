using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// What the lighting shader needs of a material, carried by vertices or instances instead of a draw's state:
/// the colour (rgba) and the look (emission rgb; glossiness in w, plus <see cref="LitShaderSource.UnlitOffset"/> when unlit).
/// </summary>
internal readonly record struct SurfaceLook(Vector4 Color, Vector4 Look)
{
    public static SurfaceLook Plain { get; } = new(Vector4.One, new Vector4(0f, 0f, 0f, 0.5f));

    public static SurfaceLook Of(Haulwork.Platform.Rendering.Material material)
    {
        var c = material.DisplayColor;
        var e = material.Emission;
        var gloss = Math.Clamp(material.Glossiness, 0f, 1f);
        return new SurfaceLook(new Vector4(c.R, c.G, c.B, c.A), new Vector4(e.R, e.G, e.B, material.IsLit ? gloss : gloss + LitShaderSource.UnlitOffset));
    }

    /// <summary>A flat unlit colour, as the ground shadows are drawn.</summary>
    public static SurfaceLook Solid(Color color) => new(new Vector4(color.R, color.G, color.B, color.A), new Vector4(0f, 0f, 0f, LitShaderSource.UnlitOffset + 0.5f));
}
