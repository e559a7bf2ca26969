using System.Numerics;
using Haulwork.Platform.Input;
using Raylib_cs;

namespace Haulwork.Desktop.Hosting;

/// <summary>
/// The window's keyboard and mouse as the engine reads them: the left button is both pointer button 0 and touch 0,
/// the pointer counts from the bottom-left; a running script's input is laid on top.
/// </summary>
internal sealed class DesktopInput(bool window) : IInputSource
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    public ScriptOverlay Script { get; } = new();

    public void Poll(InputSnapshot next)
    {
        next.Typed.Clear();
        next.ClearFingers();
        next.Scroll = 0f;
        if (window)
        {
            PollWindow(next);
        }
        else
        {
            for (var i = 1; i < Keys.Length; i++)
            {
                next.SetKey(Keys[i], false);
            }

            next.SetButton(0, false);
        }

        Script.ApplyTo(next);
    }

    private static void PollWindow(InputSnapshot next)
    {
        for (var i = 1; i < Keys.Length; i++)
        {
            var key = KeyMap.ToRaylib(Keys[i]);
            next.SetKey(Keys[i], key != KeyboardKey.Null && Raylib.IsKeyDown(key));
        }

        var mouse = Raylib.GetMousePosition();
        var pointer = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        next.Pointer = pointer;
        var left = Raylib.IsMouseButtonDown(MouseButton.Left);
        next.SetButton(0, left);
        next.SetButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        next.SetButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        if (left)
        {
            next.AddFinger(0, pointer);
        }

        next.Scroll = Raylib.GetMouseWheelMove();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000)
            {
                next.Type((char)c);
            }
            else
            {
                // Outside the basic plane the letter takes two UTF-16 units.
                var v = c - 0x10000;
                next.Type((char)(0xD800 + (v >> 10)));
                next.Type((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }
}
