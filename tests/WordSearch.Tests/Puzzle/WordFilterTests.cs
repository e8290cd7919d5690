using WordSearch.Tests.Support;

namespace WordSearch.Tests.Puzzle;

/// <summary>
/// The "word inside another word" filter against the plain pairwise reading of it, on lists of
/// short words over three letters (so that containment is everywhere), with the empty line a
/// word list ends on.
/// </summary>
public sealed class WordFilterTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wordfilter-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(1, 6)]
    [InlineData(2, 8)]
    [InlineData(3, 10)]
    [InlineData(4, 3)]
    public void Both_filters_keep_what_the_pairwise_reading_keeps(int seed, int maxSize)
    {
        var random = new Random(seed);
        var words = Enumerable.Range(0, 300).Select(_ => new string([.. Enumerable.Range(0, random.Next(0, 12)).Select(_ => "ABC"[random.Next(3)])])).ToList();
        Directory.CreateDirectory(Path.Combine(_folder, "Categories"));
        File.WriteAllText(Path.Combine(_folder, "Categories", "language0.txt"), "#A\n" + string.Join("\n", words.Skip(1)) + "\n#LAST\n");
        using var game = new GameHost(dataFolder: _folder);
        var parser = WordStore.Load(game);
        var stored = words.Skip(1).ToList();

        Assert.Equal(Pairwise(stored, maxSize, bothWays: true), parser.FittingWords(0, "A", maxSize));
        // GetWords shuffles the stored list first; its result is the one-way reading of the new order.
        var kept = parser.GetWords("A", maxSize);
        Assert.Equal(Pairwise(parser.StoredWords(0, "A"), maxSize, bothWays: false), kept);
    }

    private static List<string> Pairwise(List<string> words, int maxSize, bool bothWays)
    {
        var accepted = new List<string>();
        foreach (var word in words)
        {
            if (word.Length <= maxSize && !accepted.Any(a => a.Contains(word, StringComparison.Ordinal) || (bothWays && word.Contains(a, StringComparison.Ordinal))))
            {
                accepted.Add(word);
            }
        }
        return accepted;
    }
}
