/*
 * Draws additive quads in raylib's immediate mode: camera-facing halos for lit lamps and flat
 * squares on the ground for projectors that point down. Draw switches the blending, runs both
 * passes and puts alpha blending back, while Warm sends the same state and textures through with
 * tiny quads. Both make the halo texture first, since it is also the fallback for a projector
 * whose picture the cache does not give. Lamp and projector poses come in game space and go
 * through WorldMirror; eye, right and up are already in raylib's space.
 */
using System.Numerics;
using Haulwork.Platform.Rendering;
using Raylib_cs;
using GameTexture = Haulwork.Platform.Rendering.Texture;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// Light that shows by itself, added over the world: a soft halo round every lit lamp (a spot only when it points
/// at the eye, as headlights do) and each projector's glow laid on the ground below it (the cars' neon).
/// </summary>
internal sealed class GlowDrawer : IDisposable
{
    private const int Quads = 0x0007;

    /// <summary>Halos and glows further from the eye than this are left out.</summary>
    private const float Reach = 220f;

    private Texture2D _halo;

    public void Draw(RenderWorld world, Vector3 eye, Vector3 right, Vector3 up, FrameLighting lighting, float groundHeight, TextureCache textures)
    {
        EnsureHalo();
        // Queued vertices take the blend mode in force when they are flushed, so earlier work goes
        // out before the switch, and the glows go out before alpha returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        Halos(world, eye, right, up, lighting);
        Projectors(world, eye, lighting, groundHeight, textures);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>A speck in front of <paramref name="eye"/> in the glows' state with the halo and with each picture a projector may show.</summary>
    public void Warm(Vector3 eye, TextureCache textures, IReadOnlyList<GameTexture?> pictures)
    {
        EnsureHalo();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        // Index -1 is the halo, so it is drawn even when the list is empty.
        for (var i = -1; i < pictures.Count; i++)
        {
            Rlgl.SetTexture(i < 0 ? _halo.Id : Picture(textures, pictures[i]));
            Rlgl.Begin(Quads);
            Rlgl.Color4f(0.1f, 0.1f, 0.1f, 1f);
            // The offsets follow world axes, not the camera's: the speck lies straight ahead of a
            // view that looks along negative Z.
            Corner(eye + new Vector3(-0.01f, -0.01f, -1f), 0f, 0f);
            Corner(eye + new Vector3(0.01f, -0.01f, -1f), 1f, 0f);
            Corner(eye + new Vector3(0.01f, 0.01f, -1f), 1f, 1f);
            Corner(eye + new Vector3(-0.01f, 0.01f, -1f), 0f, 1f);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
        }

        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void Dispose()
    {
        if (_halo.Id != 0)
        {
            Raylib.UnloadTexture(_halo);
        }
    }

    private void Halos(RenderWorld world, Vector3 eye, Vector3 right, Vector3 up, FrameLighting lighting)
    {
        Rlgl.SetTexture(_halo.Id);
        Rlgl.Begin(Quads);
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var lamp = lights[i];
            if (lamp.Type == LightType.Directional || lamp.Intensity <= 0f || SkyLook.IsDark(lamp.Color))
            {
                continue;
            }

            var at = WorldMirror.Point(lamp.Transform.Position);
            var toEye = eye - at;
            var distance = toEye.Length();
            // The near limit also keeps the division by distance below away from zero.
            if (distance > Reach || distance < 0.5f)
            {
                continue;
            }

            // Intensity counts up to 2, so strength never passes 0.9; intensity 1 without fog
            // gives 0.45.
            var strength = MathF.Min(lamp.Intensity, 2f) * 0.45f * Fog(lighting, distance);
            var size = 1.3f;
            if (lamp.Type == LightType.Spot)
            {
                // A spot shows its glow only to an eye in front of it.
                var facing = Vector3.Dot(Vector3.Normalize(WorldMirror.Point(lamp.Transform.Forward)), toEye / distance);
                // The squared cosine narrows the glow: an eye 60 degrees off the axis gets 0.5 *
                // 0.5 = 0.25, and one behind the lamp gets 0 and is dropped below.
                strength *= MathF.Max(facing, 0f) * MathF.Max(facing, 0f);
                size = 0.9f;
            }

            if (strength < 0.01f)
            {
                continue;
            }

            var c = lamp.Color;
            // Brightness is carried by the colour with alpha left at 1, so the fade towards the
            // rim comes from the halo's own alpha.
            Rlgl.Color4f(Math.Clamp(c.R * strength, 0f, 1f), Math.Clamp(c.G * strength, 0f, 1f), Math.Clamp(c.B * strength, 0f, 1f), 1f);
            var r = right * size;
            var u = up * size;
            Corner(at - r - u, 0f, 1f);
            Corner(at + r - u, 1f, 1f);
            Corner(at + r + u, 1f, 0f);
            Corner(at - r + u, 0f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Projectors(RenderWorld world, Vector3 eye, FrameLighting lighting, float groundHeight, TextureCache textures)
    {
        var projectors = world.Projectors;
        for (var i = 0; i < projectors.Count; i++)
        {
            var projector = projectors[i];
            if (projector.Material is not { } material)
            {
                continue;
            }

            // Where its forward meets the ground, if within its reach.
            var t = projector.Transform;
            var forward = t.Forward;
            // Level or rising projectors never meet the ground ahead; the margin also keeps the
            // divisor below at 0.1 or more.
            if (forward.Y > -0.1f)
            {
                continue;
            }

            // Measured along the forward axis, not straight down: 1 unit above the ground with
            // forward.Y at -0.5 gives a depth of 2. A negative depth means the projector is under
            // the ground.
            var depth = (t.Position.Y - groundHeight) / -forward.Y;
            if (depth < 0f || depth > projector.FarClip)
            {
                continue;
            }

            // The small lift keeps the square from fighting the ground for depth.
            var centre = WorldMirror.Point(t.Position + (forward * depth)) + new Vector3(0f, 0.08f, 0f);
            var distance = Vector3.Distance(centre, eye);
            if (distance > Reach)
            {
                continue;
            }

            var colour = material.Color;
            // Fades linearly with depth: 1 unit into a FarClip of 4 leaves 0.75. The 0.01 floor
            // avoids 0 / 0 when FarClip is zero.
            var strength = (1f - (depth / MathF.Max(projector.FarClip, 0.01f))) * Fog(lighting, distance);
            var picture = Picture(textures, material.GetTexture(Haulwork.Platform.Rendering.Material.ShadowTextureProperty));
            // OrthographicSize is half the square's side. Flat returns unit axes, so a tilted
            // projector's square does not shrink.
            var side = Flat(t.Right) * projector.OrthographicSize;
            var along = Flat(t.Up) * projector.OrthographicSize;
            Rlgl.SetTexture(picture);
            Rlgl.Begin(Quads);
            Rlgl.Color4f(Math.Clamp(colour.R * strength, 0f, 1f), Math.Clamp(colour.G * strength, 0f, 1f), Math.Clamp(colour.B * strength, 0f, 1f), 1f);
            Corner(centre - side - along, 0f, 0f);
            Corner(centre - side + along, 0f, 1f);
            Corner(centre + side + along, 1f, 1f);
            Corner(centre + side - along, 1f, 0f);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private void EnsureHalo()
    {
        if (_halo.Id == 0)
        {
            // The texels are white and only their alpha falls off, so the vertex colour alone
            // tints the halo and the quad's corners stay clear.
            var image = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
            _halo = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(_halo, TextureFilter.Bilinear);
        }
    }

    /// <summary>
    /// Needs EnsureHalo to have run, or the fallback id would be 0.
    /// </summary>
    private uint Picture(TextureCache textures, GameTexture? texture) => textures.Picture(texture) is { } picture ? picture.Id : _halo.Id;

    /// <summary>A game-space axis laid flat on the ground, in raylib's space; along x when it points straight up or down.</summary>
    private static Vector3 Flat(Vector3 axis)
    {
        var flat = WorldMirror.Point(new Vector3(axis.X, 0f, axis.Z));
        return flat.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(flat);
    }

    /// <summary>
    /// Exponential falloff: density 0 gives 1, density 0.01 at distance 100 gives about 0.37.
    /// </summary>
    private static float Fog(FrameLighting lighting, float distance) => MathF.Exp(-lighting.FogDensity * distance);

    private static void Corner(Vector3 p, float u, float v)
    {
        // The texture coordinate must come first, because rlgl attaches the current one to each
        // vertex as it is added.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
