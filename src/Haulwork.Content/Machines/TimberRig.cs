using System.Numerics;
using Haulwork.Content.Vehicles;
using Haulwork.Content.Models;
using Haulwork.Game.Level;
using Haulwork.Game.Machines;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Content.Machines;

/// <summary>
/// The log loader's implement: its crane on a slewing ring at the back of the bed, a grab that hangs plumb, turns
/// on a rotator and grips, and a timber trailer on a drawbar behind it whose bunks and stakes hold the logs and
/// whose cargo volume (tagged "Trailer") counts them. The level binds the cargo step's references.
/// </summary>
public static class TimberRig
{
    public static readonly Lever[] Levers =
    [
        new("BOOM", "raise", "lower", UpIsPlus: false),
        new("STICK", "out", "in", UpIsPlus: false),
        new("SLEW", "right", "left", UpIsPlus: false),
        new("ROTATOR", "right", "left", UpIsPlus: true),
    ];

    public static readonly LeverButton[] Buttons = [MachineControls.Grab, MachineControls.Stop];

    /// <summary>Layer of the trailer and the logs: the chase camera looks past them, the trailer's wheels see the ground only.</summary>
    public const int CargoLayer = DrivableVehicle.TrailerLayer;

    /// <summary>Where the crane's column stands on the loader, in the model's space (metres behind the origin).</summary>
    public const float ColumnZ = -4.3f;

    public static readonly Vector3 LoaderHitch = new(0f, 0.9f, -5.0f);
    public static readonly Vector3 TrailerHitch = new(0f, 0.9f, 3.6f);

    /// <summary>The trailer's cargo volume, in the trailer's space: on the bunks, between the stakes.</summary>
    public static readonly Vector3 CargoCentre = new(0f, 1.47f, 0f);
    public static readonly Vector3 CargoSize = new(2.5f, 1.6f, 5.8f);

    /// <summary>Where logs lie on the bunks, in the cargo volume's space: four side by side a hand apart, then on top between them.</summary>
    public static readonly Vector3[] Slots =
    [
        new(-0.75f, -0.6f, 0f),
        new(-0.25f, -0.6f, 0f),
        new(0.25f, -0.6f, 0f),
        new(0.75f, -0.6f, 0f),
        new(0f, -0.25f, 0f),
        new(-0.5f, -0.25f, 0f),
        new(0.5f, -0.25f, 0f),
    ];

    private static readonly Vector3[] Wheels =
    [
        new(-1.05f, 0f, -0.7f),
        new(-1.05f, 0f, 0.7f),
        new(1.05f, 0f, -0.7f),
        new(1.05f, 0f, 0.7f),
    ];

    public static MachineImplement Implement { get; } = new(Levers, Buttons, Fit);

    private static void Fit(GameObject root, VehicleModel model, MachineControls controls)
    {
        MachinePrefabs.LogLoader(root, model, controls);
        Crane(root, model, controls);
        Trailer(root);
    }

