/*
 * Generates boards from fixed puzzles and checks them by reading the letters back. The generator
 * takes a puzzle with its words, size, allowed directions and seed, and the tests look only at the
 * board it returns. Filled boards must hold each word along an allowed step, equal inputs must
 * give equal letters, and a list too long for the board must come back incomplete with a count.
 */
using WordSearchVarn;

namespace WordSearch.Tests.Custom;

public sealed class CustomBoardTests
{
    private static readonly string[] Spelling =
    [
        "BECAUSE", "FRIEND", "SCHOOL", "HOUSE", "LITTLE", "THOUGHT", "ANIMAL", "PEOPLE", "ALWAYS", "AROUND",
        "WATER", "FAMILY", "PLANET", "GARDEN", "WINTER", "SUMMER", "RIVER", "MOUNTAIN", "FOREST", "ISLAND",
    ];

    public static TheoryData<int, PuzzleDirections, int, int> Puzzles => new()
    {
        { 10, PuzzleDirections.All, 1, 10 },
        { 12, PuzzleDirections.NoBackwards, 2, 14 },
        { 15, PuzzleDirections.AcrossAndDown, 3, 20 },
        { 15, PuzzleDirections.All, 4, 20 },
    };

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void Every_word_lies_on_the_board_in_an_allowed_direction(int size, PuzzleDirections directions, int seed, int count)
    {
        // The range takes the first count words, so a count of 10 ends at AROUND; it can't exceed
        // the list's length.
        var puzzle = new CustomPuzzle("Week 3", Spelling[..count], size, directions, seed);

        var board = CustomBoard.Generate(puzzle);

        Assert.True(board.Complete);
        Assert.Equal(count, board.Placed.Count);
        var allowed = PuzzleDirectionSteps.Of(directions);
        foreach (var (word, start, step) in board.Placed)
        {
            Assert.Contains(step, allowed);
            // Letter k lies at start plus k steps: from (2, 3) with step (1, 0), the third letter
            // is at (4, 3).
            var read = string.Concat(Enumerable.Range(0, word.Length).Select(k => board.Letters[start.X + step.X * k, start.Y + step.Y * k]));
            Assert.Equal(word, read);
        }
        // A char array starts out as '\0', so this finds cells that neither a word nor filler
        // reached.
        Assert.All(board.Rows(), row => Assert.DoesNotContain('\0', row));
    }

    [Fact]
    public void The_same_puzzle_gives_the_same_letters_and_another_seed_does_not()
    {
        var puzzle = new CustomPuzzle("Birthday", ["CAKE", "CANDLE", "BALLOON", "PRESENT", "PARTY"], 8, PuzzleDirections.All, 77);

        var first = CustomBoard.Generate(puzzle).Rows();
        // Only the title differs here, so the title must not influence the letters.
        var again = CustomBoard.Generate(puzzle with { Title = "Renamed" }).Rows();
        var other = CustomBoard.Generate(puzzle with { Seed = 78 }).Rows();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Words_that_cannot_all_fit_say_how_many_did()
    {
        // Six words of six letters on six cells a side, across and down only, sharing no letters: at most six rows.
        var words = new[] { "ABCDEF", "GHIJKL", "MNOPQR", "STUVWX", "YZABCD", "EFGHIJ", "KLMNOP" };
        var puzzle = new CustomPuzzle("Too many", words, 6, PuzzleDirections.AcrossAndDown, 5);

        var board = CustomBoard.Generate(puzzle);

        Assert.False(board.Complete);
        // Both bounds are inclusive: with seven words, 1 to 6 fitted passes.
        Assert.InRange(board.Fitted, 1, words.Length - 1);
    }
}
