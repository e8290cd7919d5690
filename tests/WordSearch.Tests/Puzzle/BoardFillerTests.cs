/*
 * Tests how a word-search board's empty cells are filled with random letters that must not spell a
 * banned word. FindSpelled is first checked on small hand-written boards, which Parse turns into a
 * mask of placed cells and a grid of letters; it then judges what Fill produces. The remaining
 * tests drive Fill on empty boards and on boards made by BoardGenerator. Rng and Fill take their
 * draws from the random source of the GameHost's engine, so a comparison between them needs a
 * reseed right before the draws.
 */
using Platform.Core;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Puzzle;

public class BoardFillerTests
{
    // A 4 x 4 board: rows are x, read along y; upper case is a placed letter, lower case a filler one.
    public static TheoryData<string, string, bool> Runs => new()
    {
        // Filler spelling the word along a row, backwards, down a column and on both diagonals.
        { "cat./..../..../....", "CAT", true },
        { "tac./..../..../....", "CAT", true },
        { "c.../a.../t.../....", "CAT", true },
        { "...c/..a./.t../....", "CAT", true },
        { "c.../.a../..t./....", "CAT", true },
        // The placed word itself, a palindrome read both ways, a word inside a placed one: the placement's own.
        { "CATS/..../..../....", "CAT", false },
        { "ABBA/..../..../....", "ABBA", false },
        // One placed letter and the rest filler still counts.
        { "cAT./..../..../....", "CAT", true },
        { "CAx./..../..../....", "CAT", false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_is_spelled_when_its_letters_read_a_banned_word_through_a_filler_cell(string rows, string word, bool spelled)
    {
        var (board, letters) = Parse(rows);
        // The mask decides as much as the letters do: "cat." and "CATS" give the same first three
        // letters, but the run counts as spelled only where filler cells are among them.
        Assert.Equal(spelled, BoardFiller.FindSpelled(board, letters, [word], out _, out _, out _));
    }

    /// <summary>
    /// Pins the number and order of the draws as well as the letters: a fill without redraws takes
    /// one draw per cell, x outside and y inside, 100 for this board. An extra draw at the end of
    /// Fill would leave the letters equal but change the value compared with after.
    /// </summary>
    [Fact]
    public void A_board_whose_first_draw_spells_nothing_keeps_the_letters_a_plain_fill_draws()
    {
        using var game = new GameHost();
        var board = new bool[10, 10];
        var placed = new char[10, 10];
        for (var seed = 1; seed <= 50; seed++)
        {
            game.Engine.Random.Reseed(seed);
            var plain = new char[10, 10];
            for (var x = 0; x < 10; x++)
            {
                for (var y = 0; y < 10; y++)
                {
                    plain[x, y] = (char)Rng.Range(65, 91);
                }
            }
            var after = Rng.Range(0, 1_000_000);
            string[] banned = ["QQQQ"];
            // A plain grid that happens to hold QQQQ would make Fill redraw, so such a seed cannot
            // be compared.
            if (BoardFiller.FindSpelled(board, plain, banned, out _, out _, out _))
            {
                continue;
            }
            game.Engine.Random.Reseed(seed);
            var letters = new char[10, 10];
            Assert.Equal(0, BoardFiller.Fill(board, placed, banned, game.Engine.Random, letters));
            Assert.Equal(plain, letters);
            Assert.Equal(after, Rng.Range(0, 1_000_000));
        }
    }

    /// <summary>
    /// With a one-letter word for each of A to Z, a single filler cell is enough to spell
    /// something. Fill must still return, with MaxRedraws as its count and a grid full of letters.
    /// </summary>
    [Fact]
    public void A_fill_that_cannot_avoid_a_banned_word_gives_up_with_one_log_line()
    {
        using var game = new GameHost(seed: 5);
        // Every letter is banned on its own: no draw can ever be clean.
        string[] banned = [.. Enumerable.Range('A', 26).Select(c => ((char)c).ToString())];
        var letters = new char[6, 6];
        var redraws = BoardFiller.Fill(new bool[6, 6], new char[6, 6], banned, game.Engine.Random, letters);
        Assert.Equal(BoardFiller.MaxRedraws, redraws);
        Assert.Single(game.Engine.LogSink.Captured, e => e.Message.Contains("filler still spells", StringComparison.Ordinal));
        Assert.All(letters.Cast<char>(), c => Assert.InRange(c, 'A', 'Z'));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    public void No_board_of_any_category_of_any_language_has_filler_that_spells_a_listed_or_offensive_word(int side)
    {
        using var game = new GameHost();
        var parser = WordStore.Load(game);
        // Single throws unless exactly one level has this side, so the sizes in the attributes
        // must match DifficultyLevel.All.
        var level = DifficultyLevel.All.Single(l => l.Side == side);
        var spelled = new List<string>();
        var boards = 0;
        for (var language = 0; language < IOParser.LanguageCount; language++)
        {
            var offensive = OffensiveWords.Of(language);
            Assert.NotEmpty(offensive);
            foreach (var category in parser.CategoryNames(language).Where(n => n != "LAST"))
            {
                for (var seed = 0; seed < 4; seed++)
                {
                    var words = parser.FittingWords(language, category, side);
                    var generator = new BoardGenerator(side);
                    // Fixed seeds make a failure repeatable: language 1, seed 2 and a category
                    // name of 7 letters give 7919 + 209458 + 7 = 217384.
                    game.Engine.Random.Reseed(language * 7919 + seed * 104729 + category.Length);
                    // A search that misses its goal is not a failure here; it yields no board and
                    // is left out of the count.
                    if (!generator.Search(words, level.Words, level.Crossings, BoardGenerator.MaxAttempts))
                    {
                        continue;
                    }
                    // The placed words are banned too, since a second copy running through filler
                    // would be a find that matches no placement.
                    List<string> banned = [.. generator.Placed.Select(p => p.Word), .. offensive];
                    var letters = new char[side, side];
                    BoardFiller.Fill(generator.Board, generator.Letters, banned, game.Engine.Random, letters);
                    boards++;
                    if (BoardFiller.FindSpelled(generator.Board, letters, banned, out var start, out var step, out var length))
                    {
                        spelled.Add($"{language}/{category} seed {seed}: {length} letters from {start} by {step}");
                    }
                    // Cast walks the grid with y changing fastest, so index i is cell [i / side, i
                    // % side]: with side 6, i = 13 is cell [2, 1].
                    Assert.All(letters.Cast<char>().Where((_, i) => !generator.Board[i / side, i % side]), c => Assert.InRange(c, 'A', 'Z'));
                }
            }
        }
        // Guards against passing on nothing: if most searches failed, spelled would be empty
        // without proof.
        Assert.True(boards > 500, $"only {boards} boards");
        Assert.Empty(spelled);
    }

    /// <summary>
    /// Splits the text into a square grid whose side is the number of rows, so a row shorter than
    /// that throws. "cAT." gives the mask false, true, true, false and the letters C, A, T, Z; a
    /// test word containing Z would therefore match the dots.
    /// </summary>
    private static (bool[,] Board, char[,] Letters) Parse(string rows)
    {
        var lines = rows.Split('/');
        var board = new bool[lines.Length, lines.Length];
        var letters = new char[lines.Length, lines.Length];
        for (var x = 0; x < lines.Length; x++)
        {
            for (var y = 0; y < lines.Length; y++)
            {
                var c = lines[x][y];
                // Upper case is placed; lower case is filler showing that letter; '.' is filler no word uses.
                board[x, y] = char.IsUpper(c);
                letters[x, y] = c == '.' ? 'Z' : char.ToUpperInvariant(c);
            }
        }
        return (board, letters);
    }
}
