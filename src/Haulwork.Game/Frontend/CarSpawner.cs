using System.Globalization;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Frontend;

/// <summary>
/// Creates, when it starts, a copy of the template that <see cref="SaveKeys.CarSelected"/> picks from <see cref="ObjSelected"/> at its
/// own place; <see cref="Back"/> leaves for a scene by name.
/// </summary>
public sealed class CarSpawner : Component
{
    public int ObjToSpawn;
    public Transform? SpawnPoint;
    public List<Prefab> ObjSelected = new();

    /// <summary>The copy made at start, if any.</summary>
    public GameObject? Spawned { get; private set; }

    /// <summary>The stored index when it names a template, else 0.</summary>
    public static int PickIndex(int stored, int count) => stored >= 0 && stored < count ? stored : 0;

    protected override void OnStart()
    {
        var stored = Save.GetInt(SaveKeys.CarSelected);
        SpawnPoint = Transform;
        if (ObjSelected.Count == 0)
        {
            Log.Warning($"{Name}: CarSpawner has nothing to spawn");
            return;
        }

        ObjToSpawn = PickIndex(stored, ObjSelected.Count);
        if (ObjToSpawn != stored)
        {
            Log.Warning("Stored CarSelected " + stored.ToString(CultureInfo.InvariantCulture) + " is not in the spawner's list of " +
                ObjSelected.Count.ToString(CultureInfo.InvariantCulture) + "; spawning element 0");
        }

        Spawned = Instantiate(ObjSelected[ObjToSpawn], SpawnPoint.Position, SpawnPoint.Rotation);
    }

    public void Back(string lev) => DeveloperKeys.LoadScene(this, lev);
}
