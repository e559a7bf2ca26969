using System.Numerics;
using Haulwork.Game.Frontend;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Tests.Level;

/// <summary>
/// A headless engine with real physics whose catalog holds an empty menu (scene 0) and one level scene built
/// by the test; disposing it fails the test on any error line it did not expect.
/// </summary>
public sealed class LevelWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public LevelWorld(Action<Scene> build, int sceneIndex = 1, Action<SaveStore>? save = null)
    {
        var store = SaveStore.InMemory();
        save?.Invoke(store);
        var catalog = new SceneCatalog().Add(0, "Menu", _ => { }).Add(sceneIndex, "Level", build);
        Engine = new Engine(new EngineOptions { Scenes = catalog, Save = store, LogSinks = [Sink], Input = Input });
        Engine.Scenes.LoadNow(sceneIndex);
    }

    public Engine Engine { get; }

    public Scene Scene => Engine.ActiveScene!;

    public SaveStore Save => Engine.Save;

    public MemoryLogSink Sink { get; } = new();

    public ScriptedInput Input { get; } = new();

    /// <summary>Holds a key for one frame, then lets it go for one.</summary>
    public void Press(Key key)
    {
        Input.Hold(key);
        Frames(1);
        Input.Release(key);
        Frames(1);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Tick(Frame);
        }
    }

    public void Run(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    public T Find<T>()
        where T : class => Scene.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public void Dispose()
    {
        var errors = Sink.Errors;
        Assert.True(errors.Count == 0, "Unexpected error lines:\n" + string.Join("\n", errors));
    }
}

/// <summary>Builders of the level objects the tests need.</summary>
public static class LevelBuild
{
    /// <summary>An object tagged "Vehicle" with a fuel-module wrapper and nothing else.</summary>
    public static GameObject Tank(Scene scene)
    {
        var vehicle = scene.CreateObject("Vehicle");
        vehicle.Tag = "Vehicle";
        vehicle.AddComponent<FuelModuleWrapper>();
        return vehicle;
    }

    /// <summary>The HUD with every panel, text and the 0..50 fuel slider; panels start hidden.</summary>
    public static CanvasControl Hud(Scene scene, InfoTextSO? info = null)
    {
        var hud = scene.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        GameObject Panel(string name, bool shown = false)
        {
            var panel = scene.CreateObject(name, hud.Transform);
            panel.SetActive(shown);
            return panel;
        }

        Text Label(string name) => scene.CreateObject(name, hud.Transform).AddComponent<Text>();

        var finish = scene.CreateObject("FinishValues", hud.Transform).AddComponent<FınıshCanvas>();
        finish.hourTimeText = Label("Hours");
        finish.minTimeText = Label("Minutes");
        finish.secondTimeText = Label("Seconds");
        finish.fuelText = Label("FuelUsed");
        finish.moneyText = Label("Money");
        finish.balanceText = Label("Balance");
        finish.info_sc_object = info ?? Missions(100, 200, 300, 400);

        hud.AddComponent<ClsoeStopAudio>();
        var control = hud.AddComponent<CanvasControl>(c =>
        {
            c.finCanvas = finish;
            c.ParkButton = Panel("Park");
            c.ControlPanel = Panel("Controls", shown: true);
            c.StopPanel = Panel("Pause");
            c.FinishPanel = Panel("Finish");
            c.GameOverPanel = Panel("GameOver");
            c.fuelBarImage = scene.CreateObject("FuelBar", hud.Transform).AddComponent<Image>(i => i.Type = ImageType.Filled);
            c.FuelPanel = Panel("FuelPanel");
            c.outofFuel = Panel("OutOfFuel");
            c.fuelLiters = Label("Litres");
            c.fuelFiyat = Label("Price");
            c.fuelCountSlider = scene.CreateObject("FuelSlider", hud.Transform).AddComponent<Slider>(s => s.MaxValue = 50f);
            c.fuelButton = Panel("FuelButton");
            c.tankFull = Panel("TankFull");
        });
        finish.cvControl = control;
        return control;
    }

    /// <summary>Mission data with the given rewards and a description per mission.</summary>
    public static InfoTextSO Missions(params int[] rewards)
    {
        var info = new InfoTextSO();
        for (var i = 0; i < rewards.Length; i++)
        {
            info.missionPrice.Add(rewards[i]);
            info.missionAciklama.Add($"description {i}");
            info.missionName.Add($"mission {i}");
        }

        return info;
    }

    /// <summary>A static trigger box with a component on it.</summary>
    public static T Zone<T>(Scene scene, Vector3 position, Vector3 size)
        where T : Component, new()
    {
        var zone = scene.CreateObject(typeof(T).Name);
        zone.Transform.Position = position;
        zone.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        return zone.AddComponent<T>();
    }

    /// <summary>A kinematic box with a tag, placed far away until a test moves it.</summary>
    public static GameObject Mover(Scene scene, string tag, bool trigger = false)
    {
        var mover = scene.CreateObject(tag + " mover");
        mover.Tag = tag;
        mover.Transform.Position = new Vector3(500f, 0f, 500f);
        mover.AddComponent<BoxCollider>(c =>
        {
            c.Size = Vector3.One;
            c.IsTrigger = trigger;
        });
        mover.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            r.UseGravity = false;
        });
        return mover;
    }
}
