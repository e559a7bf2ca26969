using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Ads;

/// <summary>The free-cash panel: shown while <see cref="iswached"/> is set; its collect button pays once and closes it.</summary>
public sealed class GetFreeCash : Component
{
    public GameObject? getfreecashPanel;
    public bool iswached;
    public int odulsayı;

    protected override void OnUpdate()
    {
        if (iswached && getfreecashPanel is { ActiveSelf: false })
        {
            getfreecashPanel.SetActive(true);
        }
    }

    public void GetButton()
    {
        iswached = false;
        getfreecashPanel?.SetActive(false);
        var money = Save.GetInt(SaveKeys.GameScore);
        Save.SetInt(SaveKeys.GameScore, MenuMoney.Clamp((long)money + odulsayı));
    }

    /// <summary>Opens the panel; it stays up until collected or closed.</summary>
    public void OpenPanel() => iswached = true;

    /// <summary>Closes the panel without collecting.</summary>
    public void ClosePanel()
    {
        iswached = false;
        getfreecashPanel?.SetActive(false);
    }
}
