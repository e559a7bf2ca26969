using Haulwork.Platform.Core;

namespace Haulwork.Game.Level;

/// <summary>The level's destination markers, one per mission; shows the chosen mission's.</summary>
public sealed class OpenNextLocation : Component
{
    public List<NextPosition> nextPosition = new();

    protected override void OnStart() => SetNextPOsition();

    public void SetNextPOsition()
    {
        var m = AIControl.SelectedMission(this);
        if (m >= 0 && m < nextPosition.Count && nextPosition[m].nextPos is { } marker)
        {
            marker.SetActive(true);
        }
    }
}
