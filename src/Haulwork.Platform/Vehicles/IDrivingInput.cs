namespace Haulwork.Platform.Vehicles;

/// <summary>A source of driving commands: the keyboard, or on-screen controls of one control scheme.</summary>
public interface IDrivingInput
{
    /// <summary>Adds this source's command to what the other sources asked for.</summary>
    void Read(ref DrivingCommand command);
}