    private static void Crane(GameObject root, VehicleModel model, MachineControls controls)
    {
        var j = model.Joints;
        var column = j["Column"];
        column.LocalPosition = new Vector3(0f, column.LocalPosition.Y, ColumnZ);
        var loader = root.GetComponent<LogKepceController>()!;
        loader.SetWindow(0, -35f, 40f);
        loader.SetWindow(1, -60f, 50f);
        root.AddComponent<LoaderSlew>(s =>
        {
            s.column = column.GameObject;
            s.slewSlider = controls.Slider(2);
        });

        var grab = j["Grab"];
        var volume = root.Scene.CreateObject("GrabVolume", grab);
        volume.Layer = MachineImplement.Layer;
        volume.Transform.LocalPosition = new Vector3(0f, -0.8f, 0f);
        var trigger = volume.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(0.5f, 0.45f, 0.8f);
            c.IsTrigger = true;
        });
        volume.AddComponent<SetKepceParent>();
        volume.AddComponent<BodyHolder>();
        controls.LogGrab = root.AddComponent<LogGrab>(g =>
        {
            g.volume = trigger;
            g.hanger = grab;
            g.boom = j["Boom"];
            g.jawLeft = grab.Find("JawL");
            g.jawRight = grab.Find("JawR");
            g.rotatorSlider = controls.Slider(3);
        });
    }

    // Built as an object of its own beside the loader: a body under another body would be carried by it.
    private static void Trailer(GameObject loader)
    {
        var scene = loader.Scene;
        var shared = Materials.MaterialLibrary.Of(scene.Engine);
        var trailer = scene.CreateObject("TimberTrailer");
        var hitch = loader.Transform.TransformPoint(LoaderHitch);
        trailer.Transform.SetPositionAndRotation(hitch - Vector3.Transform(TrailerHitch, loader.Transform.Rotation), loader.Transform.Rotation);

        Part(trailer, "Frame", new Vector3(0f, 0.45f, -0.1f), new Vector3(0.5f, 0.25f, 5.8f), shared.Steel, solid: true);
        Part(trailer, "Drawbar", new Vector3(0f, 0.75f, 3.2f), new Vector3(0.25f, 0.2f, 1.2f), shared.Steel, solid: false);
        Part(trailer, "Fender", new Vector3(0f, 0.62f, 0f), new Vector3(2.5f, 0.08f, 2.6f), shared.LoggerGreen, solid: false);
        // Bunks well inside the logs' ends, so the stakes always hold a log that rolls.
        foreach (var z in new[] { -1.5f, 1.5f })
        {
            Part(trailer, "Bunk", new Vector3(0f, 0.6f, z), new Vector3(2.56f, 0.15f, 0.3f), shared.LoggerGreen, solid: true);
            Part(trailer, "StakeL", new Vector3(-1.25f, 1.35f, z), new Vector3(0.12f, 1.4f, 0.12f), shared.Steel, solid: true);
            Part(trailer, "StakeR", new Vector3(1.25f, 1.35f, z), new Vector3(0.12f, 1.4f, 0.12f), shared.Steel, solid: true);
        }

        var cargo = TruckRig.AddCargoVolume(scene, trailer, CargoCentre, CargoSize);
        cargo.AddComponent<SetWoodChild>();
        cargo.AddComponent<LogAttechmentNextMisInfo>();

        foreach (var mount in Wheels)
        {
            var wheel = scene.CreateObject("Wheel", trailer.Transform);
            wheel.Transform.LocalPosition = mount;
            var physics = wheel.AddComponent<VehicleWheel>(w =>
            {
                TruckRig.ConfigureTrailerWheel(w);
                w.GroundMask = MachineImplement.WorldMask & ~(1 << CargoLayer);
            });
            var tyre = scene.CreateObject("Tyre", wheel.Transform);
            tyre.Transform.LocalPosition = new Vector3(0f, -physics.SuspensionDistance, 0f);
            var mesh = scene.CreateObject("TyreMesh", tyre.Transform);
            mesh.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
            mesh.Transform.LocalScale = new Vector3(physics.Radius * 2f, 0.3f, physics.Radius * 2f);
            MeshRenderer.Add(mesh, PrimitiveType.Cylinder, shared.Tyre);
            wheel.AddComponent<WheelVisual>(v =>
            {
                v.wheel = physics;
                v.tyre = tyre.Transform;
                v.rest = tyre.Transform.LocalPosition;
            });
        }

        trailer.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 2200f;
            r.CenterOfMass = new Vector3(0f, 0.5f, 0f);
            r.LinearDamping = 0.001f;
            r.AngularDamping = 0.05f;
        });
        trailer.AddComponent<BallSocketJoint>(j =>
        {
            j.ConnectedBody = loader.GetComponent<Rigidbody>();
            j.Anchor = TrailerHitch;
            j.Softness = 0f;
        });
        trailer.AddComponent<Trailer>(t => t.Tractor = loader.GetComponent<VehicleController>());
        SetLayer(trailer.Transform);
    }

    private static void Part(GameObject parent, string name, Vector3 centre, Vector3 size, Material material, bool solid)
    {
        var part = parent.Scene.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = centre;
        part.Transform.LocalScale = size;
        MeshRenderer.Add(part, PrimitiveType.Box, material);
        if (solid)
        {
            part.AddComponent<BoxCollider>();
        }
    }

    private static void SetLayer(Transform t)
    {
        t.GameObject.Layer = CargoLayer;
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetLayer(t.GetChild(i));
        }
    }
}
