/*
 * Plays two-player and multiplayer matches through to their results cards and on to the next match
 * or the menu. The helpers carry the flow: one opens the menu, others tap buttons, and NextMatch
 * waits for a fresh controller and its start. PlayTwoPlayers then hands out the words by a script,
 * while the races trace words against opponents with shortened waits. Results are checked on the
 * controller's fields, and log lines counted over the whole life of the host show which stages ran
 * again.
 */
using Platform.Core;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Modes;

/// <summary>Whole matches of the two competitive modes, from the menu's buttons to the results and on.</summary>
public class ModeMatchTests
{
    private static readonly Color First = Palette.Participants[0];
    private static readonly Color Second = Palette.Participants[1];

    private static void Menu(GameHost game)
    {
        game.Engine.Settings.SetInt(GameConfig.Policy.Key, 1);
        game.Load(GameScenes.Menu);
        // The menu takes taps only once its canvas group is interactable, so a tap sent earlier
        // would be lost.
        Assert.True(game.Host.RunUntil(() => MenuManager.instance!._canvasGroup.Interactable, 2));
    }

    private static void Tap(GameHost game, string button) => game.Host.Tap(ModeMatch.ButtonNamed(button).GameObject);

    /// <summary>
    /// Both results cards have buttons with the same names, NextMatch and MatchMenu, so the card
    /// must be given as well.
    /// </summary>
    private static void TapIn(GameHost game, string card, string button) => game.Host.Tap(ModeMatch.ButtonIn(card, button).GameObject);

    /// <summary>
    /// Counts exact messages since the host started; after a second match the expected count is
    /// therefore 2, not 1.
    /// </summary>
    private static int Logged(GameHost game, string line) => game.Host.Log.Captured.Count(e => e.Message == line);

    /// <summary>Waits for a match scene with a new controller and its count-in.</summary>
    private static GameManager NextMatch(GameHost game, GameManager? previous, Action<GameManager>? setUp = null)
    {
        // The comparison with the previous controller matters: right after the tap the old one may
        // still be the instance and would end the wait at once.
        Assert.True(game.Host.RunUntil(() => GameManager.instance is { } g && g != previous && g.IsLive(), 5), "no new match loaded");
        var gm = GameManager.instance!;
        // Runs between the controller's appearance and the start of the match, so changed opponent
        // timings are in place before anyone plays.
        setUp?.Invoke(gm);
        Assert.True(game.Host.RunUntil(() => gm.MatchStarted, 30), "the match never started");
        return gm;
    }

    /// <summary>
    /// Plays a two-player match in which the words go to the players named in
    /// <paramref name="finders"/> (1 or 2, one per word): a player who is not to find the next
    /// word lets the turn run out.
    /// </summary>
    private static void PlayTwoPlayers(GameHost game, GameManager gm, string finders)
    {
        // A copy, because WordsToFind loses each word as it is found and the loop needs fixed
        // indexes.
        var words = gm.WordsToFind.ToList();
        Assert.Equal(words.Count, finders.Length);
        game.RunToTurn(gm, 1);
        for (var i = 0; i < words.Count; i++)
        {
            var finder = finders[i] == '1';
            // Lets whole turns lapse until the wanted player is on. With "22", turn 1 runs out,
            // player two finds in turn 2, turn 3 runs out, and the next find comes in turn 4.
            while (gm.PlayerTurn != finder)
            {
                game.RunToTurn(gm, gm.TurnsStarted + 1);
            }
            // Noted before the trace, since the find itself passes the turn and raises the count.
            var turns = gm.TurnsStarted;
            game.TraceWord(gm, words[i]);
            Assert.DoesNotContain(words[i], gm.WordsToFind);
            // The last find ends the match, so waiting for another turn would never succeed.
            if (i < words.Count - 1)
            {
                game.RunToTurn(gm, turns + 1);
            }
        }
        Assert.True(game.Host.RunUntil(() => gm.Finished, 10));
        game.Host.RunSeconds(1);
        Assert.Equal(finders.Count(c => c == '1'), gm.TwoPlayersPoints[0]);
        Assert.Equal(finders.Count(c => c == '2'), gm.TwoPlayersPoints[1]);
    }

