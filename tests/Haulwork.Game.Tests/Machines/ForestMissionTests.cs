/*
 * Plays each forest mission from an empty in-memory save to its payment. The test buys the loader
 * and stores the mission choice before the scene loads, then ticks the engine until the driver has
 * parked or the frame budget runs out. While the load is unfinished it checks that the finish zone
 * stays hidden. The closing checks cover the log count, the single mission message, the reward and
 * the error log.
 */
using Haulwork.Content;
using Haulwork.Content.Level4;
using Haulwork.Game.Level;
using Haulwork.Game.Machines;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Tests.Machines;

/// <summary>Every forest mission played headless on a fresh save, the loader bought first: loaded by the automatic operator, hauled, paid.</summary>
public sealed class ForestMissionTests
{
    public static TheoryData<int> Missions() => [.. Enumerable.Range(0, ForestLevel.Missions.Length)];

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_automatic_operator_loads_the_order_and_the_driver_hauls_it_to_the_mill(int mission)
    {
        var layout = ForestLevel.Layout;
        var sink = new MemoryLogSink();
        using var save = SaveStore.InMemory();
        save.SetFloat(SaveKeys.SavedFuel, 50f);
        Assert.NotNull(layout.Buy(save, mission));
        // Read after the purchase, so the final comparison sees the reward alone and not the
        // loader's price.
        var money = save.GetInt(SaveKeys.GameScore);
        save.SetInt(SaveKeys.SelectedMission, mission);

        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save, LogSinks = [sink] });
        AutoDriver.SetSwitch(engine, true);
        engine.Scenes.LoadNow(ForestLevel.SceneIndex);
        engine.RunFrames(2);
        var task = engine.ActiveScene!.FindComponent<LogLoadTask>()!;
        var driver = AIControl.GetManage(engine)!.Vehicle!.GetComponent<AutoDriver>()!;
        var needed = ForestLevel.Missions[mission].Needed;

        // The limit is 24,000 ticks of 1/60 s, or 400 seconds of game time. A stuck operator
        // therefore ends the loop and fails the checks below instead of hanging the run.
        for (var frame = 0; frame < 60 * 400 && !driver.PressedPark; frame++)
        {
            engine.Tick(1f / 60f);
            if (!task.Done)
            {
                Assert.False(task.finishZone!.ActiveSelf, "the finish zone showed before the order was on the trailer");
            }
        }

        Assert.True(task.Done, $"the loading stopped at {task.Trailer?.count} logs");
        Assert.True(task.Trailer!.count >= needed);
        Assert.True(task.Trailer.IsDone);
        Assert.Equal(1, sink.Messages(LogLevel.Info).Count(l => l.StartsWith("LOGG NEXT MISSION INFO", StringComparison.Ordinal)));
        Assert.True(driver.PressedPark, "the loader never parked at the mill");
        Assert.Equal(money + layout.Missions[mission].Reward, save.GetInt(SaveKeys.GameScore));
        Assert.Empty(sink.Errors);
    }
}
