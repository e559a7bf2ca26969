/*
 * Checks when AdsManager shows an interstitial, when the banner comes instead, and that unset
 * references do no harm. Each test builds a small scene, runs it so that components start and
 * adverts may load, then calls the manager and reads the overlay and the banner.
 */
using Haulwork.Game.Ads;
using Haulwork.Platform.Ads;

namespace Haulwork.Game.Tests.Ads;

public class AdsManagerTests
{
    [Fact]
    public void The_counted_interstitial_comes_on_the_third_call_and_every_eighth_after_and_the_banner_otherwise()
    {
        // With no load delay an advert is meant to be ready at each call, so the manager's count
        // alone decides what is shown.
        using var world = new AdsWorld(new LocalAdService(loadDelay: 0f), null, scene =>
        {
            var ads = scene.CreateObject("Interstitial").AddComponent<AdsGecis>();
            var banner = scene.CreateObject("Banner").AddComponent<BannerReklam>();
            scene.CreateObject("Manager").AddComponent<AdsManager>(m =>
            {
                m.adsGecis = ads;
                m.bannerReklam = banner;
            });
        });
        world.Frames(2);
        var manager = world.Find<AdsManager>();
        var banner = world.Find<BannerReklam>();
        // The count already stands at 6 before the first call, which goes with the first advert
        // coming after three calls while the later ones are eight apart.
        Assert.Equal(6, manager.adscount);

        var shownOn = new List<int>();
        // Calls 1 to 27 take in the first advert and three full gaps of eight: 3, 11, 19 and 27.
        for (var call = 1; call <= 27; call++)
        {
            // Hiding the banner first makes isShowed tell what this call did, not what an earlier
            // one left.
            banner.hideBanner();
            manager.ShowInterstitial();
            if (world.Ads.Overlay is not null)
            {
                shownOn.Add(call);
                Assert.False(banner.isShowed); // an interstitial call hides the banner
                // An overlay left open would make the next call look as if it had shown an advert
                // too.
                world.Ads.CloseOverlay();
            }
            else
            {
                Assert.True(banner.isShowed);
            }
        }

        Assert.Equal([3, 11, 19, 27], shownOn);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_direct_interstitial_shows_only_a_loaded_advert_and_always_hides_the_banner(bool loaded, bool shown)
    {
        using var world = new AdsWorld(new LocalAdService(loadDelay: 1f), null, scene =>
        {
            var ads = scene.CreateObject("Interstitial").AddComponent<AdsGecis>();
            var banner = scene.CreateObject("Banner").AddComponent<BannerReklam>();
            scene.CreateObject("Manager").AddComponent<AdsManager>(m =>
            {
                m.adsGecis = ads;
                m.bannerReklam = banner;
            });
        });
        // The advert needs one second to load, so 1.2 s is past that moment and 0.2 s is before
        // it.
        world.Run(loaded ? 1.2f : 0.2f);
        world.Find<AdsManager>().DirectGecisShow();

        Assert.Equal(shown, world.Ads.Overlay is not null);
        Assert.False(world.Find<BannerReklam>().isShowed);
        // ShowCalls stays at 0 for an advert that is not loaded: the manager does not even ask for
        // it to be shown.
        Assert.Equal(shown ? 1 : 0, world.Find<AdsGecis>().ShowCalls);
    }

    [Fact]
    public void A_manager_without_references_does_nothing_and_says_nothing()
    {
        using var world = new AdsWorld(scenes: scene => scene.CreateObject("Manager").AddComponent<AdsManager>());
        world.Frames(2);
        var manager = world.Find<AdsManager>();
        // Ten calls go past the third, where the interstitial falls due, so both the banner's path
        // and the interstitial's path meet an unset reference.
        for (var i = 0; i < 10; i++)
        {
            manager.ShowInterstitial();
        }

        manager.DirectGecisShow();
        manager.ShowBanner();
        manager.HideBanner();
        manager.ShowRewardedVideo();
        manager.FuelShowRewardedVideo();
        Assert.Null(world.Ads.Overlay);
        Assert.Empty(world.Sink.Warnings);
    }
}
