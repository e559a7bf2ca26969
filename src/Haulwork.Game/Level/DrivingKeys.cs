using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Level;

/// <summary>The keyboard's horn (held) and ignition (pressed), beside the HUD's buttons for them.</summary>
public sealed class DrivingKeys : Component
{
    public const Key DefaultHornKey = Key.Q;
    public const Key DefaultIgnitionKey = Key.E;

    public CanvasControl? hud;
    public StartAnim? ignition;
    public Key hornKey = DefaultHornKey;
    public Key ignitionKey = DefaultIgnitionKey;

    private bool hornHeld;

    protected override void OnUpdate()
    {
        // Typing into a text field is not driving.
        if (UiSystem.Of(Engine).TypingField is not null)
        {
            return;
        }

        if (Input.GetKeyDown(ignitionKey))
        {
            ignition?.Atesle();
        }

        var held = Input.GetKey(hornKey);
        if (held != hornHeld)
        {
            hornHeld = held;
            if (held)
            {
                hud?.Horn();
            }
            else
            {
                hud?.StopHorn();
            }
        }
    }
}
