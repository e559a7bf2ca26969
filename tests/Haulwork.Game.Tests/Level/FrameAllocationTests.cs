using System.Globalization;
using Haulwork.Content;
using Haulwork.Content.MachineLevels;
using Haulwork.Game.Level;
using Haulwork.Game.Machines;
using Haulwork.Game.Traffic;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Tests.Level;

/// <summary>
/// Once a scene runs, its frames allocate nothing on the game's side (logic, physics, triggers, delayed calls, UI,
/// cameras, traffic), counted headless frame by frame after a warm-up that takes in the first traffic fill and the
/// mini-map's hand-over: the menu; level 1's mission 0 driven by the automatic driver through the town among its
/// traffic up to the park control; the crane yard while the crane is driven to its crate until the hook takes it.
/// The frames on which a traffic car comes onto the road or leaves it are left out: the physics library builds a
/// body anew for a car that comes back from the pool (about a kilobyte), which is no frame's own work. So is one
/// frame in the stretch on which the physics library grows a store of its own by a few dozen bytes (an island or
/// contact more than it ever held at once); anything that allocates again and again fails.
/// A stretch whose one allocating frame is larger is driven once more in a new engine: the game is deterministic,
/// so an allocation of its own comes back on the same frame, while a one-off of the runtime's (seen once in CI under
/// load, 8 KB in one frame that no run here repeats) does not.
/// </summary>
public sealed class FrameAllocationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The most one frame may take while the physics library grows a store of its own, bytes.</summary>
    private const long PhysicsGrowth = 256;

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
            var traffic = engine.ActiveScene!.FindComponent<TrafficSystem>()!;
            return new Stretch(engine, save, Seconds: 60f, Until: () => driver.PressedPark, traffic);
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
    /// Drives the stretch <paramref name="open"/> sets up and fails on frames that allocated; a stretch with one large
    /// allocating frame is driven again in a new engine and judged by that run. Gives the frames counted.
    /// </summary>
    private static int AssertNoAllocation(Func<Stretch> open)
    {
        var first = Drive(open);
        var result = first.Allocating.Count == 1 && first.Largest > PhysicsGrowth ? Drive(open) : first;
        var again = ReferenceEquals(result, first) ? "" : $" (driven again after {first.Allocating[0]} on the first run)";
        Assert.True(
            result.Allocating.Count == 0 || (result.Allocating.Count == 1 && result.Largest <= PhysicsGrowth),
            $"{result.Allocating.Count} of {result.Counted} frames allocated{again}: {string.Join(", ", result.Allocating.Take(12))}");
        return result.Counted;
    }

    private static Run Drive(Func<Stretch> open)
    {
        var stretch = open();
        using var save = stretch.Save;
        var engine = stretch.Engine;
        var traffic = stretch.Traffic;
        var sink = new LastLineSink();
        engine.Log.AddSink(sink);
        var index = engine.Scenes.ActiveIndex;
        var placed = 0;
        if (traffic is not null)
        {
            traffic.CarPlaced += _ => placed++;
        }

        var run = new Run();
        for (var i = 0; i < (int)(stretch.Seconds / Frame) && engine.Scenes.ActiveIndex == index; i++)
        {
            var cars = traffic?.nVehicles ?? 0;
            var placedBefore = placed;
            var lines = sink.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Tick(Frame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (stretch.Until())
            {
                break;
            }

            if (placed != placedBefore || (traffic?.nVehicles ?? 0) != cars)
            {
                continue;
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

    private sealed record Stretch(Engine Engine, SaveStore Save, float Seconds, Func<bool> Until, TrafficSystem? Traffic = null);

    private sealed class Run
    {
        public List<string> Allocating { get; } = new();

        public int Counted { get; set; }

        public long Largest { get; set; }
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
