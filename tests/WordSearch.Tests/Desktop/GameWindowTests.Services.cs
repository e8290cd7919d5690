using System.Text;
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
        // A picture of one strong colour, unlike anything else on the menu.
        var picture = TestPng.Filled(384, 160, 230, 20, 140);
        LoopbackServer server = null!;
        server = new LoopbackServer(new()
        {
            ["/config"] = (s, t) => LoopbackServer.Answer(s, 200, "application/json",
                Encoding.UTF8.GetBytes($"{{\"cross_promo_image\":\"{server.Url("/promo.png")}\",\"cross_promo_link\":\"https://promo.example/game\"}}"), t),
            ["/promo.png"] = (s, t) => LoopbackServer.Answer(s, 200, "image/png", picture, t),
        });
        // The server stops with the test, after the game.
        using var serving = server;
        var promo = MenuButton("PromoPicture");
        using var game = RunningGame.Start("services", (161, 180), preset: s =>
        {
            s.SetInt(GameConfig.Policy.Key, 1);
            s.SetInt(GameConfig.Rated.Key, 1);
            s.SetInt(GameConfig.NextTheme.Key, 2);
            s.SetString(GameConfig.Language.Key, "EN");
            s.SetString(GameConfig.RemoteConfigUrl.Key, server.Url("/config"));
        }, "--seed", "3", "--no-ads");
        var (x, log, window) = (game.X, game.Log, game.Window);

        log.WaitFor("menu ready");
        log.WaitFor("cross promotion: remote picture loaded");
        Shot(x, log);

        var shot = Directory.GetFiles(game.Artifacts, "shot-*.png").Single();
        var decoded = Platform.Desktop.Rendering.ImageDecoder.Decode(File.ReadAllBytes(shot))!;
        var (width, height, rgba) = (decoded.Width, decoded.Height, decoded.Pixels);
        // The picture may be of the window or of a scaled frame: the button's centre scales with it.
        var at = (promo.Y * height / WindowHeight * width + promo.X * width / WindowWidth) * 4;
        Assert.InRange(rgba[at], 200, 255);
        Assert.InRange(rgba[at + 1], 0, 60);
        Assert.InRange(rgba[at + 2], 110, 170);
        Assert.Equal(1, server.Requests("/promo.png"));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(game.Settings, "analytics", "events.jsonl")));
    }
}
