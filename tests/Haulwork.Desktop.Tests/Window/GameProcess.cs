using System.Diagnostics;

namespace Haulwork.Desktop.Tests.Window;

/// <summary>Runs the built game as its own process, as a player would start it.</summary>
internal static class GameProcess
{
    /// <summary>The exit code, what the terminal showed, and the run's log file (empty when none was written).</summary>
    public sealed record Result(int ExitCode, string Output, string Errors, string Log);

    public static Process Start(string? display, string workingDirectory, params string[] args) =>
        Start(display, workingDirectory, new Dictionary<string, string>(), args);

    /// <summary>Runs the game with <paramref name="path"/> as its PATH, for tools of the test's own.</summary>
    public static Result Run(string? display, string workingDirectory, string[] args, string path)
    {
        using var process = Start(display, workingDirectory, new Dictionary<string, string> { ["PATH"] = path }, args);
        return Finish(process);
    }

    public static Process Start(string? display, string workingDirectory, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Haulwork.Desktop.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display ?? string.Empty;

        // A null ALSA device lets the game open sound without a sound card.
        start.Environment["ALSA_CONFIG_PATH"] = WriteNullAlsaConfig(workingDirectory);
        start.Environment["XDG_PICTURES_DIR"] = Path.Combine(workingDirectory, "pictures");

        // A test run never touches the player's own save.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(workingDirectory, "data");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(workingDirectory, "state");
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return Process.Start(start)!;
    }

    public static Result Run(string? display, string workingDirectory, params string[] args)
    {
        using var process = Start(display, workingDirectory, args);
        return Finish(process);
    }

    public static Result Finish(Process process)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill();
            throw new TimeoutException("The game did not end within 90 s.");
        }

        var log = Path.Combine(process.StartInfo.Environment["XDG_STATE_HOME"]!, "haulwork", "haulwork.log");
        return new Result(process.ExitCode, output.Result, errors.Result, File.Exists(log) ? File.ReadAllText(log) : "");
    }

    private static string WriteNullAlsaConfig(string folder)
    {
        var path = Path.Combine(folder, "alsa.conf");
        File.WriteAllText(path, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return path;
    }
}
