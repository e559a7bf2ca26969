/*
 * Creates the HUD's object tree in code and wires its components to one another. Build makes the
 * driving controls first, then CanvasControl, whose methods many of the buttons call, then the
 * gauges, prompts and panels; near its end it gives CanvasControl the objects made after it. The
 * small helpers at the bottom each create one object, place it and add its graphic, returning the
 * part the caller goes on to wire. MiniMap is a separate step that needs the HUD object Build
 * returned. Several objects are found elsewhere by name, so names are part of the contract.
 */
using System.Numerics;
using Haulwork.Content.Missions;
using Haulwork.Game.Cameras;
using Haulwork.Game.Frontend;
using Haulwork.Game.Level;
using Haulwork.Platform.Audio;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.MiniMap;
using Haulwork.Platform.UI;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Content.Level1;

/// <summary>
/// Level 1's HUD canvas on a 1920×1080 reference: driving controls of the three control schemes, pause, horn,
/// camera, ignition gauge, fuel bar and refuel panel, free fuel, park control, mission info, and the finish,
/// game-over, pause and loading panels.
/// </summary>
public static class Level1Hud
{
    private static readonly Color PanelColor = new(0.05f, 0.07f, 0.1f, 0.82f);
    private static readonly Color ButtonColor = new(0.16f, 0.2f, 0.26f, 0.9f);
    /// <summary>
    /// Marks the leading button of each modal panel, such as BUY, NEXT and RESUME, and also colours
    /// the speed dial, the loading bar and the slider fill.
    /// </summary>
    private static readonly Color Accent = new(0.95f, 0.62f, 0.1f, 1f);

    /// <summary>Height of the row of prompts (refuel, park, free fuel) above the key overlay.</summary>
    private const float PromptHeight = 430f;
    /// <summary>
    /// Split into two halves of 440 units, each with a 150-wide column of keys and a 240-wide
    /// column of actions.
    /// </summary>
    private const float KeyOverlayWidth = 880f;
    /// <summary>
    /// Sets both the overlay's line height and the font size of its columns, which have to agree
    /// for the lines to fit the panel.
    /// </summary>
    private const float KeyLineHeight = 32f;

    /// <summary>
    /// Looks up level 1's own mission texts and hints through the scene's engine; everything else
    /// is the shared builder below.
    /// </summary>
    public static GameObject Build(Scene scene, out PassInfo passInfo) =>
        Build(scene, Level1Missions.Info(scene.Engine), Level1Missions.Hints(scene.Engine), out passInfo);

