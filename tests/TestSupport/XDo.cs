using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// xdotool on one display: real pointer and key input through the X server (XTEST), as a
/// player's mouse and keyboard give it. Only moves name a window: xdotool sends clicks and keys
/// aimed at a window as synthetic events, which no real device produces.
/// </summary>
internal sealed class XDo(string display)
{
    public static bool Installed =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool")));

    public string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }

    /// <summary>The first window whose name is <paramref name="name"/>, waiting up to <paramref name="seconds"/> for it to appear.</summary>
    public string? FindWindow(string name, float seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            // The name given at creation stays the window's class name when its title changes (a game's title in the player's language).
            var id = Run("search", "--name", name).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()
                ?? Run("search", "--classname", name).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id != null)
            {
                return id;
            }
            Thread.Sleep(200);
        }
        return null;
    }

    public void MoveTo(string window, (int X, int Y) at) => Run("mousemove", "--window", window, $"{at.X}", $"{at.Y}");

    /// <summary>A click whose press and release follow each other at once, as a touchpad tap does.</summary>
    public void Click(string window, (int X, int Y) at)
    {
        MoveTo(window, at);
        Run("click", "1");
    }

    public void Key(string key) => Run("key", key);
}
