using Platform.UI;

namespace WordSearchVarn;

/// <summary>
/// The window away: losing the focus (or being minimised) holds the match as an open question
/// does, and more: the two players' turn and the count-in stop too, so nothing moves while
/// nobody looks. A small card says so, and the match goes on at the player's next click or key,
/// which does nothing else.
/// </summary>
public sealed partial class GameManager
{
    // Scene data: the card over everything while the window is away.
    public UIGroup? _pausedCard;

    private static readonly object WindowAway = new();
    private bool _windowHeld;
    private bool _turnHeldByWindow;

    /// <summary>The match is held for the window, until the player's click or key after the focus came back.</summary>
    public bool WindowHeld => _windowHeld;

    protected override void OnApplicationFocus(bool focused)
    {
        // The end of the match plays out on its own; a held end would keep the results waiting.
        if (!focused && !_windowHeld && !Finished && !_ending)
        {
            HoldForWindow(true);
        }
    }

    /// <summary>The first thing of every frame: the press that wakes the match is taken here, before the board or a pop-up sees it.</summary>
    private void WakeFromWindowHold()
    {
        if (!_windowHeld || !GameObject.Engine.WindowFocused || (!Input.AnyKeyDown && !Input.PrimaryPointerDown))
        {
            return;
        }
        Input.UseAllKeyDowns();
        HoldForWindow(false);
    }

    private void HoldForWindow(bool on)
    {
        _windowHeld = on;
        Hold(WindowAway, on);
        if (on)
        {
            HoldTurnForWindow();
        }
        else if (_turnHeldByWindow)
        {
            _turnHeldByWindow = false;
            _changeTurnTween?.Play();
        }
        if (_pausedCard != null)
        {
            _pausedCard.Alpha = on ? 1 : 0;
            _pausedCard.SetOn(on);
        }
        // Tests that drive the real window wait for these lines.
        Log.Info(on ? "match held: window away" : "match resumed");
    }

    /// <summary>A turn countdown under way stops where it is; one that begins during the hold stops as it begins.</summary>
    private void HoldTurnForWindow()
    {
        if (_windowHeld && _changeTurnTween is { IsPlaying: true })
        {
            _changeTurnTween.Pause();
            _turnHeldByWindow = true;
        }
    }
}
