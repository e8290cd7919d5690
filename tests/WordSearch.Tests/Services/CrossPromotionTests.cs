using System.Diagnostics;
using System.Reflection;
using System.Text;
using Platform.AdSim;
using Platform.Desktop.Services;
using Platform.Services;
using Quillbeck.Ads;
using WordSearch.Tests.Ads;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Services;

/// <summary>
/// The cross-promotion against a loopback server: the menu's button, the remote configuration
/// over HTTP and the picture download, with every kind of bad answer.
/// </summary>
public class CrossPromotionTests
{
    private const string ConfigPath = "/config";
    private const string PicturePath = "/promo.png";
    private const string PromoLink = "https://promo.example/game";
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(1);
    private static readonly byte[] GoodPicture = TestPng.Filled(40, 20, 10, 200, 30);
    private const string SeededCache = "{\"cross_promo_image\":\"DEFAULT\",\"cross_promo_link\":\"DEFAULT\"}";

    private delegate Task Handler(Stream s, CancellationToken t);

    private static Handler Json(string json) => (s, t) => LoopbackServer.Answer(s, 200, "application/json", Encoding.UTF8.GetBytes(json), t);

    private static Handler Bytes(byte[] body, string type = "image/png") => (s, t) => LoopbackServer.Answer(s, 200, type, body, t);

    private static Handler Status(int status, params string[] headers) => (s, t) => LoopbackServer.Answer(s, status, "text/plain", "no"u8.ToArray(), t, headers);

    private static readonly Handler SlowHeaders = async (s, t) =>
    {
        await Task.Delay(TimeSpan.FromSeconds(4), t);
        await LoopbackServer.Answer(s, 200, "application/json", "{}"u8.ToArray(), t);
    };

    private static readonly Handler Trickle = async (s, t) =>
    {
        await LoopbackServer.Head(s, "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 200\r\nConnection: close", t);
        for (var i = 0; i < 40; i++)
        {
            await s.WriteAsync(" "u8.ToArray(), t);
            await s.FlushAsync(t);
            await Task.Delay(100, t);
        }
    };

    private static readonly Handler CutMidBody = async (s, t) =>
    {
        await LoopbackServer.Head(s, "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 400\r\nConnection: close", t);
        await s.WriteAsync("{\"cross_promo_image\":\"ht"u8.ToArray(), t);
        await s.FlushAsync(t);
    };

    /// <summary>A body with no declared length, ended by closing the connection.</summary>
    private static Handler Undeclared(int size) => async (s, t) =>
    {
        await LoopbackServer.Head(s, "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close", t);
        await s.WriteAsync(Encoding.ASCII.GetBytes("{\"a\":\"" + new string('x', size) + "\"}"), t);
    };

    /// <summary>The game with the menu loaded, the real HTTP services pointed at the given loopback server, and its cache folder.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig(LoopbackServer? server, string cacheFolder, string? seedCache = null, IUrlOpener? opener = null, bool ads = false, int port = 0)
        {
            Folder = cacheFolder;
            Directory.CreateDirectory(cacheFolder);
            if (seedCache != null)
            {
                File.WriteAllText(Path.Combine(cacheFolder, HttpRemoteConfig.CacheFileName), seedCache);
            }
            Log = new Platform.Core.LogSink(null, echoToStderr: false);
            var address = server?.Url(ConfigPath) ?? $"http://127.0.0.1:{port}{ConfigPath}";
            Remote = new HttpRemoteConfig(address, cacheFolder, Log, Short, Short);
            Pictures = new HttpPictureDownloader(connectTimeout: Short, timeout: Short);
            Game = new GameHost(preset: s => s.SetInt(StoredKeys.Policy, 1), opener: opener, pictures: Pictures, remote: Remote,
                ads: ads ? new AdSimOptions() : null);
            // With ads the run starts at the logo, whose scene builds the ad manager.
            Game.Load(ads ? GameScenes.Logo : GameScenes.Menu);
        }

        public string Folder { get; }
        public Platform.Core.LogSink Log { get; }
        public HttpRemoteConfig Remote { get; }
        public HttpPictureDownloader Pictures { get; }
        public GameHost Game { get; }

        public string? Cache => File.Exists(Remote.CachePath) ? File.ReadAllText(Remote.CachePath) : null;

        public RemoteButton Button => Game.Host.FindAll<RemoteButton>().Single();

        public bool Logged(string part) =>
            Game.Host.Log.Captured.Concat(Log.Captured).Any(e => e.Message.Contains(part, StringComparison.Ordinal));

