using System.Numerics;
using Haulwork.Content.Materials;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Models;

/// <summary>Places primitive parts of one model under a parent. Sizes are full extents in metres.</summary>
internal sealed class ModelBuilder(Transform root, MaterialLibrary materials, VehicleLook look)
{
    public Transform Root { get; } = root;

    public MaterialLibrary Materials { get; } = materials;

    public VehicleLook Look { get; } = look;

    /// <summary>The engine's shaped meshes of a given size, so every model of a vehicle shares one.</summary>
    public ModelShapes Shapes => ModelShapes.Of(Root.GameObject.Scene.Engine);

    private static Vector3? Outward(bool left) => left ? new Vector3(0f, 180f, 0f) : null;

    public Transform Pivot(string name, Transform parent, Vector3 position, Vector3? euler = null)
    {
        var t = Root.GameObject.Scene.CreateObject(name, parent).Transform;
        t.LocalPosition = position;
        t.LocalEulerAngles = euler ?? Vector3.Zero;
        return t;
    }

    public Transform Box(string name, Transform parent, Vector3 position, Vector3 size, Material? material = null, Vector3? euler = null) =>
        Part(name, parent, PrimitiveType.Box, position, size, material, euler);

    /// <summary>A cylinder lying along the parent's x axis (axles, drums, rollers).</summary>
    public Transform Roller(string name, Transform parent, Vector3 position, float diameter, float length, Material? material = null) =>
        Part(name, parent, PrimitiveType.Cylinder, position, new Vector3(diameter, length * 0.5f, diameter), material, new Vector3(0f, 0f, 90f));

    /// <summary>An upright cylinder (stacks, posts, rams); <paramref name="height"/> is its full length.</summary>
    public Transform Post(string name, Transform parent, Vector3 position, float diameter, float height, Material? material = null, Vector3? euler = null) =>
        Part(name, parent, PrimitiveType.Cylinder, position, new Vector3(diameter, height * 0.5f, diameter), material, euler);

    public Transform Part(string name, Transform parent, PrimitiveType primitive, Vector3 position, Vector3 scale, Material? material, Vector3? euler = null)
    {
        var t = Pivot(name, parent, position, euler);
        t.LocalScale = scale;
        MeshRenderer.Add(t.GameObject, primitive, material ?? Look.Paint);
        return t;
    }

    /// <summary>A part drawn with one of the shared shaped meshes, scaled from its unit size.</summary>
    public Transform Shape(string name, Transform parent, Mesh mesh, Vector3 position, Vector3 scale, Material? material, Vector3? euler = null)
    {
        var t = Pivot(name, parent, position, euler);
        t.LocalScale = scale;
        var renderer = t.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material ?? Look.Paint;
        return t;
    }

    /// <summary>A box of its true <paramref name="size"/> with its edges along x chamfered by <paramref name="chamfer"/> metres.</summary>
    public Transform Panel(string name, Transform parent, Vector3 position, Vector3 size, Material? material = null, float chamfer = 0.1f)
    {
        var mesh = Shapes.Of("Panel" + chamfer.ToString(System.Globalization.CultureInfo.InvariantCulture), size, () => ChamferedBox(size, chamfer));
        return Shape(name, parent, mesh, position, Vector3.One, material);
    }

    /// <summary>A chamfered box of its true size, centred on the origin.</summary>
    public static Mesh ChamferedBox(Vector3 size, float chamfer)
    {
        var (hz, hy) = (size.Z * 0.5f, size.Y * 0.5f);
        var c = MathF.Min(chamfer, MathF.Min(hz, hy) * 0.5f);
        return ShapedMeshes.Extrusion(
            "Panel",
            [new(-hz, -hy + c), new(-hz + c, -hy), new(hz - c, -hy), new(hz, -hy + c), new(hz, hy - c), new(hz - c, hy), new(-hz + c, hy), new(-hz, hy - c)],
            size.X,
            MathF.Min(c, size.X * 0.25f));
    }

    /// <summary>A tyre about the parent's x axis; its scale is (width, diameter, diameter), its outer wall away from the body.</summary>
    public Transform Tyre(string name, Transform parent, Vector3 position, float diameter, float width, bool left) =>
        Shape(name, parent, ShapedMeshes.Tyre, position, new Vector3(width, diameter, diameter), Materials.Tyre, Outward(left));

    /// <summary>A rim with its hub for a tyre of the same size, dished toward the outside of the vehicle.</summary>
    public Transform Rim(string name, Transform parent, Vector3 position, float diameter, float width, bool left, Material? material = null) =>
        Shape(name, parent, ShapedMeshes.Rim, position, new Vector3(width, diameter, diameter), material ?? Look.Ring, Outward(left));

