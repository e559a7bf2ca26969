using Haulwork.Platform.Rendering;

namespace Haulwork.Platform.UI;

/// <summary>Shows what a camera rendered into a texture, such as the mini-map.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture;

    /// <summary>The part of the texture shown, as fractions of its size (corner and size).</summary>
    public UiRect UvRect = new(0f, 0f, 1f, 1f);
}
