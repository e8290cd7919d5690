/*
 * Sent for each nonzero move while dragging, even off the pressed object.
 */
namespace Platform.Events;

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
