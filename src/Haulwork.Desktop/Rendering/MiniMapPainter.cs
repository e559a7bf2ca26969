using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.MiniMap;
using Haulwork.Platform.Rendering;
using Raylib_cs;
using GameCamera = Haulwork.Platform.Rendering.Camera;
using GameColor = Haulwork.Platform.Core.Color;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// Paints a mini-map camera's picture without drawing the scene again each frame: the static world is drawn once,
/// from straight above, into a canvas (tile by tile, again when it or the light changes), and each frame the
/// part under the map is laid into the camera's target, turned with it, with the moving things drawn over it.
/// </summary>
internal sealed unsafe class MiniMapPainter : IDisposable
{
    /// <summary>Side of the tiles the canvas is drawn in, in pixels; also the largest one-off draw.</summary>
    public const int TileSide = 1024;

    /// <summary>The largest canvas side in pixels; a larger world is covered around the map and redrawn as it moves on.</summary>
    public const int MaxSide = 4096;

    /// <summary>Canvas pixels per map pixel, so the turned picture stays as sharp as a direct drawing.</summary>
    public const float Sharpness = 1.5f;

    // The canvas is fogged as seen from straight above each point; the camera sees points off its centre from
    // further away, so laying the canvas adds the fog of the extra distance, exactly for the ground.
    private const string LayFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 layCentre;
        uniform vec4 layFog;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            vec2 d = (gl_FragCoord.xy - layCentre.xy) * layCentre.z;
            float h = layCentre.w;
            float extra = sqrt((h * h) + dot(d, d)) - h;
            float fog = 1.0 - exp(-layFog.w * extra);
            finalColor = vec4(mix(c.rgb, layFog.rgb, clamp(fog, 0.0, 1.0)), c.a);
        }
        """;

    private readonly RlRenderTexture _tile;
    private readonly Shader _layShader;
    private readonly int _layCentre;
    private readonly int _layFog;
    private Scene? _scene;
    private MiniMapView? _map;
    private uint _framebuffer;
    private Texture2D _canvas;
    private int _side;
    private Vector2 _origin;
    private float _metres;
    private float _density;
    private bool[] _dirty = [];
    private bool _windowed;
    private int _generation = -1;
    private LightKey _light;

    public MiniMapPainter()
    {
        _tile = Raylib.LoadRenderTexture(TileSide, TileSide);
        _layShader = Raylib.LoadShaderFromMemory(null, LayFragment);
        _layCentre = Raylib.GetShaderLocation(_layShader, "layCentre");
        _layFog = Raylib.GetShaderLocation(_layShader, "layFog");
    }

    /// <summary>Draw calls of the last painting.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The active scene's mini-map camera, also while the map is hidden; null when the scene has no map.</summary>
    public GameCamera? CameraOf(Engine engine) => MapOf(engine)?.Camera;

    /// <summary>Whether the camera is the active scene's mini-map camera, whose picture this paints.</summary>
    public bool Paints(Engine engine, GameCamera camera) => MapOf(engine) is { } map && ReferenceEquals(map.Camera, camera);

    /// <summary>Draws whatever the canvas lacks; on a scene's first frame that is all of it, so it counts as loading.</summary>
    public void Prepare(Engine engine, RenderWorld world, SceneDrawer scene, bool all)
    {
        DrawCalls = 0;
        if (MapOf(engine) is not { Camera: { } camera } map)
        {
            return;
        }

        var statics = scene.Statics(world);
        var light = LightKey.Of(engine, camera, EyeHeight(map));
        if (statics.Generation != _generation || NeedsRecentre(map, statics.Bounds))
        {
            _generation = statics.Generation;
            Lay(map, statics.Bounds);
            _light = light;
            MarkAll();
            all = true;
        }
        else if (!light.CloseTo(_light))
        {
            // A changed light repaints a tile a frame, so a day's slow turn never costs a frame all at once.
            _light = light;
            MarkAll();
        }

        for (var i = 0; i < _dirty.Length; i++)
        {
            if (_dirty[i])
            {
                DrawTile(engine, world, scene, map, camera, i);
                _dirty[i] = false;
                if (!all)
                {
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Paints the camera's picture into its target, which the caller has begun drawing into. The canvas must be
    /// prepared before: its tiles are drawn in a target of their own, which would end the caller's.
    /// </summary>
    public void Paint(Engine engine, RenderWorld world, GameCamera camera, RlRenderTexture target, SceneDrawer scene)
    {
        Raylib.ClearBackground(ColorConvert.ToRaylib(camera.ClearColor));
        if (_canvas.Id != 0 && MapOf(engine) is { } map)
        {
            LayCanvas(engine, map, camera, target.Texture.Width, target.Texture.Height);
            DrawCalls++;
        }

        // The moving things in the canvas's own plain daylight, as they would look drawn into it: lamps do not light
        // them, which also spares software GL a shader variant for each count of lamps in this target.
        var aspect = (float)target.Texture.Width / Math.Max(1, target.Texture.Height);
        scene.Draw(engine, world, MovingView(camera), clear: false, aspect, null, SceneParts.Moving | SceneParts.Overlays);
        DrawCalls += scene.DrawCalls;
    }

    /// <summary>How the camera's pass sees the moving world over the canvas.</summary>
    public static SceneView MovingView(GameCamera camera) => SceneView.Of(camera) with { Lamps = false, Daylight = true };

    public void Dispose()
    {
        Unload();
        Raylib.UnloadRenderTexture(_tile);
        Raylib.UnloadShader(_layShader);
    }

    private MiniMapView? MapOf(Engine engine)
    {
        var scene = engine.ActiveScene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _map = scene?.FindComponent<MiniMapView>();
            _generation = -1;
        }

        return _map is { IsDestroyed: false } ? _map : null;
    }

    /// <summary>The height the map's camera looks down from once it follows its target.</summary>
    private static float EyeHeight(MiniMapView map) => map.CameraHeight + (map.Target is { IsDestroyed: false } target ? target.Transform.Position.Y : 0f);

    /// <summary>
    /// Where the map looks: its target, else its camera, which a scene may keep over the vehicle before the map has
    /// one (level 1 hands it over at 3 s, after the canvas was painted while loading); null for neither.
    /// </summary>
    private static Vector3? Focus(MiniMapView map) =>
        map.Target is { IsDestroyed: false } target ? target.Transform.Position
        : map.Camera is { IsDestroyed: false } camera ? camera.Transform.Position
        : null;

    private bool NeedsRecentre(MiniMapView map, in WorldBounds bounds)
    {
        if (!_windowed || _canvas.Id == 0 || Focus(map) is not { } at || bounds.IsEmpty)
        {
            return false;
        }

        var reach = map.Size * 0.75f;
        return at.X - reach < _origin.X || at.X + reach > _origin.X + _metres || at.Z - reach < _origin.Y || at.Z + reach > _origin.Y + _metres;
    }

    /// <summary>Places the canvas: over the whole static world when it fits, else over the part around the map's target.</summary>
    private void Lay(MiniMapView map, in WorldBounds bounds)
    {
        var density = Sharpness * Math.Max(16, map.TextureSize) / MathF.Max(map.Size, 1f);
        Vector2 centre;
        float metres;
        if (bounds.IsEmpty)
        {
            centre = Vector2.Zero;
            metres = map.Size * 2f;
        }
        else
        {
            // A margin of bare clear colour all round, which the picture repeats past its edges.
            metres = MathF.Max(bounds.Max.X - bounds.Min.X, bounds.Max.Z - bounds.Min.Z) + (8f / density);
            centre = new Vector2(bounds.Min.X + bounds.Max.X, bounds.Min.Z + bounds.Max.Z) * 0.5f;
        }

        var side = (int)MathF.Ceiling(metres * density);
        _windowed = side > MaxSide;
        if (_windowed)
        {
            side = MaxSide;
            metres = side / density;
            if (Focus(map) is { } focus)
            {
                centre = new Vector2(focus.X, focus.Z);
            }
        }

        side = Math.Max(side, 16);
        _density = side / metres;
        _metres = metres;
        _origin = centre - new Vector2(metres * 0.5f);
        if (_side != side)
        {
            Unload();
            _side = side;
            _canvas = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, side, side, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = side,
                Height = side,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetTextureFilter(_canvas, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_canvas, TextureWrap.Clamp);
            _framebuffer = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(_framebuffer, _canvas.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }

        var tiles = (int)MathF.Ceiling((float)side / TileSide);
        _dirty = new bool[tiles * tiles];
    }

    private void MarkAll() => Array.Fill(_dirty, true);

    /// <summary>Draws one tile of the static world from straight above and copies it into the canvas.</summary>
    private void DrawTile(Engine engine, RenderWorld world, SceneDrawer scene, MiniMapView map, GameCamera camera, int index)
    {
        var tiles = (int)MathF.Ceiling((float)_side / TileSide);
        var column = index % tiles;
        var row = index / tiles;
        var tileMetres = TileSide / _density;
        var centre = _origin + new Vector2((column + 0.5f) * tileMetres, (row + 0.5f) * tileMetres);
        var height = MathF.Max(EyeHeight(map), 0.01f);
        var view = new SceneView(
            new Vector3(centre.X, height, centre.Y),
            -Vector3.UnitY,
            Vector3.UnitZ,
            Orthographic: true,
            FieldOfView: 60f,
            OrthographicSize: tileMetres * 0.5f,
            camera.NearClip,
            MathF.Max(camera.FarClip, height + 1000f),
            camera.ClearColor,
            camera.CullingMask)
        {
            FogFromHeight = height,
            Lamps = false,
            // A map reads the same at any hour and in any weather.
            Daylight = true,
            ShadowDistance = 1e6f,
        };

        Raylib.BeginTextureMode(_tile);
        scene.Draw(engine, world, view, clear: true, 1f, null, SceneParts.Static);
        Raylib.EndTextureMode();
        DrawCalls += scene.DrawCalls;

        // Into the canvas, upright: rows of larger z stand higher, as they do in the canvas's texture coordinates.
        var canvas = new RlRenderTexture { Id = _framebuffer, Texture = _canvas };
        Raylib.BeginTextureMode(canvas);
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0, 0, TileSide, -TileSide);
        var dest = new Rectangle(column * TileSide, _side - ((row + 1) * TileSide), TileSide, TileSide);
        Raylib.DrawTexturePro(_tile.Texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
        DrawCalls++;
    }

    /// <summary>Lays the canvas under the camera into its target: each corner of the target takes the canvas point below it.</summary>
    private void LayCanvas(Engine engine, MiniMapView map, GameCamera camera, int width, int height)
    {
        var render = engine.Render;
        var centre = new Vector4(width * 0.5f, height * 0.5f, map.Size / Math.Max(1, width), MathF.Max(EyeHeight(map), 0.01f));
        var fog = new Vector4(0.7f, 0.75f, 0.8f, render.Fog ? MathF.Max(render.FogDensity, 0f) : 0f); // the canvas's own daylight fog
        Raylib.SetShaderValue(_layShader, _layCentre, &centre, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_layShader, _layFog, &fog, ShaderUniformDataType.Vec4);
        var eye = camera.Transform;
        var size = map.Size;
        var right = eye.Right * size;
        var up = eye.Up * size;

        // Copied as it stands, alpha too, as the camera itself would have left it in its target.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_layShader);
        Rlgl.SetTexture(_canvas.Id);
        Rlgl.Begin(0x0007);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(eye.Position - (right * 0.5f) + (up * 0.5f), 0, 0);
        Corner(eye.Position - (right * 0.5f) - (up * 0.5f), 0, height);
        Corner(eye.Position + (right * 0.5f) - (up * 0.5f), width, height);
        Corner(eye.Position + (right * 0.5f) + (up * 0.5f), width, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();

        void Corner(Vector3 world, float x, float y)
        {
            Rlgl.TexCoord2f((world.X - _origin.X) / _metres, (world.Z - _origin.Y) / _metres);
            Rlgl.Vertex2f(x, y);
        }
    }

    private void Unload()
    {
        if (_framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_framebuffer);
            _framebuffer = 0;
        }

        if (_canvas.Id != 0)
        {
            Rlgl.UnloadTexture(_canvas.Id);
            _canvas = default;
        }

        _side = 0;
    }

    /// <summary>What the canvas's light was drawn with; a picture whose light moved visibly is drawn again.</summary>
    private readonly record struct LightKey(Vector4 Ambient, Vector4 Fog, Vector3 Sun, Vector4 SunColor, int Quality, float Height, GameColor Clear)
    {
        private const float Tolerance = 1f / 512f;

        // The canvas is drawn in a fixed daylight (see DrawTile), so the hour and the weather never repaint it.
        public static LightKey Of(Engine engine, GameCamera camera, float height)
        {
            var render = engine.Render;
            return new LightKey(
                Vector4.Zero,
                new Vector4(0f, 0f, 0f, render.Fog ? render.FogDensity : 0f),
                -Vector3.UnitY, // a unit vector: keys compare their suns by direction
                Vector4.Zero,
                engine.Quality.Level,
                height,
                camera.ClearColor);
        }

        public bool CloseTo(in LightKey other) =>
            Quality == other.Quality && Clear == other.Clear && MathF.Abs(Height - other.Height) < 1f
            && Near(Ambient, other.Ambient) && Near(Fog, other.Fog) && Near(SunColor, other.SunColor)
            && Vector3.Dot(Sun, other.Sun) > 0.99999f;

        private static bool Near(Vector4 a, Vector4 b)
        {
            var d = Vector4.Abs(a - b);
            return d.X < Tolerance && d.Y < Tolerance && d.Z < Tolerance && d.W < Tolerance;
        }
    }
}
