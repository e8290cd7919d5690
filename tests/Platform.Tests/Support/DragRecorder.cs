using Platform.Core;
using Platform.Events;

namespace Platform.Tests.Support;

/// <summary>Writes the drag events it receives into a journal and adds up the dragged distance.</summary>
public sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public string Tag { get; set; } = "";
    public Journal? Journal { get; set; }
    public float DraggedX { get; private set; }

    public void OnBeginDrag(PointerEventData eventData) => Journal?.Add($"{Tag}.beginDrag");

    public void OnDrag(PointerEventData eventData)
    {
        DraggedX += eventData.Delta.X;
        Journal?.Add($"{Tag}.drag");
    }

    public void OnEndDrag(PointerEventData eventData) => Journal?.Add($"{Tag}.endDrag");
}
