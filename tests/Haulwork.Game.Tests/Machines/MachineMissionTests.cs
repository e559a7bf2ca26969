/*
 * Plays each machine mission through the automatic operator and checks that payment waits for the
 * work. The missions come from the level catalogue, and each run buys the machine, selects the
 * mission, loads the scene and ticks until the driver parks. A second test opens a level directly,
 * with and without its machine bought, and checks which scene ends up active.
 */
using Haulwork.Content;
using Haulwork.Content.MachineLevels;
using Haulwork.Content.Vehicles;
using Haulwork.Game.Level;
using Haulwork.Game.Machines;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Tests.Machines;

/// <summary>Every machine mission played headless on a fresh save, the machine bought first, to the reward.</summary>
public sealed class MachineMissionTests
{
    /// <summary>
    /// Pairs each level's scene index with each of its mission numbers, so a mission added to a
    /// level in the catalogue is tested without a change here.
    /// </summary>
    public static TheoryData<int, int> Missions()
    {
        var data = new TheoryData<int, int>();
        foreach (var level in MachineLevels.All)
        {
            for (var m = 0; m < level.Missions.Length; m++)
            {
                data.Add(level.SceneIndex, m);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_automatic_operator_does_the_work_before_the_finish_zone_pays(int level, int mission)
    {
        var layout = MachineLevels.OfLevel(level)!;
        var sink = new MemoryLogSink();
        using var save = SaveStore.InMemory();
        save.SetFloat(SaveKeys.SavedFuel, 50f);
        // The first purchase returns a value and marks the machine as bought under its showroom
        // index. Repeating it returns null, which shows that an owned machine is not sold twice.
        Assert.NotNull(layout.Buy(save, mission));
        Assert.Equal(1, save.GetInt(SaveKeys.BoughtVehicle(VehicleCatalog.Showroom.IndexOf(layout.Missions[mission].Vehicle))));
        Assert.Null(layout.Buy(save, mission));
        // Taken after both purchase calls, so the price is already out of the balance and only the
        // reward may change it.
        var money = save.GetInt(SaveKeys.GameScore);
        save.SetInt(SaveKeys.SelectedMission, mission);

        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save, LogSinks = [sink] });
        AutoDriver.SetSwitch(engine, true);
        engine.Scenes.LoadNow(level);
        engine.RunFrames(2);
        var task = engine.ActiveScene!.FindComponent<MachineTask>()!;
        var vehicle = AIControl.GetManage(engine)!.Vehicle!;
        Assert.Same(layout.Missions[mission].Vehicle, vehicle.GetComponent<DrivableVehicle>()!.Entry);
        var driver = vehicle.GetComponent<AutoDriver>()!;
        Assert.False(task.finishZone!.ActiveSelf);

        // At most 18,000 ticks, or 300 seconds of game time, so a machine that never parks fails
        // below instead of looping forever.
        for (var frame = 0; frame < 60 * 300 && !driver.PressedPark; frame++)
        {
            engine.Tick(1f / 60f);
            if (!task.Done)
            {
                Assert.False(task.finishZone.ActiveSelf, "the finish zone showed before the work was done");
                // Checked after each unfinished tick, so a reward paid too early fails at once and
                // cannot be hidden by a correct final total.
                Assert.Equal(money, save.GetInt(SaveKeys.GameScore));
            }
        }

        Assert.True(task.Done, $"the work stopped at step {task.Step}");
        Assert.True(driver.PressedPark, "the machine never parked");
        Assert.Equal(money + layout.Missions[mission].Reward, save.GetInt(SaveKeys.GameScore));
        Assert.Empty(sink.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_machine_level_opened_without_its_card_starts_only_with_the_machine_bought(bool bought)
    {
        var layout = MachineLevels.OfLevel(2)!;
        var sink = new MemoryLogSink();
        using var save = SaveStore.InMemory();
        if (bought)
        {
            layout.Buy(save, 0);
        }

        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save, LogSinks = [sink] });
        var scene = engine.Scenes.LoadNow(2);
        engine.RunFrames(3);

        // With the machine bought, the loaded scene is still active after three frames. Without
        // it, the game has gone back to scene 0 and logged a warning, and neither case may log an
        // error.
        Assert.Equal(bought, engine.ActiveScene == scene);
        Assert.Equal(bought ? 2 : 0, engine.Scenes.ActiveIndex);
        Assert.Equal(!bought, sink.Warnings.Any(w => w.Contains("has not bought", StringComparison.Ordinal)));
        Assert.Empty(sink.Errors);
    }
}
