namespace Haulwork.Platform.Ads;

/// <summary>The advertising service of runs without adverts: nothing ever loads, so nothing is shown.</summary>
public sealed class NoAdService : IAdService
{
    private readonly List<AdShowing> _shown = new();

    public NoAdService() => RewardedVideo = new RewardedVideoAd(null);

    public float LoadDelay => 0f;

    public RewardedVideoAd RewardedVideo { get; }

    public AdOverlay? Overlay => null;

    public IReadOnlyList<AdShowing> Shown => _shown;

    public IReadOnlyList<BannerView> Banners => [];

    public InterstitialAd CreateInterstitial(string adUnitId) => new(null, adUnitId);

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new(null, adUnitId, size, position);

    public void Update(double realTime)
    {
    }

    public void CloseOverlay()
    {
    }
}
