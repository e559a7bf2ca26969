using Haulwork.Platform.Core;

namespace Haulwork.Game.Ads;

/// <summary>Opens the address a link button passes. Every page the game opens goes through <see cref="Open"/>.</summary>
public sealed class OpenURL : Component
{
    public void OpenTab(string URL) => Open(this, URL);

    /// <summary>
    /// Opens an http or https address with the system's opener; anything else is logged and refused. True when
    /// the address was handed on (whether a browser then shows it is the system's business).
    /// </summary>
    public static bool Open(Component from, string? address)
    {
        if (!WebAddress.TryParse(address, out var web))
        {
            from.Log.Warning("Not opening '" + address + "': only http and https addresses are opened.");
            return false;
        }

        from.App.OpenUrl(web);
        return true;
    }
}
