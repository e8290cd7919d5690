/*
 * Drives the menu's opponent search as a user would, by taps and the Escape key on a simulated
 * host. Menu loads the scene and returns the pop-up, Open brings it to the players question, and a
 * test then taps a choice or a way out. What happened is read from the active scene, the pop-up's
 * own state, the captured log and the settings file. The steps must keep that order, since each
 * waits for the canvas groups it needs to become interactable. The last test starts a two-player
 * match straight from the menu, without the search.
 */
using Platform.Events;
using Platform.Storage;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Modes;

/// <summary>The opponent search of the menu: the choice, the pretend search and the ways out of it.</summary>
public class SearchTests
{
    /// <summary>The menu of a run past the policy, shown and ready for the pointer.</summary>
    private static PopUpSearch Menu(GameHost game)
    {
        // Stored before the load, so that the menu scene finds the policy flag when it starts.
        game.Engine.Settings.SetInt(GameConfig.Policy.Key, 1);
        game.Load(GameScenes.Menu);
        Assert.True(game.Host.RunUntil(() => MenuManager.instance!._canvasGroup.Interactable, 2));
        return MenuManager.instance!._search;
    }

    /// <summary>
    /// Looks the button up by its name alone; for Close and ChooseBack the tests use ButtonIn,
    /// which also takes the Search parent.
    /// </summary>
    private static void Tap(GameHost game, string button) => game.Host.Tap(ModeMatch.ButtonNamed(button).GameObject);

    /// <summary>Opens the search from the menu's button and waits until its choice takes the pointer.</summary>
    private static void Open(GameHost game, PopUpSearch search)
    {
        Tap(game, "Multiplayer");
        // Two groups have to be ready: the pop-up's own and that of the players question inside
        // it.
        Assert.True(game.Host.RunUntil(() => search._canvasGroup.Interactable && search._selectCanvasGroup.Interactable, 1));
    }

    /// <summary>
    /// Opens a second store on the settings file, so a check through it shows that the value
    /// reached the disk and not only the engine's own settings.
    /// </summary>
    private static SettingsStore Saved(GameHost game) => new(Path.Combine(game.Host.SettingsFolder, SettingsStore.FileName));

    /// <summary>
    /// The board follows from the count as players - 2, so four players give difficulty 2.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    public void A_choice_stores_the_players_and_their_board_and_the_match_loads_after_the_search(int players, int difficulty)
    {
        using var game = new GameHost(seed: 60 + players);
        var host = game.Host;
        var search = Menu(game);
        Open(game, search);
        Tap(game, $"Players{players}");
        // One frame is taken off the clock, so that the frame spent on the tap counts towards the
        // measured time.
        var chosen = game.Engine.Clock.RealTime - host.FrameTime;
        Assert.Equal(players, Saved(game).GetInt(GameConfig.Players.Key));
        Assert.Equal(difficulty, Saved(game).GetInt(GameConfig.Difficulty.Key));

        Assert.True(host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Match, 6));
        // The choice fades (0.15 s), the dots pulse twice (1.8 s), a wait of 0.1 to 0.25 s per
        // opponent, the found message (0.5 s), the pop-up closes (0.2 s), the menu fades (0.15 s).
        var took = game.Engine.Clock.RealTime - chosen;
        var fixedPart = 0.15 + 1.8 + 0.5 + 0.2 + 0.15;
        // With four players there are three opponents: the fixed part is 2.8 s, so the match must
        // load between 3.08 s and 3.65 s after the choice.
        Assert.InRange(took, fixedPart + 0.1 * (players - 1) - 0.02, fixedPart + 0.25 * (players - 1) + 0.1);
        Assert.Contains(host.Log.Captured, e => e.Message == "opponents found");
        Assert.Equal((int)Gamemode.multiplayer, Saved(game).GetInt(GameConfig.GameMode.Key));

