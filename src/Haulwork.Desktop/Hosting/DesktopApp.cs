using System.Diagnostics;
using Haulwork.Desktop.Rendering;
using Haulwork.Platform.Core;

namespace Haulwork.Desktop.Hosting;

/// <summary>What the game asks of the desktop: quitting, opening addresses, screenshots and the local date.</summary>
internal sealed class DesktopApp(string screenshotFolder) : IApp
{
    private FrameRenderer? _renderer;
    private Log _log = new();

    // Asked for and perhaps not yet on disk; a write that failed stays here, so its name is never handed out twice.
    private readonly HashSet<string> _pending = new(StringComparer.Ordinal);

    public bool QuitRequested { get; private set; }

    public DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(DateTime.UtcNow, TimeZoneInfo.Local);

    public string ScreenshotFolder { get; } = screenshotFolder;

    /// <summary>The engine's log, once the engine exists; the app is made before it.</summary>
    public void Bind(Log log) => _log = log;

    /// <summary>The window's renderer, once there is one; headless runs have none and log their screenshots away.</summary>
    public void Attach(FrameRenderer? renderer) => _renderer = renderer;

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url)
    {
        // Only http and https: an absolute web address starts with its scheme, so xdg-open never reads it as an option.
        if (!WebAddress.TryParse(url, out var address))
        {
            _log.Warning($"Not opening '{url}': only http and https addresses are opened.");
            return;
        }

        try
        {
            // The address goes to xdg-open as one argument and never through a shell.
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Error($"Could not open '{address}': {e.Message}");
        }
    }

    /// <summary>Relative paths go into the game's pictures folder; the picture is written after this frame is drawn.</summary>
    public void CaptureScreenshot(string path, int superSize = 1)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            _log.Error("A screenshot needs a file name.");
            return;
        }

        var full = FullPath(path);
        if (_renderer is null)
        {
            _log.Error($"No window to take the screenshot {full} from.");
            return;
        }

        _pending.Add(full);
        _renderer.RequestScreenshot(new ScreenshotRequest(full, Math.Clamp(superSize, 1, 8)));
    }

    /// <summary>A file in the pictures folder, or one asked for that the renderer has not written yet.</summary>
    public bool ScreenshotExists(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return false;
        }

        var full = FullPath(path);
        if (File.Exists(full))
        {
            _pending.Remove(full);
            return true;
        }

        return _pending.Contains(full);
    }

    private string FullPath(string path) => Path.IsPathRooted(path) ? path : Path.Combine(ScreenshotFolder, path);
}
