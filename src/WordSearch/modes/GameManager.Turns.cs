using System.Globalization;
using System.Numerics;
using Platform.UI;

namespace WordSearchVarn;

public sealed partial class GameManager
{
    /// <summary>Turn bar sizes in layout units: a whole turn left, the turn over, collapsed by a time-out.</summary>
    public static readonly Vector2 TurnBarFull = new(475, 75);
    public static readonly Vector2 TurnBarEmpty = new(75, 75);

    private static readonly Wait TurnPause = Wait.RealSeconds(0.5f);

    // Scene data of the two-player panel.
    public Transform _bg = null!;
    public Color[] _twoPlayerColors = [Color.White, Color.Black];
    public Image _fillTurn = null!;
    public Image _bgTurn = null!;
    public Image[] _splash = [];
    public Transform _fillTurnTransform = null!;
    public Animator _splashAnimator = null!;
    public float _turnTime = 5;
    public Label[] _twoplayersConts = [];
    public UIGroup _canvasGroup2players = null!;
    public NextPlayerPopUp _nextPlayerPop = null!;

    private readonly int[] _twoplayersPoints = new int[2];
    private bool _playerTurn;
    private Tween? _changeTurnTween;

    /// <summary>True while the first player is to move.</summary>
    public bool PlayerTurn => _playerTurn;
    public IReadOnlyList<int> TwoPlayersPoints => _twoplayersPoints;

    /// <summary>The turn countdown, once the first turn has begun.</summary>
    public Tween? TurnCountdown => _changeTurnTween;

    /// <summary>Turn changes that ran through to the next turn, for tests that count them.</summary>
    public int TurnsStarted { get; private set; }

    private Color TurnColor => _playerTurn ? _twoPlayerColors[0] : _twoPlayerColors[1];

    /// <summary>The participant a trace checked now scores for: the player to move (two players), the player (multiplayer).</summary>
    private int Tracer => _gamemode == Gamemode.twoPlayers && !_playerTurn ? 1 : 0;

    /// <summary>Passes the turn; one change at a time, and none once the match is over.</summary>
    private IEnumerator<Wait> ChangeTurn(bool auto, bool firstTurn)
    {
        if (!_gameActive || _wordsToFind.Count == 0)
        {
            _changeTurnTween?.Pause();
            yield break;
        }
        _gameActive = false;
        yield return Wait.Frame;
        // Whatever the reason for the change, a trace still held belongs to the player whose
        // turn ends: it is checked now, as a time-out checks it, and starts no change of its own.
        // Left alone, its release would come while nothing reads releases, and the trace would
        // lock the board for the next player.
        if (_pressing)
        {
            ReleaseCheck(true);
        }
        // That check (or the find that asked for this change) may have taken the last word: the
        // end sequence is under way, and a new turn would bring the match back to life over it.
        if (_wordsToFind.Count == 0)
        {
            _changeTurnTween?.Pause();
            yield break;
        }
        _playerTurn = !_playerTurn;
        if (!firstTurn)
        {
            var color = TurnColor;
            _bgTurn.ColorTo(color, 0.1f);
            _bg.ShakePosition(0.5f, new Vector2(20), vibrato: 30, randomness: 90, fadeOut: true);
            _changeTurnTween?.Pause();
            yield return TurnPause;
            _fillTurn.ColorTo(color, 0.1f);
        }
        while (_windowHeld)
        {
            yield return Wait.Frame;
        }
        _gameActive = true;
        TurnsStarted++;
        Log.Info($"turn of player {(_playerTurn ? 1 : 2)}");
        Diagnostics.Emit("turn", ("player", _playerTurn ? 1 : 2));
        _fillTurnTransform.SizeTo(TurnBarFull, 0.1f).SetEase(Ease.Linear).OnComplete(StartTurnCountdown);
    }

    /// <summary>The countdown runs from a full bar to an empty one; one kept tween, restarted every turn.</summary>
    private void StartTurnCountdown()
    {
        if (_changeTurnTween != null)
        {
            _changeTurnTween.Restart();
            HoldTurnForWindow();
            return;
        }
        // Tests that drive the real window photograph the bar when half the turn has gone.
        _changeTurnTween = Tweens.Sequence()
            .Append(_fillTurnTransform.SizeTo(TurnBarEmpty, _turnTime).SetEase(Ease.Linear))
            .InsertCallback(_turnTime / 2, () =>
            {
                Log.Info("half the turn gone");
                Diagnostics.Emit("half the turn gone");
            })
            .SetAutoKill(false)
            .SetLink(_fillTurn.GameObject)
            .OnComplete(TurnTimeOut);
        HoldTurnForWindow();
    }

    private void TurnTimeOut()
    {
        var color = TurnColor;
        foreach (var splash in _splash)
        {
            // The animation owns the splash's alpha; the time-out gives it the player's colour.
            splash.Color = color.WithAlpha(splash.Color.A);
        }
        _splashAnimator.SetTrigger("Splash");
        Log.Info("turn timed out");
        Diagnostics.Emit("turn timed out");
        _fillTurnTransform.SizeTo(Vector2.Zero, 0.25f).SetEase(Ease.InBack).OnComplete(() => StartRoutine(ChangeTurn(true, false)));
    }

    private void ScoreTwoPlayers(int player)
    {
        _twoplayersPoints[player]++;
        _twoplayersConts[player].Text = _twoplayersPoints[player].ToString(CultureInfo.InvariantCulture);
    }
}
