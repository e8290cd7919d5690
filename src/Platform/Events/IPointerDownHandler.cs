/*
 * Sent at the press to the nearest active handler up from the hit object.
 */
namespace Platform.Events;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
