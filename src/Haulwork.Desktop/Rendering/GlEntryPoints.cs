using System.Runtime.InteropServices;
using Raylib_cs;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The few GL calls raylib does not wrap, taken from its own loader's table (so they are the very entry points it
/// loaded for the window's context). Each is null until the window's GL is loaded, or when the table lacks it.
/// </summary>
internal static unsafe class GlEntryPoints
{
    public const int TextureCompareMode = 0x884C;
    public const int CompareRefToTexture = 0x884E;
    public const int TextureCompareFunc = 0x884D;
    public const int LessOrEqual = 0x0203;
    public const int MinFilter = 0x2801;
    public const int MagFilter = 0x2800;
    public const int Linear = 0x2601;
    public const int Texture2D = 0x0DE1;
    public const int PolygonOffsetFill = 0x8037;
    public const int ViewportBinding = 0x0BA2;
    public const int Framebuffer = 0x8D40;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Nearest = 0x2600;
    public const int Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0;
    public const int DepthAttachment = 0x8D00;
    public const int Rgba8 = 0x8058;
    public const int DepthComponent24 = 0x81A6;
    public const int MaxSamples = 0x8D57;
    public const int ColorBufferBit = 0x4000;
    public const int Renderer = 0x1F01;

    /// <summary>glGetString: a zero-terminated text such as the renderer's name.</summary>
    public static delegate* unmanaged<int, byte*> GetString => (delegate* unmanaged<int, byte*>)Find("glad_glGetString");

    /// <summary>glFlush: sends the commands so far on to be drawn, without waiting for them.</summary>
    public static delegate* unmanaged<void> Flush => (delegate* unmanaged<void>)Find("glad_glFlush");

    public static delegate* unmanaged<void> Finish => (delegate* unmanaged<void>)Find("glad_glFinish");

    /// <summary>glMultiDrawElements: several stretches of the bound element buffer in one call (mode, counts, type, byte offsets, stretches).</summary>
    public static delegate* unmanaged<int, int*, int, nint*, int, void> MultiDrawElements =>
        (delegate* unmanaged<int, int*, int, nint*, int, void>)Find("glad_glMultiDrawElements");

    public static delegate* unmanaged<int, int, int, void> TexParameteri => (delegate* unmanaged<int, int, int, void>)Find("glad_glTexParameteri");

    public static delegate* unmanaged<int, uint, void> BindTexture => (delegate* unmanaged<int, uint, void>)Find("glad_glBindTexture");

    public static delegate* unmanaged<float, float, void> PolygonOffset => (delegate* unmanaged<float, float, void>)Find("glad_glPolygonOffset");

    public static delegate* unmanaged<int, int*, void> GetIntegerv => (delegate* unmanaged<int, int*, void>)Find("glad_glGetIntegerv");

    public static delegate* unmanaged<int, void> Enable => (delegate* unmanaged<int, void>)Find("glad_glEnable");

    public static delegate* unmanaged<int, void> Disable => (delegate* unmanaged<int, void>)Find("glad_glDisable");

    public static delegate* unmanaged<int, uint*, void> GenRenderbuffers => (delegate* unmanaged<int, uint*, void>)Find("glad_glGenRenderbuffers");

    public static delegate* unmanaged<int, uint*, void> DeleteRenderbuffers => (delegate* unmanaged<int, uint*, void>)Find("glad_glDeleteRenderbuffers");

    public static delegate* unmanaged<int, uint, void> BindRenderbuffer => (delegate* unmanaged<int, uint, void>)Find("glad_glBindRenderbuffer");

    public static delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample => (delegate* unmanaged<int, int, int, int, int, void>)Find("glad_glRenderbufferStorageMultisample");

    public static delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer => (delegate* unmanaged<int, int, int, uint, void>)Find("glad_glFramebufferRenderbuffer");

    public static delegate* unmanaged<int, uint*, void> DeleteFramebuffers => (delegate* unmanaged<int, uint*, void>)Find("glad_glDeleteFramebuffers");

    public static delegate* unmanaged<int, uint, void> BindFramebuffer => (delegate* unmanaged<int, uint, void>)Find("glad_glBindFramebuffer");

    public static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer => (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Find("glad_glBlitFramebuffer");

    /// <summary>
    /// rlgl's note of the drawing surface's size, which raylib sets when a texture is drawn into but does not put back
    /// when it ends, so a frame drawn straight to the window must say its size itself.
    /// </summary>
    public static delegate* unmanaged<int, void> SetFramebufferWidth => (delegate* unmanaged<int, void>)FindFunction("rlSetFramebufferWidth");

    public static delegate* unmanaged<int, void> SetFramebufferHeight => (delegate* unmanaged<int, void>)FindFunction("rlSetFramebufferHeight");

    private static nint FindFunction(string name) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
        && NativeLibrary.TryGetExport(library, name, out var function)
            ? function
            : 0;

    private static nint Find(string name) =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
        && NativeLibrary.TryGetExport(library, name, out var slot)
            ? *(nint*)slot
            : 0;
}
