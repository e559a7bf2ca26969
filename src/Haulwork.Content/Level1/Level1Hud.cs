using System.Numerics;
using Haulwork.Content.Missions;
using Haulwork.Game.Cameras;
using Haulwork.Game.Frontend;
using Haulwork.Game.Level;
using Haulwork.Platform.Audio;
using Haulwork.Platform.Core;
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
    private static readonly Color Accent = new(0.95f, 0.62f, 0.1f, 1f);

    public static GameObject Build(Scene scene, out PassInfo passInfo) =>
        Build(scene, Level1Missions.Info(scene.Engine), Level1Missions.Hints(scene.Engine), out passInfo);

    /// <summary>The same HUD for a level with missions and hints of its own.</summary>
    public static GameObject Build(Scene scene, InfoTextSO info, MissionSCO hints, out PassInfo passInfo)
    {
        var hud = scene.CreateObject("HUD");
        hud.AddComponent<Canvas>(c => c.SortOrder = 10);
        hud.AddComponent<RectTransform>().Stretch();
        // The finish silences sources by switching their objects off, so the horn sits apart from the HUD.
        var horn = scene.CreateObject("HornSound", hud.Transform).AddComponent<AudioSource>(a => a.Clip = SynthSounds.Horn());
        hud.AddComponent<ClsoeStopAudio>();

        // The free part of the screen, under every control: a drag there swings the chase camera round the truck.
        var orbitArea = Group(scene, hud, "OrbitDragArea");
        orbitArea.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0f));
        orbitArea.AddComponent<MobileUIDrag2>();

        var controls = Group(scene, hud, "ControlPanel");
        var onScreen = controls.AddComponent<OnScreenDriving>();
        var buttonsScheme = Group(scene, controls, "ButtonsScheme");
        var strScheme = Group(scene, controls, "StrScheme");
        var accelScheme = Group(scene, controls, "AccelScheme");
        var driving = controls.AddComponent<DrivingControls>(d =>
        {
            d.driving = onScreen;
            d.buttonsScheme = buttonsScheme;
            d.strScheme = strScheme;
            d.accelScheme = accelScheme;
        });
        foreach (var scheme in new[] { buttonsScheme, strScheme, accelScheme })
        {
            var gas = ButtonAt(scene, scheme, "Gas", "GAS", new(1f, 0f), new(-120f, 150f), new(170f, 240f), new Color(0.15f, 0.55f, 0.2f, 0.9f), null);
            var brake = ButtonAt(scene, scheme, "Brake", "BRAKE", new(1f, 0f), new(-320f, 120f), new(170f, 170f), new Color(0.6f, 0.15f, 0.12f, 0.9f), null);
            var handbrake = ButtonAt(scene, scheme, "Handbrake", "P", new(1f, 0f), new(-480f, 100f), new(110f, 110f), ButtonColor, null);
            driving.Pedals.Add(new DrivingControls.PedalSet(gas, brake, handbrake));
        }

        driving.left = ButtonAt(scene, buttonsScheme, "Left", "<", new(0f, 0f), new(130f, 130f), new(180f, 180f), ButtonColor, null);
        driving.right = ButtonAt(scene, buttonsScheme, "Right", ">", new(0f, 0f), new(340f, 130f), new(180f, 180f), ButtonColor, null);
        driving.wheel = SteeringAt(scene, strScheme, "SteeringWheel", new(0f, 0f), new(300f, 120f), new(480f, 110f));
        Label(scene, accelScheme, "TiltHint", "TILT TO STEER", new(0f, 0f), new(240f, 120f), new(400f, 60f), 28f, TextAlignment.MiddleCenter);

        var canvasControl = hud.AddComponent<CanvasControl>(c => c.audiosource = horn);
        hud.AddComponent<PauseKey>(k => k.hud = canvasControl);
        var hornButton = ButtonAt(scene, controls, "Horn", "HORN", new(1f, 0f), new(-120f, 330f), new(150f, 90f), ButtonColor, null);
        driving.horn = hornButton;
        driving.hud = canvasControl;
        ButtonAt(scene, controls, "CameraButton", "CAM", new(1f, 1f), new(-230f, -70f), new(120f, 90f), ButtonColor, () => NextView(scene));
        var pauseButton = ButtonAt(scene, controls, "PauseButton", "II", new(1f, 1f), new(-80f, -70f), new(120f, 90f), ButtonColor, canvasControl.StopButton);

        // Fuel and ignition: a label column on the left, the bars beside it, the start button under them.
        var gaugeBack = Panel(scene, controls, "IgnitionGauge", new(0f, 1f), new(300f, -235f), new(280f, 40f), PanelColor);
        Label(scene, gaugeBack, "IgnitionLabel", "ENGINE", new(0f, 0.5f), new(-75f, 0f), new(130f, 44f), 26f, TextAlignment.MiddleRight).Bold = true;
        var gauge = FillBar(scene, gaugeBack, "IgnitionFill", new Color(1f, 0.45f, 0.1f, 1f));
        var ignition = controls.AddComponent<StartAnim>(s =>
        {
            s.anim = gauge;
            s.speed = 60;
            s.cvCOntrol = canvasControl;
        });
        ButtonAt(scene, controls, "Ignition", "START", new(0f, 1f), new(230f, -305f), new(140f, 64f), ButtonColor, ignition.Atesle);

        var fuelBack = Panel(scene, hud, "FuelGauge", new(0f, 1f), new(300f, -175f), new(280f, 40f), PanelColor);
        Label(scene, fuelBack, "FuelLabel", "FUEL", new(0f, 0.5f), new(-75f, 0f), new(130f, 44f), 26f, TextAlignment.MiddleRight).Bold = true;
        var fuelBar = FillBar(scene, fuelBack, "FuelBar", new Color(0.95f, 0.75f, 0.15f, 1f));
        var outOfFuel = Label(scene, hud, "OutOfFuel", "OUT OF FUEL", new(0.5f, 0.5f), new(0f, 220f), new(600f, 90f), 60f, TextAlignment.MiddleCenter);
        outOfFuel.Color = new Color(1f, 0.25f, 0.2f, 1f);
        outOfFuel.Bold = true;
        outOfFuel.GameObject.SetActive(false);

        var fuelButton = ButtonAt(scene, hud, "RefuelButton", "REFUEL", new(0.5f, 0f), new(-160f, 120f), new(220f, 90f), Accent, canvasControl.FuelPanelAc).GameObject;
        fuelButton.SetActive(false);
        var fuelPanel = Panel(scene, hud, "FuelPanel", new(0.5f, 0.5f), Vector2.Zero, new(760f, 440f), PanelColor);
        Label(scene, fuelPanel, "FuelTitle", "BUY FUEL", new(0.5f, 1f), new(0f, -50f), new(700f, 70f), 44f, TextAlignment.MiddleCenter).Bold = true;
        var slider = SliderAt(scene, fuelPanel, "FuelSlider", new(0.5f, 0.5f), new(0f, 30f), new(600f, 60f), 0f, FuelModule.DefaultCapacity);
        var litres = Label(scene, fuelPanel, "FuelLiters", "0 lt", new(0.5f, 0.5f), new(-150f, -60f), new(280f, 60f), 40f, TextAlignment.MiddleCenter);
        var price = Label(scene, fuelPanel, "FuelPrice", "0 $", new(0.5f, 0.5f), new(150f, -60f), new(280f, 60f), 40f, TextAlignment.MiddleCenter);
        var tankFull = Label(scene, fuelPanel, "FuelTankFull", "THE TANK IS FULL", new(0.5f, 0.5f), new(0f, 95f), new(700f, 44f), 32f, TextAlignment.MiddleCenter);
        tankFull.Bold = true;
        tankFull.GameObject.SetActive(false);
        ButtonAt(scene, fuelPanel, "BuyFuel", "BUY", new(0.5f, 0f), new(-130f, 70f), new(220f, 80f), Accent, canvasControl.buyFuelButton);
        ButtonAt(scene, fuelPanel, "CloseFuel", "CLOSE", new(0.5f, 0f), new(130f, 70f), new(220f, 80f), ButtonColor, canvasControl.FuelPanelKapat);
        fuelPanel.SetActive(false);

        var freeFuelButton = ButtonAt(scene, hud, "FreeFuel", "FREE FUEL", new(0.5f, 0f), new(160f, 120f), new(240f, 90f), new Color(0.2f, 0.6f, 0.3f, 0.95f), null);
        var freeFuel = freeFuelButton.GameObject;
        Level1Ads.Build(scene, hud, freeFuelButton, pauseButton);
        hud.AddComponent<OpenFreeFuelPanel>(p =>
        {
            p.cvControl = canvasControl;
            p.freeFuelButton = freeFuel;
        });
        hud.AddComponent<FreeFuelOnEmpty>(f => f.freeFuelButton = freeFuel);

        // Park control: the finish step, then the best time and stars.
        var timer = hud.AddComponent<LevelTimer>(t => t.cvControl = canvasControl);
        var park = ButtonAt(scene, hud, "ParkButton", "PARK", new(0.5f, 0f), new(0f, 240f), new(300f, 110f), new Color(0.2f, 0.75f, 0.3f, 0.95f), canvasControl.FillFinishValues);
        park.OnClick.AddListener(timer.RecordFinish);
        park.GameObject.SetActive(false);

        // Mission info.
        var infoPanel = Panel(scene, hud, "InfoPanel", new(0.5f, 1f), new(0f, -170f), new(1000f, 220f), PanelColor);
        var infoText = Label(scene, infoPanel, "InfoText", "", new(0.5f, 0.5f), new(0f, 0f), new(880f, 180f), 34f, TextAlignment.MiddleCenter);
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
        openInfo.GetComponent<Button>()!.OnClick.AddListener(infoControl.OpenInfoImage);
        closeInfo.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            infoPanel.SetActive(false);
            openInfo.SetActive(true);
        });
        openInfo.SetActive(false);
        passInfo = hud.AddComponent<PassInfo>(p =>
        {
            p.missionSCO = hints;
            p.infoTextControl = infoControl;
        });
        var hintPanel = passInfo;
        hud.AddComponent<RouteHint>(r => r.passInfo = hintPanel);

        // Finish panel; its values component stays active so it reads the starting fuel when the level starts.
        var finishPanel = Panel(scene, hud, "FinishPanel", new(0.5f, 0.5f), Vector2.Zero, new(900f, 600f), PanelColor);
        Label(scene, finishPanel, "FinishTitle", "MISSION COMPLETE", new(0.5f, 1f), new(0f, -60f), new(860f, 80f), 54f, TextAlignment.MiddleCenter).Bold = true;
        Label(scene, finishPanel, "TimeLabel", "TIME", new(0.5f, 1f), new(-220f, -170f), new(300f, 60f), 36f, TextAlignment.MiddleLeft);
        Label(scene, finishPanel, "FuelLabel", "FUEL USED", new(0.5f, 1f), new(-220f, -250f), new(300f, 60f), 36f, TextAlignment.MiddleLeft);
        Label(scene, finishPanel, "RewardLabel", "REWARD $", new(0.5f, 1f), new(-220f, -330f), new(300f, 60f), 36f, TextAlignment.MiddleLeft);
        var finishValues = scene.CreateObject("FinishValues", hud.Transform);
        finishValues.AddComponent<RectTransform>().Stretch();
        var fin = finishValues.AddComponent<FınıshCanvas>(f =>
        {
            f.hourTimeText = Label(scene, finishPanel, "Hours", "", new(0.5f, 1f), new(40f, -170f), new(90f, 60f), 36f, TextAlignment.MiddleRight);
            f.minTimeText = Label(scene, finishPanel, "Minutes", "", new(0.5f, 1f), new(40f, -110f), new(90f, 40f), 22f, TextAlignment.MiddleRight);
            f.secondTimeText = Label(scene, finishPanel, "Seconds", "00:00", new(0.5f, 1f), new(180f, -170f), new(200f, 60f), 36f, TextAlignment.MiddleLeft);
            f.fuelText = Label(scene, finishPanel, "FuelUsed", "", new(0.5f, 1f), new(160f, -250f), new(300f, 60f), 36f, TextAlignment.MiddleLeft);
            f.moneyText = Label(scene, finishPanel, "Money", "", new(0.5f, 1f), new(160f, -330f), new(300f, 60f), 36f, TextAlignment.MiddleLeft);
            f.info_sc_object = info;
            f.cvControl = canvasControl;
        });
        ButtonAt(scene, finishPanel, "NextButton", "NEXT", new(0.5f, 0f), new(-280f, 80f), new(240f, 90f), Accent, canvasControl.NextOpen);
        ButtonAt(scene, finishPanel, "FinishRestart", "RESTART", new(0.5f, 0f), new(0f, 80f), new(240f, 90f), ButtonColor, canvasControl.Restart);
        ButtonAt(scene, finishPanel, "FinishMenu", "MENU", new(0.5f, 0f), new(280f, 80f), new(240f, 90f), ButtonColor, canvasControl.MainMenu);
        finishPanel.SetActive(false);

        var gameOver = Panel(scene, hud, "GameOverPanel", new(0.5f, 0.5f), Vector2.Zero, new(800f, 420f), PanelColor);
        Label(scene, gameOver, "GameOverTitle", "GAME OVER", new(0.5f, 1f), new(0f, -80f), new(760f, 90f), 64f, TextAlignment.MiddleCenter).Bold = true;
        ButtonAt(scene, gameOver, "GameOverRestart", "RESTART", new(0.5f, 0f), new(-150f, 90f), new(260f, 90f), Accent, canvasControl.Restart);
        ButtonAt(scene, gameOver, "GameOverMenu", "MENU", new(0.5f, 0f), new(150f, 90f), new(260f, 90f), ButtonColor, canvasControl.MainMenu);
        gameOver.SetActive(false);

        var pause = Panel(scene, hud, "PausePanel", new(0.5f, 0.5f), Vector2.Zero, new(700f, 520f), PanelColor);
        Label(scene, pause, "PauseTitle", "PAUSED", new(0.5f, 1f), new(0f, -70f), new(660f, 80f), 60f, TextAlignment.MiddleCenter).Bold = true;
        ButtonAt(scene, pause, "ResumeButton", "RESUME", new(0.5f, 0.5f), new(0f, 40f), new(320f, 90f), Accent, canvasControl.ResumeButton);
        ButtonAt(scene, pause, "PauseRestart", "RESTART", new(0.5f, 0.5f), new(0f, -70f), new(320f, 90f), ButtonColor, canvasControl.Restart);
        ButtonAt(scene, pause, "PauseMenu", "MENU", new(0.5f, 0.5f), new(0f, -180f), new(320f, 90f), ButtonColor, canvasControl.MainMenu);
        pause.SetActive(false);

        var loadingPanel = Panel(scene, hud, "LoadingPanel", new(0.5f, 0.5f), Vector2.Zero, new(1920f, 1080f), new Color(0.04f, 0.05f, 0.07f, 1f));
        Label(scene, loadingPanel, "LoadingTitle", "LOADING", new(0.5f, 0.5f), new(0f, 80f), new(800f, 90f), 60f, TextAlignment.MiddleCenter);
        var loadingBack = Panel(scene, loadingPanel, "LoadingBack", new(0.5f, 0.5f), new(0f, -40f), new(900f, 40f), PanelColor);
        var loadingBar = FillBar(scene, loadingBack, "LoadingBar", Accent);
        loadingBar.FillAmount = 0f;
        hud.AddComponent<Loading>(l =>
        {
            l.LoadingBar = loadingBar;
            l.LoadingPanel = loadingPanel;
        });

        canvasControl.finCanvas = fin;
        canvasControl.ParkButton = park.GameObject;
        canvasControl.ControlPanel = controls;
        canvasControl.StopPanel = pause;
        canvasControl.FinishPanel = finishPanel;
        canvasControl.GameOverPanel = gameOver;
        canvasControl.fuelBarImage = fuelBar;
        canvasControl.FuelPanel = fuelPanel;
        canvasControl.outofFuel = outOfFuel.GameObject;
        canvasControl.fuelLiters = litres;
        canvasControl.fuelFiyat = price;
        canvasControl.fuelCountSlider = slider;
        canvasControl.fuelButton = fuelButton;
        canvasControl.tankFull = tankFull.GameObject;
        canvasControl.infoTextControl = infoControl;
        hud.AddComponent<GameOverWatch>(w => w.cvControl = canvasControl);
        SaveNotice(scene, hud);
        return hud;
    }

    /// <summary>The mini-map in the top-right corner, under the camera and pause buttons: a frame around the map camera's picture.</summary>
    public static void MiniMap(Scene scene, GameObject hud, MiniMapView map)
    {
        var frame = Panel(scene, hud, "MiniMapFrame", new(1f, 1f), new(-185f, -310f), new(330f, 330f), new Color(0.05f, 0.07f, 0.1f, 0.9f));
        frame.GetComponent<Image>()!.RaycastTarget = false;
        var picture = scene.CreateObject("MiniMapPicture", frame.Transform);
        picture.AddComponent<RectTransform>(r =>
        {
            r.Stretch();
            r.SizeDelta = new Vector2(-14f, -14f);
        });
        var image = picture.AddComponent<RawImage>(r => r.RaycastTarget = false);

        // Drawn over the pause and finish panels otherwise: the frame goes first among the HUD's children.
        frame.Transform.SetSiblingIndex(0);
        frame.SetActive(false);
        hud.AddComponent<MiniMapPanel>(p =>
        {
            p.map = map;
            p.frame = frame;
            p.picture = image;
        });
    }

    /// <summary>The notice that progress cannot be kept, over every other panel of the HUD.</summary>
    private static void SaveNotice(Scene scene, GameObject hud)
    {
        var panel = Panel(scene, hud, "SaveNotice", new(0.5f, 0.5f), Vector2.Zero, new(1100f, 400f), new Color(0.1f, 0.12f, 0.17f, 0.97f));
        Label(scene, panel, "SaveNoticeTitle", "PROGRESS NOT SAVED", new(0.5f, 1f), new(0f, -60f), new(1000f, 70f), 48f, TextAlignment.MiddleCenter).Bold = true;
        var text = Label(scene, panel, "SaveNoticeText", "", new(0.5f, 0.5f), new(0f, 10f), new(1000f, 140f), 34f, TextAlignment.MiddleCenter);
        var notice = hud.AddComponent<SaveNotice>(n =>
        {
            n.noticePanel = panel;
            n.noticeText = text;
        });
        ButtonAt(scene, panel, "SaveNoticeClose", "OK", new(0.5f, 0f), new(0f, 70f), new(240f, 80f), Accent, notice.Close);
        panel.SetActive(false);
    }

    // The camera button steps the views as the C key does.
    private static void NextView(Scene scene)
    {
        if (scene.FindComponent<TruckCam>() is { } cam)
        {
            cam.ChangeCamera(TruckCamModeKey.Next(cam.cameraMode));
        }
    }

    private static GameObject Group(Scene scene, GameObject parent, string name)
    {
        var group = scene.CreateObject(name, parent.Transform);
        group.AddComponent<RectTransform>().Stretch();
        return group;
    }

    private static RectTransform Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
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
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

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
        var caption = Label(scene, handle, "Text", "STEER", new(0.5f, 0.5f), Vector2.Zero, new(120f, size.Y - 16f), 24f, TextAlignment.MiddleCenter);
        caption.Bold = true;
        caption.Color = new Color(0.08f, 0.08f, 0.1f, 1f);
        return go.AddComponent<Slider>(s =>
        {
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
