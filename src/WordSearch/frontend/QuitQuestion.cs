using Platform.UI;

/// <summary>
/// "Quit the game?" over the menu: opened by the menu's Quit button or by Escape while the menu
/// itself takes input. Quit ends the run as closing the window does (the launcher makes the
/// last save); Stay, or Escape again, goes back to the menu.
/// </summary>
public sealed class QuitQuestion : Component
{
    public UIGroup _canvasGroup = null!;
    public MenuManager _menu = null!;

    public bool Showing { get; private set; }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape))
        {
            return;
        }
        if (Showing)
        {
            if (_canvasGroup.Interactable)
            {
                Input.ConsumeKeyDown(Key.Escape);
                Stay();
            }
        }
        else if (_menu._canvasGroup.Interactable && _menu._search._canvasGroup.Alpha == 0)
        {
            // Only the menu's own Escape: an open panel has turned the menu's input off, and the
            // opponent search, drawn over a menu that stays on, takes the key itself.
            Input.ConsumeKeyDown(Key.Escape);
            Show();
        }
    }

    public void Show()
    {
        if (Showing || !_menu._canvasGroup.Interactable)
        {
            return;
        }
        Showing = true;
        _menu._canvasGroup.SetOn(false);
        Tweens.Sequence()
            .Append(_canvasGroup.FadeTo(1, PanelFade.Duration))
            .OnComplete(() =>
            {
                _canvasGroup.SetOn(true);
                Log.Info("quit question shown");
                Diagnostics.Emit("quit question shown");
            });
    }

    /// <summary>The question goes and the menu takes input again.</summary>
    public void Stay()
    {
        Showing = false;
        _canvasGroup.SetOn(false);
        _canvasGroup.FadeTo(0, PanelFade.Duration).OnComplete(() => _menu.MainMenuShow(true));
    }

    /// <summary>Ends the run: the window closes and the last save is made as for a closed window.</summary>
    public void Quit()
    {
        _canvasGroup.SetOn(false);
        Log.Info("quit from the menu");
        Diagnostics.Emit("quit from the menu");
        GameObject.Engine.Quit();
    }
}
