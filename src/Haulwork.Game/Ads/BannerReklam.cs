namespace Haulwork.Game.Ads;

/// <summary>The top banner placement, requested when its scene starts and shown or hidden on demand.</summary>
public sealed class BannerReklam : TopBanner
{
    public void showBanner() => ShowView();
}
