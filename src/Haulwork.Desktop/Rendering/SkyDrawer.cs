using System.Numerics;
using Raylib_cs;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The open sky behind a foggy outdoor scene: the fog's colour at the horizon fading to a deeper zenith, the sun's disc
/// and glow by day and a pale moon opposite it at night. Drawn flat before the world, in raylib's space.
/// </summary>
internal static class SkyDrawer
{
    private const float Far = 900f;
    private const int Quads = 0x0007;

    public static void Draw(in Camera3D view, FrameLighting lighting, Vector3 zenith, int width, int height)
    {
        var horizon = lighting.FogColor;
        Raylib.ClearBackground(Rgb(horizon));

        // Where the level horizon crosses the middle of the picture: a far point ahead at eye height.
        var forward = view.Target - view.Position;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(1e-5f, 0f, 0f));
        var horizonY = Math.Clamp(Raylib.GetWorldToScreenEx(view.Position + (flat * Far), view, width, height).Y, 0f, height);
        // Plain vertex colours on the blank texture, not the shapes' picture, which the UI swaps for its own.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        if (horizonY > 0f)
        {
            // Opaque, so software GL writes the sky without reading back what the clear left.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Rlgl.Begin(Quads);
            Colour(zenith, 1f);
            Rlgl.Vertex2f(0f, 0f);
            Colour(horizon, 1f);
            Rlgl.Vertex2f(0f, horizonY);
            Rlgl.Vertex2f(width, horizonY);
            Colour(zenith, 1f);
            Rlgl.Vertex2f(width, 0f);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }

        Rlgl.Begin(Quads);
        var toSun = -lighting.SunDirection;
        var sunGlow = lighting.SunColor;
        Disc(view, forward, toSun, sunGlow, width, height, 0.06f);

        // The moon stands opposite the sun; it shows once the sun's light is gone.
        var dark = 1f - Math.Clamp(MathF.Max(sunGlow.X, MathF.Max(sunGlow.Y, sunGlow.Z)) * 2f, 0f, 1f);
        Disc(view, forward, -toSun, new Vector3(0.75f, 0.8f, 0.9f) * dark, width, height, 0.035f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    private static void Disc(in Camera3D view, Vector3 forward, Vector3 toward, Vector3 colour, int width, int height, float size)
    {
        if (toward.Y < -0.05f || Vector3.Dot(Vector3.Normalize(forward), toward) < 0.2f || colour.LengthSquared() < 1e-4f)
        {
            return;
        }

        var at = Raylib.GetWorldToScreenEx(view.Position + (toward * Far), view, width, height);
        var radius = size * height;
        var glow = Vector3.Min(colour, Vector3.One) * 0.6f;
        Fan(at, radius * 4f, glow, 0.43f, 0f);
        var core = Vector3.Min(Vector3.One, (colour * 0.5f) + new Vector3(0.5f));
        Fan(at, radius, core, 1f, 1f);
    }

    /// <summary>A disc as a fan of quads, its centre's opacity fading to the rim's.</summary>
    private static void Fan(Vector2 at, float radius, Vector3 colour, float centreAlpha, float rimAlpha)
    {
        const int segments = 24;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            Colour(colour, centreAlpha);
            Rlgl.Vertex2f(at.X, at.Y);
            Colour(colour, rimAlpha);
            Rlgl.Vertex2f(at.X + (MathF.Cos(a0) * radius), at.Y + (MathF.Sin(a0) * radius));
            Rlgl.Vertex2f(at.X + (MathF.Cos(a1) * radius), at.Y + (MathF.Sin(a1) * radius));
            Colour(colour, centreAlpha);
            Rlgl.Vertex2f(at.X, at.Y);
        }
    }

    private static void Colour(Vector3 c, float alpha) => Rlgl.Color4f(Math.Clamp(c.X, 0f, 1f), Math.Clamp(c.Y, 0f, 1f), Math.Clamp(c.Z, 0f, 1f), alpha);

    private static Raylib_cs.Color Rgb(Vector3 c) => new(Byte(c.X), Byte(c.Y), Byte(c.Z), (byte)255);

    private static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
