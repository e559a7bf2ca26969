using Haulwork.Content;
using Haulwork.Content.MachineLevels;
using Haulwork.Content.Vehicles;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Tests.Scenes;

/// <summary>
/// Every scene of the game's catalogue, built headless and run for a few seconds by a player who owns every
/// vehicle; a machine level once per mission, so every machine it spawns is built.
/// </summary>
public sealed class SceneLoadTests
{
    public static TheoryData<int, int> SceneIndices()
    {
        var data = new TheoryData<int, int>();
        foreach (var entry in GameScenes.CreateCatalog().Entries)
        {
            var missions = MachineLevels.OfLevel(entry.Index)?.Missions.Length ?? 1;
            for (var mission = 0; mission < missions; mission++)
            {
                data.Add(entry.Index, mission);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SceneIndices))]
    public void Every_scene_builds_with_every_reference_it_needs_and_runs_without_an_error(int index, int mission)
    {
        var sink = new MemoryLogSink();
        using var save = SaveStore.InMemory();
        for (var vehicle = 0; vehicle < VehicleCatalog.Showroom.Count; vehicle++)
        {
            save.SetInt(SaveKeys.BoughtVehicle(vehicle), 1);
        }

        save.SetInt(SaveKeys.SelectedMission, mission);
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save, LogSinks = [sink] });
        engine.Screen.Width = 1280;
        engine.Screen.Height = 720;
        var scene = engine.Scenes.LoadNow(index);
        engine.Run(4f);

        Assert.Empty(sink.Errors);
        Assert.Equal(0, scene.MissingReferences);
        Assert.Same(scene, engine.ActiveScene);
    }
}
