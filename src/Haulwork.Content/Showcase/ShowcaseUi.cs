/*
 * Creates UI objects under a given parent and hands back the piece a caller goes on to change: the
 * object of a panel, the text of a label, the rectangle of a fill. Panels have a fixed place and
 * size, while labels and fills stretch over their parent, so a panel is usually made first and
 * passed as their parent. No state is kept between calls.
 */
using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Content.Showcase;

/// <summary>Builds the showcase's widgets on a 1920×1080 canvas, placed by their centre from the lower-left corner.</summary>
internal static class ShowcaseUi
{
    public static GameObject Panel(Scene scene, Transform parent, string name, Vector2 centre, Vector2 size, Color color)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<RectTransform>(r =>
        {
            // Both anchors sit on the parent's lower-left corner, so the position is an offset
            // from there and SizeDelta is the full size.
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.AnchoredPosition = centre;
            r.SizeDelta = size;
        });
        go.AddComponent<Image>(i => i.Color = color);
        return go;
    }

    public static Text Label(Scene scene, Transform parent, string name, string value, float fontSize, TextAlignment alignment, Color color)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<RectTransform>(r => r.Stretch());
        return go.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = color;
        });
    }

    /// <summary>A filled bar that grows from the left edge of its parent.</summary>
    public static RectTransform Fill(Scene scene, Transform parent, string name, Color color)
    {
        var go = scene.CreateObject(name, parent);
        var rect = go.AddComponent<RectTransform>(r => r.Stretch());
        go.AddComponent<Image>(i =>
        {
            i.Color = color;
            // The bar lies over its parent, so it must not catch pointer hits meant for what is
            // beneath.
            i.RaycastTarget = false;
        });
        return rect;
    }
}