        /// <summary>Frames until <paramref name="condition"/> holds, bounded in real time: the network runs on its own clock.</summary>
        public void FramesUntil(Func<bool> condition, string what)
        {
            var waited = Stopwatch.StartNew();
            while (!condition() && waited.Elapsed < TimeSpan.FromSeconds(20))
            {
                Game.Host.Frame();
                Thread.Sleep(1);
            }
            Assert.True(condition(), what);
        }

        public void Dispose()
        {
            Game.Dispose();
            Remote.Dispose();
            Pictures.Dispose();
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "wordsearch-promo-" + Guid.NewGuid().ToString("N"));

    private static void AssertBuiltIn(Rig rig)
    {
        var button = rig.Button;
        Assert.False(button.ShowsRemote);
        Assert.Same(RemoteConfigManager.Instance!.m_defaultCrossPromoImage_Android, button.img.Sprite);
        Assert.Equal(GameLinks.Current.PublisherGames, button.link);
        Assert.False(RemoteConfigManager.Instance.m_crossPromoInfoLoaded);
    }

    public static TheoryData<string, string> ConfigFailures() => new()
    {
        { "404", "the server answered 404" },
        { "500", "the server answered 500" },
        { "slow headers", "no whole answer within 1 s" },
        { "trickle", "no whole answer within 1 s" },
        { "not JSON", "is not JSON" },
        { "an array", "is a Array, not an object" },
        { "bad UTF-8", "is not UTF-8" },
        { "oversized, declared", "larger than 65536 bytes" },
        { "oversized, undeclared", "larger than 65536 bytes" },
        { "cut mid-body", "failed:" },
        { "429", "Fetch throttled until " },
        { "503", "Fetch throttled until " },
    };

