using System.Numerics;
using Haulwork.Content.Models;

namespace Haulwork.Content.Vehicles;

/// <summary>The heavy truck and its container semitrailer on the fifth wheel; owned from the start.</summary>
public static class HeavyHauler
{
    public static VehicleEntry Entry { get; } = new()
    {
        Name = "Heavy Hauler",
        Price = 0,
        Power = new PowerBars(85f, 70f, 40f),
        ShowroomOffset = 4.6f,
        Paint = m => m.TruckRed,
        Model = VehicleModels.BuildHeavyTruck,
        Drive = new DriveConfig
        {
            Mass = 6000f,
            CentreOfMass = new Vector3(0f, 1.18f, 0.3f),

            // The chassis stays under the semitrailer's deck, so the two bodies never touch over the fifth wheel.
            Chassis = new BoxShape(new Vector3(0f, 0.8f, 0.4f), new Vector3(2.2f, 0.4f, 6.4f)),
            Body = new BoxShape(new Vector3(0f, 2.2f, 2.4f), new Vector3(2.4f, 2.6f, 1.8f)),
            SteeredAxles = 1,
            DrivenAxles = 2,
            Trailer = new TrailerConfig
            {
                Mass = 3000f,
                CentreOfMass = new Vector3(0f, 2.0f, -7.5f),
                Bed = new BoxShape(new Vector3(0f, 2.45f, -7.0f), new Vector3(2.5f, 2.4f, 11.8f)),
                Cargo = new BoxShape(new Vector3(0f, 2.45f, -7.0f), new Vector3(2.4f, 2.2f, 11.4f)),
            },
        },
    };
}
