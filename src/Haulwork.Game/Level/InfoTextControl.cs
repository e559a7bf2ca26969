using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Level;

/// <summary>
/// The level's mission info panel: starts with the chosen mission's description; each opening (the next hint, or
/// the player's own) stays up for <see cref="autoHideSeconds"/> of play time, then the panel steps aside.
/// </summary>
public sealed class InfoTextControl : Component
{
    public Text? infoText;
    public InfoTextSO? info_sc_object;
    public GameObject? infoTextImage;
    public GameObject? openButton;
    public GameObject? closeButton;
    public int infoNum;

    /// <summary>Seconds of play an opened panel stays up; 0 keeps it until closed. Paused time does not count.</summary>
    public float autoHideSeconds = 8f;

    // After the finish no hint opens again: the finish panel owns the screen.
    private bool finished;
    private float shownFor;

    /// <summary>Whether the panel is up.</summary>
    public bool IsOpen => infoTextImage is { ActiveSelf: true };

    protected override void OnStart()
    {
        infoNum = Save.GetInt(SaveKeys.SelectedLevelInt);
        if (infoText is not null && info_sc_object is not null && infoNum >= 0 && infoNum < info_sc_object.missionAciklama.Count)
        {
            infoText.Value = info_sc_object.missionAciklama[infoNum];
        }

        shownFor = 0f;
    }

    protected override void OnUpdate()
    {
        if (autoHideSeconds <= 0f || !IsOpen)
        {
            return;
        }

        shownFor += Time.DeltaTime;
        if (shownFor >= autoHideSeconds)
        {
            CloseInfoImage();
        }
    }

    public void OpenInfoImage()
    {
        if (finished)
        {
            return;
        }

        shownFor = 0f;
        infoTextImage?.SetActive(true);
        closeButton?.SetActive(true);
        openButton?.SetActive(false);
    }

    /// <summary>Puts the panel away and leaves the button that opens it again.</summary>
    public void CloseInfoImage()
    {
        infoTextImage?.SetActive(false);
        closeButton?.SetActive(false);
        openButton?.SetActive(!finished);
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
