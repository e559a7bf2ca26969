using Haulwork.Platform.Core;

namespace Haulwork.Platform.Vehicles;

/// <summary>A diesel's torque against speed: strong low down, falling off towards the governor.</summary>
public sealed class VehicleEngine
{
    public float IdleRpm { get; set; } = 700f;

    public float PeakTorqueRpm { get; set; } = 1400f;

    public float MaxRpm { get; set; } = 2400f;

    /// <summary>Torque at the peak, newton-metres.</summary>
    public float MaxTorque { get; set; } = 900f;

    /// <summary>Share of the peak torque at idle and at the governor.</summary>
    public float IdleTorqueShare { get; set; } = 0.6f;

    public float GovernorTorqueShare { get; set; } = 0.7f;

    public bool IsRunning { get; set; }

    public float Rpm { get; private set; }

    /// <summary>Share of the available torque being asked for, 0 to 1.</summary>
    public float Load { get; private set; }

    /// <summary>Torque in newton-metres for a shaft speed and a throttle 0 to 1; nothing when stopped or over the governor.</summary>
    public float Torque(float shaftRpm, float throttle)
    {
        Rpm = IsRunning ? MathF.Max(IdleRpm, shaftRpm) : 0f;
        Load = IsRunning ? Mathf.Clamp01(throttle) : 0f;
        if (!IsRunning || Rpm >= MaxRpm)
        {
            return 0f;
        }

        return MaxTorque * Curve(Rpm) * Load;
    }

    /// <summary>Share of the peak torque at a speed.</summary>
    public float Curve(float rpm)
    {
        if (rpm <= PeakTorqueRpm)
        {
            var t = (rpm - IdleRpm) / MathF.Max(PeakTorqueRpm - IdleRpm, 1f);
            return Mathf.Lerp(IdleTorqueShare, 1f, t);
        }

        var u = (rpm - PeakTorqueRpm) / MathF.Max(MaxRpm - PeakTorqueRpm, 1f);
        return Mathf.Lerp(1f, GovernorTorqueShare, u);
    }
}
