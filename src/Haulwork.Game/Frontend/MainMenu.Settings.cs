/*
 * Each handler writes its choice to the save, and most also apply it at once to the audio, the
 * quality level or the panel. The restore methods run at start-up and read the same keys, so both
 * sides must agree on what a stored number means. After EraseSave the menu stops updating until
 * its scene is loaded again.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Frontend;

// Settings: control mode, quality, sound, music, vibration, sensitivity, bloom and erasing the save.
public sealed partial class MainMenu
{
    public void ControlModeButtons(Toggle value) => WriteControlMode(value, ControlSchemes.Buttons);

    public void ControlModeAccel(Toggle value) => WriteControlMode(value, ControlSchemes.Accel);

    public void ControlModeStr(Toggle value) => WriteControlMode(value, ControlSchemes.Str);

    public void ControlModeKeyboard(Toggle value) => WriteControlMode(value, ControlSchemes.Keyboard);

    public void QualitySetting(int quality)
    {
        // An unknown level changes nothing; 0 to 4 pass, with 0 sharing Low's mark.
        if (!TryQualityMark(quality, out var mark))
        {
            return;
        }

        Save.SetInt(SaveKeys.QualitySettings, quality);
        // A player's choice ends the run's own level, which RestoreQuality would otherwise prefer
        // over the stored one at the next menu start.
        Quality.RunLevel = null;
        ShowQuality(quality, mark);
    }

    private void ShowQuality(int quality, GameObject? mark)
    {
        Quality.Level = quality;
        // The old mark goes off before the new one goes on, so choosing the same level again
        // leaves its mark showing.
        SetActive(menuGUI.activecheck, false);
        SetActive(mark, true);
        menuGUI.activecheck = mark;
    }

    public void EditSensitivity()
    {
        if (menuGUI.sensitivity is not null)
        {
            Save.SetFloat(SaveKeys.Sensitivity, menuGUI.sensitivity.Value);
        }
    }

    public void DisableAudioButton(Toggle toggle)
    {
        Audio.Volume = toggle.IsOn ? 1f : 0f;
        // The number is inverted: 0 means sound on and 1 means off, as RestoreSound reads it.
        // Music and vibration are stored the same way, bloom the other way round.
        Save.SetInt(SaveKeys.AudioActive, toggle.IsOn ? 0 : 1);
    }

    public void DisableMusicButton(Toggle toggle)
    {
        if (menuMusic is not null)
        {
            menuMusic.Mute = !toggle.IsOn;
        }

        Save.SetInt(SaveKeys.MusicActive, toggle.IsOn ? 0 : 1);
    }

    public void DisableVibration(Toggle toggle) => Save.SetInt(SaveKeys.VibrationActive, toggle.IsOn ? 0 : 1);

    /// <summary>"Bloom" 1 on, 0 off; the cameras' bloom switches read it every frame.</summary>
    public void BloomSetting(Toggle toggle) => Save.SetInt(SaveKeys.Bloom, toggle.IsOn ? 1 : 0);

    /// <summary>
    /// The parameter hides the field of the same name, so the menu's activePanel id does not change
    /// here.
    /// </summary>
    public void SettingActive(bool activePanel) => SetActive(menuPanels.Settings, activePanel);

    public void EraseSave()
    {
        Save.DeleteAll();
        currentVehicleNumber = 0;
        Scenes.Load(0);
        for (var i = 0; i < allRestMaterials.Count; i++)
        {
            allRestMaterials[i]?.SetColor(Material.ColorProperty, EraseGrey);
        }

        // Until the menu reloads, nothing may write the erased store again.
        _erased = true;
    }


    /// <summary>
    /// Setting the toggle without notifying keeps a restore from running BloomSetting and writing
    /// the value back.
    /// </summary>
    private void RestoreBloom() => menuGUI.bloom?.SetIsOnWithoutNotify(Save.GetInt(SaveKeys.Bloom) == 1);

    private void WriteControlMode(Toggle value, string mode)
    {
        // A toggle going off is ignored, so a switch between two schemes stores just the one that
        // went on.
        if (value.IsOn)
        {
            Save.SetString(SaveKeys.ControlMode, mode);
            ShowSchemeSettings();
        }
    }

    // Tilt steering and vibration mean nothing at a keyboard: hidden while it drives, kept for the other schemes.
    private void ShowSchemeSettings()
    {
        var keyboard = Save.GetString(SaveKeys.ControlMode) == ControlSchemes.Keyboard;
        SetActive(menuGUI.AccelMode?.GameObject, !keyboard);
        SetActive(menuGUI.vibration?.GameObject, !keyboard);
    }
}
