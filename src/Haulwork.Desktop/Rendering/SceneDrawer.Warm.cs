using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Raylib_cs;
using GameMaterial = Haulwork.Platform.Rendering.Material;
using GameMesh = Haulwork.Platform.Rendering.Mesh;
using GameTexture = Haulwork.Platform.Rendering.Texture;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// Loading work done before a scene's first frame shows: its meshes and pictures sent to the GPU, and a speck drawn in
/// every state its passes may draw in. Software GL compiles a shader's machine code for each new mix of shader,
/// picture kind, depth writing and target the first time it draws with it, which takes 70-600 ms of the main thread
/// a time (the more lamps, the longer); a speck makes it compile them now, behind the loading picture, instead of in
/// a frame of the level.
/// </summary>
internal sealed partial class SceneDrawer
{
    private static readonly SurfaceLook SpeckLook = SurfaceLook.Plain;

    private GameMesh? _speck;
    private GpuMesh? _speckMerged;
    private readonly Dictionary<GameTexture, StaticBatch> _speckBatches = new(ReferenceEqualityComparer.Instance);
    private MoverChunk? _speckMovers;
    private readonly List<GameTexture?> _pictures = new();
    private PixelTexture? _oddPicture;

    /// <summary>Sends the world's pictures to the GPU, as their first draws would (moving meshes are merged each frame, so they have no GPU copy of their own).</summary>
    public void Upload(RenderWorld world)
    {
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            _textures.Picture(renderers[i].Material?.MainTexture);
        }

