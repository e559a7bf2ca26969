/*
 * Builds four car templates whose shapes are assembled from boxes and wheel meshes when a prefab's
 * build callback runs on its root. Each model method first calls Body for physics, marker and
 * TrafficCar, then Paintable, then adds panels, glass, lamps and wheels as children. Panels given
 * the TrafficCarVariety are recorded in its painted list, and its OnEnable later gives them all
 * one paint. Materials come from sets shared through the engine, so the cars hold references and
 * create none of their own. Forward is +z and y = 0 is the ground.
 */
using System.Numerics;
using Haulwork.Content.Materials;
using Haulwork.Content.Models;
using Haulwork.Platform.Core;
using Haulwork.Platform.MiniMap;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Traffic;

namespace Haulwork.Content.Traffic;

/// <summary>
/// The traffic's car models, built of primitives with their origin on the ground under the car's middle:
/// a hatchback, a saloon, a van and a pickup. Each is a kinematic body with a slightly larger trigger around it
/// that tells the car it was hit, four wheels that roll (the front pair steers) and a mini-map marker.
/// </summary>
public static class TrafficCarModels
{
    /// <summary>
    /// One value sets the tyre's scale, the axle's height and the radius given to TrafficCar, so
    /// the wheels touch the ground and the car knows their real size.
    /// </summary>
    public const float WheelDiameter = 0.64f;

    /// <summary>One template of each model.</summary>
    public static List<Prefab> All(Engine engine)
    {
        // Both sets are fetched once and captured by the four callbacks, so each car built from
        // these templates uses the same material objects.
        var shared = TrafficMaterials.Of(engine);
        var library = MaterialLibrary.Of(engine);
        return
        [
            new Prefab("Hatchback", root => Hatchback(root, shared, library)),
            new Prefab("Saloon", root => Saloon(root, shared, library)),
            new Prefab("Van", root => Van(root, shared, library)),
            new Prefab("Pickup", root => Pickup(root, shared, library)),
        ];
    }

    /// <summary>
    /// The wheelbase is written twice, for Body and for Wheels, and the two must stay equal or
    /// TrafficCar works with axles that are not where the wheels are drawn. Lower spans 0.32 to
    /// 0.92 in height and Cabin starts at 0.895, so the two overlap slightly and leave no gap.
    /// </summary>
    private static void Hatchback(GameObject root, TrafficMaterials m, MaterialLibrary lib)
    {
        var car = Body(root, length: 3.9f, width: 1.72f, height: 1.45f, wheelbase: 2.45f);
        var p = Paintable(root, m);
        Part(root, p, "Lower", new Vector3(0f, 0.62f, 0f), new Vector3(1.72f, 0.6f, 3.9f), null);
        Part(root, p, "Cabin", new Vector3(0f, 1.17f, -0.35f), new Vector3(1.6f, 0.55f, 2.3f), null);
        // The panes lie on the cabin's ends: it runs from z = 0.8 back to -1.5. The front and rear
        // tilts have opposite signs because the two panes lean towards each other at the top.
        Glass(root, lib, new Vector3(0f, 1.18f, 0.8f), new Vector3(1.5f, 0.45f, 0.06f), -25f);
        Glass(root, lib, new Vector3(0f, 1.18f, -1.51f), new Vector3(1.5f, 0.45f, 0.06f), 15f);
        Windows(root, lib, 1.6f, 1.2f, -0.35f, 2.0f);
        Lamps(root, lib, 1.72f, 3.9f, 0.72f);
        Wheels(root, car, lib, m, 2.45f, 1.5f);
    }

