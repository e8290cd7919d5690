namespace WordSearchVarn;

/// <summary>
/// One pass of a "word inside another word" filter over a category, a slice at a time, so that
/// a category of any length is filtered over as many frames as it needs while the window goes
/// on answering. A shipped category fits in one slice, so its match opens on the same frame as
/// it always has.
/// </summary>
public sealed class WordFilterRun
{
    /// <summary>
    /// Words every <see cref="Step"/> looks at, whatever the time: far more than a shipped
    /// category holds, so those are done in one step, on every machine alike.
    /// </summary>
    public const int WordsPerStep = 2000;

    /// <summary>How long a step goes on past <see cref="WordsPerStep"/>: half a frame at 60 a second.</summary>
    private static readonly TimeSpan StepBudget = TimeSpan.FromMilliseconds(8);

    private readonly List<string> _words;
    private readonly int _maxSize;
    private readonly bool _bothWays;
    private readonly WordContainment _containment = new();
    private int _next;

    /// <param name="bothWays">Also drop a word that holds an accepted one, not only one that lies inside one.</param>
    internal WordFilterRun(List<string> words, int maxSize, bool bothWays, string category = "")
    {
        _words = words;
        _maxSize = maxSize;
        _bothWays = bothWays;
        Category = category;
    }

    /// <summary>The category the words came from.</summary>
    public string Category { get; }

    /// <summary>The words accepted so far, in the order of the list; all of them once <see cref="Step"/> says done.</summary>
    public List<string> Result { get; } = [];

    /// <summary>Filters the next slice; true once the whole list is done.</summary>
    public bool Step()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var least = Math.Min(_words.Count, _next + WordsPerStep);
        for (; _next < _words.Count; _next++)
        {
            if (_next >= least && (_next & 255) == 0 && System.Diagnostics.Stopwatch.GetElapsedTime(started) > StepBudget)
            {
                break;
            }
            var word = _words[_next];
            // A word too long for the board is never accepted, so it rules nothing out either.
            if (word.Length <= _maxSize && !_containment.IsInsideAccepted(word) && !(_bothWays && _containment.HoldsAccepted(word)))
            {
                Result.Add(word);
                _containment.Accept(word);
            }
        }
        return _next >= _words.Count;
    }

    /// <summary>Runs to the end at once.</summary>
    internal List<string> Finish()
    {
        while (!Step())
        {
        }
        return Result;
    }
}
