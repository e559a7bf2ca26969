/*
 * Holds the motor grader as one shared entry; its place in the showroom catalogue makes it vehicle
 * index 5.
 */
using System.Numerics;
using Haulwork.Content.Machines;

namespace Haulwork.Content.Vehicles;

/// <summary>The motor grader with its blade under the long front frame.</summary>
public static class RoadGrader
{
    /// <summary>
    /// The steering lock is cut from the default 35 degrees to 30. Four gears with a 5.5 final
    /// drive give 27.5 overall in the lowest and 7.15 in the highest, where the default truck gears
    /// end at about 3.8.
    /// </summary>
    public static VehicleEntry Entry { get; } = new()
    {
        Name = "Road Grader",
        Price = 34000,
        Power = new PowerBars(50f, 80f, 15f),
        ShowroomOffset = -0.4f,
        Paint = m => m.GraderYellow,
        Model = GraderModel.Build,
        Implement = MachinePrefabs.GraderImplement,
        Drive = new DriveConfig
        {
            Mass = 13000f,
            CentreOfMass = new Vector3(0f, 1.03f, 0f),
            Chassis = new BoxShape(new Vector3(0f, 1.23f, 0f), new Vector3(1.98f, 0.3f, 8.0f)),
            Body = new BoxShape(new Vector3(0f, 2.08f, 0f), new Vector3(2.2f, 1.2f, 8.0f)),
            DrivenAxles = 2,
            MaxSteerAngle = 30f,
            Engine = new EngineConfig(1200f),
            Gears = new GearConfig([5.0f, 3.2f, 2.0f, 1.3f], 5.0f, 5.5f),
        },
    };
}
