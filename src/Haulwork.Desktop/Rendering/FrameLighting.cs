using System.Numerics;

namespace Haulwork.Desktop.Rendering;

/// <summary>The lighting of one camera's pass, in raylib's space, gathered once and given to both shader variants.</summary>
internal sealed class FrameLighting
{
    public readonly Vector3[] LampPosition = new Vector3[LitShaderSource.MaxLamps];
    public readonly Vector3[] LampColor = new Vector3[LitShaderSource.MaxLamps];
    public readonly Vector3[] LampDirection = new Vector3[LitShaderSource.MaxLamps];
    public readonly float[] LampRange = new float[LitShaderSource.MaxLamps];
    public readonly float[] LampCosCutoff = new float[LitShaderSource.MaxLamps];

    public Vector3 Ambient;
    public Vector3 SunDirection = new(0f, -1f, 0f);
    public Vector3 SunColor;
    public bool SunCastsShadows;
    public Vector3 ViewPosition;
    public Vector3 FogColor;
    public float FogDensity;

    /// <summary>Fog seen from this height above each point instead of from the eye; 0 for the eye's.</summary>
    public float FogFromHeight;
    public float Specular;

    /// <summary>0 dry to 1 soaked: surfaces facing the sky darken and shine.</summary>
    public float Wetness;
    public int LampCount;

    /// <summary>The sun's static shadow map of the pass (its GL texture), or 0 when the pass has none.</summary>
    public uint ShadowMap;

    /// <summary>The moving casters' shadow map of the pass.</summary>
    public uint MoverMap;

    /// <summary>From raylib's world space to each shadow map's clip space.</summary>
    public Matrix4x4 ShadowMatrix;
    public Matrix4x4 MoverMatrix;

    /// <summary>How far off a surface, along its normal, its shadow is looked up, in metres.</summary>
    public float ShadowNormalOffset;

    /// <summary>For each map: one texel across it (0-1), the depth bias per unit of slope, and how much of the sun a shadow takes.</summary>
    public Vector3 ShadowLook;
    public Vector3 MoverLook;

    /// <summary>A bit for each lamp of the pass whose reach touches the box; a lamp adds nothing past its range.</summary>
    public int LampsReaching(in WorldBounds box)
    {
        var mask = 0;
        for (var i = 0; i < LampCount; i++)
        {
            if (box.TouchesSphere(WorldMirror.Point(LampPosition[i]), LampRange[i]))
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }
}
