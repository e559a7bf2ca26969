using System.Numerics;
using Haulwork.Content.Vehicles;
using Haulwork.Game.Cameras;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Level1;

/// <summary>
/// Seats the chase camera's rig at the driver's eye while it is in the cab view, which only turns the rig;
/// the other views place the rig themselves.
/// </summary>
public sealed class CabView : Component
{
    /// <summary>The camera to seat; taken from the same object when left unset.</summary>
    public TruckCam? truckCam;

    /// <summary>The driver's eye in the vehicle's own axes, for a vehicle that is not from the catalogue.</summary>
    public Vector3 seat = new(-0.5f, 2.6f, 2.6f);

    private GameObject? _car;
    private Transform? _eye;

    protected override void OnStart() => truckCam ??= GetComponent<TruckCam>();

    protected override void OnLateUpdate()
    {
        if (truckCam is not { cameraMode: CameraMode.FPS, playerCar: { } car })
        {
            return;
        }

        if (!ReferenceEquals(car, _car))
        {
            _car = car;
            _eye = car.GetComponent<DrivableVehicle>()?.DriverEye;
        }

        Transform.Position = _eye?.Position ?? car.Transform.TransformPoint(seat);
    }
}
