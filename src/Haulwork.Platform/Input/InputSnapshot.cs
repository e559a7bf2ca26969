using System.Numerics;
using System.Text;

namespace Haulwork.Platform.Input;

/// <summary>What an input source reports for one frame: held keys, fingers down, the pointer and typed text.</summary>
public sealed class InputSnapshot
{
    public const int MaxTouches = 10;
    public const int PointerButtons = 3;

    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;

    internal readonly bool[] Keys = new bool[KeyCount];
    internal readonly (int Id, Vector2 Position)[] Fingers = new (int, Vector2)[MaxTouches];
    internal readonly bool[] Buttons = new bool[PointerButtons];
    internal readonly StringBuilder Typed = new();

    public int FingerCount { get; private set; }

    /// <summary>Pointer position in pixels from the bottom-left corner of the screen.</summary>
    public Vector2 Pointer { get; set; }

    public float Scroll { get; set; }

    public void SetKey(Key key, bool held) => Keys[(int)key] = held;

    public bool IsHeld(Key key) => Keys[(int)key];

    public void SetButton(int button, bool held) => Buttons[button] = held;

    /// <summary>Reports a finger down at a position; fingers keep their id while they stay down.</summary>
    public void AddFinger(int id, Vector2 position)
    {
        if (FingerCount < MaxTouches)
        {
            Fingers[FingerCount++] = (id, position);
        }
    }

    public void ClearFingers() => FingerCount = 0;

    public void Type(string text) => Typed.Append(text);

    public void Type(char c) => Typed.Append(c);

    internal void CopyTo(InputSnapshot target)
    {
        Array.Copy(Keys, target.Keys, Keys.Length);
        Array.Copy(Buttons, target.Buttons, Buttons.Length);
        Array.Copy(Fingers, target.Fingers, FingerCount);
        target.FingerCount = FingerCount;
        target.Pointer = Pointer;
        target.Scroll = Scroll;
        target.Typed.Clear();
        target.Typed.Append(Typed);
    }
}
