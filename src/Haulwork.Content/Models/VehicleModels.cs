using System.Numerics;
using Haulwork.Content.Materials;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Models;

/// <summary>
/// The heavy truck's model builder and the start every model builder shares: built from primitives under a parent,
/// ground at y = 0, facing +z, about to scale, in the materials of the vehicle's look. The work machines' articulated
/// builders are in Content/Machines; the vehicle catalogue says which builder each vehicle uses.
/// </summary>
public static class VehicleModels
{
    public static VehicleModel BuildHeavyTruck(Transform parent, MaterialLibrary m, VehicleLook look)
    {
        var (b, model, body) = Start(parent, m, look, "HeavyTruck");
        b.Box("Chassis", body, new Vector3(0f, 0.75f, 0.4f), new Vector3(1.0f, 0.3f, 6.4f), m.Steel);
        b.Cab(model, body, new Vector3(0f, 0.9f, 2.4f), new Vector3(2.4f, 2.6f, 1.8f));
        b.Box("Grille", body, new Vector3(0f, 1.3f, 3.32f), new Vector3(1.6f, 0.7f, 0.05f), m.Chrome);
        b.Box("Bumper", body, new Vector3(0f, 0.7f, 3.36f), new Vector3(2.4f, 0.3f, 0.12f), m.Steel);
        b.Box("FuelTank", body, new Vector3(-1.0f, 0.75f, 0.9f), new Vector3(0.5f, 0.5f, 1.0f), m.Chrome);
        var hitch = b.Box("FifthWheel", body, new Vector3(0f, 1.0f, -1.4f), new Vector3(1.2f, 0.12f, 1.2f), m.Steel);
        model.Joints["Hitch"] = hitch;
        b.Exhaust(model, body, new Vector3(1.05f, 1.2f, 1.35f), 2.0f);
        b.Axle(model, "WheelFront", body, 2.4f, 2.1f, 1.05f, 0.4f);
        b.Axle(model, "WheelRear1", body, -0.9f, 2.1f, 1.05f, 0.5f);
        b.Axle(model, "WheelRear2", body, -2.2f, 2.1f, 1.05f, 0.5f);

        var trailer = b.Pivot("Trailer", model.Root, new Vector3(0f, 0f, -1.4f));
        model.Trailer = trailer;
        b.Box("Deck", trailer, new Vector3(0f, 1.35f, -5.5f), new Vector3(2.5f, 0.25f, 12f), m.TrailerGrey);
        // A low container, so the chase camera sees the cab over it.
        b.Box("Container", trailer, new Vector3(0f, 2.55f, -5.7f), new Vector3(2.45f, 2.15f, 11.5f), m.DumpBlue);
        b.Box("ContainerRibs", trailer, new Vector3(0f, 2.55f, -5.7f), new Vector3(2.5f, 2.0f, 11.0f), m.Steel);
        b.Box("TailLamps", trailer, new Vector3(0f, 1.1f, -11.52f), new Vector3(2.2f, 0.15f, 0.05f), m.TailLamp);
        b.Box("Legs", trailer, new Vector3(0f, 0.7f, -1.8f), new Vector3(2.0f, 1.0f, 0.15f), m.Steel);
        b.Axle(model, "TrailerWheel1", trailer, -8.6f, 2.1f, 1.0f, 0.5f);
        b.Axle(model, "TrailerWheel2", trailer, -9.9f, 2.1f, 1.0f, 0.5f);
        b.Mounts(model, body, new Vector3(0f, 0.7f, 3.42f), new Vector3(0f, 0.6f, -2.8f), new Vector3(0f, 0.75f, 0.4f), new Vector3(0f, 1.7f, 3.3f), new Vector3(0f, 3.5f, 2.4f), new Vector3(0f, 3.5f, 1.6f));
        return model;
    }

    /// <summary>A model root under the parent with its builder and its "Body" pivot.</summary>
    internal static (ModelBuilder Builder, VehicleModel Model, Transform Body) Start(Transform parent, MaterialLibrary materials, VehicleLook look, string name)
    {
        var root = parent.GameObject.Scene.CreateObject(name, parent).Transform;
        var builder = new ModelBuilder(root, materials, look);
        var model = new VehicleModel(root);
        model.Body = builder.Pivot("Body", root, Vector3.Zero);
        return (builder, model, model.Body);
    }
}
