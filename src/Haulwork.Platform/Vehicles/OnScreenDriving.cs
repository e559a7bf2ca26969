using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Platform.Vehicles;

/// <summary>
/// The values on-screen driving controls write: pedal and handbrake buttons for every scheme, then the left and
/// right buttons ("Buttons"), the steering wheel's turn ("Str") or the device's tilt ("Accel"); in "Keyboard" nothing
/// is on screen to read. The scheme is the stored <see cref="SaveKeys.ControlMode"/> when the component starts, else
/// the field's own.
/// </summary>
public sealed class OnScreenDriving : Component, IDrivingInput
{
    public string Scheme = ControlSchemes.Str;

    public bool GasPressed;
    public bool BrakePressed;
    public bool HandbrakePressed;
    public bool LeftPressed;
    public bool RightPressed;

    /// <summary>Turn of the on-screen steering wheel, −1 to 1.</summary>
    public float WheelTurn;

    /// <summary>Sideways tilt of the device, −1 to 1.</summary>
    public float Tilt;

    protected internal override void OnStart()
    {
        var stored = Save.GetString(SaveKeys.ControlMode);
        if (ControlSchemes.IsKnown(stored))
        {
            Scheme = stored;
        }
    }

    public void Read(ref DrivingCommand command)
    {
        if (!IsActiveAndEnabled || Scheme == ControlSchemes.Keyboard)
        {
            return;
        }

        if (GasPressed)
        {
            command.Forward = 1f;
        }

        if (BrakePressed)
        {
            command.Back = 1f;
        }

        command.Handbrake |= HandbrakePressed;
        switch (Scheme)
        {
            case ControlSchemes.Buttons:
                var steer = (RightPressed ? 1f : 0f) - (LeftPressed ? 1f : 0f);
                if (steer != 0f)
                {
                    command.Steer = steer;
                    command.SteerIsPosition = false;
                }

                break;
            case ControlSchemes.Str:
                TakePosition(ref command, WheelTurn);
                break;
            case ControlSchemes.Accel:
                TakePosition(ref command, Tilt);
                break;
        }
    }

    private static void TakePosition(ref DrivingCommand command, float value)
    {
        if (command.Steer == 0f && value != 0f)
        {
            command.Steer = Mathf.Clamp(value, -1f, 1f);
            command.SteerIsPosition = true;
        }
    }
}
