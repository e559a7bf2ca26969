/*
 * Checks the interstitial, banner and rewarded adverts against a LocalAdService whose load delay
 * and video length are set by each test. AdWorld puts the service into an engine, so the
 * components and the test work on the same one, and advancing the engine's time completes the
 * loads. The rewarded test instead drives the service directly through Update. Each AdWorld also
 * fails its test on disposal if an error was logged.
 */
using Haulwork.Game.Ads;
using Haulwork.Platform.Ads;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Tests.Frontend;

public class AdPlacementTests
{
    [Fact]
    public void An_interstitial_loads_after_the_delay_shows_once_and_is_replaced_after_its_close()
    {
        var service = new LocalAdService(loadDelay: 1f);
        using var world = new AdWorld(service);
        var ads = world.Scene.CreateObject("Ads").AddComponent<AdsGecis>(a => a.id_Android = "unit-i");
        world.Tick();
        // Keeping the first advert allows the check that closing destroys it and puts a different
        // object in its place.
        var first = ads.inter!;

        ads.Show(); // still loading: the service drops it
        Assert.Null(service.Overlay);
        // Slightly more than the 1 s delay, so the load is certain to be over.
        world.Run(1.1f);
        Assert.True(first.IsLoaded());

        ads.Show();
        ads.Show(); // one advert at a time
        Assert.Equal(AdKind.Interstitial, service.Overlay!.Kind);
        Assert.Single(service.Shown);
        // ShowCalls counts requests and not adverts shown: the dropped one and the repeated one
        // are included.
        Assert.Equal(3, ads.ShowCalls);

        service.CloseOverlay();

        Assert.Null(service.Overlay);
        Assert.NotSame(first, ads.inter);
        Assert.True(first.IsDestroyed);
        // The replacement goes through the same load delay, so it is not ready straight after the
        // close.
        Assert.False(ads.inter!.IsLoaded());
        world.Run(1.1f);
        Assert.True(ads.inter.IsLoaded());
    }

    [Fact]
    public void The_banner_is_requested_at_start_and_hidden_and_shown_on_demand()
    {
        var service = new LocalAdService(loadDelay: 0.5f);
        using var world = new AdWorld(service);
        var placement = world.Scene.CreateObject("Banner").AddComponent<BannerReklam>(b => b.idAndroid = "unit-b");
        world.Tick();
        Assert.True(placement.isShowed);
        // isShowed holds the wish and IsOnScreen the fact: until the 0.5 s load is over the banner
        // is wanted but not visible.
        Assert.False(placement.banner!.IsOnScreen);

        world.Run(0.6f);
        Assert.True(placement.banner.IsOnScreen);
        Assert.Single(service.Banners);

        placement.hideBanner();
        Assert.False(placement.isShowed);
        Assert.False(placement.banner.IsOnScreen);
        placement.showBanner();
        Assert.True(placement.banner.IsOnScreen);

        // Destroying the object has to take its banner out of the service too; the tick that
        // follows lets the destruction take effect.
        world.Engine.ActiveScene!.Destroy(placement.GameObject);
        world.Tick();
        Assert.Empty(service.Banners);
    }

    [Theory]
    [InlineData(5.5f, 1)]
    [InlineData(2f, 0)] // closed before its end: no reward, but still closed
    public void The_rewarded_video_pays_only_when_watched_to_its_end(float watched, int rewards)
    {
        var service = new LocalAdService(loadDelay: 0f, videoLength: 5f);
        using var world = new AdWorld(service);
        var paid = 0;
        var closed = 0;
        var video = service.RewardedVideo;
        video.OnAdRewarded += _ => paid++;
        video.OnAdClosed += _ => closed++;
        video.LoadAd(AdRequest.Default, "unit-v");
        Assert.True(video.IsLoaded());

        video.Show();
        Assert.False(video.IsLoaded());
        service.Update(1.0);
        // The two updates lie the watched time apart. 5.5 s passes the video's length of 5 s and
        // pays once; 2 s does not, though the close is still reported.
        service.Update(1.0 + watched);
        service.CloseOverlay();

        Assert.Equal(rewards, paid);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Without_an_advert_service_nothing_loads_or_shows()
    {
        using var world = new AdWorld(new NoAdService());
        var ads = world.Scene.CreateObject("Ads").AddComponent<AdsGecis>();
        var banner = world.Scene.CreateObject("Banner").AddComponent<BannerReklam>();
        world.Run(3f);
        // Even after 3 s nothing has loaded, and these calls must pass without throwing or logging
        // an error.
        ads.Show();
        banner.hideBanner();
        Assert.False(ads.inter!.IsLoaded());
        Assert.Null(world.Engine.Ads.Overlay);
        Assert.Empty(world.Engine.Ads.Shown);
    }

    /// <summary>
    /// Owns an engine around the given service, with one empty scene for the components and a log
    /// kept in memory.
    /// </summary>
    private sealed class AdWorld : IDisposable
    {
        private readonly MemoryLogSink _sink = new();

        public AdWorld(IAdService ads)
        {
            Engine = new Engine(new EngineOptions { Ads = ads, LogSinks = [_sink] });
            Scene = Engine.Scenes.LoadNow("ads", _ => { });
        }

        public Engine Engine { get; }

        public Scene Scene { get; }

        public void Tick() => Engine.Tick(1f / 60f);

        public void Run(float seconds) => Engine.Run(seconds);

        /// <summary>
        /// Runs at the end of the using scope, which turns any logged error into a failure of that
        /// test.
        /// </summary>
        public void Dispose() => Assert.Empty(_sink.Errors);
    }
}