        var gm = GameManager.instance!;
        Assert.True(host.RunUntil(() => gm.MatchStarted, 20));
        Assert.Equal(players, gm.Participants);
        // The stored difficulty is also the index into the list of levels, so the side of the
        // loaded board proves that the choice was used and not just saved.
        Assert.Equal(DifficultyLevel.All[difficulty].Side, gm.Side);
    }

    /// <summary>
    /// The pretend search waits 0.1 to 0.25 s for each opponent, the player not counted: over a
    /// dozen searches every wait falls inside that range and both ends of it are reached.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void The_search_waits_for_each_opponent_and_not_for_the_player(int players)
    {
        var waits = new List<double>();
        // Each round has its own host and a fixed seed, 200 to 211, so the waits differ between
        // rounds but repeat from run to run.
        for (var seed = 0; seed < 12; seed++)
        {
            using var game = new GameHost(seed: 200 + seed);
            var host = game.Host;
            var search = Menu(game);
            Open(game, search);
            Tap(game, $"Players{players}");
            // The close button goes when the dots are done, which marks the start of the waits;
            // the log message marks their end.
            Assert.True(host.RunUntil(() => !search._close.ActiveSelf, 3));
            var from = game.Engine.Clock.RealTime;
            Assert.True(host.RunUntil(() => host.Log.Captured.Any(e => e.Message == "opponents found"), 3));
            waits.Add(game.Engine.Clock.RealTime - from);
        }
        var opponents = players - 1;
        var frame = 1.0 / 60;
        // Both ends of a wait are seen only between frames, hence one frame of slack each way.
        // Three opponents give 0.3 to 0.75 s before the slack; counting the player as a fourth
        // could reach 1 s.
        Assert.All(waits, w => Assert.InRange(w, 0.1 * opponents - frame, 0.25 * opponents + frame));
        // A constant wait can't pass: for one opponent the shortest must be under 0.16 s and the
        // longest over 0.19 s.
        Assert.True(waits.Min() < 0.16 * opponents && waits.Max() > 0.19 * opponents, string.Join(", ", waits));
    }

    [Theory]
    [InlineData("the close button while the dots pulse")]
    [InlineData("Escape once the close button has gone")]
    [InlineData("Escape during the fade after the choice")]
    [InlineData("the back button of the players question")]
    public void Backing_out_stops_the_search_and_no_match_loads(string way)
    {
        using var game = new GameHost(seed: 64);
        var host = game.Host;
        var search = Menu(game);
        Open(game, search);
        // The back button belongs to the question itself, so this way out is taken before any
        // choice; it has no case in the switch below.
        if (way == "the back button of the players question")
        {
            game.Host.Tap(ModeMatch.ButtonIn("Search", "ChooseBack").GameObject);
        }
        else
        {
            Tap(game, "Players3");
        }
        switch (way)
        {
            case "the close button while the dots pulse":
                // After 0.6 s the 0.15 s fade is over and the 1.8 s of pulsing is still under way.
                host.RunSeconds(0.6f);
                Assert.True(search._close.ActiveSelf);
                game.Host.Tap(ModeMatch.ButtonIn("Search", "Close").GameObject);
                break;
            case "Escape once the close button has gone":
                Assert.True(host.RunUntil(() => !search._close.ActiveSelf, 3));
                host.PressKey(Key.Escape);
                break;
            case "Escape during the fade after the choice":
                // Right after the tap the choice is still fading and the search proper has not
                // begun, so this Escape has to cancel a search that is only pending.
                Assert.False(search.Searching);
                host.PressKey(Key.Escape);
                break;
        }
        // A search for three players loads the match after 3.3 s at the latest, so one that was
        // still running would show itself within these 5 s.
        host.RunSeconds(5);
        Assert.Equal(GameScenes.Menu, game.Engine.ActiveScene);
        Assert.False(search.Searching);
        Assert.Equal(0f, search._canvasGroup.Alpha);
        Assert.Equal(0f, search._searchcanvasGroup.Alpha);
        Assert.False(search._canvasGroup.Interactable);
        Assert.True(MenuManager.instance!._canvasGroup.Interactable);
        Assert.Equal(0, game.Engine.Settings.GetInt(GameConfig.GameMode.Key));
    }

    [Fact]
    public void A_search_after_backing_out_starts_again_with_its_close_button_and_the_searching_text()
    {
        using var game = new GameHost(seed: 65);
        var host = game.Host;
        var search = Menu(game);
        // Fetched once and read in both searches, so text left over from the first would be
        // noticed in the second.
        var status = search._opponentFound.GetComponent<Platform.UI.Label>()!;
        Open(game, search);
        Tap(game, "Players2");
        // Backed out in the moment between the found message and the match.
        Assert.True(host.RunUntil(() => host.Log.Captured.Any(e => e.Message == "opponents found"), 4));
        Assert.Equal("Match found!", status.Text);
        host.PressKey(Key.Escape);
        host.RunSeconds(1);
        Assert.Equal(GameScenes.Menu, game.Engine.ActiveScene);

        Open(game, search);
        Tap(game, "Players4");
        Assert.True(host.RunUntil(() => search._searchcanvasGroup.Interactable, 1));
        Assert.True(search._close.ActiveSelf);
        Assert.Equal("Searching for opponents", status.Text);
        // The close button works again.
        host.RunSeconds(0.3f);
        game.Host.Tap(ModeMatch.ButtonIn("Search", "Close").GameObject);
        // The longest search for four players takes about 3.55 s from the choice, so 4 s more is
        // enough for one that survived the close button to load the match.
        host.RunSeconds(4);
        Assert.Equal(GameScenes.Menu, game.Engine.ActiveScene);
    }

    [Fact]
    public void Two_players_always_plays_the_medium_board_whatever_the_selector_shows()
    {
        using var game = new GameHost(seed: 66);
        Menu(game);
        // Puts the selector on panel 2, so that the stored difficulty of 1 can't have come from
        // it.
        MenuManager.instance!._diffScroll.GoToPanelInstantly(2);
        Tap(game, "TwoPlayers");
        // One second is less than the dots alone take in the opponent search, so this way in must
        // skip it.
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Match, 1));
        Assert.Equal(1, Saved(game).GetInt(GameConfig.Difficulty.Key));
        Assert.Equal((int)Gamemode.twoPlayers, Saved(game).GetInt(GameConfig.GameMode.Key));
        Assert.Equal(0, Saved(game).GetInt(GameConfig.Players.Key));
    }
}
