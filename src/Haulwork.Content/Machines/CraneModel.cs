using System.Numerics;
using Haulwork.Content.Materials;
using Haulwork.Content.Models;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Machines;

/// <summary>
/// The mobile crane: a four-axle carrier with two rear outrigger legs that swing out and down and a front
/// support that folds down; a slewing ring carrying the superstructure, the main boom on its foot pin with a
/// lift cylinder each side, a second boom on a knuckle with its own cylinder pair, and a hook block that hangs
/// plumb from the tip, swivels, and closes two jaws.
/// </summary>
public static class CraneModel
{
    public const float BoomLength = 6.5f;
    public const float JibLength = 3.5f;
    public const float RopeLength = 2.0f;

    /// <summary>Boom foot above the slewing ring, and forward of its axis.</summary>
    public static readonly Vector3 BoomFoot = new(0.2f, 1.9f, -1.3f);

    public static readonly Vector3 SlewingRing = new(0f, 1.45f, -2.2f);

    public static VehicleModel Build(Transform parent, MaterialLibrary m, VehicleLook look)
    {
        var (b, model, body) = VehicleModels.Start(parent, m, look, "MobileCrane");
        b.Box("Carrier", body, new Vector3(0f, 1.1f, 0f), new Vector3(2.5f, 0.7f, 9.0f), m.Steel);
        b.Box("Deck", body, new Vector3(0f, 1.47f, -0.4f), new Vector3(2.5f, 0.05f, 7.6f), m.TrailerGrey);
        b.Cab(model, body, new Vector3(0f, 1.45f, 3.65f), new Vector3(2.5f, 1.5f, 1.6f));
        b.Exhaust(model, body, new Vector3(1.1f, 1.45f, 2.6f), 1.4f);
        b.Axle(model, "Wheel1", body, 3.4f, 2.2f, 1.15f, 0.5f);
        b.Axle(model, "Wheel2", body, 1.9f, 2.2f, 1.15f, 0.5f);
        b.Axle(model, "Wheel3", body, -2.0f, 2.2f, 1.15f, 0.5f);
        b.Axle(model, "Wheel4", body, -3.5f, 2.2f, 1.15f, 0.5f);

        // Rear legs swing about the carrier's length (z), the front support about its width (x). At angle 0 a
        // rear leg lies level; at the controller's 30 degrees its pad stands on the ground.
        Leg(b, model, "LegRearL", body, -1f, m);
        Leg(b, model, "LegRearR", body, 1f, m);
        var front = b.Joint(model, "FrontSupport", body, new Vector3(0f, 1.05f, 4.45f), new Vector3(-15f, 0f, 0f));
        b.Beam("Arm", front, 0f, 1.6f, 0.5f, 0.3f, look.Paint);
        b.Box("Pad", front, new Vector3(0f, -0.28f, 1.55f), new Vector3(0.7f, 0.08f, 0.7f), m.Steel);
        b.Box("Post", front, new Vector3(0f, -0.14f, 1.55f), new Vector3(0.18f, 0.28f, 0.18f), m.Chrome);

        var turret = b.Joint(model, "Turret", body, SlewingRing);
        b.Post("Ring", turret, new Vector3(0f, 0.05f, 0f), 2.0f, 0.1f, m.Steel);
        b.Box("Superstructure", turret, new Vector3(0f, 0.55f, -0.6f), new Vector3(2.3f, 1.0f, 2.8f));
        b.Box("Counterweight", turret, new Vector3(0f, 0.6f, -2.15f), new Vector3(2.4f, 1.1f, 0.7f), m.Steel);
        b.Box("OperatorCab", turret, new Vector3(-0.95f, 1.0f, 0.55f), new Vector3(0.7f, 1.2f, 1.3f), m.Glass);
        b.Box("FootBlock", turret, new Vector3(0.2f, 1.5f, -1.3f), new Vector3(0.9f, 0.8f, 0.7f));

        var boom = b.Joint(model, "Boom", turret, BoomFoot);
        b.Beam("BoomBase", boom, -0.3f, BoomLength, 0.8f, 0.75f);
        b.Beam("BoomInner", boom, 2.5f, BoomLength + 0.2f, 0.6f, 0.55f, look.Paint, 0.02f);
        var jib = b.Joint(model, "Jib", boom, new Vector3(0f, 0.15f, BoomLength));
        b.Beam("JibBeam", jib, -0.2f, JibLength, 0.5f, 0.45f, look.Paint);
        b.Box("Sheave", jib, new Vector3(0f, 0f, JibLength), new Vector3(0.3f, 0.55f, 0.55f), m.Steel);

        // Lift cylinders from the superstructure to the underside of the main boom, one each side.
        b.Cylinder(model, "LiftR", turret, new Vector3(0.55f, 0.35f, -0.2f), boom, new Vector3(0.35f, -0.38f, 2.8f), 2.0f, 2.0f, 0.28f);
        b.Cylinder(model, "LiftL", turret, new Vector3(-0.15f, 0.35f, -0.2f), boom, new Vector3(-0.35f, -0.38f, 2.8f), 2.0f, 2.0f, 0.28f);
        // The jib's cylinder rides on top of the main boom.
        b.Cylinder(model, "JibCylinder", boom, new Vector3(0f, 0.45f, 4.0f), jib, new Vector3(0f, 0.3f, 1.0f), 1.8f, 1.8f, 0.22f);

        var hanger = b.Joint(model, "HookHanger", jib, new Vector3(0f, 0f, JibLength));
        b.Post("Rope", hanger, new Vector3(0f, -RopeLength * 0.5f, 0f), 0.05f, RopeLength, m.Steel);
        var swivel = b.Joint(model, "HookSwivel", hanger, new Vector3(0f, -RopeLength, 0f));
        b.Box("Block", swivel, new Vector3(0f, 0.1f, 0f), new Vector3(1.3f, 0.35f, 0.45f), m.TurntableRing);
        model.Joints["GrabPoint"] = b.Pivot("GrabPoint", swivel, new Vector3(0f, -0.45f, 0f));
        Jaw(b, model, "JawRight", swivel, new Vector3(0.55f, -0.05f, 0f), down: true, m);
        Jaw(b, model, "JawLeft", swivel, new Vector3(-0.55f, -0.05f, 0f), down: false, m);
        b.Mounts(model, body, new Vector3(0f, 1.0f, 4.55f), new Vector3(0f, 1.0f, -4.55f), new Vector3(0f, 0.8f, 0f), new Vector3(0f, 2.0f, 4.45f), new Vector3(0f, 2.95f, 3.65f), new Vector3(0f, 2.95f, 2.95f));
        return model;
    }

