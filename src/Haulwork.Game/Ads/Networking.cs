using Haulwork.Platform.Core;

namespace Haulwork.Game.Ads;

/// <summary>Link buttons: configured pages by index, the game's store page (rate) and the maker's (more games).</summary>
public sealed class Networking : Component
{
    public string[] url = [];

    /// <summary>The game's page in the store.</summary>
    public string ratePage = string.Empty;

    /// <summary>The maker's developer page in the store.</summary>
    public string morePage = string.Empty;

    public void Openurl(int num)
    {
        if (num >= 0 && num < url.Length)
        {
            OpenURL.Open(this, url[num]);
        }
    }

    public void Rate() => OpenURL.Open(this, ratePage);

    public void More() => OpenURL.Open(this, morePage);
}
