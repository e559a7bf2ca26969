using System.Numerics;
using Haulwork.Content.Materials;
using Haulwork.Content.Vehicles;
using Haulwork.Game.Cameras;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Level1;

/// <summary>
/// Seats the chase camera's rig at the driver's eye while it is in the cab view, which only turns the rig;
/// the other views place the rig themselves. From the seat the cab's glass is nearly clear (seen from outside it
/// keeps its tint), so the view out of the windscreen is not washed over.
/// </summary>
public sealed class CabView : Component
{
    /// <summary>The camera to seat; taken from the same object when left unset.</summary>
    public TruckCam? truckCam;

    /// <summary>The driver's eye in the vehicle's own axes, for a vehicle that is not from the catalogue.</summary>
    public Vector3 seat = new(-0.5f, 2.6f, 2.6f);

    private readonly List<(MeshRenderer Pane, Material? Outside)> _glass = new();
    private GameObject? _car;
    private Transform? _eye;
    private Material? _inside;

    protected override void OnStart()
    {
        truckCam ??= GetComponent<TruckCam>();
        _inside = MaterialLibrary.Of(Engine).CabGlassInside;
    }

    protected override void OnLateUpdate()
    {
        if (truckCam is not { cameraMode: CameraMode.FPS, playerCar: { } car })
        {
            RestoreGlass();
            return;
        }

        if (!ReferenceEquals(car, _car))
        {
            RestoreGlass();
            _car = car;
            var vehicle = car.GetComponent<DrivableVehicle>();
            _eye = vehicle?.DriverEye;
            SeeThroughGlass(vehicle);
        }

        Transform.Position = _eye?.Position ?? car.Transform.TransformPoint(seat);
    }

    protected override void OnDestroy() => RestoreGlass();

    private void SeeThroughGlass(DrivableVehicle? vehicle)
    {
        if (vehicle is null || _inside is null)
        {
            return;
        }

        foreach (var pane in vehicle.Model.CabGlass)
        {
            if (!pane.IsDestroyed)
            {
                _glass.Add((pane, pane.Material));
                pane.Material = _inside;
            }
        }
    }

    // Leaving the cab view (or the vehicle) puts the glass's own look back.
    private void RestoreGlass()
    {
        foreach (var (pane, outside) in _glass)
        {
            if (!pane.IsDestroyed)
            {
                pane.Material = outside;
            }
        }

        _glass.Clear();
        _car = null;
    }
}
