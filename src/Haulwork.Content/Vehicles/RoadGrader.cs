using System.Numerics;
using Haulwork.Content.Models;

namespace Haulwork.Content.Vehicles;

/// <summary>The motor grader with its blade under the long front frame.</summary>
public static class RoadGrader
{
    public static VehicleEntry Entry { get; } = new()
    {
        Name = "Road Grader",
        Price = 34000,
        Power = new PowerBars(50f, 80f, 15f),
        ShowroomOffset = -0.4f,
        Paint = m => m.GraderYellow,
        Model = VehicleModels.BuildGrader,
        Drive = new DriveConfig
        {
            Mass = 13000f,
            CentreOfMass = new Vector3(0f, 1.4f, -0.5f),
            Chassis = new BoxShape(new Vector3(0f, 1.4f, 0.45f), new Vector3(2.0f, 1.0f, 7.5f)),
            Body = new BoxShape(new Vector3(0f, 2.2f, -0.4f), new Vector3(2.0f, 2.0f, 1.6f)),
            DrivenAxles = 2,
            Engine = new EngineConfig(1200f),
            Gears = new GearConfig([5.0f, 3.2f, 2.0f, 1.3f], 5.0f, 5.5f),
        },
    };
}
