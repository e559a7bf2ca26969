using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.MiniMap;
using Haulwork.Platform.Rendering;
using Raylib_cs;
using GameCamera = Haulwork.Platform.Rendering.Camera;
using GameColor = Haulwork.Platform.Core.Color;
using RlColor = Raylib_cs.Color;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// Paints a mini-map camera's picture without drawing the scene again each frame: the static world is drawn once,
/// from straight above, into a canvas (tile by tile, again when it or the light changes), and each frame the
/// part under the map is laid where the HUD shows the picture, turned with the camera, with the moving things
/// drawn over it as flat shapes.
/// </summary>
internal sealed unsafe class MiniMapPainter : IDisposable
{
    /// <summary>Side of the tiles the canvas is drawn in, in pixels; also the largest one-off draw.</summary>
    public const int TileSide = 1024;

    /// <summary>The largest canvas side in pixels; a larger world is covered around the map and redrawn as it moves on.</summary>
    public const int MaxSide = 4096;

    /// <summary>Canvas pixels per map pixel, so the turned picture stays as sharp as a direct drawing.</summary>
    public const float Sharpness = 1.5f;

    /// <summary>
    /// Read half a level sharper than the texels a pixel spans: the canvas looks as sharp as when the map was drawn
    /// at 1.8 times its size and shrunk, without the shimmer of reading the full-size canvas.
    /// </summary>
    private const float LodBias = -0.5f;

    private const int LinearMipmapNearest = 0x2701;

