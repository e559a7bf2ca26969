namespace Haulwork.Platform.MiniMap;

/// <summary>How many markers an engine has made, so a map sees when new ones need collecting.</summary>
internal sealed class MiniMapMarkerCount
{
    public int Created { get; set; }
}
