using Haulwork.Platform.Core;
using Haulwork.Platform.MiniMap;
using Haulwork.Platform.Navigation;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Level;

/// <summary>
/// Spawns the chosen mission's vehicle at its start point when the level is created, shows that mission's
/// objects, routes the navigator to its destination and, 3 seconds in, hands the vehicle to the mini-map and
/// freezes the route line as drawn.
/// </summary>
public partial class AIControl
{
    public OpenNextLocation? openNextPos;
    public Navigator? roadNav;
    public RouteLineUpdater? lineUpdaterr;
    public RoadSystem? roadSYSTM;
    public List<GameObject> Missions = new();
    public List<GameObject> MissionsPoint = new();

    /// <summary>
    /// Vehicle templates by vehicle index; element 0 is the mission vehicle of a mission that names none. A mission
    /// whose vehicle the player has not bought does not start: the level goes back to the menu.
    /// </summary>
    public List<Prefab> vehiclePrefabs = new();

    /// <summary>By mission index, the element of <see cref="vehiclePrefabs"/> the mission is driven with.</summary>
    public List<int> MissionsVehicle = new();

    public MiniMapView? blMap;
    public ControlMode controlMode = ControlMode.Simple;
    public GameObject? firstAINode;
    public int spawnNum;

    /// <summary>The scene whose missions show their group and route; each of our levels names its own.</summary>
    public int routedScene = 1;

    private GameObject? InstantiatedCar;
    private int mission;
    private int vehicleIndex;

    public enum ControlMode
    {
        Simple = 1,
        Mobile = 2,
    }

    /// <summary>The live mission set-up of this engine's level, or null outside a level.</summary>
    public static AIControl? GetManage(Engine engine) => engine.Shared<ManageState>().Instance;

    /// <summary>The class-wide live instance.</summary>
    public AIControl? manage
    {
        get => GetManage(Engine);
        set => Engine.Shared<ManageState>().Instance = value;
    }

    /// <summary>The mission being played: <see cref="SaveKeys.SelectedMission"/>, or 0 when the stored one has no entry in this level.</summary>
    public int Mission => mission;

    /// <summary>The spawned mission vehicle.</summary>
    public GameObject? Vehicle => InstantiatedCar;

    /// <summary>The element of <see cref="vehiclePrefabs"/> that was spawned.</summary>
    public int VehicleIndex => vehicleIndex;

    /// <summary>
    /// The mission index the level's components use: the live set-up's checked one, else the stored choice.
    /// </summary>
    public static int SelectedMission(Component asking) =>
        GetManage(asking.Engine) is { IsDestroyed: false } live ? live.mission : asking.Save.GetInt(SaveKeys.SelectedMission);

    protected override void OnCreate()
    {
        manage = this;
        mission = CheckedMission();
        if (vehiclePrefabs.Count == 0 || mission >= MissionsPoint.Count)
        {
            return;
        }

        vehicleIndex = MissionVehicle();
        if (!Owned(vehicleIndex))
        {
            // Only a level opened without its card gets here: the card offers no start for a vehicle not bought.
            Log.Warning($"{Name}: mission {mission} is driven with vehicle {vehicleIndex}, which the player has not bought; back to the menu.");
            Scenes.Load(0);
            return;
        }

        var point = MissionsPoint[mission].Transform;
        InstantiatedCar = Instantiate(vehiclePrefabs[vehicleIndex], point.Position, point.Rotation);
        CurrentVehicle = InstantiatedCar;
        roadNav = InstantiatedCar.GetComponentInChildren<Navigator>();
    }

    protected override void CheckReferences(ReferenceCheck check)
    {
        check.RequireAll(Missions, nameof(Missions));
        check.RequireAll(MissionsPoint, nameof(MissionsPoint));
        check.RequireAll(vehiclePrefabs, nameof(vehiclePrefabs));
    }

    protected override void OnStart()
    {
        if (Scenes.ActiveIndex == routedScene)
        {
            if (mission < Missions.Count)
            {
                Missions[mission].SetActive(true);
            }

            if (roadNav is not null)
            {
                roadNav.CurrentRoadSystem = roadSYSTM;
                if (openNextPos is not null && mission < openNextPos.nextPosition.Count)
                {
                    roadNav.Goal = openNextPos.nextPosition[mission].nextPos;
                }
            }

            if (lineUpdaterr is not null)
            {
                lineUpdaterr.Navigator = roadNav;
            }
        }

        Invoke(nameof(cagır), 3f);
    }

    protected override void OnDestroy()
    {
        if (manage == this)
        {
            manage = null;
        }
    }

    public void cagır()
    {
        if (blMap is not null)
        {
            blMap.Target = InstantiatedCar;
            blMap.Enabled = true;
        }

        if (roadNav is not null)
        {
            roadNav.Enabled = false;
        }

        if (lineUpdaterr is not null)
        {
            lineUpdaterr.Enabled = false;
        }
    }

    // A choice stored by another build of the menu may name a mission this level lacks; mission 0 is always there.
    private int CheckedMission()
    {
        var stored = Save.GetInt(SaveKeys.SelectedMission);
        var count = Math.Min(Missions.Count, MissionsPoint.Count);
        if (openNextPos is not null)
        {
            count = Math.Min(count, openNextPos.nextPosition.Count);
        }

        if (stored >= 0 && stored < count)
        {
            return stored;
        }

        Log.Warning($"{Name}: \"{SaveKeys.SelectedMission}\" {stored} has no entry in this level's {count} missions; mission 0 is played.");
        return 0;
    }

    private int MissionVehicle()
    {
        var named = mission < MissionsVehicle.Count ? MissionsVehicle[mission] : 0;
        if (named >= 0 && named < vehiclePrefabs.Count)
        {
            return named;
        }

        Log.Warning($"{Name}: mission {mission} names vehicle {named}, which this level's {vehiclePrefabs.Count} vehicle templates lack; element 0 is driven.");
        return 0;
    }

    // Vehicle 0 is the player's from the start; the others once bought in the showroom.
    private bool Owned(int vehicle) => vehicle == 0 || Save.GetInt(SaveKeys.BoughtVehicle(vehicle)) == 1;

    /// <summary>Per-engine holder of <see cref="manage"/>.</summary>
    public sealed class ManageState
    {
        public AIControl? Instance { get; set; }
    }
}
