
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
        var (x, events, window) = (game.X, game.Events, game.Window);
        events.WaitFor("menu ready");
        x.Click(window, Canvas(540, 1220));
        events.WaitFor("board revealed");
        Shot(x, events);

        x.Key("Escape");
        events.WaitFor("pop-up shown", Is("name", "HomePopUp"));
        Shot(x, events);
        x.Key("Escape");
        events.WaitFor("pop-up closed", Is("name", "HomePopUp"));

        x.Click(window, restartButton);
        events.WaitFor("pop-up shown", Is("name", "RestartPopUp"));
        Shot(x, events);
        // One press closes the restart question, and only that one.
        x.Key("Escape");
        events.WaitFor("pop-up closed", Is("name", "RestartPopUp"));
        x.Click(window, restartButton);
        events.WaitUntil(_ => events.Count("pop-up shown", Is("name", "RestartPopUp")) == 2, "the restart question again");
        x.Click(window, restartConfirm);
        events.WaitUntil(_ => events.Count("board revealed") == 2, "a new board");

        x.Click(window, homeButton);
        events.WaitUntil(_ => events.Count("pop-up shown", Is("name", "HomePopUp")) == 2, "the leave-match question again");
        x.Click(window, homeConfirm);
        events.WaitUntil(_ => events.Count("menu ready") == 2, "the menu again");

        Assert.Equal(1, events.Count("pop-up closed", Is("name", "HomePopUp")));
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }
}
