using Platform.Events;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Modes;

/// <summary>Simulated opponents racing the player, with short waits and a fixed seed.</summary>
public class OpponentTests
{
    /// <summary>Starts a multiplayer match whose opponents wait (all but) for ever, and has the player find all but <paramref name="left"/> words.</summary>
    private static GameManager Prepared(GameHost game, int players, int left)
    {
        var gm = game.StartMode(Gamemode.multiplayer, (Difficulty)(players - 2), players, setUp: g => ModeMatch.ShortOpponents(g, 1000, 1000));
        foreach (var word in gm.WordsToFind.ToList()[..^left])
        {
            game.TraceWord(gm, word);
            game.Host.Frame();
        }
        Assert.Equal(left, gm.WordsToFind.Count);
        return gm;
    }

    /// <summary>The line objects an opponent of participant index <paramref name="participant"/> has on the board now.</summary>
    private static int LinesOf(GameManager gm, int participant) =>
        gm._boardTransform.GameObject.GetComponentsInChildrenList<Line>().Count(l => l.GetColor() == gm._multiplayerColors[participant]);

    [Theory]
    [InlineData("two opponents on one word")]
    [InlineData("the player takes an opponent's word")]
    [InlineData("the last word claimed by an opponent")]
    [InlineData("the leave-match pause during an opponent's trace")]
    [InlineData("an opponent's last word while the player holds a trace")]
    public void An_opponent_case(string name)
    {
        using var game = new GameHost(seed: 52);
        var host = game.Host;
        switch (name)
        {
            case "two opponents on one word":
                TwoOnOneWord();
                break;
            case "the player takes an opponent's word":
                {
                    var gm = Prepared(game, players: 2, left: 2);
                    ModeMatch.ShortOpponents(gm, 0.5f, 0.5f);
                    Assert.True(host.RunUntil(() => gm.WordsInUse.Count == 1, 1));
                    var word = gm.WordsInUse[0];
                    game.TraceWord(gm, word);
                    Assert.DoesNotContain(word, gm.WordsToFind);
                    Assert.Equal(gm.FindGoal - 1, gm.MultiplayerPoints[0]);
                    // The opponent finishes its trace, finds the word gone, and its line goes without a point.
                    Assert.True(host.RunUntil(() => LinesOf(gm, 1) == 0, 2));
                    Assert.Equal(0, gm.MultiplayerPoints[1]);
                    Assert.Single(gm.WordsToFind);
                    break;
                }
            case "the last word claimed by an opponent":
                {
                    var gm = Prepared(game, players: 2, left: 1);
                    var word = gm.WordsToFind[0];
                    ModeMatch.ShortOpponents(gm, 0.5f, 0.5f);
                    Assert.True(host.RunUntil(() => gm.WordsToFind.Count == 0, 3));
                    Assert.Equal(1, gm.MultiplayerPoints[1]);
                    Assert.True(gm.UsedWords.Single(w => w.CheckWord(word)).IsCrossed);
                    Assert.Equal(1, LinesOf(gm, 1));
                    Assert.False(gm.IsGameActive());
                    // The match ends as when the player finds the last word: every line closes, then the results.
                    var lines = gm.Lines.Count;
                    Assert.Equal(gm.FindGoal, lines);
                    Assert.True(host.RunUntil(() => gm.Finished, 0.5f + 0.25f * lines + 1.25f + 0.2f));
                    host.RunSeconds(1);
                    Assert.Equal(1f, gm._multiplayer.Alpha);
                    Assert.Equal(0, gm.MultiplayerWinner);
                    break;
                }
            case "the leave-match pause during an opponent's trace":
                {
                    var gm = Prepared(game, players: 2, left: 3);
                    ModeMatch.ShortOpponents(gm, 0.5f, 0.5f);
                    Assert.True(host.RunUntil(() => gm.WordsInUse.Count == 1, 1));
                    // The back key asks whether to leave, and the question holds the match.
                    host.PressKey(Key.Escape);
                    Assert.True(gm._pause);
                    Assert.True(host.RunUntil(() => gm.MultiplayerPoints[1] == 1, 2), "the trace under way never scored");
                    // The attempt ended under the question; the next wait counts no time until it closes.
                    host.RunSeconds(3);
                    Assert.Empty(gm.WordsInUse);
                    Assert.Equal(1, gm.MultiplayerPoints[1]);

                    host.PressKey(Key.Escape);
                    Assert.False(gm._pause);
                    // Back in play the opponent races on: a new wait of half a second, then a new word.
                    Assert.True(host.RunUntil(() => gm.MultiplayerPoints[1] == 2, 3), "the opponent never tried again after the pause");
                    Assert.Single(gm.WordsToFind);
                    break;
                }
            case "an opponent's last word while the player holds a trace":
                {
                    var gm = Prepared(game, players: 2, left: 1);
                    var word = gm.WordsToFind[0];
                    ModeMatch.ShortOpponents(gm, 0.5f, 0.5f);
                    Assert.True(host.RunUntil(() => gm.WordsInUse.Count == 1, 1));
                    // The player presses a tile away from the word and holds it there.
                    var away = gm.Tokens.Where(t => !gm.WordTokens[word].Contains(t)).ToList();
                    host.PressOn(away[0].GameObject);
                    host.Frame();
                    var trace = gm.ActiveLine!;
                    Assert.True(host.RunUntil(() => gm.WordsToFind.Count == 0, 3));
                    host.Frame();

                    // The end discards the trace as a miss: its line goes, and sliding on draws nothing.
                    Assert.False(gm._pressing);
                    Assert.Null(gm.ActiveLine);
                    Assert.True(trace.GameObject.IsDestroyed);
                    foreach (var tile in away.Skip(1).Take(4))
                    {
                        host.MoveOnto(tile.GameObject);
                        host.Frame();
                    }
                    Assert.Empty(gm.Selection);
                    game.ReleaseTrace();
                    Assert.True(host.RunUntil(() => gm.Finished, 8));
                    break;
                }
            default:
                throw new ArgumentException(name);
        }
    }

