/*
 * Tells adverts apart; only RewardedVideo can make an overlay's WatchedToEnd true.
 */
namespace Haulwork.Platform.Ads;

public enum AdKind
{
    Interstitial,
    Banner,
    RewardedVideo,
}
