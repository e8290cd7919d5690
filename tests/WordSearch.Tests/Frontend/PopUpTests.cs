/*
 * Checks that the leave-match and restart questions hold a match while open and give it back once
 * closed. A test starts a seeded match through `Start`, opens a question by a panel button or the
 * back key, and answers it by tap or key. `AssertOpen` then checks the question itself, and
 * `AssertPlaying` that the match takes input again. The later tests cover the awkward moments: a
 * double confirm, a question open while the match ends, and one opened before the board is ready.
 * `Shown` changes at once but the fade takes time, so `AssertOpen` needs a short run before it.
 */
using Platform.Core;
using Platform.Events;
using Platform.UI;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Frontend;

/// <summary>
/// The leave-match and restart questions over a running match, on the headless host, opened and
/// answered through the event system and the back key.
/// </summary>
public sealed class PopUpTests
{
    private static readonly Action<Platform.Storage.SettingsStore> Rated = s => s.SetInt(GameConfig.Rated.Key, 1);

    /// <summary>
    /// Returns the manager of a running match in the mode asked for; any mode without a case of its
    /// own starts an easy classic match.
    /// </summary>
    private static GameManager Start(GameHost game, Gamemode mode) => mode switch
    {
        // The opponents wait longer than any case here: the board is the player's alone.
        Gamemode.multiplayer => game.StartMode(mode, Difficulty.easy, players: 2, setUp: g => ModeMatch.ShortOpponents(g, 1000, 1000)),
        Gamemode.twoPlayers => game.StartMode(mode),
        _ => game.StartMatch(Difficulty.easy),
    };

    private static string PanelName(Gamemode mode) => mode switch
    {
        Gamemode.twoPlayers => "TwoPlayersPanel",
        Gamemode.multiplayer => "MultiplayerPanel",
        _ => "ClassicPanel",
    };

    private static UIGroup PlayPanel(Gamemode mode) => SceneQuery.Named(PanelName(mode)).GetComponent<UIGroup>()!;

    private static T PopUpNamed<T>(string name) where T : PopUp => SceneQuery.Named(name).GetComponent<T>()!;

    /// <summary>
    /// Searches the scene at each read, so it finds the question of the scene now loaded and is not
    /// tied to an earlier one.
    /// </summary>
    private static PopUpHome HomeQuestion => PopUpNamed<PopUpHome>("HomePopUp");

    private static PopUpRestart RestartQuestion => PopUpNamed<PopUpRestart>("RestartPopUp");

    /// <summary>Taps the play panel's button of <paramref name="name"/> and lets the question fade in.</summary>
    private static void TapPanelButton(GameHost game, Gamemode mode, string name)
    {
        game.Host.Tap(ModeMatch.ButtonIn(PanelName(mode), name).GameObject);
        game.Host.RunSeconds(0.2f);
    }

    /// <summary>
    /// Both questions have a `Cancel` and a `Confirm`, so the button is looked up under its own
    /// question. No time is run afterwards, which lets a test tap again before the fade has ended.
    /// </summary>
    private static void TapInQuestion(GameHost game, string question, string button) =>
        game.Host.Tap(ModeMatch.ButtonIn(question, button).GameObject);

    /// <summary>Open, faded in and taking touches; or closed, faded out and letting them through.</summary>
    private static void AssertOpen(PopUp popUp, bool open)
    {
        // `Shown` and the group's state are compared together, because a question that looks
        // closed but still blocks raycasts would swallow the touches meant for the board.
        Assert.Equal(open, popUp.Shown);
        Assert.Equal(open ? 1f : 0f, popUp._canvasGroup.Alpha);
        Assert.Equal(open, popUp._canvasGroup.Interactable);
        Assert.Equal(open, popUp._canvasGroup.BlocksRaycasts);
    }

    /// <summary>Nothing holds the match: no pause, the play panel on, and a word traced now is found.</summary>
    private static void AssertPlaying(GameHost game, GameManager gm, Gamemode mode)
    {
        Assert.False(gm._pause);
        Assert.True(PlayPanel(mode).Interactable);
        Assert.Empty(gm.OpenPopUps);
        // Input may come back a little later than the question closes, for instance between two
        // turns, so the match gets up to three seconds.
        Assert.True(game.Host.RunUntil(gm.IsGameActive, 3), "the match never took input again");
        // Needs at least one word left, and uses it up: callers that go on afterwards have one
        // word fewer.
        var word = gm.WordsToFind[0];
        game.TraceWord(gm, word);
        Assert.DoesNotContain(word, gm.WordsToFind);
    }

