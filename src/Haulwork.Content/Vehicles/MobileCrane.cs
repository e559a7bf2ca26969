using System.Numerics;
using Haulwork.Content.Models;

namespace Haulwork.Content.Vehicles;

/// <summary>The four-axle mobile crane; the front two axles steer.</summary>
public static class MobileCrane
{
    public static VehicleEntry Entry { get; } = new()
    {
        Name = "Mobile Crane",
        Price = 45000,
        Power = new PowerBars(60f, 90f, 25f),
        ShowroomOffset = 0f,
        Paint = m => m.CraneYellow,
        Model = VehicleModels.BuildMobileCrane,
        Drive = new DriveConfig
        {
            Mass = 24000f,
            CentreOfMass = new Vector3(0f, 1.4f, 0f),
            Chassis = new BoxShape(new Vector3(0f, 1.1f, 0f), new Vector3(2.5f, 0.7f, 9.0f)),
            Body = new BoxShape(new Vector3(0f, 2.25f, 3.6f), new Vector3(2.5f, 1.6f, 1.6f)),
            SteeredAxles = 2,
            DrivenAxles = 2,
            Engine = new EngineConfig(2200f),
        },
    };
}
