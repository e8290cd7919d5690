/*
 * Checks how category files are parsed into word lists and how words are drawn from them. Load
 * writes up to five small files into a temporary folder, starts a GameHost on it and returns that
 * host with the parser, which the tests then query by file index and category name. Several
 * expectations look odd but are fixed behaviour: an open category crosses from one file to the
 * next, and "\r" counts as a letter.
 */
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Puzzle;

public sealed class WordListTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the random name gives each
    /// one its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wordlists-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Directory.Delete throws when the folder does not exist, so a test here has to call Load,
    /// which creates it.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Writes the five category files (null leaves a file out) and loads them.</summary>
    private (GameHost Game, IOParser Parser) Load(params string?[] files)
    {
        // The index in the array becomes the number in the file name, and that number is the
        // language index used by the queries. The caller owns the returned game and disposes it.
        Directory.CreateDirectory(Path.Combine(_folder, "Categories"));
        for (var i = 0; i < files.Length; i++)
        {
            if (files[i] != null)
            {
                File.WriteAllText(Path.Combine(_folder, "Categories", $"language{i}.txt"), files[i]);
            }
        }
        var game = new GameHost(dataFolder: _folder);
        return (game, WordStore.Load(game));
    }

    [Fact]
    public void The_open_category_carries_over_between_files_and_last_opens_every_later_map()
    {
        var (game, parser) = Load(
            "#Animals\ncat\ndog\n#LAST\n",
            "loose\n#Frutas\npera\n#LAST\n",
            "#Cores\nazul\n#LAST",
            "#Couleurs\nbleu\n#LAST",
            "#Colori\nblu\n#LAST");
        using (game)
        {
            Assert.Equal(["ANIMALS", "LAST"], parser.CategoryNames(0));
            // File 1 first closes the carried-over "LAST" (with the line before its first header).
            Assert.Equal(["LAST", "FRUTAS"], parser.CategoryNames(1));
            Assert.Equal(["LAST", "CORES"], parser.CategoryNames(2));
            // "loose" stands before the first header of file 1, while "LAST" from file 0 is still
            // open, so it is stored there in upper case.
            Assert.Equal(["LOOSE"], parser.FittingWords(1, "LAST", 10));
        }
    }

    [Fact]
    public void A_repeated_header_enters_nothing_and_its_words_go_to_the_next_new_category()
    {
        // The second "#A" opens nothing new. "two" is held until "#B" is entered and comes out in
        // front of "three".
        var (game, parser) = Load("#A\none\n#A\ntwo\n#B\nthree\n#LAST\n", null, null, null, null);
        using (game)
        {
            Assert.Equal(["A", "B", "LAST"], parser.CategoryNames(0));
            Assert.Equal(["ONE"], parser.FittingWords(0, "A", 10));
            Assert.Equal(["TWO", "THREE"], parser.FittingWords(0, "B", 10));
        }
    }

    [Fact]
    public void Carriage_returns_stay_part_of_the_word()
    {
        var (game, parser) = Load("#A\r\ncat\r\ndog\r\n#LAST\n", null, null, null, null);
        using (game)
        {
            Assert.Equal(["A\r", "LAST"], parser.CategoryNames(0));
            Assert.Equal(["CAT\r", "DOG\r"], parser.FittingWords(0, "A\r", 10));
            // "CAT\r" has four characters, one more than the limit of 3, so a word that looks
            // short enough is left out.
            Assert.Empty(parser.FittingWords(0, "A\r", 3));
        }
    }

    [Fact]
    public void The_two_filters_differ_in_direction()
    {
        var (game, parser) = Load("#A\ncat\ncats\nat\nowl\n#LAST\n", null, null, null, null);
        using (game)
        {
            Assert.Equal(["CAT", "OWL"], parser.GetRandomWords(10, out var category));
            Assert.Equal("A", category);
            // GetWords shuffles; whatever the order, AT never follows CAT or CATS, and CATS may follow CAT.
            for (var seed = 0; seed < 20; seed++)
            {
                // Reseeding gives a different but repeatable shuffle for each pass. CATS must
                // appear every time, so containing an earlier word does not exclude a word, while
                // AT is dropped once CAT has been taken.
                game.Engine.Random.Reseed(seed);
                var words = parser.GetWords("A", 10);
                var cat = words.IndexOf("CAT");
                var at = words.IndexOf("AT");
                Assert.Contains("CATS", words);
                Assert.True(at < 0 || cat < 0 || at < cat, string.Join(",", words));
            }
        }
    }

    [Fact]
    public void The_draw_never_returns_last_nor_a_later_file_s_last_real_category()
    {
        var (game, parser) = Load(
            "#A\ncat\n#B\ndog\n#LAST\n",
            "#C\ngato\n#D\nperro\n#LAST\n",
            null, null, null);
        using (game)
        {
            // Two hundred draws make it very unlikely that a category which can be drawn stays
            // unseen.
            var seen = new HashSet<string>();
            for (var i = 0; i < 200; i++)
            {
                parser.GetRandomWords(10, out var c);
                seen.Add(c);
            }
            Assert.Equal(["A", "B"], seen.Order());

            // By the carry-over rule file 1 holds LAST, C and D. Its final entry D is left out of
            // the draw just as LAST is in file 0, and the carried-over LAST is never drawn either,
            // which leaves C.
            LocalizationManager.Instance!.SetLanguage(1);
            seen.Clear();
            for (var i = 0; i < 200; i++)
            {
                parser.GetRandomWords(10, out var c);
                seen.Add(c);
            }
            Assert.Equal(["C"], seen);
        }
    }

    [Fact]
    public void A_language_whose_file_is_missing_logs_the_error_and_plays_the_english_lists()
    {
        var (game, parser) = Load("#A\ncat\n#LAST\n", null, null, null, null);
        using (game)
        {
            Assert.Contains(game.Host.Log.Captured, e => e.Message.Contains("language3.txt"));
            // Language 3 has no file, so the draw falls back to the lists of file 0.
            LocalizationManager.Instance!.SetLanguage(3);
            Assert.Equal(["CAT"], parser.GetRandomWords(10, out var category));
            Assert.Equal("A", category);
        }
    }

    [Fact]
    public void Nothing_to_draw_gives_no_words_rather_than_a_crash()
    {
        var (game, parser) = Load(null, null, null, null, null);
        using (game)
        {
            Assert.Empty(parser.GetRandomWords(10, out var category));
            // With nothing to draw, the out parameter is an empty string, not null.
            Assert.Equal("", category);
            Assert.Empty(parser.GetWords("ANY", 10));
        }
    }
}
