using System.Globalization;
using Haulwork.Content;
using Haulwork.Platform.Core;

namespace Haulwork.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "save") { return Cli.SaveCommand.Run(args[1..], Console.Out, Console.Error); }

        var headless = args.Contains("--headless");
        var seconds = ReadFloat(args, "--seconds", 10f);
        var sceneIndex = (int)ReadFloat(args, "--scene", 0f);
        var catalog = GameScenes.CreateCatalog();
        if (!headless)
        {
            Console.Error.WriteLine("The window host is not built yet; run with --headless.");
            return 2;
        }

        var engine = new Engine(new EngineOptions { Scenes = catalog, LogSinks = [new ConsoleLogSink(includeInfo: true)] });
        if (catalog.Contains(sceneIndex))
        {
            engine.Scenes.LoadNow(sceneIndex);
        }

        engine.Run(seconds);
        engine.Quit();
        Console.WriteLine(FormattableString.Invariant($"frames {engine.Time.FrameCount}, game time {engine.Time.SinceStart:F2} s"));
        return 0;
    }

    private static float ReadFloat(string[] args, string flag, float fallback)
    {
        var i = Array.IndexOf(args, flag);
        return i >= 0 && i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
