/*
 * Sent on release, wherever the pointer is, searching up from the pressed object.
 */
namespace Platform.Events;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
