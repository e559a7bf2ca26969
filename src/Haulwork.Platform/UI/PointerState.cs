using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.UI;

/// <summary>What the UI remembers of one pointer (a finger or the mouse) between frames.</summary>
internal sealed class PointerState
{
    public readonly PointerEventData Data = new();

    public int Id;
    public bool InUse;
    public bool SeenThisFrame;
    public bool Down;
    public bool OverUi;
    public Vector2 LastEventPosition;

    /// <summary>The object that took the press: its pointer-down handler, else its click handler.</summary>
    public GameObject? PressTarget;

    /// <summary>The object whose click handler the press landed on; a click needs the release on the same one.</summary>
    public GameObject? ClickTarget;

    public GameObject? DragTarget;
    public bool DragWithoutThreshold;

    public void Reset()
    {
        Down = false;
        PressTarget = null;
        ClickTarget = null;
        DragTarget = null;
        DragWithoutThreshold = false;
        Data.Dragging = false;
        Data.Delta = Vector2.Zero;
    }
}
