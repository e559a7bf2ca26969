using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Haulwork.Platform.Core;
using Raylib_cs;

namespace Haulwork.Desktop.Hosting;

/// <summary>
/// Sends raylib's trace lines into the game's log instead of the terminal, and keeps the sound library's own
/// complaints about a missing device off the terminal: the player gets the one warning the sound player writes.
/// </summary>
internal static unsafe class NativeLogRouting
{
    // Native callbacks carry no context, so the log they feed is process-wide; one game runs per process.
    private static Log? _log;
    private static bool _openingAudio;

    /// <summary>Routes raylib's lines to <paramref name="log"/>: its info lines to the log file, its warnings and errors as such.</summary>
    public static void Route(Log log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>
    /// Whether raylib's info lines (GL objects made and freed, pictures loaded) reach the log: at start-up and in a
    /// scene's loading frames they do; while a scene runs only its warnings and errors do, as each line is a string
    /// made in the frame (a buffer the traffic outgrew was 700 bytes of log lines).
    /// </summary>
    public static void KeepInfo(bool keep) => Raylib.SetTraceLogLevel(keep ? TraceLogLevel.Info : TraceLogLevel.Warning);

    /// <summary>Opens the audio device with raylib's audio lines kept as info and ALSA's error printing switched off.</summary>
    public static void InitAudioDevice()
    {
        SilenceAlsa();
        _openingAudio = true;
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            _openingAudio = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        if (_log is not { } log)
        {
            return;
        }

        var message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
        switch ((TraceLogLevel)level)
        {
            // Whether a missing device matters is the sound player's call, in one line of its own.
            case TraceLogLevel.Warning or TraceLogLevel.Error when _openingAudio:
                log.Info(message);
                break;
            case TraceLogLevel.Warning:
                log.Warning(message);
                break;
            case TraceLogLevel.Error or TraceLogLevel.Fatal:
                log.Error(message);
                break;
            default:
                log.Info(message);
                break;
        }
    }

    // ALSA prints every failed probe of a missing card straight to stderr; a handler that drops them stops that.
    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&IgnoreAlsa);
        }
    }

    // The real handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
