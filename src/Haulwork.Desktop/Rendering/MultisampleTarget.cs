using Raylib_cs;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// A multisampled framebuffer the world is drawn into and then resolved into the window or the scene's texture,
/// so the quality level decides the anti-aliasing at any moment (a window's own multisampling is fixed when it opens).
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private readonly delegate* unmanaged<int, uint, void> _bind = GlEntryPoints.BindFramebuffer;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blit = GlEntryPoints.BlitFramebuffer;
    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private bool _refused;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Samples a pixel the target holds; 0 when there is none.</summary>
    public int Samples { get; private set; }

    /// <summary>Why the target could not be made, once, for the log; null while it could.</summary>
    public string? Refusal { get; private set; }

    /// <summary>Makes the target this size with up to <paramref name="samples"/> a pixel; false when GL cannot (then never again this run).</summary>
    public bool Ensure(int width, int height, int samples)
    {
        if (_refused)
        {
            return false;
        }

        if (_framebuffer != 0 && width == Width && height == Height && samples == Samples)
        {
            return true;
        }

        Release();
        if (_bind == null || _blit == null || GlEntryPoints.RenderbufferStorageMultisample == null)
        {
            return Refuse("this GL has no multisampled framebuffers");
        }

        int most;
        GlEntryPoints.GetIntegerv(GlEntryPoints.MaxSamples, &most);
        var taken = Math.Min(samples, most);
        if (taken < 2)
        {
            return Refuse($"this GL gives at most {most} samples a pixel");
        }

        _framebuffer = Rlgl.LoadFramebuffer();
        _color = Renderbuffer(GlEntryPoints.Rgba8, taken, width, height);
        _depth = Renderbuffer(GlEntryPoints.DepthComponent24, taken, width, height);
        _bind(GlEntryPoints.Framebuffer, _framebuffer);
        GlEntryPoints.FramebufferRenderbuffer(GlEntryPoints.Framebuffer, GlEntryPoints.ColorAttachment0, GlEntryPoints.Renderbuffer, _color);
        GlEntryPoints.FramebufferRenderbuffer(GlEntryPoints.Framebuffer, GlEntryPoints.DepthAttachment, GlEntryPoints.Renderbuffer, _depth);
        var complete = Rlgl.FramebufferComplete(_framebuffer);
        _bind(GlEntryPoints.Framebuffer, 0);
        if (!complete)
        {
            Release();
            return Refuse($"a framebuffer of {taken} samples a pixel is incomplete");
        }

        (Width, Height, Samples) = (width, height, samples);
        return true;
    }

    /// <summary>Draws into the target until <see cref="End"/>, as raylib's texture mode does for a texture of this size.</summary>
    public void Begin() => Raylib.BeginTextureMode(new RlRenderTexture { Id = _framebuffer, Texture = new Texture2D { Width = Width, Height = Height } });

    public void End() => Raylib.EndTextureMode();

    /// <summary>Averages each pixel's samples into the framebuffer given (0 the window), which must be the same size.</summary>
    public void ResolveInto(uint framebuffer)
    {
        _bind(GlEntryPoints.ReadFramebuffer, _framebuffer);
        _bind(GlEntryPoints.DrawFramebuffer, framebuffer);
        _blit(0, 0, Width, Height, 0, 0, Width, Height, GlEntryPoints.ColorBufferBit, GlEntryPoints.Nearest);
        _bind(GlEntryPoints.Framebuffer, 0);
    }

    public void Dispose() => Release();

    private bool Refuse(string why)
    {
        _refused = true;
        Refusal = why;
        return false;
    }

    private static uint Renderbuffer(int format, int samples, int width, int height)
    {
        uint id;
        GlEntryPoints.GenRenderbuffers(1, &id);
        GlEntryPoints.BindRenderbuffer(GlEntryPoints.Renderbuffer, id);
        GlEntryPoints.RenderbufferStorageMultisample(GlEntryPoints.Renderbuffer, samples, format, width, height);
        GlEntryPoints.BindRenderbuffer(GlEntryPoints.Renderbuffer, 0);
        return id;
    }

    private void Release()
    {
        if (_framebuffer != 0)
        {
            var framebuffer = _framebuffer;
            GlEntryPoints.DeleteFramebuffers(1, &framebuffer);
        }

        foreach (var buffer in (ReadOnlySpan<uint>)[_color, _depth])
        {
            if (buffer != 0)
            {
                var id = buffer;
                GlEntryPoints.DeleteRenderbuffers(1, &id);
            }
        }

        _framebuffer = _color = _depth = 0;
        Width = Height = Samples = 0;
    }
}
