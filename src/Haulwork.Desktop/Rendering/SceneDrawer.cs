using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Raylib_cs;
using GameCamera = Haulwork.Platform.Rendering.Camera;
using GameTexture = Haulwork.Platform.Rendering.Texture;

namespace Haulwork.Desktop.Rendering;

/// <summary>Draws the world as one camera sees it into the current target: opaque, shadows, transparent, particles, lines.</summary>
internal sealed unsafe partial class SceneDrawer : IDisposable
{
    private const int GlTriangles = 0x0004;
    private const int GlUnsignedShort = 0x1403;
    private static readonly Haulwork.Platform.Core.Color ShadowColor = new(0f, 0f, 0.02f, 0.38f);

    private readonly LitShaderSet _shaders = new();
    private readonly ViewFrustum _frustum = new();
    private readonly TextureCache _textures;
    private readonly SurfaceLooks _looks = new();
    private readonly StaticBatcher _statics = new();
    private readonly InstanceBatcher _instances = new();
    private readonly MoverMerge _movers = new();
    private readonly StaticOrder _order = new();
    private readonly LightGatherer _gatherer = new();
    private readonly FrameLighting _lighting = new();
    private readonly GlowDrawer _glows = new();
    private readonly SurfaceLook _shadowLook = SurfaceLook.Solid(ShadowColor);
    private readonly TerrainDrawer _terrains;
    private readonly RasterHandoff _handoff = new();
    private readonly PixelTexture _blank = new(2, 2, (_, _) => Haulwork.Platform.Core.Color.White);
    private readonly delegate* unmanaged<int, int*, int, nint*, int, void> _multiDraw = GlEntryPoints.MultiDrawElements;
    private int[] _runCounts = new int[16];
    private nint[] _runOffsets = new nint[16];
    private Matrix4x4 _viewProjection;
    private bool _drawStatic = true;
    private Vector3 _eye;
    private bool _orthographic;

    public SceneDrawer(TextureCache textures)
    {
        _textures = textures;
        _terrains = new TerrainDrawer(Picture, _looks);
    }

    public bool ShadersValid => _shaders.IsValid;

    /// <summary>Whether the opaque world is sent on to GL in parts as it is drawn (see <see cref="RasterHandoff"/>).</summary>
    public bool HandsOverInParts
    {
        get => _handoff.Enabled;
        set => _handoff.Enabled = value;
    }

    /// <summary>Draw calls of the last pass, for the figures the bench prints.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent to GL by every pass since the frame began, for the figures the bench prints.</summary>
    public int FrameTriangles { get; private set; }

    public void OnSceneChanged()
    {
        _instances.Forget();
        _movers.Forget();
        _looks.Forget();
    }

    /// <summary>Starts a frame: the triangle count starts again.</summary>
    public void BeginFrame() => FrameTriangles = 0;

    /// <param name="aspect">Width over height of the target drawn into, as raylib's projection takes it.</param>
    /// <param name="clock">Where the shadows' time is charged apart from the rest, or null to leave it with the pass.</param>
    public void Draw(Engine engine, RenderWorld world, GameCamera camera, bool clear, float aspect, PassClock? clock) =>
        Draw(engine, world, SceneView.Of(camera), clear, aspect, clock, SceneParts.All);

    /// <summary>The static world as it stands, merged and uploaded: loading work a first frame can do before anything shows.</summary>
    public StaticBatcher Statics(RenderWorld world)
    {
        _statics.Update(world, _looks);
        return _statics;
    }

