namespace Haulwork.Platform.Rendering;

/// <summary>Which lighting a material gets and which of its properties it shows.</summary>
public enum ShaderKind
{
    /// <summary>Lit and fogged: "_Color", "_MainTex", "_EmissionColor", "_Glossiness", "_Metallic".</summary>
    Standard,

    /// <summary>Standard, blended by the colour's alpha and drawn after everything opaque.</summary>
    Transparent,

    /// <summary>Lit; the colour is whichever of "_Color" and "_DiffuseColor" was set last.</summary>
    Wheel,

    /// <summary>Unlit, blended, drawn after everything opaque: "_TintColor", "_MainTex".</summary>
    Particle,

    /// <summary>Not lit, fogged: "_Color", "_MainTex".</summary>
    Unlit,

    /// <summary>A projector's: "_ShadowTex" tinted by "_Color" and added onto what lies below, faded by "_FalloffTex".</summary>
    Projector,
}
