using System.Numerics;
using Haulwork.Content.Materials;
using Haulwork.Content.Models;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Machines;

/// <summary>
/// The road grader: a long front frame over the front axle, and under it a drawbar hung from a ball at the
/// frame's nose; the drawbar carries the turning circle and the circle the blade. Lift cylinders from the
/// frame to the drawbar raise and lower it.
/// </summary>
public static class GraderModel
{
    public static VehicleModel Build(Transform parent, MaterialLibrary m, VehicleLook look)
    {
        var (b, model, body) = VehicleModels.Start(parent, m, look, "Grader");
        b.Box("Frame", body, new Vector3(0f, 1.55f, 1.4f), new Vector3(0.6f, 0.45f, 5.6f));
        b.Box("Nose", body, new Vector3(0f, 1.2f, 4.05f), new Vector3(0.7f, 0.8f, 0.4f));
        b.Box("EngineBay", body, new Vector3(0f, 1.35f, -2.2f), new Vector3(2.0f, 1.3f, 2.2f));
        b.Cab(model, body, new Vector3(0f, 1.2f, -0.45f), new Vector3(2.0f, 2.0f, 1.6f));
        b.Box("Ripper", body, new Vector3(0f, 0.6f, -3.5f), new Vector3(1.8f, 0.5f, 0.2f), m.Steel);
        b.Exhaust(model, body, new Vector3(0.6f, 2.0f, -2.6f), 0.9f);
        b.Axle(model, "WheelFront", body, 4.0f, 2.0f, 1.2f, 0.45f);
        b.Axle(model, "WheelRear1", body, -1.4f, 2.0f, 1.2f, 0.45f);
        b.Axle(model, "WheelRear2", body, -2.8f, 2.0f, 1.2f, 0.45f);

        // The drawbar runs back from the nose ball; its +angle raises the circle and the blade.
        var drawbar = b.Joint(model, "Drawbar", body, new Vector3(0f, 0.95f, 3.8f));
        b.Box("Ball", drawbar, Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f), m.Steel);
        b.Beam("Bar", drawbar, -2.5f, 0f, 0.3f, 0.2f, m.Steel);
        var circle = b.Joint(model, "Circle", drawbar, new Vector3(0f, -0.05f, -2.5f));
        b.Post("Ring", circle, Vector3.Zero, 1.7f, 0.1f, m.Steel);
        var blade = b.Pivot("BladeMount", circle, new Vector3(0f, -0.35f, 0.1f));
        b.Box("Moldboard", blade, new Vector3(0f, 0f, 0f), new Vector3(3.6f, 0.6f, 0.12f), m.Steel, new Vector3(-15f, 0f, 0f));
        b.Box("Edge", blade, new Vector3(0f, -0.32f, 0.06f), new Vector3(3.6f, 0.08f, 0.14f), m.Chrome);
        model.Joints["BladeEdge"] = b.Pivot("BladeEdge", blade, new Vector3(0f, -0.37f, 0.06f));
        model.Joints["BladeEdgeL"] = b.Pivot("EdgeL", blade, new Vector3(-1.75f, -0.37f, 0.06f));
        model.Joints["BladeEdgeR"] = b.Pivot("EdgeR", blade, new Vector3(1.75f, -0.37f, 0.06f));
        model.Joints["Blade"] = blade;

        b.Cylinder(model, "LiftL", body, new Vector3(-0.45f, 1.6f, 1.5f), drawbar, new Vector3(-0.5f, 0f, -2.4f), 0.7f, 0.7f, 0.14f);
        b.Cylinder(model, "LiftR", body, new Vector3(0.45f, 1.6f, 1.5f), drawbar, new Vector3(0.5f, 0f, -2.4f), 0.7f, 0.7f, 0.14f);
        b.Mounts(model, body, new Vector3(0f, 1.5f, 4.25f), new Vector3(0f, 1.0f, -3.35f), new Vector3(0f, 1.0f, -1.0f), new Vector3(0f, 2.0f, -2.2f), new Vector3(0f, 3.2f, -0.45f), new Vector3(0f, 3.2f, -1.25f));
        return model;
    }
}
