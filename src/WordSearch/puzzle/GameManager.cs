using System.Numerics;
using Platform;
using Platform.Events;
using Platform.UI;

namespace WordSearchVarn;

/// <summary>
/// The match controller: reads the player's choices, builds and generates the board, serves
/// the traces and ends the match. One per match scene; the next puzzle is a new scene and a new
/// controller. Split by concern: building here, <c>Generator</c>, <c>Tracing</c>,
/// <c>Checking</c> and <c>Results</c> in the partial files beside this one.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The current engine's GameManager.</summary>
    public static GameManager? instance { get => Singleton.Of<GameManager>(); set => Singleton.Set(value); }

    // Scene data: the board panels (only the stored difficulty's is built), the word columns, the
    // line template and the panels.
    public UIGroup? _group6;
    public UIGroup? _group8;
    public UIGroup? _group10;
    public Token[] _tokens6 = [];
    public Token[] _tokens8 = [];
    public Token[] _tokens10 = [];
    public Word[] _columnA = [];
    public Word[] _columnB = [];
    public Word[] _columnC = [];
    public Func<Transform, Line> _lineTemplate = null!;
    public Transform _boardTransform = null!;
    public Label _categoryText = null!;
    public ThemeManager _themeManager = null!;
    public IOParser? _parser;
    public UIGroup _canvasGroupClassic = null!;
    public UIGroup _canvasGroupBoard = null!;
    public UIGroup _canvasGroupBoardGB = null!;
    public UIGroup _canvasGroupFinish = null!;
    public UIGroup _classic = null!;
    public FinishProgress? _classicFinish;
    public FinishProgress? _twoPlayersFinish;
    public FinishProgress? _multiplayerFinish;
    public UIGroup _canvasGroupNoWords = null!;
    public ParticleEmitter[] _confettiParti = [];

    private readonly List<Token> _tokens = [];
    private readonly List<Word> _usedWords = [];
    private readonly List<Line> _lines = [];
    private Line? _activeLine;
    private Color[] _lineColors = [Color.White];
    private int _colorIdx;
    private Color _activeColor;
    private Color _darkestColor = Color.Black;
    private readonly List<char> _word = [];
    private bool _random = true;
    private List<string> _words = [];
    private List<string> _wordsToFind = [];
    private Dictionary<string, List<Token>> _wordTokens = [];
    private Dictionary<string, List<Token>> _wordTokensHints = [];
    private Gamemode _gamemode;
    private Difficulty _selectedDifficulty;
    private int _diff;
    private string _category = "";
    private bool _showWords;
    private Coord _firstCoord;
    private Coord _lastCoord;
    private readonly List<Coord> _indexes = [];
    private Coord _step;
    private int _wide = -1;
    private bool _fixed;
    private int _minOverlaps;
    private int _findGoal = 15;
    private bool[,] _board = new bool[0, 0];
    private char[,] _boardChar = new char[0, 0];
    private bool _gameActive;
    internal bool _pause;
    internal bool _pressing;
    private Gradient? _confettiGradient;

    // What tests and the screen read of a match.
    public IReadOnlyList<Token> Tokens => _tokens;
    public IReadOnlyList<string> WordsToFind => _wordsToFind;
    public IReadOnlyDictionary<string, List<Token>> WordTokens => _wordTokens;
    public IReadOnlyList<Line> Lines => _lines;
    public IReadOnlyList<Word> UsedWords => _usedWords;
    public IReadOnlyList<Coord> Selection => _indexes;
    public Line? ActiveLine => _activeLine;
    public string Category => _category;
    public int Side => _wide;
    public int FindGoal => _findGoal;
    public bool BoardReady { get; private set; }

    /// <summary>A trace has started and not yet been checked.</summary>
    public bool TraceFixed => _fixed;
    public bool Finished { get; private set; }

    /// <summary>Game time at which the letters were revealed, and at which the build began.</summary>
    public float RevealTime { get; private set; } = -1;
    public float BuildStartTime { get; private set; } = -1;

    protected override void Awake()
    {
        if (!Singleton.Claim(this))
        {
            Destroy(this);
            return;
        }
        _diff = Prefs.GetInt(StoredKeys.Difficulty);
        _selectedDifficulty = (Difficulty)_diff;
        _gamemode = (Gamemode)Prefs.GetInt(StoredKeys.GameMode);
        ReadMatchKind();
        // Each results panel carries a progress display, built disabled; only this mode's counts.
        if (ResultsProgress != null)
        {
            ResultsProgress.Enabled = true;
        }
        _showWords = Prefs.GetInt(StoredKeys.ShowWords) == 0;
        // A stored number outside the table shows no board (see BuildBoard), yet asks the goals of the nearest row.
        var level = DifficultyLevel.Nearest(_diff);
        _findGoal = level.Words;
        _minOverlaps = level.Crossings;
        SetUpMode();
        ShowHintsLeft();
        ApplyReading();
    }

    protected override void Start()
    {
        ListenForRewarded();
        Policy?.ShowBanner();
        Policy?.ShowIntersticial(false);
        // The board is asked to fade in before the build starts: a build that gives up at
        // once (no words to play) then fades it out again, and not the other way round.
        GameShow(true, 0);
        StartRoutine(BuildBoard());
    }

    protected override void Update()
    {
        WakeFromWindowHold();
        CountPlayTime();
        if (_gameActive && !_pause)
        {
            if (Dragging && Input.PrimaryPointerUp)
            {
                ReleaseDrag();
            }
        }
        ReadingKeys();
        ApplyReading();
        BoardKeys();
        // Asked again: a release in this same frame may have found the last word, which has
        // already begun the end of the match. Return ends it only while no selection is under
        // way; the board keys have taken the press when it checked one.
        if (DebugKeys && _gameActive && !_pause && _gamemode == Gamemode.classic && !_pressing
            && (Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter)))
        {
            StartRoutine(ValidSolution());
        }
        UpdateHintButton();
        if (DebugKeys && Input.GetKeyDown(Key.Space) && ThemeManager.instance.IsLive())
        {
            ThemeManager.instance.NextBg();
            _lineColors = CurrentLineColors();
            foreach (var line in _lines)
            {
                line.SetColor(_lineColors[Rng.Range(0, _lineColors.Length)]);
            }
            // The word list follows the new theme too: it was coloured for the old bubble.
            _darkestColor = ThemeManager.instance.GetDarkestColor();
            var white = ThemeManager.instance.UsesWWords();
            foreach (var slot in _usedWords)
            {
                slot.Recolour(white, _darkestColor);
            }
        }
    }

    /// <summary>The developer keys are on for this run (see <see cref="GameOptions.DebugKeys"/>).</summary>
    private bool DebugKeys => GameObject.Engine.Services.Get<GameOptions>()?.DebugKeys == true;

    public bool IsGameActive() => _gamemode switch
    {
        Gamemode.classic or Gamemode.multiplayer => _gameActive && !_pause,
        Gamemode.twoPlayers => _gameActive,
        _ => false,
    };

    /// <summary>
    /// The board takes keys and traces: the match is live and nothing holds it. Two players keep
    /// the turn running under a question, but nobody plays the board beneath one.
    /// </summary>
    public bool BoardTakesInput => IsGameActive() && !_pause;

    /// <summary>Starts a board build, the one a match starts by itself when it begins; no screen calls it.</summary>
    public void StartGame() => StartRoutine(BuildBoard());

    /// <summary>The game's one shuffle, in place.</summary>
    public static void Suffle<T>(IList<T> list)
    {
        for (var i = 0; i < list.Count - 1; i++)
        {
            var j = Rng.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private IEnumerator<Wait> BuildBoard()
    {
        BuildStartTime = Time.Now;
        var (group, tiles) = _diff switch
        {
            0 => (_group6, _tokens6),
            1 => (_group8, _tokens8),
            2 => (_group10, _tokens10),
            _ => (null, Array.Empty<Token>()),
        };
        _wide = 0;
        if (group != null)
        {
            // The scene builds each panel from the same row, side x side tiles.
            _wide = DifficultyLevel.Of(_selectedDifficulty).Side;
            _tokens.AddRange(tiles);
            group.FadeTo(1, 0.5f).OnComplete(() => group.SetOn(true));
        }
        for (var x = 0; x < _wide; x++)
        {
            for (var y = 0; y < _wide; y++)
            {
                var tile = _tokens[x * _wide + y];
                tile.SetPos(x * _wide + y, new Coord(x, y));
                tile.SetChar((char)Rng.Range(65, 91));
            }
        }

        // The word store reads its files over the first frames of the run; a match that starts
        // sooner waits for it instead of drawing from nothing.
        if (_parser == null && AudioManager.instance.IsLive())
        {
            _parser = AudioManager.instance.GetComponent<IOParser>();
        }
        if (_parser != null && !_parser.IsLoaded)
        {
            var parser = _parser;
            yield return Wait.Until(() => parser.IsLoaded);
        }

        // A category whose words cannot make a full board is never shown: draw another one.
        // The guard only matters for broken content; every shipped category fills every board.
        const int maxCategories = 25;
        var categoriesTried = 0;
        var restored = RestoreKept();
        while (!restored)
        {
            categoriesTried++;
            foreach (var wait in LoadWords())
            {
                yield return wait;
            }
            if (_words.Count >= _findGoal)
            {
                yield return StartRoutine(GenerateBoard());
                if (_wordsToFind.Count == _findGoal)
                {
                    break;
                }
            }
            if (categoriesTried >= maxCategories || _parser == null)
            {
                Log.Error($"no category of the current language fills a board of side {_wide}; the match cannot start");
                NoWordsShow();
                yield break;
            }
            Log.Info($"category {_category} cannot fill a board of side {_wide}; drawing another");
        }

        BoardReady = true;
        OnBoardReady();
        // Tests that drive the real window wait for this line before they trace.
        Log.Info("board revealed");
        Diagnostics.Emit("board revealed", ("side", _wide));
        switch (_gamemode)
        {
            case Gamemode.classic:
                SendLevelStart();
                _gameActive = true;
                break;
            case Gamemode.twoPlayers:
            case Gamemode.multiplayer:
                yield return StartRoutine(OpenMode());
                break;
        }
    }

    /// <summary>
    /// The category's words for the board and for the word columns. A long category is filtered
    /// a slice a frame, so the window goes on answering; a shipped one takes no frame at all.
    /// </summary>
    private IEnumerable<Wait> LoadWords()
    {
        _category = Prefs.GetString(StoredKeys.Category);
        _lineColors = CurrentLineColors();
        _confettiGradient = _themeManager.GetColorGradient();
        _darkestColor = _themeManager.GetDarkestColor();
        if (_parser == null)
        {
            _words = [];
            yield break;
        }
        if (_daily)
        {
            _words = DailyWords();
        }
        else
        {
            var board = _random ? _parser.DrawRandomWords(_wide) : _parser.Words(_category, _wide);
            while (!board.Step())
            {
                yield return Wait.Frame;
            }
            _words = board.Result;
            _category = _random ? board.Category : _category;
        }
        _categoryText.Text = _category.ToUpperInvariant();
        var columns = _parser.Words(_category, 3 * _wide);
        while (!columns.Step())
        {
            yield return Wait.Frame;
        }
        var shuffle = columns.Result;
        var perColumn = _findGoal / 3;
        foreach (var column in (Word[][])[_columnA, _columnB, _columnC])
        {
            for (var k = 0; k < _columnA.Length; k++)
            {
                if (k < perColumn)
                {
                    column[k].GameObject.SetActive(true);
                    column[k].RandomWords(shuffle);
                }
                else
                {
                    column[k].GameObject.SetActive(false);
                }
            }
        }
    }

    private void ShowWords()
    {
        _usedWords.Clear();
        var white = _themeManager.UsesWWords();
        var n = _wordsToFind.Count;
        var w = 0;
        foreach (var column in (Word[][])[_columnA, _columnB, _columnC])
        {
            for (var k = 0; k < _columnA.Length; k++)
            {
                if (k >= n / 3)
                {
                    column[k].GameObject.SetActive(false);
                }
                else
                {
                    column[k].SetWord(_wordsToFind[w], white);
                    _usedWords.Add(column[k]);
                    w++;
                }
            }
        }
    }

    /// <summary>The tile of cell <paramref name="c"/> on the board in use.</summary>
    public Token TileAt(Coord c) => _tokens[c.X * _wide + c.Y];
}
