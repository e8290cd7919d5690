/*
 * Runs the path from choosing a match size to starting the match. SelectPlayers stores the choice
 * and fades the selection panel out; when that fade ends, the Search routine starts, plays its
 * timed steps, closes the panels and asks MenuManager for the match. Back can break this path at
 * either stage, because the pending fade and the running routine are both kept in fields.
 * SearchShow moves the panels in and out and leaves the search itself alone.
 */
using System.Numerics;
using Platform.UI;

namespace WordSearchVarn;

/// <summary>
/// The opponent search of the main menu: the player picks 2, 3 or 4 participants, then watches
/// a search for opponents. The search is a timed animation on this device; nothing goes online.
/// </summary>
public sealed class PopUpSearch : Component
{
    public UIGroup _canvasGroup = null!;
    public UIGroup _selectCanvasGroup = null!;
    public UIGroup _searchcanvasGroup = null!;
    public Transform[] _loadingDots = [];
    public GameObject _close = null!;
    public bool _shown;
    public SetText _opponentFound = null!;

    private Routine? _searchRoutine;
    private Tween? _choiceFade;
    private int _players;
    private bool _open;

    private static readonly Wait DotStep = Wait.RealSeconds(0.3f);
    private static readonly Wait FoundPause = Wait.RealSeconds(0.5f);
    private static readonly Wait ClosePause = Wait.RealSeconds(0.2f);

    public int Players => _players;
    public bool Searching => _searchRoutine is { IsDone: false };

    protected override void Update()
    {
        // Searching counts as well as _open, since Search closes the panels before its last pause:
        // Escape in that pause still stops the routine before the match is requested.
        if (_shown && (_open || Searching) && Input.GetKeyDown(Key.Escape))
        {
            Back();
        }
    }

    public void SearchShow(bool goIn)
    {
        _open = goIn;
        if (goIn)
        {
            // The card waits one fade length, then fades in, and is switched on only when fully
            // visible. Closing switches each group off as its fade starts.
            Tweens.Sequence()
                .AppendInterval(PanelFade.Duration)
                .Append(_canvasGroup.FadeTo(1, PanelFade.Duration))
                .OnComplete(() =>
                {
                    _canvasGroup.SetOn(true);
                    Log.Info("search shown");
                    Diagnostics.Emit("search shown");
                });
            _selectCanvasGroup.FadeTo(1, PanelFade.Duration).OnStart(() => _selectCanvasGroup.SetOn(true));
        }
        else
        {
            foreach (var group in (UIGroup[])[_canvasGroup, _selectCanvasGroup, _searchcanvasGroup])
            {
                group.FadeTo(0, PanelFade.Duration).OnStart(() => group.SetOn(false));
            }
        }
    }

    public void SelectPlayers(int p)
    {
        _players = p;
        GameConfig.Players.Value = p;
        // 2, 3 or 4 participants store difficulty 0, 1 or 2.
        GameConfig.Difficulty.Value = p - 2;
        Prefs.Save();
        // The fade is kept so that a Back during it can call the search off before it begins.
        _choiceFade?.Kill();
        _choiceFade = _selectCanvasGroup.FadeTo(0, PanelFade.Duration)
            .OnStart(() => _selectCanvasGroup.SetOn(false))
            .OnComplete(() =>
            {
                _choiceFade = null;
                _searchRoutine = StartRoutine(Search());
            });
    }

    private IEnumerator<Wait> Search()
    {
        // A search after a Back starts as new: the close button and the searching text again.
        _close.SetActive(true);
        _opponentFound.SetId("searching");
        _searchcanvasGroup.FadeTo(1, PanelFade.Duration).OnStart(() => _searchcanvasGroup.SetOn(true));
        // Two passes over the dots at 0.3 s a dot: three dots would take about 1.8 s.
        for (var round = 0; round < 2; round++)
        {
            foreach (var dot in _loadingDots)
            {
                dot.PunchScale(new Vector2(0.2f, 0.2f), 0.25f, vibrato: 10, elasticity: 1);
                yield return DotStep;
            }
        }
        _close.SetActive(false);
        // Scales with the opponents to find: 0.1 to 0.25 s for one, 0.3 to 0.75 s for three.
        yield return Wait.RealSeconds(Rng.Range(0.1f, 0.25f) * (_players - 1));
        _opponentFound.SetId("foundOpponent");
        AudioManager.instance?.PlaySound(Sound.hint);
        Log.Info("opponents found");
        Diagnostics.Emit("opponents found");
        yield return FoundPause;
        SearchShow(false);
        yield return ClosePause;
        MenuManager.instance?.NewMatchOnline();
        yield return Wait.Frame;
    }

    public void Back()
    {
        // The fade goes first because its completion would start a search; the routine is then
        // stopped if one had begun.
        _choiceFade?.Kill();
        _choiceFade = null;
        StopRoutine(_searchRoutine);
        _searchRoutine = null;
        SearchShow(false);
    }
}
