using System.Numerics;
using System.Text;
using Haulwork.Platform.Input;

namespace Haulwork.Desktop.Hosting;

/// <summary>Input a script lays over the real keyboard and mouse: keys it holds, its own pointer, text it types.</summary>
internal sealed class ScriptOverlay
{
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];

    /// <summary>While true the script's pointer replaces the mouse.</summary>
    public bool PointerActive { get; set; }

    /// <summary>In pixels from the bottom-left corner, as the engine counts.</summary>
    public Vector2 Pointer { get; set; }

    public bool PointerDown { get; set; }

    public StringBuilder Typed { get; } = new();

    public void Hold(Key key) => _keys[(int)key] = true;

    public void Release(Key key) => _keys[(int)key] = false;

    public bool IsHeld(Key key) => _keys[(int)key];

    public void ApplyTo(InputSnapshot next)
    {
        for (var i = 1; i < _keys.Length; i++)
        {
            if (_keys[i])
            {
                next.SetKey((Key)i, true);
            }
        }

        if (PointerActive)
        {
            next.Pointer = Pointer;
            next.SetButton(0, PointerDown);
            next.ClearFingers();
            if (PointerDown)
            {
                next.AddFinger(0, Pointer);
            }
        }

        if (Typed.Length > 0)
        {
            next.Typed.Append(Typed);
            Typed.Clear();
        }
    }
}
