using System.Diagnostics;

namespace Haulwork.Desktop.Tests.Window;

/// <summary>Runs the built game as its own process, as a player would start it.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Process Start(string? display, string workingDirectory, params string[] args) => Start(display, workingDirectory, args, null);

    /// <summary>Runs the game with <paramref name="path"/> as its PATH, for tools of the test's own.</summary>
    public static Result Run(string? display, string workingDirectory, string[] args, string path)
    {
        using var process = Start(display, workingDirectory, args, path);
        return Finish(process);
    }

    private static Process Start(string? display, string workingDirectory, string[] args, string? path)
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
        if (path is not null)
        {
            start.Environment["PATH"] = path;
        }

        // A null ALSA device lets the game open sound without a sound card.
        start.Environment["ALSA_CONFIG_PATH"] = WriteNullAlsaConfig(workingDirectory);
        start.Environment["XDG_PICTURES_DIR"] = Path.Combine(workingDirectory, "pictures");

        // A test run never touches the player's own save.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(workingDirectory, "data");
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

        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    private static string WriteNullAlsaConfig(string folder)
    {
        var path = Path.Combine(folder, "alsa.conf");
        File.WriteAllText(path, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return path;
    }
}
