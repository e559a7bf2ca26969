using System.Numerics;
using Haulwork.Content.Models;

namespace Haulwork.Content.Vehicles;

/// <summary>The farm tractor with its cultivator on the three-point lift.</summary>
public static class FieldTractor
{
    public static VehicleEntry Entry { get; } = new()
    {
        Name = "Field Tractor",
        Price = 6000,
        Power = new PowerBars(55f, 60f, 20f),
        ShowroomOffset = 0.5f,
        Paint = m => m.TractorGreen,
        Model = VehicleModels.BuildTractor,
        Drive = new DriveConfig
        {
            Mass = 4500f,
            CentreOfMass = new Vector3(0f, 1.0f, 0f),
            Chassis = new BoxShape(new Vector3(0f, 1.1f, 0.2f), new Vector3(1.2f, 0.7f, 3.4f)),
            Body = new BoxShape(new Vector3(0f, 2.05f, -0.6f), new Vector3(1.5f, 1.7f, 1.5f)),
            Engine = new EngineConfig(600f),
            Gears = new GearConfig([5.0f, 3.2f, 2.1f, 1.4f, 1.0f], 5.0f, 5.0f),
        },
    };
}
