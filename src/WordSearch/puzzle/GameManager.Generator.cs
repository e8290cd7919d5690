using System.Globalization;

namespace WordSearchVarn;

public sealed partial class GameManager
{
    private const int AttemptsPerFrame = 20;

    private static readonly Wait GeneratorFrame = Wait.Frame;

    /// <summary>Filler letters drawn again on this board because the first draw spelled a banned word.</summary>
    public int FillerRedraws { get; private set; }

    /// <summary>What filler may not spell: the board's own words a second time, and the language's offensive words.</summary>
    private List<string> BannedWords() => [.. _wordsToFind, .. OffensiveWords.Of(IOParser.CurrentLanguage())];

    /// <summary>
    /// Hides <see cref="_findGoal"/> words in the grid with at least <see cref="_minOverlaps"/>
    /// crossings, retrying with a fresh word order; yields a frame every 20 attempts, keeps the
    /// flicker on screen for at least a second, then reveals every letter at once.
    /// </summary>
    private IEnumerator<Wait> GenerateBoard()
    {
        var generator = new BoardGenerator(_wide);
        float introTimer = 0;
        const float introTime = 1;

        bool solved;
        while (!(solved = generator.Search(_words, _findGoal, _minOverlaps, AttemptsPerFrame, _keeping.DailyRandom)) && generator.Attempts < BoardGenerator.MaxAttempts)
        {
            introTimer += Time.DeltaTime;
            yield return GeneratorFrame;
        }
        _board = generator.Board;
        _boardChar = generator.Letters;
        _wordsToFind = [];
        _wordTokens = [];
        // The last attempt of a search that ran out may still have placed every word, short of
        // the crossings: that board is not a solution, and the caller draws another category.
        foreach (var (word, start, step) in solved ? generator.Placed : [])
        {
            var tiles = new List<Token>(word.Length);
            for (var k = 0; k < word.Length; k++)
            {
                tiles.Add(TileAt(start + step * k));
            }
            _wordsToFind.Add(word);
            _wordTokens[word] = tiles;
        }
        if (solved && GameObject.Engine.Services.Get<GameOptions>()?.DebugSolution == true)
        {
            // The solution in the log, only when asked for: a developer (or a test driving the
            // window) can find every word, while a player's log gives nothing away.
            foreach (var (word, start, step) in generator.Placed)
            {
                var end = start + step * (word.Length - 1);
                Log.Info($"word {word} from {start} to {end}");
                Diagnostics.Emit("word", ("word", word), ("fromX", start.X), ("fromY", start.Y), ("toX", end.X), ("toY", end.Y));
            }
        }
        // The hints keep their own map: a hint takes its word out of it, while the opponents
        // still trace that word on the tiles of the full one.
        _wordTokensHints = new Dictionary<string, List<Token>>(_wordTokens);
        Log.Info("Solucion en: " + introTimer.ToString(CultureInfo.InvariantCulture));
        if (introTimer < introTime)
        {
            yield return Wait.RealSeconds(introTime - introTimer);
        }
        if (_wordsToFind.Count == _findGoal)
        {
            if (_showWords)
            {
                ShowWords();
            }
            var letters = new char[_wide, _wide];
            FillerRedraws = BoardFiller.Fill(_board, _boardChar, BannedWords(), _keeping.DailyRandom ?? GameObject.Engine.Random, letters);
            for (var x = 0; x < _wide; x++)
            {
                for (var y = 0; y < _wide; y++)
                {
                    var tile = _tokens[x * _wide + y];
                    tile.Fix();
                    tile.SetChar(letters[x, y]);
                }
            }
            RevealTime = Time.Now;
        }
        else
        {
            Log.Info("No hemos encontrado una solución");
        }
    }
}
