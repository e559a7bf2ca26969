/*
 * Sets up a menu scene with a tuning shop in code, so that tests can buy and fit parts and then
 * check what survives a restart. Start makes a fresh log, engine and scene around the one save
 * store, and Build fills the scene and publishes the menu, ad and shop components through
 * properties. Restart runs Start again, so references taken from those properties earlier belong
 * to the previous engine and must be read anew.
 */
using Haulwork.Game.Ads;
using Haulwork.Game.Frontend;
using Haulwork.Game.Tuning;
using Haulwork.Platform.Ads;
using Haulwork.Platform.Audio;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Tuning;

/// <summary>
/// A bare menu with a tuning shop over two vehicles ("Truck", three parts in every category; "Tractor", one part in
/// every category), on a save store that outlives restarts. Parts cost 0, 500 and 750. Disposing it fails the test
/// on an error line.
/// </summary>
public sealed class ShopWorld : IDisposable
{
    /// <summary>
    /// The index is the part's index within its category, and the length sets how many parts the
    /// truck gets in each.
    /// </summary>
    public static readonly int[] Prices = [0, 500, 750];

    /// <summary>
    /// Kept in a field because Build runs again on each restart and must create the same number of
    /// clips.
    /// </summary>
    private readonly int _fitSounds;

    /// <summary>
    /// The seed is written before Start, so the shop finds it on its first load just as it would
    /// find an earlier session's save.
    /// </summary>
    public ShopWorld(Action<SaveStore>? seed = null, int fitSounds = 3)
    {
        _fitSounds = fitSounds;
        seed?.Invoke(Store);
        Start();
    }

    /// <summary>
    /// Created once per world and handed to each new engine; this is what carries purchases across
    /// a restart.
    /// </summary>
    public SaveStore Store { get; } = SaveStore.InMemory();

    public Engine Engine { get; private set; } = null!;

    public MemoryLogSink Sink { get; private set; } = null!;

    public TuningController Shop { get; private set; } = null!;

    public MainMenu Menu { get; private set; } = null!;

    public AdsGecis Interstitial { get; private set; } = null!;

    public Image Blur => (Image)Shop.Blur!;

    public void Tick() => Engine.Tick(1f / 60f);

    public void Restart()
    {
        // Checks the old log before Start replaces the sink, otherwise errors from the first
        // session would be lost.
        Dispose();
        Start();
    }

    /// <summary>The active part objects of a category of a vehicle, by index.</summary>
    public int[] ShownParts(int vehicle, int category)
    {
        // Collects all active indices rather than the first, so a test also notices two parts
        // shown at once. With only part 1 visible the result is [1].
        var shown = new List<int>();
        var parts = Shop.TuningCar[vehicle].Category(category);
        for (var i = 0; i < parts.Count; i++)
        {
            var wheels = parts[i] as TuningController.WheelsParts;
            // A wheel set counts as shown only when all four wheels are active; a partly switched
            // set is left out.
            var active = wheels is null
                ? ObjectOf(parts[i]).ActiveSelf
                : wheels.WheelFR!.ActiveSelf && wheels.WheelRR!.ActiveSelf && wheels.WheelFL!.ActiveSelf && wheels.WheelRL!.ActiveSelf;
            if (active)
            {
                shown.Add(i);
            }
        }

        return [.. shown];
    }

    public void Dispose() => Assert.Empty(Sink.Errors);

    /// <summary>
    /// Finds the scene object behind a part by its type. The last arm casts, so a part of an
    /// unlisted type throws instead of being skipped. ShownParts deals with wheels before it gets
    /// here.
    /// </summary>
    private static GameObject ObjectOf(PricedTuningPart part) => part switch
    {
        TuningController.FrontBumperParts p => p.FrontBumper!,
        TuningController.RearBumperParts p => p.RearBumper!,
        TuningController.SideSkirtParts p => p.SideSkirt!,
        TuningController.HoodsParts p => p.Hood!,
        TuningController.RoofsParts p => p.Roof!,
        TuningController.SpoilersParts p => p.Spoiler!,
        _ => ((TuningController.WheelsParts)part).WheelFL!,
    };

    private void Start()
    {
        Sink = new MemoryLogSink();
        // The ad service has no load delay, so tests need not wait for an ad. The fixed seed makes
        // random choices repeat from run to run.
        Engine = new Engine(new EngineOptions { Save = Store, LogSinks = [Sink], Ads = new LocalAdService(loadDelay: 0f), RandomSeed = 3 });
        Engine.Scenes.LoadNow("shop", Build);
        // One frame is run so that the components have had their first update before a test uses
        // them.
        Tick();
    }

