using System.Diagnostics;
using Haulwork.Desktop.Ads;
using Haulwork.Desktop.Interface;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Raylib_cs;
using GameCamera = Haulwork.Platform.Rendering.Camera;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The engine's drawing step in the window: cameras with targets first, then the screen's cameras (at the quality
/// level's resolution), then the UI at full resolution, then any screenshots asked for.
/// </summary>
internal sealed unsafe class FrameRenderer : IFrameDrawer, IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly SceneDrawer _scene;
    private readonly FontSet _fonts = new();
    private readonly UiDrawer _ui;
    private readonly AdvertDrawer _adverts;
    private readonly List<GameCamera> _sorted = new();
    private readonly Queue<ScreenshotRequest> _screenshots = new();
    private readonly MiniMapPainter _miniMap = new();
    private readonly BloomPass _bloom = new();
    private readonly PictureStretch _stretch = new();
    private readonly MultisampleTarget _multisample = new();
    private readonly delegate* unmanaged<int, void> _setFramebufferWidth = GlEntryPoints.SetFramebufferWidth;
    private readonly delegate* unmanaged<int, void> _setFramebufferHeight = GlEntryPoints.SetFramebufferHeight;
    private RlRenderTexture _sceneTarget;
    private Scene? _lastScene;
    private bool _sceneStarted;
    private bool? _softwareGl;

    public FrameRenderer()
    {
        _scene = new SceneDrawer(_textures);
        _ui = new UiDrawer(_fonts, _textures, _miniMap);
        _adverts = new AdvertDrawer(_fonts);
    }

    public FontSet Fonts => _fonts;

    public bool ShadersValid => _scene.ShadersValid;

    /// <summary>Managed bytes allocated inside the drawing step since start-up; the goal is that it stays put.</summary>
    public long AllocatedBytes { get; private set; }

    public int DrawCalls { get; private set; }

    /// <summary>Triangles the last frame's 3D passes sent to GL.</summary>
    public int Triangles => _scene.FrameTriangles;

    /// <summary>Whether the last frame did a scene's loading work first (see <see cref="PrepareScene"/>), so it took long.</summary>
    public bool PreparedScene { get; private set; }

    /// <summary>Time of each stage of the frames drawn, for the figures.</summary>
    public PassClock Clock { get; } = new();

    public void RequestScreenshot(ScreenshotRequest request) => _screenshots.Enqueue(request);

    public void Draw(Engine engine)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Clock.BeginFrame();
        if (!ReferenceEquals(engine.ActiveScene, _lastScene))
        {
            _lastScene = engine.ActiveScene;
            _scene.OnSceneChanged();
            _sceneStarted = true;
        }

        if (_softwareGl is null)
        {
            _softwareGl = SoftwareGl.Is(GlEntryPoints.GetString, engine.Log);
            _scene.HandsOverInParts = _softwareGl.Value;
        }

        _scene.BeginFrame();
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        PreparedScene = _sceneStarted;
        if (_sceneStarted)
        {
            _sceneStarted = false;
            PrepareScene(engine, width, height);
        }

        Clock.Mark(FramePass.Load);
        DrawFrame(engine, width, height, 1, toScreen: true);
        var pending = _screenshots.Count;
        for (var i = 0; i < pending; i++)
        {
            WriteScreenshot(engine, _screenshots.Dequeue(), width, height);
        }

        Raylib.EndDrawing();
        Clock.Mark(FramePass.Swap);
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void Dispose()
    {
        if (_sceneTarget.Id != 0)
        {
            Raylib.UnloadRenderTexture(_sceneTarget);
        }

        _multisample.Dispose();
        _miniMap.Dispose();
        _bloom.Dispose();
        _stretch.Dispose();
        _scene.Dispose();
        _textures.Unload();
        _fonts.Dispose();
    }

    /// <summary>
    /// A scene's loading work, done in its first frame before anything of it shows (the loading picture stays on the
    /// screen meanwhile): the static world merged, the map painted, every mesh and picture uploaded, and every
    /// state each target may draw in drawn once (see <see cref="SceneDrawer.Warm"/>), so none of it costs a frame
    /// of the level later.
    /// </summary>
    private void PrepareScene(Engine engine, int width, int height)
    {
        var started = Stopwatch.GetTimestamp();
        var world = RenderWorld.Of(engine);
        _scene.Statics(world);
        var merged = Stopwatch.GetTimestamp();
        _miniMap.Prepare(engine, world, _scene, all: true);
        var painted = Stopwatch.GetTimestamp();
        _scene.Upload(world);
        _scene.StockMovers(engine.ActiveScene);
        var uploaded = Stopwatch.GetTimestamp();
        var pictures = _scene.WarmPictures(world);

        // Into the world's own target, as the frame draws it.
        var (reduced, multisampled, _) = BeginWorldTarget(engine, world, width, height, toScreen: true);
        var specks = 0;
        for (var i = 0; i < world.Cameras.Count; i++)
        {
            var camera = world.Cameras[i];
            if (camera.TargetTexture is null)
            {
                specks += _scene.Warm(engine, world, SceneView.Of(camera), statics: true, shadowMaps: true, pictures);
                break;
            }
        }

        if (multisampled)
        {
            _multisample.End();
        }
        else if (reduced)
        {
            Raylib.EndTextureMode();
        }

        // The UI shows a camera's picture in a state of its own, and the map, painted where the HUD shows it, in its
        // own: both once now, in a speck, though they show later.
        Rlgl.DisableBackfaceCulling();
        var map = _miniMap.MapIn(engine);
        for (var i = 0; i < world.Cameras.Count; i++)
        {
            var camera = world.Cameras[i];
            if (camera.TargetTexture is { } texture && !ReferenceEquals(camera, map?.Camera))
            {
                WarmPicture(_textures.Target(texture).Texture);
            }
        }

        if (map is not null)
        {
            _miniMap.Paint(engine, world, map, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(2f, 2f), Raylib_cs.Color.White);
            specks++;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var done = Stopwatch.GetTimestamp();
        engine.Log.Info(FormattableString.Invariant(
            $"Scene {engine.ActiveScene?.Name} prepared for drawing in {Milliseconds(started, done):F0} ms: static world merged {Milliseconds(started, merged):F0}, map painted {Milliseconds(merged, painted):F0}, meshes and pictures uploaded {Milliseconds(painted, uploaded):F0}, {specks} warming draws {Milliseconds(uploaded, done):F0}"));
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private static void WarmPicture(Texture2D picture) =>
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(0, 0, 2, 2), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);

    private void DrawFrame(Engine engine, int width, int height, int superSize, bool toScreen)
    {
        var world = RenderWorld.Of(engine);
        SortCameras(world);
        DrawCalls = 0;
        for (var i = 0; i < _sorted.Count; i++)
        {
            var camera = _sorted[i];
            // A larger screenshot is drawn inside a target of its own, where the pictures of this frame stand as they are.
            if (toScreen && camera.TargetTexture is { } texture)
            {
                if (_miniMap.Paints(engine, camera))
                {
                    // The map is painted where the HUD shows it; only its canvas is drawn here, in targets of its own.
                    _miniMap.Prepare(engine, world, _scene, all: false);
                    DrawCalls += _miniMap.DrawCalls;
                    continue;
                }

                var target = _textures.Target(texture);
                Raylib.BeginTextureMode(target);
                _scene.Draw(engine, world, camera, clear: true, (float)texture.Width / Math.Max(1, texture.Height), null);
                DrawCalls += _scene.DrawCalls;
                Raylib.EndTextureMode();
            }
        }

        Clock.Mark(FramePass.MiniMap);

        var (reduced, multisampled, bloom) = BeginWorldTarget(engine, world, width, height, toScreen);
        DrawScreenCameras(engine, world, (float)width / height);
        if (multisampled)
        {
            _multisample.End();
            _multisample.ResolveInto(reduced ? _sceneTarget.Id : 0);
        }

        if (reduced)
        {
            if (!multisampled)
            {
                Raylib.EndTextureMode();
            }

            // A bloom's glow is made from the reduced picture and added as the picture is stretched over the window.
            var glow = bloom is null ? (BloomGlow?)null : _bloom.Glow(bloom, _sceneTarget.Texture);
            _stretch.Draw(_sceneTarget.Texture, glow, width * superSize, height * superSize);
            DrawCalls += glow is null ? 0 : BloomPass.GlowDrawCalls;
        }
        else if (bloom is not null)
        {
            _bloom.Apply(bloom, width * superSize, height * superSize);
            DrawCalls += BloomPass.DrawCalls;
        }

        Clock.Mark(FramePass.World);
        _ui.Draw(engine, height * superSize, superSize, Clock);
        DrawCalls += _ui.MapDrawCalls;
        _adverts.Draw(engine, width * superSize, height * superSize);
        Clock.Mark(FramePass.Ui);
    }

    /// <summary>
    /// Begins the target the screen's cameras draw the world into: a multisampled framebuffer, the scene's own texture
    /// (drawn apart when reduced in size), or the window.
    /// </summary>
    private (bool Reduced, bool Multisampled, BloomEffect? Bloom) BeginWorldTarget(Engine engine, RenderWorld world, int width, int height, bool toScreen)
    {
        var scale = toScreen ? engine.Quality.RenderScale : 1f;
        var bloom = toScreen ? BloomPass.Of(world) : null;
        var reduced = scale < 0.999f;
        var (sceneWidth, sceneHeight) = reduced ? (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale))) : (width, height);
        if (reduced)
        {
            EnsureSceneTarget(sceneWidth, sceneHeight);
        }

        // The world's edges are smoothed in a multisampled framebuffer, resolved into the scene's texture or the window.
        var multisampled = toScreen && Multisampled(engine, sceneWidth, sceneHeight);
        if (multisampled)
        {
            _multisample.Begin();
        }
        else if (reduced)
        {
            Raylib.BeginTextureMode(_sceneTarget);
        }
        else if (toScreen)
        {
            // Straight to the window: rlgl still holds the size of the last texture drawn into (the mini-map's),
            // which the sky is laid out by.
            WindowSize(width, height);
        }

        return (reduced, multisampled, bloom);
    }

    private void DrawScreenCameras(Engine engine, RenderWorld world, float aspect)
    {
        var cleared = false;
        for (var i = 0; i < _sorted.Count; i++)
        {
            var camera = _sorted[i];
            if (camera.TargetTexture is null)
            {
                _scene.Draw(engine, world, SceneView.Of(camera) with { SunShadowMap = true }, clear: !cleared, aspect, Clock, SceneParts.All);
                DrawCalls += _scene.DrawCalls;
                cleared = true;
            }
        }

        if (!cleared)
        {
            Raylib.ClearBackground(ColorConvert.ToRaylib(engine.Render.SkyColor));
        }
    }

    private void SortCameras(RenderWorld world)
    {
        _sorted.Clear();
        var cameras = world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            _sorted.Insert(at, camera);
        }
    }

    private void WindowSize(int width, int height)
    {
        if (_setFramebufferWidth != null && _setFramebufferHeight != null)
        {
            _setFramebufferWidth(width);
            _setFramebufferHeight(height);
        }
    }

    /// <summary>Multisample even when GL draws in software, where it costs a quality's whole frame budget.</summary>
    public bool MultisampleInSoftware { get; set; }

    private bool Multisampled(Engine engine, int width, int height)
    {
        var samples = engine.Quality.Multisamples;
        if (samples < 2 || _multisample.Refusal is not null)
        {
            return false;
        }

        if (_softwareGl == true && !MultisampleInSoftware)
        {
            return false;
        }

        if (_multisample.Ensure(width, height, samples))
        {
            return true;
        }

        engine.Log.Warning($"The world is drawn without anti-aliasing: {_multisample.Refusal}.");
        return false;
    }

    private void EnsureSceneTarget(int width, int height)
    {
        if (_sceneTarget.Id != 0 && _sceneTarget.Texture.Width == width && _sceneTarget.Texture.Height == height)
        {
            return;
        }

        if (_sceneTarget.Id != 0)
        {
            Raylib.UnloadRenderTexture(_sceneTarget);
        }

        _sceneTarget = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_sceneTarget.Texture, TextureFilter.Bilinear);
    }

    private void WriteScreenshot(Engine engine, ScreenshotRequest request, int width, int height)
    {
        try
        {
            var folder = Path.GetDirectoryName(request.Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            Raylib_cs.Image image;
            if (request.SuperSize <= 1)
            {
                image = Raylib.LoadImageFromScreen();
            }
            else
            {
                // A larger picture is drawn again into a target of its own size; the screen holds only the window's pixels.
                var big = Raylib.LoadRenderTexture(width * request.SuperSize, height * request.SuperSize);
                Raylib.BeginTextureMode(big);
                DrawFrame(engine, width, height, request.SuperSize, toScreen: false);
                Raylib.EndTextureMode();
                image = Raylib.LoadImageFromTexture(big.Texture);
                Raylib.ImageFlipVertical(ref image);
                Raylib.UnloadRenderTexture(big);
            }

            var written = Raylib.ExportImage(image, request.Path);
            Raylib.UnloadImage(image);
            if (written)
            {
                engine.Log.Info($"Screenshot written to {request.Path}");
            }
            else
            {
                engine.Log.Error($"Could not write the screenshot {request.Path}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Error($"Could not write the screenshot {request.Path}: {e.Message}");
        }
    }
}
