using System.Globalization;
using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Level;

/// <summary>Fills the finish panel with the play time, the fuel used, the reward and the new balance, and pays the reward.</summary>
public sealed class FınıshCanvas : Component
{
    public Text? hourTimeText;
    public Text? minTimeText;
    public Text? secondTimeText;
    public Text? fuelText;
    public Text? moneyText;

    /// <summary>The money after the reward, in the game's money format.</summary>
    public Text? balanceText;
    public InfoTextSO? info_sc_object;
    public CanvasControl? cvControl;

    private float startfuel;

    // One reward per level load: parking again after leaving and re-entering the zone pays nothing more.
    private bool rewardPaid;

    public bool RewardPaid => rewardPaid;

    protected override void OnStart() => startfuel = StoredFuel.Read(this);

    public void fillFinishedValues()
    {
        var t = cvControl?.startTime ?? 0f;
        var hours = (int)(t / 3600f) % 24;
        var minutes = (int)MathF.Floor(t / 60f);
        var seconds = (int)MathF.Floor(t % 60f);
        var invariant = CultureInfo.InvariantCulture;

        if (hours >= 1 && hourTimeText is not null)
        {
            hourTimeText.Value = hours.ToString(invariant) + ":";
        }

        // The minutes within the hour, so that the hour and minute fields read as a clock.
        if (minutes >= 1 && minTimeText is not null)
        {
            minTimeText.Value = (minutes % 60).ToString(invariant) + ":";
        }

        if (secondTimeText is not null)
        {
            secondTimeText.Value = string.Format(invariant, "{0:00}:{1:00}", minutes, seconds);
        }

        if (fuelText is not null && cvControl?.fuelModule is { } fuel)
        {
            fuelText.Value = MathF.Abs(startfuel - fuel.amount).ToString("F1", invariant) + " liter";
        }

        var m = AIControl.SelectedMission(this);
        if (info_sc_object is null || m < 0 || m >= info_sc_object.missionPrice.Count)
        {
            return;
        }

        var reward = info_sc_object.missionPrice[m];
        if (moneyText is not null)
        {
            moneyText.Value = reward.ToString(invariant);
        }

        if (!rewardPaid)
        {
            rewardPaid = true;
            Save.SetInt(SaveKeys.GameScore, MenuMoney.Add(Save.GetInt(SaveKeys.GameScore), reward));
        }

        balanceText?.Value = MenuMoney.Text(Save.GetInt(SaveKeys.GameScore));
    }
}
