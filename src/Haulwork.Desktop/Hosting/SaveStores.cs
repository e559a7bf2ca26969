using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Desktop.Hosting;

/// <summary>Where the game's save store comes from.</summary>
internal static class SaveStores
{
    /// <summary>The store at <paramref name="path"/>, else the player's default one; a bad file never stops the game.</summary>
    public static SaveStore Open(string? path, Log log) => SaveStore.Open(path ?? SaveStore.DefaultPath(), log);
}
