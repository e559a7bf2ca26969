using System.Numerics;

namespace Haulwork.Platform.Input;

/// <summary>Input set by code, for tests and headless runs. What is set stays until changed; typed text lasts one frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputSnapshot _state = new();

    public void Hold(Key key) => _state.SetKey(key, true);

    public void Release(Key key) => _state.SetKey(key, false);

    public void ReleaseAll()
    {
        Array.Clear(_state.Keys);
        Array.Clear(_state.Buttons);
        _state.ClearFingers();
    }

    public void PointerAt(Vector2 position) => _state.Pointer = position;

    public void Button(int button, bool held) => _state.SetButton(button, held);

    /// <summary>Puts fingers down (or moves them); pass none to lift all.</summary>
    public void Fingers(params (int Id, Vector2 Position)[] fingers)
    {
        _state.ClearFingers();
        foreach (var (id, position) in fingers)
        {
            _state.AddFinger(id, position);
        }
    }

    public void Type(string text) => _state.Type(text);

    public void Scroll(float amount) => _state.Scroll = amount;

    public void Poll(InputSnapshot next)
    {
        _state.CopyTo(next);
        _state.Typed.Clear();
        _state.Scroll = 0f;
    }
}
