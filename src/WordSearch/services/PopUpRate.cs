using Platform.UI;
using WordSearchVarn;

/// <summary>
/// The rating pop-up of the match: it comes in place of the results every few finished matches
/// until the player rates or declines, and its closing lets the end of the match go on.
/// </summary>
public sealed class PopUpRate : Component
{
    /// <summary>The wait before the pop-up goes after one of its two choices.</summary>
    public const float ChoiceCloseDelay = 0.3f;

    public UIGroup _canvasGroup = null!;

    private bool _shown;
    private bool _closing;
    private Tween? _fade;

    public bool Shown => _shown;

    /// <summary>In sight: from the start of its opening to the end of its closing fade, its delay included.</summary>
    public bool InSight => _shown || _closing;

    protected override void Update()
    {
        var match = GameManager.instance;
        if (Input.GetKeyDown(Key.Escape) && match.IsLive() && match.BackTarget() == this)
        {
            // The press is this pop-up's alone, closing or not: the match beneath would read it as a wish to leave.
            Input.ConsumeKeyDown(Key.Escape);
            RateShow(false, 0);
        }
    }

    /// <summary>Opens the pop-up, or closes it after <paramref name="delay"/> seconds; the end of the match goes on when the closing fade starts.</summary>
    public void RateShow(bool goIn, float delay)
    {
        if (goIn)
        {
            _shown = true;
            _fade?.Kill();
            _fade = Tweens.Sequence()
                .AppendInterval(PanelFade.Duration)
                .Append(_canvasGroup.FadeTo(1, PanelFade.Duration))
                .OnComplete(() =>
                {
                    _canvasGroup.SetOn(true);
                    Log.Info("rating shown");
                    Diagnostics.Emit("rating shown");
                });
            return;
        }
        // A close already on its way (a second tap in its delay) must not finish the match twice.
        if (!_shown)
        {
            return;
        }
        _shown = false;
        _closing = true;
        _fade?.Kill();
        _fade = Tweens.Sequence()
            .AppendInterval(delay)
            .Append(_canvasGroup.FadeTo(0, PanelFade.Duration).OnStart(() =>
            {
                _canvasGroup.SetOn(false);
                var match = GameManager.instance;
                if (match.IsLive())
                {
                    match._canvasGroupClassic.SetOn(true);
                    match.Finish();
                }
            }))
            .OnComplete(() => _closing = false);
    }

    /// <summary>Records the rating, saved before the store page opens, and opens it. The pop-up stays.</summary>
    public void Rate()
    {
        GameConfig.Rated.Value = 1;
        Prefs.Save();
        AdsManager.instance?.PauseInternally();
        AndroidRate.Instance?.RateAndroid();
    }

    /// <summary>Records that the player does not want to be asked again. The pop-up stays.</summary>
    public void DontAskAgain()
    {
        GameConfig.Rated.Value = 1;
        Prefs.Save();
    }

    public void Back() => RateShow(false, 0);
}
