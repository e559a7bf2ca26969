namespace Haulwork.Platform.UI;

/// <summary>The outline an image is drawn in; round shapes take the largest circle that fits the rectangle.</summary>
public enum ImageShape
{
    Rectangle,

    /// <summary>A disc.</summary>
    Circle,

    /// <summary>A band round the edge of a disc, <see cref="Image.RingThickness"/> of its radius wide.</summary>
    Ring,

    /// <summary>A five-pointed star, point up, in the circle; drawn whole whatever its fill.</summary>
    Star,
}