    /// <summary>
    /// Two words left, two opponents starting in the same frame: each picks one at random, so the
    /// seeds are tried in turn until both pick the same word.
    /// </summary>
    private static void TwoOnOneWord()
    {
        for (var seed = 70; seed < 90; seed++)
        {
            using var game = new GameHost(seed: seed);
            var host = game.Host;
            var gm = Prepared(game, players: 3, left: 2);
            // Both have played longer than the new wait: both start in the next frame.
            ModeMatch.ShortOpponents(gm, 0.5f, 0.5f);
            Assert.True(host.RunUntil(() => gm.WordsInUse.Count == 2, 1));
            if (gm.WordsInUse[0] != gm.WordsInUse[1])
            {
                continue;
            }
            var word = gm.WordsInUse[0];
            Assert.Equal(1, LinesOf(gm, 1));
            Assert.Equal(1, LinesOf(gm, 2));

            // The first to finish scores; the other finds the word gone and its line vanishes.
            Assert.True(host.RunUntil(() => !gm.WordsToFind.Contains(word), 2));
            var winner = gm.MultiplayerPoints[1] == 1 ? 1 : 2;
            Assert.Equal(1, LinesOf(gm, winner));
            Assert.True(host.RunUntil(() => LinesOf(gm, 3 - winner) == 0, 1));
            Assert.Equal(0, gm.MultiplayerPoints[3 - winner]);
            // The loser's claim is given back: the one word left stays open to both.
            Assert.Empty(gm.WordsInUse);
            Assert.Single(gm.WordsToFind);
            Assert.True(gm.UsedWords.Single(w => w.CheckWord(word)).IsCrossed);
            return;
        }
        Assert.Fail("no seed had both opponents pick the same word");
    }

