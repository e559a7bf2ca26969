using Haulwork.Platform.Core;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Content.Level1;

/// <summary>Turns a wheel's tyre with its steering and rolling, and sits it on the ground.</summary>
public sealed class WheelVisual : Component
{
    public VehicleWheel? wheel;
    public Platform.Core.Transform? tyre;

    protected override void OnLateUpdate()
    {
        if (wheel is null || tyre is null)
        {
            return;
        }

        // The cylinder's axis is its y; a quarter turn about z lays it along the axle.
        tyre.LocalRotation = Rotations.Euler(0f, wheel.SteerAngle, 0f) * Rotations.Euler(wheel.SpinAngle, 0f, 0f) * Rotations.Euler(0f, 0f, 90f);
        tyre.LocalPosition = new System.Numerics.Vector3(0f, wheel.Radius - Level1Vehicle.RideHeight, 0f);
    }
}
