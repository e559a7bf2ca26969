using System.Numerics;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The instanced terrain's variants of the lighting, for each lamp count with and without the sun's shadows, all
/// made the first time a terrain is drawn instanced (so none is made in the middle of play); frame values go to
/// each once a pass.
/// </summary>
internal sealed class TerrainShaderSet
{
    private readonly TerrainShader[] _plain = new TerrainShader[LitShaderSource.MaxLamps + 1];
    private readonly TerrainShader[] _shadowed = new TerrainShader[LitShaderSource.MaxLamps + 1];
    private bool _made;
    private int _pass;

    public void BeginPass() => _pass++;

    /// <summary>The variant for the lamps in the mask, with those lamps and this pass's lighting loaded.</summary>
    public TerrainShader For(FrameLighting frame, int lampMask)
    {
        if (!_made)
        {
            _made = true;
            for (var lamps = 0; lamps <= LitShaderSource.MaxLamps; lamps++)
            {
                _plain[lamps] = new TerrainShader(lamps, shadowed: false);
                _shadowed[lamps] = new TerrainShader(lamps, shadowed: true);
            }
        }

        var shader = (frame.ShadowMap != 0 ? _shadowed : _plain)[BitOperations.PopCount((uint)lampMask)];
        if (shader.Lit.Pass != _pass)
        {
            shader.Lit.Pass = _pass;
            shader.Lit.SetFrame(frame);
        }

        shader.Lit.SetLamps(frame, lampMask);
        return shader;
    }

    public void Unload()
    {
        if (!_made)
        {
            return;
        }

        for (var i = 0; i < _plain.Length; i++)
        {
            _plain[i].Lit.Unload();
            _shadowed[i].Lit.Unload();
        }
    }
}
