namespace Haulwork.Platform.UI;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,

    /// <summary>A pie slice about the centre; a full turn at fill amount 1.</summary>
    Radial360,
}