    // The canvas is fogged as seen from straight above each point; the camera sees points off its centre from
    // further away, so laying the canvas adds the fog of the extra distance, exactly for the ground. The canvas is
    // not opaque everywhere (its shadows were blended into its alpha too), so it is laid as over the panel under the
    // picture (layUnder), which then need not be drawn beneath it: colour and alpha of the two together, which
    // blended over the screen give exactly what the panel and then the canvas drawn over it did.
    private const string LayFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 layCentre;
        uniform vec4 layFog;
        uniform float layLod;
        uniform vec4 layUnder;
        out vec4 finalColor;
        void main()
        {
            vec4 c = textureLod(texture0, fragTexCoord, layLod) * fragColor;
            vec2 d = (fragTexCoord - layCentre.xy) * layCentre.z;
            float h = layCentre.w;
            float extra = sqrt((h * h) + dot(d, d)) - h;
            float fog = 1.0 - exp(-layFog.w * extra);
            vec3 lit = mix(c.rgb, layFog.rgb, clamp(fog, 0.0, 1.0));
            float under = layUnder.a * (1.0 - c.a);
            float alpha = c.a + under;
            finalColor = vec4(alpha > 0.0 ? ((lit * c.a) + (layUnder.rgb * under)) / alpha : lit, alpha);
        }
        """;

    private readonly RlRenderTexture _tile;
    private readonly Shader _layShader;
    private readonly int _layCentre;
    private readonly int _layFog;
    private readonly int _layLod;
    private readonly int _layUnder;
    private readonly MiniMapMovers _movers = new();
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
        _layLod = Raylib.GetShaderLocation(_layShader, "layLod");
        _layUnder = Raylib.GetShaderLocation(_layShader, "layUnder");
    }

    /// <summary>Draw calls of the last painting.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The active scene's mini-map, also while it is hidden; null when the scene has none.</summary>
    public MiniMapView? MapIn(Engine engine) => MapOf(engine);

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

        var drawn = false;
        for (var i = 0; i < _dirty.Length; i++)
        {
            if (_dirty[i])
            {
                DrawTile(engine, world, scene, map, camera, i);
                _dirty[i] = false;
                drawn = true;
                if (!all)
                {
                    break;
                }
            }
        }

        if (drawn && Array.IndexOf(_dirty, true) < 0)
        {
            // The shrunken copies the map reads are made once the canvas is whole again.
            var levels = 1;
            Rlgl.GenTextureMipmaps(_canvas.Id, _side, _side, PixelFormat.UncompressedR8G8B8A8, &levels);
            _canvas.Mipmaps = levels;
            // One bilinear tap from the nearest level: blending two levels cost a fifth more and looked the same.
            Rlgl.TextureParameters(_canvas.Id, GlEntryPoints.MinFilter, LinearMipmapNearest);
            DrawCalls++;
        }
    }

    /// <summary>
    /// Paints the map's picture straight into the current target, in the rectangle at <paramref name="topLeft"/>
    /// (pixels, y down), tinted as the picture showing it: the canvas turned with the camera, then the moving
    /// things clipped to the rectangle. Nothing goes through a target of its own, which under software GL cost more
    /// than all the drawing in it. The canvas must be prepared before.
    /// </summary>
    /// <param name="under">The colour of a plain panel under the whole picture, left undrawn there (see <see cref="LayFragment"/>); clear for none.</param>
    public void Paint(Engine engine, RenderWorld world, MiniMapView map, Vector2 topLeft, Vector2 size, RlColor tint, RlColor under = default)
    {
        DrawCalls = 0;
        if (map.Camera is not { } camera || size.X < 1f || size.Y < 1f)
        {
            return;
        }

        var frame = new MiniMapFrame(camera.Transform, map.Size, topLeft, size);
        Rlgl.DrawRenderBatchActive();
        if (_canvas.Id != 0)
        {
            LayCanvas(engine, map, frame, tint, under);
        }
        else
        {
            Raylib.DrawRectangleV(topLeft, size, under);
            Raylib.DrawRectangleV(topLeft, size, Raylib.ColorTint(ColorConvert.ToRaylib(camera.ClearColor), tint));
        }

        // Whole pixels whose centres the picture covers, as the canvas's own quad fills them.
        var left = (int)MathF.Round(topLeft.X);
        var top = (int)MathF.Round(topLeft.Y);
        Raylib.BeginScissorMode(left, top, (int)MathF.Round(topLeft.X + size.X) - left, (int)MathF.Round(topLeft.Y + size.Y) - top);
        _movers.Draw(engine, world, camera, frame, tint);
        Raylib.EndScissorMode();
        DrawCalls += 2;
    }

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
            _movers.Forget();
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

    /// <summary>Lays the canvas under the picture: each corner of the picture takes the canvas point below it.</summary>
    private void LayCanvas(Engine engine, MiniMapView map, in MiniMapFrame frame, RlColor tint, RlColor under)
    {
        var render = engine.Render;
        // The canvas point below the eye and the metres the canvas spans: the fog's extra distance is measured in it.
        var centre = new Vector4((frame.Eye.X - _origin.X) / _metres, (frame.Eye.Z - _origin.Y) / _metres, _metres, MathF.Max(EyeHeight(map), 0.01f));
        var fog = new Vector4(0.7f, 0.75f, 0.8f, render.Fog ? MathF.Max(render.FogDensity, 0f) : 0f); // the canvas's own daylight fog
        Raylib.SetShaderValue(_layShader, _layCentre, &centre, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_layShader, _layFog, &fog, ShaderUniformDataType.Vec4);
        var lod = MathF.Max(0f, MathF.Log2(_density / frame.PixelsPerMetre) + LodBias);
        Raylib.SetShaderValue(_layShader, _layLod, &lod, ShaderUniformDataType.Float);
        var beneath = new Vector4(under.R, under.G, under.B, under.A) / 255f;
        Raylib.SetShaderValue(_layShader, _layUnder, &beneath, ShaderUniformDataType.Vec4);
        var right = frame.Right * (map.Size * 0.5f);
        var up = frame.Up * (map.Size * 0.5f);
        var eye = frame.Eye;
        var (x0, y0) = (frame.TopLeft.X, frame.TopLeft.Y);
        var (x1, y1) = (x0 + frame.Size.X, y0 + frame.Size.Y);

        Raylib.BeginShaderMode(_layShader);
        Rlgl.SetTexture(_canvas.Id);
        Rlgl.Begin(0x0007);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Corner(eye - right + up, x0, y0);
        Corner(eye - right - up, x0, y1);
        Corner(eye + right - up, x1, y1);
        Corner(eye + right + up, x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();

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
