namespace Haulwork.Platform.Traffic;

/// <summary>What a traffic light shows to one direction of a junction.</summary>
public enum SignalLight
{
    Red,
    Amber,
    Green,
}
