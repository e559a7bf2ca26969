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

    /// <summary>A wheel pivot with its tyre and coloured rim; the pivot spins about its local x.</summary>
    public Transform Wheel(VehicleModel model, string name, Transform parent, Vector3 position, float diameter, float width)
    {
        var pivot = Pivot(name, parent, position);
        Roller("Tyre", pivot, Vector3.Zero, diameter, width, Materials.Tyre);
        var side = position.X < 0f ? -1f : 1f;
        Roller("Rim", pivot, new Vector3(side * width * 0.08f, 0f, 0f), diameter * 0.58f, width * 0.9f, Look.Ring);
        model.Wheels.Add(pivot);
        return pivot;
    }

    /// <summary>A pair of wheels on one axle.</summary>
    public void Axle(VehicleModel model, string name, Transform parent, float z, float track, float diameter, float width)
    {
        Wheel(model, name + "L", parent, new Vector3(-track * 0.5f, diameter * 0.5f, z), diameter, width);
        Wheel(model, name + "R", parent, new Vector3(track * 0.5f, diameter * 0.5f, z), diameter, width);
    }

    /// <summary>A cab with windows, lamps and a roof beacon.</summary>
    public Transform Cab(VehicleModel model, Transform parent, Vector3 position, Vector3 size)
    {
        var cab = Pivot("Cab", parent, position);
        Box("Shell", cab, new Vector3(0f, size.Y * 0.5f, 0f), size);
        Box("Windscreen", cab, new Vector3(0f, size.Y * 0.66f, (size.Z * 0.5f) + 0.01f), new Vector3(size.X * 0.86f, size.Y * 0.4f, 0.04f), Materials.Glass);
        Box("WindowL", cab, new Vector3((-size.X * 0.5f) - 0.01f, size.Y * 0.66f, 0f), new Vector3(0.04f, size.Y * 0.36f, size.Z * 0.6f), Materials.Glass);
        Box("WindowR", cab, new Vector3((size.X * 0.5f) + 0.01f, size.Y * 0.66f, 0f), new Vector3(0.04f, size.Y * 0.36f, size.Z * 0.6f), Materials.Glass);
        Box("LampL", cab, new Vector3(-size.X * 0.36f, size.Y * 0.18f, (size.Z * 0.5f) + 0.02f), new Vector3(0.3f, 0.16f, 0.04f), Materials.Lamp);
        Box("LampR", cab, new Vector3(size.X * 0.36f, size.Y * 0.18f, (size.Z * 0.5f) + 0.02f), new Vector3(0.3f, 0.16f, 0.04f), Materials.Lamp);
        Box("Beacon", cab, new Vector3(0f, size.Y + 0.08f, 0f), new Vector3(0.25f, 0.16f, 0.25f), Materials.TurntableRing);

        // What the cab view sees of the cab: the dashboard under the windscreen and the wheel before the driver.
        var front = size.Z * 0.5f;
        Box("Dashboard", cab, new Vector3(0f, (size.Y * 0.5f) - 0.15f, front - 0.17f), new Vector3(size.X * 0.9f, 0.3f, 0.3f), Materials.Steel);
        var eye = new Vector3(-size.X * 0.22f, size.Y * 0.58f, front - 0.7f);
        Part("SteeringWheel", cab, PrimitiveType.Cylinder, eye + new Vector3(0f, -0.22f, 0.3f), new Vector3(0.42f, 0.03f, 0.42f), Materials.Tyre, new Vector3(-60f, 0f, 0f));
        model.DriverEye = Pivot("DriverEye", cab, eye);
        model.Cab = cab;
        return cab;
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
        Post("Stack", parent, position + new Vector3(0f, height * 0.5f, 0f), 0.14f, height, Materials.Chrome);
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
