/*
 * Turns engine colours, channel by channel, into raylib's byte colours.
 */
using Haulwork.Platform.Core;
using RlColor = Raylib_cs.Color;

namespace Haulwork.Desktop.Rendering;

internal static class ColorConvert
{
    public static RlColor ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Out-of-range channels saturate rather than wrap: 1.2 gives 306, held to 255.
    /// </summary>
    private static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
