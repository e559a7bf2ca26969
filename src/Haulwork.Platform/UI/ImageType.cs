namespace Haulwork.Platform.UI;

public enum ImageType
{
    /// <summary>The whole picture, stretched over the rectangle.</summary>
    Simple,

    /// <summary>Only the part given by the fill amount and fill method.</summary>
    Filled,
}
