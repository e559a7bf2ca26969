/*
 * Drives the game from a parsed script by writing pointer, key and text state into the overlay
 * before each frame. BeforeFrame first lets Continue finish whatever the last command left in
 * progress, then calls Run on further commands until one leaves the step at something other than
 * Ready. Commands that need no frames, such as hold, type and expect, can therefore share a single
 * frame. A failure sets Failure, after which BeforeFrame does nothing more.
 */
using System.Numerics;
using Haulwork.Desktop.Hosting;
using Haulwork.Platform.Ads;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Desktop.Scripting;

/// <summary>
/// Plays a script's commands in order, one step before each frame. Presses and clicks last at least one frame so
/// the game sees both edges. The first failing command stops the script and says why.
/// </summary>
internal sealed class ScriptRunner(IReadOnlyList<ScriptCommand> commands, ScriptOverlay overlay, Engine engine)
{
    /// <summary>The name <c>click</c> takes for the close control of the advert on screen.</summary>
    public const string AdCloseName = "AdClose";

    /// <summary>
    /// Index of the next command to run; it moves on before the command runs, so the step must also
    /// be Ready for the script to be finished.
    /// </summary>
    private int _next;
    private Step _step;
    /// <summary>
    /// Real seconds left in a wait or key press; drags count upwards in the elapsed field instead.
    /// </summary>
    private float _timer;
    private float _elapsed;
    private ScriptCommand? _current;

    /// <summary>
    /// What the current command still needs. A click goes through Releasing then Settling; a drag
    /// goes through Dragging first.
    /// </summary>
    private enum Step
    {
        Ready,
        Waiting,
        Releasing,
        Settling,
        Dragging,
        Pressing,
        Capturing,
    }

    public string? Failure { get; private set; }

    public bool Finished => Failure is null && _next >= commands.Count && _step == Step.Ready;

    /// <summary>Advances by the real time the last frame took, then runs commands until one needs frames to pass.</summary>
    public void BeforeFrame(float dt)
    {
        if (Failure is not null || !Continue(dt))
        {
            return;
        }

        while (_next < commands.Count && Failure is null && _step == Step.Ready)
        {
            Run(commands[_next++]);
        }
    }

    /// <summary>
    /// Returns true when the next command may run before this same frame, and false when this frame
    /// still belongs to the current one.
    /// </summary>
    private bool Continue(float dt)
    {
        switch (_step)
        {
            case Step.Waiting:
                _timer -= dt;
                // The small tolerance keeps rounding left by repeated subtraction from costing an
                // extra frame. A wait of 0.05 at 0.02 a frame leaves 0.03, 0.01, then -0.01, and
                // ends on the third call.
                if (_timer > 1e-6f)
                {
                    return false;
                }

                _step = Step.Ready;
                return true;
            case Step.Releasing:
                // The pointer goes up but stays active and in place for one frame, so the game
                // sees the release where the press was.
                overlay.PointerDown = false;
                _step = Step.Settling;
                return false;
            case Step.Settling:
                overlay.PointerActive = false;
                _step = Step.Ready;
                return true;
            case Step.Dragging:
                _elapsed += dt;
                var drag = _current!;
                // A drag of zero seconds jumps straight to its end, which also avoids dividing by
                // zero.
                var t = drag.Seconds <= 0f ? 1f : Math.Clamp(_elapsed / drag.Seconds, 0f, 1f);
                overlay.Pointer = ToEngine(Vector2.Lerp(drag.From, drag.To, t));
                if (t >= 1f)
                {
                    // The button is still down for the frame at the end point and comes up on the
                    // next call, so the drop lands there.
                    _step = Step.Releasing;
                }

                return false;
            case Step.Capturing:
                // The picture is taken when this frame is drawn; what follows waits for the next frame.
                _step = Step.Ready;
                return true;
            case Step.Pressing:
                _timer -= dt;
                if (_timer > 1e-6f)
                {
                    return false;
                }

                overlay.Release(_current!.Key);
                _step = Step.Ready;
                return true;
            default:
                return true;
        }
    }

    private void Run(ScriptCommand command)
    {
        _current = command;
        switch (command.Kind)
        {
            case ScriptCommandKind.Wait:
                _timer = command.Seconds;
                _step = Step.Waiting;
                break;
            // Must come before the general widget case, which would otherwise look for a widget of
            // this name. The match is case-sensitive.
            case ScriptCommandKind.ClickWidget when command.Text == AdCloseName:
                if (engine.Ads.Overlay is null)
                {
                    Fail(command, $"click {AdCloseName}: no advert is on screen");
                    return;
                }

                var close = AdOverlay.CloseButton(engine.Screen.Width, engine.Screen.Height);
                // The button's rectangle is treated as counting from the top, so its centre is
                // turned over; a widget's centre below is passed as it is.
                PressPointer(ToEngine(new Vector2(close.X + (close.Width * 0.5f), close.Y + (close.Height * 0.5f))));
                _step = Step.Releasing;
                break;
            case ScriptCommandKind.ClickWidget:
                if (!UiSystem.Of(engine).TryFindWidget(command.Text, out var widget))
                {
                    Fail(command, $"click {command.Text}: no active widget has that name");
                    return;
                }

                PressPointer(widget.ScreenRect.Center);
                _step = Step.Releasing;
                break;
            case ScriptCommandKind.ClickPoint:
                // In a window 720 high, a script y of 100 becomes 620 for the engine.
                PressPointer(ToEngine(command.From));
                _step = Step.Releasing;
                break;
            case ScriptCommandKind.Drag:
                PressPointer(ToEngine(command.From));
                _elapsed = 0f;
                _step = Step.Dragging;
                break;
            case ScriptCommandKind.Press:
                overlay.Hold(command.Key);
                _timer = command.Seconds;
                _step = Step.Pressing;
                break;
            case ScriptCommandKind.Hold:
                // The step stays Ready, so a release on the next line would run before the same
                // frame; a wait between them keeps the key down.
                overlay.Hold(command.Key);
                break;
            case ScriptCommandKind.Release:
                overlay.Release(command.Key);
                break;
            case ScriptCommandKind.Type:
                overlay.Typed.Append(command.Text);
                break;
            case ScriptCommandKind.Expect:
                if (!UiSystem.Of(engine).TryFindWidget(command.Text, out _))
                {
                    Fail(command, $"expect {command.Text}: no active widget has that name");
                }

                break;
            case ScriptCommandKind.Screenshot:
                // A relative path is resolved against the process's working directory.
                engine.App.CaptureScreenshot(Path.GetFullPath(command.Text));
                _step = Step.Capturing;
                break;
            case ScriptCommandKind.Quit:
                engine.App.Quit();
                // Skips the commands after quit, ending the loop and letting Finished become true.
                _next = commands.Count;
                break;
        }
    }

    private void PressPointer(Vector2 enginePoint)
    {
        overlay.PointerActive = true;
        overlay.Pointer = enginePoint;
        overlay.PointerDown = true;
    }

    /// <summary>Script points count from the top-left, the engine's from the bottom-left.</summary>
    private Vector2 ToEngine(Vector2 scriptPoint) => new(scriptPoint.X, engine.Screen.Height - scriptPoint.Y);

    private void Fail(ScriptCommand command, string why) => Failure = $"script line {command.Line}: {why}";
}
