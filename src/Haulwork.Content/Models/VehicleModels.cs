using System.Numerics;
using Haulwork.Content.Materials;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Models;

/// <summary>
/// The model builders of the seven machines, built from primitives under a parent: ground at y = 0, facing +z,
/// about to scale, in the materials of the vehicle's look. The vehicle catalogue says which builder each vehicle uses.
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

    public static VehicleModel BuildTractor(Transform parent, MaterialLibrary m, VehicleLook look)
    {
        var (b, model, body) = Start(parent, m, look, "Tractor");
        b.Box("Hood", body, new Vector3(0f, 1.25f, 1.0f), new Vector3(1.0f, 0.9f, 1.9f));
        b.Box("Grille", body, new Vector3(0f, 1.25f, 1.97f), new Vector3(0.9f, 0.75f, 0.05f), m.Steel);
        b.Cab(model, body, new Vector3(0f, 1.2f, -0.6f), new Vector3(1.5f, 1.7f, 1.5f));
        b.Box("Fenders", body, new Vector3(0f, 1.6f, -0.7f), new Vector3(2.1f, 0.12f, 1.6f));
        b.Exhaust(model, body, new Vector3(0.35f, 1.7f, 1.5f), 1.1f);
        b.Wheel(model, "WheelFrontL", body, new Vector3(-0.85f, 0.5f, 1.3f), 1.0f, 0.35f);
        b.Wheel(model, "WheelFrontR", body, new Vector3(0.85f, 0.5f, 1.3f), 1.0f, 0.35f);
        b.Wheel(model, "WheelRearL", body, new Vector3(-0.95f, 0.8f, -0.7f), 1.6f, 0.55f);
        b.Wheel(model, "WheelRearR", body, new Vector3(0.95f, 0.8f, -0.7f), 1.6f, 0.55f);

        // The towed cultivator rides on a three-point lift that raises and lowers it.
        var lift = b.Pivot("Lift", body, new Vector3(0f, 0.8f, -1.6f));
        model.Joints["Lift"] = lift;
        b.Box("LiftArms", lift, new Vector3(0f, 0f, -0.4f), new Vector3(0.9f, 0.12f, 0.8f), m.Steel);
        var implement = b.Pivot("Cultivator", lift, new Vector3(0f, -0.2f, -1.0f));
        model.Trailer = implement;
        model.Joints["Implement"] = implement;
        b.Box("Frame", implement, new Vector3(0f, 0f, -0.4f), new Vector3(3.0f, 0.18f, 0.8f), m.Steel);
        for (var i = 0; i < 5; i++)
        {
            b.Box("Tine" + i, implement, new Vector3(-1.2f + (i * 0.6f), -0.35f, -0.5f), new Vector3(0.08f, 0.6f, 0.12f), m.Steel, new Vector3(20f, 0f, 0f));
        }

        b.Roller("Roller", implement, new Vector3(0f, -0.4f, -1.1f), 0.45f, 2.8f, m.Steel);
        b.Mounts(model, body, new Vector3(0f, 0.9f, 2.0f), new Vector3(0f, 1.0f, -1.4f), new Vector3(0f, 0.9f, 0.2f), new Vector3(0f, 1.7f, 1.0f), new Vector3(0f, 2.9f, -0.6f), new Vector3(0f, 2.9f, -1.3f));
        return model;
    }

    public static VehicleModel BuildDumpTruck(Transform parent, MaterialLibrary m, VehicleLook look)
    {
        var (b, model, body) = Start(parent, m, look, "DumpTruck");
        b.Box("Chassis", body, new Vector3(0f, 0.8f, 0f), new Vector3(1.1f, 0.35f, 6.6f), m.Steel);
        b.Cab(model, body, new Vector3(0f, 1.0f, 2.3f), new Vector3(2.4f, 2.0f, 1.7f));
        b.Box("Bumper", body, new Vector3(0f, 0.8f, 3.2f), new Vector3(2.4f, 0.35f, 0.15f), m.Steel);
        b.Exhaust(model, body, new Vector3(-1.05f, 1.3f, 1.3f), 1.8f);

        // The dump body tips about its rear hinge.
        var hinge = b.Pivot("DumpBody", body, new Vector3(0f, 1.15f, -3.1f));
        model.Joints["DumpBody"] = hinge;
        b.Box("Floor", hinge, new Vector3(0f, 0.1f, 2.35f), new Vector3(2.4f, 0.2f, 4.8f));
        b.Box("SideL", hinge, new Vector3(-1.15f, 0.75f, 2.35f), new Vector3(0.1f, 1.2f, 4.8f));
        b.Box("SideR", hinge, new Vector3(1.15f, 0.75f, 2.35f), new Vector3(0.1f, 1.2f, 4.8f));
        b.Box("Front", hinge, new Vector3(0f, 0.95f, 4.7f), new Vector3(2.4f, 1.6f, 0.1f));
        b.Box("Canopy", hinge, new Vector3(0f, 1.75f, 5.0f), new Vector3(2.4f, 0.1f, 0.6f));
        b.Box("Tailgate", hinge, new Vector3(0f, 0.75f, 0f), new Vector3(2.3f, 1.2f, 0.1f), m.Steel);
        b.Box("Load", hinge, new Vector3(0f, 0.9f, 2.3f), new Vector3(2.2f, 0.9f, 4.4f), m.Gravel);
        b.Post("Ram", body, new Vector3(0f, 1.3f, 0.9f), 0.2f, 0.8f, m.Chrome, new Vector3(-20f, 0f, 0f));
        model.Joints["Ram"] = body.Find("Ram")!;
        b.Axle(model, "WheelFront", body, 2.3f, 2.1f, 1.1f, 0.45f);
        b.Axle(model, "WheelRear1", body, -1.2f, 2.1f, 1.1f, 0.55f);
        b.Axle(model, "WheelRear2", body, -2.5f, 2.1f, 1.1f, 0.55f);
        b.Mounts(model, body, new Vector3(0f, 0.8f, 3.28f), new Vector3(0f, 0.8f, -3.3f), new Vector3(0f, 0.7f, 0f), new Vector3(0f, 1.6f, 3.15f), new Vector3(0f, 3.0f, 2.3f), new Vector3(0f, 3.0f, 1.5f));
        return model;
    }

    public static VehicleModel BuildLogLoader(Transform parent, MaterialLibrary m, VehicleLook look)
    {
        var (b, model, body) = Start(parent, m, look, "LogLoader");
        b.Box("Chassis", body, new Vector3(0f, 0.8f, -0.5f), new Vector3(1.1f, 0.35f, 8.4f), m.Steel);
        b.Cab(model, body, new Vector3(0f, 1.0f, 2.7f), new Vector3(2.4f, 2.1f, 1.8f));
        b.Box("Bumper", body, new Vector3(0f, 0.8f, 3.65f), new Vector3(2.4f, 0.35f, 0.15f), m.Steel);
        b.Exhaust(model, body, new Vector3(1.05f, 1.3f, 1.7f), 1.9f);
        b.Box("Bed", body, new Vector3(0f, 1.15f, -2.0f), new Vector3(2.4f, 0.2f, 5.6f), m.TrailerGrey);
        for (var i = 0; i < 3; i++)
        {
            var z = -4.4f + (i * 2.2f);
            b.Box("StakeL" + i, body, new Vector3(-1.15f, 2.0f, z), new Vector3(0.12f, 1.6f, 0.12f), m.Steel);
            b.Box("StakeR" + i, body, new Vector3(1.15f, 2.0f, z), new Vector3(0.12f, 1.6f, 0.12f), m.Steel);
        }

        for (var i = 0; i < 4; i++)
        {
            b.Roller("Log" + i, body, new Vector3(-0.6f + ((i % 2) * 1.2f), 1.6f + ((i / 2) * 0.55f), -2.0f), 0.5f, 5.2f, m.Wood)
                .LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }

        // The loader crane stands behind the cab: column, boom, stick, rotator and grab.
        var column = b.Pivot("Column", body, new Vector3(0f, 1.25f, 1.3f));
        model.Joints["Column"] = column;
        b.Post("Mast", column, new Vector3(0f, 0.7f, 0f), 0.45f, 1.4f);
        var boom = b.Pivot("Boom", column, new Vector3(0f, 1.4f, 0f), new Vector3(-35f, 180f, 0f));
        model.Joints["Boom"] = boom;
        b.Box("BoomArm", boom, new Vector3(0f, 0f, 1.6f), new Vector3(0.3f, 0.35f, 3.2f));
        var stick = b.Pivot("Stick", boom, new Vector3(0f, 0f, 3.2f), new Vector3(100f, 0f, 0f));
        model.Joints["Stick"] = stick;
        b.Box("StickArm", stick, new Vector3(0f, 0f, 1.3f), new Vector3(0.25f, 0.28f, 2.6f));
        var grab = b.Pivot("Grab", stick, new Vector3(0f, 0f, 2.6f), new Vector3(-65f, 0f, 0f));
        model.Joints["Grab"] = grab;
        b.Box("Rotator", grab, new Vector3(0f, 0f, 0.2f), new Vector3(0.3f, 0.3f, 0.4f), m.Steel);
        b.Box("JawL", grab, new Vector3(-0.3f, 0f, 0.6f), new Vector3(0.1f, 0.25f, 0.7f), m.Steel, new Vector3(0f, -20f, 0f));
        b.Box("JawR", grab, new Vector3(0.3f, 0f, 0.6f), new Vector3(0.1f, 0.25f, 0.7f), m.Steel, new Vector3(0f, 20f, 0f));

        b.Axle(model, "WheelFront", body, 2.7f, 2.1f, 1.1f, 0.45f);
        b.Axle(model, "WheelRear1", body, -2.6f, 2.1f, 1.1f, 0.55f);
        b.Axle(model, "WheelRear2", body, -3.9f, 2.1f, 1.1f, 0.55f);
        b.Mounts(model, body, new Vector3(0f, 0.8f, 3.73f), new Vector3(0f, 0.8f, -4.7f), new Vector3(0f, 0.7f, -0.5f), new Vector3(0f, 1.6f, 3.6f), new Vector3(0f, 3.1f, 2.7f), new Vector3(0f, 3.1f, 1.9f));
        return model;
    }

    public static VehicleModel BuildExcavator(Transform parent, MaterialLibrary m, VehicleLook look)
    {
        var (b, model, body) = Start(parent, m, look, "Excavator");

        // A wheeled excavator: the undercarriage carries the turning upper structure.
        b.Box("Undercarriage", body, new Vector3(0f, 0.9f, 0f), new Vector3(2.3f, 0.5f, 4.2f), m.Steel);
        b.Box("Blade", body, new Vector3(0f, 0.6f, -2.2f), new Vector3(2.5f, 0.6f, 0.15f), m.Steel);
        var upper = b.Pivot("Upper", body, new Vector3(0f, 1.2f, 0f));
        model.Joints["Upper"] = upper;
        b.Post("Slew", upper, new Vector3(0f, 0.05f, 0f), 1.6f, 0.1f, m.Steel);
        b.Box("House", upper, new Vector3(0.15f, 0.65f, -0.7f), new Vector3(2.3f, 1.1f, 2.4f));
        b.Box("Counterweight", upper, new Vector3(0.15f, 0.7f, -2.0f), new Vector3(2.3f, 1.0f, 0.5f), m.Steel);
        b.Cab(model, upper, new Vector3(-0.6f, 0.1f, 0.8f), new Vector3(1.0f, 1.9f, 1.2f));
        b.Exhaust(model, upper, new Vector3(0.9f, 1.2f, -1.2f), 0.6f);

        var boom = b.Pivot("Boom", upper, new Vector3(0.45f, 0.9f, 0.9f), new Vector3(-40f, 0f, 0f));
        model.Joints["Boom"] = boom;
        b.Box("BoomArm", boom, new Vector3(0f, 0f, 1.6f), new Vector3(0.4f, 0.5f, 3.4f));
        b.Post("BoomRam", upper, new Vector3(0.45f, 0.8f, 1.4f), 0.18f, 1.4f, m.Chrome, new Vector3(40f, 0f, 0f));
        var stick = b.Pivot("Stick", boom, new Vector3(0f, 0f, 3.3f), new Vector3(95f, 0f, 0f));
        model.Joints["Stick"] = stick;
        b.Box("StickArm", stick, new Vector3(0f, 0f, 1.2f), new Vector3(0.3f, 0.4f, 2.5f));
        var bucket = b.Pivot("Bucket", stick, new Vector3(0f, 0f, 2.45f), new Vector3(30f, 0f, 0f));
        model.Joints["Bucket"] = bucket;
        b.Box("BucketBack", bucket, new Vector3(0f, 0f, 0.35f), new Vector3(1.0f, 0.1f, 0.7f), m.Steel);
        b.Box("BucketSideL", bucket, new Vector3(-0.48f, -0.25f, 0.35f), new Vector3(0.06f, 0.5f, 0.7f), m.Steel);
        b.Box("BucketSideR", bucket, new Vector3(0.48f, -0.25f, 0.35f), new Vector3(0.06f, 0.5f, 0.7f), m.Steel);
        b.Box("BucketLip", bucket, new Vector3(0f, -0.5f, 0.65f), new Vector3(1.0f, 0.1f, 0.2f), m.Steel);

        b.Axle(model, "WheelFront", body, 1.4f, 2.0f, 1.0f, 0.5f);
        b.Axle(model, "WheelRear", body, -1.4f, 2.0f, 1.0f, 0.5f);
        // The bumpers and skirts sit on the undercarriage; the rest turns with the upper structure.
        b.Mount(model, "FrontBumper", body, new Vector3(0f, 0.9f, 2.15f));
        b.Mount(model, "RearBumper", body, new Vector3(0f, 0.6f, -2.3f));
        b.Mount(model, "SideSkirt", body, new Vector3(0f, 0.7f, 0f));
        b.Mount(model, "Hood", upper, new Vector3(0.45f, 1.2f, -0.7f));
        b.Mount(model, "Roof", upper, new Vector3(-0.6f, 2.0f, 0.8f));
        b.Mount(model, "Spoiler", upper, new Vector3(0.15f, 1.2f, -2.0f));
        return model;
    }

    public static VehicleModel BuildGrader(Transform parent, MaterialLibrary m, VehicleLook look)
    {
        var (b, model, body) = Start(parent, m, look, "Grader");
        b.Box("Frame", body, new Vector3(0f, 1.5f, 1.4f), new Vector3(0.6f, 0.45f, 5.6f));
        b.Box("EngineBay", body, new Vector3(0f, 1.35f, -2.2f), new Vector3(2.0f, 1.3f, 2.2f));
        b.Cab(model, body, new Vector3(0f, 1.2f, -0.4f), new Vector3(2.0f, 2.0f, 1.6f));
        b.Box("Ripper", body, new Vector3(0f, 0.6f, -3.5f), new Vector3(1.8f, 0.5f, 0.2f), m.Steel);
        b.Exhaust(model, body, new Vector3(0.6f, 2.0f, -2.6f), 0.9f);

        // The blade hangs from a circle under the long front frame; it turns, tilts and lifts.
        var circle = b.Pivot("Circle", body, new Vector3(0f, 1.05f, 1.4f));
        model.Joints["Circle"] = circle;
        b.Post("Ring", circle, Vector3.Zero, 1.6f, 0.1f, m.Steel);
        var blade = b.Pivot("Blade", circle, new Vector3(0f, -0.45f, 0f), new Vector3(0f, 25f, 0f));
        model.Joints["Blade"] = blade;
        b.Box("Moldboard", blade, Vector3.Zero, new Vector3(3.6f, 0.6f, 0.12f), m.Steel, new Vector3(-15f, 0f, 0f));
        b.Box("Edge", blade, new Vector3(0f, -0.32f, 0.05f), new Vector3(3.6f, 0.08f, 0.14f), m.Chrome);

        b.Axle(model, "WheelFront", body, 4.0f, 2.0f, 1.2f, 0.45f);
        b.Axle(model, "WheelRear1", body, -1.4f, 2.0f, 1.2f, 0.45f);
        b.Axle(model, "WheelRear2", body, -2.8f, 2.0f, 1.2f, 0.45f);
        b.Mounts(model, body, new Vector3(0f, 1.5f, 4.25f), new Vector3(0f, 1.0f, -3.35f), new Vector3(0f, 1.0f, -1.0f), new Vector3(0f, 2.0f, -2.2f), new Vector3(0f, 3.2f, -0.4f), new Vector3(0f, 3.2f, -1.2f));
        return model;
    }

    public static VehicleModel BuildMobileCrane(Transform parent, MaterialLibrary m, VehicleLook look)
    {
        var (b, model, body) = Start(parent, m, look, "MobileCrane");
        b.Box("Carrier", body, new Vector3(0f, 1.1f, 0f), new Vector3(2.5f, 0.7f, 9.0f), m.Steel);
        b.Cab(model, body, new Vector3(0f, 1.45f, 3.6f), new Vector3(2.5f, 1.6f, 1.6f));
        b.Exhaust(model, body, new Vector3(1.1f, 1.45f, 2.5f), 1.5f);

        // Four outriggers slide out sideways and jack down before a lift.
        string[] corners = ["OutriggerFL", "OutriggerFR", "OutriggerRL", "OutriggerRR"];
        for (var i = 0; i < 4; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var z = i < 2 ? 2.6f : -3.6f;
            var beam = b.Pivot(corners[i], body, new Vector3(side * 1.0f, 0.9f, z));
            model.Joints[corners[i]] = beam;
            b.Box("Beam", beam, new Vector3(side * 0.4f, 0f, 0f), new Vector3(1.4f, 0.3f, 0.3f), m.CraneYellow);
            var jack = b.Pivot("Jack", beam, new Vector3(side * 1.05f, 0f, 0f));
            model.Joints[corners[i] + "Jack"] = jack;
            b.Post("Leg", jack, new Vector3(0f, -0.35f, 0f), 0.18f, 0.7f, m.Chrome);
            b.Box("Pad", jack, new Vector3(0f, -0.72f, 0f), new Vector3(0.5f, 0.06f, 0.5f), m.Steel);
        }

        var turret = b.Pivot("Turret", body, new Vector3(0f, 1.45f, -2.2f));
        model.Joints["Turret"] = turret;
        b.Box("Superstructure", turret, new Vector3(0f, 0.55f, -0.5f), new Vector3(2.3f, 1.1f, 2.6f));
        b.Box("Counterweight", turret, new Vector3(0f, 0.6f, -2.0f), new Vector3(2.4f, 1.0f, 0.6f), m.Steel);
        b.Box("OperatorCab", turret, new Vector3(-1.0f, 0.9f, 0.9f), new Vector3(0.8f, 1.2f, 1.2f), m.Glass);
        var boom = b.Pivot("Boom", turret, new Vector3(0.2f, 1.0f, -1.0f), new Vector3(-12f, 0f, 0f));
        model.Joints["Boom"] = boom;
        b.Box("BoomBase", boom, new Vector3(0f, 0f, 3.2f), new Vector3(0.8f, 0.8f, 6.6f));
        var extension = b.Pivot("BoomExtension", boom, new Vector3(0f, 0f, 6.4f));
        model.Joints["BoomExtension"] = extension;
        b.Box("Section", extension, new Vector3(0f, 0f, 0.8f), new Vector3(0.6f, 0.6f, 1.8f), m.CraneYellow);
        var hook = b.Pivot("Hook", extension, new Vector3(0f, -0.3f, 1.6f));
        model.Joints["Hook"] = hook;
        b.Post("Rope", hook, new Vector3(0f, -0.6f, 0f), 0.04f, 1.2f, m.Steel);
        b.Box("Block", hook, new Vector3(0f, -1.3f, 0f), new Vector3(0.35f, 0.4f, 0.25f), m.TurntableRing);
        b.Post("Ram", turret, new Vector3(0.2f, 0.9f, 0.4f), 0.22f, 1.6f, m.Chrome, new Vector3(40f, 0f, 0f));

        b.Axle(model, "Wheel1", body, 3.6f, 2.2f, 1.15f, 0.5f);
        b.Axle(model, "Wheel2", body, 2.1f, 2.2f, 1.15f, 0.5f);
        b.Axle(model, "Wheel3", body, -1.9f, 2.2f, 1.15f, 0.5f);
        b.Axle(model, "Wheel4", body, -3.4f, 2.2f, 1.15f, 0.5f);
        b.Mounts(model, body, new Vector3(0f, 1.0f, 4.55f), new Vector3(0f, 1.0f, -4.55f), new Vector3(0f, 0.8f, 0f), new Vector3(0f, 2.0f, 4.42f), new Vector3(0f, 3.05f, 3.6f), new Vector3(0f, 3.05f, 2.9f));
        return model;
    }

    private static (ModelBuilder Builder, VehicleModel Model, Transform Body) Start(Transform parent, MaterialLibrary materials, VehicleLook look, string name)
    {
        var root = parent.GameObject.Scene.CreateObject(name, parent).Transform;
        var builder = new ModelBuilder(root, materials, look);
        var model = new VehicleModel(root);
        model.Body = builder.Pivot("Body", root, Vector3.Zero);
        return (builder, model, model.Body);
    }
}
