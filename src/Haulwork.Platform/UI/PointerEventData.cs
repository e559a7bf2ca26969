using System.Numerics;

namespace Haulwork.Platform.UI;

/// <summary>One pointer event as a widget receives it: screen points in pixels from the bottom-left corner.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Movement since the last event of this pointer.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    public bool Dragging { get; set; }
}
