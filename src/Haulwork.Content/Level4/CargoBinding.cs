using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.MiniMap;

namespace Haulwork.Content.Level4;

/// <summary>
/// Gives the spawned vehicle's trailer cargo volume the level's hint, destination and mini-map, which a catalogue
/// vehicle cannot know, when the level starts (the mission vehicle exists by then).
/// </summary>
public sealed class CargoBinding : Component
{
    public PassInfo? passInfo;
    public OpenNextLocation? openNextLoc;
    public MiniMapView? blMinimap;

    protected override void OnStart()
    {
        if (FindComponent<LogAttechmentNextMisInfo>() is not { } cargo)
        {
            Log.Warning($"{Name}: the mission vehicle has no trailer cargo volume; logs will not move the mission on");
            return;
        }

        cargo.passInfo ??= passInfo;
        cargo.openNextLoc ??= openNextLoc;
        cargo.blMinimap ??= blMinimap;
    }
}
