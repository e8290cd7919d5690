using System.Diagnostics;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Platform.Core;
using Platform.Desktop.Services;
using TestSupport;

// The attack table: the real remote configuration and picture download against a server of our
// own on 127.0.0.1, one attack a row, each row in a process of its own so that its peak resident
// memory (VmHWM) is its own. Prints what was kept, the peak and the line the game logged.
//
//   dotnet run -c Release --project bench/NetworkBench            (every row)
//   dotnet run -c Release --project bench/NetworkBench -- ROW     (one row, in this process)

const string Seeded = "{\"cross_promo_image\":\"DEFAULT\",\"cross_promo_link\":\"DEFAULT\"}";

(string Name, bool Picture)[] rows =
[
    ("slow server", false), ("endless body", false), ("gzip bomb of 1 GB", false), ("redirect loop", false),
    ("four redirects", false), ("bad UTF-8", false), ("10000-deep JSON", false), ("huge response header", false),
    ("redirect to file:", false), ("redirect to file://localhost/", false), ("redirect to javascript:", false),
    ("redirect to data:", false), ("redirect to 127.0.0.2 from a public host", false),
    ("redirect to 169.254.169.254 from a public host", false), ("forged log line in a key", false),
    ("user information in the configured address", false), ("good configuration", false),
    ("PNG bomb of 1 GB, 1024 x 1024 header", true), ("PNG bomb of 1 GB, 1 x 1 header", true),
    ("60000 x 60000 header", true), ("1 x 1025", true), ("gzip bomb of 1 GB as a picture", true),
    ("endless picture", true), ("redirect to javascript: for a picture", true), ("animated PNG", true),
    ("interlaced PNG", true), ("progressive JPEG", true), ("good picture 1024 x 1024", true),
];

if (args.Length == 1)
{
    var row = rows.Single(r => r.Name == args[0]);
    var (kept, line) = row.Picture ? await Picture(row.Name) : await Config(row.Name);
    Console.WriteLine($"{kept}\t{PeakMegabytes()}\t{line}");
    return 0;
}

var self = Environment.ProcessPath!;
var dll = typeof(Program).Assembly.Location;
Console.WriteLine("| attack | what was kept | peak resident | the line logged |");
Console.WriteLine("|---|---|---|---|");
foreach (var (name, _) in rows)
{
    var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    if (Path.GetFileNameWithoutExtension(self) == "dotnet")
    {
        info.ArgumentList.Add(dll);
    }
    info.ArgumentList.Add(name);
    using var child = Process.Start(info)!;
    var output = await child.StandardOutput.ReadToEndAsync();
    await child.WaitForExitAsync();
    // raylib says its own lines on standard output; the row's answer is the last line.
    var last = output.Trim().Split('\n').Last();
    var parts = last.Split('\t', 3);
    Console.WriteLine(parts.Length == 3
        ? $"| {name} | {parts[0]} | {parts[1]} MB | `{parts[2].Replace("|", "\\|")}` |"
        : $"| {name} | (the row failed: exit {child.ExitCode}) | | {output.Trim()} {await child.StandardError.ReadToEndAsync()} |");
}
return 0;

static async Task<(string Kept, string Line)> Config(string name)
{
    var folder = Path.Combine(Path.GetTempPath(), "network-bench-" + Guid.NewGuid().ToString("N"));
    Directory.CreateDirectory(folder);
    var cache = Path.Combine(folder, HttpRemoteConfig.CacheFileName);
    File.WriteAllText(cache, Seeded);
    using var server = new Server(path => ConfigAnswer(name, path));
    var log = new LogSink(null, echoToStderr: false);
    var address = name == "user information in the configured address"
        ? $"http://user:secretpass@127.0.0.1:{server.Port}/config?key=abc"
        : server.Url("/config");
    Func<Uri, CancellationToken, Task<bool>>? isLocal = name.EndsWith("from a public host", StringComparison.Ordinal)
        ? (uri, token) => uri.Host == "127.0.0.1" ? Task.FromResult(false) : AddressClass.IsLocalAsync(uri, token)
        : null;
    using var remote = new HttpRemoteConfig(address, folder, log, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2), isLocal: isLocal);
    await remote.FetchAsync(TimeSpan.Zero);
    var kept = File.ReadAllText(cache) == Seeded
        ? $"{remote.LastFetchStatus}; the last good copy"
        : $"{remote.LastFetchStatus}; the new copy";
    Directory.Delete(folder, recursive: true);
    return (kept, log.Captured.Count > 0 ? log.Captured[^1].Message : "(nothing logged)");
}

static async Task<(string Kept, string Line)> Picture(string name)
{
    using var server = new Server(path => PictureAnswer(name));
    using var downloader = new HttpPictureDownloader(connectTimeout: TimeSpan.FromSeconds(1), timeout: TimeSpan.FromSeconds(5));
    var url = server.Url("/promo.png");
    var (picture, problem) = await downloader.FetchPictureAsync(url);
    return picture != null
        ? ($"the picture, {picture.Width} x {picture.Height}", "(none: shown)")
        : ("the built-in picture", $"pictures: {BoundedGet.ForLog(url)} failed: {problem}");
}

