using Haulwork.Platform.Core;

namespace Haulwork.Game.Ads;

/// <summary>The scene's advert coordinator: a counted interstitial, a direct one, the banner and the two videos.</summary>
public sealed class AdsManager : Component
{
    /// <summary>Every this many calls of <see cref="ShowInterstitial"/> shows an interstitial.</summary>
    public const int InterstitialEvery = 8;

    public AdsGecis? adsGecis;
    public odulluReklam? odulluReklam;
    public BannerReklam? bannerReklam;
    public OdulluFuelADS? odullufuelADS;
    public int adscount;

    // Set before the scene starts, so the third call is the first to show an interstitial.
    protected override void OnCreate() => adscount = 6;

    public void ShowInterstitial()
    {
        if (adscount % InterstitialEvery != 0)
        {
            if (bannerReklam is { isShowed: false })
            {
                bannerReklam.showBanner();
            }
        }
        else
        {
            bannerReklam?.hideBanner();
            if (adsGecis?.inter?.IsLoaded() == true)
            {
                adsGecis.Show();
            }
        }

        adscount++;
    }

    public void DirectGecisShow()
    {
        if (adsGecis?.inter?.IsLoaded() == true)
        {
            adsGecis.Show();
        }

        bannerReklam?.hideBanner();
    }

    public void ShowBanner() => bannerReklam?.showBanner();

    public void HideBanner() => bannerReklam?.hideBanner();

    public void ShowRewardedVideo()
    {
        if (Ads.RewardedVideo.IsLoaded())
        {
            odulluReklam?.ShowAd();
        }
    }

    public void FuelShowRewardedVideo()
    {
        if (Ads.RewardedVideo.IsLoaded())
        {
            odullufuelADS?.ShowAd();
        }
    }
}
