using System.Numerics;
using Haulwork.Content.Models;

namespace Haulwork.Content.Vehicles;

/// <summary>The three-axle tipper of the quarry.</summary>
public static class DumpTruck
{
    public static VehicleEntry Entry { get; } = new()
    {
        Name = "Dump Truck",
        Price = 12000,
        Power = new PowerBars(70f, 75f, 30f),
        ShowroomOffset = 0f,
        Paint = m => m.DumpBlue,
        Model = VehicleModels.BuildDumpTruck,
        Drive = new DriveConfig
        {
            Mass = 9000f,
            CentreOfMass = new Vector3(0f, 1.3f, 0f),
            Chassis = new BoxShape(new Vector3(0f, 0.95f, 0f), new Vector3(2.4f, 0.7f, 6.6f)),
            Body = new BoxShape(new Vector3(0f, 2.0f, 2.3f), new Vector3(2.4f, 2.0f, 1.7f)),
            DrivenAxles = 2,
            Engine = new EngineConfig(1000f),
        },
    };
}
