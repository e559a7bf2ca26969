/*
 * Assembles a heavy truck and its trailer from simple shapes placed by fixed numbers. Start makes
 * the root object, the ModelBuilder and a VehicleModel with its Body pivot; BuildHeavyTruck then
 * hangs the tractor on Body, the trailer on a pivot of its own, and returns the model. Body sits
 * at the root's origin, so tractor numbers read as root positions, while trailer numbers count
 * from the trailer's pivot. Many numbers lean on one another, so moving one part often means
 * moving its neighbours.
 */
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
    /// <summary>
    /// After a change here, MissingPart on the returned model tells whether a required pivot, wheel
    /// or mount was lost.
    /// </summary>
    public static VehicleModel BuildHeavyTruck(Transform parent, MaterialLibrary m, VehicleLook look)
    {
        var (b, model, body) = Start(parent, m, look, "HeavyTruck");
        b.Box("Chassis", body, new Vector3(0f, 0.75f, 0.4f), new Vector3(1.0f, 0.3f, 6.4f), m.Steel);
        // The base of 0.9 is the chassis top, 0.75 + 0.3 / 2, and 0.9 + 2.6 gives the 3.5 used for
        // the roof mount. The front face falls at 2.4 + 1.8 / 2 = 3.3, just behind the grille.
        b.Cab(model, body, new Vector3(0f, 0.9f, 2.4f), new Vector3(2.4f, 2.6f, 1.8f));
        b.Box("Grille", body, new Vector3(0f, 1.45f, 3.31f), new Vector3(1.5f, 0.8f, 0.04f), m.Tyre);
        for (var i = 0; i < 4; i++)
        {
            // Bars land at 1.15, 1.35, 1.55 and 1.75, inside the grille's span of 1.05 to 1.85,
            // and stand slightly ahead of it.
            b.Box("GrilleBar", body, new Vector3(0f, 1.15f + (i * 0.2f), 3.34f), new Vector3(1.55f, 0.05f, 0.04f), m.Chrome);
        }

        b.Panel("Bumper", body, new Vector3(0f, 0.7f, 3.36f), new Vector3(2.45f, 0.36f, 0.22f), m.Steel, 0.06f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box("FogLamp", body, new Vector3(side * 0.85f, 0.72f, 3.48f), new Vector3(0.26f, 0.12f, 0.03f), m.Lamp);
            b.Box("Step", body, new Vector3(side * 1.18f, 0.55f, 2.75f), new Vector3(0.2f, 0.05f, 0.5f), m.Chrome);
        }

        b.Panel("FuelTank", body, new Vector3(-1.0f, 0.75f, 0.9f), new Vector3(0.5f, 0.55f, 1.1f), m.Chrome, 0.12f);
        b.Panel("AirTank", body, new Vector3(1.0f, 0.7f, 0.6f), new Vector3(0.4f, 0.4f, 0.9f), m.Steel, 0.12f);
        var hitch = b.Box("FifthWheel", body, new Vector3(0f, 1.0f, -1.4f), new Vector3(1.2f, 0.12f, 1.2f), m.Steel);
        model.Joints["Hitch"] = hitch;
        b.Exhaust(model, body, new Vector3(1.05f, 1.2f, 1.35f), 2.0f);
        // Axles are added front to back, because VehicleModel.Wheels promises the front axle
        // first; the trailer's follow later.
        b.Axle(model, "WheelFront", body, 2.4f, 2.1f, 1.05f, 0.4f);
        b.Axle(model, "WheelRear1", body, -0.9f, 2.1f, 1.05f, 0.5f);
        b.Axle(model, "WheelRear2", body, -2.2f, 2.1f, 1.05f, 0.5f);
        foreach (var z in (ReadOnlySpan<float>)[-0.9f, -2.2f])
        {
            b.Roller("Axle", body, new Vector3(0f, 0.525f, z), 0.16f, 1.9f, m.Steel);
        }

        foreach (var side in (ReadOnlySpan<float>)[-1.05f, 1.05f])
        {
            // The z of -1.55 is midway between the rear axles at -0.9 and -2.2, so one guard spans
            // both wheels of a side.
            b.Mudguard(body, new Vector3(side, 0.525f, -1.55f), 1.05f, 2.5f, 0.5f);
        }

        // Parented to the root, not Body, so the trailer can turn by itself; its z of -1.4 matches
        // the fifth wheel's, which makes the hitch the turning point.
        var trailer = b.Pivot("Trailer", model.Root, new Vector3(0f, 0f, -1.4f));
        model.Trailer = trailer;
        b.Box("Deck", trailer, new Vector3(0f, 1.35f, -5.5f), new Vector3(2.5f, 0.25f, 12f), m.TrailerGrey);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box("FrameRail", trailer, new Vector3(side * 0.5f, 1.05f, -5.6f), new Vector3(0.16f, 0.4f, 11.4f), m.Steel);
            b.Box("SideGuard", trailer, new Vector3(side * 1.15f, 0.9f, -5.2f), new Vector3(0.05f, 0.18f, 5.6f), m.TrailerGrey);
            b.Mudguard(trailer, new Vector3(side * 1.05f, 0.5f, -9.25f), 1.0f, 2.6f, 0.5f);
            b.Box("Reflector", trailer, new Vector3(side * 1.26f, 1.3f, -2f), new Vector3(0.02f, 0.08f, 0.2f), m.TurntableRing);
            b.Box("Reflector", trailer, new Vector3(side * 1.26f, 1.3f, -8f), new Vector3(0.02f, 0.08f, 0.2f), m.TurntableRing);
        }

        // A low container, so the chase camera sees the cab over it.
        b.Panel("Container", trailer, new Vector3(0f, 2.55f, -5.7f), new Vector3(2.45f, 2.15f, 11.5f), m.DumpBlue, 0.12f);
        for (var i = 0; i < 12; i++)
        {
            // Each rib is a slice through the container, 2.5 wide against 2.45, so its edges stand
            // out 0.025 on either side, while its lower height keeps it under the roof. The last
            // one is at -10.9, short of the doors.
            b.Box("ContainerRib", trailer, new Vector3(0f, 2.55f, -0.45f - (i * 0.95f)), new Vector3(2.5f, 2.05f, 0.08f), m.Steel);
        }

        b.Box("ContainerDoors", trailer, new Vector3(0f, 2.55f, -11.47f), new Vector3(2.3f, 2.0f, 0.04f), m.TrailerGrey);
        b.Box("DoorBars", trailer, new Vector3(0f, 2.55f, -11.5f), new Vector3(0.9f, 1.95f, 0.04f), m.Chrome);
        b.Box("Bumper", trailer, new Vector3(0f, 0.75f, -11.3f), new Vector3(2.2f, 0.14f, 0.14f), m.Steel);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box("TailLamp", trailer, new Vector3(side * 0.85f, 1.1f, -11.52f), new Vector3(0.45f, 0.16f, 0.05f), m.TailLamp);
        }

        b.Box("TailLamps", trailer, new Vector3(0f, 1.1f, -11.52f), new Vector3(0.6f, 0.08f, 0.05f), m.Lamp);
        // Counted from the root the legs stand at -3.2, behind the chassis end at -2.8.
        b.Box("Legs", trailer, new Vector3(0f, 0.7f, -1.8f), new Vector3(2.0f, 1.0f, 0.15f), m.Steel);
        b.Axle(model, "TrailerWheel1", trailer, -8.6f, 2.1f, 1.0f, 0.5f);
        b.Axle(model, "TrailerWheel2", trailer, -9.9f, 2.1f, 1.0f, 0.5f);
        foreach (var z in (ReadOnlySpan<float>)[-8.6f, -9.9f])
        {
            // The height of 0.5 is half the 1.0 given to the trailer axles, as 0.525 is half of
            // 1.05 on the tractor.
            b.Roller("Axle", trailer, new Vector3(0f, 0.5f, z), 0.16f, 1.9f, m.Steel);
        }

        // Read in the order of VehicleModel.MountNames, from front bumper to spoiler.
        b.Mounts(model, body, new Vector3(0f, 0.7f, 3.42f), new Vector3(0f, 0.6f, -2.8f), new Vector3(0f, 0.75f, 0.4f), new Vector3(0f, 1.7f, 3.3f), new Vector3(0f, 3.5f, 2.4f), new Vector3(0f, 3.5f, 1.6f));
        return model;
    }

    /// <summary>A model root under the parent with its builder and its "Body" pivot.</summary>
    internal static (ModelBuilder Builder, VehicleModel Model, Transform Body) Start(Transform parent, MaterialLibrary materials, VehicleLook look, string name)
    {
        // The object is created in the parent's own scene, so the caller passes no scene.
        var root = parent.GameObject.Scene.CreateObject(name, parent).Transform;
        var builder = new ModelBuilder(root, materials, look);
        var model = new VehicleModel(root);
        // Body is the one part set here; Cab, DriverEye and Exhaust stay null until a builder
        // fills them.
        model.Body = builder.Pivot("Body", root, Vector3.Zero);
        return (builder, model, model.Body);
    }
}
