/*
 * Sent after the old handler's exit; moving between one handler's children sends nothing.
 */
namespace Platform.Events;

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
