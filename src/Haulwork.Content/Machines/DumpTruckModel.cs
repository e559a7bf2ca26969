using System.Numerics;
using Haulwork.Content.Materials;
using Haulwork.Content.Models;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Machines;

/// <summary>
/// The dump truck: the body tips about its rear hinge pins, pushed up by a ram from the chassis under its
/// front; its load shows as a heap inside it.
/// </summary>
public static class DumpTruckModel
{
    public static VehicleModel Build(Transform parent, MaterialLibrary m, VehicleLook look)
    {
        var (b, model, body) = VehicleModels.Start(parent, m, look, "DumpTruck");
        b.Box("Chassis", body, new Vector3(0f, 0.8f, 0f), new Vector3(1.1f, 0.35f, 6.6f), m.Steel);
        b.Cab(model, body, new Vector3(0f, 1.0f, 2.3f), new Vector3(2.4f, 2.0f, 1.7f));
        b.Box("Bumper", body, new Vector3(0f, 0.8f, 3.2f), new Vector3(2.4f, 0.35f, 0.15f), m.Steel);
        b.Exhaust(model, body, new Vector3(-1.05f, 1.3f, 1.3f), 1.8f);
        b.Axle(model, "WheelFront", body, 2.3f, 2.1f, 1.1f, 0.45f);
        b.Axle(model, "WheelRear1", body, -1.2f, 2.1f, 1.1f, 0.55f);
        b.Axle(model, "WheelRear2", body, -2.5f, 2.1f, 1.1f, 0.55f);
        b.Box("HingeBlock", body, new Vector3(0f, 1.05f, -3.1f), new Vector3(1.2f, 0.2f, 0.3f), m.Steel);

        // The body lies on the chassis at angle 0; the controller's −angle on X lifts its front.
        var hinge = b.Joint(model, "DumpBody", body, new Vector3(0f, 1.15f, -3.1f));
        b.Box("Floor", hinge, new Vector3(0f, 0.1f, 2.35f), new Vector3(2.4f, 0.2f, 4.8f));
        b.Box("SideL", hinge, new Vector3(-1.15f, 0.75f, 2.35f), new Vector3(0.1f, 1.2f, 4.8f));
        b.Box("SideR", hinge, new Vector3(1.15f, 0.75f, 2.35f), new Vector3(0.1f, 1.2f, 4.8f));
        b.Box("Front", hinge, new Vector3(0f, 0.95f, 4.7f), new Vector3(2.4f, 1.6f, 0.1f));
        b.Box("Canopy", hinge, new Vector3(0f, 1.75f, 5.0f), new Vector3(2.4f, 0.1f, 0.6f));
        b.Box("Tailgate", hinge, new Vector3(0f, 0.75f, 0.02f), new Vector3(2.3f, 1.2f, 0.1f), m.Steel);
        model.Joints["Load"] = b.Box("Load", hinge, new Vector3(0f, 0.65f, 2.35f), new Vector3(2.2f, 0.9f, 4.4f), m.Gravel);
        b.Cylinder(model, "Ram", body, new Vector3(0f, 0.95f, 0.4f), hinge, new Vector3(0f, 0.2f, 3.9f), 0.9f, 0.9f, 0.24f);
        b.Mounts(model, body, new Vector3(0f, 0.8f, 3.28f), new Vector3(0f, 0.8f, -3.3f), new Vector3(0f, 0.7f, 0f), new Vector3(0f, 1.6f, 3.15f), new Vector3(0f, 3.0f, 2.3f), new Vector3(0f, 3.0f, 1.5f));
        return model;
    }
}
