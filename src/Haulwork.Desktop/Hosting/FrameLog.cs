using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;
using Haulwork.Desktop.Rendering;

namespace Haulwork.Desktop.Hosting;

/// <summary>
/// One tab-separated line per window frame: its milliseconds, split by stage, the time the main thread spent
/// compiling methods, the time collections paused it and the collections so far, so a hitch can be found by its
/// frame and its cause told apart. Writing a line allocates nothing, so the log
/// does not make the collections it counts.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    public const string Header = "frame\tscene\tscene-s\tframe-ms\tupdate-ms\tload-ms\tminimap-ms\tshadows-ms\tworld-ms\tui-ms\tswap-ms\tend-ms\tbytes\tjit-ms\tjit-methods\tgc-pause-ms\tgc0\tgc1\tgc2";

    private static readonly FramePass[] Stages = [FramePass.Load, FramePass.MiniMap, FramePass.Shadows, FramePass.World, FramePass.Ui, FramePass.Swap];

    private readonly TextWriter _writer;
    private readonly char[] _number = new char[32];
    private int _frame;
    private TimeSpan _jitTime = JitInfo.GetCompilationTime(currentThread: true);
    private long _jitMethods = JitInfo.GetCompiledMethodCount(currentThread: true);
    private TimeSpan _gcPause = GC.GetTotalPauseDuration();

    public FrameLog(TextWriter writer)
    {
        _writer = writer;
        _writer.WriteLine(Header);
    }

    /// <summary>A log written to <paramref name="path"/>, or null with the reason when the file cannot be made.</summary>
    public static FrameLog? TryOpen(string path, out string error)
    {
        error = string.Empty;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            return new FrameLog(new StreamWriter(path, append: false, new UTF8Encoding(false), bufferSize: 1 << 16));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <param name="tickStart">When the engine's frame began, in <see cref="Stopwatch"/> ticks.</param>
    /// <param name="tickEnd">When the engine's frame ended, past the end-of-frame work (destroys, a scene's build).</param>
    /// <param name="bytes">Managed bytes the frame allocated.</param>
    public void Write(string scene, double sceneSeconds, double frameSeconds, long tickStart, long tickEnd, PassClock clock, long bytes)
    {
        Number(++_frame, "D");
        Tab();
        _writer.Write(scene);
        Tab();
        Number(sceneSeconds, "F3");
        Tab();
        Number(frameSeconds * 1000.0, "F2");
        Tab();
        Number(Milliseconds(clock.FrameStart - tickStart), "F2");
        foreach (var stage in Stages)
        {
            Tab();
            Number(clock.FrameMilliseconds(stage), "F2");
        }

        Tab();
        Number(Milliseconds(tickEnd - clock.LastMark), "F2");
        Tab();
        Number(bytes, "D");
        var jitTime = JitInfo.GetCompilationTime(currentThread: true);
        var jitMethods = JitInfo.GetCompiledMethodCount(currentThread: true);
        Tab();
        Number((jitTime - _jitTime).TotalMilliseconds, "F2");
        Tab();
        Number(jitMethods - _jitMethods, "D");
        _jitTime = jitTime;
        _jitMethods = jitMethods;
        var gcPause = GC.GetTotalPauseDuration();
        Tab();
        Number((gcPause - _gcPause).TotalMilliseconds, "F2");
        _gcPause = gcPause;
        for (var generation = 0; generation <= 2; generation++)
        {
            Tab();
            Number(GC.CollectionCount(generation), "D");
        }

        _writer.Write('\n');
    }

    public void Dispose() => _writer.Dispose();

    private static double Milliseconds(long ticks) => Math.Max(0, ticks) * 1000.0 / Stopwatch.Frequency;

    private void Tab() => _writer.Write('\t');

    private void Number(double value, string format)
    {
        value.TryFormat(_number, out var written, format, CultureInfo.InvariantCulture);
        _writer.Write(_number.AsSpan(0, written));
    }

    private void Number(long value, string format)
    {
        value.TryFormat(_number, out var written, format, CultureInfo.InvariantCulture);
        _writer.Write(_number.AsSpan(0, written));
    }
}
