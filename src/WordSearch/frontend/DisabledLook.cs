using Platform.UI;

/// <summary>
/// Dims a button while it cannot be pressed (an arrow at the end of its list, a finished daily),
/// so that it does not look like one that can.
/// </summary>
public sealed class DisabledLook : Component
{
    public const float DimmedAlpha = 0.4f;

    public Button _button = null!;
    public UIGroup _group = null!;

    protected override void Update()
    {
        var alpha = _button.Interactable ? 1f : DimmedAlpha;
        if (_group.Alpha != alpha)
        {
            _group.Alpha = alpha;
        }
    }
}
