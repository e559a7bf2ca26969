/*
 * Holds the timber truck as one shared entry; its place in the showroom catalogue makes it vehicle
 * index 3.
 */
using System.Numerics;
using Haulwork.Content.Machines;

namespace Haulwork.Content.Vehicles;

/// <summary>The timber truck with its slewing loader crane and its timber trailer.</summary>
public static class LogLoader
{
    /// <summary>
    /// Drive.Trailer stays null, so this configuration describes no separate towed body, unlike the
    /// heavy hauler's. Both boxes share the centre of mass's z of -0.5, as the vehicle reaches
    /// further back than forward.
    /// </summary>
    public static VehicleEntry Entry { get; } = new()
    {
        Name = "Log Loader",
        Price = 18000,
        Power = new PowerBars(65f, 70f, 30f),
        ShowroomOffset = 0.4f,
        Paint = m => m.LoggerGreen,
        Model = LogLoaderModel.Build,
        Implement = TimberRig.Implement,
        Drive = new DriveConfig
        {
            Mass = 10000f,
            CentreOfMass = new Vector3(0f, 1.03f, -0.5f),
            Chassis = new BoxShape(new Vector3(0f, 1.23f, -0.5f), new Vector3(2.16f, 0.3f, 8.4f)),
            Body = new BoxShape(new Vector3(0f, 2.08f, -0.5f), new Vector3(2.4f, 1.2f, 8.4f)),
            DrivenAxles = 2,
            Engine = new EngineConfig(1000f),
        },
    };
}
