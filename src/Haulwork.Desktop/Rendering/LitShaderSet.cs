using System.Numerics;

namespace Haulwork.Desktop.Rendering;

/// <summary>Every variant of the lighting shader, single and instanced, for each lamp count; frame values go to each once a pass.</summary>
internal sealed class LitShaderSet
{
    private readonly LitShader[] _single = new LitShader[LitShaderSource.MaxLamps + 1];
    private readonly LitShader[] _instanced = new LitShader[LitShaderSource.MaxLamps + 1];
    private readonly LitShader[] _singleShadowed = new LitShader[LitShaderSource.MaxLamps + 1];
    private readonly LitShader[] _instancedShadowed = new LitShader[LitShaderSource.MaxLamps + 1];
    private FrameLighting _frame = new();
    private int _pass;

    public LitShaderSet()
    {
        for (var lamps = 0; lamps <= LitShaderSource.MaxLamps; lamps++)
        {
            _single[lamps] = new LitShader(instanced: false, lamps);
            _instanced[lamps] = new LitShader(instanced: true, lamps);
            _singleShadowed[lamps] = new LitShader(instanced: false, lamps, shadowed: true);
            _instancedShadowed[lamps] = new LitShader(instanced: true, lamps, shadowed: true);
        }
    }

    public bool IsValid
    {
        get
        {
            for (var i = 0; i < _single.Length; i++)
            {
                if (!_single[i].IsValid || !_instanced[i].IsValid || !_singleShadowed[i].IsValid || !_instancedShadowed[i].IsValid)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Starts a pass: the variants pick up its lighting when first used in it.</summary>
    public void BeginPass(FrameLighting frame)
    {
        _frame = frame;
        _pass++;
    }

    /// <summary>The variant for the lamps in the mask, with those lamps and this pass's lighting loaded.</summary>
    public LitShader For(bool instanced, int lampMask)
    {
        var set = _frame.ShadowMap != 0
            ? (instanced ? _instancedShadowed : _singleShadowed)
            : (instanced ? _instanced : _single);
        var shader = set[BitOperations.PopCount((uint)lampMask)];
        if (shader.Pass != _pass)
        {
            shader.Pass = _pass;
            shader.SetFrame(_frame);
        }

        shader.SetLamps(_frame, lampMask);
        return shader;
    }

    public void Unload()
    {
        for (var i = 0; i < _single.Length; i++)
        {
            _single[i].Unload();
            _instanced[i].Unload();
            _singleShadowed[i].Unload();
            _instancedShadowed[i].Unload();
        }
    }
}
