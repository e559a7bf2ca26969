namespace Haulwork.Desktop.Tests.Window;

/// <summary>
/// The real-window tests run one after another: several software-rendered games at once starve each other of
/// frames, so a script's waits end before the game has reached the point they wait for.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Real window";
}
