using Haulwork.Platform.Core;

namespace Haulwork.Platform.Vehicles;

/// <summary>Holds a vehicle's fuel module on its object, where the game finds it.</summary>
public sealed class FuelModuleWrapper : Component
{
    public FuelModule FuelModule { get; } = new();
}
