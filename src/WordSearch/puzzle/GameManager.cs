using Platform.UI;

namespace WordSearchVarn;

/// <summary>
/// The match controller: takes the match's setup, builds and generates the board, serves the
/// traces and ends the match. One per match scene; the next puzzle is a new scene and a new
/// controller.
/// <para>
/// Its own members, by the file that holds them: the build here; <c>Generator</c>,
/// <c>Tracing</c>, <c>Selecting</c>, <c>Checking</c>, <c>Hints</c> and <c>Results</c> beside
/// this file; <c>modes/</c> <c>Modes</c>, <c>Turns</c>, <c>Opponents</c>, <c>Standings</c> (points,
/// names and ties) and <c>WindowHold</c>; <c>frontend/</c> <c>PopUps</c>, <c>Hud</c> (the time
/// and the count) and <c>Summary</c> (the classic results' figures); <c>services/</c>
/// <c>Analytics</c>.
/// </para>
/// <para>
/// The parts it calls into, each owning its own state: <see cref="MatchSetup"/> (what the match
/// is, given by the scene), <see cref="MatchKeeping"/> (the daily puzzle and the kept match),
/// <see cref="MatchTally"/> (the play time and the statistics), <see cref="BoardCursor"/> (the
/// keyboard cursor) and <see cref="ReadingView"/> (the letter size and the safe lines).
/// </para>
/// </summary>
public sealed partial class GameManager : Component, IBoardKeys, IKeptBoard
{
    /// <summary>The current engine's GameManager.</summary>
    public static GameManager? instance { get => Singleton.Of<GameManager>(); set => Singleton.Set(value); }

    /// <summary>Scene data: what this match is, and the board panel built for it.</summary>
    public MatchSetup _setup = null!;

    // Scene data: the board panels (only the setup's is built), the word columns, the line
    // template and the panels.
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

    // Scene data: the header's caption, the daily board's date shown in its place, and the ring
    // drawn over the cursor's tile, hidden until keys are used.
    public Label _categoryCaption = null!;
    public Label _dailyDate = null!;
    public Image? _cursorRing;

