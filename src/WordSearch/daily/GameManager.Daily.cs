using System.Globalization;
using Platform;
using Platform.UI;

namespace WordSearchVarn;

/// <summary>
/// The daily puzzle, the statistics and the kept match, as the match controller sees them: the
/// date's own random stream for the board, the play time counted while the match runs, and the
/// match written to the stored settings as it goes, so that a closed window or a lost process
/// can be continued at the next start.
/// </summary>
public sealed partial class GameManager
{
    // Besides every find, the going to the background and the end of the run, the kept match's
    // time is written this often while the match runs (seconds of play): often enough that a
    // lost process loses little, seldom enough that a waiting match stays quiet.
    private const float KeepEvery = 10f;

    // Scene data: the header's caption, and the daily board's date shown in its place.
    public Label _categoryCaption = null!;
    public Label _dailyDate = null!;

    private bool _daily;
    private int _dailyDay;
    private int _dailyLanguage;
    private GameRandom? _dailyRandom;
    private KeptMatch? _resumed;
    private readonly List<KeptWord> _kept = [];
    private float _playTime;
    private float _keptAt;
    private bool _finishRecorded;

    /// <summary>This match is the date's daily puzzle.</summary>
    public bool IsDaily => _daily;

    /// <summary>Seconds of play so far: only while the match runs, not paused, not covered, not in the background.</summary>
    public float PlayTime => _playTime;

    /// <summary>This match continues a kept one.</summary>
    public bool IsResumed => _resumed != null;

    /// <summary>Reads the one-shot daily and resume flags the menu left for this match.</summary>
    private void ReadMatchKind()
    {
        var daily = Prefs.GetInt(StoredKeys.DailyMatch) == 1;
        var resume = Prefs.GetInt(StoredKeys.ResumeMatch) == 1;
        Prefs.SetInt(StoredKeys.DailyMatch, 0);
        Prefs.SetInt(StoredKeys.ResumeMatch, 0);
        if (daily || resume)
        {
            // Off on the disk too, before the board is built: a run lost now must not leave the
            // flag to turn the next match into this one.
            Prefs.Save();
        }
        if (resume)
        {
            _resumed = ReadKept(logDrop: true);
            if (_resumed != null)
            {
                _gamemode = Gamemode.classic;
                daily = _resumed.Daily;
                _diff = _resumed.Difficulty;
                _selectedDifficulty = (Difficulty)_diff;
                _dailyDay = _resumed.Day;
                _dailyLanguage = _resumed.Language;
                _playTime = _keptAt = _resumed.Time;
            }
        }
        if (daily && _gamemode == Gamemode.classic)
        {
            _daily = true;
            _diff = (int)DailyPuzzle.Level;
            _selectedDifficulty = DailyPuzzle.Level;
            if (_resumed == null)
            {
                _dailyDay = DailyCalendar.Today(GameObject.Engine);
                _dailyLanguage = IOParser.CurrentLanguage();
                _dailyRandom = DailyPuzzle.Stream(_dailyDay, _dailyLanguage);
            }
        }
    }

    /// <summary>The restart question confirmed: a new board, except on the daily, which has one board a day.</summary>
    public void RestartMatch()
    {
        if (_daily)
        {
            Prefs.SetInt(StoredKeys.DailyMatch, 1);
        }
        NextChallenge();
    }

    /// <summary>The daily board's date, in the interface language, where the category's caption stands on other boards.</summary>
    private void ShowDailyDate()
    {
        _categoryCaption.GameObject.SetActive(!_daily);
        _dailyDate.GameObject.SetActive(_daily);
        if (!_daily)
        {
            return;
        }
        // The month's name comes from the text table: the game follows no culture's rules (the
        // Linux build has no culture data at all).
        var texts = LocalizationManager.Instance;
        var live = texts.IsLive();
        var daily = live ? texts!.GetLocalizedValue("daily") : "daily";
        var months = (live ? texts!.GetLocalizedValue("monthsShort") : "").Split(' ');
        var day = DateOnly.FromDayNumber(_dailyDay);
        var month = months.Length == 12 ? months[day.Month - 1] : day.Month.ToString(CultureInfo.InvariantCulture);
        var date = string.Create(CultureInfo.InvariantCulture, $"{day.Day} {month} {day.Year}");
        _dailyDate.Text = $"{daily} · {date}".ToUpperInvariant();
    }

