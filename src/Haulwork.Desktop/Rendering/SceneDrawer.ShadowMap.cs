using System.Numerics;
using Raylib_cs;

namespace Haulwork.Desktop.Rendering;

/// <summary>The sun's shadow maps of a pass: where the sun looks from, and the casters drawn into them.</summary>
internal sealed unsafe partial class SceneDrawer
{
    /// <summary>Half the static map's side, as a share of the quality's shadow distance: the fog has most of the rest.</summary>
    private const float StaticShare = 0.6f;

    /// <summary>Half the moving casters' map's side, as a share of the shadow distance: the traffic near enough to see.</summary>
    private const float MoverShare = 0.25f;

    /// <summary>How much of the sun a shadow takes: the sky still lights what the sun does not reach.</summary>
    private const float ShadowStrength = 0.85f;

    private readonly ShadowMap _sunMap = new();
    private readonly ViewFrustum _sunFrustum = new();
    private readonly ViewFrustum _moverFrustum = new();
    private readonly ViewFrustum _nextFrustum = new();
    private readonly ShadowRefresh _refresh = new();
    private SunView _sunView;
    private SunView _moverView;
    private int _sunGeneration = -1;
    private int _sunMask;

    /// <summary>
    /// Chooses the sun's views for this pass and sets what they see; false when the sun is too low for a shadow, or
    /// GL cannot make the maps (the pass then falls back to the flattened shadows).
    /// </summary>
    private bool PlaceSunView(Haulwork.Platform.Core.Engine engine, in SceneView camera)
    {
        var texels = engine.Quality.ShadowMapTexels;
        if (_lighting.SunDirection.Y > -0.05f || texels <= 0 || !_sunMap.IsValid || !_sunMap.Ensure(texels, texels / 2))
        {
            return false;
        }

        var eye = WorldMirror.Point(camera.Position);
        var distance = engine.Quality.ShadowDistance;
        var wanted = SunView.Around(eye, _lighting.SunDirection, distance * StaticShare, texels);
        var stale = _sunGeneration != _statics.Generation || _sunMask != camera.CullingMask;
        switch (_refresh.Choose(_sunMap.StaticView, wanted, stale, _sunMap.HasMapBehind))
        {
            case ShadowChoice.Whole:
                _sunMap.Invalidate();
                _sunView = wanted;
                break;
            case ShadowChoice.Next:
                _sunView = _sunMap.StaticView!.Value;
                _nextFrustum.Set(wanted.Camera, 1f, 0f, 2f * SunView.Reach);
                break;
            default:
                _sunView = _sunMap.StaticView!.Value;
                break;
        }

        _moverView = SunView.Around(eye, _lighting.SunDirection, distance * MoverShare, _sunMap.MoverTexels);
        _sunFrustum.Set(_sunView.Camera, 1f, 0f, 2f * SunView.Reach);
        _moverFrustum.Set(_moverView.Camera, 1f, 0f, 2f * SunView.Reach);
        return true;
    }

    /// <summary>What the moving casters' map sees, for choosing which moving renderers cast.</summary>
    private ViewFrustum MoverFrustum => _moverFrustum;

    /// <summary>
    /// The static casters into their map when it no longer serves, or a share of them into the map of its next view
    /// (which then takes over once whole), then this frame's moving casters into theirs.
    /// </summary>
    private void DrawSunShadowMap(int mask)
    {
        var statics = _statics.Batches;
        if (_sunMap.StaticView is null)
        {
            _sunMap.BeginStatic(_sunView);
            DrawStaticCasters(mask, 0, statics.Count, _sunFrustum);
            _sunMap.End();
            _sunGeneration = _statics.Generation;
            _sunMask = mask;
        }
        else if (_refresh.Next is { } next)
        {
            var step = _refresh.Step(statics.Count);
            if (step.ClearStrip >= 0)
            {
                _sunMap.ClearStripBehind(next, step.ClearStrip, ShadowRefresh.Frames);
            }
            else
            {
                _sunMap.BeginBehind(next);
                DrawStaticCasters(mask, step.From, step.To, _nextFrustum);
                _sunMap.End();
            }

            if (step.Done)
            {
                _sunMap.PromoteBehind(next);
                _sunView = next;
            }
        }

        _sunMap.BeginMovers(_moverView);
        var moverViewProjection = Raymath.MatrixMultiply(_moverView.View, _moverView.Projection);
        var chunks = _movers.Active;
        for (var i = 0; i < chunks.Count; i++)
        {
            if (!chunks[i].Key.IsTransparent)
            {
                DrawMoverDepth(chunks[i], moverViewProjection);
            }
        }
        _sunMap.End();

        _lighting.ShadowMap = _sunMap.StaticTexture;
        _lighting.MoverMap = _sunMap.MoverTexture;
        _lighting.ShadowMatrix = Raymath.MatrixMultiply(_sunView.View, _sunView.Projection);
        _lighting.MoverMatrix = moverViewProjection;
        _lighting.ShadowNormalOffset = MathF.Max(_sunView.TexelMetres, _moverView.TexelMetres);
        _lighting.ShadowLook = Look(_sunView);
        _lighting.MoverLook = Look(_moverView);
    }

    /// <summary>The static batches from <paramref name="start"/> up to <paramref name="end"/> that cast into a map seen as <paramref name="sun"/>, which the caller has begun.</summary>
    private void DrawStaticCasters(int mask, int start, int end, ViewFrustum sun)
    {
        var statics = _statics.Batches;
        var material = _sunMap.Material;
        for (var i = start; i < end; i++)
        {
            var batch = statics[i];
            if (batch.CastShadows && !batch.IsTransparent && (mask & (1 << batch.Layer)) != 0 && Reaches(batch) && sun.Sees(batch.Bounds))
            {
                foreach (var part in batch.Mesh.Parts)
                {
                    Raylib.DrawMesh(part, material, Matrix4x4.Identity);
                    DrawCalls++;
                    FrameTriangles += part.TriangleCount;
                }
            }
        }
    }

    /// <summary>A chunk's casting stretch into the moving casters' map, which the caller has begun.</summary>
    private void DrawMoverDepth(MoverChunk chunk, in Matrix4x4 viewProjection)
    {
        if (chunk.Casting.Count == 0)
        {
            return;
        }

        var depth = _sunMap.Material.Shader;
        Rlgl.EnableShader(depth.Id);
        Rlgl.SetUniformMatrix(depth.Locs[(int)ShaderLocationIndex.MatrixMvp], viewProjection);
        DrawRange(chunk, chunk.Casting);
        Rlgl.DisableShader();
    }

    private static Vector3 Look(in SunView view) =>
        new(1f / view.Texels, 0.5f * view.TexelMetres / (2f * SunView.Reach), ShadowStrength);

    /// <summary>The shadow maps as the variant samples them (static, moving), or nothing for a variant without shadows.</summary>
    private (Texture2D Static, Texture2D Movers) ShadowPictures(LitShader shader) => shader.Shadowed
        ? (new Texture2D { Id = _lighting.ShadowMap, Width = _sunMap.Texels, Height = _sunMap.Texels, Mipmaps = 1 },
            new Texture2D { Id = _lighting.MoverMap, Width = _sunMap.MoverTexels, Height = _sunMap.MoverTexels, Mipmaps = 1 })
        : default;
}
