using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;

namespace Haulwork.Platform.UI;

/// <summary>
/// The engine's UI: its canvases, the draw list, pointer routing and keyboard focus. There is one per engine,
/// reached with <see cref="Of"/>. Each frame the first UI read (a canvas's update, <see cref="IsPointerOverUi()"/>,
/// <see cref="Button.IsHeld"/>) routes that frame's pointers: every finger, or the mouse's left button when no
/// finger is down. Each event goes to the nearest object, from the widget hit up through its parents, that has
/// a live component handling it, and to every such component on that object. Pointer up and drag go to the
/// objects that took the press, wherever the pointer is by then; a click needs the release over the object
/// whose click handler took the press.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Pixels a pointer moves from its press before a drag begins (sliders follow at once).</summary>
    public float DragThreshold = 5f;

    // Fingers, the mouse and one injected pointer; finger ids beyond this many at once are ignored.
    private const int MaxPointers = InputSnapshot.MaxTouches + 2;
    private const int MouseId = -1;
    private const int InjectedId = -2;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sortedCanvases = new();
    private readonly List<Graphic> _drawList = new();
    private readonly PointerState[] _pointers = new PointerState[MaxPointers];
    private Engine? _engine;
    private int _processedFrame = -1;
    private bool _overUi;
    private InputField? _typingField;

    public UiSystem()
    {
        for (var i = 0; i < _pointers.Length; i++)
        {
            _pointers[i] = new PointerState();
        }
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
    public InputField? TypingField
    {
        get
        {
            EnsureFrame();
            return _typingField;
        }
    }

    private Engine Engine => _engine ?? throw new InvalidOperationException("The UI system is not bound to an engine; use UiSystem.Of.");

    public static UiSystem Of(Engine engine)
    {
        var ui = engine.Shared<UiSystem>();
        ui._engine ??= engine;
        return ui;
    }

    /// <summary>Whether any pointer (a finger, or the mouse when no finger is down) is over a widget this frame.</summary>
    public bool IsPointerOverUi()
    {
        EnsureFrame();
        return _overUi;
    }

    /// <summary>Whether the finger with this id (−1 for the mouse) is over a widget this frame.</summary>
    public bool IsPointerOverUi(int pointerId)
    {
        EnsureFrame();
        var state = Find(pointerId);
        return state is not null && state.OverUi;
    }

    /// <summary>Routes this frame's pointers and typing, once per frame however often it is called.</summary>
    public void EnsureFrame()
    {
        var frame = Engine.Time.FrameCount;
        if (frame == _processedFrame)
        {
            return;
        }

        _processedFrame = frame;
        RouteFrame();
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
        var state = Acquire(InjectedId);
        if (state is null)
        {
            return false;
        }

        Route(state, screenPoint, down: true);
        var clicked = state.ClickTarget is not null;
        Route(state, screenPoint, down: false);
        state.InUse = false;
        return clicked;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private void RouteFrame()
    {
        BuildDrawList();
        var input = Engine.Input;
        _overUi = false;
        _typingField = FocusedField;
        for (var i = 0; i < _pointers.Length; i++)
        {
            _pointers[i].SeenThisFrame = false;
        }

        if (input.TouchCount > 0)
        {
            for (var i = 0; i < input.TouchCount; i++)
            {
                var touch = input.GetTouch(i);
                var state = Acquire(touch.FingerId);
                if (state is null)
                {
                    continue;
                }

                state.SeenThisFrame = true;
                Route(state, touch.Position, down: touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled));
            }
        }
        else
        {
            var mouse = Acquire(MouseId)!;
            mouse.SeenThisFrame = true;
            Route(mouse, input.PointerPosition, input.GetPointerButton(0));
        }

        // A pointer that vanished without an end (the mouse once fingers come, a finger the host dropped) is released where it was.
        for (var i = 0; i < _pointers.Length; i++)
        {
            var state = _pointers[i];
            if (state.InUse && !state.SeenThisFrame && state.Id != InjectedId)
            {
                if (state.Down)
                {
                    Route(state, state.Data.Position, down: false);
                }

                state.OverUi = false;
                state.InUse = false;
            }
        }

        _typingField ??= FocusedField;
        FocusedField?.ProcessKeys(input);
    }

    private void Route(PointerState state, Vector2 position, bool down)
    {
        var hit = Raycast(position);
        state.OverUi = hit is not null;
        _overUi |= state.OverUi;
        var hitObject = hit?.GameObject;
        var data = state.Data;
        data.PointerId = state.Id;

        if (down && !state.Down)
        {
            Press(state, hitObject, position);
        }
        else if (down)
        {
            Move(state, position);
        }
        else if (state.Down)
        {
            Release(state, hitObject, position);
        }
        else
        {
            data.Position = position;
        }

        if (!down && state.Id >= 0)
        {
            // A lifted finger frees its slot; the next touch may reuse its id.
            state.InUse = false;
        }
    }

    private void Press(PointerState state, GameObject? hitObject, Vector2 position)
    {
        var data = state.Data;
        state.Reset();
        state.Down = true;
        data.Position = position;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        state.LastEventPosition = position;

        if (FocusedField is not null && (hitObject is null || !IsSelfOrAncestor(FocusedField.GameObject, hitObject)))
        {
            FocusedField.EndEdit();
        }

        var downTarget = FindHandler(hitObject, PointerEventKind.Down);
        state.ClickTarget = FindHandler(hitObject, PointerEventKind.Click);
        state.PressTarget = downTarget ?? state.ClickTarget;
        state.DragTarget = FindHandler(hitObject, PointerEventKind.Drag);
        state.DragWithoutThreshold = state.DragTarget is not null && HasImmediateDrag(state.DragTarget);
        if (downTarget is not null)
        {
            Execute(downTarget, PointerEventKind.Down, data);
        }
    }

    private void Move(PointerState state, Vector2 position)
    {
        var data = state.Data;
        var moved = position != data.Position;
        data.Position = position;
        if (!moved || state.DragTarget is null)
        {
            return;
        }

        if (!data.Dragging)
        {
            var threshold = state.DragWithoutThreshold ? 0f : DragThreshold;
            if ((position - data.PressPosition).LengthSquared() < threshold * threshold)
            {
                return;
            }

            data.Dragging = true;
            data.Delta = position - state.LastEventPosition;
            Execute(state.DragTarget, PointerEventKind.BeginDrag, data);

            // A drag taken by another object than the one pressed ends the press there: no click follows.
            if (state.PressTarget is not null && !ReferenceEquals(state.PressTarget, state.DragTarget))
            {
                Execute(state.PressTarget, PointerEventKind.Up, data);
                state.PressTarget = null;
                state.ClickTarget = null;
            }
        }

        data.Delta = position - state.LastEventPosition;
        state.LastEventPosition = position;
        Execute(state.DragTarget, PointerEventKind.Drag, data);
    }

    private void Release(PointerState state, GameObject? hitObject, Vector2 position)
    {
        var data = state.Data;
        data.Position = position;
        data.Delta = position - state.LastEventPosition;
        state.LastEventPosition = position;
        if (state.PressTarget is not null)
        {
            Execute(state.PressTarget, PointerEventKind.Up, data);
        }

        if (state.ClickTarget is not null && ReferenceEquals(FindHandler(hitObject, PointerEventKind.Click), state.ClickTarget))
        {
            Execute(state.ClickTarget, PointerEventKind.Click, data);
        }

        if (data.Dragging && state.DragTarget is not null)
        {
            Execute(state.DragTarget, PointerEventKind.EndDrag, data);
        }

        state.Reset();
    }

    private PointerState? Acquire(int id)
    {
        var existing = Find(id);
        if (existing is not null)
        {
            return existing;
        }

        for (var i = 0; i < _pointers.Length; i++)
        {
            var state = _pointers[i];
            if (!state.InUse)
            {
                state.Reset();
                state.InUse = true;
                state.Id = id;
                state.OverUi = false;
                return state;
            }
        }

        return null;
    }

    private PointerState? Find(int id)
    {
        for (var i = 0; i < _pointers.Length; i++)
        {
            if (_pointers[i].InUse && _pointers[i].Id == id)
            {
                return _pointers[i];
            }
        }

        return null;
    }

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

    private static bool IsSelfOrAncestor(GameObject candidate, GameObject of)
    {
        for (var t = of.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, candidate))
            {
                return true;
            }
        }

        return false;
    }

    private static GameObject? FindHandler(GameObject? start, PointerEventKind kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].IsActiveAndEnabled && Handles(components[i], kind))
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private static bool HasImmediateDrag(GameObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IDragWithoutThreshold && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        _ => c is IEndDragHandler,
    };

    private static string CallbackName(PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => nameof(IPointerDownHandler.OnPointerDown),
        PointerEventKind.Up => nameof(IPointerUpHandler.OnPointerUp),
        PointerEventKind.Click => nameof(IPointerClickHandler.OnPointerClick),
        PointerEventKind.BeginDrag => nameof(IBeginDragHandler.OnBeginDrag),
        PointerEventKind.Drag => nameof(IDragHandler.OnDrag),
        _ => nameof(IEndDragHandler.OnEndDrag),
    };

    /// <summary>Calls every live handler of the kind on one object; a throwing handler is logged and the rest still run.</summary>
    private static void Execute(GameObject target, PointerEventKind kind, PointerEventData data)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case PointerEventKind.Down when c is IPointerDownHandler h:
                        h.OnPointerDown(data);
                        break;
                    case PointerEventKind.Up when c is IPointerUpHandler h:
                        h.OnPointerUp(data);
                        break;
                    case PointerEventKind.Click when c is IPointerClickHandler h:
                        h.OnPointerClick(data);
                        break;
                    case PointerEventKind.BeginDrag when c is IBeginDragHandler h:
                        h.OnBeginDrag(data);
                        break;
                    case PointerEventKind.Drag when c is IDragHandler h:
                        h.OnDrag(data);
                        break;
                    case PointerEventKind.EndDrag when c is IEndDragHandler h:
                        h.OnEndDrag(data);
                        break;
                }
            }
            catch (Exception e)
            {
                c.ReportException(CallbackName(kind), e);
            }
        }
    }
}
