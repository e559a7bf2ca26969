using Haulwork.Content.Menu;
using Haulwork.Content.Showcase;
using Haulwork.Platform.Core;

namespace Haulwork.Content;

/// <summary>The game's scene catalog: index 0 is the menu, level index L is scene L + 1; 99 is the showcase.</summary>
public static class GameScenes
{
    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, MenuScene.Name, MenuScene.Build);
        catalog.Add(1, Level1.Level1Scene.Name, Level1.Level1Scene.Build);
        foreach (var level in MachineLevels.MachineLevels.All)
        {
            catalog.Add(level.SceneIndex, level.SceneName, scene => MachineLevels.MachineLevelScene.Build(scene, level));
        }

        catalog.Add(Level4.ForestLevel.SceneIndex, Level4.ForestLevel.SceneName, Level4.ForestScene.Build);
        catalog.Add(ShowcaseScene.Index, ShowcaseScene.Name, ShowcaseScene.Build);
        return catalog;
    }
}