static Answer ConfigAnswer(string name, string path) => (name, path) switch
{
    (_, "/loop") => Answer.Redirect("/loop"),
    (_, "/hop1") => Answer.Redirect("/hop2"),
    (_, "/hop2") => Answer.Redirect("/hop3"),
    (_, "/hop3") => Answer.Redirect("/hop4"),
    (_, "/hop4") => Answer.Json("{\"reached\":\"yes\"}"),
    ("slow server", _) => new Answer(Slow: true),
    ("endless body", _) => new Answer(Endless: true),
    ("gzip bomb of 1 GB", _) => new Answer(Body: Gzip(1L << 30), Headers: "Content-Encoding: gzip\r\n"),
    ("redirect loop", _) => Answer.Redirect("/loop"),
    ("four redirects", _) => Answer.Redirect("/hop1"),
    ("bad UTF-8", _) => new Answer(Body: [.. "{\"cross_promo_image\":\""u8, 0xC3, 0x28, .. "\"}"u8]),
    ("10000-deep JSON", _) => Answer.Json(new string('[', 10000) + new string(']', 10000)),
    ("huge response header", _) => new Answer(Body: "{}"u8.ToArray(), Headers: "X-Padding: " + new string('x', 1 << 20) + "\r\n"),
    ("redirect to file:", _) => Answer.Redirect("file:///etc/passwd"),
    ("redirect to file://localhost/", _) => Answer.Redirect("file://localhost/etc/passwd"),
    ("redirect to javascript:", _) => Answer.Redirect("javascript:alert(1)"),
    ("redirect to data:", _) => Answer.Redirect("data:application/json,{}"),
    ("redirect to 127.0.0.2 from a public host", _) => Answer.Redirect("http://127.0.0.2/hop4"),
    ("redirect to 169.254.169.254 from a public host", _) => Answer.Redirect("http://169.254.169.254/latest/meta-data/"),
    ("forged log line in a key", _) => Answer.Json("{\"\\nFAKE 12:00:00.000 links: opened https://evil.example/\": 1}"),
    _ => Answer.Json("{\"cross_promo_image\":\"DEFAULT\",\"cross_promo_link\":\"DEFAULT\",\"new\":\"yes\"}"),
};

static Answer PictureAnswer(string name) => name switch
{
    "PNG bomb of 1 GB, 1024 x 1024 header" => new Answer(Body: Bomb(1024, 1024)),
    "PNG bomb of 1 GB, 1 x 1 header" => new Answer(Body: Bomb(1, 1)),
    "60000 x 60000 header" => new Answer(Body: PngFixtures.Bomb(60000, 60000, 10)),
    "1 x 1025" => new Answer(Body: PngFixtures.Filled(1, 1025)),
    "gzip bomb of 1 GB as a picture" => new Answer(Body: Gzip(1L << 30), Headers: "Content-Encoding: gzip\r\n"),
    "endless picture" => new Answer(Endless: true),
    "redirect to javascript: for a picture" => Answer.Redirect("javascript:alert(1)"),
    "animated PNG" => new Answer(Body: PngFixtures.Animated(64, 32)),
    "interlaced PNG" => new Answer(Body: PngFixtures.Filled(64, 32, interlaced: true)),
    "progressive JPEG" => new Answer(Body: PngFixtures.ProgressiveJpeg()),
    _ => new Answer(Body: PngFixtures.Filled(1024, 1024)),
};

// 1 GB of zeros behind the header: the IDAT's data swapped in whole (its CRC, unchecked by decoders, left at zero).
static byte[] Bomb(int width, int height)
{
    var zeros = PngFixtures.Zeros(1_000_000_000);
    var png = PngFixtures.Bomb(width, height, 1);
    var idat = png.AsSpan().IndexOf("IDAT"u8) - 4;
    var length = new byte[4];
    System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, zeros.Length);
    return [.. png[..idat], .. length, .. "IDAT"u8, .. zeros, 0, 0, 0, 0, .. png[^12..]];
}

static byte[] Gzip(long zeros)
{
    var packed = new MemoryStream();
    using (var z = new GZipStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
    {
        var block = new byte[1 << 20];
        for (var left = zeros; left > 0; left -= block.Length)
        {
            z.Write(block, 0, (int)Math.Min(block.Length, left));
        }
    }
    return packed.ToArray();
}

static string PeakMegabytes()
{
    var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
    var kb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
    return (kb / 1024.0).ToString("0");
}

internal sealed record Answer(byte[]? Body = null, string Headers = "", int Status = 200, bool Slow = false, bool Endless = false)
{
    public static Answer Json(string json) => new(Body: Encoding.UTF8.GetBytes(json));

    public static Answer Redirect(string location) => new(Body: [], Headers: $"Location: {location}\r\n", Status: 302);
}

/// <summary>An HTTP/1.1 server on 127.0.0.1 that answers each request from a table, one connection a request.</summary>
internal sealed class Server : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<string, Answer> _answer;

    public Server(Func<string, Answer> answer)
    {
        _answer = answer;
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Accept();
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    private async Task Accept()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = Serve(client);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var one = new byte[1];
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one, _stop.Token) == 1)
                {
                    head.Append((char)one[0]);
                }
                var path = head.ToString().Split(' ')[1];
                var answer = _answer(path);
                if (answer.Slow)
                {
                    await Task.Delay(TimeSpan.FromSeconds(30), _stop.Token);
                }
                var length = answer.Endless ? "" : $"Content-Length: {answer.Body!.Length}\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(
                    $"HTTP/1.1 {answer.Status} X\r\nContent-Type: application/octet-stream\r\n{length}{answer.Headers}Connection: close\r\n\r\n"), _stop.Token);
                if (answer.Endless)
                {
                    var block = new byte[64 * 1024];
                    while (true)
                    {
                        await stream.WriteAsync(block, _stop.Token);
                    }
                }
                await stream.WriteAsync(answer.Body!, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
