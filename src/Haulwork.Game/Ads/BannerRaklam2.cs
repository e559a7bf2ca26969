namespace Haulwork.Game.Ads;

/// <summary>A second top banner placement with the same behaviour as <see cref="BannerReklam"/>.</summary>
public sealed class BannerRaklam2 : TopBanner
{
    public void showBannerr() => ShowView();
}