    private static Handler ConfigAnswer(string kind) => kind switch
    {
        "404" => Status(404),
        "500" => Status(500),
        "slow headers" => SlowHeaders,
        "trickle" => Trickle,
        "not JSON" => Json("cross_promo_image = yes"),
        "an array" => Json("[\"cross_promo_image\"]"),
        "bad UTF-8" => Bytes([.. "{\"cross_promo_image\":\""u8, 0xC3, 0x28, .. "\"}"u8], "application/json"),
        "oversized, declared" => Json("{\"a\":\"" + new string('x', 70000) + "\"}"),
        "oversized, undeclared" => Undeclared(70000),
        "cut mid-body" => CutMidBody,
        "429" => Status(429, "Retry-After: 120"),
        "503" => Status(503, "Retry-After: 30"),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(ConfigFailures))]
    public void A_bad_configuration_answer_keeps_the_built_in_pair_and_the_cache_and_logs_its_line(string kind, string line)
    {
        using var server = new LoopbackServer(new()
        {
            [ConfigPath] = (s, t) => ConfigAnswer(kind)(s, t),
            [PicturePath] = (s, t) => Bytes(GoodPicture)(s, t),
        });
        using var rig = new Rig(server, NewFolder(), seedCache: SeededCache);

        rig.FramesUntil(() => rig.Logged("IntentaCargar"), "the download routine never started");
        var frames = rig.Game.Engine.Clock.FrameCount;
        rig.Game.Host.RunFrames(30);

        Assert.True(rig.Logged(line), $"no line with '{line}'");
        Assert.Equal(frames + 30, rig.Game.Engine.Clock.FrameCount);
        AssertBuiltIn(rig);
        Assert.Equal(SeededCache, rig.Cache);
        Assert.Equal(0, server.Requests(PicturePath));
        Assert.Equal(1, server.Requests(ConfigPath));
    }

    public static TheoryData<string, string> PictureFailures() => new()
    {
        { "404", "the server answered 404" },
        { "500", "the server answered 500" },
        { "slow headers", "no whole answer within 1 s" },
        { "trickle", "no whole answer within 1 s" },
        { "HTML as image/png", "not a PNG or JPEG picture" },
        { "truncated PNG", "does not decode" },
        { "30000 x 30000 header", "the picture is 30000 x 30000" },
        { "oversized, declared", "larger than 1048576 bytes" },
        { "oversized, undeclared", "larger than 1048576 bytes" },
    };

    private static Handler PictureAnswer(string kind) => kind switch
    {
        "404" => Status(404),
        "500" => Status(500),
        "slow headers" => SlowHeaders,
        "trickle" => Trickle,
        "HTML as image/png" => Bytes("<html><body>not here</body></html>"u8.ToArray()),
        "truncated PNG" => Bytes(GoodPicture[..(GoodPicture.Length - 30)]),
        "30000 x 30000 header" => Bytes(TestPng.ClaimingSize(30000, 30000)),
        "oversized, declared" => Bytes([.. GoodPicture, .. new byte[1024 * 1024]]),
        "oversized, undeclared" => Undeclared(1024 * 1024 + 10),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(PictureFailures))]
    public void A_bad_picture_keeps_the_built_in_pair_and_logs_its_line(string kind, string line)
    {
        LoopbackServer server = null!;
        server = new LoopbackServer(new()
        {
            [ConfigPath] = (s, t) => Json($"{{\"cross_promo_image\":\"{server.Url(PicturePath)}\",\"cross_promo_link\":\"{PromoLink}\"}}")(s, t),
            [PicturePath] = (s, t) => PictureAnswer(kind)(s, t),
        });
        using (server)
        {
            using var rig = new Rig(server, NewFolder());

            rig.FramesUntil(() => rig.Logged("pictures: "), "the picture download never ended");
            rig.Game.Host.RunFrames(30);

            Assert.True(rig.Logged(line), $"no line with '{line}'");
            Assert.True(rig.Logged($"pictures: {server.Url(PicturePath)} failed"));
            AssertBuiltIn(rig);
            Assert.Equal(1, server.Requests(PicturePath));
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd", PromoLink)]
    [InlineData("javascript:alert(1)", PromoLink)]
    [InlineData("/promo.png", PromoLink)]
    [InlineData("DEFAULT", PromoLink)]
    [InlineData("picture", "DEFAULT")]
    [InlineData("picture", "file:///etc/passwd")]
    [InlineData("picture", "javascript:alert(1)")]
    [InlineData("picture", "/game")]
    public void Addresses_that_are_not_absolute_web_addresses_reach_no_server_and_open_nothing(string image, string link)
    {
        LoopbackServer server = null!;
        server = new LoopbackServer(new()
        {
            [ConfigPath] = (s, t) =>
                Json($"{{\"cross_promo_image\":\"{(image == "picture" ? server.Url(PicturePath) : image)}\",\"cross_promo_link\":\"{link}\"}}")(s, t),
            [PicturePath] = (s, t) => Bytes(GoodPicture)(s, t),
        });
        using (server)
        {
            using var rig = new Rig(server, NewFolder());
            rig.FramesUntil(() => rig.Logged("IntentaCargar"), "the download routine never started");
            rig.Game.Host.RunFrames(30);

            rig.Game.Host.Tap(rig.Button.GameObject);

            Assert.Equal(1, server.AllRequests);
            AssertBuiltIn(rig);
            Assert.Equal([GameLinks.Current.PublisherGames], rig.Game.Links.Opened);
            Assert.Equal(image == "DEFAULT" ? 0 : 1,
                rig.Game.Host.Log.Captured.Count(e => e.Message.StartsWith("cross promotion: the remote picture or link", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void A_good_pair_shows_the_frame_after_loading_and_a_tap_sets_the_internal_pause_before_it_opens_the_link()
    {
        var pausedAtOpen = new List<bool>();
        var opener = new PauseWatchingOpener(pausedAtOpen);
        LoopbackServer server = null!;
        server = new LoopbackServer(new()
        {
            [ConfigPath] = (s, t) => Json($"{{\"cross_promo_image\":\"{server.Url(PicturePath)}?size=big\",\"cross_promo_link\":\"{PromoLink}\"}}")(s, t),
            [PicturePath] = (s, t) => Bytes(GoodPicture)(s, t),
        });
        using (server)
        {
            var folder = NewFolder();
            using (var rig = new Rig(server, folder, opener: opener, ads: true))
            {
                rig.FramesUntil(() => rig.Game.Engine.ActiveScene == GameScenes.Menu && RemoteConfigManager.Instance!.m_crossPromoInfoLoaded,
                    "the remote picture never loaded");
                Assert.True(rig.Game.Network!.Screen == null, "an ad covers the menu");
                Assert.False(rig.Button.ShowsRemote);
                rig.Game.Host.Frame();

                var button = rig.Button;
                Assert.True(button.ShowsRemote);
                Assert.Equal((40, 20), (button.img.Sprite!.Texture.Width, button.img.Sprite.Texture.Height));
                Assert.Equal(PromoLink, button.link);
                rig.FramesUntil(() => rig.Logged("menu ready"), "the menu never became ready");
                rig.Game.Host.Tap(button.GameObject);
                Assert.Equal([PromoLink], opener.Opened);
                Assert.Equal([true], pausedAtOpen);
                Assert.Contains("cross_promo_link", rig.Cache);
                Directory.CreateDirectory(folder + "-keep");
                File.Copy(rig.Remote.CachePath, Path.Combine(folder + "-keep", HttpRemoteConfig.CacheFileName));
            }

            // The next run finds no server: the last good copy is what it reads.
            var port = server.Port;
            server.Dispose();
            using var next = new Rig(null, folder + "-keep", port: port);
            next.FramesUntil(() => next.Logged("pictures: "), "the next run never tried the cached picture");
            Assert.Equal($"{server.Url(PicturePath)}?size=big", RemoteConfigManager.Instance!.m_cross_promo_imgURL);
            Assert.True(next.Logged($"remote config: {server.Url(ConfigPath)} failed"));
            Assert.False(next.Logged("size=big failed"));
            AssertBuiltIn(next);
        }
    }

    [Fact]
    public void Two_buttons_make_one_request_and_the_second_takes_the_picture_when_next_enabled()
    {
        LoopbackServer server = null!;
        server = new LoopbackServer(new()
        {
            [ConfigPath] = (s, t) => Json($"{{\"cross_promo_image\":\"{server.Url(PicturePath)}\",\"cross_promo_link\":\"{PromoLink}\"}}")(s, t),
            [PicturePath] = (s, t) => Bytes(GoodPicture)(s, t),
        });
        using (server)
        {
            using var rig = new Rig(server, NewFolder());
            var first = rig.Button;
            var second = rig.Game.Engine.Build(() =>
            {
                var image = new Platform.Core.GameObject("SecondPromo", first.GameObject.Transform.Parent).AddComponent<Platform.UI.Image>();
                return image.GameObject.AddComponent<RemoteButton>(r => r.img = image);
            });
            rig.FramesUntil(() => RemoteConfigManager.Instance!.m_crossPromoInfoLoaded, "the remote picture never loaded");
            rig.Game.Host.RunFrames(2);

            Assert.Equal(1, server.Requests(PicturePath));
            Assert.Equal(1, rig.Game.Host.Log.Captured.Count(e => e.Message == "IntentaCargar"));
            Assert.True(first.ShowsRemote ^ second.ShowsRemote);
            var waiting = first.ShowsRemote ? second : first;
            waiting.GameObject.SetActive(false);
            waiting.GameObject.SetActive(true);
            Assert.True(waiting.ShowsRemote);
        }
    }

    [Fact]
    public void A_manager_enabled_after_analytics_became_ready_still_fetches_once()
    {
        using var game = new GameHost();
        game.Remote.Values["cross_promo_image"] = "DEFAULT";
        game.Load(GameScenes.Match);
        Assert.True(game.Host.RunUntil(() => FirebaseManager.Instance!.IsFireBaseReady() && game.Remote.Fetches == 1, 5));
        var manager = RemoteConfigManager.Instance!;

        manager.Enabled = false;
        manager.Enabled = true;
        var late = game.Engine.Build(() => new Platform.Core.GameObject("Late").AddComponent<RemoteConfigManager>());

        Assert.Equal(1, game.Remote.Fetches);
        game.Host.Frame();
        Assert.True(late.GameObject.IsDestroyed);

        // A run whose manager starts listening only after readiness fetches at once.
        using var second = new GameHost();
        second.Load(GameScenes.Match);
        Assert.True(second.Host.RunUntil(() => FirebaseManager.Instance!.IsFireBaseReady() && second.Remote.Fetches == 1, 5));
        var again = RemoteConfigManager.Instance!;
        Platform.Core.Component.Destroy(again);
        second.Host.Frame();
        second.Engine.Build(() => new Platform.Core.GameObject("Fresh").AddComponent<RemoteConfigManager>());
        Assert.Equal(2, second.Remote.Fetches);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("DEFAULT")]
    [InlineData("")]
    public void A_refused_link_sets_no_internal_pause_and_is_told_once(string link)
    {
        using var game = AdGame.Launch(preset: s => s.SetInt(StoredKeys.Policy, 1));
        Assert.True(game.Host.RunUntil(() => game.Host.Log.Captured.Any(e => e.Message == "menu ready") && game.Network!.Screen == null, 10));
        var button = game.Host.FindAll<RemoteButton>().Single();
        button.link = link;

        game.Host.Tap(button.GameObject);
        game.Host.Tap(button.GameObject);

        Assert.False((bool)PauseWatchingOpener.Flag.GetValue(AdmobAdsManager.Instance)!);
        Assert.Empty(game.Links.Opened);
        Assert.Empty(game.Links.Refused);
        Assert.Single(game.Host.Log.Captured, e => e.Message == "cross promotion: the link is not an http or https address; nothing opened");
    }

    /// <summary>Records, at each open, whether the ad manager had been told that the game leaves by itself.</summary>
    private sealed class PauseWatchingOpener(List<bool> pausedAtOpen) : IUrlOpener
    {
        public static readonly FieldInfo Flag = typeof(AdmobAdsManager).GetField("m_appPausedInternally", BindingFlags.NonPublic | BindingFlags.Instance)!;

        public List<string> Opened { get; } = [];

        public bool Open(string url)
        {
            pausedAtOpen.Add((bool)Flag.GetValue(AdmobAdsManager.Instance)!);
            Opened.Add(url);
            return true;
        }
    }
}
