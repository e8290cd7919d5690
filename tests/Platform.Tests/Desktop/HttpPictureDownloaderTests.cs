/*
 * Drives HttpPictureDownloader against canned HTTP answers, so no test touches the network. The
 * download tests go through one helper, which starts the fetch and runs frames of a headless host
 * until the callback arrives. The size tests skip HTTP and call the static Check directly with PNG
 * and JPEG bytes, some of which inflate to far more than their header declares. Refusals from
 * Check are compared by message, while failed downloads only have to give a null texture.
 */
using System.Diagnostics;
using System.Net;
using Platform.Desktop.Services;
using Platform.Hosting;
using Raylib_cs;
using TestSupport;
using Texture = Platform.UI.Texture;

namespace Platform.Tests.Desktop;

public sealed class HttpPictureDownloaderTests
{
    /// <summary>
    /// PNG keeps its pixels exactly and carries alpha, JPEG does neither, so the two formats
    /// together cover the conversion to four bytes a pixel.
    /// </summary>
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
        // Raylib and the UI are used from the frame's thread, so the callback has to run on the
        // thread that calls host.Frame, which is this one.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        // Top-left red, bottom-right blue (a JPEG blurs a little).
        Assert.InRange(texture.Pixels[0], 200, 255);
        // Pixels run row by row, four bytes each: the last of 8 x 4 pixels has index 31, its bytes
        // start at 124, and blue is the third, at 126.
        Assert.InRange(texture.Pixels[(4 * 8 - 1) * 4 + 2], 200, 255);
        // A JPEG has no alpha channel, so 255 here shows that decoding filled in an opaque fourth
        // byte.
        Assert.Equal(255, texture.Pixels[3]);
    }

    /// <summary>
    /// Each row is a label, an address and the server's answer. The damaged picture keeps the 33
    /// bytes of signature and header and only 7 of what follows, so its size reads well but its
    /// pixels cannot. A byte array declares its length in the response headers, one byte over the
    /// limit here; the endless stream declares none, so that limit can only be met by counting
    /// while reading.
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

        // The label goes into the assertion because the delegates in the table say little in a
        // test report.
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
        // refusal of the address.
        var handler = new Answering(_ => Ok(new ByteArrayContent(Encode(".png"))));

        var (texture, _) = Download(host, handler, url);

        Assert.Null(texture);
        // Null alone would also fit a request that was sent and then failed; the count shows that
        // none went out.
        Assert.Equal(0, handler.Requests);
    }

    // Built once: deflating the zeros is the slow part.
    private static readonly Lazy<byte[]> BombData = new(() => PngFixtures.Zeros(256L << 20));

    /// <summary>
    /// Builds a PNG whose header claims the given size while its IDAT inflates to 256 MiB of zeros.
    /// The header is valid, so only a count of the inflated bytes can expose it.
    /// </summary>
    private static byte[] Bomb(int width, int height, bool interlaced = false)
    {
        var png = PngFixtures.Bomb(width, height, 1);
        // Byte 28 is the header's interlace flag: 8 bytes of signature, 8 of chunk length and
        // type, then 12 header bytes before it.
        png[28] = interlaced ? (byte)1 : (byte)0;
        // The header and a one-byte IDAT, then that IDAT's data swapped for the bomb's.
        var idat = png.AsSpan().IndexOf("IDAT"u8) - 4;
        // A chunk's length field stands 4 bytes before its type, so cutting there drops the old
        // length together with the old data.
        var head = png[..idat];
        // The last 12 bytes of a PNG are its empty IEND chunk: 4 of length, 4 of type, 4 of CRC.
        var tail = PngFixtures.Filled(1, 1)[^12..];
        var length = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, BombData.Value.Length);
        // The CRC is left wrong on purpose: the native decoder does not check it, so neither may the bound rely on it.
        return [.. head, .. length, .. "IDAT"u8, .. BombData.Value, 0, 0, 0, 0, .. tail];
    }

    /// <summary>
    /// A null problem means the picture must decode to the given size. A row inflates to one filter
    /// byte plus four bytes a pixel, so 1024 x 1024 allows 1024 x 4097 = 4195328 bytes and 1 x 1
    /// allows 5. An interlaced picture is stored as seven smaller ones, each with its own filter
    /// bytes: for 8 x 8 that is 5 + 5 + 9 + 18 + 34 + 68 + 132 = 271.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string?, (int, int)> Pictures() => new()
    {
        { "plain PNG", () => PngFixtures.Filled(16, 8), null, (16, 8) },
        { "interlaced PNG", () => PngFixtures.Filled(13, 9, interlaced: true), null, (13, 9) },
        { "interlaced PNG, 1 x 1", () => PngFixtures.Filled(1, 1, interlaced: true), null, (1, 1) },
        { "animated PNG shows its first frame", () => PngFixtures.Animated(16, 8), null, (16, 8) },
        { "animated PNG with a bomb in its second frame", () => PngFixtures.Animated(16, 8, BombData.Value[..4096]), null, (16, 8) },
        { "progressive JPEG", PngFixtures.ProgressiveJpeg, null, (16, 8) },
        { "1024 x 1024 at the limit", () => PngFixtures.Filled(1024, 1024), null, (1024, 1024) },
        { "bomb behind a 1024 x 1024 header", () => Bomb(1024, 1024), "inflates past the 4195328 bytes its header allows", (0, 0) },
        { "bomb behind a 1 x 1 header", () => Bomb(1, 1), "inflates past the 5 bytes its header allows", (0, 0) },
        { "interlaced bomb", () => Bomb(8, 8, interlaced: true), "inflates past the 271 bytes", (0, 0) },
        { "1025 tall", () => PngFixtures.Filled(1, 1025), "the picture is 1 x 1025", (0, 0) },
        { "1025 wide", () => PngFixtures.Filled(1025, 1), "the picture is 1025 x 1", (0, 0) },
        { "60000 x 60000 header", () => PngFixtures.Bomb(60000, 60000, 10), "the picture is 60000 x 60000", (0, 0) },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_is_decoded_only_within_its_header_and_the_side_limit(string kind, Func<byte[]> make, string? problem, (int, int) size)
    {
        var (picture, why) = HttpPictureDownloader.Check(make());

        if (problem == null)
        {
            Assert.True(picture != null, $"{kind}: {why}");
            Assert.Equal(size, (picture.Width, picture.Height));
        }
        else
        {
            Assert.True(picture == null, $"{kind} was decoded");
            // The table holds only the telling part of some messages, hence a search instead of an
            // equality.
            Assert.Contains(problem, why);
        }
    }

    [Fact]
    public void A_picture_that_decodes_to_another_size_than_its_header_is_refused()
    {
        var png = PngFixtures.Filled(16, 8);

        var (picture, why) = HttpPictureDownloader.Check(png, _ => new Texture(8, 16, new byte[8 * 16 * 4]));

        Assert.Null(picture);
        Assert.Equal("the picture decodes to 8 x 16, not the 16 x 8 of its header", why);
    }

    /// <summary>
    /// Returns what the callback received and the managed thread it ran on. Null is a valid result,
    /// so a separate flag tells a delivered null from a callback that has not come yet.
    /// </summary>
    private static (Texture? Texture, int Thread) Download(HeadlessHost host, Answering handler, string url)
    {
        using var downloader = new HttpPictureDownloader(handler);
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
        // The callback runs inside host.Frame, so the loop has to keep making frames; merely
        // waiting would never deliver the result.
        while (!done && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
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
        var image = Raylib.GenImageColor(8, 4, new Raylib_cs.Color(255, 0, 0, 255));
        Raylib.ImageDrawRectangle(ref image, 4, 0, 4, 4, new Raylib_cs.Color(0, 0, 255, 255));
        // raylib encodes PNG in memory only; other formats go through a file.
        var path = Path.Combine(Path.GetTempPath(), $"picture-{Guid.NewGuid():N}{format}");
        try
        {
            // The assertion sits inside the try, so a failed export still frees the native image,
            // and File.Delete accepts a file that was never written.
            Assert.True(Raylib.ExportImage(image, path), $"raylib cannot write {format}");
            return File.ReadAllBytes(path);
        }
        finally
        {
            Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }

    /// <summary>
    /// Answers at once without a network. The count goes up before the answer is made, so a request
    /// whose answer throws is counted too.
    /// </summary>
    private sealed class Answering(Func<HttpRequestMessage, HttpResponseMessage> answer) : HttpMessageHandler
    {
        public int Requests { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Requests++;
            return Task.FromResult(answer(request));
        }
    }

    /// <summary>A body that never ends and declares no length.</summary>
    private sealed class EndlessStream : Stream
    {
        public override bool CanRead => true;
        /// <summary>
        /// A stream that cannot seek keeps StreamContent from working out a length, so the response
        /// carries no Content-Length.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => 0; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // A read of 0 bytes would mean the end of the stream; filling the whole request each
            // time means that only the reader's own limit can stop it.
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
