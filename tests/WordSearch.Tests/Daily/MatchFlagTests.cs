using Platform.Core;
using Platform.Storage;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Daily;

/// <summary>
/// The one-shot flags the menu leaves for the match it opens (the daily puzzle, the kept match to
/// continue) against a run that ends at once: a flag must not outlive the match it started.
/// </summary>
public class MatchFlagTests
{
    [Theory]
    [InlineData("DailyMatch", Difficulty.hard)]
    [InlineData("ResumeMatch", Difficulty.easy)]
    public void A_flag_that_starts_a_match_is_off_on_disk_once_the_match_has_read_it(string flag, Difficulty difficulty)
    {
        using var game = new GameHost(preset: s =>
        {
            s.SetInt(GameConfig.Policy.Key, 1);
            s.SetInt(GameConfig.Difficulty.Key, (int)difficulty);
            s.SetInt(GameConfig.GameMode.Key, (int)Gamemode.classic);
            s.SetString(GameConfig.KeptMatch.Key, ResumeTests.Sample);
            s.SetInt(flag, 1);
        });
        game.Engine.Settings.Save();

        game.Load(GameScenes.Match);

        // The match has only begun: a kill now must not leave the flag for the next match.
        Assert.False(GameManager.instance!.BoardReady);
        var onDisk = new SettingsStore(Path.Combine(game.Host.SettingsFolder, SettingsStore.FileName), new LogSink(null, echoToStderr: false));
        Assert.Equal(0, onDisk.GetInt(flag));
    }

    /// <summary>A daily flag left on the disk by a run lost between the menu's save and the match: the menu's PLAY is a plain classic match.</summary>
    [Fact]
    public void A_daily_flag_left_by_a_lost_run_does_not_make_the_next_classic_match_a_daily()
    {
        using var game = new GameHost(preset: s =>
        {
            s.SetInt(GameConfig.Policy.Key, 1);
            s.SetInt(GameConfig.DailyMatch.Key, 1);
        });
        game.Load(GameScenes.Menu);
        Assert.True(game.Host.RunUntil(() => MenuManager.instance!._canvasGroup.Interactable, 5));

        game.Host.Tap(SceneQuery.ButtonNamed("Play").GameObject);
        var gm = DailyGame.WaitForMatch(game);

        Assert.False(gm.IsDaily);
        Assert.Equal(DifficultyLevel.Of((Difficulty)game.Engine.Settings.GetInt(GameConfig.Difficulty.Key)).Side, gm.Side);
        Assert.Equal(gm.FindGoal, gm.WordsToFind.Count);
    }
}