    [Theory]
    [InlineData(Gamemode.classic)]
    [InlineData(Gamemode.twoPlayers)]
    [InlineData(Gamemode.multiplayer)]
    public void The_back_key_opens_the_leave_match_question_over_the_match_and_a_second_press_closes_it(Gamemode mode)
    {
        using var game = new GameHost(seed: 61, preset: Rated);
        var host = game.Host;
        var gm = Start(game, mode);
        if (mode == Gamemode.twoPlayers)
        {
            // Waits for the first turn, so that there is a running clock for the turn check
            // further down.
            game.RunToTurn(gm, 1);
        }
        var home = HomeQuestion;
        AssertOpen(home, false);
        Assert.True(PlayPanel(mode).Interactable);

        host.PressKey(Key.Escape);
        // Checked before any time runs: the pause and the switched-off panel take effect with the
        // key press itself, and only the fade comes later.
        Assert.True(home.Shown);
        Assert.True(gm._pause);
        Assert.False(PlayPanel(mode).Interactable);
        host.RunSeconds(0.2f);
        AssertOpen(home, true);
        Assert.False(RestartQuestion.Shown);

        // The question lies over the board: a press on a tile starts nothing.
        host.PressOn(gm.Tokens[0].GameObject);
        host.Frame();
        Assert.False(gm._pressing);
        // Lifts the press made above, so that it cannot run into the word traced at the end.
        game.ReleaseTrace();

        // Both clocks are read just before one second passes. A turn with 20 seconds left must
        // then show between 18.95 and 19.05, the margin allowing for time that moves in whole
        // frames.
        var turnLeft = ModeMatch.TurnLeft(gm);
        var opponentLeft = mode == Gamemode.multiplayer ? gm._opponents[0].TimeLeft : 0;
        host.RunSeconds(1);
        if (mode == Gamemode.twoPlayers)
        {
            // Two players share the device: the question does not stop their turn.
            Assert.InRange(ModeMatch.TurnLeft(gm), turnLeft - 1.05f, turnLeft - 0.95f);
        }
        if (mode == Gamemode.multiplayer)
        {
            // Compared exactly, since a held opponent's wait must not move at all, not even by one
            // frame.
            Assert.Equal(opponentLeft, gm._opponents[0].TimeLeft);
        }

        host.PressKey(Key.Escape);
        Assert.False(home.Shown);
        host.RunSeconds(0.2f);
        AssertOpen(home, false);
        AssertPlaying(game, gm, mode);
    }

    [Theory]
    [InlineData(Gamemode.classic)]
    [InlineData(Gamemode.twoPlayers)]
    [InlineData(Gamemode.multiplayer)]
    public void The_back_key_with_the_restart_question_open_closes_only_that_one(Gamemode mode)
    {
        using var game = new GameHost(seed: 62, preset: Rated);
        var host = game.Host;
        var gm = Start(game, mode);
        var restart = RestartQuestion;
        TapPanelButton(game, mode, "RestartButton");
        AssertOpen(restart, true);
        // The restart question holds the match as the leave-match one does.
        Assert.True(gm._pause);
        Assert.False(PlayPanel(mode).Interactable);

        // The back key has two possible takers here. The open restart question must use it up, or
        // the leave-match question would appear in its place.
        host.PressKey(Key.Escape);
        host.RunSeconds(0.2f);
        AssertOpen(restart, false);
        AssertOpen(HomeQuestion, false);
        AssertPlaying(game, gm, mode);

        // The next press is the leave-match question's again.
        host.PressKey(Key.Escape);
        Assert.True(HomeQuestion.Shown);
        Assert.False(restart.Shown);
    }

    [Theory]
    [InlineData("HomePopUp", "HomeButton")]
    [InlineData("RestartPopUp", "RestartButton")]
    public void Cancel_tapped_twice_closes_the_question_and_the_match_plays_on(string question, string opener)
    {
        using var game = new GameHost(seed: 63, preset: Rated);
        var host = game.Host;
        var gm = Start(game, Gamemode.classic);
        TapPanelButton(game, Gamemode.classic, opener);
        var popUp = PopUpNamed<PopUp>(question);
        AssertOpen(popUp, true);

        // The second tap comes while the first close fades, and lands on what lies under the button.
        TapInQuestion(game, question, "Cancel");
        TapInQuestion(game, question, "Cancel");
        host.RunSeconds(0.3f);
        AssertOpen(popUp, false);
        // An empty list shows that the second tap, if it fell through to the board, left no line
        // there.
        Assert.Empty(gm.Lines);
        AssertPlaying(game, gm, Gamemode.classic);
    }

