using Platform.Core;
using Platform.Events;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Modes;

/// <summary>Two players on one board: how a turn begins, runs out and passes, traced through the event system.</summary>
public class TurnTests
{
    private static readonly Color First = Palette.Participants[0];
    private static readonly Color Second = Palette.Participants[1];

    [Theory]
    [InlineData("first turn")]
    [InlineData("time-out with nobody tracing")]
    [InlineData("time-out in the middle of a trace")]
    [InlineData("release 0.05 s before the time-out")]
    [InlineData("release during the collapse")]
    [InlineData("a trace held across a found word's change")]
    [InlineData("last word found normally")]
    [InlineData("last word completed by a time-out")]
    [InlineData("press during the countdown")]
    [InlineData("press while paused")]
    public void A_turn_case(string name)
    {
        using var game = new GameHost(seed: 41);
        switch (name)
        {
            case "first turn":
                FirstTurn(game);
                break;
            case "time-out with nobody tracing":
                IdleTimeOut(game);
                break;
            case "time-out in the middle of a trace":
                TimeOutMidTrace(game);
                break;
            case "release 0.05 s before the time-out":
                ReleaseNearTimeOut(game, afterTimeOut: false);
                break;
            case "release during the collapse":
                ReleaseNearTimeOut(game, afterTimeOut: true);
                break;
            case "a trace held across a found word's change":
                TraceAcrossChange(game);
                break;
            case "last word found normally":
                LastWord(game, byTimeOut: false);
                break;
            case "last word completed by a time-out":
                LastWord(game, byTimeOut: true);
                break;
            case "press during the countdown":
                PressDuringCountdown(game);
                break;
            case "press while paused":
                PressWhilePaused(game);
                break;
            default:
                throw new ArgumentException(name);
        }
    }

    private static void FirstTurn(GameHost game)
    {
        var gm = game.StartMode(Gamemode.twoPlayers);
        var host = game.Host;
        var bgAt = gm._bg.AnchoredPosition;
        Assert.False(gm.IsGameActive());
        Assert.Null(gm.TurnCountdown);

        // One frame, then the bar grows to full over 0.1 s and only then does the countdown begin.
        host.Frame();
        Assert.True(gm.IsGameActive());
        Assert.True(gm.PlayerTurn);
        host.RunFrames(3);
        Assert.Null(gm.TurnCountdown);
        host.RunSeconds(0.1f);
        Assert.NotNull(gm.TurnCountdown);
        // Full when the countdown took over, a frame or so ago.
        Assert.InRange(gm._fillTurnTransform.SizeDelta.X, GameManager.TurnBarFull.X - 10, GameManager.TurnBarFull.X);

        // No shake and no colour change: the scene's colours are the first player's.
        for (var i = 0; i < 30; i++)
        {
            host.Frame();
            Assert.Equal(bgAt, gm._bg.AnchoredPosition);
        }
        Assert.Equal(First, gm._bgTurn.Color);
        Assert.Equal(First, gm._fillTurn.Color);
        Assert.Equal(1, gm.TurnsStarted);
    }

    private static void IdleTimeOut(GameHost game)
    {
        var gm = game.StartMode(Gamemode.twoPlayers);
        var host = game.Host;
        Assert.Equal(5f, gm._turnTime);
        Assert.True(host.RunUntil(() => gm.TurnCountdown != null, 1));
        var started = game.Engine.Clock.Time;
        Assert.True(host.RunUntil(() => host.Log.Captured.Any(e => e.Message == "turn timed out"), 6));
        Assert.InRange(game.Engine.Clock.Time - started, 5 - 0.02, 5 + 0.02);
        Assert.All(gm._splash, s => Assert.Equal(First.WithAlpha(s.Color.A), s.Color));

        // The bar collapses, and the turn passes with the shake and the second player's colours.
        var bgAt = gm._bg.AnchoredPosition;
        Assert.True(host.RunUntil(() => gm._bg.AnchoredPosition != bgAt, 0.4f), "the background never shook");
        game.RunToTurn(gm, 2);
        Assert.False(gm.PlayerTurn);
        Assert.Equal([0, 0], gm.TwoPlayersPoints);
        Assert.Equal(Second, gm._bgTurn.Color);
        Assert.Equal(Second, gm._fillTurn.Color);
        Assert.Equal(bgAt, gm._bg.AnchoredPosition);

        // Turns are told by colour, shake and bar: the next-player card stays closed.
        Assert.Equal(0f, gm._nextPlayerPop._canvasGroup.Alpha);
        Assert.False(gm._nextPlayerPop._canvasGroup.Interactable);

        // The kept countdown runs again from full for the new turn, once.
        Assert.Equal(1, host.Log.Captured.Count(e => e.Message == "half the turn gone"));
        Assert.True(host.RunUntil(() => host.Log.Captured.Count(e => e.Message == "turn timed out") == 2, 5.2f));
        Assert.Equal(2, host.Log.Captured.Count(e => e.Message == "half the turn gone"));
    }

