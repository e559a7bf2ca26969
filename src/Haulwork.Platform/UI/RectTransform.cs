using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. Anchors are fractions of the parent's size;
/// the pivot is a fraction of this rectangle's own size; the anchored position moves the pivot from the
/// anchors' reference point, and the size delta is what the rectangle adds to the distance between its anchors.
/// The object's local scale (x, y) scales the rectangle and its children about the pivot; its local position
/// and rotation play no part. On the canvas's own object the rectangle is the whole screen.
/// Everything is computed on demand from the current fields, so a change shows at once.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public UiRect Rect
    {
        get
        {
            var frame = Frame;
            return UiRect.FromMinSize(frame.Min, frame.Size);
        }
    }

    /// <summary>The rectangle in screen pixels from the bottom-left corner, y up, as the input reports points.</summary>
    public UiRect ScreenRect => Frame.ScreenRect;

    /// <summary>The rectangle in canvas units from the canvas's bottom-left corner.</summary>
    public UiRect CanvasRect
    {
        get
        {
            var screen = ScreenRect;
            var factor = CanvasScaleFactor;
            return new UiRect(screen.X / factor, screen.Y / factor, screen.Width / factor, screen.Height / factor);
        }
    }

    /// <summary>Screen pixels per unit of this rectangle on each axis: the canvas's scale times the local scales.</summary>
    public Vector2 PixelScale => Frame.Scale;

    /// <summary>The pivot in screen pixels; setting it moves the anchored position.</summary>
    public Vector2 Position
    {
        get => Frame.Origin;
        set
        {
            if (IsCanvasRoot)
            {
                return;
            }

            var parent = ParentFrame;
            if (parent.Scale.X == 0f || parent.Scale.Y == 0f)
            {
                return;
            }

            var anchorLow = parent.Min + (parent.Size * AnchorMin);
            var anchorHigh = parent.Min + (parent.Size * AnchorMax);
            var reference = anchorLow + ((anchorHigh - anchorLow) * Pivot);
            AnchoredPosition = ((value - parent.Origin) / parent.Scale) - reference;
        }
    }

    /// <summary>The screen rectangle as of the UI system's last layout pass; what the pointer is tested against.</summary>
    internal UiRect HitRect { get; set; }

    /// <summary>This rectangle's frame, computed now from the fields of this rectangle and its ancestors.</summary>
    internal UiFrame Frame
    {
        get
        {
            var canvas = GameObject.GetComponent<Canvas>();
            return canvas is not null ? canvas.Frame : LayOut(ParentFrame);
        }
    }

    private UiFrame ParentFrame
    {
        get
        {
            // Objects without a rectangle in between pass their parent's frame through.
            var parentRect = Transform.Parent?.GameObject.GetComponentInParent<RectTransform>();
            if (parentRect is not null)
            {
                return parentRect.Frame;
            }

            // Outside any canvas the parent is the screen itself, in pixels.
            return new UiFrame(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(Screen.Width, Screen.Height));
        }
    }

    /// <summary>The canvas this rectangle is laid out on, or null outside any canvas.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    private bool IsCanvasRoot => GameObject.GetComponent<Canvas>() is not null;

    private float CanvasScaleFactor => Canvas?.ScaleFactor ?? 1f;

    /// <summary>Stretches over the whole parent with no margin.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// Maps a screen point into this rectangle's local space (units of this rectangle, origin at the pivot).
    /// False when the rectangle is scaled to nothing on an axis, so no point maps.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        var frame = Frame;
        if (frame.Scale.X == 0f || frame.Scale.Y == 0f || !float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y))
        {
            local = Vector2.Zero;
            return false;
        }

        local = (screenPoint - frame.Origin) / frame.Scale;
        return true;
    }

    public bool Contains(Vector2 screenPoint) => Frame.ScreenRect.Contains(screenPoint);

    /// <summary>This rectangle's frame inside a parent frame.</summary>
    internal UiFrame LayOut(in UiFrame parent)
    {
        var anchorLow = parent.Min + (parent.Size * AnchorMin);
        var anchorHigh = parent.Min + (parent.Size * AnchorMax);
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotInParent = anchorLow + ((anchorHigh - anchorLow) * Pivot) + AnchoredPosition;
        var localScale = Transform.LocalScale;
        return new UiFrame(parent.Origin + (parent.Scale * pivotInParent), parent.Scale * new Vector2(localScale.X, localScale.Y), -size * Pivot, size);
    }
}
