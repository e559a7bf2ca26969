using Haulwork.Game.Machines;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.UI;

namespace Haulwork.Content.Machines;

/// <summary>
/// One implement lever of the on-screen panel: its caption, what its two keys do, and whether the key for
/// "up" (the upper key row) pushes the slider towards +1 or −1.
/// </summary>
public sealed record Lever(string Caption, string Up, string Down, bool UpIsPlus);

/// <summary>A button of the panel with its key.</summary>
public sealed record LeverButton(string Name, string Caption, Key Key);

/// <summary>
/// The level's implement panel as the machine's prefab meets it: the sliders in lever order, and the buttons'
/// actions, which call the controller the prefab builds once the vehicle exists.
/// </summary>
public sealed class MachineControls
{
    /// <summary>
    /// Lever keys: the upper row raises or extends, the home row lowers or retracts. Clear of driving (W/A/S/D,
    /// arrows, Space), the camera (C, Z), getting out (F), mission info (I), pause (Escape) and the developer keys.
    /// </summary>
    public static readonly (Key Up, Key Down)[] LeverKeys = [(Key.T, Key.G), (Key.Y, Key.H), (Key.U, Key.J), (Key.O, Key.L)];

    public static readonly LeverButton Outriggers = new("OutriggersButton", "LEGS", Key.B);
    public static readonly LeverButton Hook = new("HookButton", "HOOK", Key.N);
    public static readonly LeverButton Reset = new("ResetButton", "RESET", Key.M);
    public static readonly LeverButton Stop = new("StopButton", "STOP", Key.X);
    public static readonly LeverButton Grab = new("GrabButton", "GRAB", Key.K);

    public List<Slider> Sliders { get; } = new();

    /// <summary>The panel object, shown while the machine is driven.</summary>
    public GameObject? Panel { get; set; }

    /// <summary>The controller of the spawned machine, set by its prefab.</summary>
    public IImplement? Implement { get; set; }

    public CraneControl? Crane => Implement as CraneControl;

    /// <summary>The log loader's grab, set by its prefab.</summary>
    public LogGrab? LogGrab { get; set; }

    public Slider? Slider(int lever) => lever < Sliders.Count ? Sliders[lever] : null;

    /// <summary>What each button does, late-bound to the spawned machine.</summary>
    public Action ActionOf(LeverButton button) => button.Name switch
    {
        "OutriggersButton" => () => Crane?.OpenAyak(),
        "HookButton" => () => Crane?.closeKanca(),
        "ResetButton" => () => Crane?.ResetAllAyak(),
        "GrabButton" => () => LogGrab?.Toggle(),
        _ => StopAll,
    };

    // STOP centres every lever of the panel, those of a machine's extra joints too.
    private void StopAll()
    {
        Implement?.ResetSliders();
        foreach (var slider in Sliders)
        {
            slider.Value = 0f;
        }
    }
}
