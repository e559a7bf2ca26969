using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;

namespace Haulwork.Platform.UI;

/// <summary>
/// Routes each frame's pointers to the widgets of the UI system's draw list: every finger, or the mouse's left
/// button when no finger is down. Each event goes to the nearest object, from the widget hit up through its
/// parents, that has a live component handling it, and to every such component on that object. Pointer up and
/// drag go to the objects that took the press, wherever the pointer is by then; a click needs the release over
/// the object whose click handler took the press.
/// </summary>
internal sealed class PointerRouter
{
    // Fingers, the mouse and one injected pointer; finger ids beyond this many at once are ignored.
    private const int MaxPointers = InputSnapshot.MaxTouches + 2;
    private const int MouseId = -1;
    private const int InjectedId = -2;

    private readonly UiSystem _ui;
    private readonly PointerState[] _pointers = new PointerState[MaxPointers];
    private bool _overUi;
    private InputField? _typingField;

    public PointerRouter(UiSystem ui)
    {
        _ui = ui;
        for (var i = 0; i < _pointers.Length; i++)
        {
            _pointers[i] = new PointerState();
        }
    }

    /// <summary>Whether any pointer was over a widget this frame.</summary>
    public bool OverUi => _overUi;

    public bool IsOver(int pointerId) => Find(pointerId) is { OverUi: true };

    /// <summary>The input field that held the keyboard while this frame's keys were read, or null.</summary>
    public InputField? TypingField => _typingField;

    /// <summary>Presses and releases a pointer at a screen point at once; true when it clicked something.</summary>
    public bool ClickAt(Vector2 screenPoint)
    {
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

    /// <summary>Routes this frame's pointers and typing, by the layout of the draw list just built.</summary>
    public void RouteFrame(InputState input)
    {
        _overUi = false;
        _typingField = _ui.FocusedField;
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

        _typingField ??= _ui.FocusedField;
        _ui.FocusedField?.ProcessKeys(input);
    }

    private void Route(PointerState state, Vector2 position, bool down)
    {
        var hit = _ui.Raycast(position);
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

        if (_ui.FocusedField is not null && (hitObject is null || !IsSelfOrAncestor(_ui.FocusedField.GameObject, hitObject)))
        {
            _ui.FocusedField.EndEdit();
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
            var threshold = state.DragWithoutThreshold ? 0f : _ui.DragThreshold;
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