    private void Build(Scene scene)
    {
        // Built in order of need: the menu takes the ad component and the shop takes the menu.
        Interstitial = scene.CreateObject("Ads").AddComponent<AdsGecis>(a => a.id_Android = "menu-interstitial");
        Menu = scene.CreateObject("Menu").AddComponent<MainMenu>(m => m.gecısAds = Interstitial);
        var shop = scene.CreateObject("Shop");
        // Added before the controller, so the audio source is already on the object when the
        // controller arrives.
        shop.AddComponent<AudioSource>();
        // Parents each object under the shop and sets its active state at once, so a part or panel
        // can begin hidden.
        GameObject Obj(string name, bool active = true)
        {
            var go = scene.CreateObject(name, shop.Transform);
            go.SetActive(active);
            return go;
        }

        var car = new TuningController.TuningCars { CarName = "Truck" };
        var count = Prices.Length;
        // The truck's parts all begin active, so which ones are visible after loading is the
        // shop's doing.
        car.FrontBumpers = Parts(count, i => new TuningController.FrontBumperParts { FrontBumper = Obj("FrontBumper" + i), Price = Prices[i] });
        car.RearBumpers = Parts(count, i => new TuningController.RearBumperParts { RearBumper = Obj("RearBumper" + i), Price = Prices[i] });
        car.SideSkirts = Parts(count, i => new TuningController.SideSkirtParts { SideSkirt = Obj("SideSkirt" + i), Price = Prices[i] });
        car.Hoods = Parts(count, i => new TuningController.HoodsParts { Hood = Obj("Hood" + i), Price = Prices[i] });
        car.Roofs = Parts(count, i => new TuningController.RoofsParts { Roof = Obj("Roof" + i), Price = Prices[i] });
        car.spoilers = Parts(count, i => new TuningController.SpoilersParts { Spoiler = Obj("Spoiler" + i), Price = Prices[i] });
        car.Wheels = Parts(count, i => new TuningController.WheelsParts
        {
            WheelFR = Obj("FR" + i), WheelRR = Obj("RR" + i), WheelFL = Obj("FL" + i), WheelRL = Obj("RL" + i), Price = Prices[i],
        });
        // With a single part per category, index 0 is both first and last, which exercises
        // stepping through a list of one. No price is set on these parts.
        var tractor = new TuningController.TuningCars
        {
            CarName = "Tractor",
            FrontBumpers = [new() { FrontBumper = Obj("TractorFront") }],
            RearBumpers = [new() { RearBumper = Obj("TractorRear") }],
            SideSkirts = [new() { SideSkirt = Obj("TractorSkirt") }],
            Hoods = [new() { Hood = Obj("TractorHood") }],
            Roofs = [new() { Roof = Obj("TractorRoof") }],
            spoilers = [new() { Spoiler = Obj("TractorSpoiler") }],
            Wheels = [new() { WheelFR = Obj("TFR"), WheelRR = Obj("TRR"), WheelFL = Obj("TFL"), WheelRL = Obj("TRL") }],
        };

        // A count of 0 gives an empty array, which lets a test run the shop without any fitting
        // sound.
        var fits = new AudioClip[_fitSounds];
        for (var i = 0; i < fits.Length; i++)
        {
            // The generator returns 0 for each sample, so the clips are silent but have a real
            // length and a name of their own.
            fits[i] = AudioClip.Synthesise("fit" + i, 0.1f, _ => 0f);
        }

        Shop = shop.AddComponent<TuningController>(t =>
        {
            t.TuningCar = [car, tractor];
            t.mainMenu = Menu;
            t.colorPanel = Obj("ColourPanel");
            t.butonlar = Obj("PartButtons", false);
            // Seven images, one for each category list filled in above.
            t.CategoryImage = [.. Enumerable.Range(0, 7).Select(i => Obj("Category" + i).AddComponent<Image>())];
            t.Locked = Obj("Locked").AddComponent<Text>();
            t.PartPrice = Obj("PartPrice").AddComponent<Text>();
            t.PartName = Obj("PartName").AddComponent<Text>();
            t.CategoryName = Obj("CategoryName").AddComponent<Text>();
            t.Buy = Obj("Buy");
            t.Fit = Obj("Fit");
            t.Fitted = Obj("Fitted");
            t.NotMoney = Obj("NotMoney", false);
            // Here the image component is switched off while its object stays active, unlike
            // NotMoney, where the object itself is inactive.
            t.Blur = Obj("Blur").AddComponent<Image>(i => i.Enabled = false);
            t.ButtonSound = AudioClip.Synthesise("click", 0.05f, _ => 0f);
            t.BuySound = AudioClip.Synthesise("buy", 0.1f, _ => 0f);
            t.NotMoneySound = AudioClip.Synthesise("refuse", 0.1f, _ => 0f);
            t.FitSound = fits;
        });
    }

    /// <summary>
    /// Calls make once per index in rising order and builds the array at once, so the scene objects
    /// exist before the next category is filled.
    /// </summary>
    private static T[] Parts<T>(int count, Func<int, T> make) => [.. Enumerable.Range(0, count).Select(make)];
}
