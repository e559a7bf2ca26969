using Haulwork.Platform.Core;

namespace Haulwork.Game.Ambience;

/// <summary>Switches the neon object off and on again when it starts, restarting whatever it holds.</summary>
public sealed class Neon : Component
{
    public GameObject? neon;

    protected override void OnStart()
    {
        if (neon is null)
        {
            return;
        }

        neon.SetActive(false);
        neon.SetActive(true);
    }
}
