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
/// </summary>
public sealed class FrameAllocationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The most one frame may take while the physics library grows a store of its own, bytes.</summary>
    private const long PhysicsGrowth = 256;

    [Fact]
    public void The_menu_allocates_nothing_frame_after_frame()
    {
        using var save = SaveStore.InMemory();
        var engine = Open(0, save);
        engine.Run(4f);

        AssertNoAllocation(engine, seconds: 6f, until: () => false);
    }

    [Fact]
    public void Level_1_allocates_nothing_while_the_automatic_driver_drives_mission_0_to_the_park_control()
    {
        using var save = SaveStore.InMemory();
        var engine = Open(1, save);
        engine.Run(12f);
        var driver = AIControl.GetManage(engine)!.Vehicle!.GetComponent<AutoDriver>()!;
        var traffic = engine.ActiveScene!.FindComponent<TrafficSystem>()!;

        var frames = AssertNoAllocation(engine, seconds: 60f, until: () => driver.PressedPark, traffic);
        Assert.True(frames > 60 * 20, $"only {frames} frames were driven before the park control");
    }

    [Fact]
    public void The_crane_yard_allocates_nothing_while_the_crane_is_driven_to_its_crate_and_reaches_for_it()
    {
        using var save = SaveStore.InMemory();
        MachineLevels.CraneYard.Buy(save, 0);
        var engine = Open(MachineLevels.CraneYard.SceneIndex, save);
        engine.Run(12f);
        var hook = engine.ActiveScene!.FindComponent<HookGrab>()!;

        // Taking the crate moves it under the hook and makes it kinematic: a change of the world, once.
        var frames = AssertNoAllocation(engine, seconds: 60f, until: () => hook.Held is not null);
        Assert.True(frames > 60 * 10, $"only {frames} frames before the hook took the crate");
    }

    private static Engine Open(int scene, SaveStore save)
    {
        save.SetFloat(SaveKeys.SavedFuel, 50f);
        save.SetInt(SaveKeys.SelectedMission, 0);

        // No log sink: a sink that keeps its lines grows its list, which is the test's, not the game's.
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save });
        AutoDriver.SetSwitch(engine, true);
        engine.Screen.Width = 1280;
        engine.Screen.Height = 720;
        engine.Scenes.LoadNow(scene);
        return engine;
    }

    /// <summary>Runs frames until <paramref name="until"/> holds or the time is up; fails on any that allocated. Gives the frames counted.</summary>
    private static int AssertNoAllocation(Engine engine, float seconds, Func<bool> until, TrafficSystem? traffic = null)
    {
        var index = engine.Scenes.ActiveIndex;
        var placed = 0;
        if (traffic is not null)
        {
            traffic.CarPlaced += _ => placed++;
        }

        var allocating = new List<string>();
        var counted = 0;
        var largest = 0L;
        for (var i = 0; i < (int)(seconds / Frame) && engine.Scenes.ActiveIndex == index; i++)
        {
            var cars = traffic?.nVehicles ?? 0;
            var placedBefore = placed;
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Tick(Frame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (until())
            {
                break;
            }

            if (placed != placedBefore || (traffic?.nVehicles ?? 0) != cars)
            {
                continue;
            }

            counted++;
            if (bytes > 0)
            {
                largest = Math.Max(largest, bytes);
                allocating.Add(string.Create(CultureInfo.InvariantCulture, $"{engine.Time.SinceStart:F2} s: {bytes} B"));
            }
        }

        Assert.Equal(index, engine.Scenes.ActiveIndex);
        Assert.True(allocating.Count == 0 || (allocating.Count == 1 && largest <= PhysicsGrowth), $"{allocating.Count} of {counted} frames allocated: {string.Join(", ", allocating.Take(12))}");
        return counted;
    }
}
