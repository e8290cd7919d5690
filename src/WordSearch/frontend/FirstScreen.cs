using Platform;

/// <summary>The menu's start: the privacy-policy gate on the first run, then the menu's entrance.</summary>
public sealed class FirstScreen : Component
{
    public MenuManager _menuManager = null!;

    // The scene's start and its ready call both lead here when the policy is already accepted;
    // the menu's entrance plays once.
    private bool _entered;

    protected override void Start()
    {
        if (Prefs.GetInt(StoredKeys.Policy) != 0)
        {
            Intro();
        }
    }

    /// <summary>Shows the policy panel until it has been accepted once, else the menu. Called when the menu scene is ready.</summary>
    public void CheckPolicy()
    {
        if (Prefs.GetInt(StoredKeys.Policy) != 0)
        {
            Intro();
            return;
        }
        Prefs.SetInt(StoredKeys.Completitions, 3);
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
        if (Prefs.GetInt(StoredKeys.FirstScreen) == 0)
        {
            _menuManager.MainMenuShow(true);
        }
        Prefs.SetInt(StoredKeys.FirstScreen, 0);
        Prefs.Save();
    }
}
