using System.Globalization;

namespace WordSearchVarn;

/// <summary>
/// The daily puzzle and the kept match of one match: the date's own random stream for the board,
/// and the match written to the stored settings as it goes, so that a closed window or a lost
/// process can be continued at the next start. Only a classic match (the daily included) is kept.
/// </summary>
internal sealed class MatchKeeping : IMatchKeeping
{
    // Besides every find, the going to the background and the end of the run, the kept match's
    // time is written this often while the match runs (seconds of play): often enough that a
    // lost process loses little, seldom enough that a waiting match stays quiet.
    private const float KeepEvery = 10f;

    private readonly IKeptBoard _board;
    private readonly int _diff;
    private readonly DailyBoard? _daily;
    private readonly KeptMatch? _resumed;
    private readonly List<KeptWord> _kept = [];
    private readonly bool _custom;
    private float _keptAt;

    public MatchKeeping(MatchSetup setup, IKeptBoard board)
    {
        _board = board;
        _diff = setup.Difficulty;
        _daily = setup.Daily;
        _resumed = setup.Kept;
        // A made puzzle plays again from My puzzles, with its board from its seed: nothing to keep.
        Keeps = setup.Mode == Gamemode.classic && setup.Custom == null;
        _custom = setup.Custom != null;
        _keptAt = _resumed?.Time ?? 0;
        // A continued daily lays out its kept letters and draws nothing.
        if (_daily is { } daily && _resumed == null)
        {
            DailyRandom = DailyPuzzle.Stream(daily.Day, daily.Language);
        }
    }

    public bool Keeps { get; }
    public bool IsDaily => _daily != null;
    public DailyBoard? Daily => _daily;
    public GameRandom? DailyRandom { get; }
    public KeptMatch? Resumed => _resumed;
    public bool HasWords => _kept.Count > 0;

    /// <summary>The kept match in the stored settings, or null; one that cannot be read is dropped with one log line.</summary>
    public static KeptMatch? ReadKept(bool logDrop)
    {
        var text = GameConfig.KeptMatch.Value;
        if (text == "")
        {
            return null;
        }
        var kept = KeptMatch.Parse(text, out var why);
        if (kept == null)
        {
            if (logDrop)
            {
                Log.Info($"kept match dropped: {why}");
            }
            GameConfig.KeptMatch.Value = "";
            Prefs.Save();
        }
        return kept;
    }

    /// <summary>The daily board's date, in the interface language, where the category's caption stands on other boards.</summary>
    public static string DateCaption(int dayNumber)
    {
        // The month's name comes from the text table: the game follows no culture's rules (the
        // Linux build has no culture data at all).
        var texts = LocalizationManager.Instance;
        var live = texts.IsLive();
        var daily = live ? texts!.GetLocalizedValue("daily") : "daily";
        var months = (live ? texts!.GetLocalizedValue("monthsShort") : "").Split(' ');
        var day = DateOnly.FromDayNumber(dayNumber);
        var month = months.Length == 12 ? months[day.Month - 1] : day.Month.ToString(CultureInfo.InvariantCulture);
        var date = string.Create(CultureInfo.InvariantCulture, $"{day.Day} {month} {day.Year}");
        return $"{daily} · {date}".ToUpperInvariant();
    }

    public List<string> DailyWords(IOParser parser, int side, out string category) =>
        DailyPuzzle.Words(parser, _daily!.Value.Language, side, DailyRandom!, out category);

    public void SaveIfDue()
    {
        if (Keeps && _kept.Count > 0 && _board.PlayTime - _keptAt >= KeepEvery)
        {
            SaveKept();
        }
    }

    public void SaveIfKept()
    {
        if (Keeps && _kept.Count > 0)
        {
            SaveKept();
        }
    }

    public void Begin(IReadOnlyDictionary<string, List<Token>> wordTokens)
    {
        if (!Keeps)
        {
            return;
        }
        _kept.Clear();
        foreach (var (word, tiles) in wordTokens)
        {
            var step = tiles.Count > 1 ? new Coord(tiles[1].Coord.X - tiles[0].Coord.X, tiles[1].Coord.Y - tiles[0].Coord.Y) : new Coord(-1, -1);
            _kept.Add(new KeptWord(word, tiles[0].Coord, step, -1));
        }
        if (_resumed != null)
        {
            _kept.Clear();
            _kept.AddRange(_resumed.Words);
        }
        SaveKept();
    }

    public void Found(string word, int colour)
    {
        var i = _kept.FindIndex(k => k.Word == word);
        if (i >= 0)
        {
            _kept[i] = _kept[i] with { Colour = colour };
        }
    }

    public void Finish()
    {
        if (_custom)
        {
            // A kept built-in match stays to be continued after a made puzzle.
            return;
        }
        if (_daily is { } daily)
        {
            DailyRecord.Finish(daily.Day, daily.Language);
        }
        _kept.Clear();
        GameConfig.KeptMatch.Value = "";
    }

    public void Drop()
    {
        _kept.Clear();
        if (Keeps)
        {
            GameConfig.KeptMatch.Value = "";
            Prefs.Save();
        }
    }

    public void SaveKept()
    {
        _keptAt = _board.PlayTime;
        var kept = new KeptMatch(_daily != null, _daily?.Day ?? 0, _daily?.Language ?? 0, _diff, _board.Category, _board.Side, _board.Letters(), [.. _kept],
            _board.PlayTime);
        GameConfig.KeptMatch.Value = kept.ToString();
        Prefs.Save();
    }
}

/// <summary>The daily puzzle and the kept match as the match controller reaches them.</summary>
internal interface IMatchKeeping
{
    /// <summary>This match is kept as it goes: a classic one, the daily included.</summary>
    bool Keeps { get; }
    bool IsDaily { get; }
    DailyBoard? Daily { get; }

    /// <summary>The date's own random stream for a new daily board; none on other boards.</summary>
    GameRandom? DailyRandom { get; }

    /// <summary>The kept match this one continues, or null.</summary>
    KeptMatch? Resumed { get; }

    /// <summary>The board's words are noted: there is something to keep.</summary>
    bool HasWords { get; }

    /// <summary>The daily board's words and category, drawn from the date's stream.</summary>
    List<string> DailyWords(IOParser parser, int side, out string category);

    /// <summary>Keeps the match when its time has run on long enough since it was last kept.</summary>
    void SaveIfDue();

    /// <summary>Keeps the match now, if there is one to keep.</summary>
    void SaveIfKept();

    /// <summary>The board stands: note where its words lie (or take the kept ones) and keep the match from here on.</summary>
    void Begin(IReadOnlyDictionary<string, List<Token>> wordTokens);

    /// <summary>A word found, traced in the line colour of index <paramref name="colour"/>.</summary>
    void Found(string word, int colour);

    /// <summary>The match is won: the daily's record, and nothing kept; for the caller's save.</summary>
    void Finish();

    /// <summary>The match is left for the menu on purpose: nothing is kept to continue.</summary>
    void Drop();

    void SaveKept();
}

/// <summary>What the kept match takes from the board each time it is written.</summary>
internal interface IKeptBoard
{
    int Side { get; }
    string Category { get; }
    float PlayTime { get; }

    /// <summary>The tiles' letters, x-major.</summary>
    string Letters();
}
