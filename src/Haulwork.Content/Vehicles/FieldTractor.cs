/*
 * Holds the farm tractor as one shared entry; its place in the showroom catalogue makes it vehicle
 * index 1.
 */
using System.Numerics;
using Haulwork.Content.Machines;

namespace Haulwork.Content.Vehicles;

/// <summary>The farm tractor with its cultivator on the three-point lift.</summary>
public static class FieldTractor
{
    /// <summary>
    /// Axle counts stay at their defaults, so the first axle steers and the last one drives.
    /// Overall gearing runs from 5.0 × 5.0 = 25 down to 1.0 × 5.0 = 5, shorter throughout than the
    /// truck default.
    /// </summary>
    public static VehicleEntry Entry { get; } = new()
    {
        Name = "Field Tractor",
        Price = 6000,
        Power = new PowerBars(55f, 60f, 20f),
        ShowroomOffset = 0.5f,
        Paint = m => m.TractorGreen,
        Model = TractorModel.Build,
        Implement = MachinePrefabs.TractorImplement,
        Drive = new DriveConfig
        {
            Mass = 5000f,
            CentreOfMass = new Vector3(0f, 1.03f, 0.2f),
            Chassis = new BoxShape(new Vector3(0f, 1.23f, 0.2f), new Vector3(1.62f, 0.3f, 3.6f)),
            Body = new BoxShape(new Vector3(0f, 1.88f, 0.2f), new Vector3(1.8f, 1.2f, 3.6f)),
            Engine = new EngineConfig(600f),
            Gears = new GearConfig([5.0f, 3.2f, 2.1f, 1.4f, 1.0f], 5.0f, 5.0f),
        },
    };
}
