using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Frontend;

/// <summary>What the developer keys share: a press that is not typing, and leaving the scene the way the scene itself leaves.</summary>
public static class DeveloperKeys
{
    /// <summary>The key went down this frame and no text field took it as typing; an unset key never reacts.</summary>
    public static bool Pressed(Component by, Key key) =>
        key != Key.None && by.Input.GetKeyDown(key) && UiSystem.Of(by.Engine).TypingField is null;

    /// <summary>
    /// Loads a scene by name. In a level the HUD's exit does it, so the tank is stored and time runs again even
    /// when the level was paused; elsewhere time is set running and the scene loads.
    /// </summary>
    public static void LoadScene(Component by, string scene)
    {
        if (by.FindComponent<CanvasControl>() is { } hud)
        {
            hud.LeaveTo(scene);
            return;
        }

        by.Time.TimeScale = 1f;
        by.Scenes.Load(scene);
    }
}
