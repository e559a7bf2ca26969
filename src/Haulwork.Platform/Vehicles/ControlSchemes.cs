namespace Haulwork.Platform.Vehicles;

/// <summary>The stored names of the driving control schemes.</summary>
public static class ControlSchemes
{
    /// <summary>Pedal buttons and left/right buttons.</summary>
    public const string Buttons = "Buttons";

    /// <summary>Pedal buttons and an on-screen steering wheel.</summary>
    public const string Str = "Str";

    /// <summary>Pedal buttons; steering by tilting the device.</summary>
    public const string Accel = "Accel";

    /// <summary>The keyboard alone: no on-screen pedals or steering, a key overlay instead. A desktop's first run gets it.</summary>
    public const string Keyboard = "Keyboard";

    /// <summary>Whether a stored text names one of the schemes.</summary>
    public static bool IsKnown(string? mode) => mode is Buttons or Str or Accel or Keyboard;
}
