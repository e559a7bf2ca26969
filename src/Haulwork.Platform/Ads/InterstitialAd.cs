namespace Haulwork.Platform.Ads;

/// <summary>A full-screen advert for one ad unit; after it has been shown and closed a new one is needed.</summary>
public sealed class InterstitialAd : AdObject
{
    private readonly AdHandlers<InterstitialAd> _closed = new();

    internal InterstitialAd(LocalAdService? service, string adUnitId)
        : base(service, adUnitId)
    {
    }

    /// <summary>Raised when the player closes the shown advert.</summary>
    public event Action<InterstitialAd>? OnAdClosed
    {
        add => _closed.Add(value);
        remove => _closed.Remove(value);
    }

    public bool IsLoaded() => Loaded && !IsDestroyed;

    public void LoadAd(AdRequest request) => RequestLoad();

    /// <summary>Shows the advert if it is loaded; an advert not yet loaded is not shown.</summary>
    public void Show()
    {
        if (IsLoaded())
        {
            Loaded = false;
            Service!.ShowOverlay(AdKind.Interstitial, this, 0f);
        }
    }

    internal override void OnOverlayClosed(bool watchedToEnd) => _closed.Raise(this);
}
