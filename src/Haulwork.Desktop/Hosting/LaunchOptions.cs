using System.Globalization;
using System.Text;

namespace Haulwork.Desktop.Hosting;

/// <summary>The command line, checked as a whole before anything starts.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Every flag, one line each: its value's name (null for a switch), what it does, and how its value sets
    /// the options (null when the value is not valid). The usage line and `--help` are made from this table.
    /// </summary>
    private static readonly Flag[] Flags =
    [
        new("--scene", "N", "start in scene N (0 the menu, L + 1 level L, 99 the renderer showcase)", (o, v) => Int(v, 0, int.MaxValue, out var n) ? o with { Scene = n } : null),
        new("--size", "WxH", "window size in pixels, default 1280x720; the window stays resizable", (o, v) => TrySize(v, out var w, out var h) ? o with { Width = w, Height = h } : null),
        new("--quality", "1-4", "graphics quality, from 1 (half resolution, one lamp, no shadows) to 4", (o, v) => Int(v, 1, 4, out var q) ? o with { Quality = q } : null),
        new("--save", "PATH", "the save database to use", (o, v) => o with { SavePath = v }),
        new("--script", "FILE", "play a script of timed input", (o, v) => o with { ScriptPath = v }),
        new("--seconds", "S", "stop after S seconds (real time in a window, 1/60 s frames headless; headless default 10)", (o, v) => PositiveSeconds(v, out var s) ? o with { Seconds = s } : null),
        new("--headless", null, "no window, no sound: the same frames at a fixed 1/60 s", (o, _) => o with { Headless = true }),
        new("--bench", "N", "open the fogged frame-rate scene with N lit objects and print its figures", (o, v) => Int(v, 0, 1_000_000, out var n) ? o with { BenchObjects = n } : null),
        new("--fps", null, "run uncapped and print FPS, draw calls, bytes per frame, the slowest frame and the time of each stage at the end", (o, _) => o with { Fps = true }),
        new("--finish-passes", null, "as --fps, with GL finishing each stage, so the stage split counts software GL's deferred drawing", (o, _) => o with { Fps = true, FinishPasses = true }),
        new("--msaa", null, "smooth the world's edges at Ultra even when GL draws in software (where it is off: it costs about 10 ms a frame)", (o, _) => o with { MultisampleInSoftware = true }),
        new("--frame-log", "PATH", "write each window frame's milliseconds, split by stage, and the garbage collections so far to PATH (tab-separated)", (o, v) => o with { FrameLogPath = v }),
        new("--level", "L", "open level L (1 when absent) on --mission N, as if its card had been chosen; a machine level's run buys the machine first", (o, v) => Int(v, 1, 98, out var n) ? o with { Level = n } : null),
        new("--mission", "N", "store mission N of --level L (level 1 when absent) as the chosen one and open that level", (o, v) => Int(v, 0, 999, out var n) ? o with { Mission = n } : null),
        new("--autodrive", null, "the automatic driver follows the route line, waits at gates and parks", (o, _) => o with { AutoDrive = true }),
        new("--traffic", "N", "most ambient traffic cars for the run, 0-500; 0 turns traffic off; the level's own is 10", (o, v) => Int(v, 0, 500, out var n) ? o with { Traffic = n } : null),
        new("--time", "HH:MM", "a level's day-night clock starts at this time of day (00:00-23:59) instead of the level's own", (o, v) => TryClock(v, out var m) ? o with { TimeOfDay = m } : null),
        new("--rain", null, "it rains in the levels from the first frame", (o, _) => o with { Rain = true }),
        new("--dry", null, "no rain in the levels this run", (o, _) => o with { Rain = false }),
        new("--settings", "FILE", "the settings file of ad units and outside addresses (default: settings.json beside the game)", (o, v) => o with { SettingsPath = v }),
        new("--no-ads", null, "run without adverts: nothing loads, so nothing covers the game", (o, _) => o with { NoAds = true }),
        new("--help", null, "print this table and stop", (o, _) => o with { Help = true }),
    ];

    public static string Usage { get; } = MakeUsage();

    /// <summary>The flags table that `--help` prints.</summary>
    public static string HelpText { get; } = MakeHelp();

    public string? SavePath { get; init; }

    public int? Scene { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public int? Quality { get; init; }

    public bool Headless { get; init; }

    /// <summary>Stop after this many seconds of frames; headless runs default to 10.</summary>
    public float? Seconds { get; init; }

    public string? ScriptPath { get; init; }

    /// <summary>Lit objects of the frame-rate scene; null when not measuring.</summary>
    public int? BenchObjects { get; init; }

    /// <summary>Run uncapped and print the frame rate, draw calls and bytes per frame at the end, for any scene.</summary>
    public bool Fps { get; init; }

    /// <summary>As <see cref="Fps"/>, with GL finishing each stage of the frame, so the split by stage counts software GL's deferred work.</summary>
    public bool FinishPasses { get; init; }

    public bool MultisampleInSoftware { get; init; }

    /// <summary>Where each window frame's figures go, one line a frame; null for nowhere.</summary>
    public string? FrameLogPath { get; init; }

    /// <summary>The level (1 …) whose mission <see cref="Mission"/> opens; level 1 when absent.</summary>
    public int? Level { get; init; }

    /// <summary>A mission of <see cref="Level"/> to store as chosen and open directly, skipping the menu.</summary>
    public int? Mission { get; init; }

    /// <summary>The automatic driver drives the mission vehicle.</summary>
    public bool AutoDrive { get; init; }

    /// <summary>Most ambient traffic cars for the run (0 turns traffic off); null keeps the level's own.</summary>
    public int? Traffic { get; init; }

    /// <summary>Minutes of the day a level's clock starts at; null keeps the level's own.</summary>
    public float? TimeOfDay { get; init; }

    /// <summary>True rains in the levels, false keeps them dry; null leaves it to each level.</summary>
    public bool? Rain { get; init; }

    /// <summary>Print the flags table instead of starting.</summary>
    public bool Help { get; init; }

    /// <summary>The settings file of ad units and outside addresses; null for the one beside the executable.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>Run without adverts: nothing loads, so nothing covers the game.</summary>
    public bool NoAds { get; init; }

    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i] == "-h" ? "--help" : args[i];
            var flag = Array.Find(Flags, f => f.Name == name);
            if (flag is null)
            {
                error = $"unknown option '{args[i]}'";
                return false;
            }

            var value = "";
            if (flag.Value is not null)
            {
                // "--save --headless" means the path was forgotten, not a file called --headless.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{flag.Name} needs a value ({flag.Value})" + (i + 1 < args.Count ? $", not the flag '{args[i + 1]}'" : "");
                    return false;
                }

                value = args[++i];
            }

            if (flag.Apply(options, value) is not { } applied)
            {
                error = $"{flag.Name}: '{value}' is not valid ({flag.Value})";
                return false;
            }

            options = applied;
        }

        return true;
    }

    private static bool Int(string s, int min, int max, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool PositiveSeconds(string s, out float seconds) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds) && seconds > 0f;

    /// <summary>"HH:MM" on a 24-hour clock, as minutes of the day.</summary>
    private static bool TryClock(string s, out float minutes)
    {
        minutes = 0f;
        var parts = s.Split(':');
        if (parts.Length != 2 || parts[0].Length is < 1 or > 2 || parts[1].Length != 2
            || !Int(parts[0], 0, 23, out var hours) || !Int(parts[1], 0, 59, out var mins))
        {
            return false;
        }

        minutes = (hours * 60f) + mins;
        return true;
    }

    private static bool TrySize(string s, out int width, out int height)
    {
        width = height = 0;
        var parts = s.Split('x', 'X');
        return parts.Length == 2 && Int(parts[0], 64, 16384, out width) && Int(parts[1], 64, 16384, out height);
    }

    private static string Spelled(Flag flag) => flag.Value is null ? flag.Name : flag.Name + " " + flag.Value;

    private static string MakeUsage()
    {
        var usage = new StringBuilder("usage: Haulwork.Desktop");
        foreach (var flag in Flags)
        {
            usage.Append(" [").Append(Spelled(flag)).Append(']');
        }

        return usage.Append(" | Haulwork.Desktop save ...").ToString();
    }

    private static string MakeHelp()
    {
        var width = Flags.Max(f => Spelled(f).Length);
        var help = new StringBuilder(MakeUsage()).Append("\n\n");
        foreach (var flag in Flags)
        {
            help.Append("  ").Append(Spelled(flag).PadRight(width + 2)).Append(flag.Help).Append('\n');
        }

        return help.Append("\nExit codes: 0 done, 1 a bad command line or script, 2 no display, 3 a script command failed.\n")
            .Append("`Haulwork.Desktop save help` lists the save commands.")
            .ToString();
    }

    private sealed record Flag(string Name, string? Value, string Help, Func<LaunchOptions, string, LaunchOptions?> Apply);
}
