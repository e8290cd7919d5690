using Platform.Core;
using Platform.Storage;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Daily;

/// <summary>The run's last save, with saves going through a writer to a slow disk, as the game's do.</summary>
public class ExitSaveTests
{
    [Fact]
    public void The_exit_save_is_on_disk_when_it_returns_even_on_a_slow_disk()
    {
        using var game = new GameHost();
        // A disk that takes a while over every write.
        using var writer = new StorageWriter(beforeWrite: () => Thread.Sleep(150));
        game.Engine.Settings.SaveThrough(writer);
        var gm = game.StartMatch(Difficulty.easy);
        game.TraceWord(gm, gm.WordsToFind.First());
        game.Host.RunSeconds(0.5f);

        ExitSave.Run(game.Engine);

        var path = Path.Combine(game.Host.SettingsFolder, SettingsStore.FileName);
        var kept = KeptMatch.Parse(new SettingsStore(path, new LogSink(null, echoToStderr: false)).GetString(GameConfig.KeptMatch.Key), out var why);
        Assert.True(kept != null, why);
        Assert.Equal(gm.PlayTime, kept.Time);
        Assert.Single(kept.Words, w => w.Colour >= 0);
    }
}
