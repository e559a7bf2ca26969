namespace Haulwork.Platform.Vehicles;

/// <summary>Whether automatic drivers take the wheel in this engine; hosts turn it on for unattended runs.</summary>
public sealed class AutoDriverSwitch
{
    public bool On { get; set; }
}
