using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The sun's shadow maps: the static world's depth from the sun over a wide square, drawn only when the sun has
/// turned or the eye has moved a fraction of the square's side, and the moving casters' over a smaller square
/// around the eye, drawn each frame. The lighting samples both; each is a depth texture in a framebuffer of its
/// own. The static map has a second one behind it, where its next view is drawn a share of the casters a frame
/// while the lighting still samples the first (<see cref="BeginBehind"/>), so a redraw is never one slow frame.
/// (Copying the static map under the moving casters each frame was tried: software GL spends longer copying
/// 16 MB of depth than drawing a second lookup.)
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>The caster depth slope and units GL adds when drawing the maps: the bias that grows with the slope.</summary>
    private const float SlopeBias = 2.0f;
    private const float UnitBias = 4.0f;

    private const string DepthFragment = "#version 330\nvoid main() { }\n";

    private readonly Shader _singleDepth;
    private RlMaterial _material;
    private readonly uint[] _staticFramebuffers = new uint[2];
    private readonly uint[] _staticDepths = new uint[2];
    private int _front;
    private uint _moverFramebuffer;
    private uint _moverDepth;
    private Matrix4x4 _savedModelview;
    private Matrix4x4 _savedProjection;
    private uint _savedFramebuffer;
    private readonly int[] _savedViewport = new int[4];

    public ShadowMap()
    {
        _singleDepth = Raylib.LoadShaderFromMemory(
            "#version 330\nin vec3 vertexPosition;\nuniform mat4 mvp;\nvoid main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }\n",
            DepthFragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _singleDepth;
    }

    /// <summary>Texels along a side of the static map; 0 before the first is made.</summary>
    public int Texels { get; private set; }

    /// <summary>Texels along a side of the moving casters' map.</summary>
    public int MoverTexels { get; private set; }

    /// <summary>The view the static map was drawn from; null when it must be drawn.</summary>
    public SunView? StaticView { get; private set; }

    /// <summary>Whether GL made the second static map, behind which a next view can be drawn; without it every redraw is whole.</summary>
    public bool HasMapBehind => _staticFramebuffers[1] != 0;

    /// <summary>The static casters' map, as the lighting samples it.</summary>
    public uint StaticTexture => _staticDepths[_front];

    /// <summary>This frame's moving casters' map, as the lighting samples it.</summary>
    public uint MoverTexture => _moverDepth;

    /// <summary>The material casters are drawn with, into either map: static ones through raylib, the merged movers with its shader.</summary>
    public RlMaterial Material => _material;

    public bool IsValid => Raylib.IsShaderValid(_singleDepth);

    /// <summary>Makes the maps at these many texels a side unless they are already; false when GL cannot.</summary>
    public bool Ensure(int texels, int moverTexels)
    {
        if (texels == Texels && moverTexels == MoverTexels && _moverFramebuffer != 0)
        {
            return true;
        }

        Release();
        if (GlEntryPoints.TexParameteri == null || GlEntryPoints.GetIntegerv == null || GlEntryPoints.PolygonOffset == null)
        {
            return false;
        }

        (_staticFramebuffers[0], _staticDepths[0]) = DepthTarget(texels);
        (_staticFramebuffers[1], _staticDepths[1]) = DepthTarget(texels);
        (_moverFramebuffer, _moverDepth) = DepthTarget(moverTexels);
        if (_staticFramebuffers[0] == 0 || _moverFramebuffer == 0)
        {
            Release();
            return false;
        }

        Texels = texels;
        MoverTexels = moverTexels;
        return true;
    }

    /// <summary>Forgets the static map, so the next frame draws it again (a scene changed, or its static world did).</summary>
    public void Invalidate() => StaticView = null;

    /// <summary>Starts drawing the static map from <paramref name="view"/>: bound, cleared, the sun's matrices set.</summary>
    public void BeginStatic(in SunView view)
    {
        Begin(_staticFramebuffers[_front], Texels, view, clear: true);
        StaticView = view;
    }

    /// <summary>
    /// Clears strip <paramref name="strip"/> of <paramref name="strips"/> across the map behind the static one:
    /// software GL takes a while to clear a whole large map, so it is cleared a strip a frame.
    /// </summary>
    public void ClearStripBehind(in SunView view, int strip, int strips)
    {
        Begin(_staticFramebuffers[1 - _front], Texels, view, clear: false);
        var from = Texels * strip / strips;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, from, Texels, (Texels * (strip + 1) / strips) - from);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        End();
    }

    /// <summary>
    /// Goes on drawing the map behind the static one from <paramref name="view"/>, once it is cleared; the lighting
    /// keeps the static map until <see cref="PromoteBehind"/>.
    /// </summary>
    public void BeginBehind(in SunView view) => Begin(_staticFramebuffers[1 - _front], Texels, view, clear: false);

    /// <summary>The map behind, now whole from <paramref name="view"/>, becomes the static one.</summary>
    public void PromoteBehind(in SunView view)
    {
        _front = 1 - _front;
        StaticView = view;
    }

    /// <summary>Starts this frame's moving casters' map from <paramref name="view"/>.</summary>
    public void BeginMovers(in SunView view) => Begin(_moverFramebuffer, MoverTexels, view, clear: true);

    /// <summary>Back to the target and matrices that were current before the map was begun.</summary>
    public void End()
    {
        GlEntryPoints.Disable(GlEntryPoints.PolygonOffsetFill);
        Rlgl.SetMatrixModelView(_savedModelview);
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.EnableFramebuffer(_savedFramebuffer);
        if (_savedFramebuffer == 0)
        {
            Rlgl.DisableFramebuffer();
        }

        Rlgl.Viewport(_savedViewport[0], _savedViewport[1], _savedViewport[2], _savedViewport[3]);
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_singleDepth);

        // UnloadMaterial would also unload the shader it holds; only the maps are the map's own.
        Raylib.MemFree(_material.Maps);
    }

    private void Begin(uint framebuffer, int texels, in SunView view, bool clear)
    {
        Rlgl.DrawRenderBatchActive();
        _savedFramebuffer = Rlgl.GetActiveFramebuffer();
        fixed (int* viewport = _savedViewport)
        {
            GlEntryPoints.GetIntegerv(GlEntryPoints.ViewportBinding, viewport);
        }

        _savedModelview = Rlgl.GetMatrixModelview();
        _savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, texels, texels);
        if (clear)
        {
            Rlgl.ClearScreenBuffers();
        }

        Rlgl.SetMatrixModelView(view.View);
        Rlgl.SetMatrixProjection(view.Projection);
        GlEntryPoints.Enable(GlEntryPoints.PolygonOffsetFill);
        GlEntryPoints.PolygonOffset(SlopeBias, UnitBias);
    }

    private static (uint Framebuffer, uint Depth) DepthTarget(int texels)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(texels, texels, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            return (0, 0);
        }

        // Compared in the lookup, and filtered: each tap gives four texels' share of light (hardware PCF).
        GlEntryPoints.BindTexture(GlEntryPoints.Texture2D, depth);
        GlEntryPoints.TexParameteri(GlEntryPoints.Texture2D, GlEntryPoints.TextureCompareMode, GlEntryPoints.CompareRefToTexture);
        GlEntryPoints.TexParameteri(GlEntryPoints.Texture2D, GlEntryPoints.TextureCompareFunc, GlEntryPoints.LessOrEqual);
        GlEntryPoints.TexParameteri(GlEntryPoints.Texture2D, GlEntryPoints.MinFilter, GlEntryPoints.Linear);
        GlEntryPoints.TexParameteri(GlEntryPoints.Texture2D, GlEntryPoints.MagFilter, GlEntryPoints.Linear);
        GlEntryPoints.BindTexture(GlEntryPoints.Texture2D, 0);

        Rlgl.DisableFramebuffer();
        return (framebuffer, depth);
    }

    private void Release()
    {
        // Unloading a framebuffer unloads the depth texture attached to it.
        for (var i = 0; i < _staticFramebuffers.Length; i++)
        {
            if (_staticFramebuffers[i] != 0)
            {
                Rlgl.UnloadFramebuffer(_staticFramebuffers[i]);
            }

            _staticFramebuffers[i] = _staticDepths[i] = 0;
        }

        if (_moverFramebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_moverFramebuffer);
        }

        _moverFramebuffer = _moverDepth = 0;
        _front = 0;
        Texels = MoverTexels = 0;
        StaticView = null;
    }
}
