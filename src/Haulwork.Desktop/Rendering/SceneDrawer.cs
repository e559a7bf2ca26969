using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Raylib_cs;
using GameCamera = Haulwork.Platform.Rendering.Camera;
using GameMesh = Haulwork.Platform.Rendering.Mesh;
using GameTexture = Haulwork.Platform.Rendering.Texture;
using RlMaterial = Raylib_cs.Material;

namespace Haulwork.Desktop.Rendering;

/// <summary>Draws the world as one camera sees it into the current target: opaque, shadows, transparent, particles, lines.</summary>
internal sealed unsafe partial class SceneDrawer : IDisposable
{
    private const int GlFloat = 0x1406;
    private static readonly Haulwork.Platform.Core.Color ShadowColor = new(0f, 0f, 0.02f, 0.38f);

    private readonly LitShaderSet _shaders = new();
    private readonly ViewFrustum _frustum = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly SurfaceLooks _looks = new();
    private readonly StaticBatcher _statics = new();
    private readonly InstanceBatcher _instances = new();
    private readonly InstanceStream _stream = new();
    private readonly LightGatherer _gatherer = new();
    private readonly FrameLighting _lighting = new();
    private readonly GlowDrawer _glows = new();
    private readonly SurfaceLook _shadowLook = SurfaceLook.Solid(ShadowColor);
    private readonly TerrainDrawer _terrains;
    private readonly PixelTexture _blank = new(2, 2, (_, _) => Haulwork.Platform.Core.Color.White);
    private RlMaterial _staticMaterial;
    private InstanceData[] _shadowScratch = new InstanceData[64];
    private Matrix4x4 _viewProjection;
    private bool _drawStatic = true;

    public SceneDrawer(TextureCache textures)
    {
        _textures = textures;
        _staticMaterial = Raylib.LoadMaterialDefault();
        _terrains = new TerrainDrawer(Picture, _looks);
    }

    public bool ShadersValid => _shaders.IsValid;

    /// <summary>Draw calls of the last pass, for the figures the bench prints.</summary>
    public int DrawCalls { get; private set; }

    public void OnSceneChanged()
    {
        _instances.Forget();
        _looks.Forget();
    }

    /// <summary>Starts a frame: instance data is written from the start of the stream again.</summary>
    public void BeginFrame() => _stream.BeginFrame();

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
        var sunShadows = engine.Quality.Shadows && _lighting.SunCastsShadows;
        var mapped = sunShadows && camera.SunShadowMap && PlaceSunView(engine, camera);
        Matrix4x4? shadow = sunShadows && !mapped
            && ShadowProjection.TryCreate(WorldMirror.Point(_lighting.SunDirection), engine.Render.ShadowPlaneHeight, out var flatten)
            ? flatten
            : null;
        if ((parts & SceneParts.Moving) != 0)
        {
            _instances.Build(world, camera.CullingMask, _frustum, _lighting, _looks, shadow, mapped ? MoverFrustum : null);
        }
        else
        {
            _instances.Clear();
        }

        if (mapped)
        {
            clock?.Mark(FramePass.World);
            DrawSunShadowMap(camera.CullingMask);
            clock?.Mark(FramePass.Shadows);
        }

        _shaders.BeginPass(_lighting);

