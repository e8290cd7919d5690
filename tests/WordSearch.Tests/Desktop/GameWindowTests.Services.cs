using System.Diagnostics;
using System.Text;
using Platform.Desktop.Hosting;
using TestSupport;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Desktop;

public sealed partial class GameWindowTests
{
    /// <summary>
    /// The menu's cross-promotion button with the picture a loopback server hands out through the
    /// remote configuration: the window shows the served picture in the button's place.
    /// Screenshot under artifacts/services.
    /// </summary>
    [Fact]
    public void The_menu_shows_the_promotion_picture_the_configured_server_serves()
    {
        if (VirtualDisplay.FindXvfb() == null || !XDo.Installed)
        {
            Assert.Fail("this test needs Xvfb and xdotool (.ci/run installs both)");
        }
        var artifacts = Path.Combine(RepositoryRoot(), "artifacts", "services");
        Directory.CreateDirectory(artifacts);
        foreach (var old in Directory.GetFiles(artifacts, "shot-*.png"))
        {
            File.Delete(old);
        }
        // A picture of one strong colour, unlike anything else on the menu.
        var picture = TestPng.Filled(384, 160, 230, 20, 140);
        LoopbackServer server = null!;
        server = new LoopbackServer(new()
        {
            ["/config"] = (s, t) => LoopbackServer.Answer(s, 200, "application/json",
                Encoding.UTF8.GetBytes($"{{\"cross_promo_image\":\"{server.Url("/promo.png")}\",\"cross_promo_link\":\"https://promo.example/game\"}}"), t),
            ["/promo.png"] = (s, t) => LoopbackServer.Answer(s, 200, "image/png", picture, t),
        });
        var settings = Path.Combine(Path.GetTempPath(), "ws-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(settings);
        File.WriteAllText(Path.Combine(settings, "settings.json"),
            $$$"""{"version": 1, "ints": {"Policy": 1, "Rated": 1, "NextTheme": 2}, "floats": {}, "texts": {"Language": "EN", "{{{StoredKeys.RemoteConfigUrl}}}": "{{{server.Url("/config")}}}"}}""");
        var promo = MenuButton("PromoPicture");
        using var display = VirtualDisplay.Start(first: 161, last: 180);
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                Path.Combine(AppContext.BaseDirectory, "WordSearch.Desktop.dll"), "--settings", settings, "--screenshots", artifacts,
                "--window", $"{WindowWidth}x{WindowHeight}", "--seed", "3", "--no-ads",
            },
            Environment = { ["DISPLAY"] = display.Name },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var game = Process.Start(AlsaNullDevice.Apply(start))!;
        var log = new GameLog(game);
        try
        {
            var x = new XDo(display.Name);
            var window = x.FindWindow(GameInfo.Title, Deadline) ?? throw new Xunit.Sdk.XunitException("the game window never appeared\n" + log);
            x.Run("windowfocus", window);

            log.WaitFor("menu ready");
            log.WaitFor("cross promotion: remote picture loaded");
            Shot(x, log);

            var shot = Directory.GetFiles(artifacts, "shot-*.png").Single();
            var decoded = Platform.Desktop.Rendering.ImageDecoder.Decode(File.ReadAllBytes(shot))!;
            var (width, height, rgba) = (decoded.Width, decoded.Height, decoded.Pixels);
            // The picture may be of the window or of a scaled frame: the button's centre scales with it.
            var at = (promo.Y * height / WindowHeight * width + promo.X * width / WindowWidth) * 4;
            Assert.InRange(rgba[at], 200, 255);
            Assert.InRange(rgba[at + 1], 0, 60);
            Assert.InRange(rgba[at + 2], 110, 170);
            Assert.Equal(1, server.Requests("/promo.png"));
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
            Assert.True(File.Exists(Path.Combine(settings, "analytics", "events.jsonl")));
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
            game.WaitForExit(5000);
            server.Dispose();
            if (Directory.Exists(settings))
            {
                Directory.Delete(settings, recursive: true);
            }
        }
    }
}
