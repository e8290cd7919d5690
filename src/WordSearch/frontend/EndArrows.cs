using Platform.UI;

/// <summary>The arrows either side of a snapping list: each is off at its own end of the list.</summary>
public sealed class EndArrows : Component
{
    public ScrollSnap _scroll = null!;
    public Button _previous = null!;
    public Button _next = null!;
    public int _count;

    protected override void Update()
    {
        var panel = _scroll.CurrentPanel;
        _previous.Interactable = panel > 0;
        _next.Interactable = panel < _count - 1;
    }
}
