namespace Haulwork.Platform.UI;

/// <summary>From the minimum end of a slider to its maximum end.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
