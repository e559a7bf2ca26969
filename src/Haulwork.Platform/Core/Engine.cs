using Haulwork.Platform.Ads;
using Haulwork.Platform.Audio;
using Haulwork.Platform.Input;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Push;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Save;
using Haulwork.Platform.Tweening;
using Haulwork.Platform.UI;

namespace Haulwork.Platform.Core;

/// <summary>Runs the game one frame at a time, in a fixed order, and holds the services components reach.</summary>
public sealed class Engine
{
    /// <summary>Most physics steps one frame may run, so a slow frame cannot snowball.</summary>
    public const int MaxStepsPerFrame = 50;

    private readonly IInputSource? _inputSource;
    private readonly float _frameTime;
    private double _physicsAccumulator;
    private readonly Dictionary<Type, object> _shared = new();
    private readonly AdPointer _adPointer = new();
    private bool _quitDone;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = new Log(options.LogSinks);
        Time = new Clock();
        Input = new InputState();
        _inputSource = options.Input;
        Save = options.Save ?? SaveStore.InMemory();
        App = options.App ?? new HeadlessApp();
        Ads = options.Ads ?? new NoAdService();
        Push = options.Push ?? new NoPushService();
        Random = new Rng(options.RandomSeed);
        Scheduler = new Scheduler(Time, Log);
        Physics = options.Physics?.Invoke(this) ?? new PhysicsWorld();
        Scenes = new SceneManager(this, options.Scenes, options.BackgroundLoadFrames);
        Ui = new UiSystem(this);
        _frameTime = options.FrameTime;
    }

    public Clock Time { get; }

    public InputState Input { get; }

    public SaveStore Save { get; }

    public SceneManager Scenes { get; }

    public IPhysicsWorld Physics { get; }

    public Log Log { get; }

    public IApp App { get; }

    public AudioSettings Audio { get; } = new();

    public QualitySettings Quality { get; } = new();

    public RenderSettings Render { get; } = new();

    public IAdService Ads { get; }

    public IPushService Push { get; }

    public ScreenInfo Screen { get; } = new();

    public Rng Random { get; }

    public Scheduler Scheduler { get; }

    /// <summary>Scale tweens, advanced after the delayed calls and routines.</summary>
    public Tweener Tweens { get; } = new();

    /// <summary>The canvases, their draw list and the pointer routing of the UI.</summary>
    public UiSystem Ui { get; }

    /// <summary>The host's drawing step; headless runs have none.</summary>
    public IFrameDrawer? Drawer { get; set; }

    public Scene? ActiveScene => Scenes.Active;

    /// <summary>True once the game asked to quit and every component's quit step has run.</summary>
    public bool HasQuit => _quitDone;

    /// <summary>
    /// State shared by every instance of a class ("class-wide"): one per engine, kept across scene loads,
    /// so two engines in one process never see each other's.
    /// </summary>
    public T Shared<T>()
        where T : class, new()
    {
        if (!_shared.TryGetValue(typeof(T), out var state))
        {
            state = new T();
            _shared[typeof(T)] = state;
        }

        return (T)state;
    }

    /// <summary>One frame of <paramref name="realSeconds"/> real time.</summary>
    public void Tick(float realSeconds)
    {
        // 1. input
        Input.BeginFrame(_inputSource);

        // 2. clock
        Time.BeginFrame(realSeconds);

        // 2a. adverts and push messages: their clocks and due events; a covering advert takes the pointer
        RunAdsAndPush();

        var scene = Scenes.Active;
        if (scene is not null)
        {
            // 3. pending starts
            scene.RunPendingStarts();

            // 4. UI pointer routing: this frame's pointers and typing reach the widgets under them
            Ui.RoutePointers();

            // 5. fixed steps
            RunFixedSteps(scene);

            // 6. updates
            scene.RunUpdates();

            // 7. delayed calls, routines and tweens
            Scheduler.RunDueCalls();
            Scheduler.RunRoutines();
            Tweens.Step(Time, Log);
            scene.RunTimedDestroys(Time.SinceStartPrecise);

            // 8. late updates
            scene.RunLateUpdates();
        }

        // 9. the host draws
        Drawer?.Draw(this);

        // 10. end of frame
        scene?.FlushDestroys();
        if (App.QuitRequested)
        {
            Quit();
        }
        else
        {
            Scenes.EndOfFrame();
        }
    }

    /// <summary>Runs frames of the configured frame time for a span of real seconds, or until the game quits.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / _frameTime);
        RunFrames(frames);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !_quitDone; i++)
        {
            Tick(_frameTime);
        }
    }

    /// <summary>Runs every component's quit step once; the host then closes.</summary>
    public void Quit()
    {
        if (_quitDone)
        {
            return;
        }

        _quitDone = true;
        Scenes.Active?.RunQuit();
    }

    private void RunAdsAndPush()
    {
        var now = Time.RealSinceStartPrecise;
        Ads.Update(now);
        _adPointer.Step(Ads, Input, Screen);
        Push.Update(now);
    }

    private void RunFixedSteps(Scene scene)
    {
        var step = Time.FixedDeltaTime;
        _physicsAccumulator += Time.DeltaTime;
        var steps = 0;

        // A tiny tolerance keeps 0.02 s of accumulated frame times from missing a step to rounding.
        while (_physicsAccumulator + 1e-7 >= step)
        {
            _physicsAccumulator -= step;
            if (++steps > MaxStepsPerFrame)
            {
                _physicsAccumulator = 0;
                break;
            }

            Time.EnterFixedStep();
            scene.RunPhysicsSteps();
            Physics.Step(step);
            Time.LeaveFixedStep();
            Scheduler.RunFixedStepRoutines();
        }
    }
}
