using Platform.Core;
using Platform.Events;

namespace Platform.AdSim.Screens;

/// <summary>A button of a test ad screen: it acts on a click over its own graphic.</summary>
public sealed class OverlayButton : Component, IPointerClickHandler
{
    public Action? Clicked { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}
