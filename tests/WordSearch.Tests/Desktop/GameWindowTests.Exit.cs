using System.Runtime.InteropServices;
using Platform.Desktop.Hosting;
using Platform.Storage;
using WordSearchVarn;

namespace WordSearch.Tests.Desktop;

public sealed partial class GameWindowTests
{
    private static void PlayedBefore(SettingsStore s)
    {
        s.SetInt(GameConfig.Policy.Key, 1);
        s.SetInt(GameConfig.Rated.Key, 1);
        s.SetString(GameConfig.Language.Key, "EN");
    }

    /// <summary>Starts a classic match from the menu and returns its kept time on disk once the board has stood for a picture.</summary>
    private static float StartKeptMatch(RunningGame game)
    {
        game.Log.WaitFor("menu ready");
        game.X.Click(game.Window, MenuButton("Play"));
        game.Log.WaitFor("board revealed");
        // Frames go by for the picture, play time with them.
        Shot(game.X, game.Log);
        return KeptTime(game);
    }

    private static float KeptTime(RunningGame game)
    {
        var kept = KeptMatch.Parse(game.Stored.GetString(GameConfig.KeptMatch.Key), out var why);
        Assert.True(kept != null, "no kept match: " + why);
        return kept.Time;
    }

    /// <summary>
    /// A quit signal in the middle of a match ends the game as a closed window does: one line,
    /// exit 0, and the match kept with its play time to the last frame, not the time of its last save.
    /// </summary>
    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    [InlineData("SIGHUP", 1)]
    public void A_quit_signal_keeps_the_running_match_with_its_time_to_the_last_frame(string name, int signal)
    {
        using var game = RunningGame.Start("signal-" + name, (151, 154), PlayedBefore, "--seed", "5", "--no-ads");
        var before = StartKeptMatch(game);

        Assert.Equal(0, SendSignal(game.Process.Id, signal));
        Assert.True(game.Process.WaitForExit(20_000), "the game did not end on " + name);
        game.Process.WaitForExit();

        Assert.Equal(0, game.Process.ExitCode);
        Assert.Single(game.Log.Lines, l => l.Contains($"{name} received: saving and quitting", StringComparison.Ordinal));
        Assert.True(KeptTime(game) > before, $"the kept time stayed at {before} s");
    }

    /// <summary>
    /// The X server goes away under the game, at the menu and in a match: one line, an exit of
    /// its own code (no crash, no Xlib message), and the match kept with its time to the last frame.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lost_display_saves_and_exits_with_one_line(bool inMatch)
    {
        using var game = RunningGame.Start("display-lost", (151, 154), PlayedBefore, "--seed", "5", "--no-ads");
        var before = 0f;
        if (inMatch)
        {
            before = StartKeptMatch(game);
        }
        else
        {
            game.Log.WaitFor("menu ready");
        }

        game.Display.Dispose();
        Assert.True(game.Process.WaitForExit(20_000), "the game did not end without its display\n" + game.Log);
        game.Process.WaitForExit();

        Assert.True(game.Process.ExitCode == DisplayLoss.ExitCode, $"exit {game.Process.ExitCode}\n{game.Log}");
        Assert.True(game.Log.Lines.Count(l => l.Contains("the display was lost: progress saved; exiting", StringComparison.Ordinal)) == 1,
            game.Log.ToString());
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains("XIO", StringComparison.Ordinal) || l.Contains("Unhandled", StringComparison.Ordinal));
        if (inMatch)
        {
            Assert.True(KeptTime(game) > before, $"the kept time stayed at {before} s");
        }
    }

    /// <summary>
    /// The real window, an easy match traced word by word, and then, a moment into the end
    /// sequence, a close by the window's close button or a SIGTERM: the finish, its statistics and
    /// its theme step are on the disk once, and nothing is kept to continue.
    /// </summary>
    [Theory]
    [InlineData("close", 0.5)]
    [InlineData("SIGTERM", 2.5)]
    public void The_end_of_a_won_match_survives_a_close_or_a_quit_signal(string ending, double after)
    {
        using var game = RunningGame.Start("end-" + ending, (151, 154), s =>
        {
            PlayedBefore(s);
            s.SetInt(GameConfig.NextTheme.Key, 2);
        }, "--seed", "8", "--no-ads", "--debug-solution");
        var (x, log, window) = (game.X, game.Log, game.Window);
        log.WaitFor("menu ready");
        x.Click(window, MenuButton("Play"));
        log.WaitFor("board revealed");
        var words = Solution(log, 0);
        Assert.Equal(6, words.Count);
        foreach (var word in words)
        {
            Slide(x, window, word.From, word.To, EasyCell);
            log.WaitFor($"found {word.Word}");
        }
        // The moment into the end sequence is what is tested, not a wait for the game.
        Thread.Sleep(TimeSpan.FromSeconds(after));
        if (ending == "close")
        {
            WindowCloser.AskToClose(game.Display.Name, window);
        }
        else
        {
            Assert.Equal(0, SendSignal(game.Process.Id, 15));
        }
        Assert.True(game.Process.WaitForExit(20_000), "the game did not end");
        game.Process.WaitForExit();

        Assert.Equal(0, game.Process.ExitCode);
        var store = game.Stored;
        Assert.Equal(1, store.GetInt(GameConfig.Completitions.Key));
        Assert.Equal(1, store.GetInt(MatchStatistics.Key("classic", (int)Difficulty.easy, "Finished")));
        Assert.Equal(6, store.GetInt(MatchStatistics.Key("classic", (int)Difficulty.easy, "Words")));
        var goal = ThemeCatalog.All[2]._goal;
        Assert.Equal(1, store.GetInt(GameConfig.NextTheme.Key) == 2 ? store.GetInt(GameConfig.ThemeProgress.Key) : goal);
        Assert.Equal("", store.GetString(GameConfig.KeptMatch.Key));
    }

    /// <summary>Window pixels of a tile of the easy board (six tiles of 160 units).</summary>
    private static (int X, int Y) EasyCell(int x, int y) => Canvas(540 + (x - 2.5f) * 160, BoardCentreY.Value + (y - 2.5f) * 160);

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);
}