    public void Draw(Engine engine, RenderWorld world, in SceneView camera, bool clear, float aspect, PassClock? clock, SceneParts parts)
    {
        DrawCalls = 0;
        _statics.Update(world, _looks);
        var position = camera.Position;
        var view = new Camera3D
        {
            Position = WorldMirror.Point(position),
            Target = WorldMirror.Point(position + camera.Forward),
            Up = WorldMirror.Point(camera.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };

        _gatherer.Gather(engine, world, position, _lighting, camera.Lamps, camera.Daylight);
        _lighting.FogFromHeight = camera.FogFromHeight;
        if (clear && engine.Render.Fog && !camera.Orthographic)
        {
            // Outdoors the fog is the horizon's colour: the sky follows the time of day with it.
            SkyDrawer.Draw(view, _lighting, SkyLook.Zenith(engine.Render), Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        }
        else if (clear)
        {
            Raylib.ClearBackground(ColorConvert.ToRaylib(camera.ClearColor));
        }

        var near = MathF.Max(camera.Near, 0.01f);
        var far = MathF.Max(camera.Far, camera.Near + 0.1f);
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(view);
        _viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _frustum.Set(view, aspect, near, far);
        _lighting.ShadowMap = 0;
        _drawStatic = (parts & SceneParts.Static) != 0;
        _eye = position;
        _orthographic = camera.Orthographic;
        var sunShadows = engine.Quality.Shadows && _lighting.SunCastsShadows;
        var mapped = sunShadows && camera.SunShadowMap && PlaceSunView(engine, camera);
        Matrix4x4? shadow = sunShadows && !mapped
            && ShadowProjection.TryCreate(WorldMirror.Point(_lighting.SunDirection), engine.Render.ShadowPlaneHeight, out var flatten)
            ? flatten
            : null;
        var shadowDistance = camera.ShadowDistance ?? engine.Quality.ShadowDistance;
        if ((parts & SceneParts.Moving) != 0)
        {
            _instances.Build(world, camera.CullingMask, _frustum, _lighting, _looks, shadow, mapped ? MoverFrustum : null);
        }
        else
        {
            _instances.Clear();
        }

        _movers.Merge(_instances.Active, shadow is null ? null : (position, shadowDistance));

        if (mapped)
        {
            clock?.Mark(FramePass.World);
            DrawSunShadowMap(camera.CullingMask);
            clock?.Mark(FramePass.Shadows);
        }

        _shaders.BeginPass(_lighting);

        DrawOpaqueOrTransparent(camera.CullingMask, transparent: false, position);
        if (_drawStatic)
        {
            // After the opaque world, so the ground hidden behind it is never shaded.
            _terrains.Draw(world, _frustum, _lighting, _shaders, _viewProjection, camera.CullingMask);
            DrawCalls += _terrains.DrawCalls;
        }

        if (shadow is { } projection)
        {
            clock?.Mark(FramePass.World);
            Rlgl.DisableDepthMask();
            DrawShadows(projection, camera.CullingMask, position, shadowDistance);
            Rlgl.EnableDepthMask();
            clock?.Mark(FramePass.Shadows);
        }

        Rlgl.DisableDepthMask();
        DrawOpaqueOrTransparent(camera.CullingMask, transparent: true, position);
        if ((parts & SceneParts.Overlays) != 0)
        {
            DrawImmediate(world, view, _frustum);
        }

        // Halos and neon belong to an eye in the world, not to a camera's picture such as the map.
        if ((parts & SceneParts.Overlays) != 0 && camera.Glows)
        {
            _glows.Draw(world, view.Position, Right(view), Up(view), _lighting, engine.Render.ShadowPlaneHeight, _textures);
        }

        Rlgl.EnableDepthMask();

        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _statics.Unload();
        _sunMap.Dispose();
        _movers.Forget();
        _shaders.Unload();
        _glows.Dispose();
        _terrains.Dispose();
        UnloadSpeck();
    }

    /// <summary>
    /// The opaque pass draws the moving things first and then the static regions nearest first, so software GL's
    /// depth test turns away the hidden pixels of what lies behind before they are shaded; the blended pass keeps
    /// the order the world was merged in.
    /// </summary>
    private void DrawOpaqueOrTransparent(int mask, bool transparent, Vector3 eye)
    {
        if (!transparent)
        {
            DrawMovers(transparent);
        }

        var statics = _statics.Batches;
        var order = transparent ? null : _order.Sort(statics, eye);
        _handoff.BeginPass();
        for (var i = 0; i < statics.Count && _drawStatic; i++)
        {
            var batch = statics[order is null ? i : order[i]];
            if (batch.IsTransparent == transparent && (mask & (1 << batch.Layer)) != 0 && Reaches(batch) && _frustum.Sees(batch.Bounds))
            {
                batch.Refresh(_looks, _statics.LookScratch);
                DrawStatic(batch, Matrix4x4.Identity, _lighting.LampsReaching(batch.Bounds), default);
                if (!transparent)
                {
                    _handoff.RegionDrawn();
                }
            }
        }

        if (transparent)
        {
            DrawMovers(transparent);
        }
    }

    private void DrawMovers(bool transparent)
    {
        var chunks = _movers.Active;
        for (var i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (chunk.Key.IsTransparent == transparent)
            {
                DrawMovers(chunk, chunk.Seen, Matrix4x4.Identity, chunk.LampMask, default);
            }
        }
    }

    /// <param name="distance">Shadows whose ground lies further than this from <paramref name="eye"/> are left out.</param>
    private void DrawShadows(in Matrix4x4 flatten, int mask, Vector3 eye, float distance)
    {
        var flattenGpu = WorldMirror.Pose(flatten);
        var statics = _statics.Batches;
        for (var i = 0; i < statics.Count && _drawStatic; i++)
        {
            var batch = statics[i];
            if (!batch.CastShadows || batch.IsTransparent || (mask & (1 << batch.Layer)) == 0 || !Reaches(batch))
            {
                continue;
            }

            var ground = batch.Bounds.Flattened(flatten);
            if (ground.TouchesSphere(eye, distance) && _frustum.Sees(ground))
            {
                DrawStatic(batch, flattenGpu, lampMask: 0, _shadowLook.Color);
            }
        }

        var chunks = _movers.Active;
        for (var i = 0; i < chunks.Count; i++)
        {
            if (!chunks[i].Key.IsTransparent)
            {
                DrawMovers(chunks[i], chunks[i].Near, flattenGpu, lampMask: 0, _shadowLook.Color);
            }
        }
    }

    /// <summary>
    /// A region with the lighting shader, carried by a raylib-side transform (the flattening of the shadows). Drawn
    /// in place, it sends only the stretches of its cells the camera sees, in one call.
    /// </summary>
    private void DrawStatic(StaticBatch batch, in Matrix4x4 transform, int lampMask, Vector4 solidColor)
    {
        var cells = transform.IsIdentity ? batch.Cells : null;
        var shader = BeginLit(batch.Texture, transform, lampMask, solidColor);
        foreach (var part in batch.Mesh.Parts)
        {
            Rlgl.EnableVertexArray(part.VaoId);
            if (cells is null)
            {
                Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
                FrameTriangles += part.TriangleCount;
            }
            else
            {
                DrawCells(cells);
            }

            DrawCalls++;
        }

        Rlgl.DisableVertexArray();
        EndLit(shader);
    }

    /// <summary>The cells in view, neighbours joined into one stretch, as one multi-draw of the bound vertex array.</summary>
    private void DrawCells(StaticCell[] cells)
    {
        if (_runCounts.Length < cells.Length)
        {
            _runCounts = new int[cells.Length];
            _runOffsets = new nint[cells.Length];
        }

        var runs = 0;
        var end = -1;
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            if (!_frustum.Sees(cell.Bounds))
            {
                continue;
            }

            if (cell.Start == end)
            {
                _runCounts[runs - 1] += cell.Count;
            }
            else
            {
                _runOffsets[runs] = cell.Start * sizeof(ushort);
                _runCounts[runs] = cell.Count;
                runs++;
            }

            end = cell.Start + cell.Count;
            FrameTriangles += cell.Count / 3;
        }

        if (runs > 0 && _multiDraw != null)
        {
            fixed (int* counts = _runCounts)
            fixed (nint* offsets = _runOffsets)
            {
                _multiDraw(GlTriangles, counts, GlUnsignedShort, offsets, runs);
            }
        }
        else
        {
            for (var r = 0; r < runs; r++)
            {
                Rlgl.DrawVertexArrayElements((int)(_runOffsets[r] / sizeof(ushort)), _runCounts[r], null);
            }
        }
    }

    /// <summary>A stretch of a chunk of merged movers with the lighting shader, carried by a raylib-side transform (the flattening of the shadows).</summary>
    private void DrawMovers(MoverChunk chunk, (int Start, int Count) range, in Matrix4x4 transform, int lampMask, Vector4 solidColor)
    {
        if (range.Count == 0)
        {
            return;
        }

        var shader = BeginLit(chunk.Key.Texture, transform, lampMask, solidColor);
        DrawRange(chunk, range);
        EndLit(shader);
    }

    /// <summary>
    /// Enables the lighting variant for the lamps in the mask with world-space geometry's matrices (raylib's own,
    /// as its mesh drawing sets them) and binds the picture and the shadow maps; a solid colour draws unlit and
    /// without the picture.
    /// </summary>
    private LitShader BeginLit(GameTexture? texture, in Matrix4x4 transform, int lampMask, Vector4 solidColor)
    {
        var shader = _shaders.For(instanced: false, lampMask);
        shader.SetSolidColor(solidColor);
        var (sunMap, moverMap) = ShadowPictures(shader);
        var locations = shader.Shader.Locs;
        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(transform, _viewProjection));
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixModel], transform);
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(transform)));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Picture(solidColor.W > 0f ? null : texture).Id);
        if (sunMap.Id != 0)
        {
            Rlgl.ActiveTextureSlot(LitShaderSource.ShadowSlot);
            Rlgl.EnableTexture(sunMap.Id);
            Rlgl.ActiveTextureSlot(LitShaderSource.MoverSlot);
            Rlgl.EnableTexture(moverMap.Id);
            Rlgl.ActiveTextureSlot(0);
        }

        return shader;
    }

    private static void EndLit(LitShader shader)
    {
        if (shader.Shadowed)
        {
            Rlgl.ActiveTextureSlot(LitShaderSource.MoverSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(LitShaderSource.ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }

        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>One draw of a stretch of a chunk's triangles with whatever shader is enabled; the chunk goes to GL first if this pass has not sent it.</summary>
    private void DrawRange(MoverChunk chunk, (int Start, int Count) range)
    {
        if (!chunk.Uploaded)
        {
            chunk.Gpu.Upload(chunk);
            chunk.Uploaded = true;
        }

        Rlgl.EnableVertexArray(chunk.Gpu.Vao);
        Rlgl.DrawVertexArrayElements(range.Start, range.Count, null);
        Rlgl.DisableVertexArray();
        DrawCalls++;
        FrameTriangles += range.Count / 3;
    }

    /// <summary>Whether this pass draws the batch at its distance: near and far versions of the same shapes take turns.</summary>
    private bool Reaches(StaticBatch batch) =>
        batch.Reach == StaticReach.Always
        || StaticDetail.Draws(batch.Reach, Vector3.Distance(Vector3.Clamp(_eye, batch.Bounds.Min, batch.Bounds.Max), _eye), _orthographic);

    // A surface without a picture samples a white one made as every picture is, with its smaller copies (a single
    // pixel has none), so software GL compiles no shader variant for it apart (see SceneDrawer.Warm).
    private Texture2D Picture(GameTexture? texture) => _textures.Picture(texture) ?? _textures.Picture(_blank)!.Value;

    private static Vector3 Right(Camera3D view) => Vector3.Normalize(Vector3.Cross(Vector3.Normalize(view.Target - view.Position), view.Up));

    private static Vector3 Up(Camera3D view) => Vector3.Cross(Right(view), Vector3.Normalize(view.Target - view.Position));

    private static void DrawImmediate(RenderWorld world, Camera3D view, ViewFrustum frustum)
    {
        // Everything batched so far goes out first, so the strips layer over the meshes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var forward = Vector3.Normalize(view.Target - view.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, view.Up));
        var up = Vector3.Cross(right, forward);
        var emitters = world.Emitters;
        for (var i = 0; i < emitters.Count; i++)
        {
            ImmediateDrawer.Particles(emitters[i], right, up, frustum);
        }

        var lines = world.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            ImmediateDrawer.Line(lines[i], view.Position);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
