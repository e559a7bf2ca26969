using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Level;

/// <summary>Shows a numbered hint of the mission in the info panel and opens it.</summary>
public sealed class PassInfo : Component
{
    public MissionSCO? missionSCO;
    public InfoTextControl? infoTextControl;

    public void NextMission(int index)
    {
        if (infoTextControl is null)
        {
            return;
        }

        if (infoTextControl.infoText is not null && missionSCO is not null && index >= 0 && index < missionSCO.missionInsfoString.Count)
        {
            infoTextControl.infoText.Value = missionSCO.missionInsfoString[index];
        }

        infoTextControl.OpenInfoImage();
    }
}
