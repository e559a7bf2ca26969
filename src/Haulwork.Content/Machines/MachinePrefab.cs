using System.Numerics;
using Haulwork.Content.Models;
using Haulwork.Platform.Core;
using Haulwork.Platform.MiniMap;
using Haulwork.Platform.Navigation;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Content.Machines;

/// <summary>
/// Makes a machine model drivable with the same vehicle physics as the truck: a root tagged "Vehicle" at ride
/// height with the model under it, a chassis and a "Body" collider, a ray-cast wheel under every model wheel
/// (front axles steer, the others drive), the body, tank and controller, the navigator, the automatic driver
/// and the mini-map arrow. Every object of the machine is on <see cref="Layer"/>.
/// </summary>
public static class MachinePrefab
{
    /// <summary>Height of a machine's origin above flat ground when it rests on its wheels.</summary>
    public const float RideHeight = TruckRig.RideHeight;

    /// <summary>Layer of every machine object, so probes and cameras can look past the machine itself.</summary>
    public const int Layer = 9;

    // The truck's wheels sit 0.18 m above their mounts' full droop at rest: 0.3 m of travel, 0.12 m compressed.
    private const float RestCompression = 0.12f;

    /// <summary>The mask that sees the world but no machine.</summary>
    public const int WorldMask = Layers.All & ~(1 << Layer);

    /// <summary>Builds the model under a new root and returns the model; physics follows in <see cref="Finish"/>.</summary>
    public static VehicleModel Model(GameObject root, Func<Transform, VehicleModel> build)
    {
        root.Tag = "Vehicle";
        var holder = root.Scene.CreateObject("Model", root.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, -RideHeight, 0f);
        return build(holder.Transform);
    }

    /// <summary>Colliders, wheels, body and the vehicle's components, once the controller and its parts exist.</summary>
    public static VehicleController Finish(GameObject root, VehicleModel model, float mass, Vector3 bodyCentre, Vector3 bodySize, float maxSteer = 35f)
    {
        var scene = root.Scene;
        root.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(bodyCentre.X, 0.55f, bodyCentre.Z);
            c.Size = new Vector3(bodySize.X * 0.9f, 0.3f, bodySize.Z);
        });
        var body = scene.CreateObject("Body", root.Transform);
        body.Tag = "Body";
        body.Transform.LocalPosition = bodyCentre;
        body.AddComponent<BoxCollider>(c => c.Size = bodySize);

        var spring = mass * 9.81f / model.Wheels.Count / RestCompression;
        foreach (var pivot in model.Wheels)
        {
            var radius = pivot.LocalPosition.Y;
            var mount = new Vector3(pivot.LocalPosition.X, radius + 0.3f - RestCompression - RideHeight, pivot.LocalPosition.Z);
            var wheel = scene.CreateObject("Wheel", root.Transform);
            wheel.Transform.LocalPosition = mount;
            var front = mount.Z > 0.5f;
            var physics = wheel.AddComponent<VehicleWheel>(w =>
            {
                w.Radius = radius;
                w.Spring = spring;
                w.Damper = spring * 0.1f;
                w.Steers = front;
                w.Drives = !front;
                w.Handbrake = !front;
                w.GroundMask = WorldMask;
            });

            // The model wheel hangs from the same mount, its centre a radius below it at full droop, lifted by the compression.
            var hanging = new Vector3(pivot.LocalPosition.X, mount.Y + RideHeight - 0.3f, pivot.LocalPosition.Z);
            wheel.AddComponent<MachineWheel>(v =>
            {
                v.wheel = physics;
                v.pivot = pivot;
                v.hanging = hanging;
            });
        }

        root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = mass;
            r.CenterOfMass = new Vector3(bodyCentre.X, 0.35f, bodyCentre.Z);
            r.LinearDamping = 0.001f;
            r.AngularDamping = 0.05f;
        });
        root.AddComponent<FuelModuleWrapper>();
        var controller = root.AddComponent<VehicleController>(v => v.MaxSteerAngle = maxSteer);
        root.AddComponent<Navigator>();
        // Work sites are driven down the middle of their tracks, where the work is laid out.
        root.AddComponent<AutoDriver>(a => a.LaneOffset = 0f);
        root.AddComponent<MiniMapMarker>(k =>
        {
            k.Kind = MiniMapMarkerKind.Vehicle;
            k.Color = new Color(0.2f, 0.6f, 1f);
            k.RotateWithObject = true;
        });
        SetLayer(root.Transform);
        return controller;
    }

    private static void SetLayer(Transform t)
    {
        t.GameObject.Layer = Layer;
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetLayer(t.GetChild(i));
        }
    }
}
