using Haulwork.Platform.Core;
using Haulwork.Platform.MiniMap;

namespace Haulwork.Game.Level;

/// <summary>
/// A trailer's cargo volume: counts the logs lying in it and, the first time the fourth arrives, moves the
/// mission on (the mini-map's markers refreshed, hint 2, the destination shown again).
/// </summary>
public sealed class LogAttechmentNextMisInfo : Component
{
    public PassInfo? passInfo;
    public OpenNextLocation? openNextLoc;
    private bool isDOne;
    public MiniMapView? blMinimap;
    public int count;

    /// <summary>The cargo step has run.</summary>
    public bool IsDone => isDOne;

    protected override void OnStart() => isDOne = false;

    public void ChangeInfo()
    {
        count += 1;
        if (count == 4)
        {
            setınfo();
        }
    }

    public void ReduceCount() => count -= 1;

    private void setınfo()
    {
        if (isDOne)
        {
            return;
        }

        blMinimap?.RefreshMarkers();
        passInfo?.NextMission(2);
        openNextLoc?.SetNextPOsition();
        isDOne = true;
        Log.Info("LOGG NEXT MISSION INFOXXXXXXXXXXXXXXXXXXXXXXXXXXXXX" + "True");
    }
}
