/*
 * currentLevel repaints the whole level list around the selected entry and stores the selection.
 * Opening a level is a chain: StartGame raises the fade and starts LoadLevelGame, which waits and
 * starts LoadLevelAsync, which waits again and loads the scene. Meanwhile isLoadLevel lets
 * OnUpdate advance the progress display.
 */
using System.Collections;
using System.Globalization;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Frontend;

// The level list and the loading sequence that opens a level.
public sealed partial class MainMenu
{
    /// <summary>
    /// An index outside the list selects and stores nothing, and each entry is then painted by its
    /// own lock state.
    /// </summary>
    public void currentLevel(int current)
    {
        for (var i = 0; i < levelSetting.Count; i++)
        {
            var level = levelSetting[i];
            var image = level.panel?.TargetGraphic;
            if (i == current)
            {
                currentLevelNumber = current;
                if (image is not null)
                {
                    image.Color = Color.White;
                }

                if (level.panel is not null)
                {
                    level.panel.Enabled = true;
                }

                // The selected entry looks open and can be clicked, but its locked flag is left as
                // it was.
                SetActive(level.lockImage?.GameObject, false);
                Save.SetInt(SaveKeys.CurrentLevelNumber, current);
            }
            else
            {
                if (image is not null)
                {
                    image.Color = level.locked ? LockedLevelColor : OpenLevelColor;
                }

                if (level.panel is not null)
                {
                    level.panel.Enabled = !level.locked;
                }

                SetActive(level.lockImage?.GameObject, level.locked);
            }

            // Best times and stars are saved under numbers from 1, so list entry 0 reads level 1.
            var number = i + 1;
            var best = Save.GetFloat(SaveKeys.BestTime(number));
            if (level.bestTime is not null && best != 0f)
            {
                level.stars.Light(Save.GetInt(SaveKeys.LevelStar(number)));
                level.bestTime.Value = "BEST : " + FormatBestTime(best);
            }
        }
    }

    /// <summary>Minutes, seconds and hundredths of a best time, each two digits: 83.5 s is 01:23.50.</summary>
    public static string FormatBestTime(float seconds)
    {
        // Fractions of a hundredth are cut off. 83.5 s becomes 8350: 8350 / 6000 = 1 minute, 2350
        // / 100 = 23 seconds, 50 hundredths.
        var d = (int)(seconds * 100f);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}.{2:00}", d / 6000, d % 6000 / 100, d % 100);
    }

    public void StartGame(int levelIntt)
    {
        // A menu built without a banner placement still starts its levels.
        banner?.hideBanner();
        // A second press ends here, so only one load is ever started.
        if (startingGame)
        {
            return;
        }

        SetActive(FadeBackGround, true);
        StartRoutine(LoadLevelGame(levelLoadDelay, levelIntt));
        startingGame = true;
        gecısAds?.Show();
    }

    public IEnumerator LoadLevelGame(float waitTime, int levelInt)
    {
        // With the default rate of 20 a second and waits of 1 s and 3 s, progress stands near 80
        // when the load begins.
        isLoadLevel = true;
        yield return new WaitSeconds(waitTime);
        SetActive(FadeBackGround, true);
        StartRoutine(LoadLevelAsync(levelInt));
    }

    public IEnumerator LoadLevelAsync(int levelInt)
    {
        yield return new WaitSeconds(levelLoadWait);
        // Level indexes start at 0 and their scenes at 1; scene 0 is the one EraseSave loads to
        // return to the menu.
        Scenes.LoadInBackground(levelInt + 1);
    }
}
