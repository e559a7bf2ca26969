namespace Haulwork.Platform.Ads;

/// <summary>The app's one rewarded video: loaded for an ad unit, shown, and paying only when watched to its end.</summary>
public abstract class RewardedVideoAd : AdObject
{
    private readonly AdHandlers<AdReward> _rewarded = new();
    private readonly AdHandlers<RewardedVideoAd> _closed = new();

    protected RewardedVideoAd()
        : base(string.Empty)
    {
    }

    /// <summary>Raised once when a shown video has run to its end, before it reports closed.</summary>
    public event Action<AdReward>? OnAdRewarded
    {
        add => _rewarded.Add(value);
        remove => _rewarded.Remove(value);
    }

    /// <summary>Raised when the shown video is closed, watched to its end or not.</summary>
    public event Action<RewardedVideoAd>? OnAdClosed
    {
        add => _closed.Add(value);
        remove => _closed.Remove(value);
    }

    /// <summary>True from a successful <see cref="Show"/> until the video is closed.</summary>
    public abstract bool IsShowing { get; }

    public abstract bool IsLoaded();

    public abstract void LoadAd(AdRequest request, string adUnitId);

    public abstract void Show();

    protected void RaiseRewarded(AdReward reward) => _rewarded.Raise(reward);

    protected void RaiseClosed() => _closed.Raise(this);
}
