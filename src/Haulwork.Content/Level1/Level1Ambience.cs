using Haulwork.Content.Ambience;
using Haulwork.Platform.Core;
using Haulwork.Platform.Navigation;

namespace Haulwork.Content.Level1;

/// <summary>Level 1's atmosphere: every level's, with parked cars in random paint along the town streets.</summary>
public static class Level1Ambience
{
    public static void Build(Scene scene, Level1Materials m, GameObject hud, RoadSystem roads)
    {
        LevelAmbience.Build(scene, hud);
        Level1ParkedCars.Build(scene, m, roads);
    }
}
