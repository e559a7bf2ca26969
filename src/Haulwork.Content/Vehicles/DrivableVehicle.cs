using System.Globalization;
using System.Numerics;
using Haulwork.Content.Materials;
using Haulwork.Content.Models;
using Haulwork.Content.Tuning;
using Haulwork.Platform.Core;
using Haulwork.Platform.MiniMap;
using Haulwork.Platform.Navigation;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Content.Vehicles;

/// <summary>
/// A catalogue vehicle as the levels drive it, on its root: which entry it is, its built model and its trailer.
/// The root is tagged "Vehicle" and carries the chassis collider, the body, the tank and the controller; the
/// trailer, when there is one, is an object of its own beside it, since a body under another body would be
/// carried by it.
/// </summary>
public sealed class DrivableVehicle : Component
{
    /// <summary>Height of the root above the ground when the vehicle rests on its wheels; start points sit this high.</summary>
    public const float RideHeight = 0.68f;

    /// <summary>Layer of the trailer's objects, so the chase camera's view can look past it.</summary>
    public const int TrailerLayer = 8;

    // How far the springs settle under the vehicle's weight, and how firmly they are damped.
    private const float RestCompression = 0.12f;
    private const float DampingRatio = 0.45f;
    private const float Gravity = 9.81f;
    private const string HitchJoint = "Hitch";

    public VehicleEntry Entry { get; private set; } = null!;

    public VehicleModel Model { get; private set; } = null!;

    public Transform DriverEye => Model.DriverEye;

    public GameObject? Trailer { get; private set; }