    /// <summary>A wheel pivot with its tyre and coloured rim; the pivot spins about its local x.</summary>
    public Transform Wheel(VehicleModel model, string name, Transform parent, Vector3 position, float diameter, float width)
    {
        var pivot = Pivot(name, parent, position);
        var left = position.X < 0f;
        Tyre("Tyre", pivot, Vector3.Zero, diameter, width, left);
        Rim("Rim", pivot, Vector3.Zero, diameter, width, left);
        model.Wheels.Add(pivot);
        return pivot;
    }

    /// <summary>A mudguard <paramref name="length"/> long over wheels of <paramref name="diameter"/>, on the body rather than the spinning pivots.</summary>
    public void Mudguard(Transform parent, Vector3 wheelCentre, float diameter, float length, float width, Material? material = null) =>
        Shape("Mudguard", parent, ShapedMeshes.ChamferedBox, wheelCentre + new Vector3(0f, (diameter * 0.5f) + 0.08f, 0f), new Vector3(width + 0.12f, 0.08f, length), material ?? Materials.Steel);

    /// <summary>A pair of wheels on one axle.</summary>
    public void Axle(VehicleModel model, string name, Transform parent, float z, float track, float diameter, float width)
    {
        Wheel(model, name + "L", parent, new Vector3(-track * 0.5f, diameter * 0.5f, z), diameter, width);
        Wheel(model, name + "R", parent, new Vector3(track * 0.5f, diameter * 0.5f, z), diameter, width);
    }

    /// <summary>
    /// A cab with a sloped windscreen, glass all round, lamps, mirrors and a roof beacon, and inside it what the
    /// cab view sees: a dashboard, the steering wheel, the pillars, the door panels and the roof lining.
    /// </summary>
    public Transform Cab(VehicleModel model, Transform parent, Vector3 position, Vector3 size)
    {
        var cab = Pivot("Cab", parent, position);
        var (w, h, d) = (size.X, size.Y, size.Z);
        var front = d * 0.5f;
        var slope = MathF.Min(0.5f, d * 0.26f);
        var belt = h * 0.5f;
        var top = h * 0.94f;
        var shell = Shapes.Of("CabShell", size, () => ShapedMeshes.Extrusion(
            "CabShell",
            [new(-front, 0f), new(front, 0f), new(front, belt), new(front - slope, top), new(front - slope - 0.12f, h), new(-front + 0.1f, h), new(-front, h - 0.1f)],
            w,
            0.07f));
        Shape("Shell", cab, shell, Vector3.Zero, Vector3.One, Look.Paint);

        // The windscreen lies on the sloped face, just proud of it.
        var rise = top - belt;
        var tilt = MathF.Atan2(slope, rise) * (180f / MathF.PI);
        var paneLength = MathF.Sqrt((slope * slope) + (rise * rise));
        var outward = Vector3.Normalize(new Vector3(0f, slope, rise));
        Glass(model, "Windscreen", cab, new Vector3(0f, (belt + top) * 0.5f, front - (slope * 0.5f)) + (outward * 0.02f), new Vector3(w * 0.86f, paneLength * 0.9f, 0.03f), Materials.Glass, new Vector3(-tilt, 0f, 0f));
        var windowLength = d - slope - 0.35f;
        var windowZ = -front + 0.15f + (windowLength * 0.5f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var name = side < 0f ? "L" : "R";
            Glass(model, "Window" + name, cab, new Vector3(side * ((w * 0.5f) + 0.01f), (belt + top) * 0.5f + 0.03f, windowZ), new Vector3(0.03f, rise * 0.82f, windowLength), Materials.Glass);
            Box("Lamp" + name, cab, new Vector3(side * w * 0.36f, h * 0.18f, front + 0.02f), new Vector3(0.34f, 0.18f, 0.05f), Materials.Lamp);
            Box("Indicator" + name, cab, new Vector3(side * ((w * 0.5f) - 0.08f), h * 0.18f, front + 0.02f), new Vector3(0.12f, 0.12f, 0.05f), Materials.TurntableRing);

            // A mirror on an arm off the front corner of the door.
            Box("MirrorArm" + name, cab, new Vector3(side * ((w * 0.5f) + 0.16f), top - 0.1f, front - slope - 0.05f), new Vector3(0.32f, 0.04f, 0.04f), Materials.Steel);
            Shape("Mirror" + name, cab, ShapedMeshes.ChamferedBox, new Vector3(side * ((w * 0.5f) + 0.32f), top - 0.3f, front - slope - 0.05f), new Vector3(0.06f, 0.5f, 0.22f), Materials.Steel);
        }

        Glass(model, "RearWindow", cab, new Vector3(0f, (belt + top) * 0.5f + 0.05f, -front - 0.01f), new Vector3(w * 0.5f, rise * 0.5f, 0.03f), Materials.Glass);
        Box("SunVisor", cab, new Vector3(0f, h + 0.03f, front - slope - 0.1f), new Vector3(w * 0.9f, 0.06f, 0.35f), Look.Paint, new Vector3(8f, 0f, 0f));
        Box("Beacon", cab, new Vector3(0f, h + 0.1f, -front * 0.3f), new Vector3(0.25f, 0.16f, 0.25f), Materials.TurntableRing);

        // What the cab view sees of the cab: the shell's faces point out, so the inside is its own lining.
        Box("Dashboard", cab, new Vector3(0f, belt - 0.1f, front - 0.22f), new Vector3(w * 0.92f, 0.3f, 0.4f), Materials.Tyre);
        Box("Gauges", cab, new Vector3(-w * 0.22f, belt + 0.08f, front - 0.3f), new Vector3(0.5f, 0.16f, 0.06f), Materials.Steel, new Vector3(-20f, 0f, 0f));
        Box("RoofLining", cab, new Vector3(0f, h - 0.06f, -slope * 0.5f), new Vector3(w * 0.96f, 0.04f, d - slope - 0.1f), Materials.TrailerGrey);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box("Pillar" + (side < 0f ? "L" : "R"), cab, new Vector3(side * w * 0.47f, (belt + top) * 0.5f, front - (slope * 0.5f) - 0.06f), new Vector3(0.1f, paneLength + 0.05f, 0.1f), Look.Paint, new Vector3(-tilt, 0f, 0f));
            Box("Door" + (side < 0f ? "L" : "R"), cab, new Vector3(side * ((w * 0.5f) - 0.05f), belt * 0.6f, -slope * 0.4f), new Vector3(0.04f, belt * 0.9f, d - slope - 0.3f), Materials.TrailerGrey);
        }

