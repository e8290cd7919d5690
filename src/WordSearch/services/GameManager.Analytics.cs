namespace WordSearchVarn;

/// <summary>The match's analytics events and its rating gate.</summary>
public sealed partial class GameManager
{
    /// <summary>Scene data: the rating pop-up that may come before the results.</summary>
    public PopUpRate? _rate;

    /// <summary>Finished matches at which the rating pop-up comes before the results.</summary>
    public const int RatePromptAt = 3;

    private bool _rateDue;
    private bool _rateShown;

    private string ModeText => _gamemode switch
    {
        Gamemode.twoPlayers => "two_players_mode",
        Gamemode.multiplayer => "multiplayer_mode",
        _ => "classic_mode",
    };

    private void SendLevelStart()
    {
        // Two players always play the medium board, whatever difficulty was stored before.
        var difficulty = _gamemode == Gamemode.twoPlayers ? Difficulty.medium : _selectedDifficulty;
        FirebaseManager.Instance?.FirebaseEventMultiParam("level_start",
            [("category_start", _category), ("difficulty", difficulty.ToString()), ("level_mode_start", ModeText)]);
    }

    private void SendLevelEnd()
    {
        // Multiplayer writes the truth value as the language does, capitalised; the others a fixed lower-case text.
        var success = _gamemode == Gamemode.multiplayer ? (PlayerWon ? bool.TrueString : bool.FalseString) : "true";
        FirebaseManager.Instance?.FirebaseEventMultiParam("level_end",
            [("category_end", _category), ("success_level_end", success), ("level_mode_end", ModeText)]);
    }

    /// <summary>Reports a button tap: the argument is the button's name and the screen's, joined by "-"; one without "-" sends nothing.</summary>
    public void FirebasePressButton(string btnScreen) => SendButtonTap(btnScreen);

    /// <summary>The "button_tap" event of a button argument, shared by the match and the menu.</summary>
    internal static void SendButtonTap(string btnScreen)
    {
        var pieces = btnScreen.Split('-');
        if (pieces.Length < 2)
        {
            return;
        }
        FirebaseManager.Instance?.FirebaseEventMultiParam("button_tap", [("button_name", pieces[0]), ("screen_name", pieces[1])]);
    }

    /// <summary>
    /// The rating gate of <see cref="Finish"/>: at the prompt count with no rating yet, the pop-up
    /// comes first and the rest of the finish waits for it to close.
    /// </summary>
    private bool RateFirst()
    {
        if (!_rateDue)
        {
            return false;
        }
        if (!_rateShown)
        {
            _rateShown = true;
            Rate();
            return true;
        }
        // The prompt has closed: this finish counts now, after the prompt's reset.
        _rateDue = false;
        GameConfig.Completitions.Value = GameConfig.Completitions.Value + 1;
        Prefs.Save();
        return false;
    }

    /// <summary>The prompt count is reached with no rating yet: this finish brings the prompt.</summary>
    private bool RateDue() => _rate != null && GameConfig.Completitions.Value == RatePromptAt && GameConfig.Rated.Value == 0;

    private void Rate()
    {
        // Not saved: a run that ends with the pop-up open asks again at the next finish.
        GameConfig.Completitions.Value = 0;
        _rate!.RateShow(true, 0);
        _canvasGroupClassic.SetOn(false);
        _pause = true;
    }
}
