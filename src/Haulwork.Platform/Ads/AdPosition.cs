/*
 * Names the screen edge a BannerView is given once, at construction.
 */
namespace Haulwork.Platform.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}
