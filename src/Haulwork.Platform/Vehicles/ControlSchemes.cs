namespace Haulwork.Platform.Vehicles;

/// <summary>The stored names of the on-screen driving control schemes.</summary>
public static class ControlSchemes
{
    /// <summary>Pedal buttons and left/right buttons.</summary>
    public const string Buttons = "Buttons";

    /// <summary>Pedal buttons and an on-screen steering wheel.</summary>
    public const string Str = "Str";

    /// <summary>Pedal buttons; steering by tilting the device.</summary>
    public const string Accel = "Accel";
}
