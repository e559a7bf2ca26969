/*
 * Tests that a save survives the sudden death of the process writing it. Each round runs a child
 * on the same file, kills it, checks the file with SQLite, then reopens it as a SaveStore and
 * looks up the numbers acknowledged in this and earlier rounds. The highest stored step decides
 * where the next child starts, so step numbers keep rising across rounds.
 */
using System.Diagnostics;
using System.Globalization;
using Haulwork.Platform.Save;
using Xunit.Abstractions;

namespace Haulwork.Platform.Tests.Save;

/// <summary>
/// A child process writes distinct values and prints each one once its write has returned; it is killed with
/// SIGKILL at random moments, and after every kill each printed value must be in the reopened, sound file.
/// </summary>
public sealed class SaveCrashTests(ITestOutputHelper output)
{
    private const int Kills = 60;

    [Fact]
    public void Every_acknowledged_write_survives_sigkill()
    {
        using var folder = new SaveFolder();
        // The fixed seed repeats the delays, but where a kill lands still depends on how the
        // processes are scheduled.
        var random = new Random(20240611);
        var acknowledged = new List<int>();
        var next = 0;
        var lost = 0;
        var clock = Stopwatch.StartNew();
        for (var kill = 0; kill < Kills; kill++)
        {
            // One kill in five lands while the child is still opening (and recovering) the file.
            var duringOpen = random.Next(5) == 0;
            // The delay counts from launch (0 to 149 ms) for a kill during opening, otherwise from
            // the child's "ready" (0 to 59 ms).
            acknowledged.AddRange(RunAndKill(folder.SavePath, next, duringOpen ? random.Next(150) : random.Next(60), duringOpen));

            // This runs before the store opens the file, so the check sees what the kill left.
            Assert.Equal("ok", SaveFolder.Query(folder.SavePath, "PRAGMA integrity_check"));
            // Disposed at the end of the round, before the next child opens the file.
            using var store = folder.Open();
            lost += acknowledged.Count(i => !HoldsStep(store, i));
            var last = store.GetInt("Last", -1);
            Assert.True(acknowledged.Count == 0 || last >= acknowledged[^1], "Last went back from " + acknowledged[^1] + " to " + last);
            // A step can be stored yet not printed if the kill falls between the two, so Last may
            // be ahead of the acknowledged list. With nothing stored, −1 + 1 starts at step 0.
            next = last + 1;
        }

        output.WriteLine(FormattableString.Invariant($"kills {Kills}, writes acknowledged {acknowledged.Count}, lost {lost}, {clock.Elapsed.TotalSeconds:F1} s"));
        Assert.Equal(0, lost);
        // Without this, a child that never wrote anything would pass with nothing lost.
        Assert.True(acknowledged.Count > Kills, "the child should have acknowledged writes between kills");
    }

    /// <summary>
    /// The step number picks the kind: step 4 gives 4 % 3 = 1, so Seq4 must hold the float 4.5.
    /// Steps start at 0, so the default −1 for a missing key cannot match.
    /// </summary>
    private static bool HoldsStep(SaveStore store, int i)
    {
        var key = "Seq" + i.ToString(CultureInfo.InvariantCulture);
        return (i % 3) switch
        {
            0 => store.GetInt(key, -1) == i,
            1 => store.GetFloat(key, -1f) == i + 0.5f,
            _ => store.GetString(key) == "value " + i.ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>Starts the child at step <paramref name="start"/>, kills it after <paramref name="delayMs"/>, returns what it printed.</summary>
    private static List<int> RunAndKill(string path, int start, int delayMs, bool fromLaunch)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Haulwork.SaveCrashChild.dll"));
        info.ArgumentList.Add(path);
        info.ArgumentList.Add(start.ToString(CultureInfo.InvariantCulture));

        var printed = new List<int>();
        using var ready = new ManualResetEventSlim();
        using var child = new Process { StartInfo = info };
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "ready")
            {
                ready.Set();
            }
            else if (int.TryParse(e.Data, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                // Output arrives on another thread than the one that returns the list.
                lock (printed)
                {
                    printed.Add(value);
                }
            }
        };
        // Standard error is read and dropped, so a full pipe cannot block the child.
        child.ErrorDataReceived += (_, _) => { };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!fromLaunch)
        {
            Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "the child never opened the store");
        }

        Thread.Sleep(delayMs);
        child.Kill();
        // Without a timeout, this also waits until the redirected output has been handled, so
        // lines printed just before the kill are counted.
        child.WaitForExit();
        lock (printed)
        {
            return [.. printed];
        }
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
