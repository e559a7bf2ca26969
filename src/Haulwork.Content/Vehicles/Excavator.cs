/*
 * Holds the excavator as one shared entry; its place in the showroom catalogue makes it vehicle
 * index 4.
 */
using System.Numerics;
using Haulwork.Content.Machines;

namespace Haulwork.Content.Vehicles;

/// <summary>The wheeled excavator; both axles drive.</summary>
public static class Excavator
{
    /// <summary>
    /// Two driven axles take in the front one, which also steers. Three short gears suit slow work:
    /// the lowest multiplies to 5.0 × 6.0 = 30, against 4.0 × 4.5 = 18 for the default truck gears.
    /// </summary>
    public static VehicleEntry Entry { get; } = new()
    {
        Name = "Excavator",
        Price = 26000,
        Power = new PowerBars(40f, 85f, 10f),
        ShowroomOffset = 0f,
        Paint = m => m.ExcavatorOrange,
        Model = ExcavatorModel.Build,
        Implement = MachinePrefabs.ExcavatorImplement,
        Drive = new DriveConfig
        {
            Mass = 12000f,
            CentreOfMass = new Vector3(0f, 1.03f, -0.3f),
            Chassis = new BoxShape(new Vector3(0f, 1.23f, -0.3f), new Vector3(2.07f, 0.3f, 4.0f)),
            Body = new BoxShape(new Vector3(0f, 1.98f, -0.3f), new Vector3(2.3f, 1.0f, 4.0f)),
            DrivenAxles = 2,
            MaxSteerAngle = 30f,
            Engine = new EngineConfig(1300f),
            Gears = new GearConfig([5.0f, 3.0f, 1.8f], 5.0f, 6.0f),
        },
    };
}
