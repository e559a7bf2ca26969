/*
 * Compiles one lighting program, looks up its uniform slots once, and then feeds it from
 * FrameLighting. For each pass SetFrame loads the shared values, and after it SetLamps loads the
 * lamps chosen by a bit mask, before the draws that need them. Uniform values stay in the GL
 * program between draws, so the lamp mask and solid colour last sent are remembered here and equal
 * ones are not sent again. Any other code that sets those uniforms directly would put these
 * records out of step.
 */
using System.Numerics;
using Raylib_cs;

namespace Haulwork.Desktop.Rendering;

/// <summary>One compiled variant of the lighting shader (single or instanced draws, a fixed lamp count) and its uniform slots.</summary>
internal sealed unsafe class LitShader
{
    private readonly int _ambient;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _lampPosition;
    private readonly int _lampColor;
    private readonly int _lampDirection;
    private readonly int _lampRange;
    private readonly int _lampCosCutoff;
    private readonly int _specular;
    private readonly int _solidColor;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _fogFromHeight;
    private readonly int _wetness;
    private readonly int _lightMatrix;
    private readonly int _shadowNormalOffset;
    private readonly int _shadowLook;
    private readonly int _shadowMap;
    private readonly int _moverMatrix;
    private readonly int _moverLook;
    private readonly int _moverMap;
    /// <summary>
    /// Packing space for SetLamps, kept between calls so that changing lamps allocates nothing.
    /// </summary>
    private readonly Vector3[] _position;
    private readonly Vector3[] _color;
    private readonly Vector3[] _direction;
    private readonly float[] _range;
    private readonly float[] _cosCutoff;
    /// <summary>
    /// The mask whose lamps the uniforms hold; -1 means none loaded since the last SetFrame.
    /// </summary>
    private int _lampMask = -1;
    /// <summary>
    /// Starts at zero, as GL uniforms do unless the shader gives them a value, so asking for clear
    /// at first sends nothing.
    /// </summary>
    private Vector4 _solid;

    /// <summary>
    /// Instanced is set only here, after the other constructor has run; a variant built from its
    /// own vertex source reports false.
    /// </summary>
    public LitShader(bool instanced, int lamps, bool shadowed = false)
        : this(LitShaderSource.Vertex(instanced, shadowed), lamps, shadowed) => Instanced = instanced;

    /// <summary>A variant of the one lighting over a vertex stage of its own (the terrain's), which sets the same outputs.</summary>
    public LitShader(string vertex, int lamps, bool shadowed)
    {
        Lamps = lamps;
        // The lamp count goes into the fragment source, so it is fixed for the program's life;
        // another count needs another LitShader.
        Shader = Raylib.LoadShaderFromMemory(vertex, LitShaderSource.Fragment(lamps, shadowed));
        Shadowed = shadowed;
        // A name the linked program does not use gives -1, and GL ignores values sent there, so
        // most setters need no check.
        _lightMatrix = Raylib.GetShaderLocation(Shader, "lightMatrix");
        _shadowNormalOffset = Raylib.GetShaderLocation(Shader, "shadowNormalOffset");
        _shadowLook = Raylib.GetShaderLocation(Shader, "shadowLook");
        _shadowMap = Raylib.GetShaderLocation(Shader, "texture1");
        _moverMatrix = Raylib.GetShaderLocation(Shader, "moverMatrix");
        _moverLook = Raylib.GetShaderLocation(Shader, "moverLook");
        _moverMap = Raylib.GetShaderLocation(Shader, "texture2");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _lampPosition = Raylib.GetShaderLocation(Shader, "lampPosition");
        _lampColor = Raylib.GetShaderLocation(Shader, "lampColor");
        _lampDirection = Raylib.GetShaderLocation(Shader, "lampDirection");
        _lampRange = Raylib.GetShaderLocation(Shader, "lampRange");
        _lampCosCutoff = Raylib.GetShaderLocation(Shader, "lampCosCutoff");
        _specular = Raylib.GetShaderLocation(Shader, "specular");
        _solidColor = Raylib.GetShaderLocation(Shader, "solidColor");
        Mvp = Raylib.GetShaderLocation(Shader, "mvp");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _fogFromHeight = Raylib.GetShaderLocation(Shader, "fogFromHeight");
        _wetness = Raylib.GetShaderLocation(Shader, "wetness");
        // At least one slot even for no lamps, though SetLamps returns before touching the arrays
        // in that case.
        var slots = Math.Max(1, lamps);
        _position = new Vector3[slots];
        _color = new Vector3[slots];
        _direction = new Vector3[slots];
        _range = new float[slots];
        _cosCutoff = new float[slots];
    }

    public Shader Shader { get; }

    public bool Instanced { get; }

    /// <summary>Whether this variant darkens what the sun's shadow map says is hidden from it.</summary>
    public bool Shadowed { get; }

    /// <summary>The slot of the view-projection matrix, which instanced draws set themselves.</summary>
    public int Mvp { get; }

    /// <summary>How many lamps this variant lights with.</summary>
    public int Lamps { get; }

