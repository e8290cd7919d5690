namespace WordSearchVarn;

public sealed partial class GameManager
{
    /// <summary>The made puzzle this match plays, or null on a built-in board.</summary>
    public SavedPuzzle? CustomPuzzle => _setup.Custom;

    /// <summary>The best time of the made puzzle after this match, or null for a built-in board or a puzzle not yet finished.</summary>
    public double? CustomBest { get; private set; }

    /// <summary>A traced line's width: the difficulty's, or for a made puzzle the large board's scaled to its cells.</summary>
    private float LineWidth => _setup.Custom != null
        ? DifficultyLevel.Of(Difficulty.hard).LineWidth * DifficultyLevel.Of(Difficulty.hard).Side / _wide
        : DifficultyLevel.Of(_selectedDifficulty).LineWidth;

    /// <summary>
    /// Lays out a made puzzle's board: the letters its seed gives (the same every time it is
    /// played), every one of its words in the list, under its title. False on a built-in board.
    /// </summary>
    private bool LayCustom()
    {
        if (_setup.Custom is not { } saved)
        {
            return false;
        }
        CustomBest = saved.BestSeconds;
        var board = CustomBoard.Generate(saved.Puzzle);
        if (!board.Complete || board.Side != _wide)
        {
            Log.Error($"made puzzle \"{saved.Puzzle.Title}\" gives no board of side {_wide}");
            return false;
        }
        _category = saved.Puzzle.Title;
        _categoryText.Text = _category.ToUpperInvariant();
        _lineColors = _reading.LineColors();
        _confettiGradient = _themeManager.GetColorGradient();
        _darkestColor = _themeManager.GetDarkestColor();
        _wordsToFind = [];
        _wordTokens = [];
        foreach (var (word, start, step) in board.Placed)
        {
            var tiles = new List<Token>(word.Length);
            for (var k = 0; k < word.Length; k++)
            {
                tiles.Add(TileAt(start + step * k));
            }
            _wordsToFind.Add(word);
            _wordTokens[word] = tiles;
        }
        _wordTokensHints = new Dictionary<string, List<Token>>(_wordTokens);
        for (var x = 0; x < _wide; x++)
        {
            for (var y = 0; y < _wide; y++)
            {
                var tile = TileAt(new Coord(x, y));
                tile.Fix();
                tile.SetChar(board.Letters[x, y]);
            }
        }
        if (_showWords)
        {
            ShowAllWords();
        }
        else
        {
            foreach (var slot in _columnA.Concat(_columnB).Concat(_columnC))
            {
                slot.GameObject.SetActive(false);
            }
        }
        if (GameObject.Engine.Services.Get<GameOptions>()?.DebugSolution == true)
        {
            foreach (var (word, start, step) in board.Placed)
            {
                var end = start + step * (word.Length - 1);
                Log.Info($"word {word} from {start} to {end}");
                Diagnostics.Emit("word", ("word", word), ("fromX", start.X), ("fromY", start.Y), ("toX", end.X), ("toY", end.Y));
            }
        }
        RevealTime = Time.Now;
        Log.Info($"made puzzle laid: {_wordsToFind.Count} words, side {_wide}");
        return true;
    }

    /// <summary>Every word of a made puzzle in the list, slot after slot down the columns.</summary>
    private void ShowAllWords()
    {
        _usedWords.Clear();
        var white = _themeManager.UsesWWords();
        var w = 0;
        foreach (var slot in _columnA.Concat(_columnB).Concat(_columnC))
        {
            if (w < _wordsToFind.Count)
            {
                slot.GameObject.SetActive(true);
                slot.SetWord(_wordsToFind[w], white);
                _usedWords.Add(slot);
                w++;
            }
            else
            {
                slot.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// A made puzzle finished: its best time goes back into its file (and to a restart of it),
    /// while the built-in boards' statistics are left alone. True for a new best.
    /// </summary>
    private bool RecordCustomFinish(SavedPuzzle saved)
    {
        var time = Math.Round(_tally.PlayTime, 1);
        var best = saved.BestSeconds is { } old && old <= time ? old : time;
        var newBest = best == time && saved.BestSeconds != time;
        CustomBest = best;
        if (newBest)
        {
            var updated = saved with { BestSeconds = best };
            CustomPlay.Of(GameObject.Engine).Current = updated;
            if (saved.Id != "" && PuzzleStore.ForSettings(GameObject.Engine.Settings.FilePath) is { } store)
            {
                store.Write(saved.Id, saved.Puzzle, best);
            }
            Log.Info(FormattableString.Invariant($"made puzzle best time {best:0.0} s"));
        }
        return newBest;
    }
}
