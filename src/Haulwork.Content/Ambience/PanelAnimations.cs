using Haulwork.Game.Ambience;
using Haulwork.Platform.Core;

namespace Haulwork.Content.Ambience;

/// <summary>Gives a canvas's panels their pop-in, found by name under the canvas.</summary>
public static class PanelAnimations
{
    /// <summary>Each named panel pops up from nothing whenever it opens; a missing one is skipped.</summary>
    public static void PopIn(Transform canvas, float seconds, params string[] panels)
    {
        foreach (var name in panels)
        {
            if (canvas.FindDescendant(name) is { } panel)
            {
                panel.GameObject.AddComponent<UI_Animation>(a =>
                {
                    a.slideFrom = SlideFrom.Scale;
                    a.actWhenEnabled = true;
                    a.speed = seconds;
                });
            }
        }
    }
}