    /// <summary>The kept match in the stored settings, or null; one that cannot be read is dropped with one log line.</summary>
    public static KeptMatch? ReadKept(bool logDrop)
    {
        var text = Prefs.GetString(StoredKeys.KeptMatch);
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
            Prefs.SetString(StoredKeys.KeptMatch, "");
            Prefs.Save();
        }
        return kept;
    }

    private List<string> DailyWords() => DailyPuzzle.Words(_parser!, _dailyLanguage, _wide, _dailyRandom!, out _category);

    private string StatsMode => MatchStatistics.ModeOf(_gamemode, _daily);

    private bool Keeps => _gamemode == Gamemode.classic;

    private void CountPlayTime()
    {
        if (!_gameActive || _pause || Finished || GameObject.Engine.ApplicationPaused)
        {
            return;
        }
        _playTime += Time.DeltaTime;
        if (Keeps && _kept.Count > 0 && _playTime - _keptAt >= KeepEvery)
        {
            SaveKept();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && Keeps && _kept.Count > 0 && !Finished)
        {
            SaveKept();
        }
    }

    /// <summary>
    /// The run ends with a match under way (the window closed): keeps it with its time to the
    /// last frame. The launcher calls it before its last save of the settings.
    /// </summary>
    public void KeepForExit()
    {
        if (Keeps && _kept.Count > 0 && !Finished && _wordsToFind.Count > 0)
        {
            SaveKept();
        }
    }

    /// <summary>The board stands: note where its words lie and keep the match from here on.</summary>
    private void OnBoardReady()
    {
        ShowDailyDate();
        if (!Keeps)
        {
            return;
        }
        _kept.Clear();
        foreach (var (word, tiles) in _wordTokens)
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

    /// <summary>A word found by the player, traced with <paramref name="colour"/>.</summary>
    private void CountFound(string word, Color colour)
    {
        MatchStatistics.CountWord(StatsMode, _diff);
        var i = _kept.FindIndex(k => k.Word == word);
        if (i >= 0)
        {
            _kept[i] = _kept[i] with { Colour = Math.Max(0, Array.IndexOf(_lineColors, colour)) };
        }
        if (_wordsToFind.Count == 0)
        {
            RecordFinish();
            Prefs.Save();
        }
        else if (Keeps)
        {
            SaveKept();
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
            Prefs.SetInt(StoredKeys.Completitions, Prefs.GetInt(StoredKeys.Completitions) + 1);
        }
        MatchStatistics.CountFinish(StatsMode, _diff, _playTime);
        if (_daily)
        {
            DailyRecord.Finish(_dailyDay, _dailyLanguage);
        }
        ResultsProgress?.RecordStep();
        _kept.Clear();
        Prefs.SetString(StoredKeys.KeptMatch, "");
    }

    /// <summary>The match is left for the menu on purpose: nothing is kept to continue.</summary>
    private void DropKept()
    {
        _kept.Clear();
        if (Keeps)
        {
            Prefs.SetString(StoredKeys.KeptMatch, "");
            Prefs.Save();
        }
    }

    private void SaveKept()
    {
        _keptAt = _playTime;
        var letters = new char[_wide * _wide];
        for (var c = 0; c < letters.Length; c++)
        {
            letters[c] = _tokens[c].GetChar();
        }
        var kept = new KeptMatch(_daily, _dailyDay, _dailyLanguage, _diff, _category, _wide, new string(letters), [.. _kept], _playTime);
        Prefs.SetString(StoredKeys.KeptMatch, kept.ToString());
        Prefs.Save();
    }

    /// <summary>Lays out the kept board instead of generating one: its letters, its words, and the lines already found.</summary>
    private bool RestoreKept()
    {
        var kept = _resumed;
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
            line.SetWidth((int)_selectedDifficulty);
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
        var tilePanel = _diff switch { 0 => _group6, 1 => _group8, _ => _group10 };
        tilePanel?.SetOn(true);
        RevealTime = Time.Now;
        Log.Info($"kept match continued: {_lines.Count} of {kept.Words.Count} words found, {kept.Time:0.0} s played");
        Diagnostics.Emit("kept match continued", ("found", _lines.Count), ("words", kept.Words.Count));
        return true;
    }
}
