using System.Numerics;
using Haulwork.Content.Materials;
using Haulwork.Content.Menu;
using Haulwork.Content.Vehicles;
using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.UI;

namespace Haulwork.Content.DevTools;

/// <summary>
/// The developer's aids every scene carries: the console (Left Control + Backslash), screenshots (P), restart (R)
/// and the Return key to the other scene; the menu adds Escape to quit, a level the I key for its mission info
/// and a spawner of a parked catalogue vehicle.
/// </summary>
public static class DeveloperTools
{
    public const string ConsoleName = "DeveloperConsole";

    /// <summary>Where level 1's spawner parks its vehicle: on the kerb beside the first mission's start.</summary>
    public static readonly Vector3 Level1SpawnPoint = new(10f, 0f, -45f);

    public static void ForMenu(Scene scene)
    {
        // The console's canvas toggle hides and shows the whole menu, for a clear look at the showroom.
        var tools = Common(scene, MenuScene.Name, returnScene: Level1.Level1Scene.Name, menuCanvas: scene.Find("MenuCanvas"), out _);
        tools.AddComponent<Quit>(q => q.esc = Key.Escape);
    }

    public static void ForLevel(Scene scene, string sceneName, GameObject hud, Vector3 spawnAt)
    {
        // In a level the canvas toggle hides and shows the HUD, for pictures without it.
        Common(scene, sceneName, returnScene: MenuScene.Name, menuCanvas: hud, out var panel);
        if (hud.Transform.FindDescendant("OpenInfo") is { } openInfo)
        {
            openInfo.GameObject.AddComponent<RunButton>(r => r.keyPress = Key.I);
        }

        var spawner = scene.CreateObject("CarSpawner");
        spawner.Transform.SetPositionAndRotation(spawnAt, Quaternion.Identity);
        var spawn = spawner.AddComponent<CarSpawner>();
        foreach (var entry in VehicleCatalog.Showroom)
        {
            spawn.ObjSelected.Add(new Prefab("Parked" + entry.Name, root => ParkedModel(root, entry)));
        }

        var ui = new MenuUi(scene);
        ui.Button(panel, "ConsoleMenuButton", "MENU", MenuUi.Right, new Vector2(-110f, -40f), new Vector2(180f, 70f), () => spawn.Back(MenuScene.Name),
            MenuUi.QuietButtonColor, 34f);
    }

    private static GameObject Common(Scene scene, string sceneName, string returnScene, GameObject? menuCanvas, out Transform panel)
    {
        var ui = new MenuUi(scene);
        var canvas = scene.CreateObject(ConsoleName);
        canvas.AddComponent<Canvas>(c => c.SortOrder = 200);
        var console = ui.Node(canvas.Transform, "CheatUI", MenuUi.Top, new Vector2(0f, -110f), new Vector2(1200f, 200f));
        console.AddComponent<Image>(i => i.Color = MenuUi.DialogColor);
        panel = console.Transform;
        ui.Label(panel, "CheatTitle", "DEVELOPER CONSOLE", MenuUi.TopLeft, new Vector2(250f, -40f), new Vector2(460f, 60f), 34f, TextAlignment.MiddleLeft, bold: true,
            color: MenuUi.ButtonColor);
        ui.Label(panel, "CheatHint", "Return checks the code; Left Ctrl + \\ closes", MenuUi.TopRight, new Vector2(-420f, -40f), new Vector2(560f, 60f), 26f,
            TextAlignment.MiddleRight);
        var fieldBack = ui.Box(panel, "CheatField", MenuUi.Bottom, new Vector2(-100f, 60f), new Vector2(960f, 80f), new Color(0.96f, 0.96f, 0.96f, 1f));
        var text = ui.Label(fieldBack.Transform, "Text", string.Empty, MenuUi.Centre, Vector2.Zero, new Vector2(920f, 80f), 38f, TextAlignment.MiddleLeft,
            color: MenuUi.DarkText);
        var placeholder = ui.Label(fieldBack.Transform, "Placeholder", "type a code", MenuUi.Centre, Vector2.Zero, new Vector2(920f, 80f), 38f,
            TextAlignment.MiddleLeft, color: new Color(0.5f, 0.5f, 0.55f, 1f));
        text.RaycastTarget = false;
        placeholder.RaycastTarget = false;
        var field = fieldBack.GameObject.AddComponent<InputField>(f =>
        {
            f.TextComponent = text;
            f.Placeholder = placeholder;
            f.CharacterLimit = 64;
        });
        console.SetActive(false);

        var tools = scene.CreateObject("DeveloperKeys");
        tools.AddComponent<CheatController>(c =>
        {
            c.CheatUI = console;
            c.CheatField = field;
            c.MenuCanvas = menuCanvas;
        });
        tools.AddComponent<ScrenShotCapture>();
        tools.AddComponent<RestartScene>(r => r.Scene = sceneName);
        tools.AddComponent<ChangeSceneWithReturn>(c => c.scene = returnScene);
        return tools;
    }

    /// <summary>A catalogue vehicle standing still, with one box around it so nothing passes through it.</summary>
    private static void ParkedModel(GameObject root, VehicleEntry entry)
    {
        var materials = MaterialLibrary.Of(root.Scene.Engine);
        entry.Model(root.Transform, materials, materials.LookOf(entry));
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        if (renderers.Count == 0)
        {
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in renderers)
        {
            // It never moves, so it joins the merged static geometry instead of costing a draw per part.
            renderer.IsStatic = true;

            // Primitives are unit shapes, so a part's scale is its extent.
            var t = renderer.Transform;
            var half = Vector3.Abs(t.LossyScale) * 0.5f;
            var centre = root.Transform.InverseTransformPoint(t.Position);
            min = Vector3.Min(min, centre - half);
            max = Vector3.Max(max, centre + half);
        }

        root.AddComponent<BoxCollider>(c =>
        {
            c.Center = (min + max) * 0.5f;
            c.Size = max - min;
        });
    }
}
