using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Puzzle;

public class BoardGeneratorTests
{
    /// <summary>
    /// Five of the eight neighbour steps. With x as the row and y along it, they are the up-left
    /// diagonal, up, backwards, forwards and down; the other three diagonals are not accepted.
    /// </summary>
    private static readonly Coord[] AllowedSteps = [new(-1, -1), new(-1, 0), new(0, -1), new(0, 1), new(1, 0)];

    [Fact]
    public void Every_category_of_every_language_fills_every_board_with_readable_words_in_allowed_directions()
    {
        using var game = new GameHost(seed: 3);
        var parser = WordStore.Load(game);
        var failures = new List<string>();
        for (var language = 0; language < IOParser.LanguageCount; language++)
        {
            foreach (var category in parser.CategoryNames(language).Where(c => c != "LAST"))
            {
                foreach (var level in DifficultyLevel.All)
                {
                    var side = level.Side;
                    // The trials are not reseeded: they continue one stream from seed 3, so adding
                    // a category or a level changes the boards of those after it.
                    for (var trial = 0; trial < 3; trial++)
                    {
                        var words = parser.FittingWords(language, category, side);
                        var generator = new BoardGenerator(side);
                        generator.Search(words, level.Words, level.Crossings, BoardGenerator.MaxAttempts);
                        // Search's return value is ignored in favour of the counts, which also go
                        // into the failure message. A board that falls short skips the letter
                        // checks.
                        if (generator.Placed.Count != level.Words || generator.Overlaps < level.Crossings)
                        {
                            failures.Add($"{language}/{category}/side {side}: {generator.Placed.Count} words, {generator.Overlaps} crossings");
                            continue;
                        }
                        foreach (var (word, start, step) in generator.Placed)
                        {
                            Assert.Contains(step, AllowedSteps);
                            for (var k = 0; k < word.Length; k++)
                            {
                                // From start (2, 3) with step (0, -1), k = 3 gives (2, 0). The
                                // letters are read after all words are down, so a crossing that
                                // overwrote an earlier word would show here.
                                var c = start + step * k;
                                Assert.True(generator.ValidPosition(c), $"{word} leaves the board");
                                Assert.Equal(word[k], generator.Letters[c.X, c.Y]);
                            }
                        }
                    }
                }
            }
        }
        Assert.Empty(failures);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    public void Attempts_after_the_first_allocate_nothing(int side)
    {
        using var game = new GameHost(seed: 5);
        var parser = WordStore.Load(game);
        var words = parser.FittingWords(0, "ANIMALS", side);
        var level = DifficultyLevel.All.Single(l => l.Side == side);
        var generator = new BoardGenerator(side);
        // The first calls take in the words and size the list of placed words.
        generator.Attempt(words, level.Words);
        generator.Search(words, words.Count + 1, level.Crossings, 1);
        // A warm-up round too, so that the runtime's own first-time work for these paths (its
        // tiered recompiling, which a busy machine delays) falls before the measured round.
        for (var i = 0; i < 300; i++)
        {
            generator.Attempt(words, level.Words);
        }
        generator.Search(words, words.Count + 1, level.Crossings, 300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Whole attempts, placing words to the goal, and a search whose goal lies past the list.
        for (var i = 0; i < 300; i++)
        {
            generator.Attempt(words, level.Words);
        }
        generator.Search(words, words.Count + 1, level.Crossings, 300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(601, generator.Attempts);
    }

    [Fact]
    public void The_same_order_and_first_cell_put_the_words_in_the_same_cells()
    {
        using var game = new GameHost();
        var words = new List<string> { "CAT", "DOG", "EMU", "OWL", "YAK", "APE", "COW" };
        var a = new BoardGenerator(6);
        var b = new BoardGenerator(6);
        game.Engine.Random.Reseed(42);
        // Each generator gets a copy, because Attempt shuffles its list; sharing one would start
        // the second from a different order and break the comparison.
        a.Attempt([.. words], 6);
        game.Engine.Random.Reseed(42);
        b.Attempt([.. words], 6);
        Assert.Equal(a.Placed, b.Placed);
    }

    [Fact]
    public void A_word_that_clashes_everywhere_is_skipped_and_the_next_is_tried()
    {
        using var game = new GameHost();
        // On a 2-wide board the one direction of every start cell runs through (0, 0), so any
        // two placements cross there: CD clashes with AB and BA wherever it goes, while BA fits
        // over AB (and AB over BA).
        var generator = new BoardGenerator(2);
        var clashInTheMiddle = 0;
        for (var seed = 0; seed < 40; seed++)
        {
            game.Engine.Random.Reseed(seed);
            List<string> words = ["AB", "CD", "BA"];
            var placed = generator.Attempt(words, 2);
            // The attempt shuffled the list in place: it now holds the order tried.
            List<string> expected = words[0] == "CD" ? ["CD"] : [.. words.Where(w => w != "CD")];
            // With CD first, neither other word fits, so it stands alone. Otherwise AB and BA both
            // go down in the order tried: AB from (0, 0) puts A there, and BA from (1, 1) ends on
            // that same A.
            Assert.Equal(expected, generator.Placed.Select(p => p.Word));
            Assert.Equal(expected.Count, placed);
            // Only this order shows the skip: with CD last, the goal of 2 is met before its turn.
            // The count proves that some seed produced it.
            if (words[1] == "CD")
            {
                clashInTheMiddle++;
            }
            foreach (var (word, start, step) in generator.Placed)
            {
                for (var k = 0; k < word.Length; k++)
                {
                    var c = start + step * k;
                    Assert.Equal(word[k], generator.Letters[c.X, c.Y]);
                }
            }
        }
        Assert.True(clashInTheMiddle > 0, "no order put the clashing word between the two that fit");
    }
}
