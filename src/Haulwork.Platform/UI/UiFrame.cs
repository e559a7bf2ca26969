using System.Numerics;

namespace Haulwork.Platform.UI;

/// <summary>
/// Where a rectangle's local space sits on the screen: the screen point of its local origin (the pivot), pixels
/// per local unit on each axis, and the rectangle's corner and size in local units.
/// </summary>
internal readonly record struct UiFrame(Vector2 Origin, Vector2 Scale, Vector2 Min, Vector2 Size)
{
    public UiRect ScreenRect
    {
        get
        {
            var a = Origin + (Min * Scale);
            var b = Origin + ((Min + Size) * Scale);

            // A negative scale mirrors the rectangle; the screen rectangle is still given corner-first.
            var low = Vector2.Min(a, b);
            var high = Vector2.Max(a, b);
            return UiRect.FromMinSize(low, high - low);
        }
    }
}
