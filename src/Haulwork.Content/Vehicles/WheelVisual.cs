using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Content.Vehicles;

/// <summary>Turns a model's wheel with its ray-cast wheel's steering and rolling, and lifts it with the suspension.</summary>
public sealed class WheelVisual : Component
{
    public VehicleWheel? wheel;

    /// <summary>The model's wheel pivot; it spins about its local x.</summary>
    public Transform? tyre;

    /// <summary>Where the pivot sits when the springs have settled under the vehicle's weight.</summary>
    public Vector3 rest;

    public float restCompression;

    protected override void CheckReferences(ReferenceCheck check)
    {
        check.Require(wheel, nameof(wheel));
        check.Require(tyre, nameof(tyre));
    }

    protected override void OnLateUpdate()
    {
        if (wheel is null || tyre is null)
        {
            return;
        }

        tyre.LocalRotation = Rotations.Euler(0f, wheel.SteerAngle, 0f) * Rotations.Euler(wheel.SpinAngle, 0f, 0f);
        tyre.LocalPosition = rest + new Vector3(0f, wheel.Compression - restCompression, 0f);
    }
}
