using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Content.Menu;

/// <summary>
/// Builds the menu's widgets on the 1920×1080 reference canvas. Positions are of a widget's centre, from its
/// anchor point in the parent (y up); sizes are in canvas units.
/// </summary>
internal sealed class MenuUi(Scene scene)
{
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.13f, 0.86f);
    /// <summary>Opaque, so a dialog's text never mixes with the panel behind it.</summary>
    public static readonly Color DialogColor = new(0.1f, 0.12f, 0.17f, 1f);
    public static readonly Color ButtonColor = new(0.95f, 0.6f, 0.1f, 1f);
    public static readonly Color QuietButtonColor = new(0.24f, 0.28f, 0.36f, 1f);
    public static readonly Color TextColor = new(0.96f, 0.96f, 0.96f, 1f);
    public static readonly Color DarkText = new(0.08f, 0.08f, 0.1f, 1f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>Called by every button before its own action: the click sound.</summary>
    public Action? Click { get; set; }

    public GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return go;
    }

    /// <summary>A node covering its whole parent.</summary>
    public GameObject Fill(Transform parent, string name)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<RectTransform>(r => r.Stretch());
        return go;
    }

    public Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Node(parent, name, anchor, position, size).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A full-parent backdrop image that catches the pointer, so what is under a panel is not clicked through it.</summary>
    public GameObject Screen(Transform parent, string name, Color color, bool active = true)
    {
        var go = Fill(parent, name);
        go.AddComponent<Image>(i => i.Color = color);
        go.SetActive(active);
        return go;
    }

    public Text Label(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 40f,
        TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false, Color? color = null)
    {
        var text = Node(parent, name, anchor, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Color = color ?? TextColor;
        return text;
    }

    public Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick,
        Color? color = null, float fontSize = 44f)
    {
        var image = Box(parent, name, anchor, position, size, color ?? ButtonColor);
        var button = image.GameObject.AddComponent<Button>();
        if (label.Length > 0)
        {
            Label(image.Transform, "Label", label, Centre, Vector2.Zero, size, fontSize, TextAlignment.MiddleCenter, bold: true,
                color: (color ?? ButtonColor) == ButtonColor ? DarkText : TextColor);
        }

        var click = Click;
        if (click is not null)
        {
            button.OnClick.AddListener(click);
        }

        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A bar, or with a radial fill a progress ring: a dark track and the filled part, which is returned.</summary>
    public Image Bar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, FillMethod method = FillMethod.Horizontal)
    {
        var ring = method == FillMethod.Radial360;
        var track = Box(parent, name + "Track", anchor, position, size, ring ? new Color(1f, 1f, 1f, 0.12f) : new Color(0f, 0f, 0f, 0.5f));
        track.RaycastTarget = false;
        var fill = Box(track.Transform, name, Centre, Vector2.Zero, size, color);
        fill.Type = ImageType.Filled;
        fill.FillMethod = method;
        fill.RaycastTarget = false;
        if (ring)
        {
            // A ring turning clockwise from the top, round the number in its middle.
            track.Shape = fill.Shape = ImageShape.Ring;
            track.RingThickness = fill.RingThickness = 0.16f;
            fill.FillOrigin = FillOrigin.Top;
        }

        return fill;
    }

    public Toggle Toggle(Transform parent, string name, string label, Vector2 anchor, Vector2 position, ToggleGroup? group = null)
    {
        var size = new Vector2(420f, 84f);
        var box = Box(parent, name, anchor, position, size, QuietButtonColor);
        var mark = Box(box.Transform, "Check", Left, new Vector2(48f, 0f), new Vector2(48f, 48f), ButtonColor);
        mark.RaycastTarget = false;
        Label(box.Transform, "Label", label, Left, new Vector2(250f, 0f), new Vector2(320f, 84f), 38f, TextAlignment.MiddleLeft);
        var toggle = box.GameObject.AddComponent<Toggle>(t =>
        {
            t.Checkmark = mark;
            t.Group = group;
        });
        var click = Click;
        if (click is not null)
        {
            toggle.OnValueChanged.AddListener(_ => click());
        }

        return toggle;
    }

    public Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max)
    {
        var track = Box(parent, name, anchor, position, size, new Color(0f, 0f, 0f, 0.55f));
        // The slider sets both rectangles' anchors; the sizes here are what they add to them.
        var fill = Box(track.Transform, "Fill", Left, Vector2.Zero, Vector2.Zero, ButtonColor);
        fill.RaycastTarget = false;
        var handle = Box(track.Transform, "Handle", Left, Vector2.Zero, new Vector2(size.Y * 1.2f, size.Y * 0.6f), TextColor);
        handle.RaycastTarget = false;
        return track.GameObject.AddComponent<Slider>(s =>
        {
            s.MinValue = min;
            s.MaxValue = max;
            s.FillRect = fill.RectTransform;
            s.HandleRect = handle.RectTransform;
        });
    }
}
