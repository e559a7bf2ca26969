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

    public static VehicleController Truck(Scene scene, Vector3 groundPosition, float headingDegrees = 0f)
    {
        var truck = scene.CreateObject("Truck");
        truck.Tag = "Vehicle";
        truck.Transform.SetPositionAndRotation(groundPosition + new Vector3(0f, RideHeight, 0f), Rotations.Euler(0f, headingDegrees, 0f));

        Part(scene, truck, "Body", new Vector3(0f, 1.0f, 0.3f), new Vector3(2.4f, 1.0f, 6.4f)).Tag = "Body";
        Part(scene, truck, "Cab", new Vector3(0f, 2.2f, 2.4f), new Vector3(2.4f, 1.4f, 2f));
        foreach (var x in new[] { -1.1f, 1.1f })
        {
            Wheel(scene, truck, new Vector3(x, 0f, 2.5f), w => w.Steers = true);
            Wheel(scene, truck, new Vector3(x, 0f, -2f), w =>
            {
                w.Drives = true;
                w.Handbrake = true;
            });
        }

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

    /// <summary>A trailer behind a truck's hitch, lined up with it and joined to it.</summary>
    public static Trailer Trailer(Scene scene, VehicleController truck)
    {
        var t = truck.Transform;
        var trailer = scene.CreateObject("Trailer");
        var hitch = t.TransformPoint(TruckHitch);
        trailer.Transform.SetPositionAndRotation(hitch - Vector3.Transform(TrailerHitch, t.Rotation), t.Rotation);

        Part(scene, trailer, "Bed", new Vector3(0f, 0.9f, -0.5f), new Vector3(2.4f, 0.3f, 7f));
        var cargo = scene.CreateObject("Cargo", trailer.Transform);
        cargo.Tag = "Trailer";
        cargo.Transform.LocalPosition = new Vector3(0f, 1.8f, -0.5f);
        cargo.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2.4f, 1.5f, 7f);
            c.IsTrigger = true;
        });
        foreach (var x in new[] { -1.1f, 1.1f })
        {
            foreach (var z in new[] { -2.6f, -1.4f })
            {
                Wheel(scene, trailer, new Vector3(x, 0f, z), w =>
                {
                    w.Spring = 60_000f;
                    w.Damper = 6_000f;
                });
            }
        }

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

    private static void Wheel(Scene scene, GameObject parent, Vector3 mount, Action<VehicleWheel> configure)
    {
        var wheel = scene.CreateObject("Wheel", parent.Transform);
        wheel.Transform.LocalPosition = mount;
        wheel.AddComponent(configure);
    }
}
