using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Level;

/// <summary>
/// Records the best time and stars at the finish step, from the HUD's play clock: the level's
/// (<see cref="SaveKeys.BestTime"/> and <see cref="SaveKeys.LevelStar"/> of the level number), which the menu's
/// level list shows, and the mission's, which its card shows. A time is kept only when it beats the one stored;
/// stars only ever rise. The finish panel then shows this run's stars and the mission's best time.
/// </summary>
public sealed class LevelTimer : Component
{
    public CanvasControl? cvControl;

    /// <summary>Par time of each mission in seconds, by mission index: within it earns 3 stars.</summary>
    public List<float> parTimes = new();

    /// <summary>Par time of a mission missing from <see cref="parTimes"/>.</summary>
    public float defaultParTime = 600f;

    /// <summary>Within this many par times earns 2 stars; slower earns 1.</summary>
    public float twoStarFactor = 1.5f;

    /// <summary>The finish panel's stars, lit for this run.</summary>
    public StarClass? finishStars;

    /// <summary>The finish panel's best time of the mission, "NEW BEST" beside it when this run set it.</summary>
    public Text? bestTimeText;

    private bool recorded;

    /// <summary>Bound to the park control after the finish step; records once per level load.</summary>
    public void RecordFinish()
    {
        if (recorded || cvControl is null)
        {
            return;
        }

        recorded = true;
        var time = cvControl.startTime;
        var level = Scenes.ActiveIndex;
        var mission = AIControl.SelectedMission(this);
        var stars = Stars(time, ParTime(mission));
        Record(SaveKeys.BestTime(level), SaveKeys.LevelStar(level), time, stars);
        var missionBest = SaveKeys.MissionBestTime(level, mission);
        var before = Save.GetFloat(missionBest);
        Record(missionBest, SaveKeys.MissionStar(level, mission), time, stars);
        finishStars?.Light(stars);
        if (bestTimeText is not null)
        {
            var newBest = !(before > 0f) || time < before;
            bestTimeText.Value = (newBest ? "NEW BEST  " : string.Empty) + MainMenu.FormatBestTime(Save.GetFloat(missionBest));
        }
    }

    public int Stars(float time, float par) => time <= par ? 3 : time <= par * twoStarFactor ? 2 : 1;

    private void Record(string bestKey, string starKey, float time, int stars)
    {
        // 0 (or a damaged value) is "no time yet".
        var best = Save.GetFloat(bestKey);
        if (!(best > 0f) || time < best)
        {
            Save.SetFloat(bestKey, time);
        }

        if (stars > Save.GetInt(starKey))
        {
            Save.SetInt(starKey, stars);
        }
    }

    private float ParTime(int mission) => mission >= 0 && mission < parTimes.Count && parTimes[mission] > 0f ? parTimes[mission] : defaultParTime;
}
