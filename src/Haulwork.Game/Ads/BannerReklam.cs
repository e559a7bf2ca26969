using Haulwork.Platform.Ads;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Ads;

/// <summary>The top banner placement, requested when its scene starts and shown or hidden on demand.</summary>
public sealed class BannerReklam : Component
{
    public BannerView? banner;
    public string idAndroid = string.Empty;
    public bool isShowed;

    protected override void OnStart()
    {
        isShowed = false;
        RequestBanner();
    }

    protected override void OnUpdate() => Ads.Update(Time.RealSinceStart);

    public void RequestBanner()
    {
        banner?.Destroy();
        banner = Ads.CreateBanner(idAndroid, AdSize.Banner, AdPosition.Top);
        banner.LoadAd(AdRequest.Default);
        isShowed = true;
    }

    public void showBanner()
    {
        banner?.Show();
        isShowed = true;
    }

    public void hideBanner()
    {
        banner?.Hide();
        isShowed = false;
    }

    // The banner belongs to this scene; a banner left behind would stay drawn over the next one.
    protected override void OnDestroy() => banner?.Destroy();
}