    [Fact]
    public void Two_players_go_from_the_menu_through_two_matches_to_their_results_and_back_to_the_menu()
    {
        using var game = new GameHost(seed: 81);
        var host = game.Host;
        Menu(game);
        Tap(game, "TwoPlayers");
        var gm = NextMatch(game, null);
        // No difficulty is set here, and the match comes out with side 8 and nine words, as the
        // nine-letter scripts below require.
        Assert.Equal(8, gm.Side);
        Assert.Equal(1, Logged(game, "countdown started"));

        // The first player takes five words and the results say so in the first player's colour.
        PlayTwoPlayers(game, gm, "121212121");
        Assert.Equal(1f, gm._twoPlayers.Alpha);
        Assert.Equal(0f, gm._classic.Alpha);
        Assert.Equal(0f, gm._multiplayer.Alpha);
        Assert.Equal("player1Wins", gm._winnerMessage[0].textCode);
        Assert.Equal(First, gm._twoPlayersIcon.Color);
        Assert.All(gm._confettiParti, p => Assert.Equal(First, p.StartColor));
        // A single winner's colour goes in StartColor and leaves Colors null; the multiplayer
        // results fill Colors instead.
        Assert.All(gm._confettiParti, p => Assert.Null(p.Colors));
        // The finish counts toward the next theme on this card too.
        Assert.True(gm._twoPlayersFinish!.IsActiveAndEnabled);
        Assert.Equal(1, game.Engine.Settings.GetInt(GameConfig.ThemeProgress.Key));

        // The next puzzle is another two-player match, counted in again, with no search.
        TapIn(game, "TwoPlayersResults", "NextMatch");
        var second = NextMatch(game, gm);
        Assert.Equal(2, Logged(game, "countdown started"));
        // The search for opponents belongs to multiplayer, so its line must be missing even after
        // two matches.
        Assert.Equal(0, Logged(game, "opponents found"));
        Assert.Equal([0, 0], second.TwoPlayersPoints);

        // The second player leads this time.
        PlayTwoPlayers(game, second, "222112221");
        // The script gives player two six of the nine words, and the text codes switch from the
        // first player's to "winner1".
        Assert.Equal("winner1", second._winnerMessage[0].textCode);
        Assert.Equal("winner1", second._congratulations[0].textCode);
        Assert.Equal(Second, second._twoPlayersIcon.Color);
        Assert.All(second._confettiParti, p => Assert.Equal(Second, p.StartColor));

        TapIn(game, "TwoPlayersResults", "MatchMenu");
        Assert.True(host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Menu, 1));
        // Both finished matches have been counted by the time the menu is back.
        Assert.Equal(2, game.Engine.Settings.GetInt(GameConfig.Completitions.Key));
    }

    [Fact]
    public void Two_players_level_on_points_keep_the_first_players_message_and_throw_the_second_players_confetti()
    {
        using var game = new GameHost(seed: 82);
        var gm = game.StartMode(Gamemode.twoPlayers, Difficulty.easy);
        // Six words, three each. On this draw the message and icon go to the first player while
        // the confetti takes the second player's colour.
        PlayTwoPlayers(game, gm, "121212");
        Assert.Equal("player1Wins", gm._winnerMessage[0].textCode);
        Assert.Equal("congratulations", gm._congratulations[0].textCode);
        Assert.Equal(First, gm._twoPlayersIcon.Color);
        Assert.All(gm._confettiParti, p => Assert.Equal(Second, p.StartColor));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_multiplayer_race_goes_from_the_search_to_the_ranking_and_on_to_the_next_race_and_the_menu(int players)
    {
        // Each player count gets its own seed, 92 to 94.
        using var game = new GameHost(seed: 90 + players);
        var host = game.Host;
        Menu(game);
        Tap(game, "Multiplayer");
        host.RunSeconds(0.4f);
        Tap(game, $"Players{players}");
        var gm = NextMatch(game, null, setUp: g => ModeMatch.ShortOpponents(g, 1.5f, 3));
        Assert.Equal(players, gm.Participants);
        Assert.Equal(1, Logged(game, "countdown started"));
        var scoreIcons = gm._multiplayerIconsScore.Count(i => i.ActiveSelf);
        Assert.Equal(players, scoreIcons);

        // The player finds a word a second while the opponents race for the rest.
        while (gm.WordsToFind.Count > 0)
        {
            // The first remaining word is read again on each pass, because opponents remove words
            // from the same list in between.
            game.TraceWord(gm, gm.WordsToFind[0]);
            host.RunSeconds(1);
        }
        // A word scores for exactly one participant, so the points add up to the goal whoever
        // found what.
        Assert.Equal(gm.FindGoal, gm.MultiplayerPoints.Sum());
        Assert.True(gm.MultiplayerPoints[1] > 0, "the opponent never scored");
        Assert.True(host.RunUntil(() => gm.Finished, 8));
        host.RunSeconds(1.2f);

        // Who wins depends on how the race runs, so the expected texts are worked out from the
        // final points and the results card must agree with them.
        var ranking = MultiplayerRanking.Of(gm.MultiplayerPoints, players);
        Assert.Equal(ranking.Winner, gm.MultiplayerWinner);
        Assert.Equal(1f, gm._multiplayer.Alpha);
        // Multiplayer writes its winner to entry 1 of the messages; the two-player card uses entry
        // 0.
        Assert.Equal(ranking.WinnerId, gm._winnerMessage[1].textCode);
        Assert.Equal(ranking.PlayerWon ? "congratulations" : "lose", gm._congratulations[0].textCode);
        Assert.Equal(ranking.PlayerWon, gm.PlayerWon);
        // Runs over the unused places too: with two players, places 2 and 3 must have no icon, an
        // empty rank and a crown scaled to zero.
        for (var i = 0; i < GameManager.MaxParticipants; i++)
        {
            Assert.Equal(i < players, gm._multiplayersIconFinish[i].ActiveSelf);
            Assert.Equal(i < players ? ranking.Ranks[i] : "", gm._multiplayersRanking[i].Text);
            Assert.Equal(i == ranking.Winner ? 1f : 0f, gm._multiplayersCrown[i].Transform.LocalScale.X, 3);
        }
        Assert.All(gm._confettiParti, p => Assert.NotNull(p.Colors));
        Assert.True(gm._multiplayerFinish!.IsActiveAndEnabled);
        Assert.Equal(1, game.Engine.Settings.GetInt(GameConfig.ThemeProgress.Key));

        // The next race keeps the mode and the players, counts in again and searches no more.
        TapIn(game, "MultiplayerResults", "NextMatch");
        // Much shorter waits than in the first race, and the test traces nothing, so the opponents
        // can clear the board alone.
        var second = NextMatch(game, gm, setUp: g => ModeMatch.ShortOpponents(g, 0.2f, 0.4f));
        Assert.Equal(players, second.Participants);
        Assert.Equal(2, Logged(game, "countdown started"));
        // Still 1 from the first race: going on to the next match skips the search.
        Assert.Equal(1, Logged(game, "opponents found"));

        // This time the opponents take every word.
        Assert.True(host.RunUntil(() => second.Finished, 40), $"left {string.Join(",", second.WordsToFind)} in use {string.Join(",", second.WordsInUse)}");
        host.RunSeconds(1.2f);
        Assert.Equal(0, second.MultiplayerPoints[0]);
        Assert.False(second.PlayerWon);
        Assert.Equal("lose", second._congratulations[0].textCode);
        TapIn(game, "MultiplayerResults", "MatchMenu");
        Assert.True(host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Menu, 1));
    }

    /// <summary>
    /// Players are held to 0 to 4 and difficulty to 0 to 2, whose sides are 6, 8 and 10. In the
    /// first row 7 players become 4 and are logged, while difficulty 1 is valid, gives side 8 and
    /// logs nothing, hence the null.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 4, 8, "stored Players 7 read as 4", null)]
    [InlineData(3, 5, 3, 10, null, "stored Difficulty 5 read as 2")]
    [InlineData(9, -2, 4, 6, "stored Players 9 read as 4", "stored Difficulty -2 read as 0")]
    [InlineData(-1, 0, 0, 6, "stored Players -1 read as 0", null)]
    public void Stored_choices_off_the_table_read_as_the_nearest_and_say_so_once(int storedPlayers, int storedDifficulty, int participants,
        int side, string? playersLine, string? difficultyLine)
    {
        using var game = new GameHost(seed: 95);
        // The cast accepts numbers that name no difficulty, such as 5 or -2, which is how the bad
        // value gets into the settings.
        var gm = game.StartMode(Gamemode.multiplayer, (Difficulty)storedDifficulty, storedPlayers, setUp: g => ModeMatch.ShortOpponents(g, 0.3f, 0.6f));
        Assert.Equal(participants, gm.Participants);
        Assert.Equal(side, gm.Side);
        // The player is one of the participants. Math.Max covers the row with none, where the
        // subtraction would give -1.
        Assert.Equal(Math.Max(0, participants - 1), gm._opponents.Count(o => o.GameObject.ActiveSelf));
        // Running on for six seconds gives a message repeated during play the chance to appear,
        // and gives the opponents time to score.
        game.Host.RunSeconds(6);
        // Duplicates are kept, so a line logged twice fails the comparison. OfType drops the
        // nulls, leaving only the lines a row expects.
        var lines = game.Host.Log.Captured.Select(e => e.Message).Where(m => m.StartsWith("stored ", StringComparison.Ordinal)).ToList();
        // The difficulty is read as the scene is built, the players when the controller wakes.
        Assert.Equal(new[] { difficultyLine, playersLine }.OfType<string>(), lines);
        // The row with no participants has no opponents, so nobody could score there.
        if (participants > 1)
        {
            Assert.True(gm.MultiplayerPoints.Skip(1).Sum() > 0, "no opponent ever scored");
        }
    }

    [Fact]
    public void An_opponents_find_with_the_word_list_hidden_scores_and_crosses_nothing()
    {
        // With this setting at 1 the list is hidden, which the empty UsedWords below confirms.
        using var game = new GameHost(seed: 96, preset: s => s.SetInt(GameConfig.ShowWords.Key, 1));
        var gm = game.StartMode(Gamemode.multiplayer, Difficulty.easy, players: 2, setUp: g => ModeMatch.ShortOpponents(g, 0.3f, 0.3f));
        Assert.Empty(gm.UsedWords);
        // Index 0 is the player and index 1 the first opponent, who takes two words here while the
        // player does nothing.
        Assert.True(game.Host.RunUntil(() => gm.MultiplayerPoints[1] == 2, 5));
        Assert.DoesNotContain(game.Engine.FindAll<Word>(), w => w.IsCrossed);
        // Hiding the list changes only what is drawn: the two finds still leave the words to find.
        Assert.Equal(gm.FindGoal - 2, gm.WordsToFind.Count);
    }
}
