using Haulwork.Platform.Input;

namespace Haulwork.Platform.Vehicles;

/// <summary>W/S or the up and down arrows for the pedals, A/D or the side arrows to steer, Space for the handbrake.</summary>
public sealed class KeyboardDriving : IDrivingInput
{
    private readonly InputState _input;

    public KeyboardDriving(InputState input) => _input = input;

    public void Read(ref DrivingCommand command)
    {
        if (_input.GetKey(Key.W) || _input.GetKey(Key.Up))
        {
            command.Forward = 1f;
        }

        if (_input.GetKey(Key.S) || _input.GetKey(Key.Down))
        {
            command.Back = 1f;
        }

        var steer = 0f;
        if (_input.GetKey(Key.A) || _input.GetKey(Key.Left))
        {
            steer -= 1f;
        }

        if (_input.GetKey(Key.D) || _input.GetKey(Key.Right))
        {
            steer += 1f;
        }

        if (steer != 0f)
        {
            command.Steer = steer;
            command.SteerIsPosition = false;
        }

        command.Handbrake |= _input.GetKey(Key.Space);
    }
}
