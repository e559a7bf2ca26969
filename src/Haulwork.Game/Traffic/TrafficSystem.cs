using System.Collections;
using Haulwork.Platform.Core;
using Haulwork.Platform.Traffic;

namespace Haulwork.Game.Traffic;

/// <summary>
/// Ambient traffic on the level's waypoint network. Five seconds after the level starts it takes the vehicle
/// as the player, prepares the network (links, driving side, road marks, lights), computes the spawn points
/// once and then tops the traffic up every 5 seconds: a first fill anywhere within <see cref="around"/>, later
/// cars only between 80 and <see cref="around"/> units away, out of sight and on a free stretch of lane.
/// </summary>
public sealed partial class TrafficSystem : Component, ITrafficOwner
{
    public const float MinimumSpawnDistance = 80f;

    /// <summary>Closest a first-fill car is placed to the player's vehicle, so none appears inside it.</summary>
    public const float FirstFillClearance = 10f;

    // ---- settings ----

    /// <summary>The point around which traffic lives; the "Vehicle"-tagged object once traffic starts.</summary>
    public Transform? player;

    /// <summary>0 right-hand traffic, 1 left-hand, 2 left-hand with the second set of left-hand lights.</summary>
    public int trafficLightHand;

    /// <summary>The car models copied as traffic cars.</summary>
    public List<Prefab> IaCars = new();

    /// <summary>Traffic cars alive: raised by the system, lowered by each car that removes itself.</summary>
    public int nVehicles;

    public int maxVehiclesWithPlayer = 10;

    /// <summary>Farthest distance from the player at which a car is placed, and each car's self-removal distance.</summary>
    public float around = 200f;

    // ---- state ----

    public bool firstTime = true;

    public bool _player;

    public WpData wpData = new();

    public List<WpDataSpawn>? wpDataSpawn;

    private WaypointContainer[] _ways = [];
    private GameObject? _carContainer;
    private TrafficCarPool? _pool;
    private bool _toldNoTrafficCar;

    /// <summary>A car was placed on the road by a top-up (for tests and figures; the rules do not use it).</summary>
    public event Action<TrafficCar>? CarPlaced;

    /// <summary>The copy parent of every traffic car, once traffic has started.</summary>
    public GameObject? CarContainer => _carContainer;

    public IReadOnlyList<WaypointContainer> Ways => _ways;

    /// <summary>Sets the most traffic cars for every traffic system of an engine from now on (0 turns traffic off); null keeps the scene's.</summary>
    public static void SetMaximum(Engine engine, int? maximum) => engine.Shared<TrafficLimit>().Maximum = maximum;

    protected override void OnStart()
    {
        if (Engine.Shared<TrafficLimit>().Maximum is { } maximum)
        {
            if (maximum == 0)
            {
                Log.Info("Traffic is off for this run.");
                return;
            }

            maxVehiclesWithPlayer = maximum;
        }

        if (player is null && FindWithTag("MainCamera") is { } cameraObject)
        {
            player = cameraObject.Transform;
        }

        // The cars are built while the level loads, hidden, so the start of traffic only sends them onto the road.
        StockPool();
        StartRoutine(LoadLevelGame(5f));
    }

    /// <summary>Waits, takes the "Vehicle"-tagged object as the player and starts traffic; without one there is none.</summary>
    public IEnumerator LoadLevelGame(float waitTime)
    {
        yield return new WaitSeconds(waitTime);
        var vehicle = FindWithTag("Vehicle");
        if (vehicle is null)
        {
            yield break;
        }

        player = vehicle.Transform;
        LoadCars(trafficLightHand);
    }

    /// <summary>One-time set-up of the network, the driving side and the spawn points; starts the top-ups.</summary>
    public void LoadCars(int right_Hand)
    {
        if (maxVehiclesWithPlayer == 0)
        {
            Log.Error("You need to set the maximum number of vehicles in the Traffic System");
            return;
        }

        WarnOfSettingsThatStopTraffic();
        GatherWays();
        UpdateAllWayPoints();
        if (player is null && FindWithTag("MainCamera") is { } cameraObject)
        {
            player = cameraObject.Transform;
        }

        if (player is null)
        {
            Log.Error("You have not set the player in the Traffic System Inspector.\nUnable to set Player automatically because no object found with tag MainCamera");
        }

        _carContainer = Find("CarContainer");
        if (_carContainer is not null)
        {
            nVehicles = CountCars();
        }
        else
        {
            _carContainer = CreateObject("CarContainer");
            nVehicles = 0;
        }

        StockPool();
        trafficLightHand = right_Hand;
        DeffineDirection(right_Hand);
        PlaceSpawnPoints();

        if (player is not null)
        {
            LoadCars2();
            InvokeRepeating(nameof(LoadCars2), 5f, 5f);
        }
        else
        {
            LoadCars2();
        }
    }

    /// <summary>Answers whether <paramref name="target"/> can be seen from <paramref name="source"/>.</summary>
    bool ITrafficOwner.CanSee(System.Numerics.Vector3 source, System.Numerics.Vector3 target) => InTheFieldOfVision(source, target);

    void ITrafficOwner.CarRemoved(TrafficCar car) => nVehicles--;

    private void WarnOfSettingsThatStopTraffic()
    {
        if (maxVehiclesWithPlayer < 0)
        {
            Log.Error($"The maximum number of vehicles in the Traffic System is {maxVehiclesWithPlayer}; no traffic car can be placed while it is below 1");
        }

        if (around < MinimumSpawnDistance)
        {
            Log.Warning($"The traffic distance 'around' is {around}, below {MinimumSpawnDistance}: after the first fill no traffic car can be placed");
        }
    }

    private void StockPool()
    {
        if (_pool is null)
        {
            _pool = new TrafficCarPool(GameObject.Scene);
            _pool.Stock(IaCars, Math.Max(0, maxVehiclesWithPlayer));
        }
    }

    /// <summary>Every traffic car under the car container: the cars counted alive and armed for self-removal.</summary>
    private int CountCars()
    {
        var count = 0;
        var t = _carContainer!.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponent<TrafficCar>() is { IsActiveAndEnabled: true })
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The engine-wide maximum set from outside the scene (the command line), if any.</summary>
    public sealed class TrafficLimit
    {
        public int? Maximum { get; set; }
    }
}
