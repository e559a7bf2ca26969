using Haulwork.Platform.Ads;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Ads;

/// <summary>What both banner placements share: a top banner requested when the component starts, shown and hidden on demand.</summary>
public abstract class TopBanner : Component
{
    public BannerView? banner;
    public string idAndroid = string.Empty;
    public bool isShowed;

    protected override void OnStart()
    {
        isShowed = false;
        RequestBanner();
    }

    public void RequestBanner()
    {
        banner?.Destroy();
        banner = Ads.CreateBanner(idAndroid, AdSize.Banner, AdPosition.Top);
        banner.LoadAd(AdRequest.Default);
        isShowed = true;
    }

    public void hideBanner()
    {
        banner?.Hide();
        isShowed = false;
    }

    protected void ShowView()
    {
        banner?.Show();
        isShowed = true;
    }

    // The banner belongs to this scene; a banner left behind would stay drawn over the next one.
    protected override void OnDestroy() => banner?.Destroy();
}