    /// <summary>The pass whose frame values the uniforms hold; the set compares it to skip setting them twice.</summary>
    public int Pass { get; set; } = -1;

    /// <summary>
    /// The constructor does not check the result of the load, so a caller has to ask here before
    /// drawing with the variant.
    /// </summary>
    public bool IsValid => Shader.Id != 0 && Raylib.IsShaderValid(Shader);

    /// <summary>
    /// Leaves Pass alone; whoever calls this must record the pass there.
    /// </summary>
    public void SetFrame(in FrameLighting frame)
    {
        Vector3(_ambient, frame.Ambient);
        Vector3(_sunDirection, frame.SunDirection);
        Vector3(_sunColor, frame.SunColor);
        Vector3(_viewPosition, frame.ViewPosition);
        Vector3(_fogColor, frame.FogColor);
        Float(_fogDensity, frame.FogDensity);
        Float(_fogFromHeight, frame.FogFromHeight);
        Float(_specular, frame.Specular);
        Float(_wetness, frame.Wetness);
        if (Shadowed)
        {
            Raylib.SetShaderValueMatrix(Shader, _lightMatrix, frame.ShadowMatrix);
            Float(_shadowNormalOffset, frame.ShadowNormalOffset);
            Vector3(_shadowLook, frame.ShadowLook);
            Raylib.SetShaderValueMatrix(Shader, _moverMatrix, frame.MoverMatrix);
            Vector3(_moverLook, frame.MoverLook);
            // A sampler uniform takes a texture unit's number, not a texture id, so the maps
            // themselves must be bound to these units when drawing. One local serves both, since
            // its value is read during each call.
            var slot = LitShaderSource.ShadowSlot;
            Raylib.SetShaderValue(Shader, _shadowMap, &slot, ShaderUniformDataType.Int);
            slot = LitShaderSource.MoverSlot;
            Raylib.SetShaderValue(Shader, _moverMap, &slot, ShaderUniformDataType.Int);
        }

        // Mask bits are indexes into this pass's lamps, so the same mask may mean other lamps than
        // before; forgetting it makes the next SetLamps load afresh.
        _lampMask = -1;
    }

    /// <summary>Loads the lamps of the pass whose bits are set in the mask, as many as this variant has, unless already loaded.</summary>
    public void SetLamps(FrameLighting frame, int mask)
    {
        if (Lamps == 0 || mask == _lampMask)
        {
            return;
        }

        _lampMask = mask;
        var n = 0;
        // Chosen lamps are packed to the front: mask 0b1010 puts lamps 1 and 3 in slots 0 and 1.
        // LightGatherer orders lamps by distance from the camera less their range, so when the
        // mask has more bits than Lamps, the later ones are left out.
        for (var i = 0; i < frame.LampCount && n < Lamps; i++)
        {
            if ((mask & (1 << i)) != 0)
            {
                _position[n] = frame.LampPosition[i];
                _color[n] = frame.LampColor[i];
                _direction[n] = frame.LampDirection[i];
                _range[n] = frame.LampRange[i];
                _cosCutoff[n] = frame.LampCosCutoff[i];
                n++;
            }
        }

        // The arrays are pinned because raylib reads them through raw pointers, which the garbage
        // collector could otherwise make stale by moving them.
        fixed (Vector3* p = _position, c = _color, d = _direction)
        fixed (float* r = _range, k = _cosCutoff)
        {
            // The count is the variant's Lamps, not n, so the whole array is sent each time.
            Raylib.SetShaderValueV(Shader, _lampPosition, p, ShaderUniformDataType.Vec3, Lamps);
            Raylib.SetShaderValueV(Shader, _lampColor, c, ShaderUniformDataType.Vec3, Lamps);
            Raylib.SetShaderValueV(Shader, _lampDirection, d, ShaderUniformDataType.Vec3, Lamps);
            Raylib.SetShaderValueV(Shader, _lampRange, r, ShaderUniformDataType.Float, Lamps);
            Raylib.SetShaderValueV(Shader, _lampCosCutoff, k, ShaderUniformDataType.Float, Lamps);
        }
    }

    /// <summary>Draws merged geometry in one flat unlit colour (the flat shadows) instead of its own; clear means its own.</summary>
    public void SetSolidColor(Vector4 color)
    {
        // The colour outlives SetFrame, so after a flat draw the caller must pass clear again
        // before drawing geometry in its own colours. A program without this uniform is skipped.
        if (_solidColor >= 0 && color != _solid)
        {
            _solid = color;
            Raylib.SetShaderValue(Shader, _solidColor, &color, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>
    /// Frees the GL program, so it needs a live GL context and must be the last use of this
    /// variant.
    /// </summary>
    public void Unload() => Raylib.UnloadShader(Shader);

    /// <summary>
    /// Shares its name with the struct: a plain call means this method, while new Vector3 still
    /// means the type. The address needs no pinning, as a by-value parameter lives on the stack.
    /// </summary>
    private void Vector3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    private void Float(int location, float value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);
}
