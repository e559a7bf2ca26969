using Haulwork.Content.Models;
using Haulwork.Content.Vehicles;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Content.Machines;

/// <summary>Hangs a machine's implement controller on its built model and binds it to the level's panel.</summary>
public delegate void ImplementFitter(GameObject root, VehicleModel model, MachineControls controls);

/// <summary>
/// What makes a catalogue vehicle a work machine: the levers and buttons its panel shows, and how its implement
/// controller is hung on the model's pivots. The drivable vehicle is the catalogue's; this is added on top.
/// </summary>
public sealed record MachineImplement(IReadOnlyList<Lever> Levers, IReadOnlyList<LeverButton> Buttons, ImplementFitter Fit)
{
    /// <summary>Layer of every machine object, so probes and cameras can look past the machine itself.</summary>
    public const int Layer = 9;

    /// <summary>The mask that sees the world but no machine.</summary>
    public const int WorldMask = Layers.All & ~(1 << Layer);

    /// <summary>
    /// Fits the implement to a freshly built drivable machine, bound to the scene's implement panel (a scene
    /// without one gets levers that stay at rest), and puts the whole machine on <see cref="Layer"/>.
    /// </summary>
    public void Attach(GameObject root, VehicleModel model)
    {
        var controls = root.Scene.FindComponent<MachinePanel>()?.controls ?? new MachineControls();
        Fit(root, model, controls);
        foreach (var wheel in root.GetComponentsInChildren<VehicleWheel>())
        {
            wheel.GroundMask = WorldMask;
        }

        // Work sites are driven down the middle of their tracks, where the work is laid out.
        if (root.GetComponent<AutoDriver>() is { } driver)
        {
            driver.LaneOffset = 0f;
        }

        DrivableVehicle.SetLayer(root.Transform, Layer);
    }
}
