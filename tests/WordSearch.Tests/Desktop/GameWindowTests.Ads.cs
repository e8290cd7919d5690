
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
        var (x, events, window) = (game.X, game.Events, game.Window);

        events.WaitFor("launch cover shown");
        Shot(x, events);
        events.WaitFor("test ad shown", Is("format", "AppOpen"));
        Shot(x, events);
        x.Click(window, Canvas(540, 1590));
        events.WaitFor("test ad closed", Is("format", "AppOpen"));

        events.WaitFor("policy card shown");
        x.Click(window, Canvas(540, 1430));
        events.WaitFor("menu ready");
        x.Click(window, Canvas(540, 1220));
        events.WaitFor("board revealed");
        x.Click(window, Canvas(1002, 160));
        events.WaitFor("hint marker placed");
        Shot(x, events);

        x.Key("Return");
        // The first finish of a new install asks for a rating before the results.
        events.WaitFor("rating shown");
        x.Click(window, rateLater);
        events.WaitFor("results shown");
        x.Click(window, nextPuzzle);
        events.WaitFor("test ad shown", Is("format", "Interstitial"));
        Shot(x, events);
        events.WaitFor("test ad closable", Is("format", "Interstitial"));
        x.Click(window, Canvas(910, 90));
        events.WaitFor("test ad closed", Is("format", "Interstitial"));

        events.WaitUntil(_ => events.Count("board revealed") == 2, "a second board");
        x.Click(window, Canvas(1002, 160));
        events.WaitUntil(_ => events.Count("hint marker placed") == 2, "a second marker");
        x.Click(window, Canvas(1002, 160));
        events.WaitFor("test ad shown", Is("format", "Rewarded"));
        events.WaitFor("test ad half watched", Is("format", "Rewarded"));
        Shot(x, events);
        // Closed early, it asks first; its question's close button leaves without the reward.
        x.Click(window, Canvas(910, 90));
        x.Click(window, Canvas(540, 1020));
        events.WaitFor("test ad closed", Is("format", "Rewarded"));

        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.Equal(5, Directory.GetFiles(game.Artifacts, "shot-*.png").Length);
    }
}
