using Haulwork.Platform.Core;

namespace Haulwork.Game.Ambience;

/// <summary>
/// Warnings of the random looks, each kind written once per engine: a hundred cars with the same gap in their
/// configuration say so in one line, naming the first.
/// </summary>
public sealed class LookWarnings
{
    private readonly HashSet<string> _written = new();

    public static void Once(Component by, string kind, string message)
    {
        if (by.Engine.Shared<LookWarnings>()._written.Add(kind))
        {
            by.Log.Warning($"{by.Name}/{by.GetType().Name}: {message} (said once)");
        }
    }
}
