using System.Globalization;
using Platform;

namespace WordSearchVarn;

public sealed partial class GameManager
{
    private const int MaxAttempts = 50000;
    private const int AttemptsPerFrame = 20;

    /// <summary>The directions the generator tries, in its own order: dx from -1 to 1, then dy.</summary>
    private static readonly Coord[] GeneratorDirections =
    [
        new(-1, -1), new(-1, 0), new(-1, 1), new(0, -1), new(0, 1), new(1, -1), new(1, 0), new(1, 1),
    ];

    private static readonly Wait GeneratorFrame = Wait.Frame;

    /// <summary>
    /// Hides <see cref="_findGoal"/> words in the grid with at least <see cref="_minOverlaps"/>
    /// crossings, retrying with a fresh word order; yields a frame every 20 attempts, keeps the
    /// flicker on screen for at least a second, then reveals every letter at once.
    /// </summary>
    private IEnumerator<Wait> GenerateBoard()
    {
        var wordCont = 0;
        var maxTries = 0;
        var allOverlaps = 0;
        float introTimer = 0;
        const float introTime = 1;

        while (maxTries < MaxAttempts && (wordCont < _findGoal || allOverlaps < _minOverlaps))
        {
            _board = new bool[_wide, _wide];
            _boardChar = new char[_wide, _wide];
            wordCont = 0;
            allOverlaps = 0;
            _wordsToFind = [];
            _wordTokens = [];
            Suffle(_words);
            for (var i = 0; i < _words.Count && wordCont < _findGoal; i++)
            {
                var w = _words[i];
                var candidates = Candidates(w.Length);
                if (i == 0)
                {
                    if (candidates.Count == 0)
                    {
                        continue;
                    }
                    var start = candidates[Rng.Range(0, candidates.Count)];
                    var dir = FirstFittingDirection(start, w.Length);
                    if (dir is { } d)
                    {
                        Place(w, start, d);
                        wordCont++;
                    }
                    continue;
                }
                var bestScore = -1;
                Coord bestStart = default;
                Coord bestDir = default;
                foreach (var start in candidates)
                {
                    var d = FirstFittingDirection(start, w.Length)!.Value;
                    var score = Score(w, start, d);
                    if (score > bestScore)
                    {
                        bestScore = score;
                        bestStart = start;
                        bestDir = d;
                    }
                }
                if (bestScore < 0)
                {
                    continue;
                }
                Place(w, bestStart, bestDir);
                wordCont++;
                allOverlaps += bestScore;
            }
            maxTries++;
            if (maxTries % AttemptsPerFrame == 0)
            {
                introTimer += Time.DeltaTime;
                yield return GeneratorFrame;
            }
        }
        Attempts = maxTries;
        _wordTokensHints = _wordTokens;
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
            for (var x = 0; x < _wide; x++)
            {
                for (var y = 0; y < _wide; y++)
                {
                    var tile = _tokens[x * _wide + y];
                    tile.Fix();
                    tile.SetChar(_board[x, y] ? _boardChar[x, y] : (char)Rng.Range(65, 91));
                }
            }
            RevealTime = Time.Now;
        }
        else
        {
            Log.Info("No hemos encontrado una solución");
        }
    }

    /// <summary>Cells from which a word of length <paramref name="length"/> fits along at least one axis, x-major.</summary>
    private List<Coord> Candidates(int length)
    {
        var list = new List<Coord>(_wide * _wide);
        for (var x = 0; x < _wide; x++)
        {
            for (var y = 0; y < _wide; y++)
            {
                if (x <= _wide - length || y >= length - 1 || x >= length - 1 || y <= _wide - length)
                {
                    list.Add(new Coord(x, y));
                }
            }
        }
        return list;
    }

    private Coord? FirstFittingDirection(Coord start, int length)
    {
        foreach (var d in GeneratorDirections)
        {
            if (ValidPosition(start + d * (length - 1)))
            {
                return d;
            }
        }
        return null;
    }

    /// <summary>Crossings of a placement, or -1 when a used cell holds another letter.</summary>
    private int Score(string w, Coord start, Coord d)
    {
        var crossings = 0;
        for (var k = 0; k < w.Length; k++)
        {
            var c = start + d * k;
            if (_board[c.X, c.Y])
            {
                if (_boardChar[c.X, c.Y] != w[k])
                {
                    return -1;
                }
                crossings++;
            }
        }
        return crossings;
    }

    private void Place(string w, Coord start, Coord d)
    {
        var tiles = new List<Token>(w.Length);
        for (var k = 0; k < w.Length; k++)
        {
            var c = start + d * k;
            _board[c.X, c.Y] = true;
            _boardChar[c.X, c.Y] = w[k];
            tiles.Add(_tokens[c.X * _wide + c.Y]);
        }
        _wordsToFind.Add(w);
        _wordTokens[w] = tiles;
    }

    private bool ValidPosition(Coord coord) => coord.X >= 0 && coord.X < _wide && coord.Y >= 0 && coord.Y < _wide;
}