    /// <summary>
    /// One hint, an idle player and two fast opponents, over 60 boards: every race runs to its end.
    /// A hinted word stays on the opponents' map, and a claim on a word that has no tiles there is
    /// given back; otherwise the claims pile up to the open words and nobody tries again.
    /// </summary>
    [Fact]
    public void After_a_hint_the_opponents_still_take_every_word_and_no_race_stalls()
    {
        var stalled = new List<int>();
        for (var seed = 0; seed < 60; seed++)
        {
            using var game = new GameHost(seed: 1000 + seed);
            var host = game.Host;
            var gm = game.StartMode(Gamemode.multiplayer, Difficulty.medium, players: 3, setUp: g => ModeMatch.ShortOpponents(g, 0.3f, 0.6f));
            host.Tap(gm._hintsButton.GameObject);
            var hinted = Assert.Single(gm.HintMarkers).Key;
            // 15 words at two attempts a second at most between them, with traces of a tenth of a second a tile.
            if (!host.RunUntil(() => gm.WordsToFind.Count == 0, 40))
            {
                stalled.Add(seed);
                continue;
            }
            Assert.True(gm.UsedWords.Single(w => w.CheckWord(hinted)).IsCrossed);
            Assert.Equal(gm.FindGoal, gm.MultiplayerPoints[1] + gm.MultiplayerPoints[2]);
        }
        Assert.True(stalled.Count == 0, $"{stalled.Count} of 60 races stalled: seeds {string.Join(", ", stalled)}");
    }

    /// <summary>A word an opponent finds can no longer be hinted: the hint button counts only the words still open.</summary>
    [Fact]
    public void A_word_an_opponent_finds_leaves_the_hints()
    {
        using var game = new GameHost(seed: 54);
        var host = game.Host;
        var gm = Prepared(game, players: 2, left: 2);
        Assert.Equal(gm.WordsToFind.Order(), gm.HintableWords.Order());
        ModeMatch.ShortOpponents(gm, 0.3f, 0.3f);
        Assert.True(host.RunUntil(() => gm.WordsToFind.Count == 1, 4));
        Assert.Equal(gm.WordsToFind, gm.HintableWords);
        // The free hint goes to the one word left, and then nothing is left to hint.
        host.Tap(gm._hintsButton.GameObject);
        Assert.Equal(gm.WordsToFind, gm.HintMarkers.Keys);
        Assert.Empty(gm.HintableWords);
        Assert.False(gm._hintsButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Opponents_count_only_active_play_time_and_trace_a_tile_every_tenth_of_a_second()
    {
        using var game = new GameHost(seed: 53);
        var host = game.Host;
        var gm = game.StartMode(Gamemode.multiplayer, Difficulty.easy, players: 2, setUp: g => ModeMatch.ShortOpponents(g, 2, 2));
        var opponent = gm._opponents[0];
        // The count-in did not count: the whole wait is still ahead.
        Assert.InRange(opponent.TimeLeft, 2 - 0.05f, 2);

        // The leave-match question, opened and closed with the back key, holds the opponents' clocks.
        host.PressKey(Key.Escape);
        host.RunSeconds(3);
        Assert.Empty(gm.WordsInUse);
        Assert.InRange(opponent.TimeLeft, 2 - 0.05f, 2);
        host.PressKey(Key.Escape);

        Assert.True(host.RunUntil(() => gm.WordsInUse.Count == 1, 2.1f));
        var started = game.Engine.Clock.RealTime;
        var word = gm.WordsInUse[0];
        Assert.True(host.RunUntil(() => !gm.WordsToFind.Contains(word), 3));
        var took = game.Engine.Clock.RealTime - started;
        var steps = word.Length - 1;
        Assert.InRange(took, 0.08 * steps - 0.02, 0.12 * steps + 0.05);
        Assert.Equal(1, gm.MultiplayerPoints[1]);
        Assert.Equal("1", gm._multiplayerConts[1].Text);
    }
}
