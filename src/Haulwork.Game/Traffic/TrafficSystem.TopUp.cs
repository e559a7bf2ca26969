using System.Numerics;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Traffic;

namespace Haulwork.Game.Traffic;

/// <summary>The top-up every 5 seconds, and the sight test it and the cars use.</summary>
public sealed partial class TrafficSystem
{
    /// <summary>Every layer but the one casts pass through.</summary>
    private const int SightLayers = ~(1 << Layers.IgnoreRaycast);

    private static readonly Vector3 OneUp = new(0f, 1f, 0f);
    private static readonly Vector3 FourUp = new(0f, 4f, 0f);
    private static readonly Vector3 SpawnLift = new(0f, 0.1f, 0f);

    /// <summary>One top-up: places cars on spawn points until the maximum is reached.</summary>
    public void LoadCars2()
    {
        if (firstTime && nVehicles >= 1)
        {
            firstTime = false;
            return;
        }

        if (player is not null)
        {
            if (!firstTime && !_player)
            {
                ArmCarsForPlayer();
            }
        }
        else if (!firstTime)
        {
            return;
        }

        _player = player is not null;
        if (player is not null && nVehicles >= maxVehiclesWithPlayer)
        {
            return;
        }

        var spawns = wpDataSpawn;
        var n = spawns?.Count ?? 0;
        var backwards = Random.Range(1, 20) < 10;
        for (var i = 0; i < n; i++)
        {
            if (player is not null && nVehicles >= maxVehiclesWithPlayer)
            {
                break;
            }

            var p = spawns![backwards ? n - 1 - i : i];
            if (!Usable(p))
            {
                continue;
            }

            if (IaCars.Count == 0)
            {
                break;
            }

            Place(p, _pool!.Prefer(IaCars[Random.Range(0, IaCars.Count)]));
        }

        if (nVehicles >= 1)
        {
            firstTime = false;
        }
        else if (_ways.Length == 0 && FindComponent<WaypointContainer>() is null)
        {
            Log.Info("Need to generate the city again to use the updated traffic system");
        }
    }

    /// <summary>True when a straight line from source to target, at 4 or else at 1 unit above both, hits nothing.</summary>
    public bool InTheFieldOfVision(Vector3 source, Vector3 target)
    {
        if (!Physics.Linecast(source + FourUp, target + FourUp, out _, SightLayers))
        {
            return true;
        }

        return !Physics.Linecast(source + OneUp, target + OneUp, out _, SightLayers);
    }

    private bool Usable(WpDataSpawn p)
    {
        if (player is not null)
        {
            var d = Vector3.Distance(p.position, player.Position);
            if (d > around)
            {
                return false;
            }

            if (firstTime)
            {
                // Not in the player's vehicle's own place, where a car would shove it.
                if (d < FirstFillClearance)
                {
                    return false;
                }
            }
            else if (d < MinimumSpawnDistance || InTheFieldOfVision(player.Position, p.position))
            {
                return false;
            }
        }

        // The lane piece must be free; the first fill checks it too, or two cars could share one place.
        var way = p.wayScript!;
        return !Physics.Linecast(way.LanePosition(p.node + 1, p.side) + OneUp, way.LanePosition(p.node, p.side) + OneUp, out _, SightLayers);
    }

    private void Place(WpDataSpawn p, Platform.Core.Prefab model)
    {
        var copy = _pool!.Take(model, p.position + SpawnLift, p.rotation, _carContainer!.Transform);
        if (copy.GetComponent<TrafficCar>() is not { } car)
        {
            if (!_toldNoTrafficCar)
            {
                _toldNoTrafficCar = true;
                Log.Error($"Traffic model {model.Name} has no traffic car on it; its copies are not placed");
            }

            Destroy(copy);
            return;
        }

        var way = p.wayScript!;
        car.Side = way.OneWay && way.DoubleLine && way.Hand != 0 ? 1 - p.side : p.side;
        car.CurrentWay = way;
        car.CurrentNode = p.node + 1;
        if (player is not null)
        {
            Arm(car);
        }

        nVehicles++;
        CarPlaced?.Invoke(car);
    }

    /// <summary>The player has just become known: the cars already on the road get it and their self-removal.</summary>
    private void ArmCarsForPlayer()
    {
        var t = _carContainer?.Transform;
        if (t is null)
        {
            return;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponent<TrafficCar>() is { IsActiveAndEnabled: true } car)
            {
                Arm(car);
            }
        }
    }

    private void Arm(TrafficCar car)
    {
        car.RemovalDistance = around;
        car.Player = player;
        car.Owner = this;
        car.ActivateSelfRemoval();
    }
}
