/*
 * Holds the mobile crane as one shared entry; it stands last in the showroom catalogue, as vehicle
 * index 6.
 */
using System.Numerics;
using Haulwork.Content.Machines;

namespace Haulwork.Content.Vehicles;

/// <summary>The four-axle mobile crane; the front two axles steer.</summary>
public static class MobileCrane
{
    /// <summary>
    /// With four axles, two steered from the front and two driven from the rear, no axle does both.
    /// The centre of mass at 1.03 lies just under the chassis box, whose underside is at 1.08.
    /// </summary>
    public static VehicleEntry Entry { get; } = new()
    {
        Name = "Mobile Crane",
        Price = 45000,
        Power = new PowerBars(60f, 90f, 25f),
        ShowroomOffset = 0f,
        Paint = m => m.CraneYellow,
        Model = CraneModel.Build,
        Implement = MachinePrefabs.CraneImplement,
        Drive = new DriveConfig
        {
            Mass = 14000f,
            CentreOfMass = new Vector3(0f, 1.03f, 0f),
            Chassis = new BoxShape(new Vector3(0f, 1.23f, 0f), new Vector3(2.25f, 0.3f, 9.0f)),
            Body = new BoxShape(new Vector3(0f, 1.78f, 0f), new Vector3(2.5f, 0.8f, 9.0f)),
            SteeredAxles = 2,
            DrivenAxles = 2,
            Engine = new EngineConfig(2200f),
        },
    };
}
