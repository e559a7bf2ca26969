using Haulwork.Platform.Core;

namespace Haulwork.Game.Level;

/// <summary>Marks a fuel object in level scenes; it has no behaviour.</summary>
public sealed class FuelScript : Component
{
}
