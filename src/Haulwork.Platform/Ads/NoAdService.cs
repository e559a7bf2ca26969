/*
 * Answers every advertising call with an inert object or an empty result, so callers run the same
 * code with or without adverts and need no null checks on what they create. Load and show calls do
 * nothing and IsLoaded stays false, so code that waits for a load, a reward or a close event here
 * waits forever.
 */
namespace Haulwork.Platform.Ads;

/// <summary>The advertising service of runs without adverts: nothing ever loads, so nothing is shown.</summary>
public sealed class NoAdService : IAdService
{
    /// <summary>
    /// Created once and kept, so handlers added and later removed reach the same object.
    /// </summary>
    public RewardedVideoAd RewardedVideo { get; } = new NoVideo();

    public AdOverlay? Overlay => null;

    public IReadOnlyList<AdShowing> Shown => [];

    public IReadOnlyList<BannerView> Banners => [];

    public InterstitialAd CreateInterstitial(string adUnitId) => new NoInterstitial(adUnitId);

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new NoBanner(adUnitId, size, position);

    public void Update(double realTime)
    {
    }

    public bool CloseOverlay() => false;

    private sealed class NoInterstitial(string adUnitId) : InterstitialAd(adUnitId)
    {
        public override bool IsLoaded() => false;

        public override void LoadAd(AdRequest request)
        {
        }

        public override void Show()
        {
        }
    }

    private sealed class NoBanner(string adUnitId, AdSize size, AdPosition position) : BannerView(adUnitId, size, position)
    {
        public override bool IsLoaded => false;

        public override void LoadAd(AdRequest request)
        {
        }
    }

    private sealed class NoVideo : RewardedVideoAd
    {
        public override bool IsShowing => false;

        public override bool IsLoaded() => false;

        public override void LoadAd(AdRequest request, string adUnitId)
        {
        }

        public override void Show()
        {
        }
    }
}
