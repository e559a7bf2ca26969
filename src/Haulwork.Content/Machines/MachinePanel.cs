using Haulwork.Platform.Core;

namespace Haulwork.Content.Machines;

/// <summary>On a level's implement panel: its levers and buttons, for the machine spawned into the level.</summary>
public sealed class MachinePanel : Component
{
    public MachineControls? controls;
}