    /// <summary>Builds the entry's vehicle on a freshly created root at its spawn pose.</summary>
    internal static void Build(GameObject root, VehicleEntry entry)
    {
        var scene = root.Scene;
        var drive = entry.Drive;
        var materials = MaterialLibrary.Of(scene.Engine);
        root.Tag = "Vehicle";

        // The model's ground is the root's ride height below it.
        var holder = scene.CreateObject("Model", root.Transform).Transform;
        holder.LocalPosition = new Vector3(0f, -RideHeight, 0f);
        var look = materials.LookOf(entry);
        var model = entry.Model(holder, materials, look);
        var trailerPart = drive.Trailer is null ? null : model.Trailer;
        CheckModel(entry, model, drive, trailerPart);

        var rootInModel = new Vector3(0f, RideHeight, 0f);
        Box(root, drive.Chassis, rootInModel);
        var body = scene.CreateObject("Body", root.Transform);
        body.Tag = "Body";
        Box(body, drive.Body, rootInModel);

        var own = new List<Transform>();
        foreach (var wheel in model.Wheels)
        {
            if (trailerPart is null || !wheel.IsChildOf(trailerPart))
            {
                own.Add(wheel);
            }
        }

        var axles = own.Count / 2;
        var share = drive.Mass / own.Count;
        var spring = share * Gravity / RestCompression;
        var damper = 2f * DampingRatio * MathF.Sqrt(spring * share);
        for (var i = 0; i < own.Count; i++)
        {
            var axle = i / 2;
            var drives = axle >= axles - drive.DrivenAxles;
            Wheel(root.Transform, holder, own[i], spring, damper, axle < drive.SteeredAxles, drives);
        }

        root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = drive.Mass;
            r.CenterOfMass = drive.CentreOfMass - rootInModel;
            r.LinearDamping = 0.001f;
            r.AngularDamping = 0.05f;
        });
        var tank = root.AddComponent<FuelModuleWrapper>().FuelModule;
        tank.Capacity = drive.FuelCapacity;
        tank.FullLoadConsumption = drive.FullLoadConsumption;
        var controller = root.AddComponent<VehicleController>(c =>
        {
            c.MaxSteerAngle = drive.MaxSteerAngle;

            // The player turns the key (the HUD's ignition); the automatic driver starts it itself.
            c.StartEngineOnStart = false;

            // Full brakes stop it at a little under 1 g, whatever it weighs.
            c.BrakeForce = 0.95f * Gravity * drive.Mass / own.Count;
            c.Motor.MaxTorque = drive.Engine.MaxTorque;
            c.Motor.PeakTorqueRpm = drive.Engine.PeakTorqueRpm;
            c.Motor.MaxRpm = drive.Engine.MaxRpm;
            c.Gearbox.Ratios = [.. drive.Gears.Ratios];
            c.Gearbox.ReverseRatio = drive.Gears.ReverseRatio;
            c.Gearbox.FinalDrive = drive.Gears.FinalDrive;
        });
        root.AddComponent<Navigator>();
        root.AddComponent<AutoDriver>();
        root.AddComponent<MiniMapMarker>(k =>
        {
            k.Kind = MiniMapMarkerKind.Vehicle;
            k.Color = new Color(0.2f, 0.6f, 1f);
            k.RotateWithObject = true;
        });
        model.Exhaust.GameObject.AddComponent<ExhaustSmoke>(s => s.controller = controller);

        // A showroom vehicle wears the parts the player fitted to it in the tuning shop.
        var vehicleIndex = VehicleCatalog.Showroom.IndexOf(entry);
        if (vehicleIndex >= 0)
        {
            TuningParts.AddLoader(root, model, vehicleIndex, look.Paint);
        }

        var trailer = trailerPart is null || drive.Trailer is null ? null : BuildTrailer(root, holder, model, trailerPart, drive.Trailer, controller);
        root.AddComponent<DrivableVehicle>(v =>
        {
            v.Entry = entry;
            v.Model = model;
            v.Trailer = trailer;
        });
        entry.Implement?.Attach(root, model);
    }

    private static GameObject BuildTrailer(GameObject root, Transform holder, VehicleModel model, Transform part, TrailerConfig config, VehicleController tractor)
    {
        var scene = root.Scene;
        var hitch = model.Joints[HitchJoint];

        // The trailer's own axes are the vehicle's, moved back to where its part of the model begins.
        var at = root.Transform.InverseTransformPoint(part.Position);
        var offset = new Vector3(at.X, 0f, at.Z);
        var trailer = scene.CreateObject("Trailer");
        trailer.Transform.SetPositionAndRotation(root.Transform.TransformPoint(offset), root.Transform.Rotation);
        part.SetParent(trailer.Transform, keepWorldPose: true);

        var toTrailer = offset + new Vector3(0f, RideHeight, 0f);
        var bed = scene.CreateObject("Bed", trailer.Transform);
        Box(bed, config.Bed, toTrailer);
        var cargo = scene.CreateObject("Cargo", trailer.Transform);
        cargo.Tag = "Trailer";
        Box(cargo, config.Cargo, toTrailer).IsTrigger = true;
        foreach (var wheel in model.Wheels)
        {
            if (wheel.IsChildOf(part))
            {
                Wheel(trailer.Transform, holder, wheel, config.WheelSpring, config.WheelDamper, steers: false, drives: false);
            }
        }

        trailer.AddComponent<Rigidbody>(r =>
        {
            r.Mass = config.Mass;
            r.CenterOfMass = config.CentreOfMass - toTrailer;
            r.LinearDamping = 0.001f;
            r.AngularDamping = 0.05f;
        });
        var anchor = trailer.Transform.InverseTransformPoint(hitch.Position);
        var pulling = tractor.GetComponent<Rigidbody>();
        trailer.AddComponent<BallSocketJoint>(j =>
        {
            j.ConnectedBody = pulling;
            j.Anchor = anchor;
            j.Softness = 0f;
        });
        trailer.AddComponent<Trailer>(t =>
        {
            t.Tractor = tractor;
            t.BrakeForce = config.BrakeForce;
        });
        SetLayer(trailer.Transform, TrailerLayer);
        return trailer;
    }

    // A whole vehicle needs every part the levels and the tuning shop hang things on.
    private static void CheckModel(VehicleEntry entry, VehicleModel model, DriveConfig drive, Transform? trailerPart)
    {
        var missing = model.MissingPart();
        if (drive.Trailer is not null)
        {
            missing ??= trailerPart is null ? nameof(VehicleModel.Trailer) : null;
            missing ??= model.Joints.ContainsKey(HitchJoint) ? null : nameof(VehicleModel.Joints) + "[\"" + HitchJoint + "\"]";
        }

        if (missing is not null)
        {
            throw new InvalidOperationException(Named(entry) + "the model has no " + missing);
        }

        var own = 0;
        foreach (var wheel in model.Wheels)
        {
            own += trailerPart is not null && wheel.IsChildOf(trailerPart) ? 0 : 1;
        }

        if (own < 4 || own % 2 != 0)
        {
            throw new InvalidOperationException(Named(entry) + "the model's Wheels must be pairs on at least two axles (has " + own.ToString(CultureInfo.InvariantCulture) + " wheels)");
        }

        if (drive.SteeredAxles > own / 2 || drive.DrivenAxles > own / 2)
        {
            throw new InvalidOperationException(Named(entry) + "Drive.SteeredAxles and Drive.DrivenAxles must not exceed the model's " + (own / 2).ToString(CultureInfo.InvariantCulture) + " axles");
        }
    }

    private static string Named(VehicleEntry entry) => "Vehicle \"" + entry.Name + "\": ";

    // A ray-cast wheel whose suspension holds the model's wheel where the model put it once the springs settle.
    private static void Wheel(Transform body, Transform holder, Transform modelWheel, float spring, float damper, bool steers, bool drives)
    {
        var radius = holder.InverseTransformPoint(modelWheel.Position).Y;
        var mount = body.GameObject.Scene.CreateObject("WheelMount", body);
        var wheel = mount.AddComponent<VehicleWheel>(w =>
        {
            w.Radius = radius;
            w.Spring = spring;
            w.Damper = damper;
            w.Steers = steers;
            w.Drives = drives;
            w.Handbrake = drives;
        });
        var settle = MathF.Min(wheel.SuspensionDistance, RestCompression);
        mount.Transform.LocalPosition = body.InverseTransformPoint(modelWheel.Position) + new Vector3(0f, wheel.SuspensionDistance - settle, 0f);
        mount.AddComponent<WheelVisual>(v =>
        {
            v.wheel = wheel;
            v.tyre = modelWheel;
            v.rest = modelWheel.LocalPosition;
            v.restCompression = settle;
        });
    }

    // A box given in the model's axes, on an object whose origin lies at a point of them.
    private static BoxCollider Box(GameObject on, BoxShape shape, Vector3 origin) =>
        on.AddComponent<BoxCollider>(c =>
        {
            c.Center = shape.Centre - origin;
            c.Size = shape.Size;
        });

    /// <summary>Puts an object and everything under it on a layer.</summary>
    internal static void SetLayer(Transform root, int layer)
    {
        root.GameObject.Layer = layer;
        for (var i = 0; i < root.ChildCount; i++)
        {
            SetLayer(root.GetChild(i), layer);
        }
    }
}
