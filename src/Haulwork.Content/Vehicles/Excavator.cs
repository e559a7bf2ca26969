using System.Numerics;
using Haulwork.Content.Models;

namespace Haulwork.Content.Vehicles;

/// <summary>The wheeled excavator; both axles drive.</summary>
public static class Excavator
{
    public static VehicleEntry Entry { get; } = new()
    {
        Name = "Excavator",
        Price = 26000,
        Power = new PowerBars(40f, 85f, 10f),
        ShowroomOffset = 0f,
        Paint = m => m.ExcavatorOrange,
        Model = VehicleModels.BuildExcavator,
        Drive = new DriveConfig
        {
            Mass = 14000f,
            CentreOfMass = new Vector3(0f, 1.3f, 0f),
            Chassis = new BoxShape(new Vector3(0f, 0.9f, 0f), new Vector3(2.3f, 0.5f, 4.2f)),
            Body = new BoxShape(new Vector3(0.15f, 1.85f, -0.5f), new Vector3(2.3f, 1.1f, 2.8f)),
            DrivenAxles = 2,
            MaxSteerAngle = 30f,
            Engine = new EngineConfig(1300f),
            Gears = new GearConfig([5.0f, 3.0f, 1.8f], 5.0f, 6.0f),
        },
    };
}
