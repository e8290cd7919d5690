/*
 * Plays the daily puzzle through the real scenes to check its header and its restart. Each test
 * fixes the calendar first, starts the daily through DailyGame, and then starts a classic match in
 * the same game to show that the daily behaviour ends there. Boards are compared as text from
 * BoardText, which joins the category and all tile letters.
 */
using Platform.Core;
using Platform.UI;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Daily;

/// <summary>The daily board as the player meets it: its date in the header, and the same board after a restart.</summary>
public sealed class DailyBoardTests
{
    /// <summary>
    /// Noon UTC on 24 December, the day the expected captions name.
    /// </summary>
    private static readonly DateTime Christmas = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    private static GameObject Header(string name) => SceneQuery.Named(name);

    [Theory]
    [InlineData("English", "DAILY · 24 DEC 2026")]
    [InlineData("Spanish", "DIARIO · 24 DIC 2026")]
    [InlineData("French", "DU JOUR · 24 DÉC. 2026")]
    [InlineData("Italian", "DEL GIORNO · 24 DIC 2026")]
    public void The_daily_board_shows_its_date_where_other_boards_show_the_caption(string language, string shown)
    {
        using var game = new GameHost(seed: 3, systemLanguage: language, preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        DailyGame.FixDate(game, Christmas);
        DailyGame.StartDaily(game);
        Assert.True(Header("DailyDate").ActiveInHierarchy);
        Assert.False(Header("CategoryCaption").ActiveInHierarchy);
        var date = Header("DailyDate").GetComponent<Label>()!.Text;
        Assert.Equal(shown, date);

        // A classic match in the same game must swap the two header objects back, so the daily
        // state can't leak into it.
        game.StartMatch(Difficulty.hard);
        Assert.False(Header("DailyDate").ActiveInHierarchy);
        Assert.True(Header("CategoryCaption").ActiveInHierarchy);
    }

    [Fact]
    public void Restart_on_the_daily_gives_the_same_daily_board_again_and_on_a_classic_a_new_one()
    {
        using var game = new GameHost(seed: 4, preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        DailyGame.FixDate(game, Christmas);
        var gm = DailyGame.StartDaily(game);
        var board = DailyGame.BoardText(gm);
        // Leaves a found word on the board, so the later check for no lines proves that the
        // restart cleared progress.
        game.TraceWord(gm, gm.WordsToFind[0]);

        GameManager Restart()
        {
            // Kept before the tap, because the static instance still refers to the old match, with
            // its board ready, until the scene has loaded again.
            var old = GameManager.instance;
            game.Host.Tap(ModeMatch.ButtonIn("ClassicPanel", "RestartButton").GameObject);
            game.Host.RunSeconds(0.5f);
            game.Host.Tap(ModeMatch.ButtonIn("RestartPopUp", "Confirm").GameObject);
            // The same scene loads again: the match to wait for is the next one, not the one restarted.
            Assert.True(game.Host.RunUntil(() => GameManager.instance != old && GameManager.instance?.BoardReady == true, 10), "no new match");
            game.Host.RunSeconds(0.5f);
            return GameManager.instance!;
        }

        var again = Restart();
        Assert.True(again.IsDaily);
        // The same letters must return although the first match has already drawn its board in
        // this run.
        Assert.Equal(board, DailyGame.BoardText(again));
        Assert.Empty(again.Lines);

        // Out of the daily, a restart still brings a new board.
        var classic = game.StartMatch(Difficulty.hard);
        var classicBoard = DailyGame.BoardText(classic);
        var next = Restart();
        Assert.False(next.IsDaily);
        Assert.NotEqual(classicBoard, DailyGame.BoardText(next));
    }
}
