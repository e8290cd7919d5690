using Platform.UI;

/// <summary>
/// The options panel: the language selector with its arrows, the music and sound toggles, the
/// publisher's social pages and the version. The selector and the language always agree: the
/// arrows move the list to the language they choose, and a swipe that settles on a panel makes
/// that panel's language current.
/// </summary>
public sealed class OptionsManager : Component
{
    public int _language;
    public ScrollSnap _languageScroll = null!;
    public UIGroup _canvasGroup = null!;
    public Button _back = null!;
    public Button _rightArrowLanguage = null!;

    protected override void Awake()
    {
        _languageScroll.Settled += panel => Diagnostics.Emit("language list on", ("panel", panel));
        var manager = LocalizationManager.Instance;
        if (manager == null)
        {
            return;
        }
        _language = manager.GetActualLanguageInt();
        manager.SetScroll(_languageScroll);
        _languageScroll.PanelChanged += OnLanguagePanel;
    }

    protected override void Update()
    {
        if (_canvasGroup.Interactable && Input.GetKeyDown(Key.Escape))
        {
            Input.ConsumeKeyDown(Key.Escape);
            _back.Press();
        }
    }

    public void OptionsShow(bool goIn) => PanelFade.Show(_canvasGroup, goIn, shownLine: "options shown");

    /// <summary>One language to the left (true) or right (false), wrapping at the ends; the list follows.</summary>
    public void LanguageArrow(bool left)
    {
        var language = left ? _language - 1 : _language + 1;
        if (language > 4)
        {
            language = 0;
        }
        else if (language < 0)
        {
            language = 4;
        }
        SetLanguage(language);
    }

    /// <summary>Presses the right arrow, with everything bound to it: a tap on the language's name.</summary>
    public void RightArrowInvoke() => _rightArrowLanguage.Press();

    /// <summary>Makes selector position <paramref name="lan"/> the language and shows its panel.</summary>
    public void SetLanguage(int lan)
    {
        _language = lan;
        LocalizationManager.Instance?.SetLanguage(lan);
        if (_languageScroll.CurrentPanel != lan)
        {
            _languageScroll.GoToPanel(lan);
        }
    }

    private void OnLanguagePanel(int panel)
    {
        // The list reports every change, the arrows' own included; only a change the player made
        // on the list itself is news.
        if (panel != _language)
        {
            SetLanguage(panel);
        }
    }

    /// <summary>Rates the game: the rating prompt never comes again, and the store page opens.</summary>
    public void Rate()
    {
        GameConfig.Rated.Value = 1;
        Prefs.Save();
        AdsManager.instance?.PauseInternally();
        AndroidRate.Instance?.RateAndroid();
    }

    /// <summary>Opens the publisher's page on 0 Facebook, 1 Instagram, 2 Twitter or 3 TikTok; any other number opens nothing.</summary>
    public void SocialMedia(int social)
    {
        var links = GameLinks.Current;
        var url = social switch
        {
            0 => links.Facebook,
            1 => links.Instagram,
            2 => links.Twitter,
            3 => links.TikTok,
            _ => "",
        };
        // The game itself sends the player away: the return shows no app-open ad.
        AdsManager.instance?.PauseInternally();
        if (url != "")
        {
            GameObject.Engine.Services.UrlOpener.Open(url);
        }
    }
}
