/*
 * Gives the menu tests a running game and the means to move it through time. The constructor seeds
 * the store and calls Start, which makes a fresh input, log sink and engine, loads scene 0 through
 * Build and ticks once. Tests then advance with Tick, Frames or Run and reach the menu through
 * properties that search the active scene on every read. Restart repeats Start after checking the
 * log of the run that ends. Store, materials, expected errors and the configure callback belong to
 * the fixture and carry over.
 */
using System.Numerics;
using Haulwork.Game.Ads;
using Haulwork.Game.Frontend;
using Haulwork.Platform.Ads;
using Haulwork.Platform.Audio;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Frontend;

/// <summary>
/// A bare menu scene (index 0) with every panel, widget, three vehicles and four levels, over a save store that
/// outlives restarts. Scene 1 is an empty level, so level loads can be seen. Disposing it fails the test on an
/// error line it did not expect.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Kept and not just called once, because Build runs again for every load of the menu and has
    /// to apply the same changes.
    /// </summary>
    private readonly Action<MainMenu>? _configure;
    /// <summary>
    /// Grows through ExpectError and is not cleared by Restart, so a text registered once is
    /// accepted in later runs too.
    /// </summary>
    private readonly List<string> _expectedErrors = new();

    /// <summary>
    /// Everything is stored before Start, because Build reads WithBanner, Levels and the configure
    /// callback while scene 0 loads. A seed therefore reaches the store before the menu exists.
    /// </summary>
    public MenuFixture(Action<SaveStore>? seed = null, Action<MainMenu>? configure = null, bool withBanner = true, int levels = 4)
    {
        Store = SaveStore.InMemory();
        seed?.Invoke(Store);
        _configure = configure;
        WithBanner = withBanner;
        Levels = levels;
        Start();
    }

    public SaveStore Store { get; }

    public bool WithBanner { get; }

    public int Levels { get; }

    /// <summary>
    /// Replaced by every Start, as are Input and Sink; a reference held across Restart points to
    /// the ended run.
    /// </summary>
    public Engine Engine { get; private set; } = null!;

    public ScriptedInput Input { get; private set; } = null!;

    public MemoryLogSink Sink { get; private set; } = null!;

    /// <summary>Wheel and smoke materials of the three vehicles; shared across scene loads like the game's.</summary>
    public Material[] Rings { get; } = [new("ring0", ShaderKind.Wheel), new("ring1", ShaderKind.Wheel), new("ring2", ShaderKind.Wheel)];

    /// <summary>
    /// Entry i belongs to vehicle i, as in Rings. Both arrays are made once per fixture, so Restart
    /// gives the same material objects to the new engine.
    /// </summary>
    public Material[] Smokes { get; } = [new("smoke0", ShaderKind.Particle), new("smoke1", ShaderKind.Particle), new("smoke2", ShaderKind.Particle)];

    /// <summary>
    /// Searched for on each read, since a scene load replaces the menu object. Once Level1 is
    /// active there is no menu to find, so read what you need before the load.
    /// </summary>
    public MainMenu Menu => Engine.ActiveScene!.FindComponent<MainMenu>()!;

    public AdsGecis Interstitial => Engine.ActiveScene!.FindComponent<AdsGecis>()!;

    /// <summary>
    /// Null when the fixture was made without a banner, and also once the menu scene has been left.
    /// </summary>
    public BannerReklam? Banner => Engine.ActiveScene!.FindComponent<BannerReklam>();

    public MenuGUI Gui => Menu.menuGUI;

    public MenuPanels Panels => Menu.menuPanels;

    /// <summary>
    /// Comes from the store and not from the label, so it shows what was saved even if the text has
    /// not been refreshed.
    /// </summary>
    public int Money => Store.GetInt("GameScore");

    /// <summary>Starts the game again on the same save store, as a relaunch does.</summary>
    public void Restart()
    {
        // Has to come before Start, which replaces Sink; the errors of the ending run would
        // otherwise go unchecked.
        CheckErrors();
        Start();
    }

    public void Tick(float seconds = Frame) => Engine.Tick(seconds);

    public void Frames(int count, float seconds = Frame)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Tick(seconds);
        }
    }

    /// <summary>
    /// Turns seconds into whole frames, so 0.1 gives 6 and 1.5 gives 90. Rounding matters because
    /// the float division can land just under a whole number, and the cast alone would then drop a
    /// frame.
    /// </summary>
    public void Run(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    public int ActiveVehicleCount()
    {
        var n = 0;
        foreach (var v in Menu.vehicleSetting)
        {
            // Looks at the vehicle's own active flag, not at that of its parents.
            n += v.vehicle!.ActiveSelf ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// Any part of the error line is enough, and the text need not turn up for the test to pass.
    /// </summary>
    public void ExpectError(string text) => _expectedErrors.Add(text);

    public void Dispose() => CheckErrors();

    private void CheckErrors()
    {
        if (Sink is null)
        {
            return;
        }

        // An error passes if it contains at least one of the expected texts; the comparison is
        // case-sensitive.
        var unexpected = Sink.Errors.Where(e => !_expectedErrors.Any(e.Contains)).ToArray();
        Assert.True(unexpected.Length == 0, "Unexpected error lines:\n" + string.Join("\n", unexpected));
    }

    /// <summary>
    /// Sets up one run of the game over the lasting Store. A fixed random seed and adverts without
    /// a load delay make runs repeatable.
    /// </summary>
    private void Start()
    {
        Input = new ScriptedInput();
        Sink = new MemoryLogSink();
        // Only indices 0 and 1 exist, so starting any level other than the first asks for a scene
        // the catalogue lacks.
        var catalog = new SceneCatalog()
            .Add(0, "Menu", Build)
            .Add(1, "Level1", s => s.CreateObject("Level1"));
        Engine = new Engine(new EngineOptions
        {
            Scenes = catalog,
            Save = Store,
            Input = Input,
            LogSinks = [Sink],
            Ads = new LocalAdService(loadDelay: 0f),
            RandomSeed = 7,
        });
        // LoadNow builds the menu and the tick gives it a first frame, so a test can read texts
        // and colours as soon as the constructor returns.
        Engine.Scenes.LoadNow(0);
        Tick();
    }

    /// <summary>
    /// Works from the parts to the whole: widgets, adverts, vehicles and levels come first, because
    /// the MainMenu added near the end is given references to them all.
    /// </summary>
    private void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        var root = scene.CreateObject("VehicleRoot");
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();

        // Creates a child of the canvas and sets its active state before the helpers below add a
        // component to it.
        GameObject Obj(string name, bool active = true)
        {
            var go = scene.CreateObject(name, canvas.Transform);
            go.SetActive(active);
            return go;
        }

        Text Label(string name) => Obj(name).AddComponent<Text>();
        Image Picture(string name, bool active = true) => Obj(name, active).AddComponent<Image>();

        // The colour marks and quality ticks start hidden, so finding one active means that the
        // menu switched it on.
        var gui = new MenuGUI
        {
            GameScore = Label("GameScore"),
            VehicleName = Label("VehicleName"),
            VehiclePrice = Label("VehiclePrice"),
            VehicleSpeed = Picture("VehicleSpeed"),
            VehicleBraking = Picture("VehicleBraking"),
            VehicleNitro = Picture("VehicleNitro"),
            wheelColor = Picture("WheelMark", active: false),
            smokeColor = Picture("SmokeMark", active: false),
            customizeVehicle = Obj("Customise"),
            buyNewVehicle = Obj("Buy"),
            sensitivity = Obj("Sensitivity").AddComponent<Slider>(),
            audio = Obj("Audio").AddComponent<Toggle>(t => t.IsOn = true),
            music = Obj("Music").AddComponent<Toggle>(t => t.IsOn = true),
            vibration = Obj("Vibration").AddComponent<Toggle>(t => t.IsOn = true),
            checkLow = Obj("CheckLow", false),
            checkMed = Obj("CheckMed", false),
            checkHigh = Obj("CheckHigh", false),
            checkUltra = Obj("CheckUltra", false),
        };

        // One group for the four control modes, so that they act as a single choice.
        var group = Obj("ControlGroup").AddComponent<ToggleGroup>();
        gui.ButtonMode = Obj("ButtonMode").AddComponent<Toggle>(t => t.Group = group);
        gui.AccelMode = Obj("AccelMode").AddComponent<Toggle>(t => t.Group = group);
        gui.StrMode = Obj("StrMode").AddComponent<Toggle>(t => t.Group = group);
        gui.KeyboardMode = Obj("KeyboardMode").AddComponent<Toggle>(t => t.Group = group);

        var ads = scene.CreateObject("Ads").AddComponent<AdsGecis>(a => a.id_Android = "menu-interstitial");
        // Stays null without a banner and is passed to the menu like that, which is how the tests
        // cover a menu with no placement.
        var banner = WithBanner ? scene.CreateObject("Banner").AddComponent<BannerReklam>(b => b.idAndroid = "menu-banner") : null;
        var music = scene.CreateObject("Music").AddComponent<AudioSource>();

        var vehicles = new List<VehicleSetting>();
        // Prices of 1000, 2000 and 3000 and speeds of 50, 51 and 52 let a test tell from a reading
        // which vehicle is shown.
        for (var i = 0; i < 3; i++)
        {
            vehicles.Add(new VehicleSetting
            {
                name = "Vehicle " + i,
                price = 1000 * (i + 1),
                vehicle = scene.CreateObject("Vehicle" + i, root.Transform),
                ringMat = Rings[i],
                smokeMat = Smokes[i],
                vehiclePower = new VehiclePower { speed = 50 + i, braking = 60, nitro = 70 },
            });
        }

        var levels = new List<LevelSetting>();
        for (var i = 0; i < Levels; i++)
        {
            // The Image goes on before the Button, on the same object, so the button has a graphic
            // there; tests read a level's panel colour through TargetGraphic.
            var button = Obj("Level" + i).AddComponent<Image>().GameObject.AddComponent<Button>();
            levels.Add(new LevelSetting
            {
                panel = button,
                bestTime = Label("BestTime" + i),
                lockImage = Picture("Lock" + i),
                stars = new StarClass { Star1 = Picture("Star1_" + i), Star2 = Picture("Star2_" + i), Star3 = Picture("Star3_" + i) },
            });
        }

        // Black is the unlit state. A star the menu does not touch keeps it, which lets tests tell
        // "left alone" from "lit".
        foreach (var level in levels)
        {
            level.stars.Star1!.Color = level.stars.Star2!.Color = level.stars.Star3!.Color = Color.Black;
        }

        var menuObject = scene.CreateObject("Menu");
        menuObject.Transform.Position = new Vector3(0f, 2f, -8f);
        menuObject.AddComponent<MainMenu>(m =>
        {
            m.vehicleRoot = root.Transform;
            m.menuGUI = gui;
            m.menuPanels = new MenuPanels
            {
                MainMenu = Obj("MainPanel", false),
                SelectVehicle = Obj("SelectVehicle", false),
                SelectLevelsnow = Obj("SelectLevels", false),
                EnoughMoney = Obj("EnoughMoney", false),
                Settings = Obj("Settings", false),
                customizePanel = Obj("Customize", false),
            };
            m.vehicleSetting = vehicles;
            m.loadingEnter = new EnterLoading
            {
                EnterPanel = Obj("EnterPanel"),
                loadingImage = Label("LoadingCount"),
                loadingImage2 = Picture("LoadingFill"),
                loadingImage3 = Picture("LoadingFill2"),
            };
            m.gecısAds = ads;
            m.banner = banner;
            m.fuelImage = Picture("FuelGauge");
            m.fuelPercentText = Label("FuelPercent");
            m.FadeBackGround = Obj("Fade", false);
            m.levelSetting = levels;
            m.loadCounts = Label("LoadCounts");
            m.cicrcle1 = Picture("Circle1");
            m.cicrcle2 = Picture("Circle2");
            m.menuMusic = music;
            // All six vehicle materials, rings first and then smokes.
            m.allRestMaterials = [.. Rings, .. Smokes];
            // Comes last so that a test's changes override the values set above.
            _configure?.Invoke(m);
        });

        // Attached after the menu is in place, so no toggle change during the build can reach it.
        // The handlers look Menu up when they run and not here.
        gui.ButtonMode.OnValueChanged.AddListener(_ => Menu.ControlModeButtons(gui.ButtonMode));
        gui.AccelMode.OnValueChanged.AddListener(_ => Menu.ControlModeAccel(gui.AccelMode));
        gui.StrMode.OnValueChanged.AddListener(_ => Menu.ControlModeStr(gui.StrMode));
        gui.KeyboardMode.OnValueChanged.AddListener(_ => Menu.ControlModeKeyboard(gui.KeyboardMode));
    }
}
