using System.Globalization;
using Platform.UI;

/// <summary>
/// One volume of the options on its slider: the stored percent shown, and each move heard at
/// once. The settings are saved when a drag lets go (or at once for a click or a key), not at
/// every step of the drag.
/// </summary>
public sealed class VolumeSlider : Component
{
    // Scene data: the slider, its percent label and the stored key it sets.
    public Slider _slider = null!;
    public Label _percent = null!;
    public string _key = VolumeSettings.MusicKey;

    private bool _unsaved;
    private bool _pointerHeld;

    /// <summary>The percent the slider shows.</summary>
    public int Percent => (int)MathF.Round(_slider.Value * VolumeSettings.Max);

    protected override void Awake()
    {
        _slider.ValueChanged += Moved;
    }

    protected override void OnEnable() => ShowStored();

    protected override void Update()
    {
        if (Input.PrimaryPointerDown)
        {
            _pointerHeld = true;
        }
        if (Input.PrimaryPointerUp)
        {
            _pointerHeld = false;
        }
        if (_unsaved && !_pointerHeld)
        {
            _unsaved = false;
            Prefs.Save();
        }
        // Whatever else set the stored level (another screen, a test) shows here too.
        if (!_unsaved && Stored != Percent)
        {
            ShowStored();
        }
    }

    private int Stored => VolumeSettings.Read(_key, _key == VolumeSettings.MusicKey ? VolumeSettings.MusicDefault : VolumeSettings.SoundDefault);

    private void ShowStored()
    {
        _slider.Value = Stored / (float)VolumeSettings.Max;
        ShowPercent();
    }

    private void Moved(float value)
    {
        var audio = AudioManager.instance;
        if (audio.IsLive())
        {
            audio.SetVolume(_key, Percent);
        }
        else
        {
            VolumeSettings.Write(_key, Percent);
        }
        _unsaved = true;
        ShowPercent();
    }

    private void ShowPercent() => _percent.Text = string.Create(CultureInfo.InvariantCulture, $"{Percent} %");
}
