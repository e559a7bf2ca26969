using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Raylib_cs;
using GameCamera = Haulwork.Platform.Rendering.Camera;
using GameMaterial = Haulwork.Platform.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Haulwork.Desktop.Rendering;

/// <summary>Draws the world as one camera sees it into the current target: opaque, shadows, transparent, particles, lines.</summary>
internal sealed class SceneDrawer : IDisposable
{
    private static readonly Haulwork.Platform.Core.Color ShadowColor = new(0f, 0f, 0.02f, 0.38f);

    private readonly LitShaderSet _shaders = new();
    private readonly ViewFrustum _frustum = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly MaterialCache _materials;
    private readonly StaticBatcher _statics = new();
    private readonly InstanceBatcher _instances = new();
    private readonly LightGatherer _gatherer = new();
    private readonly FrameLighting _lighting = new();
    private readonly GameMaterial _shadowMaterial = new("shadow", ShaderKind.Unlit, ShadowColor);

    public SceneDrawer(TextureCache textures)
    {
        _textures = textures;
        _materials = new MaterialCache(textures);
    }

    public bool ShadersValid => _shaders.IsValid;

    /// <summary>Draw calls of the last pass, for the figures the bench prints.</summary>
    public int DrawCalls { get; private set; }

    public void OnSceneChanged() => _instances.Forget();

    /// <param name="aspect">Width over height of the target drawn into, as raylib's projection takes it.</param>
    public void Draw(Engine engine, RenderWorld world, GameCamera camera, bool clear, float aspect)
    {
        DrawCalls = 0;
        _statics.Update(world);
        var t = camera.Transform;
        var position = t.Position;
        var view = new Camera3D
        {
            Position = WorldMirror.Point(position),
            Target = WorldMirror.Point(position + t.Forward),
            Up = WorldMirror.Point(t.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };

        if (clear)
        {
            Raylib.ClearBackground(ColorConvert.ToRaylib(camera.ClearColor));
        }

        var near = MathF.Max(camera.NearClip, 0.01f);
        var far = MathF.Max(camera.FarClip, camera.NearClip + 0.1f);
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(view);
        _frustum.Set(view, aspect, near, far);

        _gatherer.Gather(engine, world, position, _lighting);
        _shaders.BeginPass(_lighting);
        Matrix4x4? shadow = engine.Quality.Shadows && _lighting.SunCastsShadows
            && ShadowProjection.TryCreate(WorldMirror.Point(_lighting.SunDirection), engine.Render.ShadowPlaneHeight, out var flatten)
            ? flatten
            : null;
        _instances.Build(world, camera.CullingMask, _frustum, _lighting, shadow);

        DrawOpaqueOrTransparent(camera.CullingMask, transparent: false);
        if (shadow is { } projection)
        {
            Rlgl.DisableDepthMask();
            DrawShadows(projection, camera.CullingMask);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DisableDepthMask();
        DrawOpaqueOrTransparent(camera.CullingMask, transparent: true);
        DrawImmediate(world, view);
        Rlgl.EnableDepthMask();

        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _statics.Unload();
        _meshes.Unload();
        _materials.Unload();
        _shaders.Unload();
    }

    private void DrawOpaqueOrTransparent(int mask, bool transparent)
    {
        var statics = _statics.Batches;
        for (var i = 0; i < statics.Count; i++)
        {
            var batch = statics[i];
            if (batch.IsTransparent == transparent && (mask & (1 << batch.Layer)) != 0 && _frustum.Sees(batch.Bounds))
            {
                var material = Prepare(_shaders.For(instanced: false, _lighting.LampsReaching(batch.Bounds)), batch.Material);
                foreach (var part in batch.Mesh.Parts)
                {
                    Raylib.DrawMesh(part, material, Matrix4x4.Identity);
                    DrawCalls++;
                }
            }
        }

        var active = _instances.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var batch = active[i];
            if (batch.IsTransparent == transparent)
            {
                DrawInstances(batch, batch.Material, batch.LampMask, batch.GpuMatrices);
            }
        }
    }

    private void DrawShadows(in Matrix4x4 flatten, int mask)
    {
        var flattenGpu = WorldMirror.Pose(flatten);
        var statics = _statics.Batches;
        for (var i = 0; i < statics.Count; i++)
        {
            var batch = statics[i];
            if (batch.CastShadows && !batch.IsTransparent && (mask & (1 << batch.Layer)) != 0 && _frustum.Sees(batch.Bounds.Flattened(flatten)))
            {
                var material = Prepare(_shaders.For(instanced: false, lampMask: 0), _shadowMaterial);
                foreach (var part in batch.Mesh.Parts)
                {
                    Raylib.DrawMesh(part, material, flattenGpu);
                    DrawCalls++;
                }
            }
        }

        var active = _instances.Active;
        for (var i = 0; i < active.Count; i++)
        {
            var batch = active[i];
            if (!batch.CastShadows || batch.IsTransparent)
            {
                continue;
            }

            for (var k = 0; k < batch.Count; k++)
            {
                batch.GpuMatrices[k] = WorldMirror.Pose(batch.Poses[k] * flatten);
            }

            DrawInstances(batch, _shadowMaterial, lampMask: 0, batch.GpuMatrices);
        }
    }

    private void DrawInstances(InstanceBatch batch, GameMaterial? gameMaterial, int lampMask, Matrix4x4[] matrices)
    {
        var gpu = _meshes.Get(batch.Mesh);
        if (batch.Count == 1)
        {
            var material = Prepare(_shaders.For(instanced: false, lampMask), gameMaterial);
            foreach (var part in gpu.Parts)
            {
                Raylib.DrawMesh(part, material, matrices[0]);
                DrawCalls++;
            }

            return;
        }

        var instancedMaterial = Prepare(_shaders.For(instanced: true, lampMask), gameMaterial);
        foreach (var part in gpu.Parts)
        {
            Raylib.DrawMeshInstanced(part, instancedMaterial, matrices, batch.Count);
            DrawCalls++;
        }
    }

    private RlMaterial Prepare(LitShader shader, GameMaterial? gameMaterial)
    {
        var material = _materials.Get(gameMaterial);
        material.Shader = shader.Shader;
        if (gameMaterial is null)
        {
            shader.SetSurface(Vector3.Zero, 0.5f, lit: true);
        }
        else
        {
            var e = gameMaterial.Emission;
            shader.SetSurface(new Vector3(e.R, e.G, e.B), gameMaterial.Glossiness, gameMaterial.IsLit);
        }

        return material;
    }

    private static void DrawImmediate(RenderWorld world, Camera3D view)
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
            ImmediateDrawer.Particles(emitters[i], right, up);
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
