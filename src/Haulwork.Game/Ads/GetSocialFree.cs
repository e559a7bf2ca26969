using System.Globalization;
using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Ads;

/// <summary>
/// The maker's social pages: opening one pays a one-time bonus of <see cref="Bonus"/> a few seconds later, once
/// per page and save.
/// </summary>
public sealed class GetSocialFree : Component
{
    public const int Bonus = 500;

    /// <summary>Seconds of game time from opening a page to its bonus.</summary>
    public const float BonusDelay = 5f;

    public string[] url = [];
    public int sayı;

    // The page of each pending check, oldest first; every check waits the same delay, so they run in this order.
    private readonly Queue<int> _pending = new();

    public void Openurl(int num)
    {
        if (num < 0 || num >= url.Length)
        {
            Log.Warning("There is no social page " + num.ToString(CultureInfo.InvariantCulture) + "; nothing is opened or paid.");
            return;
        }

        // A configured address that is no web page opens nothing, so there is nothing to pay for.
        if (!OpenURL.Open(this, url[num]))
        {
            return;
        }

        sayı = num;
        _pending.Enqueue(num);
        Invoke(nameof(cagır), BonusDelay);
    }

    public void cagır()
    {
        if (!_pending.TryDequeue(out var page))
        {
            return;
        }

        var key = SaveKeys.SocialBonus(page);
        if (Save.GetInt(key) == 0)
        {
            var money = MenuMoney.Clamp((long)Save.GetInt(SaveKeys.GameScore) + Bonus);

            // Paid and marked in one commit: a kill in between can neither lose the mark nor pay twice.
            Save.SetIntsTogether(SaveKeys.GameScore, money, key, 1);
        }

        Log.Info("ALINDI" + Save.GetInt(key).ToString(CultureInfo.InvariantCulture));
    }
}
