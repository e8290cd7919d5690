using Platform.UI;

namespace WordSearchVarn;

public sealed partial class GameManager
{
    // Scene data: the leave-match pop-up, opened by the back key and the play panel's home button.
    public PopUpHome _home = null!;

    // What holds the match: each open pop-up, and each group faded out (until it fades in again).
    // The match plays while nothing holds it; a pop-up lets go of its own hold only.
    private readonly HashSet<object> _holds = [];
    private readonly List<PopUp> _popUps = [];
    private readonly HashSet<UIGroup> _groupsIn = [];
    private bool _ending;
    private int _backFrame = -1;
    private Component? _backTarget;

    /// <summary>The pop-ups open now, the topmost last.</summary>
    public IReadOnlyList<PopUp> OpenPopUps => _popUps;

    /// <summary>Opens the leave-match question; once the puzzle is done it only asks, as nothing is lost.</summary>
    public void HomePopUp() => _home.Ask(puzzleDone: _ending);

    /// <summary>The leave-match question confirmed: the banner goes, then the way back to the menu.</summary>
    public void Home()
    {
        DestroyBanner();
        MenuScene(false);
    }

    /// <summary>A pop-up has begun to open: it holds the match and keeps the mode's play panel off until it closes.</summary>
    internal void PopUpOpened(PopUp popUp)
    {
        _popUps.Remove(popUp);
        _popUps.Add(popUp);
        Hold(popUp, true);
        PlayPanel.SetOn(false);
    }

    /// <summary>
    /// A pop-up has begun to close. It lets go of its own hold, and the play panel comes back when
    /// nothing else keeps it off; once the end of the match has begun, the end owns the screen
    /// and a closing pop-up gives nothing back.
    /// </summary>
    internal void PopUpClosed(PopUp popUp)
    {
        _popUps.Remove(popUp);
        if (_ending)
        {
            return;
        }
        Hold(popUp, false);
        RefreshPlayPanel();
    }

    /// <summary>
    /// The pop-up the back key goes to in this frame: the topmost one in sight. The questions draw
    /// over the rating prompt, which takes the key from its opening to the end of its closing fade;
    /// with nothing in sight, the home question. Worked out once a frame, so that a pop-up the key
    /// closes does not hand the same press on.
    /// </summary>
    internal Component? BackTarget()
    {
        if (_backFrame != Time.FrameCount)
        {
            _backFrame = Time.FrameCount;
            _backTarget = _popUps.Count > 0 ? _popUps[^1] : _rate is { InSight: true } ? _rate : _home;
        }
        return _backTarget;
    }

    /// <summary>The end of the match has begun (the last word, or Return).</summary>
    private void BeginEnding() => _ending = true;

    private void Hold(object holder, bool on)
    {
        if (on)
        {
            _holds.Add(holder);
        }
        else
        {
            _holds.Remove(holder);
        }
        _pause = _holds.Count > 0;
    }

    /// <summary>A group has faded in (<paramref name="shown"/>) or begun to fade out.</summary>
    private void GroupShown(UIGroup group, bool shown)
    {
        if (shown)
        {
            _groupsIn.Add(group);
        }
        else
        {
            _groupsIn.Remove(group);
        }
        Hold(group, !shown);
        if (group == PlayPanel)
        {
            RefreshPlayPanel();
        }
        else
        {
            group.SetOn(shown);
        }
    }

    /// <summary>The play panel is on while it is faded in and no pop-up is open.</summary>
    private void RefreshPlayPanel() => PlayPanel.SetOn(_groupsIn.Contains(PlayPanel) && _popUps.Count == 0);
}
