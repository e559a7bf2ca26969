using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.UI;

/// <summary>
/// The engine's UI: its canvases, the draw list with its layout, and keyboard focus. There is one per engine,
/// reached with <see cref="Of"/>. The engine's frame runs <see cref="RoutePointers"/> once, after the pending
/// starts, so every update and physics step of the frame reads the same routed pointers.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Pixels a pointer moves from its press before a drag begins (sliders follow at once).</summary>
    public float DragThreshold = 5f;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sortedCanvases = new();
    private readonly List<Graphic> _drawList = new();
    private readonly PointerRouter _router;
    private readonly Engine _engine;

    internal UiSystem(Engine engine)
    {
        _engine = engine;
        _router = new PointerRouter(this);
    }

    /// <summary>Enabled canvases, lowest sort order first, as of the last <see cref="BuildDrawList"/>.</summary>
    public IReadOnlyList<Canvas> Canvases => _sortedCanvases;

    /// <summary>Every live graphic to draw, back to front, as of the last <see cref="BuildDrawList"/>.</summary>
    public IReadOnlyList<Graphic> DrawList => _drawList;

    /// <summary>The input field that has the keyboard, if any.</summary>
    public InputField? FocusedField { get; internal set; }

    /// <summary>
    /// The input field that held the keyboard while this frame's keys were read, even if Enter or a click ended
    /// the edit in the same frame; null when the keys were nobody's typing. Key commands stand back while it is set.
    /// </summary>
    public InputField? TypingField => _router.TypingField;

    public static UiSystem Of(Engine engine) => engine.Ui;

    /// <summary>Whether any pointer (a finger, or the mouse when no finger is down) was over a widget this frame.</summary>
    public bool IsPointerOverUi() => _router.OverUi;

    /// <summary>Whether the finger with this id (−1 for the mouse) was over a widget this frame.</summary>
    public bool IsPointerOverUi(int pointerId) => _router.IsOver(pointerId);

    /// <summary>The engine's frame step: lays out the canvases, then routes this frame's pointers and typing to them.</summary>
    public void RoutePointers()
    {
        BuildDrawList();
        _router.RouteFrame(_engine.Input);
    }

    /// <summary>Collects the canvases and graphics to draw; the host calls it before drawing the UI.</summary>
    public void BuildDrawList()
    {
        _sortedCanvases.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            // Insertion keeps canvases of equal sort order in the order they came.
            var canvas = _canvases[i];
            var at = _sortedCanvases.Count;
            while (at > 0 && _sortedCanvases[at - 1].SortOrder > canvas.SortOrder)
            {
                at--;
            }

            _sortedCanvases.Insert(at, canvas);
        }

        _drawList.Clear();
        for (var i = 0; i < _sortedCanvases.Count; i++)
        {
            Collect(_sortedCanvases[i].GameObject, isRoot: true, default);
        }
    }

    /// <summary>The topmost raycast-target graphic under a screen point, by the layout of the last draw list.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var graphic = _drawList[i];
            if (graphic.RaycastTarget && graphic.IsActiveAndEnabled && graphic.RectTransform.HitRect.Contains(screenPoint))
            {
                return graphic;
            }
        }

        return null;
    }

    /// <summary>
    /// The active UI object with this name on an enabled canvas (the first in drawing order) and its rectangle in
    /// screen pixels. For hosts and scripts that press widgets by name.
    /// </summary>
    public bool TryFindWidget(string name, out RectTransform widget)
    {
        BuildDrawList();
        for (var i = _sortedCanvases.Count - 1; i >= 0; i--)
        {
            var found = FindNamed(_sortedCanvases[i].GameObject, name, isRoot: true);
            if (found is not null)
            {
                widget = found;
                return true;
            }
        }

        widget = null!;
        return false;
    }

    /// <summary>Presses and releases a pointer at a screen point at once, as a tap there would; true when it clicked something.</summary>
    public bool ClickAt(Vector2 screenPoint)
    {
        BuildDrawList();
        return _router.ClickAt(screenPoint);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Lays out an object's rectangle inside its parent's frame and adds its live graphics, then its children's.</summary>
    private void Collect(GameObject go, bool isRoot, in UiFrame parentFrame)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }

        var components = go.Components;
        Canvas? canvas = null;
        RectTransform? rect = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Canvas foundCanvas && !c.IsDestroyed)
            {
                canvas = foundCanvas;
            }
            else if (c is RectTransform foundRect && !c.IsDestroyed)
            {
                rect ??= foundRect;
            }
        }

        // A nested canvas draws as a root of its own, by its own sort order.
        if (isRoot ? canvas is null || !canvas.IsActiveAndEnabled : canvas is not null)
        {
            return;
        }

        var frame = isRoot ? canvas!.Frame : rect?.LayOut(parentFrame) ?? parentFrame;
        if (rect is not null)
        {
            rect.HitRect = frame.ScreenRect;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                _drawList.Add(graphic);
            }
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i).GameObject, isRoot: false, frame);
        }
    }

    private static RectTransform? FindNamed(GameObject go, string name, bool isRoot)
    {
        if (!go.ActiveInHierarchy || go.IsDestroyed || (!isRoot && go.GetComponent<Canvas>() is not null))
        {
            return null;
        }

        if (go.Name == name)
        {
            var rect = go.GetComponent<RectTransform>();
            if (rect is not null && rect.IsActiveAndEnabled)
            {
                return rect;
            }
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindNamed(t.GetChild(i).GameObject, name, isRoot: false);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }


}
