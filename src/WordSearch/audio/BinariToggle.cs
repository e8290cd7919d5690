using Platform.UI;

/// <summary>An on/off switch that stores 1 or -1 under its key; "Sound" and "Music" also switch the audio.</summary>
public sealed class BinariToggle : Component
{
    public string _propertyName = "";
    public bool _state;
    public Image? _img;
    public Image? _imgIcon;
    public Sprite? _active;
    public Sprite? _desactive;
    public ToggleType _toggleType = ToggleType.activeIcon;

    protected override void Awake()
    {
        var stored = GameConfig.OnOff(_propertyName).Value;
        _state = stored is 0 or 1;
        SetToggleVisualState();
    }

    public void Toggle()
    {
        _state = !_state;
        SetProperty();
        SetToggleVisualState();
    }

    private void SetToggleVisualState()
    {
        if (_toggleType == ToggleType.swapImage)
        {
            if (_img != null)
            {
                _img.Sprite = _state ? _active : _desactive;
            }
        }
        else if (_imgIcon != null)
        {
            // The marker is the "off" sign: it shrinks away when on and grows in when off.
            _imgIcon.Transform.ScaleTo(_state ? 0f : 1f, 0.2f).SetEase(_state ? Ease.InBack : Ease.OutBack);
        }
    }

    private void SetProperty()
    {
        GameConfig.OnOff(_propertyName).Value = _state ? 1 : -1;
        Prefs.Save();
        if (_propertyName == GameConfig.Sound.Key)
        {
            AudioManager.instance?.ToggleSFX(_state);
        }
        else if (_propertyName == GameConfig.Music.Key)
        {
            AudioManager.instance?.ToggleMusic(_state);
        }
    }
}
