using Haulwork.Platform.Core;

namespace Haulwork.Platform.MiniMap;

/// <summary>
/// An icon on the mini-map at its object's position. A mini-map picks markers up when it refreshes them,
/// and shows each one only while its object is active.
/// </summary>
public sealed class MiniMapMarker : Component
{
    public MiniMapMarkerKind Kind { get; set; } = MiniMapMarkerKind.Other;

    public Color Color { get; set; } = Color.White;

    /// <summary>Icon size in canvas pixels (1920×1080 reference).</summary>
    public float IconSize { get; set; } = 28f;

    /// <summary>Kept at the map's edge, pointing its way, when outside the mapped area (for destinations).</summary>
    public bool StayOnEdge { get; set; }

    /// <summary>Turned with its object's heading (for vehicles).</summary>
    public bool RotateWithObject { get; set; }

    public bool IsShown => IsActiveAndEnabled;

    // Markers made after a map collected its own (traffic cars, for one) tell the maps to collect them again.
    protected internal override void OnCreate() => Engine.Shared<MiniMapMarkerCount>().Created++;
}
