/*
 * Builds a terrain shader program from TerrainShaderSource's vertex stage and the lighting in
 * LitShader, then loads a terrain's values into it. The constructor looks up the uniform locations
 * once, and SetTerrain writes through them, so it must run before that terrain's patches are
 * drawn. Lamp and frame values go in through Lit instead, which TerrainShaderSet does as it hands
 * out a variant.
 */
using System.Numerics;
using Raylib_cs;

namespace Haulwork.Desktop.Rendering;

/// <summary>One instanced terrain variant: the lighting's uniforms and the terrain's own.</summary>
internal sealed unsafe class TerrainShader
{
    private readonly int _corner;
    private readonly int _cell;
    private readonly int _color;
    private readonly int _look;

    public TerrainShader(int lamps, bool shadowed)
    {
        Lit = new LitShader(TerrainShaderSource.Vertex(shadowed), lamps, shadowed);
        var shader = Lit.Shader;
        _corner = Raylib.GetShaderLocation(shader, "terrainCorner");
        _cell = Raylib.GetShaderLocation(shader, "terrainCell");
        _color = Raylib.GetShaderLocation(shader, "terrainColor");
        _look = Raylib.GetShaderLocation(shader, "terrainLook");
        var heights = Raylib.GetShaderLocation(shader, "heights");
        // A sampler uniform holds a slot number and the program keeps it, so setting it once is
        // enough; the heights texture must be bound to that slot when drawing.
        var slot = TerrainShaderSource.HeightSlot;
        Raylib.SetShaderValue(shader, heights, &slot, ShaderUniformDataType.Int);
    }

    public LitShader Lit { get; }

    /// <param name="corner">The terrain's −x −z corner in raylib's space.</param>
    public void SetTerrain(Vector3 corner, float cellMetres, float repeatsPerMetre, int cellsPerPatch, SurfaceLook look)
    {
        var shader = Lit.Shader;
        var cell = new Vector3(cellMetres, repeatsPerMetre, cellsPerPatch);
        var color = look.Color;
        var surface = look.Look;
        Raylib.SetShaderValue(shader, _corner, &corner, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _cell, &cell, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _color, &color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, _look, &surface, ShaderUniformDataType.Vec4);
    }
}
