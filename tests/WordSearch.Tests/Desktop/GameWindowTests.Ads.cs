
namespace WordSearch.Tests.Desktop;

public sealed partial class GameWindowTests
{
    /// <summary>
    /// A launch on which the app-open ad is due, played with real pointer input (the network starts late and
    /// answers fast, so the cover shows alone for a moment and the ad still comes within its 2 seconds): the launch cover,
    /// the app-open test ad, a match with its banner and a hint marker, the interstitial that opens
    /// the second match, and a rewarded ad half watched, each kept as a screenshot under artifacts/ads.
    /// </summary>
    [Fact]
    public void A_player_meets_the_cover_the_app_open_ad_the_banner_a_hint_an_interstitial_and_a_rewarded_ad()
    {
        var nextPuzzle = MatchButton("NextPuzzle");
        var rateLater = MatchButton("RateLater");
        using var game = RunningGame.Start("ads", (141, 160),
            // The launch before counted one: on this one the app-open ad is due.
            preset: s => s.SetInt(GameConfig.TimesOpened.Key, 1),
            "--seed", "8", "--debug-keys", "--ad-init", "1.2", "--ad-latency", "0.1-0.1");
        var (x, log, window) = (game.X, game.Log, game.Window);

        log.WaitFor("launch cover shown");
        Shot(x, log);
        log.WaitFor("test ad AppOpen shown");
        Shot(x, log);
        x.Click(window, Canvas(540, 1590));
        log.WaitFor("test ad AppOpen closed");

        log.WaitFor("policy card shown");
        x.Click(window, Canvas(540, 1430));
        log.WaitFor("menu ready");
        x.Click(window, Canvas(540, 1220));
        log.WaitFor("board revealed");
        x.Click(window, Canvas(1002, 160));
        log.WaitFor("hint marker placed");
        Shot(x, log);

        x.Key("Return");
        // The first finish of a new install asks for a rating before the results.
        log.WaitFor("rating shown");
        x.Click(window, rateLater);
        log.WaitFor("results shown");
        x.Click(window, nextPuzzle);
        log.WaitFor("test ad Interstitial shown");
        Shot(x, log);
        log.WaitFor("test ad Interstitial closable");
        x.Click(window, Canvas(910, 90));
        log.WaitFor("test ad Interstitial closed");

        log.WaitUntil(lines => lines.Count(l => l.Contains("board revealed", StringComparison.Ordinal)) == 2, "a second board");
        x.Click(window, Canvas(1002, 160));
        log.WaitUntil(lines => lines.Count(l => l.Contains("hint marker placed", StringComparison.Ordinal)) == 2, "a second marker");
        x.Click(window, Canvas(1002, 160));
        log.WaitFor("test ad Rewarded shown");
        log.WaitFor("test ad Rewarded half watched");
        Shot(x, log);
        // Closed early, it asks first; its question's close button leaves without the reward.
        x.Click(window, Canvas(910, 90));
        x.Click(window, Canvas(540, 1020));
        log.WaitFor("test ad Rewarded closed");

        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.Equal(5, Directory.GetFiles(game.Artifacts, "shot-*.png").Length);
    }
}
