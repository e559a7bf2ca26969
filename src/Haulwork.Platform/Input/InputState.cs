using System.Numerics;

namespace Haulwork.Platform.Input;

/// <summary>This frame's input as components read it: keys held, pressed and released, touches with phases, the pointer.</summary>
public sealed class InputState
{
    private readonly InputSnapshot _current = new();
    private readonly InputSnapshot _previous = new();
    private readonly Touch[] _touches = new Touch[InputSnapshot.MaxTouches];
    private readonly Touch[] _endedTouches = new Touch[InputSnapshot.MaxTouches];
    private int _touchCount;
    private string _typed = string.Empty;

    /// <summary>Fingers on the screen this frame, including those lifted since the last frame (phase Ended).</summary>
    public int TouchCount => _touchCount;

    public Vector2 PointerPosition => _current.Pointer;

    public Vector2 PointerDelta => _current.Pointer - _previous.Pointer;

    public float ScrollDelta => _current.Scroll;

    /// <summary>Characters typed since the last frame.</summary>
    public string TypedText => _typed;

    public bool GetKey(Key key) => _current.Keys[(int)key];

    public bool GetKeyDown(Key key) => _current.Keys[(int)key] && !_previous.Keys[(int)key];

    public bool GetKeyUp(Key key) => !_current.Keys[(int)key] && _previous.Keys[(int)key];

    public bool GetPointerButton(int button) => _current.Buttons[button];

    public bool GetPointerButtonDown(int button) => _current.Buttons[button] && !_previous.Buttons[button];

    public bool GetPointerButtonUp(int button) => !_current.Buttons[button] && _previous.Buttons[button];

    public Touch GetTouch(int index) => _touches[index];

    internal void BeginFrame(IInputSource? source)
    {
        _current.CopyTo(_previous);
        if (source is null)
        {
            _current.Typed.Clear();
            _current.Scroll = 0f;
        }
        else
        {
            source.Poll(_current);
        }

        _typed = _current.Typed.Length == 0 ? string.Empty : _current.Typed.ToString();
        BuildTouches();
    }

    /// <summary>
    /// Hides this frame's pointer, buttons and fingers from the game, as if nothing touched the screen: a
    /// full-screen advert has them. Keys stay.
    /// </summary>
    internal void CoverPointer()
    {
        Array.Clear(_current.Buttons);
        _current.ClearFingers();
        _touchCount = 0;
    }

    /// <summary>Any pointer button or finger down this frame.</summary>
    internal bool AnyPointerDown()
    {
        for (var i = 0; i < _current.Buttons.Length; i++)
        {
            if (_current.Buttons[i])
            {
                return true;
            }
        }

        return _current.FingerCount > 0;
    }

    private void BuildTouches()
    {
        _touchCount = 0;
        for (var i = 0; i < _current.FingerCount; i++)
        {
            var (id, position) = _current.Fingers[i];
            var before = FindFinger(_previous, id, out var previousPosition);
            var delta = before ? position - previousPosition : Vector2.Zero;
            var phase = !before ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches[_touchCount++] = new Touch(id, position, delta, phase);
        }

        // Fingers lifted since the last frame appear once more, ended, at their last position.
        var ended = 0;
        for (var i = 0; i < _previous.FingerCount; i++)
        {
            var (id, position) = _previous.Fingers[i];
            if (!FindFinger(_current, id, out _))
            {
                _endedTouches[ended++] = new Touch(id, position, Vector2.Zero, TouchPhase.Ended);
            }
        }

        for (var i = 0; i < ended && _touchCount < _touches.Length; i++)
        {
            _touches[_touchCount++] = _endedTouches[i];
        }
    }

    private static bool FindFinger(InputSnapshot snapshot, int id, out Vector2 position)
    {
        for (var i = 0; i < snapshot.FingerCount; i++)
        {
            if (snapshot.Fingers[i].Id == id)
            {
                position = snapshot.Fingers[i].Position;
                return true;
            }
        }

        position = default;
        return false;
    }
}
