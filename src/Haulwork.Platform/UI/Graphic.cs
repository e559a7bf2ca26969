using Haulwork.Platform.Core;

namespace Haulwork.Platform.UI;

/// <summary>
/// A drawn widget. The host draws every active, enabled graphic of every enabled canvas in hierarchy order,
/// canvases by sort order, in <see cref="DisplayColor"/>.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Whether the pointer can hit this graphic. Hits are what pointer events are routed by.</summary>
    public bool RaycastTarget = true;

    private RectTransform? _rectTransform;

    /// <summary>The colour a selectable lays over this graphic for its state (normal, pressed, disabled).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: the graphic's own colour times its tint.</summary>
    public Color DisplayColor => Color * Tint;

    public RectTransform RectTransform => _rectTransform ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    protected internal override void OnCreate() => _ = RectTransform;
}
