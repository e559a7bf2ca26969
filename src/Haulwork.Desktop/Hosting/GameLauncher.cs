/*
 * Turns parsed options into one run of the game and an exit code. Run checks the script, the
 * mission, the scene and the display in turn, and only then opens the logs and the save and builds
 * the engine. It sets up the engine before any scene loads, then hands over to RunHeadless or
 * RunWindow. Both open the first scene through LoadFirstScene and tick the engine until it quits,
 * sharing the script runner and the quit signal. Neither loop reports a script failure itself; Run
 * reads it from the runner afterwards.
 */
using System.Diagnostics;
using Haulwork.Content;
using Haulwork.Content.MachineLevels;
using Haulwork.Content.Missions;
using Haulwork.Content.Showcase;
using Haulwork.Desktop.Ads;
using Haulwork.Desktop.Push;
using Haulwork.Desktop.Rendering;
using Haulwork.Desktop.Scripting;
using Haulwork.Desktop.Sound;
using Haulwork.Game.Ads;
using Haulwork.Game.Ambience;
using Haulwork.Game.Traffic;
using Haulwork.Platform.Ads;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Push;
using Haulwork.Platform.Save;
using Haulwork.Platform.Vehicles;
using Raylib_cs;
using Tmds.DBus.Protocol;

namespace Haulwork.Desktop.Hosting;

/// <summary>Starts the game from checked options: in a window, or headless at a fixed 1/60 s a frame.</summary>
public static class GameLauncher
{
    /// <summary>
    /// LaunchOptions.HelpText spells out these four numbers, so a change here must be made there
    /// too.
    /// </summary>
    public const int ExitOk = 0;
    public const int ExitUsage = 1;
    public const int ExitNoDisplay = 2;
    public const int ExitScriptFailed = 3;

    /// <summary>
    /// Seconds a headless tick advances the game by; ChooseMission's single menu tick uses it as
    /// well.
    /// </summary>
    private const float HeadlessFrame = 1f / 60f;
    private const int DefaultFrameRate = 60;

    /// <summary>
    /// The checks come first so that a bad command line ends before a log, a save or a window is
    /// opened. The using declarations close in reverse order, so the save is closed while the log
    /// file is still open.
    /// </summary>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        List<ScriptCommand>? script = null;
        if (options.ScriptPath is { } scriptPath && !TryLoadScript(scriptPath, errors, out script))
        {
            return ExitUsage;
        }

        var level = options.Level ?? 1;
        // A machine level brings its own mission list; any other level is measured against level
        // 1's count. Missions count from 0, so with 10 of them --mission 9 passes and --mission 10
        // is refused.
        var machineLevel = MachineLevels.OfLevel(level);
        var missions = machineLevel?.Missions.Length ?? Level1Missions.CreateInfo().missionName.Count;
        if (options.Mission is { } chosen && chosen >= missions)
        {
            errors.WriteLine($"--mission {chosen}: level {level} has missions 0 to {missions - 1}");
            return ExitUsage;
        }

        var catalog = GameScenes.CreateCatalog();
        // An explicit --scene wins. Otherwise --level is used as the scene index, and --mission
        // alone means scene 1. With none of the three it is the menu, scene 0, or the catalog's
        // first entry when there is no menu.
        var sceneIndex = options.Scene ?? (options.Mission is not null || options.Level is not null ? options.Level ?? 1 : catalog.Contains(0) ? 0 : catalog.Entries[0].Index);
        // The --bench scene is built by LoadFirstScene from its own builder, not looked up in the
        // catalog, so the index does not matter then.
        if (options.BenchObjects is null && !catalog.Contains(sceneIndex))
        {
            errors.WriteLine($"There is no scene {sceneIndex}.");
            return ExitUsage;
        }

        if (!options.Headless && !X11Display.CanOpen())
        {
            errors.WriteLine("Haulwork needs a display: no X display could be opened (is DISPLAY set?); use --headless to run without a window.");
            return ExitNoDisplay;
        }

        // The terminal gets what needs the player's attention; the file gets everything.
        var consoleLog = new ConsoleLogSink(includeInfo: false);
        using var fileLog = FileLogSink.TryOpen(UserFolders.Logs(Environment.GetEnvironmentVariable), out var logError);
        ILogSink[] sinks = fileLog is null ? [consoleLog] : [consoleLog, fileLog];
        if (fileLog is null)
        {
            consoleLog.Write(LogLevel.Warning, "No log file could be written (" + logError + "); only warnings and errors are shown, here");
        }

