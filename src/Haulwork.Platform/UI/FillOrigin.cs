namespace Haulwork.Platform.UI;

/// <summary>
/// The edge a fill grows from. Horizontal fills use Left or Right, vertical fills Bottom or Top; a radial fill
/// starts at the middle of the named edge.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
