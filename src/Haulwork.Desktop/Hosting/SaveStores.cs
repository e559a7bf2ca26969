using Haulwork.Platform.Save;

namespace Haulwork.Desktop.Hosting;

/// <summary>Where the game's save store comes from.</summary>
internal static class SaveStores
{
    /// <summary>
    /// The store at <paramref name="path"/>, else the default one. Until the durable store lands this is an
    /// in-memory store; it then becomes SaveStore.Open(path ?? SaveStore.DefaultPath(), log).
    /// </summary>
    public static SaveStore Open(string? path)
    {
        _ = path;
        return SaveStore.InMemory();
    }
}
