namespace Haulwork.Platform.UI;

/// <summary>A coloured rectangle, optionally showing a named picture, optionally only partly filled.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture's key for the host; null draws a plain rectangle in the colour.</summary>
    public string? Sprite;

    public ImageType Type = ImageType.Simple;

    public ImageShape Shape = ImageShape.Rectangle;

    /// <summary>Width of a ring as a share of its radius, 0..1.</summary>
    public float RingThickness = 0.22f;

    public FillMethod FillMethod = FillMethod.Horizontal;

    public FillOrigin FillOrigin = FillOrigin.Left;

    /// <summary>Radial fills turn clockwise from their origin unless this is false.</summary>
    public bool FillClockwise = true;

    private float _fillAmount = 1f;

    /// <summary>The filled part, kept within 0..1; used when the type is Filled.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
