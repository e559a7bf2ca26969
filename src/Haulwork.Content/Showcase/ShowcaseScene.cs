/*
 * Builds a demonstration yard that puts lights, fog, terrain, particles, a second camera and
 * interface widgets in one scene. Build sets the fog and lights, then calls BuildGround,
 * BuildProps, BuildMiniMapCamera and BuildUi. The order matters in two places: BuildUi looks up
 * the Terrain that BuildGround made, and shows the texture that the mini-map camera draws into.
 * After that the ShowcaseControl on the canvas handles the widgets.
 */
using System.Numerics;
using Haulwork.Platform.Audio;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.UI;

namespace Haulwork.Content.Showcase;

/// <summary>
/// A small lit yard for trying the desktop host: a red box at +x, cylinders, a sphere, a capsule, a cone, a wheel,
/// a road with a route line, smoke, a lamp, hills, a top-down mini-map camera and a few widgets.
/// </summary>
public static class ShowcaseScene
{
    public const int Index = 99;
    public const string Name = "showcase";

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        engine.Render.Fog = true;
        engine.Render.FogDensity = 0.02f;
        // Set before the camera is made, because the camera copies this colour as its clear
        // colour; distant objects then fade into the same shade as the background.
        engine.Render.FogColor = new Color(0.72f, 0.78f, 0.86f);
        engine.Render.AmbientColor = new Color(0.38f, 0.42f, 0.5f);

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = new Vector3(0f, 3f, -9f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 3f));
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.ClearColor = engine.Render.FogColor;
        });

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -35f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional;
            l.Color = new Color(1f, 0.96f, 0.88f);
            l.Intensity = 1.05f;
            l.Shadows = true;
        });

        var lamp = scene.CreateObject("Yard Lamp");
        lamp.Transform.LocalPosition = new Vector3(-1f, 2.2f, 1f);
        lamp.AddComponent<Light>(l =>
        {
            l.Type = LightType.Point;
            l.Color = new Color(1f, 0.7f, 0.35f);
            l.Intensity = 1.6f;
            l.Range = 6f;
        });

        BuildGround(scene);
        BuildProps(scene);
        // The texture links the two steps: this camera renders into it and a RawImage in the
        // interface shows it.
        var miniMap = BuildMiniMapCamera(scene);
        BuildUi(scene, miniMap);
    }

    private static void BuildGround(Scene scene)
    {
        var grass = new Material("Grass", ShaderKind.Standard, new Color(0.36f, 0.5f, 0.3f));
        grass.SetFloat(Material.GlossinessProperty, 0.05f);
        var ground = scene.CreateObject("Ground");
        ground.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        MeshRenderer.Add(ground, PrimitiveType.Plane, grass).IsStatic = true;

        var centre = new List<Vector3>();
        // Gives 25 points from z = -12 to z = 36, both ends included.
        for (var i = 0; i <= 24; i++)
        {
            var z = -12f + (i * 2f);
            // The road swings up to 3 to either side, crossing x = 0 at z = 0 and reaching about 3
            // near z = 20. The height of 0.01 lifts it clear of the ground plane, which would
            // otherwise flicker through it.
            centre.Add(new Vector3(MathF.Sin(z * 0.08f) * 3f, 0.01f, z));
        }

        var asphalt = new Material("Asphalt", ShaderKind.Standard, new Color(0.22f, 0.22f, 0.24f));
        asphalt.SetFloat(Material.GlossinessProperty, 0.2f);
        // The pattern "7 or 8" binds before the "and", so both middle columns are dashed: row 10
        // is painted, while row 20 falls through to plain surface. Columns 0 and 15 form unbroken
        // edge lines.
        asphalt.MainTexture = new PixelTexture(16, 64, (x, y) =>
            x is 7 or 8 && y % 32 < 16 ? new Color(0.95f, 0.9f, 0.7f) : x is 0 or 15 ? new Color(0.8f, 0.8f, 0.8f) : Color.White * 0.9f);
        var road = scene.CreateObject("Road");
        road.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.RoadRibbon(centre, 3.2f, 6f);
            r.Material = asphalt;
            r.IsStatic = true;
            r.CastShadows = false;
        });

        var route = scene.CreateObject("Route Line");
        route.AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.12f;
            l.StartColor = new Color(0.2f, 0.8f, 1f, 0.9f);
            l.EndColor = new Color(0.2f, 0.8f, 1f, 0.2f);
            // The line takes its size first, then each point is written by index.
            l.SetPositionCount(centre.Count);
            for (var i = 0; i < centre.Count; i++)
            {
                // The route reuses the road's centre points, shifted 0.9 to the side and raised to
                // 0.05, so it follows the bends and stays above the asphalt. Changing the centre
                // line moves both.
                l.SetPosition(i, centre[i] + new Vector3(0.9f, 0.04f, 0f));
            }
        });

        // Hills in the view's left background, a checker on them so their texture's run shows; T switches how they are drawn.
        var moss = new Material("Moss", ShaderKind.Standard, new Color(0.42f, 0.62f, 0.3f));
        moss.SetFloat(Material.GlossinessProperty, 0.05f);
        // Squares of 8 pixels make a two by two checker: pixel (3, 12) gives 0 + 1, which is odd,
        // so it takes the tinted colour.
        moss.MainTexture = new PixelTexture(16, 16, (x, y) => ((x / 8) + (y / 8)) % 2 == 0 ? Color.White : new Color(0.7f, 0.78f, 0.62f));
        var hills = scene.CreateObject("Hills");
        hills.Transform.LocalPosition = new Vector3(-9f, 0.02f, 18f);
        // The callback sets the grid's dimensions before SetHeights samples it, so keep the two in
        // this order. Four patches of 6 cells make 24 cells along a side of 24.
        var terrain = hills.AddComponent<Terrain>(t =>
        {
            t.Material = moss;
            t.Size = 24f;
            t.PatchesPerSide = 4;
            t.CellsPerPatch = 6;
            t.TextureMetres = 2f;
        });
        // The bumps' centres lie about 10.3 apart and each reaches 6, so they blend in the dip
        // between them, yet neither raises the other's peak: the tops stay at 4.5 and 2.5.
        terrain.SetHeights((x, z) => Bump(x, z, -4f, 3f, 4.5f) + Bump(x, z, 5f, -2f, 2.5f));

        var hill = scene.CreateObject("Hill");
        hill.Transform.LocalPosition = new Vector3(-22f, 0f, 8f);
        hill.AddComponent<MeshRenderer>(r =>
        {
            // A dome by grid index, 3 high at (8, 8) and falling with the square of the distance.
            // At corner (0, 0) the formula gives 3 - 5.12, and Max holds that at 0 so the mesh
            // does not dip below its base.
            r.Mesh = MeshBuilder.TerrainGrid(16, 16, 1.5f, (x, z) => MathF.Max(0f, 3f - (0.04f * (((x - 8) * (x - 8)) + ((z - 8) * (z - 8))))));
            r.Material = grass;
            r.IsStatic = true;
        });
    }

    /// <summary>A round hill of a height at (x, z), 0 beyond 6 m of it.</summary>
    private static float Bump(float x, float z, float cx, float cz, float height)
    {
        // Distance from the centre as a share of the 6 unit radius, so 1 is the rim.
        var d = MathF.Sqrt(((x - cx) * (x - cx)) + ((z - cz) * (z - cz))) / 6f;
        // The square flattens the slope at both top and rim, so the hill meets level ground
        // without a crease; halfway out, 0.5625 of the height is left. The cut-off at 1 is needed
        // because the squared term would climb again beyond the rim.
        return d >= 1f ? 0f : height * (1f - (d * d)) * (1f - (d * d));
    }

    private static void BuildProps(Scene scene)
    {
        var red = new Material("Red Paint", ShaderKind.Standard, new Color(0.85f, 0.08f, 0.06f));
        red.SetFloat(Material.GlossinessProperty, 0.7f);
        var blue = new Material("Blue Steel", ShaderKind.Standard, new Color(0.15f, 0.35f, 0.8f));
        var yellow = new Material("Yellow", ShaderKind.Standard, new Color(0.95f, 0.75f, 0.1f));
        var orange = new Material("Cone Orange", ShaderKind.Standard, new Color(1f, 0.45f, 0.05f));
        orange.SetColor(Material.EmissionColorProperty, new Color(0.15f, 0.05f, 0f));
        var green = new Material("Green", ShaderKind.Standard, new Color(0.2f, 0.65f, 0.35f));
        var tyre = new Material("Tyre", ShaderKind.Wheel);
        tyre.SetColor(Material.ColorProperty, Color.White);
        tyre.SetColor(Material.DiffuseColorProperty, new Color(0.08f, 0.08f, 0.09f));

        var box = scene.CreateObject("RedBox");
        // Half the box's height of 1.2, so it rests on the ground; a change of scale needs a
        // change here.
        box.Transform.LocalPosition = new Vector3(2.6f, 0.6f, 0f);
        box.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        MeshRenderer.Add(box, PrimitiveType.Box, red);

        Prop(scene, "Silo A", PrimitiveType.Cylinder, blue, new Vector3(-3f, 1f, 3f), Vector3.One, isStatic: true);
        Prop(scene, "Silo B", PrimitiveType.Cylinder, blue, new Vector3(-5f, 1.5f, 7f), new Vector3(1.4f, 1.5f, 1.4f), isStatic: true);
        Prop(scene, "Ball", PrimitiveType.Sphere, yellow, new Vector3(0.4f, 0.5f, 5f), Vector3.One, isStatic: true);
        Prop(scene, "Capsule", PrimitiveType.Capsule, green, new Vector3(5.5f, 1f, 6f), Vector3.One, isStatic: true);
        Prop(scene, "Cone", PrimitiveType.Cone, orange, new Vector3(1.2f, 0.5f, -2.5f), new Vector3(0.6f, 1f, 0.6f), isStatic: false);
        Prop(scene, "Cone 2", PrimitiveType.Cone, orange, new Vector3(-1.2f, 0.5f, -2.5f), new Vector3(0.6f, 1f, 0.6f), isStatic: false);
        for (var i = 0; i < 6; i++)
        {
            // Two columns by three layers, with a small shift in z so the stack looks uneven.
            // Crate 5 lands at (7.1, 2.5, 1.7). Layers are 1.0 apart and crates 0.95 high, which
            // leaves a thin gap between them.
            Prop(scene, "Crate " + i, PrimitiveType.Box, yellow, new Vector3(6f + ((i % 2) * 1.1f), 0.5f + ((i / 2) * 1.0f), 1.5f + (i % 3 * 0.1f)), new Vector3(1f, 0.95f, 1f), isStatic: true);
        }

        // Not static, because the Spinner added below keeps turning it.
        var wheel = Prop(scene, "Wheel", PrimitiveType.Cylinder, tyre, new Vector3(-2.2f, 0.55f, -1f), new Vector3(1.1f, 0.2f, 1.1f), isStatic: false);
        // The 90 about z tips the upright cylinder onto its rim, and the 30 about y turns it
        // partly towards the camera.
        wheel.Transform.LocalEulerAngles = new Vector3(0f, 30f, 90f);
        wheel.AddComponent<Spinner>(s => s.DegreesPerSecond = 30f);

        // Found by name, so "Silo A" must already exist and keep that name. Its scale is one, so
        // the offset of 1.05 below is not stretched and sits just above the silo's top.
        var exhaust = scene.CreateObject("Exhaust", scene.Find("Silo A")!.Transform);
        exhaust.Transform.LocalPosition = new Vector3(0f, 1.05f, 0f);
        // A quarter turn about x points the emitter's forward axis upwards; the mini-map camera
        // uses the opposite turn to look down.
        exhaust.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        exhaust.AddComponent<ParticleEmitter>(ParticleEmitter.ExhaustSmoke);
    }

    /// <summary>
    /// Makes a primitive and returns its object, so the caller can turn it or add components, as
    /// the wheel does. Pass isStatic as true just for things that will not move.
    /// </summary>
    private static GameObject Prop(Scene scene, string name, PrimitiveType type, Material material, Vector3 position, Vector3 scale, bool isStatic)
    {
        var go = scene.CreateObject(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        MeshRenderer.Add(go, type, material).IsStatic = isStatic;
        return go;
    }

    private static RenderTexture BuildMiniMapCamera(Scene scene)
    {
        // Square, like the 320 by 320 area that shows it, so the map is not stretched.
        var texture = new RenderTexture(256, 256);
        var go = scene.CreateObject("MiniMap Camera");
        go.Transform.LocalPosition = new Vector3(0f, 40f, 2f);
        go.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        go.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 12f;
            c.TargetTexture = texture;
            c.Depth = -1f;
            c.ClearColor = new Color(0.1f, 0.12f, 0.15f);
        });
        return texture;
    }

    private static void BuildUi(Scene scene, RenderTexture miniMap)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;
        // The control lives on the canvas object itself, so hiding a badge never stops its
        // updates.
        var control = canvasObject.AddComponent<ShowcaseControl>();
        // Relies on BuildGround having run; if no Terrain is found, the T key does nothing.
        control.Hills = scene.FindComponent<Terrain>();
        control.ClickSound = canvasObject.AddComponent<AudioSource>(a => a.Clip = SynthSounds.Click());

        var title = ShowcaseUi.Panel(scene, canvas, "Title", new Vector2(560f, 1020f), new Vector2(1040f, 90f), new Color(0f, 0f, 0f, 0.45f));
        ShowcaseUi.Label(scene, title.Transform, "Title Text", "Haulwork vitrini: ışık, sis, gölge — İş makinesi ğüşöç", 40f, TextAlignment.MiddleCenter, Color.White);

        var play = ShowcaseUi.Panel(scene, canvas, "PlayButton", new Vector2(200f, 110f), new Vector2(300f, 110f), new Color(0.1f, 0.55f, 0.25f));
        play.AddComponent<Button>().OnClick.AddListener(control.OnPlay);
        ShowcaseUi.Label(scene, play.Transform, "Label", "BAŞLA", 48f, TextAlignment.MiddleCenter, Color.White).Bold = true;

        var clicked = ShowcaseUi.Panel(scene, canvas, "ClickedBadge", new Vector2(200f, 200f), new Vector2(300f, 56f), new Color(0f, 0f, 0f, 0.5f));
        // The starting text is written by hand to match a count of 0; OnPlay rewrites it from the
        // first click on.
        control.ClickText = ShowcaseUi.Label(scene, clicked.Transform, "Text", "Tıklama: 0", 32f, TextAlignment.MiddleCenter, Color.White);
        control.ClickedBadge = clicked;
        // Hidden once its label is in place and the control holds it; OnPlay shows it and nothing
        // here hides it again.
        clicked.SetActive(false);

        var sliderBack = ShowcaseUi.Panel(scene, canvas, "VolumeSlider", new Vector2(760f, 110f), new Vector2(600f, 40f), new Color(0.15f, 0.15f, 0.18f, 0.85f));
        var fill = ShowcaseUi.Fill(scene, sliderBack.Transform, "Fill", new Color(0.95f, 0.65f, 0.1f));
        var slider = sliderBack.AddComponent<Slider>();
        slider.FillRect = fill;
        // Set without raising the event, so OnVolume does not run at start. That is why the label
        // below spells out 50% and the high badge starts hidden; change the three together.
        slider.SetValueWithoutNotify(0.5f);
        slider.OnValueChanged.AddListener(control.OnVolume);
        var volume = ShowcaseUi.Panel(scene, canvas, "VolumeLabel", new Vector2(760f, 170f), new Vector2(600f, 50f), Color.Clear);
        control.VolumeText = ShowcaseUi.Label(scene, volume.Transform, "Text", "Ses: 50%", 32f, TextAlignment.MiddleLeft, Color.White);
        var high = ShowcaseUi.Panel(scene, canvas, "SliderHigh", new Vector2(1000f, 170f), new Vector2(120f, 40f), new Color(0.9f, 0.2f, 0.1f, 0.9f));
        ShowcaseUi.Label(scene, high.Transform, "Text", "YÜKSEK", 26f, TextAlignment.MiddleCenter, Color.White);
        control.SliderHighBadge = high;
        high.SetActive(false);

        var field = ShowcaseUi.Panel(scene, canvas, "NameField", new Vector2(1330f, 110f), new Vector2(420f, 70f), new Color(1f, 1f, 1f, 0.92f));
        var fieldText = ShowcaseUi.Label(scene, field.Transform, "Text", string.Empty, 34f, TextAlignment.MiddleLeft, new Color(0.1f, 0.1f, 0.1f));
        // Leaves the text 24 narrower than its field, so letters do not touch the edges.
        fieldText.RectTransform.SizeDelta = new Vector2(-24f, 0f);
        var input = field.AddComponent<InputField>();
        input.TextComponent = fieldText;
        input.OnValueChanged.AddListener(control.OnName);
        var typed = ShowcaseUi.Panel(scene, canvas, "TypedBadge", new Vector2(1330f, 170f), new Vector2(160f, 40f), new Color(0.1f, 0.4f, 0.9f, 0.9f));
        ShowcaseUi.Label(scene, typed.Transform, "Text", "yazıldı", 26f, TextAlignment.MiddleCenter, Color.White);
        control.TypedBadge = typed;
        typed.SetActive(false);

        var fog = ShowcaseUi.Panel(scene, canvas, "FogToggle", new Vector2(1640f, 110f), new Vector2(70f, 70f), new Color(0.2f, 0.2f, 0.25f, 0.9f));
        var check = ShowcaseUi.Panel(scene, fog.Transform, "Check", new Vector2(35f, 35f), new Vector2(44f, 44f), new Color(0.3f, 0.9f, 0.4f));
        // The check mark covers the middle of the toggle; letting the pointer pass through it
        // means a click there still reaches the toggle.
        check.GetComponent<Image>()!.RaycastTarget = false;
        var toggle = fog.AddComponent<Toggle>();
        toggle.Checkmark = check.GetComponent<Image>();
        // Matches the fog that Build switched on, without calling OnFog.
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged.AddListener(control.OnFog);
        var fogLabel = ShowcaseUi.Panel(scene, canvas, "FogLabel", new Vector2(1760f, 110f), new Vector2(150f, 60f), Color.Clear);
        ShowcaseUi.Label(scene, fogLabel.Transform, "Text", "Sis", 34f, TextAlignment.MiddleLeft, Color.White);

        var mapFrame = ShowcaseUi.Panel(scene, canvas, "MiniMapFrame", new Vector2(1730f, 890f), new Vector2(336f, 336f), new Color(0f, 0f, 0f, 0.6f));
        var map = scene.CreateObject("MiniMap", mapFrame.Transform);
        map.AddComponent<RectTransform>(r =>
        {
            // Stretch makes the map follow its frame, and the negative size then trims 16 from
            // each dimension: 336 becomes 320, leaving the frame visible as a border.
            r.Stretch();
            r.SizeDelta = new Vector2(-16f, -16f);
        });
        map.AddComponent<RawImage>(r => r.Texture = miniMap);

        var gauge = ShowcaseUi.Panel(scene, canvas, "FuelGauge", new Vector2(1480f, 890f), new Vector2(120f, 120f), new Color(0.95f, 0.8f, 0.2f, 0.9f));
        // Relies on ShowcaseUi.Panel giving its object an Image, as the toggle's check mark does
        // above.
        var gaugeImage = gauge.GetComponent<Image>()!;
        gaugeImage.Type = ImageType.Filled;
        gaugeImage.FillMethod = FillMethod.Radial360;
        gaugeImage.FillOrigin = FillOrigin.Top;
        // From here ShowcaseControl.OnUpdate drives the fill by elapsed time, so despite its name
        // the gauge measures no fuel.
        control.Gauge = gaugeImage;
    }
}
