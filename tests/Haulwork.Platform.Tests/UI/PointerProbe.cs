/*
 * Keeps the pointer events that reach its object as short strings in order of arrival, so a test
 * can compare a whole sequence at once.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Platform.Tests.UI;

/// <summary>Records every pointer event it receives as "Kind x,y Δdx,dy".</summary>
public sealed class PointerProbe : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = new();

    public void OnPointerDown(PointerEventData e) => Record("Down", e);

    public void OnPointerUp(PointerEventData e) => Record("Up", e);

    public void OnPointerClick(PointerEventData e) => Record("Click", e);

    public void OnBeginDrag(PointerEventData e) => Record("BeginDrag", e);

    public void OnDrag(PointerEventData e) => Record("Drag", e);

    public void OnEndDrag(PointerEventData e) => Record("EndDrag", e);

    /// <summary>
    /// Numbers are rounded to whole units and formatted with the invariant culture, so the strings
    /// tests compare against do not depend on the machine's settings.
    /// </summary>
    private void Record(string kind, PointerEventData e) =>
        Events.Add(FormattableString.Invariant($"{kind} {e.Position.X:0},{e.Position.Y:0} Δ{e.Delta.X:0},{e.Delta.Y:0}"));
}
