using System.Numerics;
using Haulwork.Content.Materials;
using Haulwork.Content.Models;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Machines;

/// <summary>
/// The wheeled excavator: the upper structure on its slewing ring, the boom on its foot pin with the lift
/// cylinder under it, the stick on the boom nose with its cylinder on top, the bucket on the stick's end with
/// its cylinder, and a dozer blade on two arms at the front of the undercarriage.
/// </summary>
public static class ExcavatorModel
{
    public const float BoomLength = 4.6f;
    public const float StickLength = 3.0f;

    public static VehicleModel Build(Transform parent, MaterialLibrary m, VehicleLook look)
    {
        var (b, model, body) = VehicleModels.Start(parent, m, look, "Excavator");
        b.Box("Undercarriage", body, new Vector3(0f, 0.9f, 0f), new Vector3(2.3f, 0.5f, 4.0f), m.Steel);
        b.Axle(model, "WheelFront", body, 1.3f, 2.0f, 1.0f, 0.5f);
        b.Axle(model, "WheelRear", body, -1.3f, 2.0f, 1.0f, 0.5f);

        // The dozer blade lies on its arms at angle 0 and rises as the controller's −angle turns it nose up.
        var blade = b.Joint(model, "DozerBlade", body, new Vector3(0f, 0.85f, 1.9f));
        b.Beam("ArmL", blade, 0f, 0.8f, 0.12f, 0.15f, m.Steel).LocalPosition += new Vector3(-0.8f, -0.1f, 0f);
        b.Beam("ArmR", blade, 0f, 0.8f, 0.12f, 0.15f, m.Steel).LocalPosition += new Vector3(0.8f, -0.1f, 0f);
        b.Box("Plate", blade, new Vector3(0f, -0.3f, 0.85f), new Vector3(2.5f, 0.6f, 0.12f), look.Paint, new Vector3(10f, 0f, 0f));
        b.Box("Edge", blade, new Vector3(0f, -0.6f, 0.92f), new Vector3(2.5f, 0.06f, 0.14f), m.Chrome);
        model.Joints["DozerBladeEdge"] = b.Pivot("EdgePoint", blade, new Vector3(0f, -0.64f, 0.92f));

        var upper = b.Joint(model, "Upper", body, new Vector3(0f, 1.15f, 0f));
        b.Post("Slew", upper, new Vector3(0f, 0.05f, 0f), 1.7f, 0.1f, m.Steel);
        b.Box("House", upper, new Vector3(0.2f, 0.65f, -0.6f), new Vector3(2.2f, 1.1f, 2.4f));
        b.Box("Counterweight", upper, new Vector3(0.2f, 0.7f, -1.95f), new Vector3(2.3f, 1.0f, 0.5f), m.Steel);
        b.Cab(model, upper, new Vector3(-0.55f, 0.1f, 0.85f), new Vector3(1.0f, 1.9f, 1.2f));
        b.Exhaust(model, upper, new Vector3(0.9f, 1.2f, -1.2f), 0.6f);
        b.Box("FootBlock", upper, new Vector3(0.45f, 0.75f, 0.9f), new Vector3(0.55f, 0.7f, 0.6f));

        // Boom raised 45 degrees at angle 0; the controller's +angle lowers it.
        var foot = b.Pivot("BoomFoot", upper, new Vector3(0.45f, 1.0f, 1.0f), new Vector3(-45f, 0f, 0f));
        var boom = b.Joint(model, "Boom", foot, Vector3.Zero);
        b.Beam("BoomArm", boom, -0.2f, BoomLength + 0.2f, 0.42f, 0.5f);

        // The stick hangs from the boom nose, folded 110 degrees down; +angle curls it in.
        var nose = b.Pivot("StickMount", boom, new Vector3(0f, 0f, BoomLength), new Vector3(110f, 0f, 0f));
        var stick = b.Joint(model, "Stick", nose, Vector3.Zero);
        b.Beam("StickArm", stick, -0.4f, StickLength, 0.32f, 0.42f);

        var wrist = b.Pivot("BucketMount", stick, new Vector3(0f, 0f, StickLength), new Vector3(20f, 0f, 0f));
        var bucket = b.Joint(model, "Bucket", wrist, Vector3.Zero);
        b.Box("Back", bucket, new Vector3(0f, 0.3f, 0.35f), new Vector3(1.0f, 0.1f, 0.75f), m.Steel, new Vector3(-20f, 0f, 0f));
        b.Box("Floor", bucket, new Vector3(0f, -0.05f, 0.72f), new Vector3(1.0f, 0.75f, 0.1f), m.Steel);
        b.Box("SideL", bucket, new Vector3(-0.48f, 0.1f, 0.45f), new Vector3(0.06f, 0.6f, 0.8f), m.Steel);
        b.Box("SideR", bucket, new Vector3(0.48f, 0.1f, 0.45f), new Vector3(0.06f, 0.6f, 0.8f), m.Steel);
        for (var i = 0; i < 4; i++)
        {
            b.Box("Tooth" + i, bucket, new Vector3(-0.36f + (i * 0.24f), -0.48f, 0.74f), new Vector3(0.08f, 0.14f, 0.08f), m.Chrome);
        }

        model.Joints["BucketLip"] = b.Pivot("LipPoint", bucket, new Vector3(0f, -0.5f, 0.74f));
        model.Joints["BucketLoad"] = b.Box("Load", bucket, new Vector3(0f, 0.15f, 0.45f), new Vector3(0.88f, 0.5f, 0.6f), m.Gravel);

        b.Cylinder(model, "BoomCylinder", upper, new Vector3(0.45f, 0.55f, 1.55f), boom, new Vector3(0f, -0.3f, 1.7f), 1.3f, 1.3f, 0.2f);
        b.Cylinder(model, "StickCylinder", boom, new Vector3(0f, 0.35f, 1.3f), stick, new Vector3(0f, 0.3f, -0.35f), 1.5f, 1.5f, 0.18f);
        b.Cylinder(model, "BucketCylinder", stick, new Vector3(0f, 0.28f, 0.3f), bucket, new Vector3(0f, 0.35f, 0.05f), 1.3f, 1.3f, 0.14f);

        // The house's parts turn with the upper structure; the bumpers stay on the undercarriage, the front one
        // behind the dozer blade's arms.
        b.Mount(model, "FrontBumper", body, new Vector3(0f, 0.9f, 2.05f));
        b.Mount(model, "RearBumper", body, new Vector3(0f, 0.7f, -2.05f));
        b.Mount(model, "SideSkirt", body, new Vector3(0f, 0.7f, 0f));
        b.Mount(model, "Hood", upper, new Vector3(0.45f, 1.2f, -0.7f));
        b.Mount(model, "Roof", upper, new Vector3(-0.55f, 2.0f, 0.85f));
        b.Mount(model, "Spoiler", upper, new Vector3(0.2f, 1.2f, -2.05f));
        return model;
    }
}
