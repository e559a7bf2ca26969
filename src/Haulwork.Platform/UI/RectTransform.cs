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
            GetFrame(out _, out _, out var min, out var size);
            return UiRect.FromMinSize(min, size);
        }
    }

    /// <summary>The rectangle in screen pixels from the bottom-left corner, y up, as the input reports points.</summary>
    public UiRect ScreenRect
    {
        get
        {
            GetFrame(out var origin, out var scale, out var min, out var size);
            return ToScreen(origin, scale, min, size);
        }
    }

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
    public Vector2 PixelScale
    {
        get
        {
            GetFrame(out _, out var scale, out _, out _);
            return scale;
        }
    }

    /// <summary>The pivot in screen pixels; setting it moves the anchored position.</summary>
    public Vector2 Position
    {
        get
        {
            GetFrame(out var origin, out _, out _, out _);
            return origin;
        }
        set
        {
            if (IsCanvasRoot)
            {
                return;
            }

            GetParentFrame(out var parentOrigin, out var parentScale, out var parentMin, out var parentSize);
            if (parentScale.X == 0f || parentScale.Y == 0f)
            {
                return;
            }

            var anchorLow = parentMin + (parentSize * AnchorMin);
            var anchorHigh = parentMin + (parentSize * AnchorMax);
            var reference = anchorLow + ((anchorHigh - anchorLow) * Pivot);
            AnchoredPosition = ((value - parentOrigin) / parentScale) - reference;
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
        GetFrame(out var origin, out var scale, out _, out _);
        if (scale.X == 0f || scale.Y == 0f || !float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y))
        {
            local = Vector2.Zero;
            return false;
        }

        local = (screenPoint - origin) / scale;
        return true;
    }

    public bool Contains(Vector2 screenPoint)
    {
        GetFrame(out var origin, out var scale, out var min, out var size);
        return ToScreen(origin, scale, min, size).Contains(screenPoint);
    }

    /// <summary>
    /// This rectangle's frame: the screen point of its local origin (the pivot), pixels per local unit, and the
    /// rectangle's corner and size in local units.
    /// </summary>
    internal void GetFrame(out Vector2 origin, out Vector2 scale, out Vector2 min, out Vector2 size)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null)
        {
            var factor = canvas.ScaleFactor;
            origin = Vector2.Zero;
            scale = new Vector2(factor, factor);
            min = Vector2.Zero;
            size = canvas.Size;
            return;
        }

        GetParentFrame(out var parentOrigin, out var parentScale, out var parentMin, out var parentSize);
        var anchorLow = parentMin + (parentSize * AnchorMin);
        var anchorHigh = parentMin + (parentSize * AnchorMax);
        size = anchorHigh - anchorLow + SizeDelta;
        var pivotInParent = anchorLow + ((anchorHigh - anchorLow) * Pivot) + AnchoredPosition;
        var localScale = Transform.LocalScale;
        origin = parentOrigin + (parentScale * pivotInParent);
        scale = parentScale * new Vector2(localScale.X, localScale.Y);
        min = -size * Pivot;
    }

    private void GetParentFrame(out Vector2 origin, out Vector2 scale, out Vector2 min, out Vector2 size)
    {
        var parent = Transform.Parent;
        var parentRect = parent?.GameObject.GetComponent<RectTransform>();
        if (parentRect is not null)
        {
            parentRect.GetFrame(out origin, out scale, out min, out size);
            return;
        }

        var canvas = parent?.GameObject.GetComponentInParent<Canvas>();
        if (canvas is not null)
        {
            canvas.RectTransform.GetFrame(out origin, out scale, out min, out size);
            return;
        }

        // Outside any canvas the parent is the screen itself, in pixels.
        origin = Vector2.Zero;
        scale = Vector2.One;
        min = Vector2.Zero;
        size = new Vector2(Screen.Width, Screen.Height);
    }

    private static UiRect ToScreen(Vector2 origin, Vector2 scale, Vector2 min, Vector2 size)
    {
        var a = origin + (min * scale);
        var b = origin + ((min + size) * scale);

        // A negative scale mirrors the rectangle; the screen rectangle is still given corner-first.
        var low = Vector2.Min(a, b);
        var high = Vector2.Max(a, b);
        return UiRect.FromMinSize(low, high - low);
    }
}
