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
}

/// <summary>
/// Adds up the time of each stage of the drawn frames. With <see cref="Finish"/> on, every stage ends by waiting
/// for GL to finish its work, so software GL's deferred drawing is counted in the stage that asked for it; that
/// waiting costs frame rate, so it is for the split alone.
/// </summary>
internal sealed unsafe class PassClock
{
    private readonly long[] _ticks = new long[Enum.GetValues<FramePass>().Length];
    private delegate* unmanaged<void> _glFinish;
    private long _last;

    public bool Finish { get; private set; }

    public int Frames { get; private set; }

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
        Frames++;
    }

    /// <summary>Charges the time since the last mark to <paramref name="pass"/>.</summary>
    public void Mark(FramePass pass)
    {
        Wait();
        var now = Stopwatch.GetTimestamp();
        _ticks[(int)pass] += now - _last;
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

    private void Wait()
    {
        if (Finish)
        {
            _glFinish();
        }
    }
}
