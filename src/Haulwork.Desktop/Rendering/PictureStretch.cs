using System.Numerics;
using Raylib_cs;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// Stretches the world's reduced picture over the window as one opaque quad, so software GL never reads what lies
/// under it, and adds a bloom's glow in the same pass, so the glow costs no pass over the screen of its own.
/// </summary>
internal sealed unsafe class PictureStretch : IDisposable
{
    // The glow is laid out as the screen is, so it is looked up where the pixel stands.
    private const string GlowFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D glow;
        uniform vec2 screen;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
            vec3 picture = texture(texture0, fragTexCoord).rgb;
            finalColor = vec4(picture + (texture(glow, gl_FragCoord.xy / screen).rgb * intensity), 1.0);
        }
        """;

    private readonly Shader _withGlow;
    private readonly int _glow;
    private readonly int _screen;
    private readonly int _intensity;

    public PictureStretch()
    {
        _withGlow = Raylib.LoadShaderFromMemory(BloomPass.Vertex, GlowFragment);
        _glow = Raylib.GetShaderLocation(_withGlow, "glow");
        _screen = Raylib.GetShaderLocation(_withGlow, "screen");
        _intensity = Raylib.GetShaderLocation(_withGlow, "intensity");
    }

    /// <summary>Draws <paramref name="picture"/> (a render target, rows bottom up) over a window of <paramref name="width"/> by <paramref name="height"/>, with the glow added if there is one.</summary>
    public void Draw(Texture2D picture, BloomGlow? glow, int width, int height)
    {
        // What the batch holds goes out under the blending it was drawn with.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (glow is { } g)
        {
            var screen = new Vector2(width, height);
            var intensity = g.Intensity;
            Raylib.SetShaderValue(_withGlow, _screen, &screen, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_withGlow, _intensity, &intensity, ShaderUniformDataType.Float);
            Raylib.BeginShaderMode(_withGlow);
            Raylib.SetShaderValueTexture(_withGlow, _glow, g.Texture);
        }

        var source = new Rectangle(0, 0, picture.Width, -picture.Height);
        Raylib.DrawTexturePro(picture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        if (glow is not null)
        {
            Raylib.EndShaderMode();
        }

        // The picture goes out now, so its cost counts with the world's and not the UI's.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadShader(_withGlow);
}
