namespace Haulwork.Platform.Ads;

/// <summary>
/// Adverts simulated on this machine: a load completes <see cref="LoadDelay"/> real seconds after it was asked
/// for, a shown advert covers the game until the player closes it, and a rewarded video pays once it has run for
/// <see cref="VideoLength"/> seconds.
/// </summary>
public sealed class LocalAdService : IAdService
{
    private readonly List<AdObject> _loading = new();
    private readonly List<AdShowing> _shown = new();
    private readonly List<BannerView> _banners = new();
    private double _now;

    public LocalAdService(float loadDelay = 1.5f, float videoLength = 5f)
    {
        LoadDelay = MathF.Max(0f, loadDelay);
        VideoLength = MathF.Max(0f, videoLength);
        RewardedVideo = new RewardedVideoAd(this);
    }

    public float LoadDelay { get; }

    public float VideoLength { get; }

    public RewardedVideoAd RewardedVideo { get; }

    public AdOverlay? Overlay { get; private set; }

    public IReadOnlyList<AdShowing> Shown => _shown;

    public IReadOnlyList<BannerView> Banners => _banners;

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId ?? string.Empty);

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new BannerView(this, adUnitId ?? string.Empty, size, position);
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
        if (Overlay is not null)
        {
            Overlay.Elapsed += (float)step;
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

    public void CloseOverlay()
    {
        var overlay = Overlay;
        if (overlay is null)
        {
            return;
        }

        Overlay = null;
        overlay.Source.OnOverlayClosed(overlay.WatchedToEnd);
    }

    internal void QueueLoad(AdObject ad)
    {
        ad.LoadDue = _now + LoadDelay;
        if (!_loading.Contains(ad))
        {
            _loading.Add(ad);
        }

        if (LoadDelay <= 0f)
        {
            _loading.Remove(ad);
            ad.Loaded = true;
            ad.OnLoaded();
        }
    }

    internal void Forget(AdObject ad)
    {
        _loading.Remove(ad);
        if (ad is BannerView banner)
        {
            _banners.Remove(banner);
        }
    }

    internal void ShowOverlay(AdKind kind, AdObject source, float duration)
    {
        // One advert at a time: a second show while one is up replaces nothing and is dropped.
        if (Overlay is not null)
        {
            return;
        }

        Overlay = new AdOverlay(kind, source.AdUnitId, duration, source);
        Record(kind, source.AdUnitId);
    }

    internal void Record(AdKind kind, string adUnitId) => _shown.Add(new AdShowing(kind, adUnitId, _now));
}
