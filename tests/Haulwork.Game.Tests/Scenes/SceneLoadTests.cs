using Haulwork.Content;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Tests.Scenes;

/// <summary>Every scene of the game's catalogue, built headless and run for a few seconds.</summary>
public sealed class SceneLoadTests
{
    public static TheoryData<int> SceneIndices()
    {
        var data = new TheoryData<int>();
        foreach (var entry in GameScenes.CreateCatalog().Entries)
        {
            data.Add(entry.Index);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SceneIndices))]
    public void Every_scene_builds_with_every_reference_it_needs_and_runs_without_an_error(int index)
    {
        var sink = new MemoryLogSink();
        using var save = SaveStore.InMemory();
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
