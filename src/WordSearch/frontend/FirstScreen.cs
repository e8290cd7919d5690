/// <summary>The menu's start: the privacy-policy gate on the first run, then the menu's entrance.</summary>
public sealed class FirstScreen : Component
{
    public MenuManager _menuManager = null!;

    // The scene's start and its ready call both lead here when the policy is already accepted;
    // the menu's entrance plays once.
    private bool _entered;

    protected override void Start()
    {
        if (GameConfig.Policy.Value != 0)
        {
            Intro();
        }
    }

    /// <summary>Shows the policy panel until it has been accepted once, else the menu. Called when the menu scene is ready.</summary>
    public void CheckPolicy()
    {
        if (GameConfig.Policy.Value != 0)
        {
            Intro();
            return;
        }
        // A first start counts as due: the first finished match asks for a rating.
        GameConfig.Completitions.Value = WordSearchVarn.GameManager.RatePromptAt;
        Prefs.Save();
        _menuManager.ShowPolicy(true);
    }

    private void Intro()
    {
        if (_entered)
        {
            return;
        }
        _entered = true;
        if (GameConfig.FirstScreen.Value == 0)
        {
            _menuManager.MainMenuShow(true);
        }
        GameConfig.FirstScreen.Value = 0;
        Prefs.Save();
    }
}
