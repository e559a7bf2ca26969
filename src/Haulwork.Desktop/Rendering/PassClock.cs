using System.Diagnostics;

namespace Haulwork.Desktop.Rendering;

/// <summary>The stages of a frame whose time the figures split.</summary>
internal enum FramePass
{
    World,
    Shadows,
    MiniMap,
    Ui,
    Swap,

    /// <summary>A scene's one-off preparation before its first frame shows: merging, uploading, warming the shaders.</summary>
    Load,
}

/// <summary>
/// Adds up the time of each stage of the drawn frames. With <see cref="Finish"/> on, every stage ends by waiting
/// for GL to finish its work, so software GL's deferred drawing is counted in the stage that asked for it; that
/// waiting costs frame rate, so it is for the split alone.
/// </summary>
internal sealed unsafe class PassClock
{
    private readonly long[] _ticks = new long[Enum.GetValues<FramePass>().Length];
    private readonly long[] _frame = new long[Enum.GetValues<FramePass>().Length];
    private delegate* unmanaged<void> _glFinish;
    private long _last;

    public bool Finish { get; private set; }

    public int Frames { get; private set; }

    /// <summary>When the drawing of the current frame began, in <see cref="Stopwatch"/> ticks.</summary>
    public long FrameStart { get; private set; }

    /// <summary>When the last stage of the current frame ended, in <see cref="Stopwatch"/> ticks.</summary>
    public long LastMark => _last;

    /// <summary>Turns on finishing each stage; needs the window's GL to be loaded.</summary>
    public void EnableFinish()
    {
        _glFinish = GlEntryPoints.Finish;
        Finish = _glFinish != null;
    }

    public void BeginFrame()
    {
        Wait();
        _last = Stopwatch.GetTimestamp();
        FrameStart = _last;
        Array.Clear(_frame);
        Frames++;
    }

    /// <summary>Charges the time since the last mark to <paramref name="pass"/>.</summary>
    public void Mark(FramePass pass)
    {
        Wait();
        var now = Stopwatch.GetTimestamp();
        _ticks[(int)pass] += now - _last;
        _frame[(int)pass] += now - _last;
        _last = now;
    }

    /// <summary>Forgets what was counted, as the measured stretch of frames starts.</summary>
    public void Reset()
    {
        Array.Clear(_ticks);
        Frames = 0;
    }

    /// <summary>Mean milliseconds per frame spent in the stage.</summary>
    public double Milliseconds(FramePass pass) => Frames == 0 ? 0 : _ticks[(int)pass] * 1000.0 / Stopwatch.Frequency / Frames;

    /// <summary>Milliseconds the current (or last drawn) frame spent in the stage.</summary>
    public double FrameMilliseconds(FramePass pass) => _frame[(int)pass] * 1000.0 / Stopwatch.Frequency;

    private void Wait()
    {
        if (Finish)
        {
            _glFinish();
        }
    }
}
