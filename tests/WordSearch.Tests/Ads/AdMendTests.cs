/*
 * Covers the edges of the ad code: banner height on odd screens, a policy with no manager behind
 * it, listeners left on static events, and returns from pages the game itself opens. The first two
 * need just a bare component in a HeadlessHost; the rest launch the whole game through AdGame.
 * Both link tests follow one path: wait for an app-open ad to load, open a link by touch, pause
 * and resume with no ad, then pause and resume again and see the ad.
 */
using Platform.AdSim;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;
using Quillbeck.Ads;
using static Quillbeck.Ads.AdmobAdsManager;

namespace WordSearch.Tests.Ads;

/// <summary>Where the game's ads are made safer than a literal reading would leave them.</summary>
public class AdMendTests
{
    /// <summary>A screen that reports no density counts as 160 dots per inch; one of no height has a banner of no height.</summary>
    [Theory]
    [InlineData(BannerSize.STANDARD, 1080, 1920, 0f, 90f / 1920)]
    [InlineData(BannerSize.STANDARD, 1080, 1920, 480f, 150f / 1920)]
    [InlineData(BannerSize.STANDARD, 1536, 2048, 160f, 90f / 2048)]
    [InlineData(BannerSize.ADAPTIVE, 1080, 1920, 0f, 90f / 1920)]
    [InlineData(BannerSize.ADAPTIVE, 320, 480, 480f, 0.15f)]
    [InlineData(BannerSize.ADAPTIVE, 1080, 0, 480f, 0f)]
    [InlineData(BannerSize.STANDARD, 0, 0, 0f, 0f)]
    public void The_banner_height_is_a_share_of_the_screen_even_for_a_screen_that_reports_nothing(BannerSize size, int w, int h, float dpi,
        float share)
    {
        // Pixels are dots times dpi / 160, and the share is pixels over screen height. At 480 dpi
        // a 1080 by 1920 screen is 360 by 640 dots, where a banner of 50 dots takes 150 pixels, or
        // 150/1920. At 0 dpi, counted as 160, the same banner is 90 pixels high. The small
        // adaptive screen gets 0.15, or 72 of its 480 pixels.
        var screen = new FixedScreen { Width = w, Height = h, Dpi = dpi };
        using var host = new HeadlessHost(services: new ServiceRegistry { Screen = screen });
        var ads = new GameObject("Ads").AddComponent<AdmobAdsManager>(m => m.m_bannerSize = size);
        Assert.Equal(share, ads.GetBannerHeight(), 5);
        // Float division by a height of 0 does not throw but gives NaN or infinity, which would
        // spread into any layout that uses the share.
        Assert.True(float.IsFinite(ads.GetBannerHeight()));
        // A manager that finds another in place removes itself, so this one must be gone before
        // the next case adds its own.
        host.Engine.DestroyAll();
    }

    [Fact]
    public void The_policy_without_an_ad_manager_finds_no_target_and_does_nothing()
    {
        using var host = new HeadlessHost();
        // Only the policy component is created. The calls below pass by not throwing, and
        // IsRewardedReady is the one with an answer to check.
        var policy = new GameObject("Policy").AddComponent<AdsManager>();
        host.Frame();
        policy.AllowInterstitials();
        policy.ShowIntersticial(false);
        policy.PauseInternally();
        policy.ShowBanner();
        policy.DestroyBanner();
        policy.ShowRewarded(MyRewards.hint);
        policy.SetReward();
        Assert.False(policy.IsRewardedReady());
        host.Engine.DestroyAll();
    }

    [Fact]
    public void Owners_let_go_of_the_ad_events_when_they_go()
    {
        using var game = AdGame.Launch();
        Assert.Equal(0, ListenerCount(nameof(OnAppOpenAdLoaded)));
        Assert.Equal(0, ListenerCount(nameof(OnAppOpenAdClosed)));
        // Each match replaces the one before, so the count must stay at 1; an owner that kept its
        // subscription would push it to 2 and then 3.
        for (var i = 0; i < 3; i++)
        {
            game.StartMatchPastAds(Difficulty.easy);
            Assert.Equal(1, ListenerCount(nameof(OnRewardedLoaded)));
        }
        Assert.Equal(1, ListenerCount(nameof(OnRewardEarned)));
        game.Engine.DestroyAll();
        Assert.Equal(0, ListenerCount(nameof(OnRewardedLoaded)));
        Assert.Equal(0, ListenerCount(nameof(OnRewardEarned)));
    }

