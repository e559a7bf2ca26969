using Haulwork.Content.Machines;
using Haulwork.Content.Materials;
using Haulwork.Content.Models;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Vehicles;

/// <summary>Builds a vehicle's model under a parent in the vehicle's look: ground at y = 0, facing +z.</summary>
public delegate VehicleModel VehicleModelBuilder(Transform parent, MaterialLibrary materials, VehicleLook look);

/// <summary>
/// Everything the game knows about one vehicle: what the showroom shows and asks for it, how it looks and how it
/// drives. The showroom model and the drivable vehicle are built by the same <see cref="Model"/> builder.
/// </summary>
public sealed class VehicleEntry
{
    private Prefab? _drivable;

    /// <summary>The name the showroom shows.</summary>
    public required string Name { get; init; }

    /// <summary>What the showroom asks for it; null for a vehicle that is not for sale (traffic).</summary>
    public int? Price { get; init; }

    public PowerBars Power { get; init; }

    /// <summary>How far along its length the model sits from the turntable's centre, so its middle is over it.</summary>
    public float ShowroomOffset { get; init; }

    /// <summary>The body paint, one of the engine's shared materials.</summary>
    public required Func<MaterialLibrary, Material> Paint { get; init; }

    /// <summary>The model builder, for the showroom and for driving.</summary>
    public required VehicleModelBuilder Model { get; init; }

    /// <summary>The work machine's implement, hung on the drivable vehicle's model; null for a plain vehicle.</summary>
    public MachineImplement? Implement { get; init; }

    public required DriveConfig Drive { get; init; }

    /// <summary>
    /// The vehicle as the levels spawn it: root tagged "Vehicle", physics body, wheels, engine, tank and, when it
    /// has one, its trailer; built from <see cref="Model"/> in the engine's shared materials, with its
    /// <see cref="Implement"/> on it.
    /// </summary>
    public Prefab Drivable => _drivable ??= new Prefab(Name, root => DrivableVehicle.Build(root, this));

    public override string ToString() => Name;
}

/// <summary>The showroom's three bars, each out of 100; driving does not depend on them.</summary>
public readonly record struct PowerBars(float Speed, float Braking, float Nitro);
