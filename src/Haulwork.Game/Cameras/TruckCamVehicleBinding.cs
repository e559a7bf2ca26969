using Haulwork.Platform.Core;

namespace Haulwork.Game.Cameras;

/// <summary>
/// Gives the rig's <see cref="TruckCam"/> the mission vehicle, the object tagged "Vehicle" that the level
/// spawns when it loads, and by default moves the rig into the vehicle's hierarchy so the hood view, which
/// only turns the rig, rides along. Binds once; after that the camera's own rules hold (RemoveTarget
/// detaches the rig and leaves it without a target).
/// </summary>
public sealed class TruckCamVehicleBinding : Component
{
    public const string VehicleTag = "Vehicle";

    /// <summary>The camera to bind; taken from the same object when left unset.</summary>
    public TruckCam? truckCam;

    /// <summary>Parent the rig under the vehicle, keeping its world pose.</summary>
    public bool travelWithVehicle = true;

    protected override void OnStart()
    {
        truckCam ??= GetComponent<TruckCam>();
        TryBind();
    }

    // Keeps looking until a vehicle exists, for levels that spawn it after the first frame.
    protected override void OnUpdate() => TryBind();

    private void TryBind()
    {
        if (truckCam is null)
        {
            Enabled = false;
            return;
        }

        if (truckCam.playerCar is null)
        {
            var vehicle = FindWithTag(VehicleTag);
            if (vehicle is null)
            {
                return;
            }

            truckCam.playerCar = vehicle;
            if (travelWithVehicle)
            {
                truckCam.Transform.SetParent(vehicle.Transform, keepWorldPose: true);
            }
        }

        Enabled = false;
    }
}