    private IMatchKeeping _keeping = null!;
    private IMatchTally _tally = null!;
    private IBoardCursor _cursor = null!;
    private IReadingView _reading = null!;
    private bool _finishRecorded;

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
        _diff = _setup.Difficulty;
        _selectedDifficulty = (Difficulty)_diff;
        _gamemode = _setup.Mode;
        _keeping = new MatchKeeping(_setup, this);
        _tally = new MatchTally(MatchStatistics.ModeOf(_gamemode, _keeping.IsDaily), _diff, _setup.Kept?.Time ?? 0);
        _cursor = new BoardCursor(this, _cursorRing);
        _reading = new ReadingView(_themeManager, [.. _setup.Tiles], [.. _columnA, .. _columnB, .. _columnC]);
        // Each results panel carries a progress display, built disabled; only this mode's counts.
        if (ResultsProgress != null)
        {
            ResultsProgress.Enabled = true;
        }
        _showWords = GameConfig.ShowWords.Value == 0;
        // A difficulty outside the table has no board built (see MatchSetup), yet asks the goals of the nearest row.
        var level = _setup.Level;
        _findGoal = _setup.Custom?.Puzzle.Words.Count ?? level.Words;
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
            SecondButtonDrops();
            FollowPointer();
        }
        _reading.ReadingKeys();
        ApplyReading();
        _cursor.BoardKeys();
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
            _lineColors = _reading.LineColors();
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
        // The scene built the setup's panel alone, side x side tiles; none for a difficulty
        // outside the table.
        _tokens.AddRange(_setup.Tiles);
        _wide = _setup.Side;
        if (_setup.Panel is { } group)
        {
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
        var restored = RestoreKept() || LayCustom();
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
        if (GameObject.Engine.Services.Get<GameOptions>()?.DebugSolution == true)
        {
            // With the solution, where its cells are: a script that drives the window finds the
            // tiles from this line, whatever the layout of the match.
            var first = TileAt(new Coord(0, 0)).Transform.WorldCenter;
            var last = TileAt(new Coord(_wide - 1, _wide - 1)).Transform.WorldCenter;
            var centre = (first + last) / 2;
            var tile = _wide > 1 ? MathF.Abs(last.X - first.X) / (_wide - 1) : 0;
            Log.Info(FormattableString.Invariant($"board centre ({centre.X:0}, {centre.Y:0}) tile {tile:0.#}"));
        }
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
        _category = GameConfig.Category.Value;
        _lineColors = _reading.LineColors();
        _confettiGradient = _themeManager.GetColorGradient();
        _darkestColor = _themeManager.GetDarkestColor();
        if (_parser == null)
        {
            _words = [];
            yield break;
        }
        if (_keeping.IsDaily)
        {
            _words = _keeping.DailyWords(_parser, _wide, out _category);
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

    // The parts, as the rest of the game and the tests see them.

    /// <summary>This match is the date's daily puzzle.</summary>
    public bool IsDaily => _keeping.IsDaily;

    /// <summary>This match continues a kept one.</summary>
    public bool IsResumed => _keeping.Resumed != null;

    /// <summary>Seconds of play so far: only while the match runs, not paused, not covered, not in the background.</summary>
    public float PlayTime => _tally.PlayTime;

    public bool CursorShown => _cursor.Shown;
    public Coord CursorCell => _cursor.Cell;

    /// <summary>The restart question confirmed: a new board, except on the daily, which has one board a day.</summary>
    public void RestartMatch()
    {
        if (_keeping.IsDaily)
        {
            GameConfig.DailyMatch.Value = 1;
        }
        NextChallenge();
    }

    /// <summary>
    /// The run ends with a match under way (the window closed): keeps it with its time to the
    /// last frame. The launcher calls it before its last save of the settings.
    /// </summary>
    public void KeepForExit()
    {
        if (!Finished && _wordsToFind.Count > 0)
        {
            _keeping.SaveIfKept();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !Finished)
        {
            _keeping.SaveIfKept();
        }
    }

    private void CountPlayTime()
    {
        if (!_gameActive || _pause || Finished || GameObject.Engine.ApplicationPaused)
        {
            return;
        }
        _tally.Count(Time.DeltaTime);
        _keeping.SaveIfDue();
    }

    /// <summary>The board stands: the daily's date in the header, and the match kept from here on.</summary>
    private void OnBoardReady()
    {
        // The daily board's date stands where the category's caption stands on other boards.
        _categoryCaption.GameObject.SetActive(!_keeping.IsDaily);
        _dailyDate.GameObject.SetActive(_keeping.IsDaily);
        if (_keeping.Daily is { } daily)
        {
            _dailyDate.Text = MatchKeeping.DateCaption(daily.Day);
        }
        _keeping.Begin(_wordTokens);
    }

    /// <summary>A word found by the player, traced with <paramref name="colour"/>.</summary>
    private void CountFound(string word, Color colour)
    {
        if (_setup.Custom == null)
        {
            _tally.CountWord();
        }
        _keeping.Found(word, Math.Max(0, Array.IndexOf(_lineColors, colour)));
        if (_wordsToFind.Count == 0)
        {
            RecordFinish();
            Prefs.Save();
        }
        else if (_keeping.Keeps)
        {
            _keeping.SaveKept();
        }
        else
        {
            Prefs.Save();
        }
    }

    /// <summary>
    /// The match is won: the finish, its statistics, the daily record and the theme step are
    /// stored and the kept match dropped, all for one save, the caller's. That save is the last
    /// find's own, so a close or a kill during the end sequence keeps the whole finish or, before
    /// it, the match still to continue; never half of it. Once per match.
    /// </summary>
    private void RecordFinish()
    {
        if (_finishRecorded)
        {
            return;
        }
        _finishRecorded = true;
        // The rating gate reads the count this finish found; the prompt's own close counts it.
        _rateDue = RateDue();
        if (!_rateDue)
        {
            GameConfig.Completitions.Value = GameConfig.Completitions.Value + 1;
        }
        _newBest = _setup.Custom is { } custom ? RecordCustomFinish(custom) : _tally.CountFinish();
        _keeping.Finish();
        ResultsProgress?.RecordStep();
    }

    /// <summary>The match is left for the menu on purpose: nothing is kept to continue.</summary>
    private void DropKept() => _keeping.Drop();

    /// <summary>Lays out the kept board instead of generating one: its letters, its words, and the lines already found.</summary>
    private bool RestoreKept()
    {
        var kept = _keeping.Resumed;
        if (kept == null || kept.Side != _wide)
        {
            return false;
        }
        _category = kept.Category;
        _lineColors = _themeManager.GetLineColors();
        _confettiGradient = _themeManager.GetColorGradient();
        _darkestColor = _themeManager.GetDarkestColor();
        _categoryText.Text = _category.ToUpperInvariant();
        for (var c = 0; c < _tokens.Count; c++)
        {
            _tokens[c].Fix();
            _tokens[c].SetChar(kept.Letters[c]);
        }
        _wordsToFind = [];
        _wordTokens = [];
        foreach (var w in kept.Words)
        {
            var tiles = new List<Token>(w.Word.Length);
            for (var k = 0; k < w.Word.Length; k++)
            {
                tiles.Add(TileAt(w.Start + w.Step * k));
            }
            _wordsToFind.Add(w.Word);
            _wordTokens[w.Word] = tiles;
        }
        _wordTokensHints = new Dictionary<string, List<Token>>(_wordTokens);
        var perColumn = _findGoal / 3;
        foreach (var column in (Word[][])[_columnA, _columnB, _columnC])
        {
            for (var k = 0; k < column.Length; k++)
            {
                column[k].GameObject.SetActive(k < perColumn);
            }
        }
        if (_showWords)
        {
            ShowWords();
        }
        foreach (var w in kept.Words.Where(w => w.Colour >= 0))
        {
            var tiles = _wordTokens[w.Word];
            var line = _lineTemplate(_boardTransform);
            line.GameObject.Name = _lines.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            line.SetColor(_lineColors[w.Colour % _lineColors.Length]);
            line.SetWidth(LineWidth);
            line.SetFirstPos(tiles[0].GetPos());
            line.SetLastPos(tiles[^1].GetPos());
            _lines.Add(line);
            foreach (var tile in tiles)
            {
                tile.SetCorrect();
            }
            foreach (var slot in _usedWords)
            {
                if (slot.CheckWord(w.Word))
                {
                    slot.Cross(_darkestColor);
                    break;
                }
            }
            _wordsToFind.Remove(w.Word);
            _wordTokensHints.Remove(w.Word);
        }
        _colorIdx = _lines.Count % _lineColors.Length;
        // A new board is built behind the fade-in that lets go of the board; a kept one stands at
        // once, so it takes traces as soon as it shows, while the fade goes on.
        foreach (var group in (UIGroup[])[_canvasGroupBoard, _canvasGroupBoardGB, PlayPanel])
        {
            GroupShown(group, true);
        }
        _setup.Panel?.SetOn(true);
        RevealTime = Time.Now;
        Log.Info($"kept match continued: {_lines.Count} of {kept.Words.Count} words found, {kept.Time:0.0} s played");
        Diagnostics.Emit("kept match continued", ("found", _lines.Count), ("words", kept.Words.Count));
        return true;
    }

    /// <summary>The reading options of this frame; lines already drawn follow a switch of the safe lines.</summary>
    private void ApplyReading()
    {
        if (!_reading.Apply())
        {
            return;
        }
        var old = _lineColors;
        _lineColors = _reading.LineColors();
        _colorIdx %= _lineColors.Length;
        foreach (var line in _activeLine == null ? _lines : _lines.Append(_activeLine))
        {
            var k = Array.IndexOf(old, line.GetColor());
            if (k >= 0)
            {
                line.SetColor(_lineColors[k % _lineColors.Length]);
            }
        }
        foreach (var slot in _usedWords)
        {
            var k = Array.IndexOf(old, slot.StrikeColor);
            if (k >= 0 && slot.IsCrossed)
            {
                slot.RecolourStrike(_lineColors[k % _lineColors.Length]);
            }
        }
    }

    bool IBoardKeys.Paused => _pause;
    bool IBoardKeys.Pressing => _pressing;
    bool IBoardKeys.ReturnSelects => _gamemode != Gamemode.classic || !DebugKeys;
    bool IBoardKeys.BeginKeyTrace(Coord c) => BeginTrace(TileAt(c), TraceKind.Keys);
    void IBoardKeys.ExtendTo(Coord cell) => ExtendTo(cell);
    void IBoardKeys.CheckKeySelection() => CheckKeySelection();

    string IKeptBoard.Letters()
    {
        var letters = new char[_wide * _wide];
        for (var c = 0; c < letters.Length; c++)
        {
            letters[c] = _tokens[c].GetChar();
        }
        return new string(letters);
    }
}
