using Haulwork.Game.Ads;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Content.Level1;

/// <summary>
/// Level 1's adverts: the fuel video behind the FREE FUEL button, a counted interstitial on pausing, and the
/// push-message listener. Ad units come from the host's settings.
/// </summary>
internal static class Level1Ads
{
    public static void Build(Scene scene, GameObject hud, Button freeFuel, Button pause)
    {
        var config = AdsConfig.Of(scene.Engine);
        var ads = scene.CreateObject("Adverts");
        var interstitial = ads.AddComponent<AdsGecis>(a => a.id_Android = config.LevelInterstitial);
        var fuelVideo = ads.AddComponent<OdulluFuelADS>(f =>
        {
            f.id = config.FuelVideo;
            f.RewardedButton = freeFuel;
        });
        var manager = ads.AddComponent<AdsManager>(m =>
        {
            m.adsGecis = interstitial;
            m.odullufuelADS = fuelVideo;
        });
        freeFuel.OnClick.AddListener(manager.FuelShowRewardedVideo);
        pause.OnClick.AddListener(manager.ShowInterstitial);
        hud.AddComponent<Bildirim>();
    }
}
