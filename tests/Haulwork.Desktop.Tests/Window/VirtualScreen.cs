/*
 * Supplies the display name that game processes are started with. The first read of Display
 * settles it and keeps it: an existing DISPLAY is used as it is, otherwise Xvfb is started on a
 * free number. Dispose ends only a server started here.
 */
using System.Diagnostics;

namespace Haulwork.Desktop.Tests.Window;

/// <summary>The X display the window tests use: $DISPLAY when set, else an Xvfb started for the test run.</summary>
public sealed class VirtualScreen : IDisposable
{
    /// <summary>
    /// Stays null when DISPLAY was already set, which is how Dispose knows to leave that display
    /// alone.
    /// </summary>
    private Process? _xvfb;
    private string? _display;

    /// <summary>The display to open windows on; Xvfb starts on first use, so skipped tests start nothing.</summary>
    public string Display => _display ??= Start();

    private string Start()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            return existing;
        }

        var xvfb = FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed.");
        // Starts between 90 and 139 by process id, so test runs side by side tend to begin apart:
        // id 1234 starts at 124.
        for (var number = 90 + (Environment.ProcessId % 50); ; number++)
        {
            // An X server holds this lock file for its number, so the search moves on to the next.
            if (File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { $":{number}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(arg);
            }

            _xvfb = Process.Start(start)!;
            var deadline = Stopwatch.StartNew();
            // The socket file appears once the server can take connections. The wait ends early if
            // Xvfb exits, and after ten seconds at the latest.
            while (!File.Exists($"/tmp/.X11-unix/X{number}") && deadline.Elapsed < TimeSpan.FromSeconds(10) && !_xvfb.HasExited)
            {
                Thread.Sleep(50);
            }

            return $":{number}";
        }
    }

    /// <summary>
    /// Returns null when no PATH folder holds Xvfb; DisplayFactAttribute uses that to skip tests.
    /// </summary>
    public static string? FindXvfb()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin";
        return path.Split(':').Select(dir => Path.Combine(dir, "Xvfb")).FirstOrDefault(File.Exists);
    }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }

        _xvfb?.Dispose();
    }
}
