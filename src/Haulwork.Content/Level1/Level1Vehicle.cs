using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Navigation;
using Haulwork.Platform.MiniMap;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Content.Level1;

/// <summary>
/// The mission vehicle: a heavy two-axle truck tagged "Vehicle", its "Body" collider, and a trailer whose cargo
/// volume is tagged "Trailer", hitched behind it. The prefab's root is the truck; the trailer is built beside it
/// as an object of its own, because a body under another body would be carried by it.
/// </summary>
public static class Level1Vehicle
{
    /// <summary>Height of the truck's origin above the ground when it rests on its wheels.</summary>
    public const float RideHeight = TruckRig.RideHeight;

    /// <summary>Layer of the trailer's objects, so the chase camera's view can look past it.</summary>
    public const int TrailerLayer = 8;

    public static Prefab Create(Level1Materials materials) => new("HeavyTruck", root => Build(root, materials));

    private static void Build(GameObject truck, Level1Materials m)
    {
        var scene = truck.Scene;
        truck.Tag = "Vehicle";

        // The chassis carries the "Vehicle" tag itself, so gates see the truck arrive.
        truck.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 0.55f, 0.3f);
            c.Size = new Vector3(2.2f, 0.3f, 6.6f);
        });
        var body = Part(scene, truck, "Body", new Vector3(0f, 1.0f, 0.3f), new Vector3(2.4f, 1.0f, 6.4f), m.TruckFrame);
        body.Tag = "Body";
        Part(scene, truck, "Cab", new Vector3(0f, 2.2f, 2.4f), new Vector3(2.4f, 1.4f, 2f), m.TruckCab);
        Visual(scene, truck, "Windscreen", new Vector3(0f, 2.45f, 3.41f), new Vector3(2.1f, 0.7f, 0.05f), m.Glass);
        // Seen from the cab view: the dashboard under the windscreen and the wheel, tilted towards the driver.
        Visual(scene, truck, "Dashboard", new Vector3(0f, 2.1f, 3.15f), new Vector3(2.3f, 0.6f, 0.45f), m.TruckFrame);
        var steeringWheel = scene.CreateObject("SteeringWheel", truck.Transform);
        steeringWheel.Transform.LocalPosition = new Vector3(-0.5f, 2.3f, 3.05f);
        steeringWheel.Transform.LocalRotation = Rotations.Euler(-60f, 0f, 0f);
        steeringWheel.Transform.LocalScale = new Vector3(0.42f, 0.03f, 0.42f);
        MeshRenderer.Add(steeringWheel, PrimitiveType.Cylinder, m.Tyre);
        Visual(scene, truck, "Exhaust", new Vector3(1.1f, 2.6f, 1.3f), new Vector3(0.15f, 1.2f, 0.15f), m.Chrome);
        Visual(scene, truck, "LampL", new Vector3(-0.9f, 1.1f, 3.52f), new Vector3(0.4f, 0.2f, 0.05f), m.Lamp);
        Visual(scene, truck, "LampR", new Vector3(0.9f, 1.1f, 3.52f), new Vector3(0.4f, 0.2f, 0.05f), m.Lamp);
        Level1Ambience.Headlights(truck);
        foreach (var (mount, front) in TruckRig.TruckWheels)
        {
            Wheel(scene, truck, mount, m, w => TruckRig.ConfigureTruckWheel(w, front));
        }

        Level1Tuning.Fit(truck, m.TruckCab);
        var controller = TruckRig.AddTruckBody(truck);
        truck.AddComponent<Navigator>();
        truck.AddComponent<AutoDriver>();
        truck.AddComponent<MiniMapMarker>(k =>
        {
            k.Kind = MiniMapMarkerKind.Vehicle;
            k.Color = new Color(0.2f, 0.6f, 1f);
            k.RotateWithObject = true;
        });

        Trailer(scene, truck, controller, m);
    }

    private static void Trailer(Scene scene, GameObject truck, VehicleController controller, Level1Materials m)
    {
        var trailer = scene.CreateObject("Trailer");
        TruckRig.PlaceBehind(trailer.Transform, truck.Transform);
        Part(scene, trailer, "Bed", new Vector3(0f, 0.9f, -0.5f), new Vector3(2.4f, 0.3f, 7f), m.TrailerBed);
        Visual(scene, trailer, "Container", new Vector3(0f, 2.3f, -0.6f), new Vector3(2.4f, 2.5f, 6.6f), m.Container);
        Visual(scene, trailer, "Drawbar", new Vector3(0f, 0.9f, 3.7f), new Vector3(0.3f, 0.2f, 1.6f), m.TruckFrame);
        TruckRig.AddCargoVolume(scene, trailer);
        foreach (var mount in TruckRig.TrailerWheels)
        {
            Wheel(scene, trailer, mount, m, TruckRig.ConfigureTrailerWheel);
        }

        TruckRig.AddTrailerBody(trailer, controller);
        SetLayer(trailer.Transform, TrailerLayer);
    }

    private static void SetLayer(Platform.Core.Transform root, int layer)
    {
        root.GameObject.Layer = layer;
        for (var i = 0; i < root.ChildCount; i++)
        {
            SetLayer(root.GetChild(i), layer);
        }
    }

    private static GameObject Part(Scene scene, GameObject parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var part = Visual(scene, parent, name, centre, size, material);
        part.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        return part;
    }

    private static GameObject Visual(Scene scene, GameObject parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var part = scene.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = centre;
        part.Transform.LocalScale = size;
        MeshRenderer.Add(part, PrimitiveType.Box, material);
        return part;
    }

    private static void Wheel(Scene scene, GameObject parent, Vector3 mount, Level1Materials m, Action<VehicleWheel> configure)
    {
        var wheel = scene.CreateObject("Wheel", parent.Transform);
        wheel.Transform.LocalPosition = mount;
        var physics = wheel.AddComponent(configure);
        var tyre = scene.CreateObject("Tyre", wheel.Transform);
        tyre.Transform.LocalScale = new Vector3(1f, 0.25f, 1f);
        MeshRenderer.Add(tyre, PrimitiveType.Cylinder, m.Tyre);
        wheel.AddComponent<WheelVisual>(v =>
        {
            v.wheel = physics;
            v.tyre = tyre.Transform;
        });
    }
}
