using Platform.UI;

namespace WordSearchVarn;

public sealed partial class GameManager
{
    /// <summary>The most participants a multiplayer match has: the player and three opponents.</summary>
    public const int MaxParticipants = 4;

    // Scene data: the countdown and the results panels of the two competitive modes.
    public IntroCountdown _countdown = null!;
    public UIGroup _twoPlayers = null!;
    public UIGroup _multiplayer = null!;
    public Image _twoPlayersIcon = null!;
    public GameObject[] _multiplayersIconFinish = [];
    public GameObject[] _multiplayersCrown = [];
    public Label[] _multiplayersRanking = [];
    public SetText[] _winnerMessage = [];
    public SetText[] _congratulations = [];

    private int _multiplayerWinner = -1;

    public int MultiplayerWinner => _multiplayerWinner;

    /// <summary>Whether the player won the multiplayer match, kept for the match-end report.</summary>
    public bool PlayerWon { get; private set; }

    /// <summary>True from the end of the intro countdown on, in the modes that have one.</summary>
    public bool MatchStarted { get; private set; }

    private void SetUpMode()
    {
        switch (_gamemode)
        {
            case Gamemode.twoPlayers:
                _bgTurn.GameObject.SetActive(true);
                _countdown.GameObject.SetActive(true);
                break;
            case Gamemode.multiplayer:
                _countdown.GameObject.SetActive(true);
                ReadParticipants();
                NameParticipants();
                for (var i = 0; i < _multiplayerIconsScore.Length; i++)
                {
                    var present = i < _nMultiplayers;
                    _multiplayerIconsScore[i].SetActive(present);
                    if (!present && i < _multiplayersIconFinish.Length)
                    {
                        _multiplayersIconFinish[i].SetActive(false);
                    }
                }
                for (var i = 0; i < _nMultiplayers - 1; i++)
                {
                    _opponents[i].GameObject.SetActive(true);
                    _opponents[i].SetBotIdx(i, _diff);
                }
                break;
        }
    }

    /// <summary>
    /// The participants of a multiplayer match, from what the search stored. A file edited by
    /// hand can hold anything: more players than the scene has slots read as the most it has,
    /// said once in the log (the match's setup does the same for a difficulty off the table).
    /// </summary>
    private void ReadParticipants()
    {
        var stored = GameConfig.Players.Value;
        _nMultiplayers = Math.Clamp(stored, 0, Math.Min(MaxParticipants, _opponents.Length + 1));
        if (_nMultiplayers != stored)
        {
            Log.Info($"stored Players {stored} read as {_nMultiplayers}");
        }
    }

    /// <summary>
    /// The countdown, then the first turn or the opponents. The controller runs the countdown
    /// itself: the countdown's object goes at its end, and a routine it owned would go with it.
    /// </summary>
    private IEnumerator<Wait> OpenMode()
    {
        yield return StartRoutine(_countdown.StartCountdown(_gamemode));
        SendLevelStart();
        _gameActive = true;
        MatchStarted = true;
        Log.Info("match started");
        Diagnostics.Emit("match started");
        if (_gamemode == Gamemode.twoPlayers)
        {
            StartRoutine(ChangeTurn(false, true));
        }
        else
        {
            for (var i = 0; i < _nMultiplayers - 1; i++)
            {
                var opponent = _opponents[i];
                opponent.StartRoutine(opponent.NewWord());
            }
        }
    }

    /// <summary>The two competitive modes name their result on the results panel before it shows.</summary>
    private void ModeResult()
    {
        switch (_gamemode)
        {
            case Gamemode.twoPlayers:
                // The scene's texts and icon colour are the first player's result; a tie says so
                // and leaves the icon the first player's.
                if (_twoplayersPoints[1] > _twoplayersPoints[0])
                {
                    _winnerMessage[0].SetId("winner1");
                    _congratulations[0].SetId("winner1");
                    _twoPlayersIcon.Color = _twoPlayerColors[1];
                }
                else if (_twoplayersPoints[1] == _twoplayersPoints[0])
                {
                    _winnerMessage[0].SetId("tiedFirst");
                }
                ShowFinalPoints(_twoplayersPoints, _twoPlayersFinishPoints);
                break;
            case Gamemode.multiplayer:
                var ranking = MultiplayerRanking.Of(_multiplayerPoints, _nMultiplayers);
                PlayerWon = ranking.PlayerWon;
                if (ranking.CongratulationsId != null)
                {
                    _congratulations[0].SetId(ranking.CongratulationsId);
                }
                _winnerMessage[1].SetId(ranking.WinnerId, _participantNames[ranking.Winner] ?? "");
                ShowFinalPoints(_multiplayerPoints, _multiplayerFinishPoints);
                for (var i = 0; i < _multiplayersRanking.Length && i < ranking.Ranks.Length; i++)
                {
                    if (ranking.Ranks[i] != "")
                    {
                        _multiplayersRanking[i].Text = ranking.Ranks[i];
                    }
                }
                _multiplayerWinner = ranking.Winner;
                break;
        }
    }
}
