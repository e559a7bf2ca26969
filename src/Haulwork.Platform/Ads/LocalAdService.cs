namespace Haulwork.Platform.Ads;

/// <summary>
/// Adverts made on this machine: a load completes <see cref="LoadDelay"/> real seconds after it was asked for, a
/// shown advert covers the game until the player closes it (not before <see cref="CloseDelay"/> for an
/// interstitial), and a rewarded video pays the moment it has run for <see cref="VideoLength"/> seconds.
/// </summary>
public sealed class LocalAdService : IAdService
{
    private readonly List<ILocalAd> _loading = new();
    private readonly List<AdShowing> _shown = new();
    private readonly List<BannerView> _banners = new();
    private readonly LocalRewardedVideo _video;
    private ILocalAd? _overlaySource;
    private bool _paid;
    private double _now;

    public LocalAdService(float loadDelay = 1.5f, float videoLength = 5f, float closeDelay = 0f)
    {
        LoadDelay = MathF.Max(0f, loadDelay);
        VideoLength = MathF.Max(0f, videoLength);
        CloseDelay = MathF.Max(0f, closeDelay);
        _video = new LocalRewardedVideo(this);
    }

    public float LoadDelay { get; }

    public float VideoLength { get; }

    /// <summary>Seconds an interstitial stays up before its close control shows; a video may be closed at once.</summary>
    public float CloseDelay { get; }

    public RewardedVideoAd RewardedVideo => _video;

    public AdOverlay? Overlay { get; private set; }

    public IReadOnlyList<AdShowing> Shown => _shown;

    public IReadOnlyList<BannerView> Banners => _banners;

    public InterstitialAd CreateInterstitial(string adUnitId) => new LocalInterstitial(this, adUnitId ?? string.Empty);

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new LocalBanner(this, adUnitId ?? string.Empty, size, position);
        _banners.Add(banner);
        return banner;
    }

    public void Update(double realTime)
    {
        if (realTime <= _now)
        {
            return;
        }

        var step = realTime - _now;
        _now = realTime;
        if (Overlay is { } overlay)
        {
            overlay.Advance((float)step);
            if (overlay.WatchedToEnd && !_paid && ReferenceEquals(_overlaySource, _video))
            {
                _paid = true;
                _video.OnWatched();
            }
        }

        for (var i = _loading.Count - 1; i >= 0; i--)
        {
            var ad = _loading[i];
            if (ad.LoadDue <= _now)
            {
                _loading.RemoveAt(i);
                ad.Loaded = true;
                ad.OnLoaded();
            }
        }
    }

    public bool CloseOverlay()
    {
        var overlay = Overlay;
        if (overlay is null || !overlay.CanClose)
        {
            return false;
        }

        var source = _overlaySource!;
        Overlay = null;
        _overlaySource = null;
        source.OnOverlayClosed(overlay.WatchedToEnd);
        return true;
    }

    internal void QueueLoad(ILocalAd ad)
    {
        ad.Loaded = false;
        if (LoadDelay <= 0f)
        {
            _loading.Remove(ad);
            ad.Loaded = true;
            ad.OnLoaded();
            return;
        }

        ad.LoadDue = _now + LoadDelay;
        if (!_loading.Contains(ad))
        {
            _loading.Add(ad);
        }
    }

    internal void Forget(ILocalAd ad)
    {
        _loading.Remove(ad);
        if (ad is BannerView banner)
        {
            _banners.Remove(banner);
        }
    }

    /// <summary>Puts an advert on screen; one at a time, so a second show while one is up is refused.</summary>
    internal bool ShowOverlay(AdKind kind, ILocalAd source)
    {
        if (Overlay is not null)
        {
            return false;
        }

        var video = kind == AdKind.RewardedVideo;
        Overlay = new AdOverlay(kind, source.AdUnitId, video ? VideoLength : 0f, video ? 0f : CloseDelay, _shown.Count);
        _overlaySource = source;
        _paid = false;
        Record(kind, source.AdUnitId);
        return true;
    }

    internal void Record(AdKind kind, string adUnitId) => _shown.Add(new AdShowing(kind, adUnitId, _now));
}
