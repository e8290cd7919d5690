/*
 * Sent before the new handler's enter, also when the pointer disappears.
 */
namespace Platform.Events;

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
