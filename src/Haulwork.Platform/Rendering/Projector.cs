using Haulwork.Platform.Core;

namespace Haulwork.Platform.Rendering;

/// <summary>
/// Casts its material's "_ShadowTex" picture, tinted by "_Color" and faded by "_FalloffTex" with depth, straight
/// down along its object's forward onto the ground below it: an under-glow, a spot, a decal.
/// </summary>
public sealed class Projector : Component
{
    /// <summary>Half the side of the square it covers, in metres.</summary>
    public float OrthographicSize { get; set; } = 2f;

    /// <summary>Metres along its forward beyond which nothing is lit.</summary>
    public float FarClip { get; set; } = 3f;

    public Material? Material { get; set; }

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
