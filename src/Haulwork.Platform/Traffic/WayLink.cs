namespace Haulwork.Platform.Traffic;

/// <summary>A way that traffic can continue on from one end of another: entered at its first waypoint or at its last.</summary>
public readonly record struct WayLink(WaypointContainer Way, bool AtStart);
