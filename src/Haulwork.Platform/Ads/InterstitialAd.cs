namespace Haulwork.Platform.Ads;

/// <summary>A full-screen advert for one ad unit; after it has been shown and closed a new one is needed.</summary>
public abstract class InterstitialAd : AdObject
{
    private readonly AdHandlers<InterstitialAd> _closed = new();

    protected InterstitialAd(string adUnitId)
        : base(adUnitId)
    {
    }

    /// <summary>Raised when the player closes the shown advert.</summary>
    public event Action<InterstitialAd>? OnAdClosed
    {
        add => _closed.Add(value);
        remove => _closed.Remove(value);
    }

    public abstract bool IsLoaded();

    public abstract void LoadAd(AdRequest request);

    /// <summary>Shows the advert if it is loaded; one not yet loaded is not shown.</summary>
    public abstract void Show();

    protected void RaiseClosed() => _closed.Raise(this);
}
