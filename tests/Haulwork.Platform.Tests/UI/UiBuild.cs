using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Platform.Tests.UI;

/// <summary>Builds small UI trees. On the default 1920×1080 screen a canvas unit is a pixel, so positions read as screen points.</summary>
internal static class UiBuild
{
    public static Canvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        scene.Engine.Screen.Width = 1920;
        scene.Engine.Screen.Height = 1080;
        return scene.CreateObject(name).AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>An object with a rectangle centred on a point of its parent (measured from the parent's lower-left corner) and a hit-able image.</summary>
    public static GameObject Box(Component parent, string name, Vector2 center, Vector2 size)
    {
        var go = parent.GameObject.Scene.CreateObject(name, parent.Transform);
        go.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.AnchoredPosition = center;
            r.SizeDelta = size;
        });
        go.AddComponent<Image>();
        return go;
    }

    public static T Widget<T>(Component parent, string name, Vector2 center, Vector2 size)
        where T : Component, new() => Box(parent, name, center, size).AddComponent<T>();
}
