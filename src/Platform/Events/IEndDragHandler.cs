/*
 * Sent on release, after OnPointerUp, only if the press became a drag.
 */
namespace Platform.Events;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
