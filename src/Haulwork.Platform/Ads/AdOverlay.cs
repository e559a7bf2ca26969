namespace Haulwork.Platform.Ads;

/// <summary>A full-screen advert over the game, for the host to draw with a close control.</summary>
public sealed class AdOverlay
{
    internal AdOverlay(AdKind kind, string adUnitId, float duration, AdObject source)
    {
        Kind = kind;
        AdUnitId = adUnitId;
        Duration = duration;
        Source = source;
    }

    public AdKind Kind { get; }

    public string AdUnitId { get; }

    /// <summary>Seconds a rewarded video runs before it counts as watched; 0 for interstitials.</summary>
    public float Duration { get; }

    /// <summary>Real seconds the overlay has been up.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>A rewarded video pays only once it has run to its end.</summary>
    public bool WatchedToEnd => Elapsed >= Duration;

    internal AdObject Source { get; }
}
