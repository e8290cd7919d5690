/*
 * Checks that HttpPictureDownloader turns an HTTP answer into a texture, or into null on failure,
 * and calls back on the thread that runs the host's frames. No request reaches the network:
 * Answering stands in as the message handler, builds each response from a delegate and counts the
 * requests. Download starts a fetch and pumps HeadlessHost frames until the callback has run,
 * returning the texture and the thread it arrived on. Encode makes real PNG and JPEG bytes with
 * raylib, and EndlessStream supplies a body without a length or an end.
 */
using System.Diagnostics;
using System.Net;
using Platform.Desktop.Services;
using Platform.Hosting;
using Raylib_cs;
using Texture = Platform.UI.Texture;

namespace Platform.Tests.Desktop;

public sealed class HttpPictureDownloaderTests
{
    [Theory]
    [InlineData(".png")]
    [InlineData(".jpg")]
    public void A_picture_arrives_on_the_main_thread_as_an_RGBA_texture(string format)
    {
        var bytes = Encode(format);
        using var host = new HeadlessHost();
        var handler = new Answering(_ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(bytes) });

        var (texture, thread) = Download(host, handler, "https://pictures.example/cat" + format);

        Assert.NotNull(texture);
        Assert.Equal((8, 4), (texture.Width, texture.Height));
        // Download pumps the frames on this very thread, so a callback made straight from a worker
        // would show another id.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        // Top-left red, bottom-right blue (a JPEG blurs a little).
        Assert.InRange(texture.Pixels[0], 200, 255);
        // Four bytes per pixel: the last of 32 pixels starts at 31 * 4 = 124, and its blue byte is
        // at 126.
        Assert.InRange(texture.Pixels[(4 * 8 - 1) * 4 + 2], 200, 255);
        Assert.Equal(255, texture.Pixels[3]);
    }

    /// <summary>
    /// The damaged picture keeps its first 40 bytes, so the PNG signature and header are whole and
    /// the failure comes later, in the pixel data. ByteArrayContent declares its length, so
    /// MaxBytes + 1 can be refused before reading; the endless body declares none and has to be cut
    /// off while it is read.
    /// </summary>
    public static TheoryData<string, string, Func<HttpRequestMessage, HttpResponseMessage>> Failures() => new()
    {
        { "not found", "https://pictures.example/x.png", _ => new HttpResponseMessage(HttpStatusCode.NotFound) },
        { "not a picture", "https://pictures.example/x.png", _ => Ok(new ByteArrayContent("<html>hello</html>"u8.ToArray())) },
        { "damaged picture", "https://pictures.example/x.png", _ => Ok(new ByteArrayContent(Encode(".png")[..40])) },
        { "too large, said in advance", "https://pictures.example/x.png", _ => Ok(new ByteArrayContent(new byte[HttpPictureDownloader.MaxBytes + 1])) },
        { "too large, length unknown", "http://pictures.example/x.png", _ => Ok(new StreamContent(new EndlessStream())) },
        { "network down", "https://pictures.example/x.png", _ => throw new HttpRequestException("no route to host") },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Any_failure_gives_a_null_picture(string why, string url, Func<HttpRequestMessage, HttpResponseMessage> answer)
    {
        using var host = new HeadlessHost();

        var (texture, _) = Download(host, new Answering(answer), url);

        Assert.True(texture == null, why);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://pictures.example/x.png")]
    [InlineData("data:image/png;base64,AAAA")]
    public void Addresses_that_are_not_http_are_refused_without_a_request(string url)
    {
        using var host = new HeadlessHost();
        // The handler would answer with a good picture, so a null texture can only come from the
        // address being refused. Download also asserts that the callback runs, so a refusal must
        // still be reported.
        var handler = new Answering(_ => Ok(new ByteArrayContent(Encode(".png"))));

        var (texture, _) = Download(host, handler, url);

        Assert.Null(texture);
        Assert.Equal(0, handler.Requests);
    }

    private static (Texture? Texture, int Thread) Download(HeadlessHost host, Answering handler, string url)
    {
        using var downloader = new HttpPictureDownloader(handler);
        // A flag of its own is needed because a failed download calls back with null, which the
        // result alone could not tell from no callback at all.
        var done = false;
        Texture? result = null;
        var thread = -1;
        downloader.Download(url, t =>
        {
            done = true;
            result = t;
            thread = Environment.CurrentManagedThreadId;
        });
        // The fetch runs on a worker; frames hand its result over. Bounded, so a lost callback fails instead of hanging.
        var waited = Stopwatch.StartNew();
        while (!done && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            // Queued callbacks run inside this call; the short sleep after it leaves the worker
            // time to finish.
            host.Frame();
            Thread.Sleep(1);
        }
        Assert.True(done, "the callback never ran");
        return (result, thread);
    }

    private static HttpResponseMessage Ok(HttpContent content) => new(HttpStatusCode.OK) { Content = content };

    /// <summary>An 8 x 4 picture: red on the left half, blue on the right, encoded by raylib.</summary>
    private static byte[] Encode(string format)
    {
        // The rectangle covers columns 4 to 7 over the full height, leaving columns 0 to 3 red.
        var image = Raylib.GenImageColor(8, 4, new Raylib_cs.Color(255, 0, 0, 255));
        Raylib.ImageDrawRectangle(ref image, 4, 0, 4, 4, new Raylib_cs.Color(0, 0, 255, 255));
        // raylib encodes PNG in memory only; other formats go through a file.
        var path = Path.Combine(Path.GetTempPath(), $"picture-{Guid.NewGuid():N}{format}");
        try
        {
            Assert.True(Raylib.ExportImage(image, path), $"raylib cannot write {format}");
            return File.ReadAllBytes(path);
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // unloaded even when the export assertion fails; deleting a file that was never
            // written does not throw.
            Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }

    private sealed class Answering(Func<HttpRequestMessage, HttpResponseMessage> answer) : HttpMessageHandler
    {
        public int Requests { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Counted before the answer is built, so a request whose delegate throws is counted
            // too.
            Requests++;
            return Task.FromResult(answer(request));
        }
    }

    /// <summary>A body that never ends and declares no length.</summary>
    private sealed class EndlessStream : Stream
    {
        public override bool CanRead => true;
        /// <summary>
        /// StreamContent works out a length only for seekable streams, so this is what keeps
        /// Content-Length off the response.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => 0; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // The buffer is filled to the full count each time. A return of 0 would signal the end
            // of the stream, so a reader without a limit of its own would go on forever. Stream's
            // default asynchronous reads end up here as well.
            Array.Fill(buffer, (byte)7, offset, count);
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
