using System.Globalization;
using Haulwork.Desktop.Rendering;
using Haulwork.Platform.Core;

namespace Haulwork.Desktop.Hosting;

/// <summary>
/// Frame rate, allocation and stage figures of a run, counted after a warm-up so loading does not show; the slowest
/// frame, the frames over 33 ms and the garbage collections are watched from one second after each scene's first
/// frame, which does its loading work.
/// </summary>
/// <param name="warmupFrames">Frames of the run before the measured stretch starts.</param>
/// <param name="warmupSceneSeconds">Seconds the running scene must have been shown before it starts, too.</param>
internal sealed class FrameFigures(int warmupFrames, PassClock? clock = null, double warmupSceneSeconds = 0)
{
    /// <summary>A frame slower than this misses two refreshes at 60 Hz.</summary>
    public const double SlowFrameSeconds = 1.0 / 30.0;

    private const double SettleSeconds = 1.0;

    private int _frames;
    private int _startFrame = -1;
    private double _startTime;
    private long _startFrameBytes;
    private long _startDrawBytes;
    private double _endTime;
    private long _endFrameBytes;
    private long _endDrawBytes;
    private Scene? _scene;
    private double _sceneStart;
    private double _worst;
    private int _slow;
    private readonly int[] _collections = new int[3];
    private readonly int[] _lastCollections = new int[3];

    public int MeasuredFrames => _startFrame < 0 ? 0 : _frames - _startFrame;

    /// <summary>Seconds from the start of the running scene to the last frame.</summary>
    public double SceneSeconds => _endTime - _sceneStart;

    /// <summary>Collections of a generation (0-2) seen in the watched frames.</summary>
    public int Collections(int generation) => _collections[generation];

    /// <param name="frameSeconds">How long the frame just ended took.</param>
    /// <param name="sceneShown">
    /// Whether this frame first drew <paramref name="scene"/>, after its loading work: the scene starts when it
    /// ends, so that work never counts as a slow frame (a scene loaded from another is built at the end of one of
    /// the other's frames and first drawn in the next).
    /// </param>
    public void OnFrame(double now, long drawBytes, Scene? scene, double frameSeconds, bool sceneShown = false)
    {
        _frames++;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        _endTime = now;
        _endFrameBytes = bytes;
        _endDrawBytes = drawBytes;
        var watched = false;
        if (!ReferenceEquals(scene, _scene) || sceneShown)
        {
            _scene = scene;
            _sceneStart = now;
        }
        else if (now - _sceneStart > SettleSeconds)
        {
            watched = true;
            _worst = Math.Max(_worst, frameSeconds);
            _slow += frameSeconds > SlowFrameSeconds ? 1 : 0;
        }

        if (_startFrame < 0 && _frames >= warmupFrames && now - _sceneStart >= warmupSceneSeconds)
        {
            _startFrame = _frames;
            _startTime = now;
            _startFrameBytes = bytes;
            _startDrawBytes = drawBytes;
            clock?.Reset();
        }

        for (var generation = 0; generation < _collections.Length; generation++)
        {
            var count = GC.CollectionCount(generation);
            _collections[generation] += watched ? count - _lastCollections[generation] : 0;
            _lastCollections[generation] = count;
        }
    }

    /// <param name="triangles">Triangles the last frame's 3D passes sent to GL: vertex and setup work, whatever the load.</param>
    public string Report(string label, int drawCalls, int triangles = 0)
    {
        var frames = MeasuredFrames;
        var seconds = _endTime - _startTime;
        var fps = frames > 0 && seconds > 0 ? frames / seconds : 0;
        var perFrame = frames > 0 ? (double)(_endFrameBytes - _startFrameBytes) / frames : 0;
        var drawPerFrame = frames > 0 ? (double)(_endDrawBytes - _startDrawBytes) / frames : 0;
        var line = string.Format(
            CultureInfo.InvariantCulture,
            "{0} frames={1} seconds={2:F2} fps={3:F1} draw-calls={4} triangles={12} render+ui-bytes/frame={5:F1} frame-bytes/frame={6:F1} worst-frame-ms={7:F1} frames-over-33ms={8} gc-collections={9}/{10}/{11}",
            label,
            frames,
            seconds,
            fps,
            drawCalls,
            drawPerFrame,
            perFrame,
            _worst * 1000.0,
            _slow,
            _collections[0],
            _collections[1],
            _collections[2],
            triangles);
        if (clock is null)
        {
            return line;
        }

        return line + string.Format(
            CultureInfo.InvariantCulture,
            " ms/frame{0}: world={1:F2} shadows={2:F2} minimap={3:F2} ui={4:F2} swap={5:F2}",
            clock.Finish ? " (each stage finished)" : string.Empty,
            clock.Milliseconds(FramePass.World),
            clock.Milliseconds(FramePass.Shadows),
            clock.Milliseconds(FramePass.MiniMap),
            clock.Milliseconds(FramePass.Ui),
            clock.Milliseconds(FramePass.Swap));
    }
}
