namespace Haulwork.Platform.MiniMap;

/// <summary>Which icon the host draws for a marker.</summary>
public enum MiniMapMarkerKind
{
    Vehicle,
    Destination,
    FuelStation,
    Other,
}
