using Platform;
using Platform.UI;
using WordSearchVarn;

/// <summary>
/// The pop-up the menu shows when a classic or daily match was left running (a closed window, a
/// lost process): continue it, or drop it and start fresh. A kept match that cannot be read is
/// dropped with one log line and the pop-up never shows.
/// </summary>
public sealed class ResumeOffer : Component
{
    public UIGroup _canvasGroup = null!;
    public MenuManager _menu = null!;

    private bool _offered;

    public bool Showing { get; private set; }

    protected override void Update()
    {
        // Offered once the menu stands (after the policy card, over the menu's entrance).
        if (_offered || !_menu._canvasGroup.Interactable)
        {
            return;
        }
        _offered = true;
        if (GameManager.ReadKept(logDrop: true) != null)
        {
            Show(true);
        }
    }

    public void Show(bool goIn)
    {
        Showing = goIn;
        if (goIn)
        {
            _menu._canvasGroup.SetOn(false);
            Tweens.Sequence()
                .Append(_canvasGroup.FadeTo(1, 0.15f))
                .OnComplete(() =>
                {
                    _canvasGroup.SetOn(true);
                    Log.Info("resume offered");
                });
        }
        else
        {
            // Off at once: the menu under it takes the very next tap.
            _canvasGroup.SetOn(false);
            _canvasGroup.FadeTo(0, 0.15f);
        }
    }

    /// <summary>Continues the kept match: the match scene reads it instead of drawing a board.</summary>
    public void Continue()
    {
        Show(false);
        // The board is built for the stored difficulty: the kept match's own, whatever was played since.
        if (GameManager.ReadKept(logDrop: true) is { } kept)
        {
            Prefs.SetInt(StoredKeys.Difficulty, kept.Difficulty);
        }
        Prefs.SetInt(StoredKeys.ResumeMatch, 1);
        Prefs.Save();
        Scenes.Load(GameScenes.Match);
    }

    /// <summary>Drops the kept match and leaves the player on the menu.</summary>
    public void Fresh()
    {
        Prefs.SetString(StoredKeys.KeptMatch, "");
        Prefs.Save();
        Show(false);
        _menu._canvasGroup.SetOn(true);
        Log.Info("kept match dropped for a fresh start");
    }
}
