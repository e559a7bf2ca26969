namespace Haulwork.Platform.Ads;

/// <summary>The app's one rewarded video: loaded for an ad unit, shown, and paying only when watched to its end.</summary>
public sealed class RewardedVideoAd : AdObject
{
    private readonly AdHandlers<AdReward> _rewarded = new();
    private readonly AdHandlers<RewardedVideoAd> _closed = new();

    internal RewardedVideoAd(LocalAdService? service)
        : base(service, string.Empty)
    {
    }

    /// <summary>Raised when a shown video has run to its end, before it reports closed.</summary>
    public event Action<AdReward>? OnAdRewarded
    {
        add => _rewarded.Add(value);
        remove => _rewarded.Remove(value);
    }

    public event Action<RewardedVideoAd>? OnAdClosed
    {
        add => _closed.Add(value);
        remove => _closed.Remove(value);
    }

    public bool IsLoaded() => Loaded;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        RequestLoad();
    }

    public void Show()
    {
        if (Loaded)
        {
            Loaded = false;
            Service!.ShowOverlay(AdKind.RewardedVideo, this, Service.VideoLength);
        }
    }

    internal override void OnOverlayClosed(bool watchedToEnd)
    {
        if (watchedToEnd)
        {
            _rewarded.Raise(new AdReward("coins", 1));
        }

        _closed.Raise(this);
    }
}