        Box("RearWall", cab, new Vector3(0f, h * 0.5f, -front + 0.05f), new Vector3(w * 0.96f, h * 0.95f, 0.04f), Materials.TrailerGrey);
        var eye = new Vector3(-w * 0.22f, h * 0.62f, front - 0.85f);
        Part("SteeringWheel", cab, PrimitiveType.Cylinder, eye + new Vector3(0f, -0.3f, 0.38f), new Vector3(0.42f, 0.03f, 0.42f), Materials.Tyre, new Vector3(-60f, 0f, 0f));
        model.DriverEye = Pivot("DriverEye", cab, eye);
        model.Cab = cab;
        return cab;
    }

    // A pane of the cab's glass, listed on the model so the cab view can see out through it.
    private void Glass(VehicleModel model, string name, Transform cab, Vector3 position, Vector3 size, Material material, Vector3? euler = null)
    {
        var pane = Box(name, cab, position, size, material, euler);
        model.CabGlass.Add(pane.GameObject.GetComponent<MeshRenderer>()!);
    }

    /// <summary>One tuning mount: an empty point on a part of the body.</summary>
    public Transform Mount(VehicleModel model, string name, Transform parent, Vector3 position)
    {
        var mount = Pivot(name + "Mount", parent, position);
        model.Mounts[name] = mount;
        return mount;
    }

    /// <summary>All six tuning mounts on one part of the body, in the category order.</summary>
    public void Mounts(VehicleModel model, Transform parent, Vector3 frontBumper, Vector3 rearBumper, Vector3 sideSkirt, Vector3 hood, Vector3 roof, Vector3 spoiler)
    {
        Mount(model, "FrontBumper", parent, frontBumper);
        Mount(model, "RearBumper", parent, rearBumper);
        Mount(model, "SideSkirt", parent, sideSkirt);
        Mount(model, "Hood", parent, hood);
        Mount(model, "Roof", parent, roof);
        Mount(model, "Spoiler", parent, spoiler);
    }

    /// <summary>An upright exhaust stack whose top is the exhaust point, with the vehicle's smoke.</summary>
    public Transform Exhaust(VehicleModel model, Transform parent, Vector3 position, float height)
    {
        Shape("Stack", parent, ShapedMeshes.RoundedPost, position + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.16f, height, 0.16f), Materials.Chrome);
        Shape("HeatShield", parent, ShapedMeshes.ChamferedBox, position + new Vector3(0f, height * 0.4f, 0f), new Vector3(0.2f, height * 0.45f, 0.2f), Materials.Steel);
        var point = Pivot("ExhaustPoint", parent, position + new Vector3(0f, height, 0f), new Vector3(-90f, 0f, 0f));
        point.GameObject.AddComponent<ParticleEmitter>(e =>
        {
            ParticleEmitter.ExhaustSmoke(e);
            e.Material = Look.Smoke;
            e.Rate = 8f;
        });
        model.Exhaust = point;
        return point;
    }
}
