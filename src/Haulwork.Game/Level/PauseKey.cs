using Haulwork.Platform.Core;
using Haulwork.Platform.Input;

namespace Haulwork.Game.Level;

/// <summary>Escape on the keyboard does what the pause and resume buttons do.</summary>
public sealed class PauseKey : Component
{
    public const Key DefaultKey = Key.Escape;

    public CanvasControl? hud;

    protected override void OnStart() => hud ??= GetComponent<CanvasControl>();

    protected override void OnUpdate()
    {
        if (hud is null || !Input.GetKeyDown(DefaultKey))
        {
            return;
        }

        // The finish and game-over panels have their own ways out; pausing under them would stop the clock for nothing.
        if (hud.FinishPanel is { ActiveSelf: true } || hud.GameOverPanel is { ActiveSelf: true })
        {
            return;
        }

        if (hud.StopPanel is { ActiveSelf: true })
        {
            hud.ResumeButton();
        }
        else
        {
            hud.StopButton();
        }
    }
}
