namespace Haulwork.Game.Level;

/// <summary>Settings of one route node.</summary>
public sealed class NodeSetting
{
    public bool brakeing;
}
