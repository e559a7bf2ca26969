using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Level;

/// <summary>The level's mission info panel: starts with the chosen mission's description.</summary>
public sealed class InfoTextControl : Component
{
    public Text? infoText;
    public InfoTextSO? info_sc_object;
    public GameObject? infoTextImage;
    public GameObject? openButton;
    public GameObject? closeButton;
    public int infoNum;

    // After the finish no hint opens again: the finish panel owns the screen.
    private bool finished;

    protected override void OnStart()
    {
        infoNum = Save.GetInt(SaveKeys.SelectedLevelInt);
        if (infoText is not null && info_sc_object is not null && infoNum >= 0 && infoNum < info_sc_object.missionAciklama.Count)
        {
            infoText.Value = info_sc_object.missionAciklama[infoNum];
        }
    }

    public void OpenInfoImage()
    {
        if (finished)
        {
            return;
        }

        infoTextImage?.SetActive(true);
        closeButton?.SetActive(true);
        openButton?.SetActive(false);
    }

    /// <summary>Hides the panel and its buttons for good when the finish panel opens.</summary>
    public void HideForFinish()
    {
        finished = true;
        infoTextImage?.SetActive(false);
        closeButton?.SetActive(false);
        openButton?.SetActive(false);
    }
}
