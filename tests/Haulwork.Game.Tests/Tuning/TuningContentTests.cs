/*
 * Checks the tuning parts of the authored menu and level scenes, not of a made-up vehicle. Menu
 * runs an engine on the menu scene over an in-memory save, and tests reach the shop through it, by
 * reading its part lists or by clicking widgets by name. The save outlives the engine, so Restart
 * shows what was really stored. TuningLevelTests takes the other end: selection keys are seeded
 * and the level's truck has to show those parts. Disposing a Menu asserts that nothing was logged
 * as an error, so tests hold it in a using.
 */
using System.Numerics;
using Haulwork.Content.Menu;
using Haulwork.Game.Frontend;
using Haulwork.Game.Tests.Level;
using Haulwork.Game.Tuning;
using Haulwork.Platform.Ads;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Tuning;

/// <summary>The tuning shop of the authored menu scene, on the showroom's real models.</summary>
public class TuningContentTests
{
    /// <summary>
    /// Part 0 of a list is the stock part: it costs nothing and is the one switched on, while the
    /// parts after it start hidden and must rise strictly in price.
    /// </summary>
    [Fact]
    public void Every_showroom_vehicle_has_priced_parts_placed_on_its_own_body()
    {
        using var menu = new Menu();
        var shop = menu.Shop;
        Assert.Equal(menu.Main.vehicleSetting.Count, shop.TuningCar.Length);
        var names = new HashSet<string>();
        for (var v = 0; v < shop.TuningCar.Length; v++)
        {
            var car = shop.TuningCar[v];
            // Parts are checked against this vehicle's own showroom object, which catches a part
            // wired in from a neighbouring vehicle's model.
            var holder = menu.Main.vehicleSetting[v].vehicle!.Transform;
            Assert.True(names.Add(car.CarName), car.CarName);
            for (var c = 0; c < TuningCategory.Count; c++)
            {
                var parts = car.Category(c);
                Assert.True(parts.Count >= 3, car.CarName + " " + c);
                Assert.Equal(0, parts[0].Price);
                for (var i = 0; i < parts.Count; i++)
                {
                    var objects = Objects(parts[i]);
                    Assert.All(objects, o => Assert.True(o.Transform.IsChildOf(holder), car.CarName + " " + c + " " + i));
                    Assert.All(objects, o => Assert.Equal(i == 0, o.ActiveSelf));
                    if (i > 0)
                    {
                        Assert.True(parts[i].Price > parts[i - 1].Price, car.CarName + " " + c + " " + i + " costs more than the one before");
                        // Stock parts are exempt, so an empty object may stand for having no part.
                        // The search includes inactive objects because parts above 0 are hidden at
                        // this point.
                        Assert.All(objects, o => Assert.NotEmpty(o.GetComponentsInChildren<MeshRenderer>(includeInactive: true)));
                    }
                }
            }

            // Where each part belongs: bumpers at the ends, skirts low on the sides, roof and spoiler on top.
            float Local(int category, Func<Vector3, float> axis) => axis(holder.InverseTransformPoint(Centre(car.Category(category)[1])));
            // Positions are compared in the holder's local space, with Z towards the front and Y
            // up, so the way a vehicle is turned in the showroom does not matter. Part 1 of each
            // list is the one measured.
            Assert.True(Local(TuningCategory.FrontBumper, p => p.Z) > Local(TuningCategory.RearBumper, p => p.Z), car.CarName);
            Assert.True(Local(TuningCategory.Roof, p => p.Y) > Local(TuningCategory.SideSkirt, p => p.Y) + 1f, car.CarName);
            Assert.True(Local(TuningCategory.Spoiler, p => p.Y) > Local(TuningCategory.FrontBumper, p => p.Y) + 1f, car.CarName);
        }
    }

    [Fact]
    public void A_part_bought_and_fitted_through_the_panel_is_on_the_showroom_model_after_a_restart()
    {
        using var menu = new Menu(s => s.SetInt(SaveKeys.GameScore, 5000));
        menu.Run(3f);
        menu.Click("GarageButton");
        menu.Click("CustomizeButton");
        menu.Click("TuningHood");
        // The hood is only previewed, neither bought nor fitted, so no hood selection may be saved
        // and the stock hood must be back after the restart.
        menu.Click("PartNext");
        menu.Click("CategoryNext");
        // CategoryNext has moved from hood (3) to roof (4); two steps here go from part 0 to part
        // 2, which costs 2200 and leaves 2800 of the 5000.
        menu.Click("PartNext");
        menu.Click("PartNext");
        Assert.Equal("ROOF", menu.Shop.CategoryName!.Value);
        Assert.Equal("2200 $", menu.Shop.PartPrice!.Value);
        menu.Click("PartBuy");
        menu.Click("PartFit");
        Assert.True(menu.Shop.Fitted!.ActiveSelf);
        menu.Click("TuningBack");
        Assert.True(menu.Ui.TryFindWidget("ColourBox", out _));
        Assert.Equal(2800, menu.Store.GetInt(SaveKeys.GameScore));
        Assert.Equal(1, menu.Store.GetInt("HeavyTruck_Roof_2"));
        Assert.Equal(2, menu.Store.GetInt("0RoofSelected"));
        Assert.False(menu.Store.HasKey("0HoodSelected"));

        // The new engine gets the same store, so the roof seen below can only come from the saved
        // keys.
        menu.Restart();
        var roof = menu.Shop.TuningCar[0].Roofs;
        Assert.True(roof[2].Roof!.ActiveInHierarchy);
        Assert.False(roof[0].Roof!.ActiveSelf);
        Assert.True(menu.Shop.TuningCar[0].Hoods[0].Hood!.ActiveSelf);
    }

