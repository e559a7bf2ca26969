namespace Haulwork.Platform.Vehicles;

/// <summary>An automatic gearbox: forward gears shift by engine speed; reverse is chosen by the driver.</summary>
public sealed class Gearbox
{
    public const int Reverse = -1;

    private float _sinceShift;

    public float[] Ratios { get; set; } = [4.0f, 2.5f, 1.6f, 1.1f, 0.85f];

    public float ReverseRatio { get; set; } = 4.0f;

    public float FinalDrive { get; set; } = 4.5f;

    public float UpshiftRpm { get; set; } = 2000f;

    public float DownshiftRpm { get; set; } = 1000f;

    /// <summary>Seconds between automatic shifts, so it does not hunt.</summary>
    public float ShiftPause { get; set; } = 0.5f;

    /// <summary>−1 reverse, 1 and up the forward gears.</summary>
    public int Gear { get; private set; } = 1;

    public bool InReverse => Gear == Reverse;

    /// <summary>Engine turns per wheel turn in the present gear, signed: negative in reverse.</summary>
    public float Ratio => InReverse ? -ReverseRatio * FinalDrive : Ratios[Math.Clamp(Gear - 1, 0, Ratios.Length - 1)] * FinalDrive;

    public void SelectReverse()
    {
        Gear = Reverse;
        _sinceShift = 0f;
    }

    public void SelectForward()
    {
        Gear = 1;
        _sinceShift = 0f;
    }

    /// <summary>Shifts up or down by the engine speed the wheels would give.</summary>
    public void Update(float wheelRpm, float seconds)
    {
        _sinceShift += seconds;
        if (InReverse || _sinceShift < ShiftPause)
        {
            return;
        }

        var rpm = wheelRpm * Ratio;
        if (rpm > UpshiftRpm && Gear < Ratios.Length)
        {
            Gear++;
            _sinceShift = 0f;
        }
        else if (rpm < DownshiftRpm && Gear > 1)
        {
            Gear--;
            _sinceShift = 0f;
        }
    }
}
