using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Content.Machines;

/// <summary>Sits a model's wheel where its physics wheel runs: down its suspension, turned with the steering, rolling.</summary>
public sealed class MachineWheel : Component
{
    public VehicleWheel? wheel;
    public Platform.Core.Transform? pivot;

    /// <summary>The pivot's position at full droop, in its parent's space.</summary>
    public Vector3 hanging;

    protected override void OnLateUpdate()
    {
        if (wheel is null || pivot is null)
        {
            return;
        }

        pivot.LocalRotation = Rotations.Euler(0f, wheel.SteerAngle, 0f) * Rotations.Euler(wheel.SpinAngle, 0f, 0f);
        pivot.LocalPosition = hanging + new Vector3(0f, wheel.Compression, 0f);
    }
}
