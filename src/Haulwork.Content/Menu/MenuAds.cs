/*
 * Creates the menu's advert objects and link buttons and wires them to each other and to the
 * MainMenu. Build reads the settings once, then makes the free-cash panel before the AdsManager,
 * because the manager needs the panel's video and the panel's watch button needs the manager. The
 * social row and the link buttons follow on the main panel, with their presses handled by
 * components on separate scene objects.
 */
using System.Globalization;
using System.Numerics;
using Haulwork.Game.Ads;
using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Menu;

/// <summary>
/// The menu's adverts and outside links: the interstitial and top banner, the free-cash panel with its video, the
/// social pages with their one-time bonus, rate, more games and help. Ad units and addresses come from the
/// host's settings.
/// </summary>
internal static class MenuAds
{
    /// <summary>Money the menu's cash video pays.</summary>
    public const int CashVideoReward = 2500;

    private static readonly Color CashColor = new(0.2f, 0.62f, 0.3f, 1f);

    // Button captions of the social pages, in the order of the settings' list.
    private static readonly string[] SocialCaptions = ["PAGE", "PHOTOS", "VIDEOS", "POSTS"];

    /// <summary>
    /// The main panel must already exist, since the buttons are placed on it; MenuScene calls this
    /// right after building that panel.
    /// </summary>
    public static void Build(MenuUi ui, Scene scene, Transform canvas, MainMenu menu, Transform mainPanel)
    {
        var config = AdsConfig.Of(scene.Engine);
        menu.gecısAds = scene.CreateObject("Interstitial").AddComponent<AdsGecis>(a => a.id_Android = config.MenuInterstitial);
        menu.banner = scene.CreateObject("Banner").AddComponent<BannerReklam>(b => b.idAndroid = config.MenuBanner);
        scene.CreateObject("PushMessages").AddComponent<Bildirim>();

        var cash = BuildFreeCashPanel(ui, scene, canvas, config);
        var manager = scene.CreateObject("AdsManager").AddComponent<AdsManager>(m =>
        {
            m.adsGecis = menu.gecısAds;
            m.bannerReklam = menu.banner;
            m.odulluReklam = cash.Video;
        });
        // The watch button was made with an empty action, because the manager that plays the video
        // did not exist yet; its real action is attached here.
        cash.WatchButton.OnClick.AddListener(manager.ShowRewardedVideo);
        ui.Button(mainPanel, "FreeCashButton", "FREE CASH", MenuUi.TopRight, new Vector2(-170f, -175f), new Vector2(300f, 90f), cash.Panel.OpenPanel, CashColor, 40f);

        // The spread copies the settings' pages into a collection of the component's own, in the
        // same order, so a button's index picks the matching page.
        var social = scene.CreateObject("SocialPages").AddComponent<GetSocialFree>(s => s.url = [.. config.SocialPages]);
        var row = ui.Node(mainPanel, "SocialRow", MenuUi.BottomRight, new Vector2(-330f, 120f), new Vector2(620f, 170f)).Transform;
        ui.Box(row, "SocialBack", MenuUi.Centre, Vector2.Zero, new Vector2(620f, 170f), MenuUi.PanelColor).RaycastTarget = false;
        ui.Label(row, "SocialTitle", "FOLLOW US: +500 $ A PAGE", MenuUi.Top, new Vector2(0f, -30f), new Vector2(600f, 50f), 30f, bold: true);
        // The shorter list wins: two configured pages give two buttons, a fifth page gets none for
        // lack of a caption, and no pages leave the row with its title alone.
        var pages = Math.Min(SocialCaptions.Length, config.SocialPages.Count);
        for (var i = 0; i < pages; i++)
        {
            // A for loop has one variable shared by all its lambdas; without this copy every
            // button would open the index i ends on, one past the last button.
            var page = i;
            var name = "Social" + (i + 1).ToString(CultureInfo.InvariantCulture) + "Button";
            // Four buttons land at x = -225, -75, 75 and 225, centred in the row; with fewer pages
            // the row fills from the left.
            ui.Button(row, name, SocialCaptions[i], MenuUi.Bottom, new Vector2(-225f + (i * 150f), 55f), new Vector2(140f, 80f),
                () => social.Openurl(page), MenuUi.QuietButtonColor, 30f);
        }

        var links = scene.CreateObject("Links").AddComponent<Networking>(n =>
        {
            // The WEBSITE button opens entry 0, so the website has to stay first in the settings'
            // list.
            n.url = [.. config.Links];
            n.ratePage = config.StorePage;
            n.morePage = config.DeveloperPage;
        });
        var opener = links.GameObject.AddComponent<OpenURL>();
        var help = config.HelpPage;
        (string Name, string Label, Action OnClick)[] buttons =
        [
            ("RateButton", "RATE", links.Rate),
            ("MoreGamesButton", "MORE GAMES", links.More),
            ("WebsiteButton", "WEBSITE", () => links.Openurl(0)),
            ("HelpButton", "HELP", () => opener.OpenTab(help)),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, onClick) = buttons[i];
            ui.Button(mainPanel, name, label, MenuUi.BottomLeft, new Vector2(130f + (i * 240f), 70f), new Vector2(220f, 80f), onClick, MenuUi.QuietButtonColor, 32f);
        }
    }

    /// <summary>
    /// Returns the three parts Build still has to connect: the panel's opener, the video for the
    /// manager and the button that starts it.
    /// </summary>
    private static (GetFreeCash Panel, odulluReklam Video, Platform.UI.Button WatchButton) BuildFreeCashPanel(MenuUi ui, Scene scene, Transform canvas, AdsConfig config)
    {
        var screen = ui.Screen(canvas, "FreeCashPanel", new Color(0f, 0f, 0f, 0.6f), active: false);
        var p = screen.Transform;
        ui.Box(p, "FreeCashBox", MenuUi.Centre, Vector2.Zero, new Vector2(860f, 480f), MenuUi.DialogColor);
        ui.Label(p, "FreeCashTitle", "FREE CASH", MenuUi.Centre, new Vector2(0f, 160f), new Vector2(800f, 90f), 60f, bold: true, color: MenuUi.ButtonColor);
        // The amount comes from the same constant the video is given as its reward below, so the
        // promise and the setting change together.
        ui.Label(p, "FreeCashText", "Watch a short video to the end and get " + CashVideoReward.ToString(CultureInfo.InvariantCulture) + " $.",
            MenuUi.Centre, new Vector2(0f, 70f), new Vector2(800f, 60f), 34f);
        var watch = ui.Button(p, "WatchVideoButton", "WATCH VIDEO", MenuUi.Centre, new Vector2(0f, -50f), new Vector2(440f, 110f), () => { }, CashColor, 48f);

        // On an object of its own: the panel is hidden, and a hidden object's components do not run.
        var panel = scene.CreateObject("FreeCash").AddComponent<GetFreeCash>(g => g.getfreecashPanel = screen);
        ui.Button(p, "FreeCashClose", "CLOSE", MenuUi.Centre, new Vector2(0f, -175f), new Vector2(300f, 90f), panel.ClosePanel, MenuUi.QuietButtonColor);
        var video = scene.CreateObject("CashVideo").AddComponent<odulluReklam>(o =>
        {
            o.id = config.CashVideo;
            o.RewardedButton = watch;
            o.getcahs = panel;
            o.odulsayı = CashVideoReward;
        });
        return (panel, video, watch);
    }
}
