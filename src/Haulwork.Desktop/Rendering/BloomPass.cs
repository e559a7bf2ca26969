using System.Globalization;
using System.Numerics;
using Haulwork.Platform.Rendering;
using Raylib_cs;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The glow around the brightest parts of the finished world picture, a pass after it that never draws the world
/// again: the bright parts are kept at a quarter of the picture's size and blurred into an eighth. A picture drawn
/// reduced takes the glow as it is stretched over the window (see <see cref="PictureStretch"/>); over a picture
/// drawn straight into the window the glow is added only in the tiles where there is any, as a map of the glow's
/// tiles says. Shading every pixel of the screen once costs software GL as much as the glow's whole work, so the
/// screen is never shaded again for it alone.
/// </summary>
internal sealed unsafe class BloomPass : IDisposable
{
    /// <summary>The bright parts' target is this many times smaller than the picture along each side.</summary>
    public const int BrightShrink = 4;

    /// <summary>The blurred glow's target is this many times smaller than the bright parts'.</summary>
    public const int BlurShrink = 2;

    /// <summary>Glow texels along a side of a screen tile that is added or left out as a whole.</summary>
    public const int TileTexels = 4;

    /// <summary>The vertex stage of a picture drawn over a target as raylib draws a texture.</summary>
    internal const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Four bilinear taps cover the 4x4 source pixels under each small pixel, so a small lamp is not missed.
    private const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord + (texel * vec2(-1.0, -1.0))).rgb
                + texture(texture0, fragTexCoord + (texel * vec2(1.0, -1.0))).rgb
                + texture(texture0, fragTexCoord + (texel * vec2(-1.0, 1.0))).rgb
                + texture(texture0, fragTexCoord + (texel * vec2(1.0, 1.0))).rgb;
            c *= 0.25;
            // By brightness as the eye sees it, so a saturated blue in the sun does not glow like a lamp.
            float bright = dot(c, vec3(0.2126, 0.7152, 0.0722));
            float keep = clamp((bright - threshold) / max(1.0 - threshold, 0.001), 0.0, 1.0);
            finalColor = vec4(c * keep, 1.0);
        }
        """;

    // Both directions in one pass, where the target is small enough that 25 taps cost less than a second pass:
    // binomial weights two source pixels apart, each tap the bilinear mean of a 2x2 block.
    private const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const float weight[5] = float[](1.0, 4.0, 6.0, 4.0, 1.0);
        void main()
        {
            vec3 c = vec3(0.0);
            for (int y = 0; y < 5; y++)
            {
                for (int x = 0; x < 5; x++)
                {
                    vec2 at = fragTexCoord + (texel * vec2(float(x - 2) * 2.0, float(y - 2) * 2.0));
                    c += texture(texture0, at).rgb * (weight[x] * weight[y]);
                }
            }

            finalColor = vec4(c / 256.0, 1.0);
        }
        """;

    // The brightest channel over each tile's glow texels and one more round them, which the tile's bilinear taps reach.
    private const string TileMapBody = """
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            ivec2 last = textureSize(texture0, 0) - 1;
            ivec2 first = (ivec2(gl_FragCoord.xy) * TILE) - 1;
            float brightest = 0.0;
            for (int y = 0; y < TILE + 2; y++)
            {
                for (int x = 0; x < TILE + 2; x++)
                {
                    vec3 c = texelFetch(texture0, clamp(first + ivec2(x, y), ivec2(0), last), 0).rgb;
                    brightest = max(brightest, max(c.r, max(c.g, c.b)));
                }
            }

            finalColor = vec4(brightest, 0.0, 0.0, 1.0);
        }
        """;

    // A tile whose glow would not show is moved out of view whole, so none of its pixels is shaded.
    private const string AddVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform sampler2D texture1;
        uniform float cutoff;
        void main()
        {
            float brightest = texelFetch(texture1, ivec2(vertexTexCoord), 0).r;
            gl_Position = brightest > cutoff ? mvp * vec4(vertexPosition, 1.0) : vec4(2.0, 2.0, 2.0, 1.0);
        }
        """;

    private const string AddFragment = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 screen;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, gl_FragCoord.xy / screen).rgb * intensity, 1.0);
        }
        """;

    private static readonly string TileMapFragment = string.Create(CultureInfo.InvariantCulture, $"#version 330\n#define TILE {TileTexels}\n") + TileMapBody;

    private readonly Shader _bright;
    private readonly Shader _blur;
    private readonly Shader _tileMap;
    private readonly Shader _add;
    private readonly int _brightTexel;
    private readonly int _threshold;
    private readonly int _blurTexel;
    private readonly int _cutoff;
    private readonly int _screen;
    private readonly int _intensity;
    private readonly BloomTiles _tiles = new();
    private RlRenderTexture _brightParts;
    private RlRenderTexture _blurred;
    private RlRenderTexture _tileMapTarget;
    private RlRenderTexture _screenCopy;
    private delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blit;

    public BloomPass()
    {
        _bright = Raylib.LoadShaderFromMemory(Vertex, BrightFragment);
        _blur = Raylib.LoadShaderFromMemory(Vertex, BlurFragment);
        _tileMap = Raylib.LoadShaderFromMemory(Vertex, TileMapFragment);
        _add = Raylib.LoadShaderFromMemory(AddVertex, AddFragment);
        _brightTexel = Raylib.GetShaderLocation(_bright, "texel");
        _threshold = Raylib.GetShaderLocation(_bright, "threshold");
        _blurTexel = Raylib.GetShaderLocation(_blur, "texel");
        _cutoff = Raylib.GetShaderLocation(_add, "cutoff");
        _screen = Raylib.GetShaderLocation(_add, "screen");
        _intensity = Raylib.GetShaderLocation(_add, "intensity");
    }

    /// <summary>The enabled bloom of the world's main camera, if any.</summary>
    public static BloomEffect? Of(RenderWorld world) =>
        world.MainCamera?.GetComponent<BloomEffect>() is { IsActiveAndEnabled: true } bloom ? bloom : null;

    /// <summary>Draw calls of <see cref="Apply"/>: the bright parts, the blur, the tile map and the glow's tiles (the screen's copy is no draw).</summary>
    public const int DrawCalls = 4;

    /// <summary>Draw calls of <see cref="Glow"/>: the bright parts and the blur.</summary>
    public const int GlowDrawCalls = 2;

    /// <summary>
    /// The blurred glow of a world picture drawn into a render target (rows bottom up), for whoever draws the picture
    /// over the screen to add: the target is valid until the next pass.
    /// </summary>
    public BloomGlow Glow(BloomEffect bloom, Texture2D picture) => Blur(bloom, picture, BrightShrink);

    /// <summary>
    /// Adds the glow of the finished world picture the screen holds over it, the screen being <paramref name="width"/>
    /// by <paramref name="height"/>; the screen is copied first.
    /// </summary>
    public void Apply(BloomEffect bloom, int width, int height)
    {
        if (!CopyScreen(width, height))
        {
            return;
        }

        // The screen's copy is already half its size, each pixel the mean of four.
        var glow = Blur(bloom, _screenCopy.Texture, BrightShrink / 2);
        var (across, down) = BloomTiles.Count(glow.Texture.Width, glow.Texture.Height);
        Ensure(ref _tileMapTarget, across, down);
        Into(_tileMapTarget, _tileMap, glow.Texture);

        var intensity = glow.Intensity;
        // Glow too faint to change a pixel's 8-bit value is left out.
        var cutoff = 0.5f / 255f / MathF.Max(intensity, 1e-3f);
        var screen = new Vector2(width, height);
        Raylib.SetShaderValue(_add, _intensity, &intensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_add, _cutoff, &cutoff, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_add, _screen, &screen, ShaderUniformDataType.Vec2);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableBackfaceCulling();
        _tiles.Draw(_add, glow.Texture, _tileMapTarget.Texture, width, height);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        Unload(ref _brightParts);
        Unload(ref _blurred);
        Unload(ref _tileMapTarget);
        Unload(ref _screenCopy);
        _tiles.Dispose();
        Raylib.UnloadShader(_bright);
        Raylib.UnloadShader(_blur);
        Raylib.UnloadShader(_tileMap);
        Raylib.UnloadShader(_add);
    }

    /// <summary>The bright parts of <paramref name="source"/>, <paramref name="shrink"/> times smaller, blurred into a target half their size again.</summary>
    private BloomGlow Blur(BloomEffect bloom, Texture2D source, int shrink)
    {
        var (w, h, glowWidth, glowHeight) = Sizes(source.Width, source.Height, shrink);
        Ensure(ref _brightParts, w, h);
        Ensure(ref _blurred, glowWidth, glowHeight);

        var texel = new Vector2(1f / source.Width, 1f / source.Height);
        var threshold = Math.Clamp(bloom.Threshold, 0f, 0.99f);
        Raylib.SetShaderValue(_bright, _brightTexel, &texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_bright, _threshold, &threshold, ShaderUniformDataType.Float);
        Into(_brightParts, _bright, source);

        var brightTexel = new Vector2(1f / w, 1f / h);
        Raylib.SetShaderValue(_blur, _blurTexel, &brightTexel, ShaderUniformDataType.Vec2);
        Into(_blurred, _blur, _brightParts.Texture);
        return new BloomGlow(_blurred.Texture, Math.Clamp(bloom.Intensity, 0f, 1f));
    }

    private static void Into(RlRenderTexture target, Shader shader, Texture2D source)
    {
        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(source, Flipped(source), new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Copies the screen's picture at half its size into a target of its own (GL's copy costs a quarter of one at full size); false when GL cannot.</summary>
    private bool CopyScreen(int width, int height)
    {
        if (_blit == null)
        {
            // Looked up once: the lookup goes through the native library's export table.
            _blit = GlEntryPoints.BlitFramebuffer;
            if (_blit == null)
            {
                return false;
            }
        }

        var (w, h) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        Ensure(ref _screenCopy, w, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlEntryPoints.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlEntryPoints.DrawFramebuffer, _screenCopy.Id);
        _blit(0, 0, width, height, 0, 0, w, h, GlEntryPoints.ColorBufferBit, GlEntryPoints.Linear);
        Rlgl.BindFramebuffer(GlEntryPoints.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlEntryPoints.DrawFramebuffer, 0);
        return true;
    }

    /// <summary>The sizes of the bright parts' and the glow's targets for a picture of this size, the bright parts <paramref name="shrink"/> times smaller.</summary>
    private static (int Width, int Height, int GlowWidth, int GlowHeight) Sizes(int width, int height, int shrink)
    {
        var w = Math.Max(1, width / shrink);
        var h = Math.Max(1, height / shrink);
        return (w, h, Math.Max(1, w / BlurShrink), Math.Max(1, h / BlurShrink));
    }

    // Render targets hold their rows bottom up; drawn with the rows turned, they stand upright.
    private static Rectangle Flipped(Texture2D t) => new(0, 0, t.Width, -t.Height);

    private static void Ensure(ref RlRenderTexture target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
        {
            return;
        }

        Unload(ref target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    private static void Unload(ref RlRenderTexture target)
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