    [Theory]
    [InlineData("HomePopUp", "HomeButton")]
    [InlineData("RestartPopUp", "RestartButton")]
    public void A_confirm_tapped_twice_leaves_the_match_once(string question, string opener)
    {
        using var game = new GameHost(seed: 64, preset: Rated);
        var host = game.Host;
        var gm = Start(game, Gamemode.classic);
        TapPanelButton(game, Gamemode.classic, opener);

        // The second tap comes before the confirmed question has given way to a new scene, the
        // moment when a second load could be set off.
        TapInQuestion(game, question, "Confirm");
        TapInQuestion(game, question, "Confirm");
        // Once confirmed, the question stays as it is: the back key can neither close it nor ask again.
        host.PressKey(Key.Escape);
        var popUp = PopUpNamed<PopUp>(question);
        Assert.True(popUp.Shown);
        Assert.True(popUp.Confirmed);

        // The sets gather each distinct manager seen over 120 frames. Looking only at the end
        // would miss a scene that loaded and was then replaced by a second load; here that would
        // leave two entries.
        var menus = new HashSet<MenuManager>();
        var matches = new HashSet<GameManager>();
        for (var i = 0; i < 120; i++)
        {
            host.Frame();
            if (MenuManager.instance.IsLive())
            {
                menus.Add(MenuManager.instance);
            }
            // The old match stays live for some frames after the confirm, so it is left out and
            // only new ones are counted.
            if (GameManager.instance.IsLive() && GameManager.instance != gm)
            {
                matches.Add(GameManager.instance);
            }
        }
        if (question == "HomePopUp")
        {
            Assert.Equal(GameScenes.Menu, game.Engine.ActiveScene);
            Assert.Single(menus);
        }
        else
        {
            Assert.Equal(GameScenes.Match, game.Engine.ActiveScene);
            Assert.Single(matches);
            // Restarting goes straight from match to match; a menu seen even for one frame would
            // fail this.
            Assert.Empty(menus);
        }
    }

