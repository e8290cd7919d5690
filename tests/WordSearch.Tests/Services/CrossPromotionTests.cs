using System.Diagnostics;
using System.Reflection;
using System.Text;
using Platform.AdSim;
using Platform.Desktop.Services;
using Platform.Services;
using Quillbeck.Ads;
using WordSearch.Tests.Ads;
using TestSupport;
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
    /// <summary>
    /// Used both as the connect limit and as the limit for a whole answer. The expected lines
    /// "within 1 s" depend on it, and the slow handlers must take clearly longer.
    /// </summary>
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(1);
    /// <summary>
    /// The picture is 40 wide and 20 high; the unequal sides let the good case recognise it and
    /// notice swapped dimensions.
    /// </summary>
    private static readonly byte[] GoodPicture = TestPng.Filled(40, 20, 10, 200, 30);
    /// <summary>
    /// With "DEFAULT" as the image no picture is requested, so a run that falls back to this cache
    /// must leave the picture path at zero requests.
    /// </summary>
    private const string SeededCache = "{\"cross_promo_image\":\"DEFAULT\",\"cross_promo_link\":\"DEFAULT\"}";

    private delegate Task Handler(Stream s, CancellationToken t);

    private static Handler Json(string json) => (s, t) => LoopbackServer.Answer(s, 200, "application/json", Encoding.UTF8.GetBytes(json), t);

    /// <summary>
    /// The content type is image/png even for a body that is no picture, which lets a case claim
    /// one thing and send another.
    /// </summary>
    private static Handler Bytes(byte[] body, string type = "image/png") => (s, t) => LoopbackServer.Answer(s, 200, type, body, t);

    private static Handler Status(int status, params string[] headers) => (s, t) => LoopbackServer.Answer(s, status, "text/plain", "no"u8.ToArray(), t, headers);

    /// <summary>
    /// Sends nothing at all for 4 seconds, well past the 1 second limit.
    /// </summary>
    private static readonly Handler SlowHeaders = async (s, t) =>
    {
        await Task.Delay(TimeSpan.FromSeconds(4), t);
        await LoopbackServer.Answer(s, 200, "application/json", "{}"u8.ToArray(), t);
    };

    /// <summary>
    /// Sends one byte about every 100 ms, up to 40 of the 200 declared. Data keeps arriving, so a
    /// limit on silence alone would not end it; only a limit on the whole answer does.
    /// </summary>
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

    /// <summary>
    /// Declares 400 bytes, sends 24 and returns, so the client sees the body end early, in the
    /// middle of a JSON string.
    /// </summary>
    private static readonly Handler CutMidBody = async (s, t) =>
    {
        await LoopbackServer.Head(s, "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 400\r\nConnection: close", t);
        await s.WriteAsync("{\"cross_promo_image\":\"ht"u8.ToArray(), t);
        await s.FlushAsync(t);
    };

    /// <summary>A body with no declared length, ended by closing the connection.</summary>
    private static Handler Undeclared(int size) => async (s, t) =>
    {
        // With no Content-Length the client cannot refuse the body from its headers and has to
        // enforce the size limit while reading.
        await LoopbackServer.Head(s, "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close", t);
        await s.WriteAsync(Encoding.ASCII.GetBytes("{\"a\":\"" + new string('x', size) + "\"}"), t);
    };

    private static Handler Redirect(string location) => Status(302, $"Location: {location}");

    // Made once: deflating the zeros is the slow part. A quarter of a gigabyte in about a quarter of a megabyte.
    private static readonly Lazy<byte[]> GzipBomb = new(() =>
    {
        var packed = new MemoryStream();
        using (var z = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var block = new byte[1 << 20];
            for (var i = 0; i < 256; i++)
            {
                z.Write(block);
            }
        }
        return packed.ToArray();
    });

    private static readonly Lazy<byte[]> PngBomb = new(() => PngFixtures.Zeros(256L << 20));

    /// <summary>A picture whose header says <paramref name="width"/> x <paramref name="height"/> and whose data inflates to a quarter of a gigabyte.</summary>
    private static byte[] BombPicture(int width, int height)
    {
        var png = PngFixtures.Bomb(width, height, 1);
        var idat = png.AsSpan().IndexOf("IDAT"u8) - 4;
        var length = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, PngBomb.Value.Length);
        return [.. png[..idat], .. length, .. "IDAT"u8, .. PngBomb.Value, 0, 0, 0, 0, .. png[^12..]];
    }

    private static readonly Handler GzipAnswer = (s, t) =>
        LoopbackServer.Answer(s, 200, "application/json", GzipBomb.Value, t, "Content-Encoding: gzip");

    private static readonly Handler HugeHeader = (s, t) =>
        LoopbackServer.Answer(s, 200, "application/json", "{}"u8.ToArray(), t, "X-Padding: " + new string('x', 1 << 20));

    /// <summary>Hops of a redirect chain on the test server: each sends on to the next; the last answers a good configuration.</summary>
    private static readonly Dictionary<string, Func<Stream, CancellationToken, Task>> Hops = new()
    {
        ["/hop1"] = (s, t) => Redirect("/hop2")(s, t),
        ["/hop2"] = (s, t) => Redirect("/hop3")(s, t),
        ["/hop3"] = (s, t) => Redirect("/hop4")(s, t),
        ["/hop4"] = (s, t) => Json(ReachedConfig)(s, t),
        ["/loop"] = (s, t) => Redirect("/loop")(s, t),
    };

    private const string ReachedConfig = "{\"cross_promo_image\":\"DEFAULT\",\"cross_promo_link\":\"DEFAULT\",\"reached\":\"yes\"}";

    private static LoopbackServer ServerWith(Dictionary<string, Func<Stream, CancellationToken, Task>> routes)
    {
        foreach (var (path, hop) in Hops)
        {
            routes.TryAdd(path, hop);
        }
        return new LoopbackServer(routes);
    }

    /// <summary>The game with the menu loaded, the real HTTP services pointed at the given loopback server, and its cache folder.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig(LoopbackServer? server, string cacheFolder, string? seedCache = null, IUrlOpener? opener = null, bool ads = false, int port = 0,
            Func<Uri, CancellationToken, Task<bool>>? isLocal = null, string? address = null)
        {
            Folder = cacheFolder;
            Directory.CreateDirectory(cacheFolder);
            if (seedCache != null)
            {
                File.WriteAllText(Path.Combine(cacheFolder, HttpRemoteConfig.CacheFileName), seedCache);
            }
            Log = new Platform.Core.LogSink(null, echoToStderr: false);
            address ??= server?.Url(ConfigPath) ?? $"http://127.0.0.1:{port}{ConfigPath}";
            Remote = new HttpRemoteConfig(address, cacheFolder, Log, Short, Short, isLocal: isLocal);
            Pictures = new HttpPictureDownloader(connectTimeout: Short, timeout: Short, isLocal: isLocal);
            Game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1), opener: opener, pictures: Pictures, remote: Remote,
                ads: ads ? new AdSimOptions() : null);
            // With ads the run starts at the logo, whose scene builds the ad manager.
            Game.Load(ads ? GameScenes.Logo : GameScenes.Menu);
        }

        public string Folder { get; }
        public Platform.Core.LogSink Log { get; }
        public HttpRemoteConfig Remote { get; }
        public HttpPictureDownloader Pictures { get; }
        public GameHost Game { get; }

        /// <summary>
        /// Null when no cache file exists, so a missing cache differs from an empty one.
        /// </summary>
        public string? Cache => File.Exists(Remote.CachePath) ? File.ReadAllText(Remote.CachePath) : null;

        /// <summary>
        /// Looked up afresh on each use; Single throws if there is more than one button, so a test
        /// that adds a second one must take the first beforehand.
        /// </summary>
        public RemoteButton Button => Game.Host.FindAll<RemoteButton>().Single();

        public bool Logged(string part) =>
            Game.Host.Log.Captured.Concat(Log.Captured).Any(e => e.Message.Contains(part, StringComparison.Ordinal));

        /// <summary>Frames until <paramref name="condition"/> holds, bounded in real time: the network runs on its own clock.</summary>
        public void FramesUntil(Func<bool> condition, string what)
        {
            // The short sleep gives the network time between frames. After 20 seconds the loop
            // gives up and the last check fails with the description of what was awaited.
            var waited = Stopwatch.StartNew();
            while (!condition() && waited.Elapsed < TimeSpan.FromSeconds(20))
            {
                Game.Host.Frame();
                Thread.Sleep(1);
            }
            Assert.True(condition(), what);
        }

        /// <summary>
        /// The game goes first because it uses the two services. A folder that cannot be deleted is
        /// left behind, so that cleaning up does not fail a test.
        /// </summary>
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

    /// <summary>
    /// Checks the picture, the link and the manager's loaded flag together: falling back must never
    /// mix a remote picture with the built-in link or the reverse.
    /// </summary>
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
        { "endless body", "larger than 65536 bytes" },
        { "gzip bomb", "larger than 65536 bytes" },
        { "10000-deep JSON", "is not JSON" },
        { "huge response header", "failed:" },
        { "redirect loop", "more than 3 redirects" },
        { "four redirects", "more than 3 redirects" },
        { "redirect to file:", "a redirect to a file: address" },
        { "redirect to file://localhost/", "a redirect to a file: address" },
        { "redirect to javascript:", "a redirect to a javascript: address" },
        { "redirect to data:", "a redirect to a data: address" },
        { "redirect to an unreadable address", "a redirect to an address that does not read" },
        { "redirect with user information", "a redirect to an address with user information" },
        { "forged log line in a key", "the value of \\u000AFAKE 12:00:00.000 links: opened https://evil.example/ is a Number" },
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
        "endless body" => Endless,
        "gzip bomb" => GzipAnswer,
        "10000-deep JSON" => Json(new string('[', 10000) + new string(']', 10000)),
        "huge response header" => HugeHeader,
        "redirect loop" => Redirect("/loop"),
        "four redirects" => Redirect("/hop1"),
        "redirect to file:" => Redirect("file:///etc/passwd"),
        "redirect to file://localhost/" => Redirect("file://localhost/etc/passwd"),
        "redirect to javascript:" => Redirect("javascript:alert(1)"),
        "redirect to data:" => Redirect("data:application/json,{}"),
        "redirect to an unreadable address" => Redirect("http://[::1"),
        "redirect with user information" => Redirect("http://user:secretpass@127.0.0.1/hop4"),
        "forged log line in a key" => Json("{\"\\nFAKE 12:00:00.000 links: opened https://evil.example/\": 1}"),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>A body that never ends and declares no length.</summary>
    private static readonly Handler Endless = async (s, t) =>
    {
        await LoopbackServer.Head(s, "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close", t);
        var block = new byte[16 * 1024];
        Array.Fill(block, (byte)' ');
        while (!t.IsCancellationRequested)
        {
            await s.WriteAsync(block, t);
        }
    };

    [Theory]
    [MemberData(nameof(ConfigFailures))]
    public void A_bad_configuration_answer_keeps_the_built_in_pair_and_the_cache_and_logs_its_line(string kind, string line)
    {
        using var server = ServerWith(new()
        {
            [ConfigPath] = (s, t) => ConfigAnswer(kind)(s, t),
            [PicturePath] = (s, t) => Bytes(GoodPicture)(s, t),
        });
        using var rig = new Rig(server, NewFolder(), seedCache: SeededCache);

        rig.FramesUntil(() => rig.Logged("IntentaCargar"), "the download routine never started");
        var frames = rig.Game.Engine.Clock.FrameCount;
        rig.Game.Host.RunFrames(30);

        Assert.True(rig.Logged(line), $"no line with '{line}' in: " + string.Join(" | ", rig.Log.Captured.Select(e => e.Message)));
        Assert.Equal(frames + 30, rig.Game.Engine.Clock.FrameCount);
        AssertBuiltIn(rig);
        Assert.Equal(SeededCache, rig.Cache);
        Assert.Equal(0, server.Requests(PicturePath));
        Assert.Equal(1, server.Requests(ConfigPath));
        Assert.Equal(0, server.Requests("/hop4"));
        Assert.Equal(RemoteFetchStatus.Failure, rig.Remote.LastFetchStatus);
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
        { "endless body", "larger than 1048576 bytes" },
        { "gzip bomb", "not a PNG or JPEG picture" },
        { "60000 x 60000 header", "the picture is 60000 x 60000" },
        { "1 x 1025", "the picture is 1 x 1025" },
        { "PNG bomb behind a 1024 x 1024 header", "inflates past the 4195328 bytes its header allows" },
        { "PNG bomb behind a 1 x 1 header", "inflates past the 5 bytes its header allows" },
        { "redirect loop", "more than 3 redirects" },
        { "redirect to file:", "a redirect to a file: address" },
        { "redirect to file://localhost/", "a redirect to a file: address" },
        { "redirect to javascript:", "a redirect to a javascript: address" },
        { "redirect to data:", "a redirect to a data: address" },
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
        "endless body" => Endless,
        "gzip bomb" => (s, t) => LoopbackServer.Answer(s, 200, "image/png", GzipBomb.Value, t, "Content-Encoding: gzip"),
        "60000 x 60000 header" => Bytes(TestPng.ClaimingSize(60000, 60000)),
        "1 x 1025" => Bytes(TestPng.Filled(1, 1025, 1, 2, 3)),
        "PNG bomb behind a 1024 x 1024 header" => Bytes(BombPicture(1024, 1024)),
        "PNG bomb behind a 1 x 1 header" => Bytes(BombPicture(1, 1)),
        "redirect loop" => Redirect("/loop"),
        "redirect to file:" => Redirect("file:///etc/passwd"),
        "redirect to file://localhost/" => Redirect("file://localhost/etc/passwd"),
        "redirect to javascript:" => Redirect("javascript:alert(1)"),
        "redirect to data:" => Redirect("data:image/png;base64,AAAA"),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(PictureFailures))]
    public void A_bad_picture_keeps_the_built_in_pair_and_logs_its_line(string kind, string line)
    {
        LoopbackServer server = null!;
        server = ServerWith(new()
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
        // The word "picture" in the rows stands for the server's real picture address, which is
        // not known until the server runs; other values are sent as they are.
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

            // The tap comes after the remote pair has been refused and must still open the
            // built-in link.
            rig.Game.Host.Tap(rig.Button.GameObject);

            // Only the configuration was fetched: a bad link stops the picture request even when
            // the picture address itself is good.
            Assert.Equal(1, server.AllRequests);
            AssertBuiltIn(rig);
            Assert.Equal([GameLinks.Current.PublisherGames], rig.Game.Links.Opened);
            // An image of "DEFAULT" is an ordinary setting and is not logged. The other rows give
            // one line, including the one where only the link is "DEFAULT".
            Assert.Equal(image == "DEFAULT" ? 0 : 1,
                rig.Game.Host.Log.Captured.Count(e => e.Message.StartsWith("cross promotion: the remote picture or link", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void A_good_pair_shows_the_frame_after_loading_and_a_tap_sets_the_internal_pause_before_it_opens_the_link()
    {
        // Shared with the opener, which adds the state of the pause flag at the moment of each
        // open; reading the flag after the tap could not show the order.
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
                // The run begins at the logo because ads are on, so the menu scene has to be
                // reached as well as the picture loaded.
                rig.FramesUntil(() => rig.Game.Engine.ActiveScene == GameScenes.Menu && RemoteConfigManager.Instance!.m_crossPromoInfoLoaded,
                    "the remote picture never loaded");
                Assert.True(rig.Game.Network!.Screen == null, "an ad covers the menu");
                // Loaded but not yet shown: the button takes the picture over on the next frame,
                // which is run just below.
                Assert.False(rig.Button.ShowsRemote);
                rig.Game.Host.Frame();

                var button = rig.Button;
                Assert.True(button.ShowsRemote);
                Assert.Equal((40, 20), (button.img.Sprite!.Texture.Width, button.img.Sprite.Texture.Height));
                Assert.Equal(PromoLink, button.link);
                // The tap waits for this line, since the picture can be loaded before the menu
                // takes input.
                rig.FramesUntil(() => rig.Logged("menu ready"), "the menu never became ready");
                rig.Game.Host.Tap(button.GameObject);
                Assert.Equal([PromoLink], opener.Opened);
                Assert.Equal([true], pausedAtOpen);
                Assert.Contains("cross_promo_link", rig.Cache);
                // Rig deletes its own folder when disposed, so the cache is copied to a second
                // folder that the next run uses as its own.
                Directory.CreateDirectory(folder + "-keep");
                File.Copy(rig.Remote.CachePath, Path.Combine(folder + "-keep", HttpRemoteConfig.CacheFileName));
            }

            // The next run finds no server: the last good copy is what it reads.
            var port = server.Port;
            server.Dispose();
            using var next = new Rig(null, folder + "-keep", port: port);
            next.FramesUntil(() => next.Logged("pictures: "), "the next run never tried the cached picture");
            // The address can only have come from the copied cache, since the configuration
            // request itself fails.
            Assert.Equal($"{server.Url(PicturePath)}?size=big", RemoteConfigManager.Instance!.m_cross_promo_imgURL);
            Assert.True(next.Logged($"remote config: {server.Url(ConfigPath)} failed"));
            // The failed picture is logged without its query string, so "?size=big" must not
            // appear in the failure line.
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
            // Added by hand beside the menu's own button, with its image assigned as the component
            // is created.
            var second = rig.Game.Engine.Build(() =>
            {
                var image = new Platform.Core.GameObject("SecondPromo", first.GameObject.Transform.Parent).AddComponent<Platform.UI.Image>();
                return image.GameObject.AddComponent<RemoteButton>(r => r.img = image);
            });
            rig.FramesUntil(() => RemoteConfigManager.Instance!.m_crossPromoInfoLoaded, "the remote picture never loaded");
            rig.Game.Host.RunFrames(2);

            Assert.Equal(1, server.Requests(PicturePath));
            Assert.Equal(1, rig.Game.Host.Log.Captured.Count(e => e.Message == "IntentaCargar"));
            // Exactly one button got the picture. Which one is not fixed, so the test finds the
            // one still waiting instead of assuming an order.
            Assert.True(first.ShowsRemote ^ second.ShowsRemote);
            var waiting = first.ShowsRemote ? second : first;
            // Switching the object off and on enables the button again, and only then does it pick
            // up the picture already loaded, without another request.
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

        // Enabling the same manager again must not count as a new reason to fetch, although
        // analytics is ready by now.
        manager.Enabled = false;
        manager.Enabled = true;
        // A second manager beside a living one fetches nothing and is gone after the next frame.
        var late = game.Engine.Build(() => new Platform.Core.GameObject("Late").AddComponent<RemoteConfigManager>());

        Assert.Equal(1, game.Remote.Fetches);
        game.Host.Frame();
        Assert.True(late.GameObject.IsDestroyed);

        // A run whose manager starts listening only after readiness fetches at once.
        using var second = new GameHost();
        second.Load(GameScenes.Match);
        Assert.True(second.Host.RunUntil(() => FirebaseManager.Instance!.IsFireBaseReady() && second.Remote.Fetches == 1, 5));
        var again = RemoteConfigManager.Instance!;
        // Destruction takes effect with the following frame. Without that frame the new manager
        // would meet the old one and be removed like "Late" above.
        Platform.Core.Component.Destroy(again);
        second.Host.Frame();
        second.Engine.Build(() => new Platform.Core.GameObject("Fresh").AddComponent<RemoteConfigManager>());
        // One fetch by the first manager and one by its replacement, which found analytics already
        // ready and did not have to wait for it.
        Assert.Equal(2, second.Remote.Fetches);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("DEFAULT")]
    [InlineData("")]
    public void A_refused_link_sets_no_internal_pause_and_is_told_once(string link)
    {
        using var game = AdGame.Launch(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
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
        /// <summary>
        /// A private field found by its name, so renaming it in AdmobAdsManager makes GetField
        /// return null and the tests that read it fail at run time, not at compile time.
        /// </summary>
        public static readonly FieldInfo Flag = typeof(AdmobAdsManager).GetField("m_appPausedInternally", BindingFlags.NonPublic | BindingFlags.Instance)!;

        public List<string> Opened { get; } = [];

        public bool Open(string url)
        {
            // Read before returning, while the game is still inside its call to open the link,
            // which is what proves that the pause was set first.
            pausedAtOpen.Add((bool)Flag.GetValue(AdmobAdsManager.Instance)!);
            Opened.Add(url);
            return true;
        }
    }

    [Fact]
    public void Three_redirects_are_followed_on_the_configured_host()
    {
        using var server = ServerWith(new() { [ConfigPath] = (s, t) => Redirect("/hop2")(s, t) });
        using var rig = new Rig(server, NewFolder());

        rig.FramesUntil(() => rig.Remote.LastFetchStatus != RemoteFetchStatus.Pending, "the fetch never ended");

        Assert.Equal(RemoteFetchStatus.Success, rig.Remote.LastFetchStatus);
        Assert.Equal(ReachedConfig, rig.Cache);
        Assert.Equal(1, server.Requests("/hop4"));
    }

    public static TheoryData<string> LocalTargets() =>
    [
        "http://127.0.0.2:{port}/hop4",
        "http://169.254.169.254/latest/meta-data/",
        "http://10.0.0.1/config",
        "http://192.168.1.1/config",
        "http://172.16.0.1/config",
        "http://[::1]:{port}/hop4",
        "http://[fd00::1]/config",
        "http://[fe80::1]/config",
        "http://localhost:{port}/hop4",
    ];

    [Theory]
    [MemberData(nameof(LocalTargets))]
    public void A_redirect_from_a_public_host_to_a_local_one_is_refused_before_it_is_asked(string target)
    {
        LoopbackServer server = null!;
        server = ServerWith(new()
        {
            [ConfigPath] = (s, t) => Redirect(target.Replace("{port}", server.Port.ToString(), StringComparison.Ordinal))(s, t),
        });
        using (server)
        {
            // The test server stands for a public host: 127.0.0.1 counts as public here, every other address as it is.
            using var rig = new Rig(server, NewFolder(), seedCache: SeededCache,
                isLocal: (uri, token) => uri.Host == "127.0.0.1" ? Task.FromResult(false) : AddressClass.IsLocalAsync(uri, token));

            rig.FramesUntil(() => rig.Remote.LastFetchStatus == RemoteFetchStatus.Failure, "the fetch did not fail");

            var host = new Uri(target.Replace("{port}", "1", StringComparison.Ordinal)).Host;
            Assert.True(rig.Logged($"failed: a redirect from a public host to the local host {host}"), $"no refusal of {host}");
            Assert.Equal(0, server.Requests("/hop4"));
            Assert.Equal(SeededCache, rig.Cache);
        }
    }

    [Fact]
    public void A_configured_address_with_user_information_is_not_fetched_nor_logged_with_its_password()
    {
        using var server = ServerWith(new() { [ConfigPath] = (s, t) => Json(ReachedConfig)(s, t) });
        using var rig = new Rig(server, NewFolder(), address: $"http://user:secretpass@127.0.0.1:{server.Port}{ConfigPath}?key=abc");

        rig.FramesUntil(() => rig.Remote.LastFetchStatus == RemoteFetchStatus.Failure, "the fetch did not fail");

        Assert.Equal(0, server.AllRequests);
        Assert.True(rig.Logged($"remote config: the address http://127.0.0.1:{server.Port}{ConfigPath} is not an http or https address without user information"),
            string.Join(" | ", rig.Log.Captured.Select(e => e.Message)));
        Assert.DoesNotContain(rig.Game.Host.Log.Captured.Concat(rig.Log.Captured),
            e => e.Message.Contains("secretpass", StringComparison.Ordinal) || e.Message.Contains("key=abc", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reader_that_opened_the_last_good_copy_before_a_save_still_reads_it_whole()
    {
        // The old copy is replaced, never rewritten where it lies: a copy written in place, in
        // one go or in halves, would show through this handle.
        using var server = ServerWith(new() { [ConfigPath] = (s, t) => Json(ReachedConfig)(s, t) });
        var folder = NewFolder();
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, HttpRemoteConfig.CacheFileName);
        File.WriteAllText(path, SeededCache);
        using var before = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var rig = new Rig(server, folder);

        rig.FramesUntil(() => rig.Remote.LastFetchStatus == RemoteFetchStatus.Success, "the fetch did not succeed");

        Assert.Equal(ReachedConfig, rig.Cache);
        Assert.Equal(SeededCache, new StreamReader(before).ReadToEnd());
        Assert.Equal([HttpRemoteConfig.CacheFileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }
}
