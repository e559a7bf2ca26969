using Haulwork.Game.Frontend;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Ads;

/// <summary>The cash video: a video watched to its end adds <see cref="RewardedPlacement.odulsayı"/> money.</summary>
public sealed class odulluReklam : RewardedPlacement
{
    public GetFreeCash? getcahs;

    protected override void Grant()
    {
        var money = Save.GetInt(SaveKeys.GameScore);
        Save.SetInt(SaveKeys.GameScore, MenuMoney.Clamp((long)money + odulsayı));
    }
}
