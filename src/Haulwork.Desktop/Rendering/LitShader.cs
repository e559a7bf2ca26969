using System.Numerics;
using Raylib_cs;

namespace Haulwork.Desktop.Rendering;

/// <summary>One compiled variant of the lighting shader (single draws or instanced) and its uniform slots.</summary>
internal sealed unsafe class LitShader
{
    private readonly int _ambient;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _lampCount;
    private readonly int _lampPosition;
    private readonly int _lampColor;
    private readonly int _lampDirection;
    private readonly int _lampRange;
    private readonly int _lampCosCutoff;
    private readonly int _emission;
    private readonly int _glossiness;
    private readonly int _specular;
    private readonly int _lit;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogDensity;

    public LitShader(bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(instanced), LitShaderSource.Fragment);
        if (instanced)
        {
            // raylib binds each instance's matrix at the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _lampCount = Raylib.GetShaderLocation(Shader, "lampCount");
        _lampPosition = Raylib.GetShaderLocation(Shader, "lampPosition");
        _lampColor = Raylib.GetShaderLocation(Shader, "lampColor");
        _lampDirection = Raylib.GetShaderLocation(Shader, "lampDirection");
        _lampRange = Raylib.GetShaderLocation(Shader, "lampRange");
        _lampCosCutoff = Raylib.GetShaderLocation(Shader, "lampCosCutoff");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _glossiness = Raylib.GetShaderLocation(Shader, "glossiness");
        _specular = Raylib.GetShaderLocation(Shader, "specular");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
    }

    public Shader Shader { get; }

    public bool IsValid => Shader.Id != 0 && Raylib.IsShaderValid(Shader);

    public void SetFrame(in FrameLighting frame)
    {
        Vector3(_ambient, frame.Ambient);
        Vector3(_sunDirection, frame.SunDirection);
        Vector3(_sunColor, frame.SunColor);
        Vector3(_viewPosition, frame.ViewPosition);
        Vector3(_fogColor, frame.FogColor);
        Float(_fogDensity, frame.FogDensity);
        Float(_specular, frame.Specular);
        var count = frame.LampCount;
        Raylib.SetShaderValue(Shader, _lampCount, &count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            fixed (Vector3* p = frame.LampPosition, c = frame.LampColor, d = frame.LampDirection)
            fixed (float* r = frame.LampRange, k = frame.LampCosCutoff)
            {
                Raylib.SetShaderValueV(Shader, _lampPosition, p, ShaderUniformDataType.Vec3, count);
                Raylib.SetShaderValueV(Shader, _lampColor, c, ShaderUniformDataType.Vec3, count);
                Raylib.SetShaderValueV(Shader, _lampDirection, d, ShaderUniformDataType.Vec3, count);
                Raylib.SetShaderValueV(Shader, _lampRange, r, ShaderUniformDataType.Float, count);
                Raylib.SetShaderValueV(Shader, _lampCosCutoff, k, ShaderUniformDataType.Float, count);
            }
        }
    }

    public void SetSurface(Vector3 emission, float glossiness, bool lit)
    {
        Vector3(_emission, emission);
        Float(_glossiness, glossiness);
        var flag = lit ? 1 : 0;
        Raylib.SetShaderValue(Shader, _lit, &flag, ShaderUniformDataType.Int);
    }

    public void Unload() => Raylib.UnloadShader(Shader);

    private void Vector3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    private void Float(int location, float value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);
}
