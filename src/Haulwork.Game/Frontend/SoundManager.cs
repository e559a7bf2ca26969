/*
 * Applies the stored MusicActive value to a scene's ambience object when the scene starts and to
 * the click sound at each button press; 0 stands for sound on and 1 for sound off.
 */
using Haulwork.Platform.Audio;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Frontend;

/// <summary>Honours the music switch for a scene's ambience and plays the button click.</summary>
public sealed class SoundManager : Component
{
    public AudioSource? audioSource;
    public AudioClip? buttonClickSound;
    public GameObject? enviormentSounds;

    protected override void OnStart()
    {
        if (enviormentSounds is null)
        {
            return;
        }

        // Read once at start, so a later change of the switch does not reach the ambience from
        // here. A value other than 0 or 1 leaves the object as the scene set it.
        switch (Save.GetInt(SaveKeys.MusicActive))
        {
            case 0:
                enviormentSounds.SetActive(true);
                break;
            case 1:
                enviormentSounds.SetActive(false);
                break;
        }
    }

    public void ButtonClickManager()
    {
        switch (Save.GetInt(SaveKeys.MusicActive))
        {
            case 0:
                if (audioSource is not null && buttonClickSound is not null)
                {
                    audioSource.Play(buttonClickSound);
                }

                break;
            case 1:
                Log.Info("ses kapalı");
                break;
        }
    }
}
