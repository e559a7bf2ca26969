/*
 * Builds the projector's material once, at start, from the shader and texture fields, so both must
 * be set before then; changing them later does not reach the material.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Game.Ambience;

/// <summary>A random under-glow colour: the object's projector gets a material of its own in a random colour.</summary>
public sealed class RandomNeonColor : Component
{
    public Projector? projector;
    public ShaderKind shader = ShaderKind.Projector;
    public Texture? texture;
    public Material? NeonMat;
    public Color color;

    protected override void OnStart()
    {
        projector = GetComponent<Projector>();
        if (projector is null)
        {
            LookWarnings.Once(this, "RandomNeonColor projector", "no projector on the object; no neon is drawn");
            return;
        }

        NeonMat = new Material("Neon", shader);
        projector.Material = NeonMat;
        // The three channels are drawn independently, so brightness varies as well as hue; alpha
        // stays 1.
        color = new Color(Random.Value, Random.Value, Random.Value, 1f);
        NeonMat.SetColor(Material.ColorProperty, color);
        // One texture fills both projector slots, and a null one is passed on unchecked.
        NeonMat.SetTexture(Material.ShadowTextureProperty, texture);
        NeonMat.SetTexture(Material.FalloffTextureProperty, texture);
    }
}
