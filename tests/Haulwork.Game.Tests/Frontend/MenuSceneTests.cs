/*
 * Plays through whole flows of the authored menu: first run, garage, purchase, missions, colours,
 * fuel, erase and the spawn in a level. The nested Game owns the save store and the current
 * engine, loads the real MenuScene and offers Click, which needs the named widget to be present
 * and hit. Tests first run three seconds so that the start-up panel has closed, then click from
 * panel to panel and check labels, store or materials. Restart swaps the engine but keeps the
 * store. An error line in the log fails the test when the run ends.
 */
using System.Numerics;
using Haulwork.Content.Materials;
using Haulwork.Content.Menu;
using Haulwork.Content.Vehicles;
using Haulwork.Game.Frontend;
using Haulwork.Game.Level;
using Haulwork.Platform.Ads;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Frontend;

/// <summary>The authored menu scene, driven headless by pressing its widgets by name as a player script would.</summary>
public class MenuSceneTests
{
    [Fact]
    public void First_run_shows_the_heavy_truck_owned_with_a_full_tank_and_every_panel_wired()
    {
        using var game = new Game(withLevel: true);
        // Long enough for the start-up panel to close, which is checked below through EnterPanel.
        game.Run(3f);

        var menu = game.Menu;
        Assert.Equal(7, menu.vehicleSetting.Count);
        Assert.Equal("Heavy Hauler", menu.menuGUI.VehicleName!.Value);
        Assert.Equal("BOUGHT", menu.menuGUI.VehiclePrice!.Value);
        Assert.Equal("0", menu.menuGUI.GameScore!.Value);
        Assert.Equal("100%", menu.fuelPercentText!.Value);
        Assert.False(menu.loadingEnter.EnterPanel!.ActiveSelf);
        Assert.NotNull(menu.menuMusic!.Clip);
        Assert.True(menu.menuMusic.IsPlaying);

        // Finding a widget here means that it can be seen, not just that it exists: the same
        // lookup fails further down for controls that are hidden.
        foreach (var name in (string[])["PlayButton", "GarageButton", "SettingsButton", "FuelButton", "ExitButton"])
        {
            Assert.True(game.Ui.TryFindWidget(name, out _), name);
        }

        game.Click("GarageButton");
        Assert.True(game.Ui.TryFindWidget("NextButton", out _));
        // Goes back first, because SettingsButton belongs to the main panel.
        game.Click("GarageBack");
        game.Click("SettingsButton");
        // A desktop's first run: High, the keyboard, and no tilt or vibration to choose while it drives.
        Assert.True(game.Ui.TryFindWidget("CheckHigh", out _));
        // The stored number has to agree with the tick just found: 3 goes with CheckHigh.
        Assert.Equal(3, game.Engine.Save.GetInt("QualitySettings"));
        Assert.Equal("Keyboard", game.Engine.Save.GetString("ControlMode"));
        Assert.True(game.Ui.TryFindWidget("ControlStr", out _));
        Assert.False(game.Ui.TryFindWidget("ControlAccel", out _));
        Assert.False(game.Ui.TryFindWidget("VibrationToggle", out _));
        // Leaving the keyboard for another control mode brings up the tilt and vibration choices
        // that were hidden a moment ago.
        game.Click("ControlStr");
        Assert.True(game.Ui.TryFindWidget("ControlAccel", out _));
        Assert.True(game.Ui.TryFindWidget("VibrationToggle", out _));
        game.Click("SettingsDone");
        game.Click("PlayButton");
        Assert.True(game.Ui.TryFindWidget("Level1Button", out _));
        Assert.True(game.Ui.TryFindWidget("Mission6Card", out _));
        Assert.Equal("12km", game.Find("Mission1Card/Km").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_level_list_holds_only_levels_whose_scenes_exist()
    {
        // Without a level the catalogue has no scene 1, so the list must come out empty and the
        // NoLevels notice must show instead of a button leading nowhere.
        using var game = new Game(withLevel: false);
        game.Run(3f);
        game.Click("PlayButton");

        Assert.Empty(game.Menu.levelSetting);
        Assert.False(game.Ui.TryFindWidget("Level1Button", out _));
        Assert.True(game.Ui.TryFindWidget("NoLevels", out _));
    }

    [Fact]
    public void Buying_vehicle_one_in_the_garage_survives_a_restart()
    {
        // Enough for vehicle one at 6000; the 44000 checked after the restart is 50000 - 6000.
        using var game = new Game(withLevel: true, seed: s => s.SetInt("GameScore", 50000));
        game.Run(3f);
        game.Click("GarageButton");
        game.Click("NextButton");
        Assert.Equal("$6000", game.Menu.menuGUI.VehiclePrice!.Value);
        game.Click("BuyButton");
        Assert.Equal("BOUGHT", game.Menu.menuGUI.VehiclePrice.Value);

        // The new engine shares only the store with the old one, so the purchase, the selected
        // vehicle and the money must all have been saved.
        game.Restart();
        game.Run(3f);

        Assert.Equal(1, game.Menu.currentVehicleNumber);
        Assert.True(game.Menu.vehicleSetting[1].vehicle!.ActiveSelf);
        Assert.Equal("BOUGHT", game.Menu.menuGUI.VehiclePrice!.Value);
        Assert.Equal(1, game.Store.GetInt("BoughtVehicle1"));
        Assert.Equal(44000, game.Store.GetInt("GameScore"));
    }

    [Fact]
    public void A_mission_card_stores_its_mission_and_loads_level_one()
    {
        using var game = new Game(withLevel: true);
        game.Run(3f);
        game.Click("PlayButton");
        game.Click("Mission3Start");
        // Cards are numbered from 1 and the stored mission from 0, so the third card stores 2.
        Assert.Equal(2, game.Store.GetInt("SelectedMission"));
        Assert.True(game.Ui.TryFindWidget("LoadCounts", out _));

        // Outlasts the wait of about four seconds between the press and the scene load.
        game.Run(4.3f);

        Assert.Equal(1, game.Engine.Scenes.ActiveIndex);
    }

    [Fact]
    public void Colours_fuel_and_erase_through_the_panels()
    {
        // The tank starts at 20 of 50 litres, so filling it costs 30 × 5 = 150 and turns 1000 into
        // the 850 checked below.
        using var game = new Game(withLevel: true, seed: s =>
        {
            s.SetInt("GameScore", 1000);
            s.SetInt("fuelget", 1);
            s.SetFloat("SavedFuel", 20f);
        });
        game.Run(3f);
        var materials = MaterialLibrary.Of(game.Engine);

        game.Click("GarageButton");
        game.Click("CustomizeButton");
        game.Click("Swatch4"); // wheel mode is on when the panel opens
        Assert.Equal(new Color(0.85f, 0.1f, 0.1f, 1f), materials.LookOf(VehicleCatalog.Showroom[0]).Ring.GetColor(Material.ColorProperty));
        game.Click("SmokeModeButton");
        game.Click("Swatch10");
        // Read back from the store, so this proves that the colour was saved; the wheel colour
        // above is checked on the material instead.
        Assert.Equal(0.2f, ColorEntry.Read(game.Store, "VehicleSmokeColor0", game.Engine.Log).A);
        game.Click("CustomizeBack");

        game.Click("GarageBack");
        game.Click("FuelButton");
        // Set directly, because Click only taps the middle of a widget. The short run that follows
        // gives the panel some frames to react.
        game.Menu.GameObject.Scene.FindComponent<Haulwork.Game.Level.FuelBuyScript>()!.fuelCountSlider!.Value = 50f;
        game.Run(0.1f);
        game.Click("FuelBuy");
        Assert.Equal(850, game.Store.GetInt("GameScore"));
        Assert.Equal("100%", game.Menu.fuelPercentText!.Value);

        game.Click("SettingsButton");
        game.Click("EraseButton");
        game.Click("EraseYes");
        // Checked right after the click with no further run: erasing has to put the wheel back to
        // its grey at once, not at the next start.
        Assert.Equal(new Color(0.7f, 0.7f, 0.7f, 1f), materials.LookOf(VehicleCatalog.Showroom[0]).Ring.GetColor(Material.ColorProperty));
        game.Run(3f);
        Assert.Equal("0", game.Menu.menuGUI.GameScore!.Value);
        // Fifty litres is a full tank, the same state a first run shows as 100%.
        Assert.Equal(50f, game.Store.GetFloat("SavedFuel"));
    }

    /// <summary>
    /// The first, a middle and the last of the seven showroom vehicles, so an index that is off by
    /// one would show.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_mission_naming_a_vehicle_spawns_that_catalogue_vehicle_wearing_the_wheel_colour_picked_for_it(int vehicle)
    {
        var entry = VehicleCatalog.Showroom[vehicle];
        using var game = new Game(withLevel: true, seed: s =>
        {
            // Marked as bought and as the current one, so that the garage opens on this vehicle
            // with customising available.
            s.SetInt(SaveKeys.BoughtVehicle(vehicle), 1);
            s.SetInt(SaveKeys.CurrentVehicle, vehicle);
        }, level: scene => MissionLevel(scene, vehicle));
        game.Run(3f);
        game.Click("GarageButton");
        Assert.Equal(entry.Name, game.Menu.menuGUI.VehicleName!.Value);
        game.Click("CustomizeButton");
        game.Click("Swatch4"); // wheel mode is on when the panel opens

        // Skips the play button, the advert and the wait, but stays in the same engine, as a real
        // change from menu to level does.
        game.Engine.Scenes.LoadNow(1);
        game.Run(0.5f);

        var spawned = AIControl.GetManage(game.Engine)!.Vehicle!.GetComponent<DrivableVehicle>()!;
        // Compares the entry object itself, so a similar vehicle with equal values would not pass.
        Assert.Same(entry, spawned.Entry);
        var red = new Color(0.85f, 0.1f, 0.1f, 1f);
        // Looks at the rim of every wheel on the spawned model, so the colour must have got from
        // the menu to the vehicle in the level.
        Assert.All(spawned.Model.Wheels, w => Assert.Equal(red, w.FindDescendant("Rim")!.GameObject.GetComponent<MeshRenderer>()!.Material!.DisplayColor));
    }

    // A level of one mission that names a vehicle: every catalogue vehicle can be spawned, as in level 1.
    private static void MissionLevel(Scene scene, int vehicle)
    {
        // A box one unit high with its centre at -0.5 has its top at 0, so a start point at
        // RideHeight puts the vehicle just on the ground.
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(200f, 1f, 200f);
        ground.AddComponent<BoxCollider>();
        var start = scene.CreateObject("Start0");
        start.Transform.Position = new Vector3(0f, DrivableVehicle.RideHeight, 0f);
        var group = scene.CreateObject("Mission0");
        group.SetActive(false);
        // The lists go together by index, and entry 0 is the only mission. The value in
        // MissionsVehicle is in turn an index into vehiclePrefabs, which therefore has to keep the
        // order of the showroom.
        scene.CreateObject("AIControl").AddComponent<AIControl>(a =>
        {
            a.Missions = [group];
            a.MissionsPoint = [start];
            a.vehiclePrefabs = [.. VehicleCatalog.Showroom.Select(e => e.Drivable)];
            a.MissionsVehicle = [vehicle];
        });
    }

    /// <summary>
    /// Runs the real menu over one save store. Its properties go through the current Engine, so
    /// they follow a Restart, whereas a MainMenu or widget held from before belongs to the old run.
    /// </summary>
    private sealed class Game : IDisposable
    {
        private readonly bool _withLevel;
        private readonly Action<Scene>? _level;
        private MemoryLogSink _sink = new();

        public Game(bool withLevel, Action<SaveStore>? seed = null, Action<Scene>? level = null)
        {
            // Stored before Start, which reads both fields to decide what the catalogue holds.
            _withLevel = withLevel;
            _level = level;
            seed?.Invoke(Store);
            Start();
        }

        /// <summary>
        /// Made once with the object, so it outlives each engine that Start creates.
        /// </summary>
        public SaveStore Store { get; } = SaveStore.InMemory();

        public Engine Engine { get; private set; } = null!;

        public UiSystem Ui => UiSystem.Of(Engine);

        public MainMenu Menu => Engine.ActiveScene!.FindComponent<MainMenu>()!;

        public void Run(float seconds) => Engine.Run(seconds);

        /// <summary>
        /// The path starts below the level selection panel, as in "Mission1Card/Km".
        /// </summary>
        public GameObject Find(string path) => Engine.ActiveScene!.Find("MenuCanvas/SelectLevelsPanel/" + path)!;

        /// <summary>Taps the middle of a widget found by name, then lets two frames pass.</summary>
        public void Click(string name)
        {
            // One frame before the lookup, so that changes a test made directly are taken in
            // before the widget's position is read.
            Engine.Tick(1f / 60f);
            Assert.True(Ui.TryFindWidget(name, out var widget), "no widget " + name);
            // Aims at the centre of the widget's rectangle on screen and fails when the tap lands
            // on nothing, so a press cannot be lost unnoticed.
            Assert.True(Ui.ClickAt(widget.ScreenRect.Center), "nothing clicked at " + name);
            Engine.Tick(1f / 60f);
            Engine.Tick(1f / 60f);
        }

        public void Restart()
        {
            // Checked first, because Start replaces the sink and with it the errors of the run
            // that ends.
            CheckErrors();
            Start();
        }

        public void Dispose() => CheckErrors();

        /// <summary>
        /// Accepts no error line at all, so these flows must also finish with a clean log.
        /// </summary>
        private void CheckErrors() => Assert.Empty(_sink.Errors);

        private void Start()
        {
            _sink = new MemoryLogSink();
            // The menu alone, plus (when asked) a stand-in level: these tests look at the menu, not at level 1.
            var catalog = new SceneCatalog().Add(0, MenuScene.Name, MenuScene.Build);
            // Whether scene 1 exists is what decides if the menu offers levels, so it is added
            // only on request.
            if (_withLevel)
            {
                catalog.Add(1, "Level1", _level ?? (s => s.CreateObject("Level1")));
            }

            Engine = new Engine(new EngineOptions { Scenes = catalog, Save = Store, LogSinks = [_sink], Ads = new LocalAdService(0.5f) });
            // A fixed screen size set before the scene loads keeps the layout, and so the tap
            // positions, the same on every machine.
            Engine.Screen.Width = 1280;
            Engine.Screen.Height = 720;
            // No frame is run here, so a test has to call Run before it looks at the menu.
            Engine.Scenes.LoadNow(0);
        }
    }
}