        var projectors = world.Projectors;
        for (var i = 0; i < projectors.Count; i++)
        {
            _textures.Picture(projectors[i].Material?.GetTexture(GameMaterial.ShadowTextureProperty));
        }
    }

    /// <summary>Batches for the moving things of <paramref name="scene"/>, shown or not yet (pooled traffic), made now rather than in a frame.</summary>
    public void StockMovers(Scene? scene)
    {
        if (scene is null)
        {
            return;
        }

        var renderers = new List<MeshRenderer>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(renderers, includeInactive: true);
        }

        _instances.Stock(renderers);
    }

    /// <summary>
    /// One picture of each kind the world may show, as software GL tells them apart: pixels with sides of powers of
    /// two (which also stands for no picture: see <see cref="Picture"/>), pixels with other sides when the world has
    /// such, and each camera picture a material shows. Pictures that come later (a traffic car's) are pixels of a
    /// kind warmed here.
    /// </summary>
    public IReadOnlyList<GameTexture?> WarmPictures(RenderWorld world)
    {
        _pictures.Clear();
        _pictures.Add(_blank);
        var odd = false;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            odd |= AddPictureKind(renderers[i].Material?.MainTexture);
        }

        var projectors = world.Projectors;
        for (var i = 0; i < projectors.Count; i++)
        {
            odd |= AddPictureKind(projectors[i].Material?.GetTexture(GameMaterial.ShadowTextureProperty));
        }

        if (odd)
        {
            _pictures.Add(_oddPicture ??= new PixelTexture(3, 3, (_, _) => Haulwork.Platform.Core.Color.White));
        }

        return _pictures;
    }

    /// <summary>
    /// Draws the speck, into the target the caller has begun, in every state a pass from <paramref name="eye"/> may
    /// draw in under the scene's light as it stands or as the day turns it: the lighting shader's variant for each
    /// count of lamps up to what the scene's lamps can reach (within the quality's; lamps dark by day light at dusk),
    /// with the sun's shadow maps when <paramref name="shadowMaps"/> and the sun is up to cast them, and without (a sun
    /// too low for them, at dusk and night), as static regions (when <paramref name="statics"/>) and as merged movers
    /// (whose vertex layout software GL compiles apart), with each of
    /// <paramref name="pictures"/>, with the depth written and, for what may be drawn without it (blended surfaces,
    /// flattened shadows), not; then the shadow maps' own depth drawing, the glows' and the particles' and lines'.
    /// Returns the draws made.
    /// </summary>
    public int Warm(Engine engine, RenderWorld world, in SceneView eye, bool statics, bool shadowMaps, IReadOnlyList<GameTexture?> pictures)
    {
        DrawCalls = 0;
        var speck = Speck();
        var view = new Camera3D
        {
            Position = Vector3.Zero,
            Target = -Vector3.UnitZ,
            Up = Vector3.UnitY,
            FovY = 60f,
            Projection = CameraProjection.Perspective,
        };

        _statics.Update(world, _looks);
        _gatherer.Gather(engine, world, eye.Position, _lighting, eye.Lamps, eye.Daylight);
        var sunUp = engine.Quality.Shadows && _lighting.SunCastsShadows && _lighting.SunDirection.Y <= -0.05f;
        Rlgl.SetClipPlanes(0.1f, 100f);
        Raylib.BeginMode3D(view);
        _viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        var mapped = shadowMaps && sunUp && WarmShadowMaps(engine, speck);
        _lighting.ShadowMap = mapped ? _sunMap.StaticTexture : 0;
        _lighting.MoverMap = mapped ? _sunMap.MoverTexture : 0;
        _shaders.BeginPass(_lighting);
        var lamps = eye.Lamps ? Math.Max(_lighting.LampCount, ReachableLamps(engine, world)) : 0;
        WarmLit(pictures, lamps, statics, blendedStatics: statics && ((sunUp && !mapped) || HasBlendedStatics()));
        if (mapped)
        {
            _lighting.ShadowMap = 0;
            _lighting.MoverMap = 0;
            _shaders.BeginPass(_lighting);
            WarmLit(pictures, lamps, statics, blendedStatics: statics && HasBlendedStatics());
        }

        _lighting.ShadowMap = 0;
        _lighting.MoverMap = 0;
        Rlgl.DisableDepthMask();
        WarmImmediate();
        if (eye.Glows)
        {
            _glows.Warm(view.Position, _textures, pictures);
        }

        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        return DrawCalls;
    }

    /// <summary>Lamps a pass of this scene may light at once: its lamps, lit or dark now, within the quality's.</summary>
    private static int ReachableLamps(Engine engine, RenderWorld world)
    {
        var limit = Math.Min(engine.Quality.MaxLamps, LitShaderSource.MaxLamps);
        var lamps = 0;
        var lights = world.Lights;
        for (var i = 0; i < lights.Count && lamps < limit; i++)
        {
            lamps += lights[i].Type == LightType.Directional ? 0 : 1;
        }

        return lamps;
    }

    /// <summary>The lighting shader's states for each count of lamps up to <paramref name="lamps"/>, with the pass's shadow maps as they are set.</summary>
    private void WarmLit(IReadOnlyList<GameTexture?> pictures, int lamps, bool statics, bool blendedStatics)
    {
        for (var count = 0; count <= lamps; count++)
        {
            var mask = (1 << count) - 1;
            for (var i = 0; i < pictures.Count; i++)
            {
                if (statics)
                {
                    DrawStatic(SpeckBatch(pictures[i]), Matrix4x4.Identity, mask, default);
                }

                DrawSpeckMovers(pictures[i], mask);
                Rlgl.DisableDepthMask();
                if (blendedStatics)
                {
                    DrawStatic(SpeckBatch(pictures[i]), Matrix4x4.Identity, mask, default);
                }

                // Moving things that blend may come later (a car's glass), so their state is always warmed.
                DrawSpeckMovers(pictures[i], mask);
                Rlgl.EnableDepthMask();
            }
        }
    }

    private bool HasBlendedStatics()
    {
        var batches = _statics.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            if (batches[i].IsTransparent)
            {
                return true;
            }
        }

        return false;
    }

    private void DrawSpeckMovers(GameTexture? picture, int lampMask)
    {
        var chunk = SpeckMovers(picture);
        DrawMovers(chunk, chunk.Seen, Matrix4x4.Identity, lampMask, default);
    }

    /// <summary>The speck as the frame's moving things are merged, wearing <paramref name="picture"/>.</summary>
    private MoverChunk SpeckMovers(GameTexture? picture)
    {
        var chunk = _speckMovers ??= new MoverChunk(corners: 3);
        if (chunk.VertexCount == 0 || !ReferenceEquals(chunk.Key.Texture, picture))
        {
            var speck = Speck();
            chunk.Clear(new MoverKey(picture, false));
            var first = chunk.Reserve(speck.VertexCount);
            MoverMerge.Place(speck, Matrix4x4.Identity, SpeckLook, chunk.Vertices.AsSpan(first, speck.VertexCount));
            chunk.AddTriangles(speck, first, mirrored: false, seen: true, casts: true, near: false);
            chunk.Seal();
        }

        return chunk;
    }

    /// <summary>Adds a camera picture not yet listed; true for pixels whose sides are not powers of two.</summary>
    private bool AddPictureKind(GameTexture? texture)
    {
        switch (texture)
        {
            case RenderTexture target when !_pictures.Contains(target):
                _pictures.Add(target);
                return false;
            case PixelTexture pixels:
                return !BitOperations.IsPow2(pixels.Width) || !BitOperations.IsPow2(pixels.Height);
            default:
                return false;
        }
    }

    /// <summary>The merged speck into the static shadow map the caller has begun.</summary>
    private void DrawSpeckDepth()
    {
        foreach (var part in SpeckMerged().Parts)
        {
            Raylib.DrawMesh(part, _sunMap.Material, Matrix4x4.Identity);
            DrawCalls++;
        }
    }

    /// <summary>The speck into both shadow maps, made now at this quality's size; false when GL cannot make them.</summary>
    private bool WarmShadowMaps(Engine engine, GameMesh speck)
    {
        var texels = engine.Quality.ShadowMapTexels;
        if (texels <= 0 || !_sunMap.IsValid || !_sunMap.Ensure(texels, texels / 2))
        {
            return false;
        }

        var sun = SunView.Around(new Vector3(0f, 0f, -1f), -Vector3.UnitY, 1f, _sunMap.Texels);
        _sunMap.BeginStatic(sun);
        DrawSpeckDepth();
        _sunMap.End();

        // The map behind the static one, cleared a strip at a time as a redraw does.
        if (_sunMap.HasMapBehind)
        {
            _sunMap.ClearStripBehind(sun, 0, ShadowRefresh.Frames);
            _sunMap.BeginBehind(sun);
            DrawSpeckDepth();
            _sunMap.End();
        }

        _sunMap.BeginMovers(sun);
        DrawMoverDepth(SpeckMovers(null), Raymath.MatrixMultiply(sun.View, sun.Projection));
        _sunMap.End();

        // Nothing of the world is in it yet: the first pass that needs it draws it.
        _sunMap.Invalidate();
        return true;
    }

    /// <summary>A particle quad and a streak in the particles' and lines' state.</summary>
    private static void WarmImmediate()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(0x0007);
        Rlgl.Color4f(1f, 1f, 1f, 0.5f);
        Rlgl.Vertex3f(-0.01f, -0.01f, -1f);
        Rlgl.Vertex3f(0.01f, -0.01f, -1f);
        Rlgl.Vertex3f(0.01f, 0.01f, -1f);
        Rlgl.Vertex3f(-0.01f, 0.01f, -1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.Begin(0x0001);
        Rlgl.Vertex3f(-0.01f, 0f, -1f);
        Rlgl.Vertex3f(0.01f, 0f, -1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A triangle a few pixels wide a metre in front of the warming eye, in raylib's space as drawn.</summary>
    private GameMesh Speck() => _speck ??= new GameMesh(
        "Speck",
        [new Vector3(-0.01f, -0.01f, 1f), new Vector3(0f, 0.01f, 1f), new Vector3(0.01f, -0.01f, 1f)],
        [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        [Vector2.Zero, new Vector2(0.5f, 1f), Vector2.UnitX],
        [0, 1, 2]);

    /// <summary>The speck as merged static geometry is uploaded: its surfaces riding in its vertices.</summary>
    private GpuMesh SpeckMerged()
    {
        if (_speckMerged is null)
        {
            var speck = Speck();
            _speckMerged = MeshUpload.Upload(speck.Positions, speck.Normals, speck.Uvs, speck.Triangles, [SpeckLook, SpeckLook, SpeckLook]);
        }

        return _speckMerged;
    }

    private StaticBatch SpeckBatch(GameTexture? picture)
    {
        picture ??= _blank;
        if (!_speckBatches.TryGetValue(picture, out var batch))
        {
            batch = new StaticBatch(new RegionKey(picture, false, 0, false, 0, 0), SpeckMerged(), WorldBounds.Empty, [], []);
            _speckBatches[picture] = batch;
        }

        return batch;
    }

    private void UnloadSpeck()
    {
        _speckMerged?.Unload();
        _speckMerged = null;
        _speckMovers?.Gpu.Unload();
        _speckMovers = null;
        _speckBatches.Clear();
    }
}
