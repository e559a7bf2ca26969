using System.Collections.Immutable;
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Platform.Vehicles;

/// <summary>
/// A reference truck and trailer built in code: a 6 t two-axle truck tagged "Vehicle" with its "Body" collider,
/// and a 3 t trailer on two rear axles with its "Trailer" cargo volume, hitched 3 m behind the truck's centre.
/// Scenes model their vehicles on it; tests and benchmarks drive it.
/// </summary>
public static class TruckRig
{
    /// <summary>Height of the vehicles' origin above flat ground when they rest on their wheels.</summary>
    public const float RideHeight = 0.68f;

    public static readonly Vector3 TruckHitch = new(0f, 0.9f, -3f);
    public static readonly Vector3 TrailerHitch = new(0f, 0.9f, 4.5f);

    /// <summary>The truck's wheel mounts, in build order; front wheels steer, rear wheels drive and hold the handbrake.</summary>
    public static readonly ImmutableArray<(Vector3 Mount, bool Front)> TruckWheels =
    [
        (new Vector3(-1.1f, 0f, 2.5f), true),
        (new Vector3(-1.1f, 0f, -2f), false),
        (new Vector3(1.1f, 0f, 2.5f), true),
        (new Vector3(1.1f, 0f, -2f), false),
    ];

    /// <summary>The trailer's wheel mounts on its two rear axles, in build order.</summary>
    public static readonly ImmutableArray<Vector3> TrailerWheels =
    [
        new(-1.1f, 0f, -2.6f),
        new(-1.1f, 0f, -1.4f),
        new(1.1f, 0f, -2.6f),
        new(1.1f, 0f, -1.4f),
    ];

    public static readonly Vector3 CargoCentre = new(0f, 1.8f, -0.5f);
    public static readonly Vector3 CargoSize = new(2.4f, 1.5f, 7f);

    public static VehicleController Truck(Scene scene, Vector3 groundPosition, float headingDegrees = 0f)
    {
        var truck = scene.CreateObject("Truck");
        truck.Tag = "Vehicle";
        truck.Transform.SetPositionAndRotation(groundPosition + new Vector3(0f, RideHeight, 0f), Rotations.Euler(0f, headingDegrees, 0f));

        Part(scene, truck, "Body", new Vector3(0f, 1.0f, 0.3f), new Vector3(2.4f, 1.0f, 6.4f)).Tag = "Body";
        Part(scene, truck, "Cab", new Vector3(0f, 2.2f, 2.4f), new Vector3(2.4f, 1.4f, 2f));
        foreach (var (mount, front) in TruckWheels)
        {
            Wheel(scene, truck, mount).GameObject.AddComponent<VehicleWheel>(w => ConfigureTruckWheel(w, front));
        }

        return AddTruckBody(truck);
    }

    /// <summary>A trailer behind a truck's hitch, lined up with it and joined to it.</summary>
    public static Trailer Trailer(Scene scene, VehicleController truck)
    {
        var trailer = scene.CreateObject("Trailer");
        PlaceBehind(trailer.Transform, truck.Transform);
        Part(scene, trailer, "Bed", new Vector3(0f, 0.9f, -0.5f), new Vector3(2.4f, 0.3f, 7f));
        AddCargoVolume(scene, trailer);
        foreach (var mount in TrailerWheels)
        {
            Wheel(scene, trailer, mount).GameObject.AddComponent<VehicleWheel>(ConfigureTrailerWheel);
        }

        return AddTrailerBody(trailer, truck);
    }

    public static void ConfigureTruckWheel(VehicleWheel wheel, bool front)
    {
        if (front)
        {
            wheel.Steers = true;
        }
        else
        {
            wheel.Drives = true;
            wheel.Handbrake = true;
        }
    }

    public static void ConfigureTrailerWheel(VehicleWheel wheel)
    {
        wheel.Spring = 60_000f;
        wheel.Damper = 6_000f;
    }

    /// <summary>The truck's body, tank and controller, added once its colliders and wheels exist.</summary>
    public static VehicleController AddTruckBody(GameObject truck)
    {
        truck.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 6000f;
            r.CenterOfMass = new Vector3(0f, 0.5f, 0.3f);
            r.LinearDamping = 0.001f;
            r.AngularDamping = 0.05f;
        });
        truck.AddComponent<FuelModuleWrapper>();
        return truck.AddComponent<VehicleController>();
    }

    /// <summary>Puts a trailer's hitch on the truck's, lined up with the truck.</summary>
    public static void PlaceBehind(Transform trailer, Transform truck)
    {
        var hitch = truck.TransformPoint(TruckHitch);
        trailer.SetPositionAndRotation(hitch - Vector3.Transform(TrailerHitch, truck.Rotation), truck.Rotation);
    }

    /// <summary>The trigger volume tagged "Trailer" that zones and cargo look for.</summary>
    public static GameObject AddCargoVolume(Scene scene, GameObject trailer) => AddCargoVolume(scene, trailer, CargoCentre, CargoSize);

    /// <summary>The same volume for another trailer's load, at its centre and of its size.</summary>
    public static GameObject AddCargoVolume(Scene scene, GameObject trailer, Vector3 centre, Vector3 size)
    {
        var cargo = scene.CreateObject("Cargo", trailer.Transform);
        cargo.Tag = "Trailer";
        cargo.Transform.LocalPosition = centre;
        cargo.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        return cargo;
    }

    /// <summary>The trailer's body and its stiff hitch to the truck, added once its colliders and wheels exist.</summary>
    public static Trailer AddTrailerBody(GameObject trailer, VehicleController truck)
    {
        trailer.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 3000f;
            r.CenterOfMass = new Vector3(0f, 0.6f, -0.5f);
            r.LinearDamping = 0.001f;
            r.AngularDamping = 0.05f;
        });
        var body = truck.GetComponent<Rigidbody>();
        trailer.AddComponent<BallSocketJoint>(j =>
        {
            j.ConnectedBody = body;
            j.Anchor = TrailerHitch;
            j.Softness = 0f;
        });
        return trailer.AddComponent<Trailer>(c => c.Tractor = truck);
    }

    private static GameObject Part(Scene scene, GameObject parent, string name, Vector3 centre, Vector3 size)
    {
        var part = scene.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = centre;
        part.AddComponent<BoxCollider>(c => c.Size = size);
        return part;
    }

    private static Transform Wheel(Scene scene, GameObject parent, Vector3 mount)
    {
        var wheel = scene.CreateObject("Wheel", parent.Transform);
        wheel.Transform.LocalPosition = mount;
        return wheel.Transform;
    }
}
