using System.Globalization;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Frontend;

/// <summary>A mission card: shows the mission's distance, reward and load and stores the choice.</summary>
public sealed class SetMission : Component
{
    public Text? kmText;
    public Text? fiyatText;
    public Text? missionName;
    public Text? missionAgirlikText;
    public GameObject? stateImage;
    public GameObject? StartImageButton;
    public int index;
    public InfoTextSO? infoSCObject;

    /// <summary>The mission's own best time, "BEST : " and mm:ss.hh, once it has one.</summary>
    public Text? bestTime;

    /// <summary>The mission's own stars.</summary>
    public StarClass stars = new();

    /// <summary>Level number (level index + 1) of the level the mission belongs to.</summary>
    public int levelNumber = 1;

    protected override void CheckReferences(ReferenceCheck check) => check.Require(infoSCObject, nameof(infoSCObject));

    protected override void OnStart()
    {
        var locked = index > (long)Save.GetInt(SaveKeys.CurrentLevelUnlocked) + 1000;
        stateImage?.SetActive(locked);
        StartImageButton?.SetActive(!locked);
        ShowTexts();
    }

    /// <summary>
    /// Writes the card's texts from its mission data and its best time (again, when a menu gives the card another
    /// level's mission: a best time of the level before is cleared).
    /// </summary>
    public void ShowTexts()
    {
        var best = Save.GetFloat(SaveKeys.MissionBestTime(levelNumber, index));
        if (best > 0f)
        {
            bestTime?.Value = "BEST : " + MainMenu.FormatBestTime(best);
            stars.Light(Save.GetInt(SaveKeys.MissionStar(levelNumber, index)));
        }
        else if (bestTime is { Value.Length: > 0 })
        {
            bestTime.Value = "";
        }

        var info = infoSCObject;
        if (info is null)
        {
            return;
        }

        if (kmText is not null && index >= 0 && index < info.kmNumber.Count)
        {
            kmText.Value = info.kmNumber[index].ToString(CultureInfo.InvariantCulture) + "km";
        }

        if (fiyatText is not null && index >= 0 && index < info.missionPrice.Count)
        {
            fiyatText.Value = MenuMoney.Text(info.missionPrice[index]);
        }

        if (missionAgirlikText is not null && index >= 0 && index < info.missionAgirlikNumber.Count)
        {
            missionAgirlikText.Value = info.missionAgirlikNumber[index].ToString(CultureInfo.InvariantCulture) + " ton";
        }

        if (missionName is not null && index >= 0 && index < info.missionName.Count)
        {
            missionName.Value = info.missionName[index];
        }
    }

    /// <summary>Stores the chosen mission, and the description the level's info panel opens with.</summary>
    public void SetMissionNumber()
    {
        Save.SetInt(SaveKeys.SelectedMission, index);
        Save.SetInt(SaveKeys.SelectedLevelInt, index);
    }
}
