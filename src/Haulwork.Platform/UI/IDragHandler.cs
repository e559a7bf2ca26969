/*
 * Declares the drag callback apart from the begin and end ones, so a type can implement it alone.
 */
namespace Haulwork.Platform.UI;

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
