/*
 * Assembles the tractor from simple shapes under the given parent and returns the finished model.
 * Build starts the body, adds the fixed parts and wheels, then makes a lift joint that carries the
 * links and the cultivator, so turning that one joint moves the whole implement. Forward is +Z:
 * the hood and grille lie ahead of the cab, the implement behind it.
 */
using System.Numerics;
using Haulwork.Content.Materials;
using Haulwork.Content.Models;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Machines;

/// <summary>
/// The field tractor with a cultivator on its three-point lift: the lower links pivot on the rear axle housing,
/// the lift cylinder pushes them up, and the cultivator's tines and roller hang from their ends.
/// </summary>
public static class TractorModel
{
    public static VehicleModel Build(Transform parent, MaterialLibrary m, VehicleLook look)
    {
        var (b, model, body) = VehicleModels.Start(parent, m, look, "Tractor");
        b.Box("Hood", body, new Vector3(0f, 1.25f, 1.0f), new Vector3(1.0f, 0.9f, 1.9f));
        b.Box("Grille", body, new Vector3(0f, 1.25f, 1.97f), new Vector3(0.9f, 0.75f, 0.05f), m.Steel);
        b.Box("Transmission", body, new Vector3(0f, 0.85f, -0.4f), new Vector3(0.9f, 0.6f, 1.6f), m.Steel);
        b.Cab(model, body, new Vector3(0f, 1.2f, -0.6f), new Vector3(1.5f, 1.7f, 1.5f));
        b.Box("Fenders", body, new Vector3(0f, 1.6f, -0.7f), new Vector3(2.1f, 0.12f, 1.6f));
        b.Exhaust(model, body, new Vector3(0.35f, 1.7f, 1.5f), 1.1f);
        // Each wheel's centre height is half its diameter, 0.5 for 1.0 here and 0.8 for 1.6 at the
        // rear, so the tyres touch y = 0.
        b.Wheel(model, "WheelFrontL", body, new Vector3(-0.85f, 0.5f, 1.3f), 1.0f, 0.35f);
        b.Wheel(model, "WheelFrontR", body, new Vector3(0.85f, 0.5f, 1.3f), 1.0f, 0.35f);
        b.Wheel(model, "WheelRearL", body, new Vector3(-0.95f, 0.8f, -0.7f), 1.6f, 0.55f);
        b.Wheel(model, "WheelRearR", body, new Vector3(0.95f, 0.8f, -0.7f), 1.6f, 0.55f);

        // The links point back from the axle housing; the controller's −angle on X lifts them (+angle lowers).
        var lift = b.Joint(model, "Lift", body, new Vector3(0f, 0.75f, -1.45f), new Vector3(-12f, 0f, 0f));
        // A 0.9 long link centred at z = -0.45 runs from the joint to z = -0.9, where the
        // cultivator's pivot sits; change the three together.
        b.Beam("LinkL", lift, 0f, 0.9f, 0.1f, 0.1f, m.Steel).LocalPosition = new Vector3(-0.4f, 0f, -0.45f);
        b.Beam("LinkR", lift, 0f, 0.9f, 0.1f, 0.1f, m.Steel).LocalPosition = new Vector3(0.4f, 0f, -0.45f);
        var frame = b.Pivot("Cultivator", lift, new Vector3(0f, 0f, -0.9f));
        // Implement and Trailer name the same pivot, so moving one moves the other.
        model.Joints["Implement"] = frame;
        model.Trailer = frame;
        b.Box("Frame", frame, new Vector3(0f, 0.1f, -0.5f), new Vector3(3.0f, 0.16f, 0.9f), m.Steel);
        b.Box("Mast", frame, new Vector3(0f, 0.45f, -0.05f), new Vector3(0.2f, 0.7f, 0.12f), look.Paint);
        for (var i = 0; i < 6; i++)
        {
            // X runs from -1.25 to 1.25 in steps of 0.5, and odd tines sit 0.3 further forward,
            // which gives two staggered rows.
            b.Box("Tine" + i, frame, new Vector3(-1.25f + (i * 0.5f), -0.25f, -0.5f + ((i % 2) * 0.3f)), new Vector3(0.07f, 0.6f, 0.1f), m.Chrome, new Vector3(20f, 0f, 0f));
        }

        b.Roller("Roller", frame, new Vector3(0f, -0.2f, -1.2f), 0.45f, 2.8f, m.Steel);
        // An empty marker at the tines' lower end: centre -0.25 minus half of 0.6 is -0.55,
        // leaving their tilt aside.
        model.Joints["TineTip"] = b.Pivot("TineTip", frame, new Vector3(0f, -0.55f, -0.4f));
        b.Cylinder(model, "LiftCylinder", body, new Vector3(0f, 1.35f, -1.2f), lift, new Vector3(0f, 0.05f, -0.6f), 0.5f, 0.5f, 0.12f);
        b.Mounts(model, body, new Vector3(0f, 0.9f, 2.0f), new Vector3(0f, 1.0f, -1.4f), new Vector3(0f, 0.9f, 0.2f), new Vector3(0f, 1.7f, 1.0f), new Vector3(0f, 2.9f, -0.6f), new Vector3(0f, 2.9f, -1.3f));
        return model;
    }
}
