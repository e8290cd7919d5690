/*
 * Pins the daily puzzle to its date and language. The first test plays the daily in two games with
 * different seeds, hours and earlier random draws, and compares both boards with a recorded text.
 * The second skips the scenes and builds boards from DailyPuzzle and BoardGenerator directly, to
 * check that they differ between dates and languages. The last checks that DayOf changes at
 * midnight UTC.
 */
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Daily;

public class DailyPuzzleTests
{
    // Written down from the game when the daily puzzle first shipped: a date's board must never change.
    public static TheoryData<string, string, string> Boards => new()
    {
        { "2026-12-24", "EN", "TOWN: IRPOOZATRQ/JTSOPNGISY/QNMEHEOIIE/PENURSMLAN/LGYNETUEAT/HARETSNIMS/CSNVBGUERE/NWAAPBZMCQ/EEQECNAMPB/BNOVSLGIWI" },
        { "2026-12-25", "EN", "SCIENCE: CIRCUITAFA/NMOLECULEH/ONKADMOTAF/RQESKIYFVS/TENGAMCZOV/UNTEYLKANJ/EEBTUXFNME/NGVWALOKLB/HJUYVMTEHO/KQOHSMJOQQ" },
        { "2026-12-24", "ES", "VERDURAS: OAAGUHCELA/THOIPAATES/ACRTOSNBMH/IARSNSOEAK/NLELAENJAH/OOBTBTITAA/BMSUANGMCZ/IEPLRMOBIV/XRRMZDOGBP/CMIWOPYTND" },
        { "2027-03-01", "FR", "ARBRES: SERPYCHMEJ/KSEQUOIAVZ/RGINKGORJW/ETNALIABUN/IUNNADXOIV/TAOAITOUGU/OERJCJFSOO/CRRNAPLIVH/OUAXCCLESD/CSMMAJARCR" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_daily_board_of_a_date_is_the_one_written_down_whatever_else_the_game_drew(string date, string language, string expected)
    {
        var boards = new List<string>();
        // The seed also sets the hour and the number of earlier draws, so the two runs differ in
        // all three.
        foreach (var seed in new[] { 1, 987 })
        {
            using var game = new GameHost(seed: seed, preset: s => s.SetString(GameConfig.Language.Key, language));
            // 1 % 20 gives 01:00 and 987 % 20 gives 07:00, so the hour differs while the date
            // stays the same.
            DailyGame.FixDate(game, DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture).AddHours(seed % 20));
            var parser = WordStore.Load(game);
            // Other draws first, and every word list left in a different order.
            for (var i = 0; i < seed; i++)
            {
                // Advances the shared generator once in one run and 987 times in the other; a
                // daily board that drew from it would differ between them.
                Platform.Core.Rng.Range(0, 100);
            }
            for (var l = 0; l < IOParser.LanguageCount; l++)
            {
                foreach (var category in parser.CategoryNames(l))
                {
                    parser.GetWords(category, 10);
                }
            }
            var gm = DailyGame.StartDaily(game);
            Assert.True(gm.IsDaily);
            Assert.Equal(10, gm.Side);
            boards.Add(DailyGame.BoardText(gm));
        }
        // Compared with each other first, so a board that depends on the run fails here, and one
        // that is merely different from the record fails on the next line.
        Assert.Equal(boards[0], boards[1]);
        Assert.Equal(expected, boards[0]);
    }

    [Fact]
    public void Dates_and_languages_each_have_a_board_of_their_own()
    {
        using var game = new GameHost();
        var parser = WordStore.Load(game);
        var day = DailyPuzzle.DayOf(new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc));
        var seen = new HashSet<string>();
        for (var d = 0; d < 30; d++)
        {
            for (var language = 0; language < IOParser.LanguageCount; language++)
            {
                var stream = DailyPuzzle.Stream(day + d, language);
                // The word choice and the board search draw from the same stream in turn, so their
                // order is part of what decides the board.
                var words = DailyPuzzle.Words(parser, language, 10, stream, out var category);
                var generator = new BoardGenerator(10);
                Assert.True(generator.Search(words, 12, 10, BoardGenerator.MaxAttempts, stream));
                // Add returns false for a key already seen; the set spans all 30 days and every
                // language, so a repeat across either fails.
                Assert.True(seen.Add(category + string.Join(",", generator.Placed)), $"day {d}, language {language} repeats a board");
            }
        }
    }

    [Theory]
    [InlineData("2026-12-24T00:00:00Z", "2026-12-24T23:59:59Z", true)]
    [InlineData("2026-12-24T23:59:59Z", "2026-12-25T00:00:00Z", false)]
    // A player west of Greenwich on the evening of the 24th is already on the 25th.
    [InlineData("2026-12-24T20:30:00-05:00", "2026-12-25T03:00:00Z", true)]
    public void The_date_is_the_utc_date(string first, string second, bool same)
    {
        // The offset is applied before the day is taken: 20:30 at -05:00 is 01:30 UTC on the 25th,
        // the same day as 03:00 UTC.
        var a = DailyPuzzle.DayOf(DateTimeOffset.Parse(first, System.Globalization.CultureInfo.InvariantCulture).UtcDateTime);
        var b = DailyPuzzle.DayOf(DateTimeOffset.Parse(second, System.Globalization.CultureInfo.InvariantCulture).UtcDateTime);
        Assert.Equal(same, a == b);
    }
}
