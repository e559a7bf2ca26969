using System.Numerics;
using Haulwork.Content.Vehicles;
using Haulwork.Game.Cameras;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Level1;

/// <summary>
/// Sets the chase view's distance and height from the driven vehicle's length, trailer included, whenever the
/// camera takes a new vehicle, so a long rig is framed whole with the road ahead above it.
/// </summary>
public sealed class ChaseFraming : Component
{
    /// <summary>The camera to frame; taken from the same object when left unset.</summary>
    public TruckCam? truckCam;

    private readonly List<MeshRenderer> _renderers = new();
    private GameObject? _car;

    /// <summary>The chase distance and height that frame a vehicle of this length from end to end.</summary>
    public static (float Distance, float Height) Framing(float length)
    {
        var distance = Math.Clamp(10f + (length * 0.95f), 16f, 34f);
        return (distance, distance * 0.45f);
    }

    /// <summary>The vehicle's length along its own forward axis, from every part it draws (its trailer's too).</summary>
    public static float LengthOf(DrivableVehicle vehicle, List<MeshRenderer> scratch)
    {
        var car = vehicle.Transform;
        var min = float.MaxValue;
        var max = float.MinValue;
        Gather(vehicle.GameObject, car, scratch, ref min, ref max);
        if (vehicle.Trailer is { } trailer)
        {
            Gather(trailer, car, scratch, ref min, ref max);
        }

        return max > min ? max - min : 0f;
    }

    protected override void OnStart() => truckCam ??= GetComponent<TruckCam>();

    protected override void OnLateUpdate()
    {
        if (truckCam?.playerCar is not { } car || ReferenceEquals(car, _car))
        {
            return;
        }

        _car = car;
        if (car.GetComponent<DrivableVehicle>() is { } vehicle)
        {
            (truckCam.TPSDistance, truckCam.TPSHeight) = Framing(LengthOf(vehicle, _renderers));
        }
    }

    private static void Gather(GameObject root, Transform car, List<MeshRenderer> scratch, ref float min, ref float max)
    {
        scratch.Clear();
        root.GetComponentsInChildren(scratch);
        foreach (var renderer in scratch)
        {
            var t = renderer.Transform;
            var mesh = renderer.Mesh;
            foreach (var corner in (ReadOnlySpan<Vector3>)[mesh.BoundsMin, mesh.BoundsMax])
            {
                var z = car.InverseTransformPoint(t.TransformPoint(corner)).Z;
                min = MathF.Min(min, z);
                max = MathF.Max(max, z);
            }
        }
    }
}
