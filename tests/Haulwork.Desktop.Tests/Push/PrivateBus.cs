/*
 * Gives bus tests a dbus-daemon of their own. BusFactAttribute looks for the program on PATH and
 * skips the test if there is none; Start then launches it and reads its address, and Dispose kills
 * it.
 */
using System.Diagnostics;

namespace Haulwork.Desktop.Tests.Push;

/// <summary>A session bus of the test's own, started with dbus-daemon and ended with the test.</summary>
internal sealed class PrivateBus : IDisposable
{
    private readonly Process _daemon;

    private PrivateBus(Process daemon, string address)
    {
        _daemon = daemon;
        Address = address;
    }

    public string Address { get; }

    /// <summary>
    /// Splits PATH at colons, as Unix does, and returns null when no directory holds the daemon.
    /// </summary>
    public static string? FindDaemon() =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Select(d => Path.Combine(d, "dbus-daemon")).FirstOrDefault(File.Exists);

    public static PrivateBus Start()
    {
        var start = new ProcessStartInfo(FindDaemon()!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // With --nofork the daemon stays the process started here, so Dispose can kill it.
        foreach (var arg in new[] { "--session", "--nofork", "--print-address", "--address=unix:tmpdir=" + Path.GetTempPath() })
        {
            start.ArgumentList.Add(arg);
        }

        var daemon = Process.Start(start)!;
        // Error output is read and dropped, since a full pipe would block the daemon.
        daemon.ErrorDataReceived += (_, _) => { };
        daemon.BeginErrorReadLine();
        // Blocks until the daemon prints its address; null means it closed its output first.
        var address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
        return new PrivateBus(daemon, address.Trim());
    }

    public void Dispose()
    {
        if (!_daemon.HasExited)
        {
            _daemon.Kill();
            _daemon.WaitForExit(5000);
        }

        _daemon.Dispose();
    }
}

/// <summary>A test that needs dbus-daemon; skipped when it is not installed.</summary>
public sealed class BusFactAttribute : FactAttribute
{
    public BusFactAttribute()
    {
        if (PrivateBus.FindDaemon() is null)
        {
            Skip = "dbus-daemon is not installed (apt-get install dbus-daemon).";
        }
    }
}