    private static void Saloon(GameObject root, TrafficMaterials m, MaterialLibrary lib)
    {
        var car = Body(root, length: 4.6f, width: 1.8f, height: 1.42f, wheelbase: 2.75f);
        var p = Paintable(root, m);
        Part(root, p, "Lower", new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 0.56f, 4.6f), null);
        Part(root, p, "Cabin", new Vector3(0f, 1.12f, -0.2f), new Vector3(1.62f, 0.5f, 2.2f), null);
        Glass(root, lib, new Vector3(0f, 1.12f, 0.95f), new Vector3(1.52f, 0.42f, 0.06f), -30f);
        Glass(root, lib, new Vector3(0f, 1.12f, -1.35f), new Vector3(1.52f, 0.42f, 0.06f), 30f);
        Windows(root, lib, 1.62f, 1.14f, -0.2f, 1.9f);
        Lamps(root, lib, 1.8f, 4.6f, 0.7f);
        Wheels(root, car, lib, m, 2.75f, 1.56f);
    }

    /// <summary>
    /// Box and Nose together fill the 4.9 length: the box reaches back to z = -2.45 and the nose
    /// forward to about 2.455, overlapping the box by 0.045. The lamps use the nose's width of 1.9,
    /// not the body's 1.95.
    /// </summary>
    private static void Van(GameObject root, TrafficMaterials m, MaterialLibrary lib)
    {
        var car = Body(root, length: 4.9f, width: 1.95f, height: 2.1f, wheelbase: 3.0f);
        var p = Paintable(root, m);
        Part(root, p, "Box", new Vector3(0f, 1.2f, -0.35f), new Vector3(1.95f, 1.7f, 4.2f), null);
        Part(root, p, "Nose", new Vector3(0f, 0.72f, 2.08f), new Vector3(1.9f, 0.75f, 0.75f), null);
        Glass(root, lib, new Vector3(0f, 1.5f, 1.78f), new Vector3(1.8f, 0.6f, 0.06f), -20f);
        // The stripe is 0.02 wider and longer than the box, so it stands 0.01 proud on each side
        // and its faces do not flicker against the box's. It passes a material and no variety, so
        // repainting leaves it alone.
        Part(root, null, "Stripe", new Vector3(0f, 1.0f, -0.35f), new Vector3(1.97f, 0.12f, 4.22f), m.Trim);
        Lamps(root, lib, 1.9f, 4.9f, 0.8f);
        Wheels(root, car, lib, m, 3.0f, 1.66f);
    }

    private static void Pickup(GameObject root, TrafficMaterials m, MaterialLibrary lib)
    {
        var car = Body(root, length: 5.1f, width: 1.9f, height: 1.8f, wheelbase: 3.1f);
        var p = Paintable(root, m);
        Part(root, p, "Lower", new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.7f, 5.1f), null);
        Part(root, p, "Cab", new Vector3(0f, 1.4f, 0.55f), new Vector3(1.8f, 0.65f, 1.8f), null);
        // The bed's floor is centred at 1.11, just above the top of Lower at 1.10, so it shows as
        // a thin dark sheet 0.03 above the paint.
        Part(root, null, "Bed", new Vector3(0f, 1.11f, -1.45f), new Vector3(1.7f, 0.04f, 2.0f), m.Bed);
        Glass(root, lib, new Vector3(0f, 1.42f, 1.47f), new Vector3(1.7f, 0.5f, 0.06f), -25f);
        Windows(root, lib, 1.8f, 1.45f, 0.55f, 1.4f);
        Lamps(root, lib, 1.9f, 5.1f, 0.85f);
        Wheels(root, car, lib, m, 3.1f, 1.62f);
    }

    /// <summary>
    /// Adds what the car needs as a moving body and returns the TrafficCar so that Wheels can
    /// register its wheels on it. The dimensions describe the whole car and are not measured from
    /// the panels, so a changed panel needs its model's numbers changed too.
    /// </summary>
    private static TrafficCar Body(GameObject root, float length, float width, float height, float wheelbase)
    {
        root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 1300f;
            r.IsKinematic = true;
            r.UseGravity = false;
            r.Friction = 0.8f;
            r.LinearDamping = 0.3f;
            r.AngularDamping = 0.5f;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            // The solid box leaves 0.12 free below and ends at the car's height. A height of 1.45
            // gives a size of 1.33 centred at 0.785, which spans 0.12 to 1.45.
            c.Center = new Vector3(0f, 0.12f + ((height - 0.12f) * 0.5f), 0f);
            c.Size = new Vector3(width, height - 0.12f, length);
        });

        // Above the ground, so only bodies that move into the car set it off.
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // The trigger spans 0.35 to height + 0.05 and reaches 0.25 past each side and 0.3 past
            // each end. For a height of 1.45 that is 0.35 to 1.50.
            c.Center = new Vector3(0f, 0.35f + ((height - 0.3f) * 0.5f), 0f);
            c.Size = new Vector3(width + 0.5f, height - 0.3f, length + 0.6f);
        });
        root.AddComponent<MiniMapMarker>(k =>
        {
            k.Kind = MiniMapMarkerKind.TrafficCar;
            k.Color = new Color(0.92f, 0.92f, 0.95f);
            k.IconSize = 13f;
            k.RotateWithObject = true;
        });
        return root.AddComponent<TrafficCar>(c =>
        {
            c.Length = length;
            c.Width = width;
            c.Wheelbase = wheelbase;
            c.WheelRadius = WheelDiameter * 0.5f;
        });
    }

    /// <summary>
    /// Must run before the painted panels are made, since Part reads paints[0] and adds each
    /// renderer to this component's list.
    /// </summary>
    private static TrafficCarVariety Paintable(GameObject root, TrafficMaterials m) =>
        root.AddComponent<TrafficCarVariety>(v => v.paints = m.Paints);

    /// <summary>
    /// Callers pass either the variety, for a painted panel, or a material of its own. With
    /// neither, the renderer would be left without a material.
    /// </summary>
    private static void Part(GameObject root, TrafficCarVariety? paint, string name, Vector3 centre, Vector3 size, Material? material)
    {
        var part = root.Scene.CreateObject(name, root.Transform);
        part.Transform.LocalPosition = centre;

        // Rounded edges: a quarter of the smaller of height and length, within a body's proportions.
        var chamfer = MathF.Min(size.Y, size.Z) * 0.25f;
        var renderer = part.AddComponent<MeshRenderer>();
        // The mesh is made at its real size and looked up by size, so equal panels can share one
        // and the object keeps a scale of 1. Scaling a common box instead would stretch the
        // chamfer unevenly.
        renderer.Mesh = ModelShapes.Of(root.Scene.Engine).Of("TrafficPanel", size, () => ModelBuilder.ChamferedBox(size, chamfer));
        // A painted panel starts in the first paint and wears it until the variety's OnEnable
        // chooses one.
        renderer.Material = material ?? paint?.paints[0];
        paint?.painted.Add(renderer);
    }

    private static void Glass(GameObject root, MaterialLibrary lib, Vector3 centre, Vector3 size, float tilt)
    {
        var pane = root.Scene.CreateObject("Glass", root.Transform);
        pane.Transform.LocalPosition = centre;
        pane.Transform.LocalRotation = Rotations.Euler(tilt, 0f, 0f);
        pane.Transform.LocalScale = size;
        MeshRenderer.Add(pane, PrimitiveType.Box, lib.Glass).CastShadows = false;
    }

    private static void Windows(GameObject root, MaterialLibrary lib, float width, float y, float z, float length)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var pane = root.Scene.CreateObject("SideGlass", root.Transform);
            // The pane is 0.04 thick and centred 0.01 outside the cabin wall, so 0.03 of it shows.
            // A width of 1.6 puts the centres at x = ±0.81.
            pane.Transform.LocalPosition = new Vector3(side * ((width * 0.5f) + 0.01f), y, z);
            pane.Transform.LocalScale = new Vector3(0.04f, 0.36f, length);
            MeshRenderer.Add(pane, PrimitiveType.Box, lib.Glass).CastShadows = false;
        }
    }

    /// <summary>
    /// Width and length are those of the panels that carry the lamps. The 0.01 offset sinks a
    /// lamp's 0.04 depth partly into the body and leaves 0.03 showing; for a length of 3.9 the
    /// centres lie at z = ±1.96.
    /// </summary>
    private static void Lamps(GameObject root, MaterialLibrary lib, float width, float length, float y)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            Lamp(root, "HeadLamp", new Vector3(side * width * 0.33f, y, (length * 0.5f) + 0.01f), lib.Lamp);
            Lamp(root, "TailLamp", new Vector3(side * width * 0.36f, y, (-length * 0.5f) - 0.01f), lib.TailLamp);
        }
    }

    private static void Lamp(GameObject root, string name, Vector3 at, Material material)
    {
        var lamp = root.Scene.CreateObject(name, root.Transform);
        lamp.Transform.LocalPosition = at;
        lamp.Transform.LocalScale = new Vector3(0.32f, 0.14f, 0.04f);
        MeshRenderer.Add(lamp, PrimitiveType.Box, material).CastShadows = false;
    }

    private static MeshRenderer WheelPart(GameObject root, Transform pivot, string name, Mesh mesh, Material material, bool left)
    {
        var part = root.Scene.CreateObject(name, pivot);
        part.Transform.LocalScale = new Vector3(0.22f, WheelDiameter, WheelDiameter);
        // The half turn is on the part and not on the pivot, so TrafficCar can roll and steer left
        // and right pivots alike.
        part.Transform.LocalRotation = Rotations.Euler(0f, left ? 180f : 0f, 0f);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// Registers the wheels front left, front right, rear left, rear right. A pivot's height equals
    /// the wheel's radius, 0.32, which rests the tyre on the ground.
    /// </summary>
    private static void Wheels(GameObject root, TrafficCar car, MaterialLibrary lib, TrafficMaterials m, float wheelbase, float track)
    {
        foreach (var z in new[] { wheelbase * 0.5f, -wheelbase * 0.5f })
        {
            foreach (var x in new[] { -track * 0.5f, track * 0.5f })
            {
                var pivot = root.Scene.CreateObject("Wheel", root.Transform);
                pivot.Transform.LocalPosition = new Vector3(x, WheelDiameter * 0.5f, z);

                // The tyre and rim turn about x; a left wheel's are turned round so the rim's face looks out.
                WheelPart(root, pivot.Transform, "Tyre", ShapedMeshes.Tyre, lib.Tyre, x < 0f);
                WheelPart(root, pivot.Transform, "Hub", ShapedMeshes.Rim, m.SignalPole, x < 0f).CastShadows = false;
                // The car gets the pivot, so tyre and hub move as one. Only the pair with positive
                // z steers.
                car.AddWheel(pivot.Transform, steers: z > 0f);
            }
        }
    }
}
