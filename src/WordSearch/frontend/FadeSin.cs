using Platform.UI;

/// <summary>
/// Fades a picture between two opacities and back, forever. The picture drawn in the scene
/// (<see cref="_spriteRend"/>) eases in and out like a sine; a plain interface image takes the
/// default ease. <see cref="KillSeq"/> stops it.
/// </summary>
public sealed class FadeSin : Component
{
    public Image? _spriteRend;
    public Image? _image;
    public float _time = 1;
    public float _maxValue = 1;
    public float _minValue;
    public Sequence? seq;

    protected override void Start()
    {
        var target = _spriteRend ?? _image;
        if (target == null)
        {
            return;
        }
        target.Color = target.Color.WithAlpha(_minValue);
        StartFading();
    }

    private void StartFading()
    {
        seq = Tweens.Sequence();
        if (_spriteRend != null)
        {
            seq.Append(_spriteRend.FadeTo(_maxValue, _time));
            seq.SetEase(Ease.InSine);
            seq.Append(_spriteRend.FadeTo(_minValue, _time));
            seq.SetEase(Ease.InSine);
        }
        else if (_image != null)
        {
            seq.Append(_image.FadeTo(_maxValue, _time));
            seq.Append(_image.FadeTo(_minValue, _time));
        }
        seq.SetLoops(-1).SetLink(GameObject);
    }

    /// <summary>Ends the fading at once, at the end of its current round.</summary>
    public void KillSeq() => seq?.Kill(complete: true);
}