    /// <summary>The same HUD for a level with missions and hints of its own.</summary>
    public static GameObject Build(Scene scene, InfoTextSO info, MissionSCO hints, out PassInfo passInfo)
    {
        var hud = scene.CreateObject("HUD");
        // Sort orders rise from this canvas at 10 to the modal panels at 20 and the developer
        // console at 200, so a new canvas has to find its place among these.
        hud.AddComponent<Canvas>(c => c.SortOrder = 10);
        hud.AddComponent<RectTransform>().Stretch();
        // The finish silences sources by switching their objects off, so the horn sits apart from the HUD.
        var horn = scene.CreateObject("HornSound", hud.Transform).AddComponent<AudioSource>(a => a.Clip = SynthSounds.Horn());
        hud.AddComponent<ClsoeStopAudio>();

        // The free part of the screen, under every control: a drag there swings the chase camera round the truck.
        var orbitArea = Group(scene, hud, "OrbitDragArea");
        // The image is invisible but, unlike the decorative ones, keeps its RaycastTarget, which
        // gives a drag something to hit. It is made before the controls so that they lie over it
        // and get the pointer first.
        orbitArea.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0f));
        orbitArea.AddComponent<MobileUIDrag2>();

        var controls = Group(scene, hud, "ControlPanel");
        // A desktop drives by the keyboard unless the player chose an on-screen scheme.
        var onScreen = controls.AddComponent<OnScreenDriving>(o => o.Scheme = ControlSchemes.Keyboard);
        // One full-size group for each on-screen scheme. DrivingControls activates the group that
        // matches the chosen scheme and hides the others; the keyboard scheme matches none of
        // them, so all three are hidden.
        var buttonsScheme = Group(scene, controls, "ButtonsScheme");
        var strScheme = Group(scene, controls, "StrScheme");
        var accelScheme = Group(scene, controls, "AccelScheme");
        // Only the parts that exist by now are set here. Pedals, steering, horn, keys, dashboard
        // and key overlay are added further down as they are made.
        var driving = controls.AddComponent<DrivingControls>(d =>
        {
            d.driving = onScreen;
            d.buttonsScheme = buttonsScheme;
            d.strScheme = strScheme;
            d.accelScheme = accelScheme;
        });
        // Every scheme gets pedals of its own, since those under a hidden group cannot be pressed.
        // DrivingControls combines the held state of all the sets, so it need not know which group
        // is showing.
        foreach (var scheme in new[] { buttonsScheme, strScheme, accelScheme })
        {
            // The pedals have no click handler because DrivingControls reads IsHeld on each
            // update. They hang from the bottom-right corner by their centres: x = -120 with width
            // 170 puts GAS 35 to 205 units from the right edge, and BRAKE begins at 235.
            var gas = ButtonAt(scene, scheme, "Gas", "GAS", new(1f, 0f), new(-120f, 150f), new(170f, 240f), new Color(0.15f, 0.55f, 0.2f, 0.9f), null);
            var brake = ButtonAt(scene, scheme, "Brake", "BRAKE", new(1f, 0f), new(-320f, 120f), new(170f, 170f), new Color(0.6f, 0.15f, 0.12f, 0.9f), null);
            var handbrake = ButtonAt(scene, scheme, "Handbrake", "P", new(1f, 0f), new(-480f, 100f), new(110f, 110f), ButtonColor, null);
            driving.Pedals.Add(new DrivingControls.PedalSet(gas, brake, handbrake));
        }

        driving.left = ButtonAt(scene, buttonsScheme, "Left", "<", new(0f, 0f), new(130f, 130f), new(180f, 180f), ButtonColor, null);
        driving.right = ButtonAt(scene, buttonsScheme, "Right", ">", new(0f, 0f), new(340f, 130f), new(180f, 180f), ButtonColor, null);
        driving.wheel = SteeringAt(scene, strScheme, "SteeringWheel", new(0f, 0f), new(300f, 120f), new(480f, 110f));
        // This scheme has pedals but no steering control on the screen, only this reminder.
        Label(scene, accelScheme, "TiltHint", "TILT TO STEER", new(0f, 0f), new(240f, 120f), new(400f, 60f), 28f, TextAlignment.MiddleCenter);

        // Made before the buttons that bind its methods. A bound method keeps hold of the
        // component and not of its fields, so a button wired now still sees the panels that are
        // assigned at the end of this method.
        var canvasControl = hud.AddComponent<CanvasControl>(c => c.audiosource = horn);
        hud.AddComponent<PauseKey>(k => k.hud = canvasControl);
        // Modal panels sit on a canvas of their own over the HUD, so no hint or later HUD part draws over them.
        var modals = scene.CreateObject("HUDModals", hud.Transform);
        modals.AddComponent<Canvas>(c => c.SortOrder = 20);
        modals.AddComponent<RectTransform>().Stretch();
        // HORN spans 285 to 375 units above the bottom edge, just over GAS, which ends at 270. It
        // has no click handler because the sound lasts as long as the press: DrivingControls
        // copies IsHeld to the driving keys.
        var hornButton = ButtonAt(scene, controls, "Horn", "HORN", new(1f, 0f), new(-120f, 330f), new(150f, 90f), ButtonColor, null);
        driving.horn = hornButton;
        ButtonAt(scene, controls, "CameraButton", "CAM", new(1f, 1f), new(-230f, -70f), new(120f, 90f), ButtonColor, () => NextView(scene));
        // The button is kept in a variable because the adverts add a second click listener to it
        // further down.
        var pauseButton = ButtonAt(scene, controls, "PauseButton", "II", new(1f, 1f), new(-80f, -70f), new(120f, 90f), ButtonColor, canvasControl.StopButton);

        // Fuel and ignition: a label column on the left, the bars beside it, the start button under them.
        var gaugeBack = Panel(scene, controls, "IgnitionGauge", new(0f, 1f), new(300f, -235f), new(280f, 40f), PanelColor);
        // The label hangs outside its panel. The bar's left edge is 160 units from the screen's
        // left, and a width of 130 centred at -75 from that edge runs from 20 to 150, ending 10
        // short of the bar. The fuel label below uses the same numbers, which lines the two up.
        Label(scene, gaugeBack, "IgnitionLabel", "ENGINE", new(0f, 0.5f), new(-75f, 0f), new(130f, 44f), 26f, TextAlignment.MiddleRight).Bold = true;
        var gauge = FillBar(scene, gaugeBack, "IgnitionFill", new Color(1f, 0.45f, 0.1f, 1f));
        gauge.FillAmount = 0f;
        var ignition = controls.AddComponent<StartAnim>(s =>
        {
            s.anim = gauge;
            s.speed = 60;
            s.cvCOntrol = canvasControl;
        });
        var ignitionButton = ButtonAt(scene, controls, "Ignition", "START", new(0f, 1f), new(230f, -305f), new(140f, 64f), ButtonColor, ignition.Atesle);
        // ButtonAt names its caption object "Text", and this lookup relies on that. The caption is
        // set afterwards because the button needed the component's Atesle method first.
        ignition.caption = ignitionButton.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Text>();
        driving.keys = hud.AddComponent<DrivingKeys>(k =>
        {
            k.hud = canvasControl;
            k.ignition = ignition;
        });
        driving.dashboard = Dashboard(scene, controls);
        // Each pair is an anchor and an offset from it. DrivingControls applies one of them on its
        // first update and again whenever the scheme changes, so these values override the place
        // Dashboard gives at creation.
        driving.dashboardKeyboard = (new Vector2(1f, 0f), new Vector2(-200f, 200f));
        // Here the dial, 290 units across, spans 245 to 535 above the bottom edge, clear of the
        // steering buttons, which end at 220.
        driving.dashboardWithPedals = (new Vector2(0f, 0f), new Vector2(190f, 390f));
        driving.keyOverlay = KeyOverlayPanel(scene, controls);

        // A child of the HUD itself, while the ignition gauge belongs to the control panel: hiding
        // the controls leaves the fuel bar in view.
        var fuelBack = Panel(scene, hud, "FuelGauge", new(0f, 1f), new(300f, -175f), new(280f, 40f), PanelColor);
        Label(scene, fuelBack, "FuelLabel", "FUEL", new(0f, 0.5f), new(-75f, 0f), new(130f, 44f), 26f, TextAlignment.MiddleRight).Bold = true;
        var fuelBar = FillBar(scene, fuelBack, "FuelBar", new Color(0.95f, 0.75f, 0.15f, 1f));
        var outOfFuel = Label(scene, hud, "OutOfFuel", "OUT OF FUEL", new(0.5f, 0.5f), new(0f, 220f), new(600f, 90f), 60f, TextAlignment.MiddleCenter);
        outOfFuel.Color = new Color(1f, 0.25f, 0.2f, 1f);
        outOfFuel.Bold = true;
        outOfFuel.GameObject.SetActive(false);

        // The prompts of the moment, in a row over the key overlay.
        var fuelButton = ButtonAt(scene, hud, "RefuelButton", "REFUEL", new(0.5f, 0f), new(-300f, PromptHeight), new(220f, 90f), Accent, canvasControl.FuelPanelAc).GameObject;
        fuelButton.SetActive(false);
        // Contents go into the box, but the screen object is the one to hide and to hand to
        // CanvasControl. Hiding the box alone would leave the backdrop dimming the HUD and taking
        // the pointer.
        var (fuelScreen, fuelPanel) = Modal(scene, modals, "FuelPanel", new(760f, 440f));
        Label(scene, fuelPanel, "FuelTitle", "BUY FUEL", new(0.5f, 1f), new(0f, -50f), new(700f, 70f), 44f, TextAlignment.MiddleCenter).Bold = true;
        var slider = SliderAt(scene, fuelPanel, "FuelSlider", new(0.5f, 0.5f), new(0f, 30f), new(600f, 60f), 0f, FuelModule.DefaultCapacity);
        var litres = Label(scene, fuelPanel, "FuelLiters", "0 lt", new(0.5f, 0.5f), new(-150f, -60f), new(280f, 60f), 40f, TextAlignment.MiddleCenter);
        var price = Label(scene, fuelPanel, "FuelPrice", "0 $", new(0.5f, 0.5f), new(150f, -60f), new(280f, 60f), 40f, TextAlignment.MiddleCenter);
        var tankFull = Label(scene, fuelPanel, "FuelTankFull", "THE TANK IS FULL", new(0.5f, 0.5f), new(0f, 95f), new(700f, 44f), 32f, TextAlignment.MiddleCenter);
        tankFull.Bold = true;
        tankFull.GameObject.SetActive(false);
        ButtonAt(scene, fuelPanel, "BuyFuel", "BUY", new(0.5f, 0f), new(-130f, 70f), new(220f, 80f), Accent, canvasControl.buyFuelButton);
        ButtonAt(scene, fuelPanel, "CloseFuel", "CLOSE", new(0.5f, 0f), new(130f, 70f), new(220f, 80f), ButtonColor, canvasControl.FuelPanelKapat);
        fuelScreen.SetActive(false);

        // The three prompts fit side by side: measured from the middle, REFUEL spans -410 to -190,
        // PARK -150 to 150 and this one 180 to 420, so they can show together.
        var freeFuelButton = ButtonAt(scene, hud, "FreeFuel", "FREE FUEL", new(0.5f, 0f), new(300f, PromptHeight), new(240f, 90f), new Color(0.2f, 0.6f, 0.3f, 0.95f), null);
        var freeFuel = freeFuelButton.GameObject;
        // FREE FUEL was made without a handler; this call adds the one that shows the rewarded
        // video, and gives the pause button its interstitial beside StopButton. Both buttons must
        // exist by now.
        Level1Ads.Build(scene, hud, freeFuelButton, pauseButton);
        hud.AddComponent<OpenFreeFuelPanel>(p =>
        {
            p.cvControl = canvasControl;
            p.freeFuelButton = freeFuel;
        });
        // Sits on the HUD and not on the button, so it keeps watching for the empty tank while the
        // button is hidden.
        hud.AddComponent<FreeFuelOnEmpty>(f => f.freeFuelButton = freeFuel);

        // Park control: the finish step, then the best time and stars.
        var timer = hud.AddComponent<LevelTimer>(t => t.cvControl = canvasControl);
        var park = ButtonAt(scene, hud, "ParkButton", "PARK", new(0.5f, 0f), new(0f, PromptHeight), new(300f, 110f), new Color(0.2f, 0.75f, 0.3f, 0.95f), canvasControl.FillFinishValues);
        // A second listener on the same button: ButtonAt has already added FillFinishValues, so
        // the finish step is registered ahead of the recording of time and stars. Keep that order.
        park.OnClick.AddListener(timer.RecordFinish);
        park.GameObject.SetActive(false);

        // Mission info.
        // Between the gauges on the left and the get-out, camera and pause buttons on the right.
        var infoPanel = Panel(scene, hud, "InfoPanel", new(0.5f, 1f), new(0f, -150f), new(860f, 200f), PanelColor);
        // The text runs from -410 to 360 around the panel's middle, and the close button begins at
        // 360, so a wider text would run under the button.
        var infoText = Label(scene, infoPanel, "InfoText", "", new(0.5f, 0.5f), new(-25f, 0f), new(770f, 180f), 30f, TextAlignment.MiddleCenter);
        var openInfo = ButtonAt(scene, hud, "OpenInfo", "i", new(0f, 1f), new(70f, -75f), new(90f, 90f), ButtonColor, null).GameObject;
        var closeInfo = ButtonAt(scene, infoPanel, "CloseInfo", "X", new(1f, 1f), new(-40f, -40f), new(60f, 60f), ButtonColor, null).GameObject;
        var infoControl = hud.AddComponent<InfoTextControl>(c =>
        {
            c.infoText = infoText;
            c.info_sc_object = info;
            c.infoTextImage = infoPanel;
            c.openButton = openInfo;
            c.closeButton = closeInfo;
        });
        // The control refers to both buttons and both buttons call the control, so they are made
        // without handlers and wired once it exists.
        openInfo.GetComponent<Button>()!.OnClick.AddListener(infoControl.OpenInfoImage);
        closeInfo.GetComponent<Button>()!.OnClick.AddListener(infoControl.CloseInfoImage);
        openInfo.SetActive(false);
        passInfo = hud.AddComponent<PassInfo>(p =>
        {
            p.missionSCO = hints;
            p.infoTextControl = infoControl;
        });
        // A lambda cannot capture an out parameter, so RouteHint's setup takes this local copy.
        var hintPanel = passInfo;
        hud.AddComponent<RouteHint>(r => r.passInfo = hintPanel);

        // Finish panel: labels in a column on the left, values right-aligned on the right. Its values component
        // stays active so it reads the starting fuel when the level starts.
        var (finishScreen, finishPanel) = Modal(scene, modals, "FinishPanel", new(900f, 700f));
        Label(scene, finishPanel, "FinishTitle", "MISSION COMPLETE", new(0.5f, 1f), new(0f, -60f), new(860f, 80f), 54f, TextAlignment.MiddleCenter).Bold = true;
        var finishStars = new StarClass
        {
            Star1 = Star(scene, finishPanel, "FinishStar1", -80f),
            Star2 = Star(scene, finishPanel, "FinishStar2", 0f),
            Star3 = Star(scene, finishPanel, "FinishStar3", 80f),
        };
        // A caption's index is the row number that the matching Value call below passes: 0 for
        // time, 1 fuel used, 2 reward, 3 best time, 4 balance. Reordering the captions alone would
        // put them beside the wrong values.
        string[] rows = ["TIME", "FUEL USED", "REWARD", "BEST TIME", "BALANCE"];
        for (var i = 0; i < rows.Length; i++)
        {
            // The reward field shows the bare amount, so its row names the unit.
            var text = rows[i] == "REWARD" ? "REWARD ($)" : rows[i];
            // The object's name comes from the bare caption without its spaces, so "BEST TIME"
            // gives "BESTTIMELabel" and the reward's unit stays out of the name.
            Label(scene, finishPanel, rows[i].Replace(" ", "", StringComparison.Ordinal) + "Label", text, new(0.5f, 1f), new(-190f, FinishRow(i)), new(380f, 56f), 36f, TextAlignment.MiddleLeft);
        }

        var finishValues = scene.CreateObject("FinishValues", hud.Transform);
        finishValues.AddComponent<RectTransform>().Stretch();
        var fin = finishValues.AddComponent<FınıshCanvas>(f =>
        {
            // Hours and seconds share row 0 side by side: hours take 140 to 240 units right of the
            // panel's middle and seconds 240 to 380, where the other values end too.
            f.hourTimeText = Value(scene, finishPanel, "Hours", "", 0, 240f, 100f);
            // The minutes within the hour; the seconds field already shows the full minutes, so this one stays out of sight.
            f.minTimeText = Value(scene, finishPanel, "Minutes", "", 0, 240f, 100f);
            f.minTimeText.GameObject.SetActive(false);
            f.secondTimeText = Value(scene, finishPanel, "Seconds", "00:00", 0, 380f, 140f);
            f.fuelText = Value(scene, finishPanel, "FuelUsed", "", 1, 380f, 380f);
            f.moneyText = Value(scene, finishPanel, "Money", "", 2, 380f, 380f);
            f.balanceText = Value(scene, finishPanel, "Balance", "", 4, 380f, 380f);
            f.info_sc_object = info;
            f.cvControl = canvasControl;
        });
        fin.moneyText!.Color = Accent;
        // The timer was made with the park button, before this panel existed, so its stars and
        // best-time text are filled in here.
        timer.finishStars = finishStars;
        timer.bestTimeText = Value(scene, finishPanel, "BestTime", "", 3, 380f, 380f);
        ButtonAt(scene, finishPanel, "NextButton", "NEXT", new(0.5f, 0f), new(-280f, 80f), new(240f, 90f), Accent, canvasControl.NextOpen);
        ButtonAt(scene, finishPanel, "FinishRestart", "RESTART", new(0.5f, 0f), new(0f, 80f), new(240f, 90f), ButtonColor, canvasControl.Restart);
        ButtonAt(scene, finishPanel, "FinishMenu", "MENU", new(0.5f, 0f), new(280f, 80f), new(240f, 90f), ButtonColor, canvasControl.MainMenu);
        finishScreen.SetActive(false);

        var (gameOverScreen, gameOver) = Modal(scene, modals, "GameOverPanel", new(800f, 420f));
        Label(scene, gameOver, "GameOverTitle", "GAME OVER", new(0.5f, 1f), new(0f, -80f), new(760f, 90f), 64f, TextAlignment.MiddleCenter).Bold = true;
        ButtonAt(scene, gameOver, "GameOverRestart", "RESTART", new(0.5f, 0f), new(-150f, 90f), new(260f, 90f), Accent, canvasControl.Restart);
        ButtonAt(scene, gameOver, "GameOverMenu", "MENU", new(0.5f, 0f), new(150f, 90f), new(260f, 90f), ButtonColor, canvasControl.MainMenu);
        gameOverScreen.SetActive(false);

        var (pauseScreen, pause) = Modal(scene, modals, "PausePanel", new(700f, 520f));
        Label(scene, pause, "PauseTitle", "PAUSED", new(0.5f, 1f), new(0f, -70f), new(660f, 80f), 60f, TextAlignment.MiddleCenter).Bold = true;
        ButtonAt(scene, pause, "ResumeButton", "RESUME", new(0.5f, 0.5f), new(0f, 40f), new(320f, 90f), Accent, canvasControl.ResumeButton);
        ButtonAt(scene, pause, "PauseRestart", "RESTART", new(0.5f, 0.5f), new(0f, -70f), new(320f, 90f), ButtonColor, canvasControl.Restart);
        ButtonAt(scene, pause, "PauseMenu", "MENU", new(0.5f, 0.5f), new(0f, -180f), new(320f, 90f), ButtonColor, canvasControl.MainMenu);
        pauseScreen.SetActive(false);

        var loadingPanel = Panel(scene, modals, "LoadingPanel", new(0.5f, 0.5f), Vector2.Zero, new(1920f, 1080f), new Color(0.04f, 0.05f, 0.07f, 1f));
        // Called after Panel so that stretching to the parent, and not the fixed 1920 by 1080,
        // decides the size; the cover then fits screens of other proportions.
        loadingPanel.GetComponent<RectTransform>()!.Stretch();
        Label(scene, loadingPanel, "LoadingTitle", "LOADING", new(0.5f, 0.5f), new(0f, 80f), new(800f, 90f), 60f, TextAlignment.MiddleCenter);
        var loadingBack = Panel(scene, loadingPanel, "LoadingBack", new(0.5f, 0.5f), new(0f, -40f), new(900f, 40f), PanelColor);
        var loadingBar = FillBar(scene, loadingBack, "LoadingBar", Accent);
        loadingBar.FillAmount = 0f;
        // The loading panel is left active here, unlike the modal screens, which Build hides as
        // soon as they are filled.
        hud.AddComponent<Loading>(l =>
        {
            l.LoadingBar = loadingBar;
            l.LoadingPanel = loadingPanel;
        });

        // These objects were made after CanvasControl, so it receives them only now. For the modal
        // panels it is the backdrop screen that goes in, not the box.
        canvasControl.finCanvas = fin;
        canvasControl.ParkButton = park.GameObject;
        canvasControl.ControlPanel = controls;
        canvasControl.StopPanel = pauseScreen;
        canvasControl.FinishPanel = finishScreen;
        canvasControl.GameOverPanel = gameOverScreen;
        canvasControl.fuelBarImage = fuelBar;
        canvasControl.FuelPanel = fuelScreen;
        canvasControl.outofFuel = outOfFuel.GameObject;
        canvasControl.fuelLiters = litres;
        canvasControl.fuelFiyat = price;
        canvasControl.fuelCountSlider = slider;
        canvasControl.fuelButton = fuelButton;
        canvasControl.tankFull = tankFull.GameObject;
        canvasControl.infoTextControl = infoControl;
        hud.AddComponent<GameOverWatch>(w => w.cvControl = canvasControl);
        // Comes after the loading panel and the other modals, so that as the last sibling it lies
        // over them.
        SaveNotice(scene, modals);
        return hud;
    }

    /// <summary>The mini-map in the top-right corner, under the camera and pause buttons: a frame around the map camera's picture.</summary>
    public static void MiniMap(Scene scene, GameObject hud, MiniMapView map)
    {
        // The frame takes 145 to 475 units down from the top edge. The camera and pause buttons
        // end at 115 and the clock of LevelAmbience starts at 490, so moving or enlarging the
        // frame affects both neighbours.
        var frame = Panel(scene, hud, "MiniMapFrame", new(1f, 1f), new(-185f, -310f), new(330f, 330f), new Color(0.05f, 0.07f, 0.1f, 0.9f));
        frame.GetComponent<Image>()!.RaycastTarget = false;
        var picture = scene.CreateObject("MiniMapPicture", frame.Transform);
        picture.AddComponent<RectTransform>(r =>
        {
            // Stretching comes first, then the negative size shrinks the picture by 14 in each
            // direction, leaving a rim of 7 on every side: 316 by 316 inside a frame of 330.
            r.Stretch();
            r.SizeDelta = new Vector2(-14f, -14f);
        });
        var image = picture.AddComponent<RawImage>(r => r.RaycastTarget = false);

        // Drawn over the pause and finish panels otherwise: the frame goes first among the HUD's children.
        frame.Transform.SetSiblingIndex(0);
        // MiniMapPanel goes on the HUD and not on the frame, so it can run while the frame is
        // switched off.
        frame.SetActive(false);
        hud.AddComponent<MiniMapPanel>(p =>
        {
            p.map = map;
            p.frame = frame;
            p.picture = image;
        });
    }

    /// <summary>The notice that progress cannot be kept, over every other panel of the HUD.</summary>
    private static void SaveNotice(Scene scene, GameObject modals)
    {
        var (screen, panel) = Modal(scene, modals, "SaveNotice", new(1100f, 400f));
        Label(scene, panel, "SaveNoticeTitle", "PROGRESS NOT SAVED", new(0.5f, 1f), new(0f, -60f), new(1000f, 70f), 48f, TextAlignment.MiddleCenter).Bold = true;
        var text = Label(scene, panel, "SaveNoticeText", "", new(0.5f, 0.5f), new(0f, 10f), new(1000f, 140f), 34f, TextAlignment.MiddleCenter);
        // Lives on the modals canvas, not on the screen it controls, so it still runs while that
        // screen is hidden. It is made before the OK button, which needs its Close method.
        var notice = modals.AddComponent<SaveNotice>(n =>
        {
            n.noticePanel = screen;
            n.noticeText = text;
        });
        ButtonAt(scene, panel, "SaveNoticeClose", "OK", new(0.5f, 0f), new(0f, 70f), new(240f, 80f), Accent, notice.Close);
        screen.SetActive(false);
    }

    /// <summary>
    /// A modal panel: a dimming backdrop over the whole screen, which also keeps the pointer off the HUD under it,
    /// and the panel's box in the middle. The backdrop carries the name and is what is shown and hidden.
    /// </summary>
    private static (GameObject Screen, GameObject Box) Modal(Scene scene, GameObject modals, string name, Vector2 size)
    {
        // LevelAmbience looks up PausePanel, FinishPanel, GameOverPanel and FuelPanel by these
        // names to give them their pop-in, and skips a name it does not find. After a rename the
        // panel would still open, only without the animation.
        var screen = Group(scene, modals, name);
        screen.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.45f));
        var box = Panel(scene, screen, name + "Box", new(0.5f, 0.5f), Vector2.Zero, size, new Color(0.07f, 0.09f, 0.13f, 0.97f));
        return (screen, box);
    }

    /// <summary>The speedometer: a dial round the speed in km/h, and the gear under it; it never takes the pointer.</summary>
    private static RectTransform Dashboard(Scene scene, GameObject controls)
    {
        var dash = scene.CreateObject("Dashboard", controls.Transform);
        var rect = Place(dash, new(1f, 0f), new(-200f, 200f), new(290f, 290f));
        // The round parts share a centre and differ only in shape, colour and size, so they stay
        // concentric wherever the dashboard is moved.
        Image Round(string name, ImageShape shape, Color color, float size)
        {
            var go = scene.CreateObject(name, dash.Transform);
            Place(go, new(0.5f, 0.5f), Vector2.Zero, new(size, size));
            return go.AddComponent<Image>(i =>
            {
                i.Shape = shape;
                i.Color = color;
                i.RaycastTarget = false;
                i.RingThickness = 0.14f;
            });
        }

        // Made from back to front: the disc, the faint track, the coloured dial and then the
        // texts. Track and dial have the same size and ring thickness, so the filled part covers
        // the track exactly.
        Round("DashBack", ImageShape.Circle, PanelColor, 290f);
        Round("DialTrack", ImageShape.Ring, new Color(1f, 1f, 1f, 0.14f), 270f);
        var dial = Round("Dial", ImageShape.Ring, Accent, 270f);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = FillOrigin.Bottom;
        // At zero only the faint track shows; at 0.5 half of the ring would be coloured, starting
        // from the bottom.
        dial.FillAmount = 0f;
        var speed = Label(scene, dash, "Speed", "0", new(0.5f, 0.5f), new(0f, 22f), new(220f, 100f), 88f, TextAlignment.MiddleCenter);
        speed.Bold = true;
        Label(scene, dash, "SpeedUnit", "km/h", new(0.5f, 0.5f), new(0f, -36f), new(200f, 40f), 26f, TextAlignment.MiddleCenter);
        var gear = Label(scene, dash, "Gear", "", new(0.5f, 0.5f), new(0f, -84f), new(160f, 50f), 38f, TextAlignment.MiddleCenter);
        gear.Bold = true;
        dash.AddComponent<Speedometer>(m =>
        {
            m.speedText = speed;
            m.gearText = gear;
            m.dial = dial;
        });
        // Label leaves its texts open to the pointer, so they are switched off here, as Round does
        // for the images. Otherwise the dial would block drags meant for the orbit area beneath
        // it. Only direct children are visited, which covers every text made above.
        for (var i = 0; i < dash.Transform.ChildCount; i++)
        {
            if (dash.Transform.GetChild(i).GameObject.GetComponent<Text>() is { } text)
            {
                text.RaycastTarget = false;
            }
        }

        return rect;
    }

    /// <summary>
    /// The keyboard mode's key overlay at the bottom of the screen, growing upwards with its lines, and the reminder
    /// that brings it back. A machine level adds the machine's lines while it builds its implement panel.
    /// </summary>
    private static KeyOverlay KeyOverlayPanel(Scene scene, GameObject controls)
    {
        var panel = scene.CreateObject("KeyOverlay", controls.Transform);
        panel.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0f);
            // With the pivot on the bottom edge a change of height moves only the top, so the
            // panel keeps its distance of 24 from the screen's edge.
            r.Pivot = new Vector2(0.5f, 0f);
            // A little right of centre: clear of a machine level's implement panel on the left.
            r.AnchoredPosition = new Vector2(50f, 24f);
            r.SizeDelta = new Vector2(KeyOverlayWidth, 200f);
        });
        panel.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.05f, 0.07f, 0.1f, 0.72f);
            i.RaycastTarget = false;
        });
        var title = Label(scene, panel, "KeyOverlayTitle", "KEYS", new(0f, 1f), new(70f, -26f), new(120f, 36f), 26f, TextAlignment.MiddleLeft);
        title.Bold = true;
        title.Color = Accent;
        ButtonAt(scene, panel, "KeyOverlayClose", "X", new(1f, 1f), new(-30f, -28f), new(44f, 44f), ButtonColor, null);
        // On the driving controls, not on the panel: a put-away panel still hears its key.
        var overlay = controls.AddComponent<KeyOverlay>();
        panel.Transform.Find("KeyOverlayClose")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(overlay.PutAway);
        for (var column = 0; column < 2; column++)
        {
            var x = column * (KeyOverlayWidth * 0.5f);
            // For halves starting at 0 and 440, the right-aligned keys end at 170 and 610 and the
            // left-aligned actions begin at 190 and 630, which leaves a gutter of 20 between a key
            // and its action.
            overlay.keyColumns[column] = Column(scene, panel, "Keys" + column, x + 20f, 150f, TextAlignment.UpperRight, Accent);
            overlay.actionColumns[column] = Column(scene, panel, "Actions" + column, x + 190f, (KeyOverlayWidth * 0.5f) - 200f, TextAlignment.UpperLeft, Color.White);
        }

        overlay.lineHeight = KeyLineHeight;
        overlay.padding = 66f;
        overlay.hints.AddRange(
        [
            new KeyHint("W / S", "drive / brake, reverse"),
            new KeyHint("A / D", "steer"),
            new KeyHint(KeyOverlay.KeyLabel(Key.Space), "handbrake"),
            new KeyHint(KeyOverlay.KeyLabel(DrivingKeys.DefaultIgnitionKey), "engine on / off"),
            new KeyHint(KeyOverlay.KeyLabel(DrivingKeys.DefaultHornKey), "horn"),
            new KeyHint(KeyOverlay.KeyLabel(TruckCamModeKey.DefaultKey) + " / " + KeyOverlay.KeyLabel(Key.Z), "camera view / zoom"),
            new KeyHint(KeyOverlay.KeyLabel(OnFoot.DefaultKey), "get out / in"),
            new KeyHint(KeyOverlay.KeyLabel(Key.I), "mission info"),
            new KeyHint(KeyOverlay.KeyLabel(PauseKey.DefaultKey), "pause"),
            new KeyHint(KeyOverlay.KeyLabel(overlay.toggleKey), "hide these keys"),
        ]);

        // Shares the panel's horizontal centre at 50, so it appears where the panel was put away.
        var reminder = Panel(scene, controls, "KeyOverlayReminder", new(0.5f, 0f), new(50f, 40f), new(220f, 44f), new Color(0.05f, 0.07f, 0.1f, 0.6f));
        reminder.GetComponent<Image>()!.RaycastTarget = false;
        Label(scene, reminder, "Text", KeyOverlay.KeyLabel(overlay.toggleKey) + "  KEYS", new(0.5f, 0.5f), Vector2.Zero, new(200f, 40f), 24f, TextAlignment.MiddleCenter).RaycastTarget = false;
        overlay.panel = panel;
        overlay.reminder = reminder;
        // Both start hidden. KeyOverlay holds them and sits on the controls, and DrivingControls
        // turns its mode on for the keyboard scheme.
        panel.SetActive(false);
        reminder.SetActive(false);
        return overlay;
    }

    private static Text Column(Scene scene, GameObject panel, string name, float left, float width, TextAlignment alignment, Color color)
    {
        var go = scene.CreateObject(name, panel.Transform);
        go.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(0f, 0f);
            r.AnchorMax = new Vector2(0f, 1f);
            r.Pivot = new Vector2(0f, 0.5f);
            // The column stretches with the panel's height and stays 56 units below its top, clear
            // of the title and close button, and 8 above its bottom. For a panel 200 high, the
            // size of -64 gives 136, and the offset of -24 shifts that down from the middle.
            r.AnchoredPosition = new Vector2(left, -24f);
            r.SizeDelta = new Vector2(width, -64f);
        });
        return go.AddComponent<Text>(t =>
        {
            // Assumes a line of text is 1.2 times its font size: 32 / 1.2 is about 26.7, which
            // gives lines of KeyLineHeight.
            t.FontSize = KeyLineHeight / 1.2f;
            t.Alignment = alignment;
            t.Color = color;
            // Keys and actions are separate texts that match line by line, so one wrapped action
            // would push all the later ones out of step with their keys.
            t.Wrap = false;
            t.RaycastTarget = false;
        });
    }

    /// <summary>A star of the finish panel, unlit until the finish lights this run's stars.</summary>
    private static Image Star(Scene scene, GameObject panel, string name, float x)
    {
        var star = scene.CreateObject(name, panel.Transform);
        Place(star, new(0.5f, 1f), new(x, -145f), new(56f, 56f));
        return star.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.3f, 0.32f, 0.36f, 1f);
            i.RaycastTarget = false;
            i.Shape = ImageShape.Star;
        });
    }

    /// <summary>
    /// The centre of a row, measured down from the panel's top: row 0 is at -230 and row 4 at -494.
    /// Rows are 56 high, so a step of 66 leaves 10 between them, and the last ends at -522, above
    /// the buttons, whose tops are at -575.
    /// </summary>
    private static float FinishRow(int row) => -230f - (row * 66f);

    /// <summary>A value of the finish panel in a row, right-aligned to <paramref name="right"/> (from the panel's middle).</summary>
    private static Text Value(Scene scene, GameObject panel, string name, string value, int row, float right, float width) =>
        Label(scene, panel, name, value, new(0.5f, 1f), new(right - (width * 0.5f), FinishRow(row)), new(width, 56f), 36f, TextAlignment.MiddleRight);

    // The camera button steps the views as the C key does.
    private static void NextView(Scene scene)
    {
        // The camera is looked up at each press, so the HUD can be built before there is one; with
        // no camera the press does nothing. TruckCamModeKey.Next decides the order of the views,
        // which keeps the button and the key in step.
        if (scene.FindComponent<TruckCam>() is { } cam)
        {
            cam.ChangeCamera(TruckCamModeKey.Next(cam.cameraMode));
        }
    }

    private static GameObject Group(Scene scene, GameObject parent, string name)
    {
        var group = scene.CreateObject(name, parent.Transform);
        // A group has no image of its own, so it draws nothing and only its children can be hit.
        group.AddComponent<RectTransform>().Stretch();
        return group;
    }

    private static RectTransform Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Equal anchors make the size absolute, and the middle pivot makes the position that of
        // the object's centre. PauseButton, at (-80, -70) from the top-right corner and 120 by 90
        // in size, covers 20 to 140 from the right and 25 to 115 from the top.
        return go.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.Pivot = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
    }

    private static GameObject Panel(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var panel = scene.CreateObject(name, parent.Transform);
        Place(panel, anchor, position, size);
        // The image can take the pointer; callers that want a purely decorative panel turn
        // RaycastTarget off afterwards, as the mini-map frame does.
        panel.AddComponent<Image>(i => i.Color = color);
        return panel;
    }

    private static Image FillBar(Scene scene, GameObject back, string name, Color color)
    {
        var bar = scene.CreateObject(name, back.Transform);
        bar.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            // Stretched over its background less 8 in each direction, so a rim of 4 shows all
            // round: a back of 280 by 40 holds a bar of 272 by 32.
            r.SizeDelta = new Vector2(-8f, -8f);
        });
        return bar.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
        });
    }

    private static Text Label(Scene scene, GameObject parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment)
    {
        var label = scene.CreateObject(name, parent.Transform);
        Place(label, anchor, position, size);
        return label.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Alignment = alignment;
        });
    }

    private static Button ButtonAt(Scene scene, GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action? onClick)
    {
        var go = scene.CreateObject(name, parent.Transform);
        Place(go, anchor, position, size);
        var image = go.AddComponent<Image>(i => i.Color = color);
        var button = go.AddComponent<Button>(b => b.TargetGraphic = image);
        // Null serves two kinds of button: those whose held state is polled, such as the pedals,
        // and those whose handler can be added only once its component exists.
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        // The ignition caption is found by this child's name, so it must stay "Text".
        var text = scene.CreateObject("Text", go.Transform);
        text.AddComponent<RectTransform>().Stretch();
        text.AddComponent<Text>(t =>
        {
            t.Value = caption;
            t.FontSize = 34f;
            t.Alignment = TextAlignment.MiddleCenter;
            t.Bold = true;
        });
        return button;
    }

    /// <summary>A steering strip: a dark track with the turn arrows at its ends and a wide grip that springs back to the centre.</summary>
    private static Slider SteeringAt(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject(name, parent.Transform);
        Place(go, anchor, position, size);
        go.AddComponent<Image>(i => i.Color = ButtonColor);
        var left = Label(scene, go, "LeftArrow", "<", new(0f, 0.5f), new(40f, 0f), new(60f, size.Y), 44f, TextAlignment.MiddleCenter);
        left.Bold = true;
        var right = Label(scene, go, "RightArrow", ">", new(1f, 0.5f), new(-40f, 0f), new(60f, size.Y), 44f, TextAlignment.MiddleCenter);
        right.Bold = true;
        var handle = scene.CreateObject("Handle", go.Transform);
        var handleRect = handle.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(120f, -16f));
        handle.AddComponent<Image>(i => i.Color = Accent);
        // A child of the grip, so the word travels with it.
        var caption = Label(scene, handle, "Text", "STEER", new(0.5f, 0.5f), Vector2.Zero, new(120f, size.Y - 16f), 24f, TextAlignment.MiddleCenter);
        caption.Bold = true;
        caption.Color = new Color(0.08f, 0.08f, 0.1f, 1f);
        return go.AddComponent<Slider>(s =>
        {
            // Full left is -1, straight ahead 0 and full right 1, passed on unchanged as the
            // wheel's turn. DrivingControls moves a released grip back at 3 per second, so full
            // lock takes a third of a second to return.
            s.MinValue = -1f;
            s.MaxValue = 1f;
            s.HandleRect = handleRect;
        });
    }

    private static Slider SliderAt(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max)
    {
        var go = scene.CreateObject(name, parent.Transform);
        Place(go, anchor, position, size);
        go.AddComponent<Image>(i => i.Color = new Color(0.25f, 0.28f, 0.33f, 0.9f));
        var fill = scene.CreateObject("Fill", go.Transform);
        var fillRect = fill.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            // Both horizontal anchors start at the left edge with no size, so the fill has no
            // width until the Slider, which gets it as FillRect, extends it.
            r.AnchorMax = new Vector2(0f, 1f);
            r.SizeDelta = Vector2.Zero;
        });
        fill.AddComponent<Image>(i => i.Color = Accent);
        var handle = scene.CreateObject("Handle", go.Transform);
        var handleRect = handle.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(40f, size.Y + 16f));
        handle.AddComponent<Image>(i => i.Color = Color.White);
        return go.AddComponent<Slider>(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            s.FillRect = fillRect;
            s.HandleRect = handleRect;
        });
    }
}
