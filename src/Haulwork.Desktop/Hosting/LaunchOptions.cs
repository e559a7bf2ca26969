using System.Globalization;

namespace Haulwork.Desktop.Hosting;

/// <summary>The command line, checked as a whole before anything starts.</summary>
public sealed record LaunchOptions
{
    public const string Usage =
        "usage: Haulwork.Desktop [--scene N] [--size WxH] [--quality 1-4] [--save PATH] [--script FILE] [--seconds S] [--headless] [--bench OBJECTS] [--fps] [--finish-passes] [--mission N] [--autodrive]";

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

    /// <summary>A level-1 mission to store as chosen and open directly, skipping the menu.</summary>
    public int? Mission { get; init; }

    /// <summary>The automatic driver drives the mission vehicle.</summary>
    public bool AutoDrive { get; init; }

    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            string? value = null;
            if (flag is "--save" or "--scene" or "--size" or "--quality" or "--seconds" or "--script" or "--bench" or "--mission")
            {
                if (i + 1 >= args.Count)
                {
                    error = $"{flag} needs a value";
                    return false;
                }

                value = args[++i];
            }

            switch (flag)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--fps":
                    options = options with { Fps = true };
                    break;
                case "--finish-passes":
                    options = options with { Fps = true, FinishPasses = true };
                    break;
                case "--autodrive":
                    options = options with { AutoDrive = true };
                    break;
                case "--mission" when Int(value!, 0, 999, out var mission):
                    options = options with { Mission = mission };
                    break;
                case "--save":
                    options = options with { SavePath = value };
                    break;
                case "--script":
                    options = options with { ScriptPath = value };
                    break;
                case "--scene" when Int(value!, 0, int.MaxValue, out var scene):
                    options = options with { Scene = scene };
                    break;
                case "--quality" when Int(value!, 1, 4, out var quality):
                    options = options with { Quality = quality };
                    break;
                case "--bench" when Int(value!, 0, 1_000_000, out var objects):
                    options = options with { BenchObjects = objects };
                    break;
                case "--seconds" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s > 0f:
                    options = options with { Seconds = s };
                    break;
                case "--size" when TrySize(value!, out var w, out var h):
                    options = options with { Width = w, Height = h };
                    break;
                case "--scene" or "--quality" or "--bench" or "--seconds" or "--size" or "--mission":
                    error = $"{flag}: '{value}' is not valid";
                    return false;
                default:
                    error = $"unknown option '{flag}'";
                    return false;
            }
        }

        return true;
    }

    private static bool Int(string s, int min, int max, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool TrySize(string s, out int width, out int height)
    {
        width = height = 0;
        var parts = s.Split('x', 'X');
        return parts.Length == 2 && Int(parts[0], 64, 16384, out width) && Int(parts[1], 64, 16384, out height);
    }
}
