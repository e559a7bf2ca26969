using System.Numerics;
using Haulwork.Platform.Rendering;
using Raylib_cs;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The glow around the brightest parts of the world's picture: the bright parts are kept at a quarter of the
/// picture's size, blurred across and down, and added back over the picture.
/// </summary>
internal sealed unsafe class BloomPass : IDisposable
{
    private const int Shrink = 4;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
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

    private const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            // A nine-pixel Gaussian in five taps, each between two pixels.
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.227027;
            c += texture(texture0, fragTexCoord + (direction * 1.384615)).rgb * 0.316216;
            c += texture(texture0, fragTexCoord - (direction * 1.384615)).rgb * 0.316216;
            c += texture(texture0, fragTexCoord + (direction * 3.230769)).rgb * 0.070270;
            c += texture(texture0, fragTexCoord - (direction * 3.230769)).rgb * 0.070270;
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly Shader _bright;
    private readonly Shader _blur;
    private readonly int _texel;
    private readonly int _threshold;
    private readonly int _direction;
    private RlRenderTexture _small;
    private RlRenderTexture _across;

    public BloomPass()
    {
        _bright = Raylib.LoadShaderFromMemory(Vertex, BrightFragment);
        _blur = Raylib.LoadShaderFromMemory(Vertex, BlurFragment);
        _texel = Raylib.GetShaderLocation(_bright, "texel");
        _threshold = Raylib.GetShaderLocation(_bright, "threshold");
        _direction = Raylib.GetShaderLocation(_blur, "direction");
    }

    /// <summary>The enabled bloom of the world's main camera, if any.</summary>
    public static BloomEffect? Of(RenderWorld world) =>
        world.MainCamera?.GetComponent<BloomEffect>() is { IsActiveAndEnabled: true } bloom ? bloom : null;

    /// <summary>Draw calls of the last pass.</summary>
    public int DrawCalls => 4;

    /// <summary>Adds the glow of <paramref name="picture"/> over the current target, which shows it at <paramref name="width"/> by <paramref name="height"/>.</summary>
    public void Apply(BloomEffect bloom, Texture2D picture, int width, int height)
    {
        var w = Math.Max(1, picture.Width / Shrink);
        var h = Math.Max(1, picture.Height / Shrink);
        Ensure(ref _small, w, h);
        Ensure(ref _across, w, h);

        var texel = new Vector2(1f / picture.Width, 1f / picture.Height);
        var threshold = Math.Clamp(bloom.Threshold, 0f, 0.99f);
        Raylib.SetShaderValue(_bright, _texel, &texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_bright, _threshold, &threshold, ShaderUniformDataType.Float);
        Into(_small, _bright, picture);

        var across = new Vector2(1f / w, 0f);
        Raylib.SetShaderValue(_blur, _direction, &across, ShaderUniformDataType.Vec2);
        Into(_across, _blur, _small.Texture);
        var down = new Vector2(0f, 1f / h);
        Raylib.SetShaderValue(_blur, _direction, &down, ShaderUniformDataType.Vec2);
        Into(_small, _blur, _across.Texture);

        var strength = (byte)Math.Clamp((int)(Math.Clamp(bloom.Intensity, 0f, 1f) * 255f), 0, 255);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawTexturePro(_small.Texture, Flipped(_small.Texture), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, new Raylib_cs.Color(strength, strength, strength, (byte)255));
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        Unload(ref _small);
        Unload(ref _across);
        Raylib.UnloadShader(_bright);
        Raylib.UnloadShader(_blur);
    }

    private static void Into(RlRenderTexture target, Shader shader, Texture2D source)
    {
        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(source, Flipped(source), new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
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
