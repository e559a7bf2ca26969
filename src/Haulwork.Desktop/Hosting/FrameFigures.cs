using System.Globalization;

namespace Haulwork.Desktop.Hosting;

/// <summary>Frame rate and allocation figures of a run, counted after a warm-up so loading does not show.</summary>
internal sealed class FrameFigures(int warmupFrames)
{
    private int _frames;
    private double _startTime;
    private long _startFrameBytes;
    private long _startDrawBytes;
    private double _endTime;
    private long _endFrameBytes;
    private long _endDrawBytes;

    public int MeasuredFrames => Math.Max(0, _frames - warmupFrames);

    public void OnFrame(double now, long drawBytes)
    {
        _frames++;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_frames == warmupFrames)
        {
            _startTime = now;
            _startFrameBytes = bytes;
            _startDrawBytes = drawBytes;
        }

        _endTime = now;
        _endFrameBytes = bytes;
        _endDrawBytes = drawBytes;
    }

    public string Report(string label, int drawCalls)
    {
        var frames = MeasuredFrames;
        var seconds = _endTime - _startTime;
        var fps = frames > 0 && seconds > 0 ? frames / seconds : 0;
        var perFrame = frames > 0 ? (double)(_endFrameBytes - _startFrameBytes) / frames : 0;
        var drawPerFrame = frames > 0 ? (double)(_endDrawBytes - _startDrawBytes) / frames : 0;
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0} frames={1} seconds={2:F2} fps={3:F1} draw-calls={4} render+ui-bytes/frame={5:F1} frame-bytes/frame={6:F1}",
            label,
            frames,
            seconds,
            fps,
            drawCalls,
            drawPerFrame,
            perFrame);
    }
}
