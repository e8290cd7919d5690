using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Daily;

public class ResumeTests : IDisposable
{
    private readonly string _settings = Path.Combine(Path.GetTempPath(), "wordsearch-resume-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_settings))
        {
            Directory.Delete(_settings, recursive: true);
        }
    }

    // An easy board: rows are x, read along y; CAT found with the third line colour, the rest open.
    internal const string Sample = "k1|0|0|0|0|PETS|6|" + "CATxxx" + "DOGxxx" + "xxxxxx" + "xxxxxx" + "xxXYXX" + "xxCCAA"
        + "|CAT,0,0,0,1,2;DOG,1,0,0,1,-1;AA,5,5,0,-1,-1;XX,4,5,0,-1,-1;CC,5,3,0,-1,-1;XY,4,2,0,1,-1|12.5";

    public static TheoryData<string, bool> Texts => new()
    {
        { Sample, true },
        { "", false },
        { "garbage", false },
        { Sample.Replace("k1|", "k9|", StringComparison.Ordinal), false },
        // A word that is not on the letters it names, a board of the wrong size, a time that is not a time.
        { Sample.Replace("DOG,1,0", "DOG,2,0", StringComparison.Ordinal), false },
        { Sample.Replace("|6|", "|8|", StringComparison.Ordinal), false },
        { Sample.Replace("|12.5", "|twelve", StringComparison.Ordinal), false },
        { Sample.Replace("|12.5", "|-1", StringComparison.Ordinal), false },
        // Cut short, as a torn write would leave it.
        { Sample[..^20], false },
        // Every word already found: nothing left to continue.
        { Sample.Replace(",-1", ",0", StringComparison.Ordinal), false },
        // Values that read as numbers but lie: a colour no palette has, a time of 1e30 s, a date
        // before the calendar, a daily of day 0, a letter that is none, a word standing still or
        // twice, a category that is not a name.
        { Sample.Replace("CAT,0,0,0,1,2", "CAT,0,0,0,1,99", StringComparison.Ordinal), false },
        { Sample.Replace("CAT,0,0,0,1,2", "CAT,0,0,0,1,-2", StringComparison.Ordinal), false },
        { Sample.Replace("|12.5", "|1e30", StringComparison.Ordinal), false },
        { Sample.Replace("k1|0|0|", "k1|0|-5|", StringComparison.Ordinal), false },
        { Sample.Replace("k1|0|0|", "k1|1|0|", StringComparison.Ordinal), false },
        { Sample.Replace("CATxxx", "CAT\u0007xx", StringComparison.Ordinal), false },
        { Sample.Replace("DOGxxx", "DOG1xx", StringComparison.Ordinal), false },
        { Sample.Replace("AA,5,5,0,-1,-1", "AA,5,4,0,0,-1", StringComparison.Ordinal), false },
        { Sample.Replace("XY,4,2,0,1,-1", "DOG,1,0,0,1,-1", StringComparison.Ordinal), false },
        { Sample.Replace("|PETS|", "||", StringComparison.Ordinal), false },
        { Sample.Replace("|PETS|", "|PE\nTS|", StringComparison.Ordinal), false },
        { Sample.Replace("|PETS|", "|" + new string('P', 65) + "|", StringComparison.Ordinal), false },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_kept_match_reads_back_only_when_every_part_agrees(string text, bool reads)
    {
        var kept = KeptMatch.Parse(text, out var why);
        Assert.Equal(reads, kept != null);
        if (kept != null)
        {
            Assert.Equal(text, kept.ToString());
            Assert.Equal(12.5f, kept.Time);
            Assert.Equal(2, kept.Words[0].Colour);
        }
        else
        {
            Assert.NotEqual("", why);
        }
    }

    /// <summary>
    /// Plays part of a match and stops the game there without leaving it: as a closed window does
    /// (the launcher's last call, <paramref name="closed"/>) or as a lost process does. Returns the
    /// play time the kept match should hold: all of it after a close, up to the last find after a loss.
    /// </summary>
    private (string Board, List<string> Found, float Time) PlayAndClose(Difficulty difficulty, int finds, bool daily = false, bool closed = false)
    {
        using var game = new GameHost(seed: 41, settingsFolder: _settings, preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        DailyGame.FixDate(game, new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc));
        var gm = daily ? DailyGame.StartDaily(game) : game.StartMatch(difficulty);
        var found = gm.WordsToFind.Take(finds).ToList();
        foreach (var word in found)
        {
            game.TraceWord(gm, word);
        }
        var atLastFind = gm.PlayTime;
        game.Host.RunSeconds(2.2f);
        if (closed)
        {
            gm.KeepForExit();
        }
        return (DailyGame.BoardText(gm), found, closed ? gm.PlayTime : atLastFind);
    }

    /// <summary>A continued board takes a trace from the moment it shows, not only once its fade-in has ended.</summary>
    [Theory]
    [InlineData(0.0f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.4f)]
    public void A_continued_board_takes_a_trace_as_soon_as_it_shows(float after)
    {
        using var game = new GameHost(settingsFolder: _settings, preset: s =>
        {
            s.SetInt(GameConfig.Policy.Key, 1);
            s.SetString(GameConfig.KeptMatch.Key, Sample);
            s.SetInt(GameConfig.ResumeMatch.Key, 1);
        });
        game.Load(GameScenes.Match);
        var gm = GameManager.instance!;
        Assert.True(game.Host.RunUntil(() => gm.BoardReady, 5), "the kept board never stood");
        Assert.True(gm.IsResumed);
        game.Host.RunSeconds(after);

        game.TraceWord(gm, "DOG");

        Assert.DoesNotContain("DOG", gm.WordsToFind);
        Assert.Equal(2, gm.Lines.Count);
    }

    private static ResumeOffer OpenMenu(GameHost game)
    {
        game.Load(GameScenes.Menu);
        var offer = game.Engine.FindAll<ResumeOffer>().Single();
        game.Host.RunUntil(() => offer.Showing && offer._canvasGroup.Interactable, 5);
        return offer;
    }

    [Theory]
    [InlineData(Difficulty.easy, 2, false, false)]
    [InlineData(Difficulty.hard, 5, false, true)]
    [InlineData(Difficulty.hard, 3, true, false)]
    [InlineData(Difficulty.hard, 1, true, true)]
    public void Continue_brings_back_the_board_its_lines_and_its_time(Difficulty difficulty, int finds, bool daily, bool closed)
    {
        var (board, found, time) = PlayAndClose(difficulty, finds, daily, closed);

        using var game = new GameHost(seed: 77, settingsFolder: _settings);
        DailyGame.FixDate(game, new DateTime(2026, 12, 24, 18, 0, 0, DateTimeKind.Utc));
        var offer = OpenMenu(game);
        Assert.True(offer.Showing);
        Assert.False(MenuManager.instance!._canvasGroup.Interactable);
        game.Host.Tap(SceneQuery.ButtonNamed("ResumeContinue").GameObject);
        var gm = DailyGame.WaitForMatch(game);
        Assert.True(gm.IsResumed);
        Assert.Equal(daily, gm.IsDaily);
        Assert.Equal(board, DailyGame.BoardText(gm));
        Assert.Equal(found.Count, gm.Lines.Count);
        Assert.All(found, w => Assert.DoesNotContain(w, gm.WordsToFind));
        Assert.Equal(found.Order(), gm.UsedWords.Where(w => w.IsCrossed).Select(w => w.ShownText).Order());
        // The time kept, and the half second the board has stood since.
        Assert.InRange(gm.PlayTime, time - 0.05f, time + 0.55f);

        DailyGame.FinishMatch(game, gm);
        Assert.Equal("", game.Engine.Settings.GetString(GameConfig.KeptMatch.Key));
        Assert.Equal(1, MatchStatistics.Finished(daily ? "daily" : "classic", (int)difficulty));
        // The words found before the close were counted then, the rest now.
        Assert.Equal(gm.FindGoal, MatchStatistics.Words(daily ? "daily" : "classic", (int)difficulty));
        Assert.Equal(daily, DailyRecord.IsDone(DailyPuzzle.DayOf(new DateTime(2026, 12, 24, 0, 0, 0, DateTimeKind.Utc)), 0));
    }

    /// <summary>A two-player match stores its own difficulty; the kept classic match is still continued on its own board.</summary>
    [Fact]
    public void A_kept_match_is_continued_on_its_own_board_whatever_difficulty_was_stored_since()
    {
        var (board, found, _) = PlayAndClose(Difficulty.hard, 2, closed: true);
        using var game = new GameHost(seed: 79, settingsFolder: _settings, preset: s => s.SetInt(GameConfig.Difficulty.Key, (int)Difficulty.medium));
        OpenMenu(game);
        game.Host.Tap(SceneQuery.ButtonNamed("ResumeContinue").GameObject);
        var gm = DailyGame.WaitForMatch(game);

        Assert.True(gm.IsResumed);
        Assert.Equal(board, DailyGame.BoardText(gm));
        Assert.Equal(found.Count, gm.Lines.Count);
        // The menu's choice is left as it was: the kept match brought its own difficulty.
        Assert.Equal((int)Difficulty.medium, game.Engine.Settings.GetInt(GameConfig.Difficulty.Key));
    }

    [Fact]
    public void New_game_drops_the_kept_match_and_starts_a_fresh_one()
    {
        var (board, _, _) = PlayAndClose(Difficulty.medium, 2);
        using (var game = new GameHost(seed: 78, settingsFolder: _settings))
        {
            var offer = OpenMenu(game);
            Assert.True(offer.Showing);
            game.Host.Tap(SceneQuery.ButtonNamed("ResumeFresh").GameObject);
            var gm = DailyGame.WaitForMatch(game);
            Assert.False(gm.IsResumed);
            Assert.False(gm.IsDaily);
            Assert.NotEqual(board, DailyGame.BoardText(gm));
            Assert.Empty(gm.Lines);
        }
    }

    [Theory]
    [InlineData("k1|not a match")]
    [InlineData("k1|0|0|0|1|X|8|ABC|A,0,0,0,1,-1|3")]
    public void A_kept_match_that_cannot_be_read_is_dropped_with_one_log_line(string broken)
    {
        using var game = new GameHost(settingsFolder: _settings, preset: s =>
        {
            s.SetInt(GameConfig.Policy.Key, 1);
            s.SetString(GameConfig.KeptMatch.Key, broken);
        });
        var offer = OpenMenu(game);
        Assert.True(game.Host.RunUntil(() => MenuManager.instance!._canvasGroup.Interactable, 3));
        game.Host.RunSeconds(0.5f);
        Assert.False(offer.Showing);
        Assert.Single(game.Host.Log.Captured, e => e.Message.StartsWith("kept match dropped", StringComparison.Ordinal));
        Assert.Equal("", game.Engine.Settings.GetString(GameConfig.KeptMatch.Key));
    }
}