    /// <summary>
    /// A wheel set is four objects that switch together, the other parts are one each. A part type
    /// not listed throws, so it cannot slip through the checks.
    /// </summary>
    private static GameObject[] Objects(PricedTuningPart part) => part switch
    {
        TuningController.WheelsParts w => [w.WheelFR!, w.WheelRR!, w.WheelFL!, w.WheelRL!],
        TuningController.FrontBumperParts p => [p.FrontBumper!],
        TuningController.RearBumperParts p => [p.RearBumper!],
        TuningController.SideSkirtParts p => [p.SideSkirt!],
        TuningController.HoodsParts p => [p.Hood!],
        TuningController.RoofsParts p => [p.Roof!],
        TuningController.SpoilersParts p => [p.Spoiler!],
        _ => throw new InvalidOperationException(),
    };

    /// <summary>The middle of a part's drawn pieces, in world space.</summary>
    private static Vector3 Centre(PricedTuningPart part)
    {
        var renderers = Objects(part)[0].GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var sum = Vector3.Zero;
        foreach (var r in renderers)
        {
            sum += r.Transform.Position;
        }

        // Length is not zero for the parts measured: the loop in the caller has already required a
        // renderer on every part above 0.
        return sum / renderers.Length;
    }

    private sealed class Menu : IDisposable
    {
        private MemoryLogSink _sink = new();

        public Menu(Action<SaveStore>? seed = null)
        {
            // Seeding comes before Start so that the scene loads with the seeded values. Store
            // already exists here, because property initialisers run before the constructor body.
            seed?.Invoke(Store);
            Start();
        }

        public SaveStore Store { get; } = SaveStore.InMemory();

        public Engine Engine { get; private set; } = null!;

        public UiSystem Ui => UiSystem.Of(Engine);

        /// <summary>
        /// Looked up on each access, since Restart replaces the engine and its scene.
        /// </summary>
        public TuningController Shop => Engine.ActiveScene!.FindComponent<TuningController>()!;

        public MainMenu Main => Engine.ActiveScene!.FindComponent<MainMenu>()!;

        public void Run(float seconds) => Engine.Run(seconds);

        public void Click(string name)
        {
            // One frame runs before the lookup so that the result of an earlier click is in place,
            // and one after so that this click takes effect.
            Engine.Tick(1f / 60f);
            Assert.True(Ui.TryFindWidget(name, out var widget), "no widget " + name);
            Assert.True(Ui.ClickAt(widget.ScreenRect.Center), "nothing clicked at " + name);
            Engine.Tick(1f / 60f);
        }

        public void Restart()
        {
            // Dispose only checks the log. It must come before Start, which replaces the sink and
            // would drop the errors of the run just ended.
            Dispose();
            Start();
        }

        public void Dispose() => Assert.Empty(_sink.Errors);

        private void Start()
        {
            _sink = new MemoryLogSink();
            Engine = new Engine(new EngineOptions
            {
                Scenes = new SceneCatalog().Add(0, MenuScene.Name, MenuScene.Build),
                Save = Store,
                LogSinks = [_sink],
                Ads = new LocalAdService(100f),
            });
            Engine.Screen.Width = 1280;
            Engine.Screen.Height = 720;
            Engine.Scenes.LoadNow(0);
            Engine.Tick(1f / 60f);
        }
    }
}

public class TuningLevelTests
{
    /// <summary>
    /// The leading 0 in the keys is the vehicle index, matched by the loader's CarNumber. No roof
    /// key is seeded, so the roof shows the fallback to part 0.
    /// </summary>
    [Fact]
    public void Level_one_fits_the_saved_parts_on_the_players_truck()
    {
        using var level = new LevelWorld(Content.Level1.Level1Scene.Build, save: s =>
        {
            s.SetInt("0SpoilerSelected", 1);
            s.SetInt("0WheelSelected", 2);
        });
        level.Frames(3);

        var truck = level.Scene.FindWithTag("Vehicle")!;
        var loader = truck.GetComponent<TuningLoader>()!;
        Assert.Equal(0, loader.CarNumber);
        Assert.Equal(1, loader.SpoilerSelected);
        Assert.True(loader.TuningCar.spoilers[1].Spoiler!.ActiveInHierarchy);
        Assert.False(loader.TuningCar.spoilers[0].Spoiler!.ActiveSelf);
        Assert.True(loader.TuningCar.Roofs[0].Roof!.ActiveSelf);
        foreach (var set in loader.TuningCar.Wheels)
        {
            // Going through the whole list proves both halves: the four wheels of set 2 are shown
            // and those of the other sets are hidden.
            var shown = set == loader.TuningCar.Wheels[2];
            Assert.All(new[] { set.WheelFR!, set.WheelRR!, set.WheelFL!, set.WheelRL! }, w => Assert.Equal(shown, w.ActiveInHierarchy));
        }
    }
}
