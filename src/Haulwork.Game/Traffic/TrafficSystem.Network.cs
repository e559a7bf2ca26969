using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Traffic;

namespace Haulwork.Game.Traffic;

/// <summary>Preparing the network: the ways, their links and lanes, the driving side and the spawn points.</summary>
public sealed partial class TrafficSystem
{
    /// <summary>Applies the driving side to the lights, the ways and the road marks.</summary>
    public void DeffineDirection(int hand_Right)
    {
        trafficLightHand = hand_Right;
        var switches = FindComponents<TrafficLightHandSwitch>();
        if (switches.Length == 0 && Find("Traffic-Light-T") is not null)
        {
            Log.Warning("It is not compatible with the previous traffic system.\nTo use the new system you need to generate the city again");
            UpdateAllWayPoints();
            return;
        }

        foreach (var lights in switches)
        {
            lights.SetHand(trafficLightHand);
        }

        foreach (var way in _ways)
        {
            way.SetHand(trafficLightHand);
        }

        var objects = GameObject.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy || o.IsDestroyed)
            {
                continue;
            }

            if (o.Name == "Road-Mark" && o.Transform.Find("RoadMark") is { } mark)
            {
                mark.GameObject.SetActive(trafficLightHand == 0);
            }
            else if (o.Name == "Road-Mark-Rev" && o.Transform.Find("RoadMarkRev") is { } reverse)
            {
                reverse.GameObject.SetActive(trafficLightHand != 0);
            }
        }

        UpdateAllWayPoints();
    }

    /// <summary>Rebuilds every way's waypoints and links, and hands them the lane table.</summary>
    public void UpdateAllWayPoints()
    {
        foreach (var way in _ways)
        {
            way.ResetLinks();
            way.GatherWaypoints();
        }

        GetWpData();
        var signals = FindComponents<TrafficSignal>();
        foreach (var signal in signals)
        {
            signal.ClearApproaches();
        }

        foreach (var way in _ways)
        {
            if (way.ChildCount > 1)
            {
                way.LaneTable = wpData;
            }
        }

        foreach (var way in _ways)
        {
            if (way.ChildCount > 1)
            {
                way.LinkCloseNextWays(_ways);
            }
        }

        foreach (var way in _ways)
        {
            if (way.ChildCount > 1)
            {
                way.LinkAllNextWays(_ways, signals);
            }
        }
    }

    /// <summary>The per-lane table: two entries per way, side 0 then side 1.</summary>
    public void GetWpData()
    {
        wpData = new WpData(_ways.Length * 2);
        for (var k = 0; k < _ways.Length; k++)
        {
            var way = _ways[k];
            if (way.WaypointCount < 2)
            {
                continue;
            }

            if (!(way.OneWay && !way.DoubleLine))
            {
                wpData.Fill(2 * k, way, 0);
            }

            wpData.Fill((2 * k) + 1, way, 1);
        }
    }

    /// <summary>Appends the spawn point <paramref name="locate"/> units along lane <paramref name="side"/> beyond waypoint <paramref name="node"/>.</summary>
    public void PlaceSpawnPoint(WaypointContainer f, int side, int node, float locate)
    {
        wpDataSpawn ??= new List<WpDataSpawn>();
        wpDataSpawn.Add(new WpDataSpawn
        {
            position = f.PointAlong(node, side, locate),
            rotation = f.LaneHeading(side, node),
            locateZ = locate,
            side = side,
            node = node,
            wayScript = f,
        });
    }

    /// <summary>Every way of the scene, without those that have no waypoints (they are destroyed).</summary>
    private void GatherWays()
    {
        var found = FindComponents<WaypointContainer>();
        var kept = new List<WaypointContainer>(found.Length);
        foreach (var way in found)
        {
            if (way.ChildCount == 0)
            {
                Destroy(way.GameObject);
            }
            else
            {
                kept.Add(way);
            }
        }

        _ways = kept.ToArray();
    }

    /// <summary>A spawn point halfway along every lane piece longer than 20 units, on the lanes in use.</summary>
    private void PlaceSpawnPoints()
    {
        wpDataSpawn = new List<WpDataSpawn>();
        foreach (var way in _ways)
        {
            if (way.Blocked || way.WaypointCount < 2)
            {
                continue;
            }

            for (var side = 0; side < 2; side++)
            {
                if (!UsesSide(way, side))
                {
                    continue;
                }

                for (var i = 1; i < way.WaypointCount; i++)
                {
                    var distance = Vector3.Distance(way.LanePosition(i - 1, side), way.LanePosition(i, side));
                    if (distance > 20f)
                    {
                        PlaceSpawnPoint(way, side, i - 1, distance * 0.5f);
                    }
                }
            }
        }
    }

    /// <summary>A one-way way without a double line takes cars on side 1 under right-hand traffic and on side 0 otherwise.</summary>
    private bool UsesSide(WaypointContainer way, int side)
    {
        if (way.OneWay && !way.DoubleLine)
        {
            return side == 0 ? trafficLightHand != 0 : trafficLightHand == 0;
        }

        return true;
    }
}
