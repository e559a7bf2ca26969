using System.Globalization;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Level;

/// <summary>
/// The dashboard of the mission vehicle: speed in km/h as a number and a dial, the gear ("R" in reverse), and
/// "OFF" while the engine is off. Texts are rebuilt only when what they show changes.
/// </summary>
public sealed class Speedometer : Component
{
    public Text? speedText;
    public Text? gearText;
    public Image? dial;

    /// <summary>The speed of a full dial, km/h.</summary>
    public float fullScale = 120f;

    public Color gearColor = Color.White;
    public Color offColor = new(1f, 0.3f, 0.25f, 1f);

    private static readonly string[] Numbers = BuildNumbers(200);

    // "D1" to "D16", made once: a gear change never makes a string.
    private static readonly string[] DriveLabels = BuildDriveLabels(16);

    private VehicleController? vehicle;
    private int shownSpeed = -1;
    private int shownGear = int.MinValue;

    /// <summary>What the gear readout says for a gearbox position and engine state: "D3", "R", or "OFF".</summary>
    public static string GearLabel(int gear, bool engineRunning) =>
        !engineRunning ? "OFF"
        : gear == Gearbox.Reverse ? "R"
        : gear >= 1 && gear <= DriveLabels.Length ? DriveLabels[gear - 1]
        : "D" + gear.ToString(CultureInfo.InvariantCulture);

    protected override void OnUpdate()
    {
        if (vehicle is null || vehicle.IsDestroyed)
        {
            vehicle = FindWithTag("Vehicle")?.GetComponent<VehicleController>();
            if (vehicle is null)
            {
                return;
            }
        }

        var kmh = vehicle.SpeedKmh;
        var speed = (int)MathF.Round(kmh);
        if (speed != shownSpeed)
        {
            shownSpeed = speed;
            speedText?.Value = speed < Numbers.Length ? Numbers[speed] : speed.ToString(CultureInfo.InvariantCulture);
        }

        // Creeping at a standstill is no reading.
        dial?.FillAmount = kmh < 0.5f ? 0f : kmh / fullScale;

        // Off is its own position, so the readout changes when the engine starts in the same gear.
        var gear = vehicle.IsEngineRunning ? vehicle.Gearbox.Gear : int.MinValue + 1;
        if (gear != shownGear && gearText is not null)
        {
            shownGear = gear;
            gearText.Value = GearLabel(vehicle.Gearbox.Gear, vehicle.IsEngineRunning);
            gearText.Color = vehicle.IsEngineRunning ? gearColor : offColor;
        }
    }

    private static string[] BuildDriveLabels(int count)
    {
        var labels = new string[count];
        for (var i = 0; i < count; i++)
        {
            labels[i] = "D" + (i + 1).ToString(CultureInfo.InvariantCulture);
        }

        return labels;
    }

    private static string[] BuildNumbers(int count)
    {
        var numbers = new string[count];
        for (var i = 0; i < count; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return numbers;
    }
}
