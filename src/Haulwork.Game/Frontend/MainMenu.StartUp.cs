using System.Collections;
using System.Globalization;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.Vehicles;

namespace Haulwork.Game.Frontend;

// The start-up loading panel and the second start that restores the player's choices.
public sealed partial class MainMenu
{
    private IEnumerator EnterLoadingRoutine()
    {
        yield return new WaitSeconds(loadingEnter.waitSeconds);
        SetActive(loadingEnter.EnterPanel, false);
        loadingEnter.isLoaded = true;
    }

    private void SecondStart()
    {
        if (Save.GetInt(SaveKeys.FuelGet) == 0)
        {
            Save.SetFloat(SaveKeys.SavedFuel, 50f);
            Log.Info("FUELLLLL " + Save.GetFloat(SaveKeys.SavedFuel).ToString(CultureInfo.InvariantCulture));
            Save.SetInt(SaveKeys.FuelGet, 1);
        }

        var fuel = Level.StoredFuel.Read(this);
        if (fuelImage is not null)
        {
            fuelImage.FillAmount = fuel * 2f / 100f;
        }

        if (fuelPercentText is not null)
        {
            fuelPercentText.Value = (fuel * 100f / 50f).ToString("F0", CultureInfo.InvariantCulture) + "%";
        }
    }

    private void RestoreQuality()
    {
        var stored = Save.GetInt(SaveKeys.QualitySettings);
        if (stored == 0 && TryQualityMark(firstRunQuality, out _))
        {
            // Never chosen: the first run's level, stored by the choice below unless the run has a level of its own.
            stored = firstRunQuality;
        }

        if (!TryQualityMark(stored, out var mark))
        {
            return;
        }

        menuGUI.activecheck = mark;
        if (Quality.RunLevel is { } run && TryQualityMark(run, out var runMark))
        {
            // The run's own level (the command line's) holds over the stored one, which stays as it is.
            ShowQuality(run, runMark);
            return;
        }

        QualitySetting(Math.Max(1, stored));
    }

    // The quality table: each level's check mark; 0 (never chosen) shares Low's. Other values are no level.
    private bool TryQualityMark(int quality, out GameObject? mark)
    {
        mark = quality switch
        {
            0 or 1 => menuGUI.checkLow,
            2 => menuGUI.checkMed,
            3 => menuGUI.checkHigh,
            4 => menuGUI.checkUltra,
            _ => null,
        };
        return quality is >= 0 and <= 4;
    }

    // The panel shows what the level drives with; without this the slider showed 1 and its first touch
    // overwrote the stored value. Set without notifying, so showing a value never writes it.
    private void RestoreSensitivityAndVibration()
    {
        menuGUI.sensitivity?.SetValueWithoutNotify(Save.GetFloat(SaveKeys.Sensitivity));
        menuGUI.vibration?.SetIsOnWithoutNotify(Save.GetInt(SaveKeys.VibrationActive) == 0);
    }

    private void RestoreControlMode()
    {
        var stored = Save.GetString(SaveKeys.ControlMode);
        var toggle = (stored.Length == 0 ? firstRunControlMode : stored) switch
        {
            ControlSchemes.Buttons => menuGUI.ButtonMode,
            ControlSchemes.Accel => menuGUI.AccelMode,
            ControlSchemes.Str => menuGUI.StrMode,
            ControlSchemes.Keyboard => menuGUI.KeyboardMode,
            _ => null,
        };

        if (toggle is not null)
        {
            toggle.IsOn = true;
        }
    }

    private void RestoreSound()
    {
        var audioOn = Save.GetInt(SaveKeys.AudioActive) == 0;
        if (menuGUI.audio is not null)
        {
            menuGUI.audio.IsOn = audioOn;
        }

        Audio.Volume = audioOn ? 1f : 0f;
        var musicOn = Save.GetInt(SaveKeys.MusicActive) == 0;
        if (menuGUI.music is not null)
        {
            menuGUI.music.IsOn = musicOn;
        }

        if (menuMusic is not null)
        {
            menuMusic.Mute = !musicOn;
        }
    }

    private void SetupLevels()
    {
        currentLevelNumber = Save.GetInt(SaveKeys.CurrentLevelNumber);
        var unlocked = Save.GetInt(SaveKeys.CurrentLevelUnlocked);
        for (var i = 0; i < levelSetting.Count && i <= unlocked; i++)
        {
            levelSetting[i].locked = false;
        }

        currentLevel(currentLevelNumber);
    }
}
