using Platform.UI;

/// <summary>
/// Fades its image to <see cref="_max"/>, holds it there one period, then goes to
/// <see cref="_min"/>, <see cref="_max"/>, <see cref="_min"/>... every <see cref="_time"/> seconds.
/// </summary>
public sealed class Fading : Component
{
    public Image? _im;
    public float _time = 0.5f;
    public float _max = 1;
    public float _min;
    public bool _state;

    // One kept tween runs every fade: it is restarted with new ends, so a fade that runs for the
    // whole life of the menu allocates nothing after its first.
    private Tween? _fade;
    private float _fadeFrom;
    private float _fadeTo;
    private float _progress;
    private Action? _fadeAction;

    protected override void Awake() => _im = GetComponent<Image>();

    protected override void Start()
    {
        _fadeAction = Fade;
        FadeTowards(_max);
        Invoke(_fadeAction, _time);
        _state = !_state;
    }

    public void Fade()
    {
        FadeTowards(_state ? _max : _min);
        Invoke(_fadeAction ?? Fade, _time);
        _state = !_state;
    }

    private void FadeTowards(float alpha)
    {
        if (_im == null)
        {
            return;
        }
        _fadeFrom = _im.Color.A;
        _fadeTo = alpha;
        if (_fade == null)
        {
            _fade = Tweens.To(() => _progress, SetProgress, 1f, _time).SetAutoKill(false).SetLink(GameObject);
        }
        else
        {
            _fade.Restart();
        }
    }

    private void SetProgress(float t)
    {
        _progress = t;
        if (_im != null)
        {
            _im.Color = _im.Color.WithAlpha(_fadeFrom + (_fadeTo - _fadeFrom) * t);
        }
    }
}
