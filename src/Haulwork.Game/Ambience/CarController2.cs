using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Ambience;

/// <summary>
/// Moves a display model with the keyboard: W and S along its own forward axis (W towards its back), A and D turn
/// it about its vertical axis. Amounts are per 1/60 s frame. Stands back while a text field types.
/// </summary>
public sealed class CarController2 : Component
{
    public float CarMaxSpeed = 0.1f;

    /// <summary>Kept with the model's other figures; no key uses it.</summary>
    public float CarTorque = 0.1f;
    public float CarBrakeTorque = 0.1f;
    public float TuningSpeed;

    /// <summary>Kept with the model's other figures; no key uses it.</summary>
    public float TuningTorque;
    public float TuningBrake;

    protected override void OnUpdate()
    {
        if (UiSystem.Of(Engine).TypingField is not null)
        {
            return;
        }

        var frames = FrameSteps.Of(Time.DeltaTime);
        var move = (TuningSpeed + CarMaxSpeed) * frames;
        var turn = (TuningBrake + CarBrakeTorque) * frames;
        if (Input.GetKey(Key.W))
        {
            Transform.Translate(new(0f, 0f, -move), Space.Self);
        }

        if (Input.GetKey(Key.S))
        {
            Transform.Translate(new(0f, 0f, move), Space.Self);
        }

        if (Input.GetKey(Key.A))
        {
            Transform.Rotate(0f, -turn, 0f, Space.Self);
        }

        if (Input.GetKey(Key.D))
        {
            Transform.Rotate(0f, turn, 0f, Space.Self);
        }
    }
}
