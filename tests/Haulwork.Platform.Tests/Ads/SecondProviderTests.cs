/*
 * Checks that an ad provider can be built from the public ad types alone, by writing a small one
 * and running an interstitial and a banner through it. Show on an advert hands it to its owner,
 * which puts up an overlay and remembers the advert; CloseOverlay takes both away and tells the
 * advert, whose closed event the test counts.
 */
using Haulwork.Platform.Ads;

namespace Haulwork.Platform.Tests.Ads;

/// <summary>A provider written against the public kinds alone, as a network's would be.</summary>
public class SecondProviderTests
{
    [Fact]
    public void A_provider_of_its_own_plugs_in_through_the_public_kinds()
    {
        var provider = new InstantAds();
        var closed = 0;
        var interstitial = provider.CreateInterstitial("unit");
        interstitial.OnAdClosed += _ => closed++;
        interstitial.LoadAd(AdRequest.Default);
        interstitial.Show();
        Assert.True(provider.CloseOverlay());
        Assert.Equal(1, closed);

        var banner = provider.CreateBanner("b", AdSize.Banner, AdPosition.Top);
        banner.LoadAd(AdRequest.Default);
        // Strip defines no Hide, Show or IsOnScreen, so these asserts exercise what BannerView
        // gives a provider for nothing.
        banner.Hide();
        Assert.False(banner.IsOnScreen);
        banner.Show();
        Assert.True(banner.IsOnScreen);
    }

    private sealed class InstantAds : IAdService
    {
        private readonly List<BannerView> _banners = new();
        /// <summary>
        /// Set and cleared together with Overlay, so that CloseOverlay knows which advert to
        /// notify.
        /// </summary>
        private Instant? _showing;

        public RewardedVideoAd RewardedVideo => throw new NotSupportedException();

        public AdOverlay? Overlay { get; private set; }

        public IReadOnlyList<BannerView> Banners => _banners;

        public IReadOnlyList<AdShowing> Shown => [];

        public InterstitialAd CreateInterstitial(string adUnitId) => new Instant(this, adUnitId);

        public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
        {
            var banner = new Strip(adUnitId, size, position);
            _banners.Add(banner);
            return banner;
        }

        /// <summary>
        /// Ignores the given time and moves the overlay on by a fixed 0.1 per call.
        /// </summary>
        public void Update(double realTime) => Overlay?.Advance(0.1f);

        public bool CloseOverlay()
        {
            // State is cleared before the closed event goes out, so an advert shown from inside a
            // handler is not wiped afterwards. With nothing showing, no event is raised and the
            // result is false.
            var showing = _showing;
            Overlay = null;
            _showing = null;
            showing?.Closed();
            return showing is not null;
        }

        private void Show(Instant ad)
        {
            Overlay = new AdOverlay(AdKind.Interstitial, ad.AdUnitId, 0f, 0f, 0);
            _showing = ad;
        }

        private sealed class Instant(InstantAds owner, string unit) : InterstitialAd(unit)
        {
            private bool _loaded;

            public override bool IsLoaded() => _loaded;

            public override void LoadAd(AdRequest request) => _loaded = true;

            public override void Show() => owner.Show(this);

            public void Closed() => RaiseClosed();
        }

        private sealed class Strip(string unit, AdSize size, AdPosition position) : BannerView(unit, size, position)
        {
            private bool _loaded;

            public override bool IsLoaded => _loaded;

            public override void LoadAd(AdRequest request) => _loaded = true;
        }
    }
}
