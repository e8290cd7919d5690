using Platform.UI;
using WordSearchVarn;

/// <summary>
/// The theme screen: a card for every theme with its lock, the progress towards the next one,
/// and the way to apply any unlocked one. Opened by a menu button; its back button and Escape
/// close it.
/// </summary>
public sealed class ThemeSelector : Component
{
    public UIGroup _canvasGroup = null!;
    public ThemeButton[] _buttons = [];
    public ThemeButton? _lastTheme;

    /// <summary>Runs when the screen starts to close: the menu under it comes back.</summary>
    public Action? _closed;

    private Tween? _fade;

    /// <summary>Open, or opening: what Escape closes.</summary>
    public bool IsShown { get; private set; }

    protected override void Start()
    {
        // Themes unlock in order, so the first locked card is the next theme: it alone shows progress.
        var next = true;
        foreach (var button in _buttons)
        {
            if (button.IsUnlocked())
            {
                continue;
            }
            button.SetProgress(next);
            next = false;
        }
    }

    protected override void Update()
    {
        if (IsShown && Input.GetKeyDown(Key.Escape))
        {
            Input.ConsumeKeyDown(Key.Escape);
            ThemeSelectorShow(false);
        }
    }

    public void ThemeSelectorShow(bool goIn)
    {
        if (!goIn && IsShown)
        {
            _closed?.Invoke();
        }
        IsShown = goIn;
        // A close asked for while the screen still fades in wins, and the other way round.
        _fade?.Kill();
        if (goIn)
        {
            _fade = Tweens.Sequence()
                .AppendInterval(PanelFade.Duration)
                .Append(_canvasGroup.FadeTo(1, PanelFade.Duration))
                .OnComplete(() =>
                {
                    _canvasGroup.SetOn(true);
                    // Tests that drive the real window wait for this line.
                    Log.Info("theme selector shown");
                    Diagnostics.Emit("theme selector shown");
                });
        }
        else
        {
            _fade = _canvasGroup.FadeTo(0, PanelFade.Duration).OnStart(() =>
            {
                _canvasGroup.SetOn(false);
                Log.Info("theme selector closed");
                Diagnostics.Emit("theme selector closed");
            });
        }
    }

    public void SaveTheme(ThemeButton t) => _lastTheme = t;

    public void RemoveInUse() => _lastTheme?.Unset();
}
