using Platform.UI;

/// <summary>
/// Escape on a panel of the menu takes its way back, as its Back button does, while the panel
/// takes input: the topmost panel answers, and the key goes no further.
/// </summary>
public sealed class BackOnEscape : Component
{
    public UIGroup _group = null!;
    public Action _back = null!;

    protected override void Update()
    {
        if (_group.Interactable && _group.Alpha >= 1 && Input.GetKeyDown(Key.Escape))
        {
            Input.ConsumeKeyDown(Key.Escape);
            _back();
        }
    }
}
