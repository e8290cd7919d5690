using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Daily;

/// <summary>
/// The match scene is built for what the match is, whatever difficulty and mode the menu stored
/// last: a continued kept match plays on its own board and a daily on the daily's, and the
/// stored choice is left as the menu had it.
/// </summary>
public class MatchSetupTests
{
    public static TheoryData<string, Difficulty, Gamemode, int, Gamemode, bool, bool> Cases => new()
    {
        // flag, stored difficulty, stored mode; the board's side, the match's mode, daily, continued
        { "", Difficulty.medium, Gamemode.classic, 8, Gamemode.classic, false, false },
        { GameConfig.ResumeMatch.Key, Difficulty.hard, Gamemode.classic, 6, Gamemode.classic, false, true },
        { GameConfig.ResumeMatch.Key, Difficulty.medium, Gamemode.multiplayer, 6, Gamemode.classic, false, true },
        { GameConfig.DailyMatch.Key, Difficulty.easy, Gamemode.classic, DifficultyLevel.Of(DailyPuzzle.Level).Side, Gamemode.classic, true, false },
        // The daily is a classic board: a daily flag under another mode plays that mode.
        { GameConfig.DailyMatch.Key, Difficulty.medium, Gamemode.twoPlayers, 8, Gamemode.twoPlayers, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_board_is_the_matchs_own_not_the_stored_difficultys(string flag, Difficulty stored, Gamemode storedMode, int side,
        Gamemode mode, bool daily, bool resumed)
    {
        using var game = new GameHost(preset: s =>
        {
            s.SetInt(GameConfig.Policy.Key, 1);
            s.SetInt(GameConfig.Difficulty.Key, (int)stored);
            s.SetInt(GameConfig.GameMode.Key, (int)storedMode);
            s.SetInt(GameConfig.Players.Key, 3);
            s.SetString(GameConfig.KeptMatch.Key, ResumeTests.Sample);
            if (flag != "")
            {
                s.SetInt(flag, 1);
            }
        });

        game.Load(GameScenes.Match);
        var gm = DailyGame.WaitForMatch(game);

        Assert.Equal(side, gm.Side);
        Assert.Equal(side * side, gm.Tokens.Count);
        // One panel, the board's: no tiles of another difficulty stand unseen in the scene.
        Assert.Equal(side * side, game.Engine.FindAll<Token>().Count());
        Assert.Equal(DifficultyLevel.All.Single(l => l.Side == side).Words, gm.FindGoal);
        Assert.Equal(daily, gm.IsDaily);
        Assert.Equal(resumed, gm.IsResumed);
        Assert.Equal(mode == Gamemode.classic, gm._canvasGroupClassic.Alpha > 0.5f);
        Assert.Equal((int)stored, game.Engine.Settings.GetInt(GameConfig.Difficulty.Key));
    }
}
