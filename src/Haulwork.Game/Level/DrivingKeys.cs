using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Level;

/// <summary>The keyboard's horn (held) and ignition (pressed); the horn also sounds while its on-screen button is held.</summary>
public sealed class DrivingKeys : Component
{
    public const Key DefaultHornKey = Key.Q;
    public const Key DefaultIgnitionKey = Key.E;

    public CanvasControl? hud;
    public StartAnim? ignition;
    public Key hornKey = DefaultHornKey;
    public Key ignitionKey = DefaultIgnitionKey;

    /// <summary>Set by the on-screen controls while the horn button is held.</summary>
    public bool hornButtonHeld;

    private bool hornHeld;

    protected override void OnUpdate()
    {
        // Typing into a text field is not driving.
        var typing = UiSystem.Of(Engine).TypingField is not null;
        if (!typing && Input.GetKeyDown(ignitionKey))
        {
            ignition?.Atesle();
        }

        var held = hornButtonHeld || (!typing && Input.GetKey(hornKey));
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
