namespace Haulwork.Platform.Core;

/// <summary>The application host of tests and headless runs: it records what it is asked to do.</summary>
public sealed class HeadlessApp : IApp
{
    private readonly List<string> _openedUrls = new();
    private readonly List<string> _screenshots = new();
    private readonly HashSet<string> _files = new(StringComparer.Ordinal);

    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public IReadOnlyList<string> Screenshots => _screenshots;

    public bool QuitRequested { get; private set; }

    /// <summary>A fixed date unless a test sets one, so runs repeat.</summary>
    public DateTime LocalNow { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public void Quit() => QuitRequested = true;

    public void OpenUrl(string url) => _openedUrls.Add(url);

    public void CaptureScreenshot(string path, int superSize = 1)
    {
        _screenshots.Add(path);
        _files.Add(path);
    }

    public bool ScreenshotExists(string path) => _files.Contains(path);

    /// <summary>Makes a screenshot file count as there already, as one from an earlier run would.</summary>
    public void AddScreenshotFile(string path) => _files.Add(path);
}