    [Theory]
    [InlineData("opened in the end sequence, closed on the results")]
    [InlineData("opened and closed in the end sequence")]
    [InlineData("opened on the results")]
    [InlineData("open while an opponent takes the last word")]
    [InlineData("open while a time-out takes the last word")]
    public void A_question_closed_after_the_last_word_leaves_the_results_alone(string name)
    {
        using var game = new GameHost(seed: 65, preset: Rated);
        var host = game.Host;
        GameManager gm;
        Gamemode mode;
        // Each case brings the match to its last word with the question open, or opened at some
        // point around it. What follows the switch is shared, so a case must set both `gm` and
        // `mode`.
        switch (name)
        {
            case "opened in the end sequence, closed on the results":
                mode = Gamemode.classic;
                gm = Start(game, mode);
                // In a classic match Return sets off the end sequence without a word being traced.
                // Escape follows at once, so the question opens while that sequence is still
                // running.
                host.PressKey(Key.Return);
                host.PressKey(Key.Escape);
                Assert.True(HomeQuestion.Shown);
                break;
            case "opened and closed in the end sequence":
                mode = Gamemode.classic;
                gm = Start(game, mode);
                host.PressKey(Key.Return);
                host.PressKey(Key.Escape);
                // Long enough for the question to open fully, yet short enough that the match is
                // still not finished after both waits, as asserted below.
                host.RunSeconds(0.3f);
                host.PressKey(Key.Escape);
                host.RunSeconds(0.3f);
                AssertOpen(HomeQuestion, false);
                Assert.False(gm.Finished);
                // The end has the screen: its buttons stay out of reach until the results come.
                Assert.True(gm._pause);
                Assert.False(PlayPanel(mode).Interactable);
                break;
            case "opened on the results":
                mode = Gamemode.classic;
                gm = Start(game, mode);
                host.PressKey(Key.Return);
                Assert.True(host.RunUntil(() => gm.Finished, 5));
                host.RunSeconds(0.5f);
                host.PressKey(Key.Escape);
                Assert.True(HomeQuestion.Shown);
                break;
            case "open while an opponent takes the last word":
                {
                    mode = Gamemode.multiplayer;
                    gm = Start(game, mode);
                    // Leaves exactly one word. The list is copied first because each found word
                    // leaves `WordsToFind`, which would break a loop over the list itself.
                    foreach (var word in gm.WordsToFind.ToList()[..^1])
                    {
                        game.TraceWord(gm, word);
                        host.Frame();
                    }
                    // `Start` gave the opponents a wait of 1000, so none has moved yet. Now one
                    // soon starts on the last word, and `WordsInUse` shows its trace under way.
                    // The question may open only then, as an open question stops an opponent's
                    // wait and the word would never be taken.
                    ModeMatch.ShortOpponents(gm, 0.5f, 0.5f);
                    Assert.True(host.RunUntil(() => gm.WordsInUse.Count == 1, 1));
                    TapPanelButton(game, mode, "HomeButton");
                    Assert.True(host.RunUntil(() => gm.WordsToFind.Count == 0, 2), "the opponent's trace under way never ended");
                    break;
                }
            case "open while a time-out takes the last word":
                {
                    mode = Gamemode.twoPlayers;
                    gm = Start(game, mode);
                    var words = gm.WordsToFind.ToList();
                    // Each found word uses one turn. With five words, turns 1 to 4 trace the first
                    // four and the loop leaves `turn` at 5, the turn in which the last one is
                    // held.
                    var turn = 1;
                    foreach (var word in words[..^1])
                    {
                        game.RunToTurn(gm, turn++);
                        game.TraceWord(gm, word);
                    }
                    game.RunToTurn(gm, turn);
                    // The word is traced but not let go, so it does not count yet. The turn clock
                    // runs on under the question, and its time-out is what checks the trace.
                    game.HoldTrace(gm, words[^1]);
                    // The hand stays on the board while the back key asks the question.
                    host.PressKey(Key.Escape);
                    Assert.True(HomeQuestion.Shown);
                    Assert.True(host.RunUntil(() => gm.WordsToFind.Count == 0, 6), "the time-out never checked the trace");
                    game.ReleaseTrace();
                    break;
                }
            default:
                // Guards against a case name that was changed in the attribute but not here.
                throw new ArgumentException(name);
        }
        Assert.True(host.RunUntil(() => gm.Finished, 8));
        // The match counts as finished before its results have faded in, so they get a second to
        // reach full alpha.
        host.RunSeconds(1);
        var results = gm._canvasGroupFinish;
        Assert.Equal(1f, results.Alpha);
        Assert.True(results.Interactable);

        // Closed by the back key or by its cancel button: either way the results stay as they are.
        if (name.StartsWith("open while", StringComparison.Ordinal))
        {
            TapInQuestion(game, "HomePopUp", "Cancel");
        }
        else if (HomeQuestion.Shown)
        {
            // Not reached by the case that closed its question earlier: Escape on the results
            // would open it again.
            host.PressKey(Key.Escape);
        }
        host.RunSeconds(0.5f);
        AssertOpen(HomeQuestion, false);
        // In a running match, closing the question lifts the pause and turns the play panel back
        // on. After the end it must do neither, or the panel and board would return over the
        // results.
        Assert.True(gm._pause);
        Assert.False(PlayPanel(mode).Interactable);
        Assert.Equal(0f, PlayPanel(mode).Alpha);
        Assert.Equal(0f, gm._canvasGroupBoard.Alpha);
        Assert.Equal(1f, results.Alpha);
        Assert.True(results.Interactable);

        // And they still lead on: the next puzzle loads.
        var (card, next) = mode switch
        {
            Gamemode.twoPlayers => ("TwoPlayersResults", "NextMatch"),
            Gamemode.multiplayer => ("MultiplayerResults", "NextMatch"),
            _ => ("ClassicResults", "NextPuzzle"),
        };
        host.Tap(ModeMatch.ButtonIn(card, next).GameObject);
        // The next puzzle comes with a new manager, so a live instance other than `gm` proves that
        // it loaded.
        Assert.True(host.RunUntil(() => GameManager.instance.IsLive() && GameManager.instance != gm, 2));
    }

    [Theory]
    [InlineData(Gamemode.classic)]
    [InlineData(Gamemode.twoPlayers)]
    public void The_board_fading_in_under_the_question_leaves_the_match_held_until_it_closes(Gamemode mode)
    {
        using var game = new GameHost(seed: 66, preset: Rated);
        var host = game.Host;
        // Mode and difficulty are stored by hand and the scene is loaded directly, so the test can
        // act before `BoardReady` comes true.
        game.Engine.Settings.SetInt(GameConfig.Difficulty.Key, (int)Difficulty.easy);
        game.Engine.Settings.SetInt(GameConfig.GameMode.Key, (int)mode);
        game.Load(GameScenes.Match);
        var gm = GameManager.instance!;
        // The play panel and the board are still fading in when the question opens.
        host.PressKey(Key.Escape);
        Assert.True(HomeQuestion.Shown);
        Assert.True(host.RunUntil(() => gm.BoardReady, 20));
        host.RunSeconds(mode == Gamemode.twoPlayers ? 5 : 1);
        // Fully faded in and still not interactable: the end of the fade must not turn the panel
        // on while the question holds the match.
        Assert.Equal(1f, PlayPanel(mode).Alpha);
        Assert.False(PlayPanel(mode).Interactable);
        Assert.True(gm._pause);

        host.PressKey(Key.Escape);
        host.RunSeconds(0.2f);
        AssertOpen(HomeQuestion, false);
        AssertPlaying(game, gm, mode);
    }
}
