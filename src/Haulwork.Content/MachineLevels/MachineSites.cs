/*
 * Builds the place where a machine mission's work is done and returns the task component that
 * watches it. Build derives a flat frame from the road's heading, creates the "Task" object under
 * the group and picks a builder by job. The crane, dig and tip builders set their props at fixed
 * offsets from the spot where the machine halts, so those offsets must agree with the dimensions
 * in the machine models. Till and Grade ignore that frame and lay rows of patches along
 * coordinates taken from the mission. Each builder hands its task the transforms it made, with
 * half-sizes for the zones around them.
 */
using System.Numerics;
using Haulwork.Content.Machines;
using Haulwork.Content.Materials;
using Haulwork.Game.Machines;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.MachineLevels;

/// <summary>
/// The work sites of machine missions, each built in the site's frame (its forward is the road's heading at the
/// route's end, where the machine stops) under the mission's group, with the task that watches the work.
/// </summary>
public static class MachineSites
{
    // The automatic driver stops this far short of the route's end.
    private const float StopShort = 1.5f;

    public static MachineTask Build(Scene scene, MachineLevelMaterials m, MachineMission mission, Transform group, Vector3 forward)
    {
        // Expects forward to be level and of unit length, as offsets are multiplied by it in
        // metres. A forward of (0, 0, 1) gives a right of (1, 0, 0).
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var origin = mission.Site - (forward * StopShort);
        var task = scene.CreateObject("Task", group);
        // Field must be set for a tilling job. Without GradeFrom both ends of the stretch are the
        // site itself, so its length is 0 and no patches are laid.
        return mission.Job switch
        {
            MachineJob.CraneLift => Crane(scene, m, task, origin, forward, right),
            MachineJob.Dig => Dig(scene, m, task, origin, forward, right),
            MachineJob.Tip => Tip(scene, m, task, origin, forward),
            MachineJob.Till => Till(scene, m, task, mission.Field!),
            _ => Grade(scene, m, task, mission.GradeFrom ?? mission.Site, mission.Site),
        };
    }

    private static CraneLiftTask Crane(Scene scene, MachineLevelMaterials m, GameObject task, Vector3 origin, Vector3 forward, Vector3 right)
    {
        // The ring's Z is -2.2, so the slewing axis stands 2.2 m behind the halted crane's origin.
        // Crate and pad lie 8 m to either side of that axis, which lets a half turn at constant
        // reach carry the load across.
        var ring = origin + (forward * CraneModel.SlewingRing.Z);
        var crate = scene.CreateObject("Crate", task.Transform);
        crate.Tag = "Load";
        // 0.41 is half the box's 0.8 height plus 0.01, so the crate starts just clear of the
        // ground.
        crate.Transform.SetPositionAndRotation(ring + (right * 8f) + new Vector3(0f, 0.41f, 0f), Rotations.LookRotation(forward));
        crate.Transform.LocalScale = Vector3.One;
        // The visible box is a scaled child, which keeps the crate itself at scale one: the eye's
        // offsets and the collider's size stay in plain metres.
        var box = scene.CreateObject("Box", crate.Transform);
        box.Transform.LocalScale = new Vector3(0.9f, 0.8f, 1.4f);
        MeshRenderer.Add(box, PrimitiveType.Box, m.Crate);
        var eye = scene.CreateObject("Eye", crate.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        eye.Transform.LocalScale = new Vector3(0.15f, 0.12f, 0.5f);
        MeshRenderer.Add(eye, PrimitiveType.Box, m.Rock);
        crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.9f, 0.8f, 1.4f));
        var body = crate.AddComponent<Rigidbody>(r => r.Mass = 1500f);

