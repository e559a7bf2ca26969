namespace Haulwork.Platform.UI;

/// <summary>A line or block of text. Font size is in canvas units; the host scales it with the rectangle.</summary>
public sealed class Text : Graphic
{
    public string Value = string.Empty;

    public float FontSize = 32f;

    public TextAlignment Alignment = TextAlignment.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width; otherwise lines run on past it.</summary>
    public bool Wrap = true;

    public bool Bold;

    // Labels rarely mean to catch the pointer; a label over a button must not take its clicks away from a sibling.
    public Text() => RaycastTarget = false;
}
