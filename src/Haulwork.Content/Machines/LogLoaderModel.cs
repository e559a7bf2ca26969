using System.Numerics;
using Haulwork.Content.Materials;
using Haulwork.Content.Models;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Machines;

/// <summary>
/// The log loader: a timber truck with a loader crane behind the cab. The column stands on its pin, the boom
/// rides on the column top with its lift cylinder, and the stick with the grab swings on the boom's knuckle.
/// </summary>
public static class LogLoaderModel
{
    public const float BoomLength = 3.4f;
    public const float StickLength = 2.8f;

    public static VehicleModel Build(Transform parent, MaterialLibrary m, VehicleLook look)
    {
        var (b, model, body) = VehicleModels.Start(parent, m, look, "LogLoader");
        b.Box("Chassis", body, new Vector3(0f, 0.8f, -0.5f), new Vector3(1.1f, 0.35f, 8.4f), m.Steel);
        b.Cab(model, body, new Vector3(0f, 1.0f, 2.7f), new Vector3(2.4f, 2.1f, 1.8f));
        b.Box("Bumper", body, new Vector3(0f, 0.8f, 3.65f), new Vector3(2.4f, 0.35f, 0.15f), m.Steel);
        b.Exhaust(model, body, new Vector3(1.05f, 1.3f, 1.7f), 1.9f);
        b.Box("Bed", body, new Vector3(0f, 1.15f, -2.2f), new Vector3(2.4f, 0.2f, 5.2f), m.TrailerGrey);
        for (var i = 0; i < 3; i++)
        {
            var z = -4.4f + (i * 2.1f);
            b.Box("StakeL" + i, body, new Vector3(-1.15f, 2.0f, z), new Vector3(0.12f, 1.6f, 0.12f), m.Steel);
            b.Box("StakeR" + i, body, new Vector3(1.15f, 2.0f, z), new Vector3(0.12f, 1.6f, 0.12f), m.Steel);
        }

        b.Axle(model, "WheelFront", body, 2.7f, 2.1f, 1.1f, 0.45f);
        b.Axle(model, "WheelRear1", body, -2.6f, 2.1f, 1.1f, 0.55f);
        b.Axle(model, "WheelRear2", body, -3.9f, 2.1f, 1.1f, 0.55f);

        // The column's pin is across the truck; the controller holds it at its start angle.
        var column = b.Joint(model, "Column", body, new Vector3(0f, 1.25f, 1.3f));
        b.Post("Mast", column, new Vector3(0f, 0.8f, 0f), 0.45f, 1.6f);
        b.Box("Head", column, new Vector3(0f, 1.65f, 0f), new Vector3(0.5f, 0.3f, 0.5f), m.Steel);

        // The boom points back over the bed, raised 30 degrees; +angle lowers it.
        var foot = b.Pivot("BoomFoot", column, new Vector3(0f, 1.7f, 0f), new Vector3(-30f, 180f, 0f));
        var boom = b.Joint(model, "Boom", foot, Vector3.Zero);
        b.Beam("BoomArm", boom, -0.2f, BoomLength, 0.3f, 0.36f);

        // The knuckle folds the stick down 100 degrees; +angle curls it further under.
        var knuckle = b.Pivot("Knuckle", boom, new Vector3(0f, 0f, BoomLength), new Vector3(100f, 0f, 0f));
        var stick = b.Joint(model, "Stick", knuckle, Vector3.Zero);
        b.Beam("StickArm", stick, -0.2f, StickLength, 0.25f, 0.3f);
        var grab = b.Pivot("Grab", stick, new Vector3(0f, 0f, StickLength), new Vector3(-100f, 0f, 0f));
        model.Joints["Grab"] = grab;
        b.Box("Rotator", grab, new Vector3(0f, -0.2f, 0f), new Vector3(0.3f, 0.4f, 0.3f), m.Steel);
        b.Box("JawL", grab, new Vector3(-0.3f, -0.7f, 0f), new Vector3(0.1f, 0.7f, 0.3f), m.Steel, new Vector3(0f, 0f, -20f));
        b.Box("JawR", grab, new Vector3(0.3f, -0.7f, 0f), new Vector3(0.1f, 0.7f, 0.3f), m.Steel, new Vector3(0f, 0f, 20f));

        b.Cylinder(model, "BoomCylinder", column, new Vector3(0f, 0.6f, -0.35f), boom, new Vector3(0f, -0.25f, 1.2f), 1.1f, 1.1f, 0.16f);
        b.Cylinder(model, "StickCylinder", boom, new Vector3(0f, 0.3f, 0.6f), stick, new Vector3(0f, 0.25f, -0.2f), 1.6f, 1.6f, 0.14f);
        b.Mounts(model, body, new Vector3(0f, 0.8f, 3.73f), new Vector3(0f, 0.8f, -4.7f), new Vector3(0f, 0.7f, -0.5f), new Vector3(0f, 1.6f, 3.6f), new Vector3(0f, 3.1f, 2.7f), new Vector3(0f, 3.1f, 1.9f));
        return model;
    }
}
