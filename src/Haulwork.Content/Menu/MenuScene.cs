/*
 * Builds the menu scene in code: the showroom, the camera that carries MainMenu, one model per
 * catalogue entry, the sounds and the canvas. Build runs the steps in order, and the private
 * builders fill the MenuGUI and MenuPanels objects that MainMenu holds, so widgets reach the menu
 * through those shared objects and not through return values. Button handlers mostly call back
 * into MainMenu. Creation order matters twice over: later steps use objects made earlier, and
 * later siblings on the canvas cover earlier ones.
 */
using System.Globalization;
using System.Numerics;
using Haulwork.Content.Materials;
using Haulwork.Content.Missions;
using Haulwork.Content.Models;
using Haulwork.Content.Vehicles;
using Haulwork.Game.Cameras;
using Haulwork.Game.Frontend;
using Haulwork.Game.Level;
using Haulwork.Platform.Audio;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.UI;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Content.Menu;

/// <summary>
/// The menu scene (index 0): a showroom with a turntable, lights and a backdrop around the catalogue's vehicles, and
/// the menu's canvas. Widget names are stable, so play scripts can press them.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    /// <summary>Most levels the list shows; the catalog decides how many exist.</summary>
    public const int MaxLevels = 8;

    /// <summary>Mission cards of level 1.</summary>
    public const int MissionCards = 6;

    /// <summary>
    /// Sixteen colours fill the four rows of four that BuildCustomizePanel lays out. A seventeenth
    /// would start a row at y = 150 - 4 * 120 = -330, the height of the RANDOM and DONE buttons.
    /// </summary>
    private static readonly Color[] Palette =
    [
        new(1f, 1f, 1f, 1f), new(0.1f, 0.1f, 0.1f, 1f), new(0.55f, 0.55f, 0.58f, 1f), new(0.85f, 0.1f, 0.1f, 1f),
        new(1f, 0.45f, 0.05f, 1f), new(1f, 0.85f, 0.1f, 1f), new(0.55f, 0.85f, 0.15f, 1f), new(0.1f, 0.6f, 0.25f, 1f),
        new(0.1f, 0.75f, 0.8f, 1f), new(0.15f, 0.35f, 0.9f, 1f), new(0.1f, 0.12f, 0.45f, 1f), new(0.55f, 0.2f, 0.8f, 1f),
        new(0.95f, 0.4f, 0.7f, 1f), new(0.5f, 0.3f, 0.15f, 1f), new(0.85f, 0.72f, 0.45f, 1f), new(0.75f, 0.78f, 0.85f, 1f),
    ];

    /// <summary>
    /// The steps depend on each other: the menu needs the camera object, the canvas needs the menu
    /// and the click sound, and the tuning panel and MenuAmbience need the finished canvas.
    /// </summary>
    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var materials = MaterialLibrary.Of(engine);
        var sounds = engine.Shared<MenuSounds>();
        // Ambient light, sky and fog belong to the engine, not to the scene, so the menu sets all
        // three itself instead of relying on what was there before it.
        engine.Render.AmbientColor = new Color(0.42f, 0.45f, 0.55f, 1f);
        engine.Render.SkyColor = new Color(0.08f, 0.1f, 0.15f, 1f);
        engine.Render.Fog = false;

        var root = BuildShowroom(scene, materials);

        // The camera carries the menu: the showroom motion orbits it around the turntable.
        var cameraObject = scene.CreateObject("MenuCamera");
        // MenuAmbience finds the camera by this tag to attach the bloom effect and its switch;
        // without the tag that step is skipped silently.
        cameraObject.Tag = Camera.MainCameraTag;
        // BuildShowroomViews reads this position back as the home view, so it has to be set before
        // that call.
        cameraObject.Transform.Position = new Vector3(-9.5f, 4.2f, 9.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1.4f, 0f));
        cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.ClearColor = engine.Render.SkyColor;
            c.FarClip = 300f;
        });
        var menu = cameraObject.AddComponent<MainMenu>(m =>
        {
            // A desktop's first run: the keyboard drives and the picture starts at High; the player's choice is kept after.
            m.firstRunControlMode = ControlSchemes.Keyboard;
            // Quality levels count from 1 as the settings buttons pass them: low 1, medium 2, high
            // 3, ultra 4.
            m.firstRunQuality = 3;
            // The waits before a level only hold the player: the load starts after a second, the progress at 90 % by then.
            m.levelLoadDelay = 0.25f;
            // Together with the 0.25 above this makes the one second before the load starts.
            m.levelLoadWait = 0.75f;
        });
        menu.vehicleRoot = root;
        BuildShowroomViews(scene, cameraObject, menu);

        var catalog = VehicleCatalog.Showroom;
        var vehicles = new List<VehicleSetting>();
        var models = new List<VehicleModel>();
        // The holders, settings and models are all filled in catalogue order, so one index means
        // the same vehicle in each list. LevelMissionCards also looks up ownership by catalogue
        // index, so reordering the catalogue changes which purchase a vehicle is matched with.
        for (var i = 0; i < catalog.Count; i++)
        {
            var entry = catalog[i];
            // LookOf hands back the same materials for an entry on each call. The model is built
            // with this look and the menu receives its ring and smoke materials below, so a
            // recolour by the menu acts on the very materials given to the model.
            var look = materials.LookOf(entry);
            var holder = scene.CreateObject("Vehicle" + i.ToString(CultureInfo.InvariantCulture), root);
            holder.Transform.LocalPosition = new Vector3(0f, 0f, entry.ShowroomOffset);
            models.Add(entry.Model(holder.Transform, materials, look));
            // An entry without a price is listed at 0, since the setting has no way to say that a
            // price is missing.
            vehicles.Add(new VehicleSetting
            {
                name = entry.Name,
                price = entry.Price ?? 0,
                vehicle = holder,
                ringMat = look.Ring,
                smokeMat = look.Smoke,
                vehiclePower = new VehiclePower { speed = entry.Power.Speed, braking = entry.Power.Braking, nitro = entry.Power.Nitro },
            });
        }

        menu.vehicleSetting = vehicles;
        // Wheels come first, then smoke: with n vehicles, vehicle i has its wheel material at i
        // and its smoke material at n + i. They are the same objects as in the settings above, not
        // copies.
        menu.allRestMaterials = materials.PlayerColoured(catalog);

        var music = scene.CreateObject("MenuMusic").AddComponent<AudioSource>(a =>
        {
            a.Clip = sounds.Music;
            a.Loop = true;
            a.Volume = 0.5f;
            a.PlayOnAwake = true;
        });
        menu.menuMusic = music;
        // This source gets no clip of its own; the sound manager below holds the click clip
        // together with the source to play it on.
        var clickSource = scene.CreateObject("ClickSound").AddComponent<AudioSource>(a => a.Volume = 0.8f);
        var soundManager = scene.CreateObject("SoundManager").AddComponent<SoundManager>(s =>
        {
            s.audioSource = clickSource;
            s.buttonClickSound = sounds.Click;
        });

        // MenuAmbience later finds the canvas, its buttons and the showroom by name and passes
        // over any it cannot find, so a renamed widget loses its motion without an error.
        BuildCanvas(scene, menu, soundManager);
        TuningPanel.Build(scene, menu, models);
        MenuAmbience.Build(scene, menu);
        DevTools.DeveloperTools.ForMenu(scene);
    }

    /// <summary>
    /// The showroom camera's viewing positions, one per panel (<see cref="ShowroomViews.ViewOf"/>): home is where the
    /// camera starts; the others frame the vehicle from the side, from above, from behind and at its front wheel.
    /// </summary>
    private static void BuildShowroomViews(Scene scene, GameObject cameraObject, MainMenu menu)
    {
        (Vector3 At, Vector3 Look)[] views =
        [
            (cameraObject.Transform.Position, new Vector3(0f, 1.4f, 0f)),
            (new Vector3(-10.5f, 2f, 2.5f), new Vector3(0f, 1.3f, 0.5f)),
            (new Vector3(0f, 16f, 12f), new Vector3(0f, 0.5f, 0f)),
            (new Vector3(9f, 3.2f, -10f), new Vector3(0f, 1.5f, 0f)),
            // The colours and tuning: the whole vehicle from its front corner, small enough to stand clear between the two columns.
            (new Vector3(-11f, 4.6f, 12.5f), new Vector3(0.8f, 1.3f, 0f)),
        ];
        // Each view becomes two objects, one with the camera's position and one at the point it
        // looks at. The two lists run in step, and a view's place in them is its number, so new
        // views belong at the end.
        var viewsObject = scene.CreateObject("ShowroomViews");
        var positions = new List<Transform>();
        var looks = new List<Transform>();
        for (var i = 0; i < views.Length; i++)
        {
            var number = i.ToString(CultureInfo.InvariantCulture);
            var view = scene.CreateObject("View" + number, viewsObject.Transform);
            // The pose is set in world space, and the position comes first because LookAt works
            // out the direction from where the object stands.
            view.Transform.Position = views[i].At;
            view.Transform.LookAt(views[i].Look);
            positions.Add(view.Transform);
            var look = scene.CreateObject("Look" + number, viewsObject.Transform);
            look.Transform.Position = views[i].Look;
            looks.Add(look.Transform);
        }

        // The switcher sits on the camera object, while ShowroomViews sits on the container of the
        // views and holds a reference to the switcher.
        var switcher = cameraObject.AddComponent<SwitchCameraPosition>(s =>
        {
            s.camtargetPOS = positions;
            s.lookTarget = looks;
            s.mainMenu = menu;
        });
        viewsObject.AddComponent<ShowroomViews>(v =>
        {
            v.menu = menu;
            v.switcher = switcher;
        });
    }

    /// <summary>
    /// Builds the fixed surroundings and returns the empty transform that the vehicles' holders are
    /// parented to.
    /// </summary>
    private static Transform BuildShowroom(Scene scene, MaterialLibrary m)
    {
        var showroom = scene.CreateObject("Showroom").Transform;

        // Places one unmoving part under the showroom. The parts are marked static, so anything
        // that has to turn or slide should not be made through this helper.
        void Static(string name, PrimitiveType primitive, Material material, Vector3 position, Vector3 scale, Vector3? euler = null)
        {
            var go = scene.CreateObject(name, showroom);
            go.Transform.LocalPosition = position;
            go.Transform.LocalScale = scale;
            go.Transform.LocalEulerAngles = euler ?? Vector3.Zero;
            MeshRenderer.Add(go, primitive, material).IsStatic = true;
        }

        // The floor is 0.2 thick and centred at -0.1, which puts its top at y = 0.
        Static("Floor", PrimitiveType.Box, m.ShowroomFloor, new Vector3(0f, -0.1f, 0f), new Vector3(90f, 0.2f, 90f));
        // The ring is 0.6 wider than the turntable and sits lower, so a glowing rim 0.3 wide shows
        // all round it.
        Static("TurntableRing", PrimitiveType.Cylinder, m.TurntableRing, new Vector3(0f, 0.02f, 0f), new Vector3(19f, 0.1f, 19f));
        Static("Turntable", PrimitiveType.Cylinder, m.Turntable, new Vector3(0f, 0.08f, 0f), new Vector3(18.4f, 0.08f, 18.4f));

        // A ring of wall panels with light stripes closes the view whichever way the camera faces.
        const int panels = 14;
        // Fourteen flat panels at radius 34 need a width of about 2 * 34 * tan(12.86°) = 15.5 to
        // meet; at 15.6 wide they just overlap. Change the count or the radius and the width has
        // to follow, or gaps open.
        for (var i = 0; i < panels; i++)
        {
            var angle = 360f * i / panels;
            var rad = angle * Mathf.Deg2Rad;
            // Sine goes to X and cosine to Z, so angle 0 lies on +Z and turning the panel by the
            // same angle about Y sets it square to the centre.
            var at = new Vector3(MathF.Sin(rad) * 34f, 7f, MathF.Cos(rad) * 34f);
            Static("Wall" + i.ToString(CultureInfo.InvariantCulture), PrimitiveType.Box, m.Backdrop, at, new Vector3(15.6f, 14f, 0.6f), new Vector3(0f, angle, 0f));
            // The wall is 0.6 thick, so its inner face is at radius 33.7. The stripe spans 33.55
            // to 33.65 and stands just clear of it, so the two surfaces do not fight for the same
            // depth.
            var stripe = new Vector3(MathF.Sin(rad) * 33.6f, 3.2f, MathF.Cos(rad) * 33.6f);
            Static("Stripe" + i.ToString(CultureInfo.InvariantCulture), PrimitiveType.Box, m.BackdropStripe, stripe, new Vector3(15.6f, 0.25f, 0.1f), new Vector3(0f, angle, 0f));
        }

        for (var i = 0; i < 6; i++)
        {
            // The pillars stand at 30, 90, 150 degrees and so on, at radius 16: outside the
            // turntable, whose radius is 9.2, and inside the wall.
            var rad = (30f + (60f * i)) * Mathf.Deg2Rad;
            Static("Pillar" + i.ToString(CultureInfo.InvariantCulture), PrimitiveType.Cylinder, m.Steel,
                new Vector3(MathF.Sin(rad) * 16f, 4f, MathF.Cos(rad) * 16f), new Vector3(0.6f, 4f, 0.6f));
        }

        var sun = scene.CreateObject("Sun", showroom);
        sun.Transform.LocalEulerAngles = new Vector3(55f, -35f, 0f);
        // The sun is the one light here that is told to cast shadows; the point lamps below leave
        // that setting alone.
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = new Color(1f, 0.96f, 0.9f, 1f);
            l.Intensity = 1.1f;
            l.Shadows = true;
        });

        (string Name, Vector3 At, Color Color)[] lamps =
        [
            ("KeyLamp", new Vector3(-8f, 7f, 6f), new Color(1f, 0.85f, 0.65f, 1f)),
            ("FillLamp", new Vector3(9f, 6f, -5f), new Color(0.55f, 0.7f, 1f, 1f)),
            ("RimLamp", new Vector3(0f, 8f, -12f), new Color(1f, 0.95f, 0.9f, 1f)),
        ];
        foreach (var (name, at, color) in lamps)
        {
            var lamp = scene.CreateObject(name, showroom);
            lamp.Transform.LocalPosition = at;
            lamp.AddComponent<Light>(l =>
            {
                l.Type = LightType.Point;
                l.Color = color;
                l.Intensity = 1.4f;
                l.Range = 22f;
            });
        }

        var root = scene.CreateObject("VehicleRoot", showroom).Transform;
        // 0.16 is the turntable's centre height of 0.08 plus its Y scale of 0.08, which stands the
        // vehicles on its top. Raise the turntable and this has to rise with it.
        root.LocalPosition = new Vector3(0f, 0.16f, 0f);
        return root;
    }

    /// <summary>
    /// Creates the canvas from the back to the front: the top bar and the panels first, then the
    /// notices and loading screens that have to cover them.
    /// </summary>
    private static void BuildCanvas(Scene scene, MainMenu menu, SoundManager sound)
    {
        // The click handler is given to the widget factory before any widget is made.
        var ui = new MenuUi(scene) { Click = sound.ButtonClickManager };
        var canvas = scene.CreateObject("MenuCanvas");
        canvas.AddComponent<Canvas>();
        var c = canvas.Transform;
        var gui = new MenuGUI();
        var panels = new MenuPanels();
        // The menu receives both objects while they are still empty; the builders below fill the
        // same instances, so each field they set is visible to the menu at once.
        menu.menuGUI = gui;
        menu.menuPanels = panels;

        // Money and fuel stay in view on every panel.
        var top = ui.Node(c, "TopBar", MenuUi.TopRight, new Vector2(-330f, -60f), new Vector2(620f, 100f)).Transform;
        // The backing takes no pointer hits, so it cannot swallow presses meant for what lies
        // behind it. The other backing boxes marked this way follow the same rule.
        ui.Box(top, "TopBarBack", MenuUi.Centre, Vector2.Zero, new Vector2(620f, 100f), MenuUi.PanelColor).RaycastTarget = false;
        ui.Label(top, "MoneyIcon", "$", MenuUi.Left, new Vector2(40f, 0f), new Vector2(60f, 90f), 56f, bold: true, color: MenuUi.ButtonColor);
        gui.GameScore = ui.Label(top, "GameScore", "0", MenuUi.Left, new Vector2(190f, 0f), new Vector2(230f, 90f), 48f, TextAlignment.MiddleLeft, bold: true);
        ui.Label(top, "FuelIcon", "FUEL", MenuUi.Left, new Vector2(360f, 0f), new Vector2(100f, 90f), 30f, bold: true);
        // The gauge and its text must be stored on the menu before BuildFuelPanel runs, because
        // the fuel shop copies both references from there.
        menu.fuelImage = ui.Bar(top, "FuelGauge", MenuUi.Left, new Vector2(500f, 14f), new Vector2(150f, 26f), new Color(0.3f, 0.85f, 0.3f, 1f));
        menu.fuelPercentText = ui.Label(top, "FuelPercent", "", MenuUi.Left, new Vector2(500f, -24f), new Vector2(150f, 44f), 32f);

        // The fuel panel comes before the main panel because the FUEL button there calls the shop
        // this returns.
        var fuel = BuildFuelPanel(ui, c, menu, scene);
        BuildMainPanel(ui, c, menu, panels, fuel);
        // BuildMainPanel has just filled panels.MainMenu, which is why the null check can be
        // waived; moving this call above it would fail.
        MenuAds.Build(ui, scene, c, menu, panels.MainMenu!.Transform);
        BuildVehiclePanel(ui, c, menu, gui, panels);
        BuildLevelPanel(ui, c, menu, panels, scene);
        BuildSettingsPanel(ui, c, menu, gui, panels);
        BuildCustomizePanel(ui, c, menu, gui, panels);

        panels.EnoughMoney = ui.Screen(c, "EnoughMoneyPanel", new Color(0f, 0f, 0f, 0.6f), active: false);
        var notice = panels.EnoughMoney.Transform;
        ui.Box(notice, "EnoughMoneyBox", MenuUi.Centre, Vector2.Zero, new Vector2(760f, 380f), MenuUi.DialogColor);
        ui.Label(notice, "EnoughMoneyText", "NOT ENOUGH MONEY", MenuUi.Centre, new Vector2(0f, 80f), new Vector2(700f, 90f), 56f, bold: true);
        ui.Label(notice, "EnoughMoneyHint", "Finish missions to earn more.", MenuUi.Centre, new Vector2(0f, 0f), new Vector2(700f, 60f), 36f);
        var enough = panels.EnoughMoney;
        // MenuAmbience replaces this handler with one that shrinks the notice first. The plain
        // close stays in force if the notice has no animation.
        ui.Button(notice, "EnoughMoneyClose", "OK", MenuUi.Centre, new Vector2(0f, -110f), new Vector2(300f, 100f), () => enough.SetActive(false));

        // The start-up loading panel and the level-loading fade cover everything else.
        var enter = ui.Screen(c, "EnterPanel", new Color(0.05f, 0.06f, 0.09f, 1f));
        ui.Label(enter.Transform, "Title", "HAULWORK", MenuUi.Centre, new Vector2(0f, 170f), new Vector2(1200f, 180f), 140f, bold: true, color: MenuUi.ButtonColor);
        ui.Label(enter.Transform, "Subtitle", "Trucks and work machines", MenuUi.Centre, new Vector2(0f, 60f), new Vector2(1200f, 70f), 44f);
        var enterRing = ui.Bar(enter.Transform, "LoadingRing", MenuUi.Centre, new Vector2(0f, -140f), new Vector2(180f, 180f), MenuUi.ButtonColor, FillMethod.Radial360);
        var enterBar = ui.Bar(enter.Transform, "LoadingBar", MenuUi.Centre, new Vector2(0f, -300f), new Vector2(900f, 30f), MenuUi.ButtonColor);
        // The counter's label is created inside this initialiser, after the ring and at the same
        // centre, so the number lies over the ring.
        menu.loadingEnter = new EnterLoading
        {
            // Nothing is loading behind this panel: a second, with the counter going round once in it.
            waitSeconds = 1f,
            enterkatsayi = 90f,
            EnterPanel = enter,
            loadingImage = ui.Label(enter.Transform, "LoadingCount", "0", MenuUi.Centre, new Vector2(0f, -140f), new Vector2(160f, 80f), 52f, bold: true),
            loadingImage2 = enterBar,
            loadingImage3 = enterRing,
        };

        var fade = ui.Screen(c, "FadePanel", new Color(0f, 0f, 0f, 0.92f), active: false);
        ui.Label(fade.Transform, "LoadingTitle", "LOADING", MenuUi.Centre, new Vector2(0f, 220f), new Vector2(900f, 110f), 80f, bold: true);
        menu.cicrcle1 = ui.Bar(fade.Transform, "Circle1", MenuUi.Centre, new Vector2(0f, -20f), new Vector2(300f, 300f), MenuUi.ButtonColor, FillMethod.Radial360);
        menu.cicrcle2 = ui.Bar(fade.Transform, "Circle2", MenuUi.Centre, new Vector2(0f, -260f), new Vector2(900f, 30f), MenuUi.ButtonColor);
        // The percentage shares the centre of the first circle and is created after it, so it
        // reads on top of the fill.
        menu.loadCounts = ui.Label(fade.Transform, "LoadCounts", "0 %", MenuUi.Centre, new Vector2(0f, -20f), new Vector2(260f, 90f), 60f, bold: true);
        menu.FadeBackGround = fade;

        // Over everything, the start-up panel included: the player learns at once that progress is at risk.
        var saveNotice = ui.Screen(c, "SaveNotice", new Color(0f, 0f, 0f, 0.6f), active: false);
        ui.Box(saveNotice.Transform, "SaveNoticeBox", MenuUi.Centre, Vector2.Zero, new Vector2(1100f, 440f), MenuUi.DialogColor);
        ui.Label(saveNotice.Transform, "SaveNoticeTitle", "PROGRESS NOT SAVED", MenuUi.Centre, new Vector2(0f, 140f), new Vector2(1000f, 80f), 52f, bold: true, color: MenuUi.ButtonColor);
        var noticeText = ui.Label(saveNotice.Transform, "SaveNoticeText", "", MenuUi.Centre, new Vector2(0f, 20f), new Vector2(1000f, 150f), 36f);
        // The component sits on the canvas and not on the notice, because the notice starts hidden
        // and a hidden object's components do not run.
        var keeper = canvas.AddComponent<SaveNotice>(n =>
        {
            n.noticePanel = saveNotice;
            n.noticeText = noticeText;
        });
        ui.Button(saveNotice.Transform, "SaveNoticeClose", "OK", MenuUi.Centre, new Vector2(0f, -140f), new Vector2(300f, 100f), keeper.Close);
    }

    /// <summary>
    /// Needs the fuel shop from BuildFuelPanel for its FUEL button, and leaves the panel in
    /// panels.MainMenu for MenuAds to add to.
    /// </summary>
    private static void BuildMainPanel(MenuUi ui, Transform c, MainMenu menu, MenuPanels panels, FuelBuyScript fuel)
    {
        var panel = ui.Fill(c, "MainPanel");
        // The fuel panels and the top bar were created earlier and would end up underneath; moving
        // this panel to the front of the sibling list puts it behind them.
        panel.Transform.SetAsFirstSibling();
        panel.SetActive(false);
        panels.MainMenu = panel;
        var p = panel.Transform;
        ui.Label(p, "MainTitle", "HAULWORK", MenuUi.TopLeft, new Vector2(330f, -90f), new Vector2(600f, 120f), 92f, TextAlignment.MiddleLeft, bold: true, color: MenuUi.ButtonColor);
        (string Name, string Label, Action OnClick)[] buttons =
        [
            ("PlayButton", "PLAY", () => menu.CurrentPanel((int)Panels.SelectLevelsnow)),
            ("GarageButton", "GARAGE", () => menu.CurrentPanel((int)Panels.SelectVehicle)),
            ("SettingsButton", "SETTINGS", () => menu.CurrentPanel((int)Panels.Settings)),
            ("FuelButton", "FUEL", fuel.FuelPanelAc),
            ("ExitButton", "EXIT", menu.ClickExitButton),
        ];
        // Rows start at y = 230 and drop by 130, so 110 high buttons keep a gap of 20; the fifth
        // sits at -290. MenuAmbience looks these buttons up by name for the slide-in.
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, onClick) = buttons[i];
            // The first button passes no colour and takes the factory's default, which sets PLAY
            // apart from the quiet ones.
            ui.Button(p, name, label, MenuUi.Left, new Vector2(230f, 230f - (i * 130f)), new Vector2(380f, 110f), onClick,
                i == 0 ? null : MenuUi.QuietButtonColor, 50f);
        }
    }

    /// <summary>
    /// Builds the fuel dialog, its own not-enough-money notice and the shop that runs both, and
    /// returns the shop so that other buttons can open it.
    /// </summary>
    private static FuelBuyScript BuildFuelPanel(MenuUi ui, Transform c, MainMenu menu, Scene scene)
    {
        var panel = ui.Screen(c, "FuelPanel", new Color(0f, 0f, 0f, 0.6f), active: false);
        var p = panel.Transform;
        ui.Box(p, "FuelBox", MenuUi.Centre, Vector2.Zero, new Vector2(900f, 560f), MenuUi.DialogColor);
        ui.Label(p, "FuelTitle", "BUY FUEL", MenuUi.Centre, new Vector2(0f, 210f), new Vector2(800f, 90f), 60f, bold: true);
        // The rate is plain text here and is not taken from a constant, so a change of the fuel
        // price must be made in this sentence too.
        ui.Label(p, "FuelRate", "5 $ a litre. Slide to the tank level you want.", MenuUi.Centre, new Vector2(0f, 140f), new Vector2(820f, 60f), 34f);
        // The slider ends at a full tank, so a level beyond what the tank holds cannot be picked.
        var slider = ui.Slider(p, "FuelSlider", MenuUi.Centre, new Vector2(0f, 50f), new Vector2(700f, 40f), 0f, Economy.FullTank);
        var litres = ui.Label(p, "FuelLitres", "0 lt", MenuUi.Centre, new Vector2(-180f, -50f), new Vector2(300f, 80f), 52f, bold: true);
        var price = ui.Label(p, "FuelPrice", "0 $", MenuUi.Centre, new Vector2(180f, -50f), new Vector2(300f, 80f), 52f, bold: true, color: MenuUi.ButtonColor);
        var full = ui.Label(p, "FuelTankFull", "THE TANK IS FULL", MenuUi.Centre, new Vector2(0f, -112f), new Vector2(800f, 44f), 34f, bold: true).GameObject;
        full.SetActive(false);

        // The notice is a sibling of the fuel panel, created after it, so it opens on top and
        // closing it leaves the fuel dialog as it was.
        var notEnough = ui.Screen(c, "FuelNotEnough", new Color(0f, 0f, 0f, 0.6f), active: false);
        ui.Box(notEnough.Transform, "FuelNotEnoughBox", MenuUi.Centre, Vector2.Zero, new Vector2(700f, 320f), MenuUi.DialogColor);
        ui.Label(notEnough.Transform, "FuelNotEnoughText", "NOT ENOUGH MONEY", MenuUi.Centre, new Vector2(0f, 60f), new Vector2(650f, 90f), 52f, bold: true);
        ui.Button(notEnough.Transform, "FuelNotEnoughClose", "OK", MenuUi.Centre, new Vector2(0f, -80f), new Vector2(280f, 100f), () => notEnough.SetActive(false));

        // The shop lives on an object of its own because the panel it opens starts hidden; on the
        // panel it would not run until something else had shown it.
        var shop = scene.CreateObject("FuelShop").AddComponent<FuelBuyScript>(f =>
        {
            f.FuelPanel = panel;
            f.fuelLiters = litres;
            f.fuelFiyat = price;
            f.fuelCountSlider = slider;
            f.fuelImage = menu.fuelImage;
            f.fuelPercentText = menu.fuelPercentText;
            f.notEnoughMoney = notEnough;
            f.tankFull = full;
        });

        ui.Button(p, "FuelBuy", "BUY", MenuUi.Centre, new Vector2(-170f, -190f), new Vector2(300f, 100f), shop.buyFuelButton);
        ui.Button(p, "FuelClose", "CLOSE", MenuUi.Centre, new Vector2(170f, -190f), new Vector2(300f, 100f), shop.FuelPanelKapat, MenuUi.QuietButtonColor);
        return shop;
    }

    private static void BuildVehiclePanel(MenuUi ui, Transform c, MainMenu menu, MenuGUI gui, MenuPanels panels)
    {
        var panel = ui.Fill(c, "SelectVehiclePanel");
        panel.SetActive(false);
        panels.SelectVehicle = panel;
        var p = panel.Transform;
        ui.Button(p, "GarageBack", "BACK", MenuUi.TopLeft, new Vector2(150f, -70f), new Vector2(240f, 90f), () => menu.CurrentPanel((int)Panels.MainMenu), MenuUi.QuietButtonColor);
        ui.Button(p, "PrevButton", "<", MenuUi.Left, new Vector2(110f, 0f), new Vector2(140f, 180f), menu.PreviousVehicle, fontSize: 90f);
        // The lambda reads the current vehicle at the moment of the press, so the step starts from
        // the one on show then and not from the one at build time.
        ui.Button(p, "NextButton", ">", MenuUi.Right, new Vector2(-110f, 0f), new Vector2(140f, 180f), () => menu.NextVehicle(menu.currentVehicleNumber + 1), fontSize: 90f);

        var info = ui.Node(p, "VehicleInfo", MenuUi.Bottom, new Vector2(0f, 190f), new Vector2(1240f, 320f)).Transform;
        ui.Box(info, "VehicleInfoBack", MenuUi.Centre, Vector2.Zero, new Vector2(1240f, 320f), MenuUi.PanelColor).RaycastTarget = false;
        gui.VehicleName = ui.Label(info, "VehicleName", "", MenuUi.TopLeft, new Vector2(330f, -55f), new Vector2(600f, 80f), 58f, TextAlignment.MiddleLeft, bold: true);
        gui.VehiclePrice = ui.Label(info, "VehiclePrice", "", MenuUi.TopLeft, new Vector2(330f, -130f), new Vector2(600f, 70f), 48f, TextAlignment.MiddleLeft, color: MenuUi.ButtonColor);
        (string Label, string Name)[] bars = [("SPEED", "SpeedBar"), ("BRAKING", "BrakingBar"), ("NITRO", "NitroBar")];
        var fills = new Image[3];
        // The rows sit at y = -55, -117 and -179. The order of the bars array decides which fill
        // becomes speed, braking and nitro below, so both have to change together.
        for (var i = 0; i < 3; i++)
        {
            ui.Label(info, bars[i].Name + "Label", bars[i].Label, MenuUi.TopRight, new Vector2(-470f, -55f - (i * 62f)), new Vector2(200f, 50f), 32f, TextAlignment.MiddleRight);
            fills[i] = ui.Bar(info, bars[i].Name, MenuUi.TopRight, new Vector2(-200f, -55f - (i * 62f)), new Vector2(320f, 28f), MenuUi.ButtonColor);
        }

        gui.VehicleSpeed = fills[0];
        gui.VehicleBraking = fills[1];
        gui.VehicleNitro = fills[2];
        // BUY and CUSTOMISE have the same place and size, so one of them should be active at a
        // time; the menu gets both objects to switch between.
        gui.buyNewVehicle = ui.Button(info, "BuyButton", "BUY", MenuUi.Bottom, new Vector2(0f, 70f), new Vector2(420f, 100f), menu.BuyVehicle, fontSize: 52f).GameObject;
        gui.customizeVehicle = ui.Button(info, "CustomizeButton", "CUSTOMISE", MenuUi.Bottom, new Vector2(0f, 70f), new Vector2(420f, 100f),
            () => OpenCustomise(menu, gui), fontSize: 48f).GameObject;
    }

    /// <summary>The colour screen opens with a mode chosen and its tab marked: the wheels, unless the smoke was being coloured.</summary>
    private static void OpenCustomise(MainMenu menu, MenuGUI gui)
    {
        // The panel is opened before the mode is chosen. Its marks are made by
        // BuildCustomizePanel, which runs after this button is built, so they are read from gui at
        // the press.
        menu.CurrentPanel((int)Panels.customizepanel);
        // On the first opening the smoke mark is inactive, so the wheels are chosen. With the
        // smoke mark active the test fails and the smoke mode stays; a missing smoke mark counts
        // as inactive.
        if (gui.wheelColor is { } wheels && gui.smokeColor is not { GameObject.ActiveSelf: true })
        {
            menu.ActiveWheelColor(wheels);
        }
    }

    /// <summary>
    /// Builds the level list on the left and the mission cards beside it; with no level installed
    /// it stops after a message.
    /// </summary>
    private static void BuildLevelPanel(MenuUi ui, Transform c, MainMenu menu, MenuPanels panels, Scene scene)
    {
        var panel = ui.Fill(c, "SelectLevelsPanel");
        panel.SetActive(false);
        panels.SelectLevelsnow = panel;
        var p = panel.Transform;
        ui.Button(p, "LevelsBack", "BACK", MenuUi.TopLeft, new Vector2(150f, -70f), new Vector2(240f, 90f), () => menu.CurrentPanel((int)Panels.MainMenu), MenuUi.QuietButtonColor);
        // A dim sheet under the title and the cards, so the showroom seen from above stays behind them, not between them.
        ui.Box(p, "MissionsBack", MenuUi.Centre, new Vector2(205f, 15f), new Vector2(1390f, 830f), new Color(0.04f, 0.05f, 0.08f, 0.6f)).RaycastTarget = false;

        // Below the top strip, where the banner advert shows, and centred over the mission cards.
        ui.Label(p, "LevelsTitle", "CHOOSE A MISSION", MenuUi.Top, new Vector2(205f, -168f), new Vector2(800f, 64f), 44f, bold: true);

        var catalog = scene.Engine.Scenes.Catalog;
        var levels = new List<LevelSetting>();
        // Every level up to the last one installed; one not installed yet keeps its place in the list, without missions.
        var installed = Enumerable.Range(1, MaxLevels).LastOrDefault(catalog.Contains);

        // With levels 1 and 3 installed the last one found is 3, so three buttons are made and
        // level 2 keeps its place. With none installed the result is 0 and the loop does not run.
        for (var level = 0; level < installed; level++)
        {
            // Each button needs its own copy, because the loop variable is shared by all the
            // lambdas. The menu is given the index from 0, while the captions count from 1.
            var index = level;
            var y = 260f - (level * 140f);
            var number = (level + 1).ToString(CultureInfo.InvariantCulture);
            // The button has no caption of its own; the name, best time, stars and lock are
            // separate children placed on it.
            var button = ui.Button(p, "Level" + number + "Button", "", MenuUi.Left, new Vector2(230f, y), new Vector2(380f, 124f), () => menu.currentLevel(index), Color.White);
            var b = button.Transform;
            ui.Label(b, "Name", "LEVEL " + number, MenuUi.Left, new Vector2(120f, 20f), new Vector2(220f, 60f), 40f, TextAlignment.MiddleLeft, bold: true, color: MenuUi.DarkText);
            var best = ui.Label(b, "Best", "", MenuUi.Left, new Vector2(140f, -30f), new Vector2(260f, 44f), 28f, TextAlignment.MiddleLeft, color: MenuUi.DarkText);
            var stars = Stars(ui, b, MenuUi.Right, new Vector2(-110f, 22f), new Color(0.2f, 0.2f, 0.2f, 1f));

            var lockMark = ui.Box(b, "Lock", MenuUi.Right, new Vector2(-50f, -25f), new Vector2(50f, 50f), new Color(0.2f, 0.2f, 0.2f, 1f));
            lockMark.RaycastTarget = false;
            ui.Label(lockMark.Transform, "LockText", "X", MenuUi.Centre, Vector2.Zero, new Vector2(50f, 50f), 36f, bold: true);
            levels.Add(new LevelSetting { panel = button, bestTime = best, lockImage = lockMark, stars = stars });
        }

        menu.levelSetting = levels;
        // The menu has already been given its empty list, so it holds a list in this case too. The
        // return skips the cards, which would have no level to start.
        if (levels.Count == 0)
        {
            ui.Box(p, "NoLevelsBack", MenuUi.Centre, Vector2.Zero, new Vector2(1000f, 140f), MenuUi.PanelColor).RaycastTarget = false;
            ui.Label(p, "NoLevels", "No levels are installed yet.", MenuUi.Centre, Vector2.Zero, new Vector2(1000f, 90f), 48f);
            return;
        }

        // The highlighted level's missions: a card press stores the mission and starts the level.
        var info = Level1Missions.Info(scene.Engine);
        // The component sits on the panel itself, so it is enabled each time the panel opens and
        // then fills the cards afresh, which picks up a machine bought in the meantime.
        var missionCards = panel.AddComponent<LevelMissionCards>(c => c.menu = menu);
        for (var i = 0; i < MissionCards; i++)
        {
            var mission = i;
            var name = "Mission" + (i + 1).ToString(CultureInfo.InvariantCulture);
            // Three cards to a row: card 4 is in column 1 of row 1, so x = -245 + 450 = 205 and y
            // = 150 - 360 = -210. The middle column is at 205, the same x as the title and the dim
            // sheet.
            var at = new Vector2(-245f + ((i % 3) * 450f), 150f - ((i / 3) * 360f));
            var card = ui.Box(p, name + "Card", MenuUi.Centre, at, new Vector2(430f, 330f), MenuUi.PanelColor).Transform;
            var title = ui.Label(card, "Name", "", MenuUi.Top, new Vector2(0f, -40f), new Vector2(400f, 60f), 40f, bold: true);
            var best = ui.Label(card, "Best", "", MenuUi.Centre, new Vector2(-55f, 75f), new Vector2(270f, 36f), 26f, TextAlignment.MiddleLeft);
            var stars = Stars(ui, card, MenuUi.Centre, new Vector2(115f, 75f), new Color(0.35f, 0.37f, 0.4f, 1f));
            var km = ui.Label(card, "Km", "", MenuUi.Centre, new Vector2(-100f, 25f), new Vector2(190f, 50f), 34f);
            var weight = ui.Label(card, "Weight", "", MenuUi.Centre, new Vector2(100f, 25f), new Vector2(190f, 50f), 34f);
            var reward = ui.Label(card, "Reward", "", MenuUi.Centre, new Vector2(0f, -30f), new Vector2(380f, 56f), 42f, bold: true, color: MenuUi.ButtonColor);
            // LOCKED, DRIVE and the purchase hint share one spot at the foot of the card, so they
            // have to be shown one at a time.
            var lockMark = ui.Label(card, "Locked", "LOCKED", MenuUi.Bottom, new Vector2(0f, 60f), new Vector2(380f, 80f), 40f).GameObject;
            // The button's handler needs the setter and the setter needs the button, so the
            // variable is declared empty, captured by the handler and filled a few lines below,
            // before the button can be pressed.
            SetMission? setter = null;
            var start = ui.Button(card, name + "Start", "DRIVE", MenuUi.Bottom, new Vector2(0f, 60f), new Vector2(300f, 90f), () =>
            {
                // The mission is stored before the level starts, so that the choice is in place
                // when the load begins. The level is read at the press, as the highlighted one can
                // change after the cards are built.
                setter!.SetMissionNumber();
                menu.StartGame(missionCards.Level);
            });
            var needs = ui.Label(card, "Needs", "", MenuUi.Bottom, new Vector2(0f, 60f), new Vector2(400f, 80f), 30f, bold: true, color: MenuUi.ButtonColor);
            // The hint starts hidden; LevelMissionCards shows it in place of DRIVE when the
            // mission's machine has not been bought.
            needs.GameObject.SetActive(false);
            setter = card.GameObject.AddComponent<SetMission>(s =>
            {
                s.kmText = km;
                s.fiyatText = reward;
                s.missionName = title;
                s.missionAgirlikText = weight;
                s.stateImage = lockMark;
                s.StartImageButton = start.GameObject;
                s.index = mission;
                // Level 1's texts are a starting value; LevelMissionCards swaps in the highlighted
                // level's and has the setter show them.
                s.infoSCObject = info;
                s.bestTime = best;
                s.stars = stars;
                s.levelNumber = 1;
            });
            missionCards.cards.Add(new LevelMissionCards.Card(card.GameObject, setter, start.GameObject, needs));
        }
    }

    /// <summary>Three unlit stars in a row, 36 units apart, the first at <paramref name="first"/>.</summary>
    private static StarClass Stars(MenuUi ui, Transform parent, Vector2 anchor, Vector2 first, Color unlit)
    {
        var stars = new Image[3];
        for (var s = 0; s < 3; s++)
        {
            // Each star is 34 wide and 36 from the last, which leaves 2 between them. They start
            // in the unlit colour and are returned by number, so whoever lights them can tell them
            // apart.
            stars[s] = ui.Box(parent, "Star" + (s + 1).ToString(CultureInfo.InvariantCulture), anchor, first + new Vector2(s * 36f, 0f), new Vector2(34f, 34f), unlit);
            stars[s].RaycastTarget = false;
            stars[s].Shape = ImageShape.Star;
        }

        return new StarClass { Star1 = stars[0], Star2 = stars[1], Star3 = stars[2] };
    }

    /// <summary>
    /// Lays out three columns, for controls, quality and sound, and puts the erase question over
    /// them. Starting values are set before the listeners are attached, so building the panel does
    /// not call the menu's handlers.
    /// </summary>
    private static void BuildSettingsPanel(MenuUi ui, Transform c, MainMenu menu, MenuGUI gui, MenuPanels panels)
    {
        var panel = ui.Fill(c, "SettingsPanel");
        panel.SetActive(false);
        panels.Settings = panel;
        var p = panel.Transform;
        ui.Box(p, "SettingsBack", MenuUi.Centre, new Vector2(0f, -20f), new Vector2(1600f, 820f), MenuUi.PanelColor).RaycastTarget = false;
        ui.Label(p, "SettingsTitle", "SETTINGS", MenuUi.Top, new Vector2(0f, -70f), new Vector2(900f, 90f), 64f, bold: true);
        ui.Button(p, "SettingsDone", "BACK", MenuUi.TopLeft, new Vector2(150f, -70f), new Vector2(240f, 90f), () => menu.CurrentPanel((int)Panels.MainMenu), MenuUi.QuietButtonColor);

        ui.Label(p, "ControlsTitle", "CONTROLS", MenuUi.Centre, new Vector2(-520f, 290f), new Vector2(420f, 60f), 40f, bold: true);
        // An empty node holds the group that ties the four control toggles together, so switching
        // one on turns the others off.
        var group = ui.Node(p, "ControlGroup", MenuUi.Centre, Vector2.Zero, Vector2.Zero).AddComponent<ToggleGroup>();
        // Tilt last: the keyboard scheme hides it, and nothing moves up into its place.
        gui.KeyboardMode = ui.Toggle(p, "ControlKeyboard", "Keyboard", MenuUi.Centre, new Vector2(-520f, 190f), group);
        gui.ButtonMode = ui.Toggle(p, "ControlButtons", "Buttons", MenuUi.Centre, new Vector2(-520f, 90f), group);
        gui.StrMode = ui.Toggle(p, "ControlStr", "Steering wheel", MenuUi.Centre, new Vector2(-520f, -10f), group);
        gui.AccelMode = ui.Toggle(p, "ControlAccel", "Tilt", MenuUi.Centre, new Vector2(-520f, -110f), group);
        var keyboard = gui.KeyboardMode;
        var buttons = gui.ButtonMode;
        var accel = gui.AccelMode;
        var str = gui.StrMode;
        // The new value is dropped and the toggle itself is passed, so the menu's method has to
        // read the state from it. The other toggles on this panel work the same way.
        keyboard.OnValueChanged.AddListener(_ => menu.ControlModeKeyboard(keyboard));
        buttons.OnValueChanged.AddListener(_ => menu.ControlModeButtons(buttons));
        accel.OnValueChanged.AddListener(_ => menu.ControlModeAccel(accel));
        str.OnValueChanged.AddListener(_ => menu.ControlModeStr(str));

        ui.Label(p, "QualityTitle", "QUALITY", MenuUi.Centre, new Vector2(0f, 290f), new Vector2(420f, 60f), 40f, bold: true);
        (string Name, string Label, string Mark)[] qualities = [("QualityLow", "LOW", "CheckLow"), ("QualityMed", "MEDIUM", "CheckMed"), ("QualityHigh", "HIGH", "CheckHigh"), ("QualityUltra", "ULTRA", "CheckUltra")];
        var marks = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            // Makes the quality level 1 to 4 from the index and gives each lambda its own copy.
            // The marks array keeps the same order, and the four check fields below rely on it.
            var level = i + 1;
            var button = ui.Button(p, qualities[i].Name, qualities[i].Label, MenuUi.Centre, new Vector2(0f, 190f - (i * 100f)), new Vector2(360f, 84f), () => menu.QualitySetting(level), MenuUi.QuietButtonColor, 38f);
            var mark = ui.Box(button.Transform, qualities[i].Mark, MenuUi.Right, new Vector2(-40f, 0f), new Vector2(36f, 36f), MenuUi.ButtonColor);
            mark.RaycastTarget = false;
            // All marks start hidden, so none claims to be the current quality before the menu has
            // shown one.
            mark.GameObject.SetActive(false);
            marks[i] = mark.GameObject;
        }

        gui.bloom = ui.Toggle(p, "BloomToggle", "Bloom", MenuUi.Centre, new Vector2(0f, -220f));
        var bloom = gui.bloom;
        bloom.OnValueChanged.AddListener(_ => menu.BloomSetting(bloom));

        gui.checkLow = marks[0];
        gui.checkMed = marks[1];
        gui.checkHigh = marks[2];
        gui.checkUltra = marks[3];

        ui.Label(p, "SoundTitle", "SOUND", MenuUi.Centre, new Vector2(520f, 290f), new Vector2(420f, 60f), 40f, bold: true);
        gui.audio = ui.Toggle(p, "SoundToggle", "Sound", MenuUi.Centre, new Vector2(520f, 190f));
        gui.music = ui.Toggle(p, "MusicToggle", "Music", MenuUi.Centre, new Vector2(520f, 90f));
        var vibration = ui.Toggle(p, "VibrationToggle", "Vibration", MenuUi.Centre, new Vector2(520f, -190f));
        // Vibration begins switched on, and setting it this way raises no change event.
        vibration.SetIsOnWithoutNotify(true);
        gui.vibration = vibration;
        var audio = gui.audio;
        var music = gui.music;
        audio.OnValueChanged.AddListener(_ => menu.DisableAudioButton(audio));
        music.OnValueChanged.AddListener(_ => menu.DisableMusicButton(music));
        vibration.OnValueChanged.AddListener(_ => menu.DisableVibration(vibration));
        ui.Label(p, "SensitivityLabel", "Steering sensitivity", MenuUi.Centre, new Vector2(520f, 0f), new Vector2(420f, 50f), 34f);
        gui.sensitivity = ui.Slider(p, "SensitivitySlider", MenuUi.Centre, new Vector2(520f, -60f), new Vector2(380f, 30f), 0.2f, 2f);
        // 1 lies inside the slider's range of 0.2 to 2 and is set silently, before the listener
        // exists, so the menu does not take it for a choice by the player.
        gui.sensitivity.SetValueWithoutNotify(1f);
        gui.sensitivity.OnValueChanged.AddListener(_ => menu.EditSensitivity());

        // The question is created before the ERASE SAVE button because that button's handler
        // refers to it.
        var confirm = ui.Screen(p, "EraseConfirm", new Color(0f, 0f, 0f, 0.7f), active: false);
        ui.Button(p, "EraseButton", "ERASE SAVE", MenuUi.Bottom, new Vector2(0f, 150f), new Vector2(420f, 96f), () => confirm.SetActive(true), new Color(0.7f, 0.15f, 0.12f, 1f), 40f);
        // The button was added after the question and would lie over it; moving the question to
        // the end makes it cover the whole panel again.
        confirm.Transform.SetAsLastSibling();
        ui.Box(confirm.Transform, "EraseBox", MenuUi.Centre, Vector2.Zero, new Vector2(900f, 420f), MenuUi.DialogColor);
        ui.Label(confirm.Transform, "EraseQuestion", "Erase all progress, money and vehicles?", MenuUi.Centre, new Vector2(0f, 90f), new Vector2(840f, 120f), 44f, bold: true);
        // Erasing takes two presses: ERASE SAVE just opens the question, and this button is the
        // one that calls the menu's erase.
        ui.Button(confirm.Transform, "EraseYes", "ERASE", MenuUi.Centre, new Vector2(-180f, -100f), new Vector2(300f, 100f), menu.EraseSave, new Color(0.7f, 0.15f, 0.12f, 1f));
        ui.Button(confirm.Transform, "EraseNo", "KEEP", MenuUi.Centre, new Vector2(180f, -100f), new Vector2(300f, 100f), () => confirm.SetActive(false));
    }

    private static void BuildCustomizePanel(MenuUi ui, Transform c, MainMenu menu, MenuGUI gui, MenuPanels panels)
    {
        var panel = ui.Fill(c, "CustomizePanel");
        panel.SetActive(false);
        panels.customizePanel = panel;
        var p = panel.Transform;
        var side = ui.Node(p, "ColourBox", MenuUi.Right, new Vector2(-330f, -20f), new Vector2(600f, 820f)).Transform;
        ui.Box(side, "ColourBack", MenuUi.Centre, Vector2.Zero, new Vector2(600f, 820f), MenuUi.PanelColor).RaycastTarget = false;
        ui.Label(side, "ColourTitle", "COLOURS", MenuUi.Top, new Vector2(0f, -55f), new Vector2(560f, 80f), 56f, bold: true);

        // Both mode buttons begin with empty actions, because their handlers need the marks, and
        // the marks are children of the buttons and are made after them.
        var wheelButton = ui.Button(side, "WheelModeButton", "WHEELS", MenuUi.Top, new Vector2(-140f, -150f), new Vector2(260f, 84f), () => { }, MenuUi.QuietButtonColor, 38f);
        var smokeButton = ui.Button(side, "SmokeModeButton", "SMOKE", MenuUi.Top, new Vector2(140f, -150f), new Vector2(260f, 84f), () => { }, MenuUi.QuietButtonColor, 38f);
        var wheelMark = ui.Box(wheelButton.Transform, "WheelMark", MenuUi.Bottom, new Vector2(0f, 7f), new Vector2(240f, 12f), MenuUi.ButtonColor);
        var smokeMark = ui.Box(smokeButton.Transform, "SmokeMark", MenuUi.Bottom, new Vector2(0f, 7f), new Vector2(240f, 12f), MenuUi.ButtonColor);
        wheelMark.RaycastTarget = smokeMark.RaycastTarget = false;
        // The wheel mark stays visible and the smoke mark is hidden; OpenCustomise reads the smoke
        // mark's active state to decide which mode to open with.
        smokeMark.GameObject.SetActive(false);
        gui.wheelColor = wheelMark;
        gui.smokeColor = smokeMark;
        wheelButton.OnClick.AddListener(() => menu.ActiveWheelColor(wheelMark));
        smokeButton.OnClick.AddListener(() => menu.ActiveSmokeColor(smokeMark));

        // Four rows between the mode tabs and the buttons at the foot of the box, all in view.
        for (var i = 0; i < Palette.Length; i++)
        {
            // The remainder gives the column and the whole division the row: swatch 5 is in column
            // 1 of row 1, at x = -60 and y = 30. At 104 wide with steps of 120, swatches stay 16
            // apart.
            var at = new Vector2(-180f + ((i % 4) * 120f), 150f - ((i / 4) * 120f));
            var swatch = ui.Box(side, "Swatch" + (i + 1).ToString(CultureInfo.InvariantCulture), MenuUi.Centre, at, new Vector2(104f, 104f), Palette[i]);
            var button = swatch.GameObject.AddComponent<Button>();
            // The handler passes the swatch's image, whose colour is the palette entry. The
            // variable is declared inside the loop, so each lambda keeps its own swatch and needs
            // no copy.
            button.OnClick.AddListener(() => menu.ActiveCurrentColor(swatch));
        }

        ui.Button(side, "RandomColorButton", "RANDOM", MenuUi.Bottom, new Vector2(-140f, 80f), new Vector2(260f, 96f), menu.RandomColor, fontSize: 40f);
        ui.Button(side, "CustomizeBack", "DONE", MenuUi.Bottom, new Vector2(140f, 80f), new Vector2(260f, 96f), () =>
        {
            // The menu leaves the colouring first, then the panel is hidden, and the garage opens
            // last, so the two panels are not on show together.
            menu.OutCustomizeVehicle();
            panel.SetActive(false);
            menu.CurrentPanel((int)Panels.SelectVehicle);
        }, MenuUi.QuietButtonColor, 40f);
    }
}
