using WordSearchVarn;
using Platform.UI;

/// <summary>The main menu: the policy panel, the difficulty selector and the buttons that start a match.</summary>
public sealed class MenuManager : Component
{
    /// <summary>The current engine's MenuManager.</summary>
    public static MenuManager? instance { get => Singleton.Of<MenuManager>(); set => Singleton.Set(value); }

    public UIGroup _canvasGroup = null!;
    public Transform _policy = null!;
    public ScrollSnap _diffScroll = null!;
    public WordSearchVarn.PopUpSearch _search = null!;
    public ResumeOffer? _resume;
    public QuitQuestion _quit = null!;

    protected override void Awake()
    {
        if (!Singleton.Claim(this))
        {
            Destroy(this);
            return;
        }
    }

    // The offer of a kept match answers first: the menu under it takes no input until it goes.
    public void MainMenuShow(bool goIn) => PanelFade.Show(_canvasGroup, goIn, shownLine: "menu ready", held: () => _resume is { Showing: true });

    public void MainMenuShowIntro() => MainMenuShow(true);

    /// <summary>
    /// Opens one of the menu's panels. One panel at a time: the menu stops taking presses at once,
    /// before any fade, and takes them again only when a panel's way back shows it again. A panel
    /// drawn over the menu (<paramref name="hideMenu"/> false) leaves the menu in sight under it.
    /// </summary>
    public void OpenPanel(Action open, bool hideMenu = true)
    {
        if (!_canvasGroup.Interactable)
        {
            return;
        }
        _canvasGroup.SetOn(false);
        if (hideMenu)
        {
            MainMenuShow(false);
        }
        open();
    }

    public void NewMatchClassic()
    {
        GameConfig.Difficulty.Value = _diffScroll.CurrentPanel;
        GameConfig.GameMode.Value = (int)Gamemode.classic;
        // A daily flag that a lost run left behind is not this match's.
        GameConfig.DailyMatch.Value = 0;
        Prefs.Save();
        LeaveForMatch();
    }

    /// <summary>Today's daily puzzle: a classic match on the daily board, which the match reads from the flag.</summary>
    public void NewMatchDaily()
    {
        GameConfig.Difficulty.Value = (int)WordSearchVarn.DailyPuzzle.Level;
        GameConfig.GameMode.Value = (int)Gamemode.classic;
        GameConfig.DailyMatch.Value = 1;
        Prefs.Save();
        LeaveForMatch();
    }

    public void NewMatch2Players()
    {
        GameConfig.Difficulty.Value = (int)Difficulty.medium;
        GameConfig.GameMode.Value = (int)Gamemode.twoPlayers;
        Prefs.Save();
        LeaveForMatch();
    }

    /// <summary>Opens the opponent search; the search stores the players and the difficulty itself.</summary>
    public void ShowSearching() => _search.SearchShow(true);

    public void NewMatchOnline()
    {
        GameConfig.GameMode.Value = (int)Gamemode.multiplayer;
        Prefs.Save();
        LeaveForMatch();
    }

    /// <summary>A made puzzle, played as a classic match on its own board until the match goes back to the menu.</summary>
    public void PlayPuzzle(SavedPuzzle saved) => LeaveForMatch(saved);

    private void LeaveForMatch(SavedPuzzle? custom = null)
    {
        CustomPlay.Of(GameObject.Engine).Current = custom;
        _canvasGroup.FadeTo(0, PanelFade.Duration)
            .OnStart(() => _canvasGroup.SetOn(false))
            .OnComplete(() => Scenes.Load(GameScenes.Match));
    }

    public void ShowPolicy(bool enter)
    {
        if (enter)
        {
            _policy.ScaleTo(1, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                Log.Info("policy card shown");
                Diagnostics.Emit("policy card shown");
            });
        }
        else
        {
            // Gone in the rest the menu's fade-in waits before it starts.
            _policy.ScaleTo(0, PanelFade.Duration).SetEase(Ease.InBack);
        }
    }

    public void OkPolicy()
    {
        ShowPolicy(false);
        GameConfig.NextTheme.Value = 2;
        GameConfig.Policy.Value = 1;
        Prefs.Save();
        MainMenuShow(true);
    }

    /// <summary>Opens the publisher's page of games with the system, when the address is set.</summary>
    public void MoreGameGeneric()
    {
        var url = GameLinks.Current.PublisherGames;
        if (url != "")
        {
            // The game itself sends the player away: the return shows no app-open ad.
            AdsManager.instance?.PauseInternally();
            GameObject.Engine.Services.UrlOpener.Open(url);
        }
    }

    /// <summary>Opens the game's store page, after telling the ad manager that the game itself leaves.</summary>
    public void Rate()
    {
        AdsManager.instance?.PauseInternally();
        AndroidRate.Instance?.RateAndroid();
    }

    /// <summary>Reports a menu button's tap as the match does: button name, "-", screen name.</summary>
    public void FirebasePressButton(string btnScreen) => WordSearchVarn.GameManager.SendButtonTap(btnScreen);

    public void BtnSound() => AudioManager.instance?.PlaySound(Sound.button);

    public void NextSong() => AudioManager.instance?.ChangeMusicInmediatly();
}