        using var save = SaveStores.Open(options.SavePath, new Log(sinks));
        var input = new DesktopInput(window: !options.Headless);
        var app = new DesktopApp(UserFolders.Screenshots(Environment.GetEnvironmentVariable));
        var settings = GameSettings.Load(options.SettingsPath ?? GameSettings.DefaultPath(), new Log(consoleLog));
        using var notifier = DbusNotifier.TryCreate(DBusAddress.Session);
        var engine = new Engine(new EngineOptions
        {
            Scenes = catalog,
            Save = save,
            Input = input,
            App = app,
            LogSinks = sinks,
            FrameTime = HeadlessFrame,
            Ads = options.NoAds ? new NoAdService() : new LocalAdService(settings.LoadSeconds, settings.VideoSeconds, settings.CloseAfterSeconds),
            Push = new LocalPushService(notifier, settings.ToastSeconds),
        });
        // The app is made before the engine, which takes it as an option, so it can be given the
        // engine's log only now.
        app.Bind(engine.Log);
        settings.ApplyTo(AdsConfig.Of(engine));
        // Set before ChooseMission, which may tick a frame while there is no window yet; RunWindow
        // replaces both with the real window size on each pass.
        engine.Screen.Width = options.Width;
        engine.Screen.Height = options.Height;
        // The player's stored quality holds from the first frame, also when a level opens without the menu;
        // 0 (never chosen) means the lowest, as in the settings panel; --quality wins for this run and is not stored.
        engine.Quality.RunLevel = options.Quality;
        engine.Quality.Level = options.Quality ?? Math.Max(1, save.GetInt(SaveKeys.QualitySettings));

        AutoDriver.SetSwitch(engine, options.AutoDrive);
        TrafficSystem.SetMaximum(engine, options.Traffic);
        var ambience = engine.Shared<AmbienceStart>();
        ambience.TimeOfDay = options.TimeOfDay;
        ambience.Rain = options.Rain;
        if (options.Mission is not null || options.Level is not null)
        {
            // With --level alone, mission 0 is stored, replacing the choice the save held.
            ChooseMission(engine, options.Mission ?? 0);
            // The layout is looked up by the scene that will open, not by --level, so --scene 5
            // --level 2 buys for 5. The forest level is matched by its own scene index when the
            // machine levels do not list it. A null from Buy prints nothing.
            if ((MachineLevels.OfLevel(sceneIndex) ?? (sceneIndex == Content.Level4.ForestLevel.SceneIndex ? Content.Level4.ForestLevel.Layout : null)) is { } opened && opened.Buy(engine.Save, options.Mission ?? 0) is { } bought)
            {
                output.WriteLine(bought);
            }
        }

        var runner = script is null ? null : new ScriptRunner(script, input.Script, engine);
        using var signal = new QuitSignal();
        var code = options.Headless
            ? RunHeadless(options, engine, runner, signal, sceneIndex, output)
            : RunWindow(options, engine, app, runner, signal, sceneIndex, output);
        // A script failure makes both loops stop early and still return ExitOk, so it is checked
        // here and takes precedence over their code.
        if (runner?.Failure is { } failure)
        {
            errors.WriteLine(failure);
            return ExitScriptFailed;
        }