    private static void TimeOutMidTrace(GameHost game)
    {
        var gm = game.StartMode(Gamemode.twoPlayers);
        var host = game.Host;
        game.RunToTurn(gm, 1);
        var word = gm.WordsToFind[0];
        game.RunUntilTurnLeft(gm, 0.5f);
        game.HoldTrace(gm, word);
        var line = gm.ActiveLine!;

        game.RunToTurn(gm, 2);
        Assert.DoesNotContain(word, gm.WordsToFind);
        Assert.Equal([1, 0], gm.TwoPlayersPoints);
        Assert.Equal("1", gm._twoplayersConts[0].Text);
        Assert.Equal(First, line.GetColor());
        Assert.Contains(line, gm.Lines);
        host.RunSeconds(0.5f);
        Assert.Equal(First, gm.UsedWords.Single(w => w.CheckWord(word))._line.GetColor());

        // The hand comes off during the next turn: nothing more happens, and the turn passed once.
        game.ReleaseTrace();
        host.RunSeconds(1);
        Assert.Equal(2, gm.TurnsStarted);
        Assert.Equal([1, 0], gm.TwoPlayersPoints);
    }

    /// <summary>
    /// A word finished at the buzzer, just before the time-out or while the bar collapses: its
    /// letters are still being coloured when the turn passes, and it scores for its tracer.
    /// </summary>
    private static void ReleaseNearTimeOut(GameHost game, bool afterTimeOut)
    {
        var gm = game.StartMode(Gamemode.twoPlayers);
        var host = game.Host;
        game.RunToTurn(gm, 1);
        var word = gm.WordsToFind.OrderByDescending(w => w.Length).First();
        Assert.True(word.Length >= 7, $"the longest word is {word}");
        game.RunUntilTurnLeft(gm, 1);
        game.HoldTrace(gm, word);
        if (afterTimeOut)
        {
            Assert.True(host.RunUntil(() => host.Log.Captured.Any(e => e.Message == "turn timed out"), 2));
            host.RunSeconds(0.1f);
        }
        else
        {
            game.RunUntilTurnLeft(gm, 0.05f);
        }
        game.ReleaseTrace();
        Assert.DoesNotContain(word, gm.WordsToFind);

        game.RunToTurn(gm, 2);
        host.RunSeconds(1);
        Assert.Equal([1, 0], gm.TwoPlayersPoints);
        Assert.Equal("1", gm._twoplayersConts[0].Text);
        Assert.Equal(First, gm.UsedWords.Single(w => w.CheckWord(word))._line.GetColor());
        Assert.Equal(2, gm.TurnsStarted);
        Assert.False(gm.PlayerTurn);
    }

