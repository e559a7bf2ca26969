using System.Numerics;
using Haulwork.Content.Menu;
using Haulwork.Game.Cameras;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.UI;

namespace Haulwork.Content.Level1;

/// <summary>
/// Walking in level 1: the character with its eye camera, the walking controls (two floating sticks over the
/// whole screen under the HUD, a get-in control, a pause control), the get-out control among the driving
/// controls, and walls along the edge of the ground that nobody walks or drives through.
/// </summary>
public static class Level1OnFoot
{
    public const float WalkSpeed = 4f;
    public const float EyeHeight = 1.65f;

    private static readonly Color StickColor = new(1f, 1f, 1f, 0.16f);
    private static readonly Color KnobColor = new(1f, 1f, 1f, 0.45f);
    private static readonly Color Accent = new(0.95f, 0.62f, 0.1f, 1f);

    public static void Build(Scene scene, Level1Materials m, GameObject hud)
    {
        var character = Character(scene, m);
        var ui = new MenuUi(scene);
        var canvasControl = hud.GetComponent<CanvasControl>();

        var canvas = scene.CreateObject("OnFootCanvas");
        // Under the HUD, so its gauges, panels and buttons take the pointer first.
        canvas.AddComponent<Canvas>(c => c.SortOrder = 5);
        var surface = ui.Fill(canvas.Transform, "TouchSurface");
        surface.AddComponent<Image>(i => i.Color = Color.Clear);
        Stick(ui, surface.Transform, MobileControl2.MoveStickName, MenuUi.BottomLeft, new Vector2(300f, 280f));
        Stick(ui, surface.Transform, MobileControl2.LookStickName, MenuUi.BottomRight, new Vector2(-300f, 280f));
        surface.AddComponent<MobileControl2>(c =>
        {
            c.player = character;
            c.speed = WalkSpeed;
        });
        var c = canvas.Transform;
        var hint = ui.Label(c, "FootHint", "W A S D walk   Shift run   drag on the left to walk, on the right to look   F gets in",
            MenuUi.Top, new Vector2(0f, -50f), new Vector2(1500f, 60f), 30f);
        hint.RaycastTarget = false;
        var getIn = ui.Button(c, "GetInButton", "GET IN", MenuUi.Bottom, new Vector2(0f, 200f), new Vector2(300f, 110f), () => { }, Accent, 44f);
        if (canvasControl is not null)
        {
            ui.Button(c, "FootPauseButton", "II", MenuUi.TopRight, new Vector2(-80f, -70f), new Vector2(120f, 90f), canvasControl.StopButton,
                MenuUi.QuietButtonColor, 34f);
        }

        var controls = hud.Transform.Find("ControlPanel")?.GameObject;
        var getOut = ui.Button(controls?.Transform ?? hud.Transform, "GetOutButton", "GET OUT", MenuUi.TopRight, new Vector2(-410f, -70f),
            new Vector2(200f, 90f), () => { }, MenuUi.QuietButtonColor, 34f);
        canvas.SetActive(false);

        var onFoot = scene.CreateObject("OnFoot").AddComponent<OnFoot>(f =>
        {
            f.character = character;
            f.footControls = canvas;
            f.drivingControls = controls;
            f.getInButton = getIn.GameObject;
            f.getOutButton = getOut.GameObject;
            f.hud = canvasControl;
        });
        getIn.OnClick.AddListener(onFoot.GetIn);
        getOut.OnClick.AddListener(onFoot.GetOut);

        // Just inside the edge of the 1,400 m ground, so nothing leaves it.
        Level1Scene.EdgeWalls(scene, new Vector2(-548f, -598f), new Vector2(848f, 798f));
    }

    private static GameObject Character(Scene scene, Level1Materials m)
    {
        var character = scene.CreateObject("Character");
        character.AddComponent<CharacterController>(k =>
        {
            k.Radius = 0.35f;
            k.Height = 1.8f;
            k.Center = new Vector3(0f, 0.9f, 0f);
        });
        var body = scene.CreateObject("Body", character.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        body.Transform.LocalScale = new Vector3(0.6f, 0.75f, 0.6f);
        MeshRenderer.Add(body, PrimitiveType.Capsule, m.Pump);
        var eye = scene.CreateObject(MobileControl2.CameraName, character.Transform);
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0.1f);
        eye.AddComponent<Camera>(k =>
        {
            k.FieldOfView = 60f;
            k.NearClip = 0.1f;
        });
        character.SetActive(false);
        return character;
    }

    private static void Stick(MenuUi ui, Transform surface, string name, Vector2 anchor, Vector2 position)
    {
        var stick = ui.Box(surface, name, anchor, position, new Vector2(300f, 300f), StickColor);
        Disc(stick);
        var knob = ui.Box(stick.Transform, "Knob", MenuUi.Centre, Vector2.Zero, new Vector2(120f, 120f), KnobColor);
        Disc(knob);
    }

    private static void Disc(Image image)
    {
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        // A whole fill draws the plain rectangle; just under it draws the pie, a disc to the eye.
        image.FillAmount = 0.9995f;
        image.RaycastTarget = false;
    }
}
