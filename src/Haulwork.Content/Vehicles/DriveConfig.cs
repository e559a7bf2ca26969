using System.Collections.Immutable;
using System.Numerics;

namespace Haulwork.Content.Vehicles;

/// <summary>
/// How a vehicle drives. Points are in the model's axes: ground at y = 0, facing +z, as the model builder places
/// its parts. The wheels are the model's own; the first <see cref="SteeredAxles"/> axles steer and the last
/// <see cref="DrivenAxles"/> drive.
/// </summary>
public sealed record DriveConfig
{
    /// <summary>Mass of the vehicle without its trailer, kilograms.</summary>
    public required float Mass { get; init; }

    public required Vector3 CentreOfMass { get; init; }

    /// <summary>The chassis collider on the vehicle's root, which carries the "Vehicle" tag.</summary>
    public required BoxShape Chassis { get; init; }

    /// <summary>The collider tagged "Body" that zones look for.</summary>
    public required BoxShape Body { get; init; }

    public int SteeredAxles { get; init; } = 1;

    public int DrivenAxles { get; init; } = 1;

    /// <summary>Steering lock at standstill, degrees.</summary>
    public float MaxSteerAngle { get; init; } = 35f;

    public EngineConfig Engine { get; init; } = EngineConfig.Truck;

    public GearConfig Gears { get; init; } = GearConfig.Truck;

    /// <summary>Litres the tank holds.</summary>
    public float FuelCapacity { get; init; } = Economy.FullTank;

    /// <summary>Litres a second at full load.</summary>
    public float FullLoadConsumption { get; init; } = 0.195f;

    /// <summary>The trailer pulled by the model's "Hitch" joint, for a model whose trailer is a body of its own.</summary>
    public TrailerConfig? Trailer { get; init; }
}

/// <summary>A box: its centre and full size.</summary>
public readonly record struct BoxShape(Vector3 Centre, Vector3 Size);

/// <summary>The engine's torque curve: its peak in newton-metres and where it lies.</summary>
public sealed record EngineConfig(float MaxTorque, float PeakTorqueRpm = 1400f, float MaxRpm = 2400f)
{
    public static EngineConfig Truck { get; } = new(900f);
}

/// <summary>The forward gear ratios, lowest first, the reverse ratio and the final drive.</summary>
public sealed record GearConfig(ImmutableArray<float> Ratios, float ReverseRatio, float FinalDrive)
{
    public static GearConfig Truck { get; } = new([4.0f, 2.5f, 1.6f, 1.1f, 0.85f], 4.0f, 4.5f);
}

/// <summary>
/// A trailer that is a body of its own, hitched at the model's "Hitch" joint: the model's trailer part and the
/// wheels under it. Points are in the model's axes as built, trailer lined up behind the vehicle.
/// </summary>
public sealed record TrailerConfig
{
    public required float Mass { get; init; }

    public required Vector3 CentreOfMass { get; init; }

    /// <summary>The bed's collider.</summary>
    public required BoxShape Bed { get; init; }

    /// <summary>The trigger volume tagged "Trailer" over the load, which zones and cargo look for.</summary>
    public required BoxShape Cargo { get; init; }

    public float WheelSpring { get; init; } = 60_000f;

    public float WheelDamper { get; init; } = 6_000f;

    public float BrakeForce { get; init; } = 10_000f;
}
