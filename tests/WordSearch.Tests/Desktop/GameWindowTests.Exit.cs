using System.Runtime.InteropServices;
using Platform.Desktop.Hosting;
using Platform.Storage;
using WordSearchVarn;

namespace WordSearch.Tests.Desktop;

public sealed partial class GameWindowTests
{
    private static void PlayedBefore(SettingsStore s)
    {
        s.SetInt(StoredKeys.Policy, 1);
        s.SetInt(StoredKeys.Rated, 1);
        s.SetString(StoredKeys.Language, "EN");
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
        var kept = KeptMatch.Parse(game.Stored.GetString(StoredKeys.KeptMatch), out var why);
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

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);
}
