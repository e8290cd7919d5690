/*
 * Turns pointer callbacks into journal strings through Write, so that several recorders sharing
 * one Journal show the order in which objects were reached; the event data is ignored.
 */
using Platform.Core;
using Platform.Events;

namespace Platform.Tests.Support;

/// <summary>Writes every pointer event it receives into a journal as "tag.event".</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public string Tag { get; set; } = "";
    public Journal? Journal { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Write("down");

    public void OnPointerUp(PointerEventData eventData) => Write("up");

    public void OnPointerClick(PointerEventData eventData) => Write("click");

    public void OnPointerEnter(PointerEventData eventData) => Write("enter");

    public void OnPointerExit(PointerEventData eventData) => Write("exit");

    /// <summary>
    /// Without a Journal the event is dropped silently, so set it before sending input.
    /// </summary>
    private void Write(string e) => Journal?.Add($"{Tag}.{e}");
}