    private static void TraceAcrossChange(GameHost game)
    {
        var gm = game.StartMode(Gamemode.twoPlayers);
        var host = game.Host;
        game.RunToTurn(gm, 1);
        var found = gm.WordsToFind.OrderByDescending(w => w.Length).First();
        var held = gm.WordsToFind.First(w => w != found);
        game.TraceWord(gm, found);
        // The letters of the find are still being coloured: the board still takes a trace.
        game.HoldTrace(gm, held);
        Assert.True(gm._pressing);

        // The change checks the held trace for the player whose turn ends, and passes the turn once.
        game.RunToTurn(gm, 2);
        Assert.DoesNotContain(held, gm.WordsToFind);
        Assert.False(gm._pressing);
        game.ReleaseTrace();
        host.RunSeconds(1);
        Assert.Equal([2, 0], gm.TwoPlayersPoints);
        Assert.Equal(2, gm.TurnsStarted);

        // The second player's press is taken and draws in the second player's colour.
        var tile = gm.Tokens.First(t => !t.IsMarked).GameObject;
        host.PressOn(tile);
        host.Frame();
        Assert.True(gm._pressing);
        Assert.Equal(Second, gm.ActiveLine!.GetColor());
        game.ReleaseTrace();
    }

    private static void LastWord(GameHost game, bool byTimeOut)
    {
        var gm = game.StartMode(Gamemode.twoPlayers, Difficulty.medium);
        var host = game.Host;
        var words = gm.WordsToFind.ToList();
        var turn = 1;
        foreach (var word in words[..^1])
        {
            game.RunToTurn(gm, turn++);
            game.TraceWord(gm, word);
        }
        game.RunToTurn(gm, turn);
        var turns = gm.TurnsStarted;
        if (byTimeOut)
        {
            game.RunUntilTurnLeft(gm, 0.5f);
            game.HoldTrace(gm, words[^1]);
            Assert.True(host.RunUntil(() => host.Log.Captured.Any(e => e.Message == "turn timed out"), 1));
        }
        else
        {
            game.TraceWord(gm, words[^1]);
        }
        Assert.True(host.RunUntil(() => gm.WordsToFind.Count == 0, 1));

        // The end sequence runs alone: no new turn, the countdown stands, the board takes nothing.
        for (var i = 0; i < 90; i++)
        {
            host.Frame();
            Assert.False(gm.IsGameActive());
        }
        Assert.Equal(turns, gm.TurnsStarted);
        Assert.False(gm.TurnCountdown!.IsPlaying);
        Assert.Equal(words.Count, gm.TwoPlayersPoints.Sum());
        Assert.Equal(0f, gm._fillTurn.FillAmount);
        Assert.True(host.RunUntil(() => gm.Finished, 6));
        game.ReleaseTrace();
        host.RunSeconds(6);
        Assert.Equal(turns, gm.TurnsStarted);
    }

    private static void PressDuringCountdown(GameHost game)
    {
        game.Engine.Settings.SetInt(GameConfig.GameMode.Key, (int)Gamemode.twoPlayers);
        game.Engine.Settings.SetInt(GameConfig.Difficulty.Key, (int)Difficulty.medium);
        game.Load(GameScenes.Match);
        var gm = GameManager.instance!;
        Assert.True(game.Host.RunUntil(() => gm.BoardReady, 20));
        game.Host.RunSeconds(1);
        Assert.False(gm.MatchStarted);
        game.HoldTrace(gm, gm.WordsToFind[0]);
        Assert.False(gm._pressing);
        Assert.Null(gm.ActiveLine);
        game.ReleaseTrace();
    }

    private static void PressWhilePaused(GameHost game)
    {
        var gm = game.StartMode(Gamemode.twoPlayers);
        var host = game.Host;
        game.RunToTurn(gm, 1);
        var word = gm.WordsToFind[0];
        game.HoldTrace(gm, word);
        Assert.True(gm._pressing);
        Assert.Equal(First, gm.ActiveLine!.GetColor());
        // The hand stays on the board while the back key asks whether to leave.
        host.PressKey(Key.Escape);
        Assert.True(gm._pause);
        Assert.False(gm._canvasGroup2players.Interactable);

        // The turn keeps running under the question, and its end checks the trace for its tracer.
        game.RunToTurn(gm, 2);
        Assert.Equal([1, 0], gm.TwoPlayersPoints);
        game.ReleaseTrace();

        // The next player's press lands on the question, not on the board.
        var tile = gm.Tokens.First(t => !t.IsMarked).GameObject;
        host.PressOn(tile);
        host.Frame();
        Assert.False(gm._pressing);
        game.ReleaseTrace();
    }
}
