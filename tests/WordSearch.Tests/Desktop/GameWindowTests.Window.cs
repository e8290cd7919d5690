using System.Diagnostics;
using System.Numerics;
using Platform.Desktop.Rendering;
using Platform.Storage;
using WordSearch.Desktop;

namespace WordSearch.Tests.Desktop;

/// <summary>The window as a desktop player handles it: moved, sized, fullscreen, and found again where it was left.</summary>
public sealed partial class GameWindowTests
{
    private const string FullHd = "1920x1080x24";

    /// <summary>The game window's client rectangle on the screen, as the X server reports it.</summary>
    private static PixelRect Geometry(RunningGame game)
    {
        var values = game.X.Run("getwindowgeometry", "--shell", game.Window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
        return new PixelRect(values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Waits until the window passes <paramref name="fits"/> (the window manager answers in its own time).</summary>
    private static void WaitForGeometry(RunningGame game, Func<PixelRect, bool> fits, string what)
    {
        var clock = Stopwatch.StartNew();
        var now = Geometry(game);
        while (!fits(now))
        {
            if (clock.Elapsed.TotalSeconds > 20)
            {
                throw new Xunit.Sdk.XunitException($"the window never stood {what}: it is {now}\n{game.Log}");
            }
            Thread.Sleep(100);
            now = Geometry(game);
        }
    }

    /// <summary>Window pixels of the centre of a menu button in a window of <paramref name="width"/> x <paramref name="height"/>.</summary>
    private static (int X, int Y) MenuButtonIn(string name, int width, int height)
    {
        using var layout = new WordSearch.Tests.Support.GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        layout.Load(GameScenes.Menu);
        layout.Host.RunFrames(2);
        var centre = WordSearch.Tests.Support.SceneQuery.ButtonNamed(name).Transform.WorldCenter;
        var at = CanvasViewport.ForWindow(width, height, new Vector2(1080, 1920)).ToWindow(centre);
        return ((int)at.X, (int)at.Y);
    }

    [Fact]
    public void A_moved_and_resized_window_quit_from_the_menu_comes_back_with_the_same_rectangle()
    {
        SettingsStore first;
        PixelRect left;
        using (var game = RunningGame.StartOn("window-kept", (221, 224), PlayedBefore, FullHd, windowManager: true, "--no-ads"))
        {
            game.Events.WaitFor("menu ready");
            // Smaller than the smallest text allows: the window stops at its minimum.
            game.X.Run("windowsize", game.Window, "300", "400");
            WaitForGeometry(game, r => r.Width == GameWindow.MinimumSize.Width && r.Height == GameWindow.MinimumSize.Height,
                $"at its minimum {GameWindow.MinimumSize}");
            game.X.Run("windowsize", game.Window, "600", "1000");
            game.X.Run("windowmove", game.Window, "700", "30");
            WaitForGeometry(game, r => r.Width == 600 && r.Height == 1000 && r.X != 0, "at 600x1000, moved");
            left = Geometry(game);

            // Escape asks; the question's Quit ends the run as a close does.
            game.X.Key("Escape");
            game.Events.WaitFor("quit question shown");
            Shot(game.X, game.Events);
            game.X.Click(game.Window, MenuButtonIn("QuitConfirm", 600, 1000));
            Assert.True(game.Process.WaitForExit(20_000), "the game did not end from the quit question\n" + game.Log);
            game.Process.WaitForExit();
            Assert.Equal(0, game.Process.ExitCode);
            Assert.Equal(1, game.Events.Count("quit from the menu"));
            first = game.Stored;
        }
        // The corner is kept as the window library counts it (with or without the frame the
        // manager adds); what matters is that the next run puts the window back on the same pixels.
        Assert.Equal((600, 1000), (StoredWindow.Width.Get(first), StoredWindow.Height.Get(first)));
        Assert.InRange(StoredWindow.X.Get(first), left.X - 40, left.X);
        Assert.InRange(StoredWindow.Y.Get(first), left.Y - 40, left.Y);
        Assert.Equal(0, StoredWindow.Fullscreen.Get(first));

        using var again = RunningGame.StartOn("window-kept-again", (221, 224), s =>
        {
            PlayedBefore(s);
            foreach (var setting in StoredWindow.All)
            {
                setting.Set(s, setting.Get(first));
            }
        }, FullHd, windowManager: true, "--no-ads");
        again.Events.WaitFor("menu ready");
        WaitForGeometry(again, r => r == left, $"at {left}");
        Assert.DoesNotContain(again.Log.Lines, l => l.Contains("kept window", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void Fullscreen_twice_gives_back_the_same_window(string key)
    {
        using var game = RunningGame.StartOn("fullscreen-" + key.Replace('+', '-'), (225, 229), PlayedBefore, FullHd, windowManager: true,
            "--no-ads");
        game.Events.WaitFor("menu ready");
        game.X.Run("windowmove", game.Window, "400", "60");
        WaitForGeometry(game, r => r.X != 0 && r.Width == WindowWidth, "moved");
        var before = Geometry(game);

        game.X.Key(key);
        game.Events.WaitFor("fullscreen", e => Is("width", 1920)(e) && Is("height", 1080)(e) && Is("monitor", 0)(e));
        WaitForGeometry(game, r => r == new PixelRect(0, 0, 1920, 1080), "over the whole screen");
        Shot(game.X, game.Events);
        var picture = Directory.GetFiles(game.Artifacts, "shot-*.png").Single();
        // The picture's size, from the PNG header: the canvas letterboxed into the whole screen.
        var header = File.ReadAllBytes(picture).AsSpan(16, 8);
        Assert.Equal((1920, 1080), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header),
            System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[4..])));

        game.X.Key(key);
        game.Events.WaitFor("window", e => Is("width", before.Width)(e) && Is("height", before.Height)(e));
        WaitForGeometry(game, r => r == before, $"back at {before}");
        // The chord is the window's: Alt+Enter pressed nothing on the menu.
        Assert.Equal(0, game.Events.Count("board revealed"));
    }

    [Fact]
    public void A_window_kept_fullscreen_opens_fullscreen_and_F11_gives_it_its_kept_rectangle()
    {
        using var game = RunningGame.StartOn("fullscreen-kept", (225, 229), s =>
        {
            PlayedBefore(s);
            StoredWindow.X.Set(s, 400);
            StoredWindow.Y.Set(s, 60);
            StoredWindow.Width.Set(s, 600);
            StoredWindow.Height.Set(s, 1000);
            StoredWindow.Fullscreen.Set(s, 1);
        }, FullHd, windowManager: true, "--no-ads");
        game.Events.WaitFor("menu ready");
        WaitForGeometry(game, r => r == new PixelRect(0, 0, 1920, 1080), "over the whole screen");

        game.X.Key("F11");
        game.Events.WaitFor("window", e => Is("width", 600)(e) && Is("height", 1000)(e) && Is("x", 400)(e) && Is("y", 60)(e));
        // Where the manager puts its frame is its own: the window is within a frame's width of the kept corner.
        WaitForGeometry(game, r => r.Width == 600 && r.Height == 1000 && Math.Abs(r.X - 400) <= 40 && Math.Abs(r.Y - 60) <= 40,
            "back at 600x1000 by 400,60");
    }
}
