/*
 * Sent once per drag, at the threshold, if the press found an IDragHandler.
 */
namespace Platform.Events;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
