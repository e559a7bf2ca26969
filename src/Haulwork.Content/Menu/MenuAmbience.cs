using System.Numerics;
using Haulwork.Content.Ambience;
using Haulwork.Content.Materials;
using Haulwork.Content.Vehicles;
using Haulwork.Game.Ambience;
using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.UI;

namespace Haulwork.Content.Menu;

/// <summary>
/// The menu's small motions: the main buttons slide in one after another and the title pops up after them,
/// panels pop in as they open and the money notice shrinks away when closed; a display model of the hauler turns
/// on a plinth in random paint and W/A/S/D nudge it; the camera carries the bloom switch.
/// </summary>
public static class MenuAmbience
{
    private static readonly string[] MainButtons = ["PlayButton", "GarageButton", "SettingsButton", "FuelButton", "ExitButton"];

    public static void Build(Scene scene, MainMenu menu)
    {
        if (scene.FindWithTag(Camera.MainCameraTag) is { } camera)
        {
            var bloom = camera.AddComponent<BloomEffect>(b => b.Enabled = false);
            camera.AddComponent<CameraLoadOptions>(c => c.Bloom = bloom);
        }

        if (scene.Find("MenuCanvas") is { } canvas)
        {
            Panels(canvas.Transform, menu);
        }

        if (scene.Find("Showroom") is { } showroom)
        {
            DisplayModel(scene, showroom.Transform);
        }
    }

    private static void Panels(Transform canvas, MainMenu menu)
    {
        ButtonSlideIn? last = null;
        for (var i = 0; i < MainButtons.Length; i++)
        {
            if (canvas.FindDescendant(MainButtons[i]) is { } button)
            {
                var delay = i * 0.05f;
                last = button.GameObject.AddComponent<ButtonSlideIn>(s =>
                {
                    s.slideFrom = SlideFrom.Left;
                    s.speed = 0.2f;
                    s.delay = delay;
                });
            }
        }

        // The title waits for the last button to arrive, then pops up.
        canvas.FindDescendant("MainTitle")?.GameObject.AddComponent<UI_Animation>(a =>
        {
            a.actWhenEnabled = true;
            a.speed = 0.15f;
            a.playWhenThisEnds = last;
        });
        PanelAnimations.PopIn(canvas, 0.15f, "SettingsPanel", "SelectLevelsPanel", "FuelPanel", "EnoughMoneyPanel", "FuelNotEnough", "EraseConfirm");

        // OK shrinks the money notice away before it closes.
        if (menu.menuPanels.EnoughMoney is { } notice && notice.GetComponent<UI_Animation>() is { } animation
            && canvas.FindDescendant("EnoughMoneyClose")?.GameObject.GetComponent<Button>() is { } ok)
        {
            ok.OnClick.RemoveAllListeners();
            ok.OnClick.AddListener(() => animation.CloseAnim(notice));
        }
    }

    /// <summary>A third-size hauler on a plinth behind the turntable, turning slowly, in a paint of its own each visit.</summary>
    private static void DisplayModel(Scene scene, Transform showroom)
    {
        var materials = MaterialLibrary.Of(scene.Engine);
        var plinth = scene.CreateObject("DisplayPlinth", showroom);
        plinth.Transform.LocalPosition = new Vector3(17f, 0.5f, -17f);
        plinth.Transform.LocalScale = new Vector3(3.4f, 0.5f, 3.4f);
        MeshRenderer.Add(plinth, PrimitiveType.Cylinder, materials.Turntable).IsStatic = true;

        var spinner = scene.CreateObject("DisplaySpinner", showroom);
        spinner.Transform.LocalPosition = new Vector3(17f, 1.02f, -17f);
        spinner.AddComponent<CarContainerAnimation>(c => c.RotationIntensity = 0.3f);
        var model = scene.CreateObject("DisplayModel", spinner.Transform);
        model.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        model.Transform.LocalPosition = new Vector3(0f, 0f, 1.2f);
        model.AddComponent<CarController2>(c =>
        {
            c.CarMaxSpeed = 0.01f;
            c.CarBrakeTorque = 1f;
        });
        var hauler = HeavyHauler.Entry;
        var look = materials.LookOf(hauler);
        hauler.Model(model.Transform, materials, look);
        Paint(model, look.Paint);
    }

    // The hauler's painted parts wear a random paint, one controller and the rest following it.
    private static void Paint(GameObject model, Material paint)
    {
        // Its own paint without emission, so the random emission colour does not make it glow.
        var display = new Material(paint) { Name = "DisplayPaint", EmissionEnabled = false };
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, includeInactive: true);
        // Plain, or with a dark band along the middle.
        List<Texture> liveries =
        [
            new PixelTexture(8, 8, (_, _) => Color.White),
            new PixelTexture(8, 8, (_, y) => y is 3 or 4 ? new Color(0.12f, 0.12f, 0.12f) : Color.White),
        ];
        RandomColor? controller = null;
        foreach (var renderer in renderers)
        {
            if (renderer.Material != paint)
            {
                continue;
            }

            renderer.Material = display;
            var first = controller;
            var look = renderer.GameObject.AddComponent<RandomColor>(r =>
            {
                r.Controller = first is null;
                r.script = first;
                r.LiveryTexture = liveries;
            });
            controller ??= look;
        }
    }
}
