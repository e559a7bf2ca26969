using System.Numerics;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Content.Level1;

/// <summary>
/// Shows the on-screen controls of the chosen control scheme and passes the held buttons, the steering
/// wheel and the horn on to the vehicle's on-screen driving input and the horn's keys. The keyboard scheme shows no
/// pedals, steering or horn button but the key overlay, and the dashboard moves into the pedals' corner;
/// with pedals it stands over the steering controls.
/// </summary>
public sealed class DrivingControls : Component
{
    public OnScreenDriving? driving;
    public GameObject? buttonsScheme;
    public GameObject? strScheme;
    public GameObject? accelScheme;
    public Button? left;
    public Button? right;
    public Slider? wheel;
    public Button? horn;
    /// <summary>Sounds the horn while its button or its key is held.</summary>
    public DrivingKeys? keys;
    public KeyOverlay? keyOverlay;
    public RectTransform? dashboard;

    /// <summary>Where the dashboard sits: its anchor in the screen and its position from it, with pedals and without.</summary>
    public (Vector2 Anchor, Vector2 Position) dashboardWithPedals;
    public (Vector2 Anchor, Vector2 Position) dashboardKeyboard;

    private string? shownScheme;

    /// <summary>Pedals of each scheme's panel; only the shown panel's are live.</summary>
    public List<PedalSet> Pedals { get; } = new();

    protected override void OnUpdate()
    {
        if (driving is null)
        {
            return;
        }

        if (!ReferenceEquals(shownScheme, driving.Scheme))
        {
            shownScheme = driving.Scheme;
            buttonsScheme?.SetActive(shownScheme == ControlSchemes.Buttons);
            strScheme?.SetActive(shownScheme == ControlSchemes.Str);
            accelScheme?.SetActive(shownScheme == ControlSchemes.Accel);
            var keyboard = shownScheme == ControlSchemes.Keyboard;
            horn?.GameObject.SetActive(!keyboard);
            keyOverlay?.ModeOn = keyboard;
            if (dashboard is not null)
            {
                var (anchor, position) = keyboard ? dashboardKeyboard : dashboardWithPedals;
                dashboard.AnchorMin = dashboard.AnchorMax = anchor;
                dashboard.AnchoredPosition = position;
            }
        }

        bool gas = false, brake = false, handbrake = false;
        for (var i = 0; i < Pedals.Count; i++)
        {
            var set = Pedals[i];
            gas |= set.Gas.IsHeld;
            brake |= set.Brake.IsHeld;
            handbrake |= set.Handbrake.IsHeld;
        }

        driving.GasPressed = gas;
        driving.BrakePressed = brake;
        driving.HandbrakePressed = handbrake;
        driving.LeftPressed = left is { IsHeld: true };
        driving.RightPressed = right is { IsHeld: true };
        if (wheel is not null)
        {
            // The wheel springs back to centre once it is let go.
            if (!wheel.IsPressed && wheel.Value != 0f)
            {
                wheel.Value = Mathf.MoveTowards(wheel.Value, 0f, Time.UnscaledDeltaTime * 3f);
            }

            driving.WheelTurn = wheel.Value;
        }

        keys?.hornButtonHeld = horn is { IsHeld: true };
    }

    /// <summary>The pedal buttons of one scheme's panel.</summary>
    public sealed record PedalSet(Button Gas, Button Brake, Button Handbrake);
}
