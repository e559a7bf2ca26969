using Haulwork.Platform.Core;

namespace Haulwork.Game.Level;

/// <summary>
/// The level's mission set-up. This part holds only the class-wide <c>CurrentVehicle</c>, the vehicle
/// being driven, which the mini-map follows; it is one per engine and outlives scene loads, so each level
/// sets it to the vehicle it spawns.
/// </summary>
public partial class AIControl : Component
{
    /// <summary>The vehicle being driven in this engine, or null before a level has set one.</summary>
    public static GameObject? GetCurrentVehicle(Engine engine) => engine.Shared<CurrentVehicleState>().Vehicle;

    public static void SetCurrentVehicle(Engine engine, GameObject? vehicle) => engine.Shared<CurrentVehicleState>().Vehicle = vehicle;

    /// <summary>The class-wide vehicle, read and written through this component's engine.</summary>
    public GameObject? CurrentVehicle
    {
        get => GetCurrentVehicle(Engine);
        set => SetCurrentVehicle(Engine, value);
    }

    /// <summary>Per-engine holder of <see cref="CurrentVehicle"/>.</summary>
    public sealed class CurrentVehicleState
    {
        public GameObject? Vehicle { get; set; }
    }
}
