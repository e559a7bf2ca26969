/*
 * Gathers the scene's audio sources two seconds after start so that they can be switched off and
 * on together. The list is filled once, so a source created later is not affected.
 */
using System.Collections;
using Haulwork.Platform.Audio;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Level;

/// <summary>Collects the scene's audio sources shortly after the level starts and silences them at the finish.</summary>
public sealed class ClsoeStopAudio : Component
{
    public List<AudioSource> a_source = new();

    protected override void OnStart() => StartRoutine(Collect());

    public void MuteAudio()
    {
        for (var i = 0; i < a_source.Count; i++)
        {
            // Deactivates the whole object, not just its sound, so anything else on it stops too.
            a_source[i].GameObject.SetActive(false);
        }
    }

    public void UnMuteAudio()
    {
        for (var i = 0; i < a_source.Count; i++)
        {
            a_source[i].GameObject.SetActive(true);
        }
    }

    private IEnumerator Collect()
    {
        yield return new WaitSeconds(2f);
        a_source.Clear();
        a_source.AddRange(FindComponents<AudioSource>());
    }
}
