/*
 * Matches GL's renderer string against known software rasterizer names; a match is logged and
 * returned to the caller.
 */
using System.Runtime.InteropServices;
using Haulwork.Platform.Core;

namespace Haulwork.Desktop.Rendering;

/// <summary>Whether the window's GL draws on the CPU (Mesa's llvmpipe and kin), where per-sample work is dear.</summary>
internal static unsafe class SoftwareGl
{
    private static readonly string[] Names = ["llvmpipe", "softpipe", "swrast", "SWR", "lavapipe"];

    public static bool Is(delegate* unmanaged<int, byte*> getString, Log log)
    {
        // A missing entry point or a null string from GL both give a null name, which counts as
        // not software.
        var name = getString == null ? null : Marshal.PtrToStringUTF8((nint)getString(GlEntryPoints.Renderer));
        var software = IsSoftware(name);
        if (software)
        {
            log.Info($"GL draws in software ({name}): the world's edges are not multisampled (--msaa does it anyway) and the opaque world is sent on in parts.");
        }

        return software;
    }

    /// <summary>
    /// Matches a substring in any case, because renderer strings carry extra detail: "llvmpipe
    /// (LLVM, 256 bits)" matches "llvmpipe".
    /// </summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && Array.Exists(Names, n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));
}
