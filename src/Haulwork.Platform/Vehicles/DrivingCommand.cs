namespace Haulwork.Platform.Vehicles;

/// <summary>What the driver asks for this step. Pedals 0 to 1; steering −1 (left) to 1 (right).</summary>
public struct DrivingCommand
{
    /// <summary>The forward pedal: accelerate, or brake while rolling backwards.</summary>
    public float Forward;

    /// <summary>The back pedal: brake, or reverse once stopped.</summary>
    public float Back;

    public float Steer;

    /// <summary>Steering is a position to take (a wheel or a tilt) rather than a direction to turn.</summary>
    public bool SteerIsPosition;

    public bool Handbrake;
}
