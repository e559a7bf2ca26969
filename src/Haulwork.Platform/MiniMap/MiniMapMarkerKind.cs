namespace Haulwork.Platform.MiniMap;

/// <summary>Which icon the host draws for a marker.</summary>
public enum MiniMapMarkerKind
{
    Vehicle,
    Destination,
    FuelStation,

    /// <summary>A car of the ambient traffic: a small dot.</summary>
    TrafficCar,
    Other,
}
