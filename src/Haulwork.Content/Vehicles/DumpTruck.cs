/*
 * Holds the tipper as one shared entry, which the showroom catalogue lists third, so its vehicle
 * index is 2.
 */
using System.Numerics;
using Haulwork.Content.Machines;

namespace Haulwork.Content.Vehicles;

/// <summary>The three-axle tipper of the quarry.</summary>
public static class DumpTruck
{
    /// <summary>
    /// Steering, gears and tank keep the defaults of DriveConfig, so one axle steers and the last
    /// two drive. The body box starts at 1.38, exactly the chassis top (1.23 + 0.15).
    /// </summary>
    public static VehicleEntry Entry { get; } = new()
    {
        Name = "Dump Truck",
        Price = 12000,
        Power = new PowerBars(70f, 75f, 30f),
        ShowroomOffset = 0f,
        Paint = m => m.DumpBlue,
        Model = DumpTruckModel.Build,
        Implement = MachinePrefabs.DumpTruckImplement,
        Drive = new DriveConfig
        {
            Mass = 9000f,
            CentreOfMass = new Vector3(0f, 1.03f, 0f),
            Chassis = new BoxShape(new Vector3(0f, 1.23f, 0f), new Vector3(2.16f, 0.3f, 6.6f)),
            Body = new BoxShape(new Vector3(0f, 2.08f, 0f), new Vector3(2.4f, 1.4f, 6.6f)),
            DrivenAxles = 2,
            Engine = new EngineConfig(1000f),
        },
    };
}
