using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Traffic;

namespace Haulwork.Platform.Tests.Traffic;

/// <summary>Builders for traffic tests: flat ground, ways, junction signals and cars placed on a lane.</summary>
public static class TrafficBuild
{
    public static void Ground(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(2000f, 1f, 2000f));
    }

    public static WaypointContainer Way(Scene scene, params Vector3[] points)
    {
        var way = scene.CreateObject("Way").AddComponent<WaypointContainer>();
        foreach (var p in points)
        {
            scene.CreateObject("Waypoint", way.Transform).Transform.Position = p;
        }

        return way;
    }

    /// <summary>Gathers and links the ways as the traffic system does, with right-hand lanes.</summary>
    public static void Prepare(IReadOnlyList<WaypointContainer> ways, params TrafficSignal[] signals)
    {
        foreach (var way in ways)
        {
            way.SetHand(0);
            way.GatherWaypoints();
        }

        foreach (var way in ways)
        {
            way.LinkCloseNextWays(ways);
            way.LinkAllNextWays(ways, signals);
        }
    }

    /// <summary>A car on side 0 of a way (driving towards higher waypoints), between waypoints node − 1 and node.</summary>
    public static TrafficCar Car(Scene scene, WaypointContainer? way, Vector3 at, int node = 1, float heading = 0f)
    {
        var car = scene.CreateObject("Car");
        car.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, heading, 0f));
        car.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        car.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 0.8f, 0f);
            c.Size = new Vector3(1.8f, 1.4f, 4.4f);
        });
        car.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, 0.9f, 0f);
            c.Size = new Vector3(2.3f, 1.2f, 5f);
        });
        return car.AddComponent<TrafficCar>(t =>
        {
            t.CurrentWay = way;
            t.CurrentNode = node;
        });
    }
}
