/*
 * Sent on release without a drag, if press and release find the same click object.
 */
namespace Platform.Events;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
