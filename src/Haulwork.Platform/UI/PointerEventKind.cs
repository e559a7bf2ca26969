/*
 * Selects which handler interface PointerRouter looks for and calls on components.
 */
namespace Haulwork.Platform.UI;

internal enum PointerEventKind
{
    Down,
    Up,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
}
