namespace Haulwork.Platform.Ads;

/// <summary>
/// The advertising service: interstitials, top banners and the one shared rewarded video, in the shapes of a
/// mobile advertising SDK. Loads complete after <see cref="LoadDelay"/>; a shown advert is an overlay the
/// player closes. Everything runs on the main thread.
/// </summary>
public interface IAdService
{
    /// <summary>Seconds a simulated load takes.</summary>
    float LoadDelay { get; }

    /// <summary>The single rewarded-video object of the whole app; it outlives scenes.</summary>
    RewardedVideoAd RewardedVideo { get; }

    /// <summary>The advert now covering the game, or null.</summary>
    AdOverlay? Overlay { get; }

    /// <summary>The banners that exist, for the host to draw those on screen.</summary>
    IReadOnlyList<BannerView> Banners { get; }

    /// <summary>Every advert shown so far, oldest first; hosts and tests read it.</summary>
    IReadOnlyList<AdShowing> Shown { get; }

    InterstitialAd CreateInterstitial(string adUnitId);

    BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>
    /// Completes the loads whose delay has passed by real time <paramref name="realTime"/> (seconds since the
    /// engine started) and runs the overlay's clock. Calling it again with the same time does nothing, so every
    /// placement may call it each frame.
    /// </summary>
    void Update(double realTime);

    /// <summary>Closes the overlay; a rewarded video that ran to its end pays before it reports closed.</summary>
    void CloseOverlay();
}