    private static void Leg(ModelBuilder b, VehicleModel model, string name, Transform body, float side, MaterialLibrary m)
    {
        var leg = b.Joint(model, name, body, new Vector3(side * 1.2f, 1.2f, -3.7f), new Vector3(0f, 0f, side * 15f));
        b.Box("Beam", leg, new Vector3(side * 0.95f, 0f, 0f), new Vector3(1.9f, 0.3f, 0.35f), b.Look.Paint);
        b.Box("Jack", leg, new Vector3(side * 1.85f, -0.15f, 0f), new Vector3(0.2f, 0.35f, 0.2f), m.Chrome);
        b.Box("Pad", leg, new Vector3(side * 1.85f, -0.33f, 0f), new Vector3(0.6f, 0.07f, 0.6f), m.Steel);
    }

    // A jaw is a finger that hangs down when open. The right one is built hanging and turns inward as its Z
    // goes negative; the left one is built pointing up so the controller's 180 … 240 turns it down and inward.
    private static void Jaw(ModelBuilder b, VehicleModel model, string name, Transform swivel, Vector3 at, bool down, MaterialLibrary m)
    {
        var jaw = b.Joint(model, name, swivel, at, new Vector3(0f, 0f, down ? 5f : 180f));
        var dir = down ? -1f : 1f;
        b.Box("Finger", jaw, new Vector3(0f, dir * 0.45f, 0f), new Vector3(0.14f, 0.9f, 0.4f), m.Steel);
        b.Box("Tip", jaw, new Vector3(-0.1f, dir * 0.88f, 0f), new Vector3(0.3f, 0.1f, 0.4f), m.Steel);
    }
}
