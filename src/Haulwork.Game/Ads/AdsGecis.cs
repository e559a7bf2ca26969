using Haulwork.Platform.Ads;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Ads;

/// <summary>The interstitial placement: one interstitial kept loaded, replaced by a fresh one after every close.</summary>
public sealed class AdsGecis : Component
{
    public InterstitialAd? inter;
    public string id_Android = string.Empty;

    /// <summary>How often <see cref="Show"/> was asked, whether or not an advert was ready.</summary>
    public int ShowCalls { get; private set; }

    protected override void OnStart() => Request();

    public void Request()
    {
        Release();
        inter = Ads.CreateInterstitial(id_Android);
        inter.OnAdClosed += InterstitialClosed;
        inter.LoadAd(AdRequest.Default);
    }

    public void InterstitialClosed(InterstitialAd closed) => Request();

    /// <summary>Shows the interstitial; one still loading is the service's to drop.</summary>
    public void Show()
    {
        ShowCalls++;
        inter?.Show();
    }

    // A placement of an ended scene must not hear the closes of the next one.
    protected override void OnDestroy() => Release();

    private void Release()
    {
        if (inter is not null)
        {
            inter.OnAdClosed -= InterstitialClosed;
            inter.Destroy();
            inter = null;
        }
    }
}
