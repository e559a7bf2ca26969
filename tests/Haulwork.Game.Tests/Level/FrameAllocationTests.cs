using System.Globalization;
using Haulwork.Content;
using Haulwork.Content.MachineLevels;
using Haulwork.Game.Level;
using Haulwork.Game.Machines;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Tests.Level;

/// <summary>
/// Once a scene runs, its frames allocate nothing on the game's side (logic, physics, triggers, delayed calls, UI,
/// cameras, traffic), counted headless frame by frame after a warm-up that takes in the first traffic fill and the
/// mini-map's hand-over: the menu; level 1's mission 0 driven by the automatic driver through the town among its
/// traffic up to the park control; the crane yard while the crane is driven to its crate until the hook takes it.
/// The frames on which a traffic car comes onto the road or leaves it count like any other: a car's body waits in the
/// physics world while the car is in the pool. A few frames may take a few dozen bytes where a store of the game's or
/// the physics library's grows past the most it ever held (the active bodies, an island or contact more); anything
/// that allocates again and again fails.
/// A stretch that allocated more is driven once more in a new engine and judged by that run: the game is
/// deterministic, so an allocation of its own comes back, while a one-off of the runtime's (seen once in CI under
/// load, 8 KB in one frame that no run here repeats) does not.
/// </summary>
public sealed class FrameAllocationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The most one frame may take while a store grows past its high-water mark, bytes.</summary>
    private const long StoreGrowth = 256;

    /// <summary>How many frames of a stretch may be such growth: lists double, so a stretch sees only a handful.</summary>
    private const int GrowthFrames = 4;

    [Fact]
    public void The_menu_allocates_nothing_frame_after_frame() => AssertNoAllocation(() =>
    {
        var save = SaveStore.InMemory();
        var engine = Open(0, save);
        engine.Run(4f);
        return new Stretch(engine, save, Seconds: 6f, Until: () => false);
    });

    [Fact]
    public void Level_1_allocates_nothing_while_the_automatic_driver_drives_mission_0_to_the_park_control()
    {
        var frames = AssertNoAllocation(() =>
        {
            var save = SaveStore.InMemory();
            var engine = Open(1, save);
            engine.Run(12f);
            var driver = AIControl.GetManage(engine)!.Vehicle!.GetComponent<AutoDriver>()!;
            return new Stretch(engine, save, Seconds: 60f, Until: () => driver.PressedPark);
        });
        Assert.True(frames > 60 * 20, $"only {frames} frames were driven before the park control");
    }

    [Fact]
    public void The_crane_yard_allocates_nothing_while_the_crane_is_driven_to_its_crate_and_reaches_for_it()
    {
        var frames = AssertNoAllocation(() =>
        {
            var save = SaveStore.InMemory();
            MachineLevels.CraneYard.Buy(save, 0);
            var engine = Open(MachineLevels.CraneYard.SceneIndex, save);
            engine.Run(12f);
            var hook = engine.ActiveScene!.FindComponent<HookGrab>()!;

            // Taking the crate moves it under the hook and makes it kinematic: a change of the world, once.
            return new Stretch(engine, save, Seconds: 60f, Until: () => hook.Held is not null);
        });
        Assert.True(frames > 60 * 10, $"only {frames} frames before the hook took the crate");
    }

    private static Engine Open(int scene, SaveStore save)
    {
        save.SetFloat(SaveKeys.SavedFuel, 50f);
        save.SetInt(SaveKeys.SelectedMission, 0);
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save });
        AutoDriver.SetSwitch(engine, true);
        engine.Screen.Width = 1280;
        engine.Screen.Height = 720;
        engine.Scenes.LoadNow(scene);
        return engine;
    }

    /// <summary>
    /// Drives the stretch <paramref name="open"/> sets up and fails on frames that allocated more than stores growing;
    /// a stretch that did is driven again in a new engine and judged by that run. Gives the frames counted.
    /// </summary>
    private static int AssertNoAllocation(Func<Stretch> open)
    {
        var first = Drive(open);
        var result = first.OnlyGrowth ? first : Drive(open);
        var again = ReferenceEquals(result, first) ? "" : $" (driven again; the first run's: {first})";
        Assert.True(result.OnlyGrowth, $"{result}{again}");
        return result.Counted;
    }

    private static Run Drive(Func<Stretch> open)
    {
        var stretch = open();
        using var save = stretch.Save;
        var engine = stretch.Engine;
        var sink = new LastLineSink();
        engine.Log.AddSink(sink);
        var index = engine.Scenes.ActiveIndex;

        var run = new Run();
        for (var i = 0; i < (int)(stretch.Seconds / Frame) && engine.Scenes.ActiveIndex == index; i++)
        {
            var lines = sink.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Tick(Frame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (stretch.Until())
            {
                break;
            }

            run.Counted++;
            if (bytes > 0)
            {
                run.Largest = Math.Max(run.Largest, bytes);
                var logged = sink.Count == lines ? "" : $" (logged: {sink.Last})";
                run.Allocating.Add(string.Create(CultureInfo.InvariantCulture, $"{engine.Time.SinceStart:F2} s: {bytes} B{logged}"));
            }
        }

        Assert.Equal(index, engine.Scenes.ActiveIndex);
        return run;
    }

    private sealed record Stretch(Engine Engine, SaveStore Save, float Seconds, Func<bool> Until);

    private sealed class Run
    {
        public List<string> Allocating { get; } = new();

        public int Counted { get; set; }

        public long Largest { get; set; }

        public bool OnlyGrowth => Allocating.Count <= GrowthFrames && Largest <= StoreGrowth;

        public override string ToString() => $"{Allocating.Count} of {Counted} frames allocated: {string.Join(", ", Allocating.Take(12))}";
    }

    /// <summary>Counts the lines and keeps the last: a sink that kept them all would grow its list, the test's bytes, not the game's.</summary>
    private sealed class LastLineSink : ILogSink
    {
        public int Count { get; private set; }

        public string Last { get; private set; } = "";

        public void Write(LogLevel level, string message)
        {
            Count++;
            Last = message;
        }
    }
}