        DrawOpaqueOrTransparent(camera.CullingMask, transparent: false);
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
            DrawShadows(projection, camera.CullingMask, position, camera.ShadowDistance ?? engine.Quality.ShadowDistance);
            Rlgl.EnableDepthMask();
            clock?.Mark(FramePass.Shadows);
        }

        Rlgl.DisableDepthMask();
        DrawOpaqueOrTransparent(camera.CullingMask, transparent: true);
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
        _meshes.Unload();
        _stream.Unload();
        _shaders.Unload();
        _glows.Dispose();
        _terrains.Dispose();
        UnloadSpeck();

        // UnloadMaterial would also unload the shader it holds; only the maps are the drawer's own.
        Raylib.MemFree(_staticMaterial.Maps);
    }

    private void DrawOpaqueOrTransparent(int mask, bool transparent)
    {
        var statics = _statics.Batches;
        for (var i = 0; i < statics.Count && _drawStatic; i++)
        {
            var batch = statics[i];
            if (batch.IsTransparent == transparent && (mask & (1 << batch.Layer)) != 0 && _frustum.Sees(batch.Bounds))
            {
                batch.Refresh(_looks);
                DrawStatic(batch, Matrix4x4.Identity, _lighting.LampsReaching(batch.Bounds), default);
            }
        }

        var active = _instances.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var batch = active[i];
            if (batch.IsTransparent == transparent && batch.Seen > 0)
            {
                DrawInstances(batch.Mesh, batch.Texture, batch.Data.AsSpan(0, batch.Seen), batch.LampMask);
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
            if (!batch.CastShadows || batch.IsTransparent || (mask & (1 << batch.Layer)) == 0)
            {
                continue;
            }

            var ground = batch.Bounds.Flattened(flatten);
            if (ground.TouchesSphere(eye, distance) && _frustum.Sees(ground))
            {
                DrawStatic(batch, flattenGpu, lampMask: 0, _shadowLook.Color);
            }
        }

        var active = _instances.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var batch = active[i];
            if (batch.IsTransparent)
            {
                continue;
            }

            var scratch = Scratch(batch.Count);
            var n = 0;
            for (var k = 0; k < batch.Count; k++)
            {
                if (batch.Casts[k] && Vector3.DistanceSquared(batch.Poses[k].Translation, eye) < distance * distance)
                {
                    scratch[n++] = new InstanceData(batch.Poses[k] * flatten, _shadowLook);
                }
            }

            if (n > 0)
            {
                DrawInstances(batch.Mesh, texture: null, scratch.AsSpan(0, n), lampMask: 0);
            }
        }
    }

    /// <summary>Room for a batch's casters, shared by both kinds of shadow pass; grows and never shrinks.</summary>
    private InstanceData[] Scratch(int count)
    {
        if (_shadowScratch.Length < count)
        {
            _shadowScratch = new InstanceData[count * 2];
        }

        return _shadowScratch;
    }

    private void DrawStatic(StaticBatch batch, in Matrix4x4 transform, int lampMask, Vector4 solidColor)
    {
        var shader = _shaders.For(instanced: false, lampMask);
        shader.SetSolidColor(solidColor);
        _staticMaterial.Shader = shader.Shader;
        _staticMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = Picture(solidColor.W > 0f ? null : batch.Texture);
        _staticMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        var (sunMap, moverMap) = ShadowPictures(shader);
        _staticMaterial.Maps[LitShaderSource.ShadowSlot].Texture = sunMap;
        _staticMaterial.Maps[LitShaderSource.MoverSlot].Texture = moverMap;
        foreach (var part in batch.Mesh.Parts)
        {
            Raylib.DrawMesh(part, _staticMaterial, transform);
            DrawCalls++;
        }
    }

    /// <summary>One instanced call per part of the mesh, its instances carrying their own pose, colour and look.</summary>
    private void DrawInstances(GameMesh mesh, GameTexture? texture, ReadOnlySpan<InstanceData> instances, int lampMask)
    {
        var shader = _shaders.For(instanced: true, lampMask);
        var (sunMap, moverMap) = ShadowPictures(shader);
        if (sunMap.Id != 0)
        {
            Rlgl.ActiveTextureSlot(LitShaderSource.ShadowSlot);
            Rlgl.EnableTexture(sunMap.Id);
            Rlgl.ActiveTextureSlot(LitShaderSource.MoverSlot);
            Rlgl.EnableTexture(moverMap.Id);
        }

        DrawInstances(mesh, Picture(texture), instances, shader.Shader, shader.Mvp, _viewProjection);
        if (sunMap.Id != 0)
        {
            Rlgl.ActiveTextureSlot(LitShaderSource.MoverSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(LitShaderSource.ShadowSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
    }

    /// <summary>One instanced call per part of the mesh with the given shader, whose view-projection is set here.</summary>
    private void DrawInstances(GameMesh mesh, Texture2D picture, ReadOnlySpan<InstanceData> instances, Shader shader, int mvp, in Matrix4x4 viewProjection)
    {
        var gpu = _meshes.Get(mesh);
        var offset = _stream.Push(instances);
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(mvp, viewProjection);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(picture.Id);
        foreach (var part in gpu.Parts)
        {
            Rlgl.EnableVertexArray(part.VaoId);
            Rlgl.EnableVertexBuffer(_stream.Buffer);
            for (var k = 0; k < InstanceData.Vec4s; k++)
            {
                var slot = (uint)(LitShaderSource.InstanceSlot + k);
                Rlgl.SetVertexAttribute(slot, 4, GlFloat, false, InstanceData.Bytes, offset + (k * 4 * sizeof(float)));
                Rlgl.EnableVertexAttribute(slot);
                Rlgl.SetVertexAttributeDivisor(slot, 1);
            }

            Rlgl.DrawVertexArrayElementsInstanced(0, part.TriangleCount * 3, null, instances.Length);
            DrawCalls++;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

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