        var pad = scene.CreateObject("Pad", task.Transform);
        pad.Transform.SetPositionAndRotation(ring - (right * 8f), Rotations.LookRotation(forward));
        var mark = scene.CreateObject("PadMark", pad.Transform);
        mark.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        mark.Transform.LocalScale = new Vector3(3.6f, 0.03f, 3.6f);
        MeshRenderer.Add(mark, PrimitiveType.Box, m.Pad).CastShadows = false;
        return task.AddComponent<CraneLiftTask>(t =>
        {
            t.load = body;
            t.pad = pad.Transform;
            // Half of the 3.6 m mark in width and length, so the zone's sides match the painted
            // square. Change the two together.
            t.padHalfSize = new Vector3(1.8f, 1.2f, 1.8f);
        });
    }

    private static DigTask Dig(Scene scene, MachineLevelMaterials m, GameObject task, Vector3 origin, Vector3 forward, Vector3 right)
    {
        var facing = Rotations.LookRotation(forward);
        var pile = scene.CreateObject("Pile", task.Transform);
        // The 0.45 to the right matches the sideways offset of the excavator's boom foot, so pile
        // and truck lie in line with the boom when the upper structure faces forward.
        pile.Transform.SetPositionAndRotation(origin + (forward * 4.9f) + (right * 0.45f), facing);
        Mound(scene, m, pile.Transform, new Vector3(3.6f, 1.2f, 2.6f));

        // A dump truck parked across the excavator's reach, its body under the stretched-out bucket.
        var across = Rotations.LookRotation(right);
        // The centre of the truck body's floor plate. In DumpTruckModel the hinge is at height
        // 1.15 and the plate 0.1 above it, giving 1.25.
        var floor = origin + (forward * 7.2f) + (right * 0.45f) + new Vector3(0f, 1.25f, 0f);
        var truck = scene.CreateObject("ParkedTruck", task.Transform);
        // The truck faces right, and its body's centre sits at -3.1 + 2.35 = -0.75 along its
        // length. Moving the truck 0.75 m to the right brings that centre back over the floor
        // point.
        truck.Transform.SetPositionAndRotation(floor - new Vector3(0f, 1.25f, 0f) + (right * 0.75f), across);
        var materials = MaterialLibrary.Of(scene.Engine);
        var model = Vehicles.DumpTruck.Entry.Model(truck.Transform, materials, materials.LookOf(Vehicles.DumpTruck.Entry));
        truck.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 1f, 0f);
            c.Size = new Vector3(2.4f, 1.6f, 6.6f);
        });
        var heap = model.Joints["Load"];
        // Shares the truck's heading, so the half-sizes below read as 1.2 across the body and 2.3
        // along it.
        var bodyMark = scene.CreateObject("BodySpace", task.Transform);
        bodyMark.Transform.SetPositionAndRotation(floor, across);
        return task.AddComponent<DigTask>(t =>
        {
            t.pile = pile.Transform;
            t.pileHalfSize = new Vector3(1.9f, 1.4f, 1.5f);
            t.body = bodyMark.Transform;
            t.bodyHalfSize = new Vector3(1.2f, 4.5f, 2.3f);
            t.heap = heap;
        });
    }

    private static TipTask Tip(Scene scene, MachineLevelMaterials m, GameObject task, Vector3 origin, Vector3 forward)
    {
        var facing = Rotations.LookRotation(forward);
        var tip = scene.CreateObject("TipArea", task.Transform);
        tip.Transform.SetPositionAndRotation(origin, facing);
        var slab = scene.CreateObject("TipGround", tip.Transform);
        // Centred 3 m back and 20 m long, the slab runs from 7 m ahead of the halting point to 13
        // m behind it, where the load is tipped.
        slab.Transform.LocalPosition = new Vector3(0f, 0.03f, -3f);
        slab.Transform.LocalScale = new Vector3(12f, 0.04f, 20f);
        MeshRenderer.Add(slab, PrimitiveType.Box, m.Dirt).CastShadows = false;
        var heap = scene.CreateObject("TipHeap", task.Transform);
        heap.Transform.SetPositionAndRotation(origin - (forward * 6.8f), facing);
        // A mound of unit size, so the heap's own scale, set next, gives its dimensions and also
        // stretches the mound's offset with it.
        Mound(scene, m, heap.Transform, Vector3.One);
        heap.Transform.LocalScale = new Vector3(3.5f, 1.4f, 3f);
        return task.AddComponent<TipTask>(t =>
        {
            t.tip = tip.Transform;
            t.tipHalfSize = new Vector3(6f, 3f, 9f);
            t.heap = heap.Transform;
        });
    }

    private static WorkStripsTask Till(Scene scene, MachineLevelMaterials m, GameObject task, FieldLayout field)
    {
        var patches = new List<Transform>();
        var along = Vector3.Normalize(field.Along);
        var side = Vector3.Normalize(field.Across);
        const float piece = 6f;
        // Only whole pieces are laid: a 50 m strip gets 8 patches covering 48 m, and the last 2 m
        // stay unmarked.
        var pieces = (int)(field.Length / piece);
        for (var s = 0; s < field.Strips; s++)
        {
            for (var p = 0; p < pieces; p++)
            {
                // First is the starting end of the first strip, so the half piece puts centres at
                // 3 m, 9 m, 15 m and so on along it.
                var centre = field.First + (side * (s * field.Spacing)) + (along * ((p + 0.5f) * piece));
                patches.Add(Patch(scene, task, centre, along, new Vector3(3f, 0.04f, piece - 0.2f), m.Stubble));
            }
        }

        return task.AddComponent<WorkStripsTask>(t =>
        {
            t.patches = patches;
            // A little wider than the 1.5 m half-width of the drawn patch, and a full half piece
            // long, so neighbouring zones meet although the surfaces show a 0.2 m gap.
            t.patchHalfSize = new Vector3(1.7f, 2f, piece * 0.5f);
            t.workedMaterial = m.Tilled;
            t.probeName = "TineTip";
            t.template = "Lower the cultivator (CULTIVATOR [G]) and work the marked strips: {0} of {1} done.";
        });
    }

    private static WorkStripsTask Grade(Scene scene, MachineLevelMaterials m, GameObject task, Vector3 from, Vector3 to)
    {
        var patches = new List<Transform>();
        var along = Vector3.Normalize(to - from);
        const float piece = 8f;
        // Rounds down as well: 100 m gives 12 patches, leaving 4 m bare at the site end, and
        // anything under 8 m gives none.
        var count = (int)(Vector3.Distance(from, to) / piece);
        for (var p = 0; p < count; p++)
        {
            var centre = from + (along * ((p + 0.5f) * piece));
            patches.Add(Patch(scene, task, centre, along, new Vector3(4f, 0.1f, piece - 0.5f), m.Rough));
        }

        return task.AddComponent<WorkStripsTask>(t =>
        {
            t.patches = patches;
            t.patchHalfSize = new Vector3(2.5f, 2f, piece * 0.5f);
            t.workedMaterial = m.Graded;
            // Must match the joint name that GraderModel registers for the middle of the blade's
            // edge.
            t.probeName = "BladeEdge";
            t.turnJoint = 1;
            // The button caption and key are typed into this text, so they have to be changed by
            // hand if the panel's button changes.
            t.template = "Lower the blade (BLADE [G]) and grade the rough stretch: {0} of {1} done.";
        });
    }

    private static Transform Patch(Scene scene, GameObject task, Vector3 centre, Vector3 along, Vector3 size, Material material)
    {
        var patch = scene.CreateObject("Patch", task.Transform);
        patch.Transform.SetPositionAndRotation(centre, Rotations.LookRotation(along));
        var look = scene.CreateObject("Surface", patch.Transform);
        // Raises the slab so that its underside is 0.02 above the patch origin whatever its
        // thickness: 0.1 thick gives a centre at 0.07. The returned root stays unscaled at ground
        // level.
        look.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f + 0.02f, 0f);
        look.Transform.LocalScale = size;
        MeshRenderer.Add(look, PrimitiveType.Box, material).CastShadows = false;
        return patch.Transform;
    }

    /// <summary>
    /// Sinks part of a stretched sphere into the ground so that only a dome shows. For a sphere one
    /// unit across and a size.Y of 1.2, it reaches from -0.36 to 1.08.
    /// </summary>
    private static void Mound(Scene scene, MachineLevelMaterials m, Transform parent, Vector3 size)
    {
        var core = scene.CreateObject("Mound", parent);
        core.Transform.LocalPosition = new Vector3(0f, size.Y * 0.3f, 0f);
        core.Transform.LocalScale = new Vector3(size.X, size.Y * 1.2f, size.Z);
        MeshRenderer.Add(core, PrimitiveType.Sphere, m.Rock);
    }
}
