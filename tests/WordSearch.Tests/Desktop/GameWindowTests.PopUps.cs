
namespace WordSearch.Tests.Desktop;

public sealed partial class GameWindowTests
{
    /// <summary>
    /// The match's two questions in the real window: the back key asks whether to leave and asks
    /// no more when pressed again, the restart button's question brings a new board, and the home
    /// button's question, confirmed, the menu. Screenshots of the match with its buttons and of
    /// both questions go to artifacts/popups.
    /// </summary>
    [Fact]
    public void The_back_key_and_the_play_panel_buttons_ask_before_a_match_is_left_or_restarted()
    {
        var homeButton = MatchButton("HomeButton", card: "ClassicPanel");
        var restartButton = MatchButton("RestartButton", card: "ClassicPanel");
        var restartConfirm = MatchButton("Confirm", card: "RestartPopUp");
        var homeConfirm = MatchButton("Confirm", card: "HomePopUp");
        using var game = RunningGame.Start("popups", (161, 180), preset: s =>
        {
            s.SetInt(GameConfig.Policy.Key, 1);
            s.SetInt(GameConfig.Rated.Key, 1);
            s.SetString(GameConfig.Language.Key, "EN");
        }, "--seed", "7", "--no-ads");
        var (x, log, window) = (game.X, game.Log, game.Window);
        log.WaitFor("menu ready");
        x.Click(window, Canvas(540, 1220));
        log.WaitFor("board revealed");
        Shot(x, log);

        x.Key("Escape");
        log.WaitFor("HomePopUp shown");
        Shot(x, log);
        x.Key("Escape");
        log.WaitFor("HomePopUp closed");

        x.Click(window, restartButton);
        log.WaitFor("RestartPopUp shown");
        Shot(x, log);
        // One press closes the restart question, and only that one.
        x.Key("Escape");
        log.WaitFor("RestartPopUp closed");
        x.Click(window, restartButton);
        log.WaitUntil(lines => Count(lines, "RestartPopUp shown") == 2, "the restart question again");
        x.Click(window, restartConfirm);
        log.WaitUntil(lines => Count(lines, "board revealed") == 2, "a new board");

        x.Click(window, homeButton);
        log.WaitUntil(lines => Count(lines, "HomePopUp shown") == 2, "the leave-match question again");
        x.Click(window, homeConfirm);
        log.WaitUntil(lines => Count(lines, "menu ready") == 2, "the menu again");

        Assert.Equal(1, Count(log, "HomePopUp closed"));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }
}