    [Fact]
    public void A_tapped_text_link_tells_the_ad_manager_the_game_leaves_so_the_return_shows_no_app_open_ad()
    {
        // A first run: the privacy card, whose text links to the terms and the policy.
        using var game = AdGame.Launch();
        var engine = game.Engine;
        // The ad must be ready first, or the missing ad after the first return would prove
        // nothing.
        Assert.True(game.Host.RunUntil(() => AdmobAdsManager.Instance!.IsAppOpenAdLoaded(), 3));
        game.Host.RunSeconds(1);
        var label = engine.Roots.SelectMany(r => r.GetComponentsInChildrenList<Platform.UI.RichLabel>())
            .Single(l => l.GameObject.Name == "PolicyText");
        var box = label.Transform.LocalRect;
        // Searches the label for a link by testing the centres of a grid of 60 columns and 30
        // rows, taken to world coordinates. For i = 61 that is column 1, row 1: 1.5/60 of the
        // width and 1.5/30 of the height. First throws if no point hits a link.
        var point = Enumerable.Range(0, 60 * 30)
            .Select(i => System.Numerics.Vector2.Transform(
                new System.Numerics.Vector2(box.X + box.Width * (i % 60 + 0.5f) / 60, box.Y + box.Height * (i / 60 + 0.5f) / 30),
                label.Transform.LocalToWorld))
            .First(p => label.FindLink(p) != null);
        game.Host.Press(point);
        game.Host.Frame();
        game.Host.Release();
        game.Host.Frame();
        Assert.NotEmpty(game.Links.Opened);
        engine.SetApplicationPaused(true);
        game.Host.Frame();
        engine.SetApplicationPaused(false);
        game.Host.RunFrames(3);
        Assert.Null(game.Ads().Screen);
        // The tap excuses a single return, so this second one must bring the ad.
        engine.SetApplicationPaused(true);
        game.Host.Frame();
        engine.SetApplicationPaused(false);
        game.WaitForAd(AdFormatKind.AppOpen, 1);
    }

    [Theory]
    [InlineData("MoreGames")]
    [InlineData("Social0")]
    [InlineData("Social3")]
    public void A_page_the_game_opens_tells_the_ad_manager_the_game_leaves_so_the_return_shows_no_app_open_ad(string way)
    {
        // The privacy policy accepted before, so the menu itself shows.
        using var game = AdGame.Launch(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        var engine = game.Engine;
        game.Host.RunSeconds(2);
        Assert.True(game.Host.RunUntil(() => AdmobAdsManager.Instance!.IsAppOpenAdLoaded(), 3));
        // The social buttons belong to the options, which have to be opened and given time to
        // appear before a tap.
        if (way.StartsWith("Social", StringComparison.Ordinal))
        {
            engine.Roots.SelectMany(r => r.GetComponentsInChildrenList<OptionsManager>()).Single().OptionsShow(true);
            game.Host.RunSeconds(0.5f);
        }
        // The name may sit on the button itself or on its parent. Single throws when none or
        // several match, so a renamed or doubled button fails here and not at the tap.
        var button = engine.Roots.SelectMany(r => r.GetComponentsInChildrenList<Platform.UI.Button>())
            .Single(b => b.GameObject.Name == way || b.GameObject.Transform.Parent!.GameObject.Name == way);
        game.Host.Tap(button.GameObject);
        // Proves that the tap really opened a page, so the quiet return below is due to that.
        Assert.NotEmpty(game.Links.Opened);
        engine.SetApplicationPaused(true);
        game.Host.Frame();
        engine.SetApplicationPaused(false);
        game.Host.RunFrames(3);
        Assert.Null(game.Ads().Screen);
        engine.SetApplicationPaused(true);
        game.Host.Frame();
        engine.SetApplicationPaused(false);
        game.WaitForAd(AdFormatKind.AppOpen, 1);
    }
}