        return code;
    }

    /// <summary>The physics' first contacts compiled now, not in play; a failure costs only that.</summary>
    private static void WarmPhysics(Log log)
    {
        try
        {
            log.Info(FormattableString.Invariant($"Physics warmed up in {PhysicsWarmup.Run():F0} ms"));
        }
        catch (Exception e)
        {
            log.Warning($"The physics warm-up failed ({e.Message}); the first contacts in play compile then.");
        }
    }

    // What the mission card stores; a first run also passes through the menu once, which fills the first tank.
    private static void ChooseMission(Engine engine, int mission)
    {
        engine.Save.SetInt(SaveKeys.SelectedMission, mission);
        engine.Save.SetInt(SaveKeys.SelectedLevelInt, mission);
        // The menu is loaded and ticked once only while FuelGet is 0; LoadFirstScene then loads
        // the scene the run is for.
        if (engine.Save.GetInt(SaveKeys.FuelGet) == 0 && engine.Scenes.Catalog.Contains(0))
        {
            engine.Scenes.LoadNow(0);
            engine.Tick(HeadlessFrame);
        }
    }

    /// <summary>
    /// Returns false once the reason is written to errors: one line when the file cannot be read,
    /// or one line for each fault the parser found, so they can all be mended in one go.
    /// </summary>
    private static bool TryLoadScript(string path, TextWriter errors, out List<ScriptCommand> commands)
    {
        commands = [];
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"{path}: cannot read the script: {e.Message}");
            return false;
        }

        if (ScriptParser.TryParse(lines, out commands, out var faults))
        {
            return true;
        }

        foreach (var fault in faults)
        {
            errors.WriteLine($"{path}: {fault}");
        }

        return false;
    }

    /// <summary>
    /// The test is for null, not for zero, so --bench 0 still opens the bench scene, with no
    /// objects, and sceneIndex is ignored.
    /// </summary>
    private static void LoadFirstScene(Engine engine, LaunchOptions options, int sceneIndex)
    {
        if (options.BenchObjects is { } objects)
        {
            engine.Scenes.LoadNow(LitCrowdScene.Name, LitCrowdScene.Builder(objects));
        }
        else
        {
            engine.Scenes.LoadNow(sceneIndex);
        }
    }

    /// <summary>
    /// Counts frames instead of measuring time, so the run's length in game time does not depend on
    /// the machine's speed.
    /// </summary>
    private static int RunHeadless(LaunchOptions options, Engine engine, ScriptRunner? runner, QuitSignal signal, int sceneIndex, TextWriter output)
    {
        LoadFirstScene(engine, options, sceneIndex);
        // The default 10 s gives 600 frames. Rounding keeps a quotient just under a whole number
        // from losing a frame; --seconds 0.005 comes to 0.3 and so to no frames at all.
        var frames = (int)MathF.Round((options.Seconds ?? 10f) / HeadlessFrame);
        for (var i = 0; i < frames && !engine.HasQuit; i++)
        {
            // The script goes before the tick so that its input counts in that same frame; if it
            // fails, the frame is not run.
            runner?.BeforeFrame(HeadlessFrame);
            if (runner?.Failure is not null || signal.Requested)
            {
                break;
            }

            engine.Tick(HeadlessFrame);
        }

        engine.Quit();
        var figures = FormattableString.Invariant($"frames {engine.Time.FrameCount}, game time {engine.Time.SinceStart:F2} s");
        engine.Log.Info(figures);
        if (options.Fps)
        {
            output.WriteLine(figures);
        }

        return ExitOk;
    }

    /// <summary>
    /// Null means either that no log was asked for or that it could not be opened; only the second
    /// warns. The caller plays on without one in both cases.
    /// </summary>
    private static FrameLog? OpenFrameLog(LaunchOptions options, Log log)
    {
        if (options.FrameLogPath is not { } path)
        {
            return null;
        }

        var frameLog = FrameLog.TryOpen(path, out var error);
        if (frameLog is null)
        {
            log.Warning($"No frame log is written to {path}: {error}");
        }

        return frameLog;
    }

    /// <summary>
    /// raylib's order rules this method: config flags before InitWindow, the renderer after it
    /// because it needs the GL context, and the renderer's disposal before CloseWindow takes that
    /// context away.
    /// </summary>
    private static int RunWindow(LaunchOptions options, Engine engine, DesktopApp app, ScriptRunner? runner, QuitSignal signal, int sceneIndex, TextWriter output)
    {
        NativeLogRouting.Route(engine.Log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Haulwork");
        Raylib.SetWindowMinSize(320, 180);

        // Escape belongs to the game (it pauses); only the window's close button ends the loop.
        Raylib.SetExitKey(KeyboardKey.Null);
        var renderer = new FrameRenderer { MultisampleInSoftware = options.MultisampleInSoftware };
        if (!renderer.ShadersValid)
        {
            engine.Log.Error("The lighting shader did not compile; the world is drawn unlit.");
        }

        var sound = new SoundPlayer(tryDevice: true, engine.Log);
        WarmPhysics(engine.Log);
        app.Attach(renderer);
        engine.Drawer = renderer;
        var bench = options.BenchObjects is not null || options.Fps || options.FinishPasses;
        if (options.FinishPasses)
        {
            renderer.Clock.EnableFinish();
        }

        // Five seconds at 60 FPS, and in a level at least six of its own however fast it runs: past its one-off
        // work (the route, the mini-map's hand-over at 3 s, the traffic's first fill at 5 s).
        var level = options.Mission is not null || options.Level is not null;
        var figures = new FrameFigures(warmupFrames: 300, renderer.Clock, warmupSceneSeconds: level ? 6.0 : 0.0);
        // A reported rate outside 24 to 500, such as 0, becomes 60.
        var displayRate = FramePacing.DisplayRate(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        engine.Log.Info(FormattableString.Invariant($"Frames are held to the display's {displayRate} a second at most"));
        using var frameLog = OpenFrameLog(options, engine.Log);

        // FramesPerSecond never returns a negative number, so this start value makes the first
        // pass set the rate.
        var targetFps = int.MinValue;
        var elapsed = 0f;
        var dt = 0f;
        var loading = true;
        try
        {
            // Inside the try, so a scene that fails to build still gets the window closed.
            LoadFirstScene(engine, options, sceneIndex);
            while (!engine.HasQuit)
            {
                if (Raylib.WindowShouldClose() || signal.Requested)
                {
                    engine.Quit();
                    break;
                }

                // A game target of 500 on a 144 Hz display gives 144; a bench run gives 0, which
                // raylib takes as no limit.
                var wanted = FramePacing.FramesPerSecond(engine.Time.TargetFrameRate, displayRate, uncapped: bench);
                if (wanted != targetFps)
                {
                    targetFps = wanted;
                    Raylib.SetTargetFPS(wanted);
                }

                engine.Screen.Width = Raylib.GetScreenWidth();
                engine.Screen.Height = Raylib.GetScreenHeight();
                // Scripts count the game's own frame time, capped as the engine caps it, so a slow machine stretches
                // a script's waits exactly as it stretches the game's timers.
                runner?.BeforeFrame(MathF.Min(dt, Clock.MaxFrameTime));
                if (runner?.Failure is not null)
                {
                    engine.Quit();
                    break;
                }

                // The frame after a scene change unloads the old scene's meshes and prepares the new one's.
                NativeLogRouting.KeepInfo(loading);
                var tickStart = Stopwatch.GetTimestamp();
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                var scene = engine.ActiveScene;
                engine.Tick(dt);
                var tickEnd = Stopwatch.GetTimestamp();
                loading = !ReferenceEquals(scene, engine.ActiveScene);
                sound.Update(engine);
                // This value is measured and logged as it is, may be shortened below, and then
                // drives the next pass's tick. After a 2 s loading frame the log shows 2000.00 ms,
                // but the game advances by 1/60 s.
                dt = Raylib.GetFrameTime();
                figures.OnFrame(Raylib.GetTime(), renderer.AllocatedBytes, engine.ActiveScene, dt, renderer.PreparedScene);
                frameLog?.Write(engine.ActiveScene?.Name ?? string.Empty, figures.SceneSeconds, dt, tickStart, tickEnd, renderer.Clock, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
                if (renderer.PreparedScene || !ReferenceEquals(scene, engine.ActiveScene))
                {
                    // A frame that built a scene or prepared it for drawing is loading: the game's clock counts it as
                    // one ordinary frame, so a level does not open by catching up on the time its loading took.
                    dt = MathF.Min(dt, 1f / DefaultFrameRate);
                }
                // Adds the shortened time, so a long loading frame uses up only 1/60 s of
                // --seconds.
                elapsed += dt;
                if (options.Seconds is { } seconds && elapsed >= seconds)
                {
                    engine.Quit();
                }
            }
        }
        finally
        {
            // The engine and the app let go of the renderer before it is disposed, so neither is
            // left holding a dead one.
            engine.Drawer = null;
            app.Attach(null);
            sound.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
        }

        if (bench)
        {
            var what = options.BenchObjects is { } objects ? FormattableString.Invariant($"objects={objects}") : FormattableString.Invariant($"scene={engine.ActiveScene?.Name}");
            // The counters are read after the renderer's disposal, so Dispose must leave them
            // readable. The size printed is the one asked for at launch, not that of a window
            // resized since.
            output.WriteLine(figures.Report(
                FormattableString.Invariant($"bench {what} size={options.Width}x{options.Height} quality={engine.Quality.Level}"),
                renderer.DrawCalls,
                renderer.Triangles));
        }

        return ExitOk;
    }
}
