using Haulwork.Platform.Core;

namespace Haulwork.Game.Level;

/// <summary>A route node kept in level scenes for authoring; no level rule reads it.</summary>
public sealed class AINode : Component
{
    public GameObject? nextNode;
    public GameObject? previousNode;
    public NodeSetting nodeSetting = new();
    public Color color = Color.White;
}
