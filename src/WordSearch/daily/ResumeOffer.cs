using System.Globalization;
using Platform.UI;
using WordSearchVarn;

/// <summary>
/// The pop-up the menu shows when a classic or daily match was left running (a closed window, a
/// lost process): it names the puzzle, and continues it or starts a new game in its place; Escape
/// leaves the choice for later. A kept match that cannot be read is dropped with one log line and
/// the pop-up never shows.
/// </summary>
public sealed class ResumeOffer : Component
{
    public UIGroup _canvasGroup = null!;
    public MenuManager _menu = null!;
    public Label _puzzle = null!;

    private bool _offered;

    public bool Showing { get; private set; }

    protected override void Update()
    {
        // Offered in the menu's first frame once the policy is accepted, before the menu's entrance
        // ends: a click meant for the menu cannot land on the offer that comes up over it.
        if (!_offered && GameConfig.Policy.Value != 0)
        {
            _offered = true;
            var kept = MatchKeeping.ReadKept(logDrop: true);
            if (kept != null)
            {
                _puzzle.Text = Describe(kept);
                Show(true);
            }
            return;
        }
        if (Showing && _canvasGroup.Interactable && Input.GetKeyDown(Key.Escape))
        {
            Input.ConsumeKeyDown(Key.Escape);
            Later();
        }
    }

    /// <summary>The kept puzzle in one line: its mode, difficulty, category and the words found so far.</summary>
    public static string Describe(KeptMatch kept)
    {
        var level = DifficultyLevel.All.First(l => (int)l.Difficulty == kept.Difficulty);
        var found = kept.Words.Count(w => w.Colour >= 0);
        var words = string.Format(CultureInfo.InvariantCulture, Text("resumeWords"), found, kept.Words.Count);
        return $"{Text(kept.Daily ? "daily" : "classicMode")} · {Text(level.NameCode)} · {kept.Category.ToUpperInvariant()} · {words}";
    }

    private static string Text(string code) =>
        LocalizationManager.Instance.IsLive() ? LocalizationManager.Instance.GetLocalizedValue(code) : code;

    public void Show(bool goIn)
    {
        Showing = goIn;
        if (goIn)
        {
            _menu._canvasGroup.SetOn(false);
            Tweens.Sequence()
                .Append(_canvasGroup.FadeTo(1, PanelFade.Duration))
                .OnComplete(() =>
                {
                    _canvasGroup.SetOn(true);
                    Log.Info("resume offered");
                    Diagnostics.Emit("resume offered");
                });
        }
        else
        {
            // Off at once: the menu under it takes the very next tap.
            _canvasGroup.SetOn(false);
            _canvasGroup.FadeTo(0, PanelFade.Duration);
        }
    }

    /// <summary>Continues the kept match: the match scene reads it instead of drawing a board.</summary>
    public void Continue()
    {
        Show(false);
        // The match's setup takes the kept match's own difficulty; the menu's choice stays as it is.
        GameConfig.ResumeMatch.Value = 1;
        Prefs.Save();
        Scenes.Load(GameScenes.Match);
    }

    /// <summary>Drops the kept match and starts a new game as PLAY does, at the menu's difficulty.</summary>
    public void Fresh()
    {
        GameConfig.KeptMatch.Value = "";
        Prefs.Save();
        Show(false);
        Log.Info("kept match dropped for a fresh start");
        _menu.NewMatchClassic();
    }

    /// <summary>The back key: the offer goes and the match stays kept, offered again at the next visit to the menu.</summary>
    public void Later()
    {
        Show(false);
        _menu.MainMenuShow(true);
    }
}
