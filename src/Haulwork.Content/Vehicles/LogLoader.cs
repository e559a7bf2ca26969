using System.Numerics;
using Haulwork.Content.Models;

namespace Haulwork.Content.Vehicles;

/// <summary>The timber truck with its loader crane behind the cab.</summary>
public static class LogLoader
{
    public static VehicleEntry Entry { get; } = new()
    {
        Name = "Log Loader",
        Price = 18000,
        Power = new PowerBars(65f, 70f, 30f),
        ShowroomOffset = 0.4f,
        Paint = m => m.LoggerGreen,
        Model = VehicleModels.BuildLogLoader,
        Drive = new DriveConfig
        {
            Mass = 9000f,
            CentreOfMass = new Vector3(0f, 1.3f, -0.5f),
            Chassis = new BoxShape(new Vector3(0f, 0.95f, -0.5f), new Vector3(2.4f, 0.7f, 8.4f)),
            Body = new BoxShape(new Vector3(0f, 2.05f, 2.7f), new Vector3(2.4f, 2.1f, 1.8f)),
            DrivenAxles = 2,
            Engine = new EngineConfig(1000f),
        },
    };
}
