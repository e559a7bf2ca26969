namespace Haulwork.Platform.Ads;

/// <summary>
/// The advertising service: interstitials, top banners and the one shared rewarded video, in the shapes of a
/// mobile advertising SDK. A shown advert is an overlay that the player closes. Everything runs on the main
/// thread: the engine calls <see cref="Update"/> once a frame and events reach their handlers from there.
/// </summary>
public interface IAdService
{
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
    /// The provider's frame step at real time <paramref name="realTime"/> (seconds since the engine started):
    /// loads that have completed, the overlay's clock, and events that are due.
    /// </summary>
    void Update(double realTime);

    /// <summary>The player closes the overlay; refused (false) while its close control is not shown yet.</summary>
    bool CloseOverlay();
}
