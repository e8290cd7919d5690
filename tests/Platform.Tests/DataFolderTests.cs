/*
 * Checks how the engine's data folder answers requests for files: which paths it serves, what it
 * does with endless or silent ones, and when a request counts as done. Fixture lays out a served
 * folder "data" and, beside it, files that must stay out of reach. The tests open a HeadlessHost
 * on "data" and ask through Engine.Data, and a refusal of any kind is expected as ConnectionError.
 * Completion is tied to frames, so a test must run one before it expects IsDone.
 */
using System.Text;
using Platform.Core;
using Platform.Hosting;
using Platform.Resources;
using Platform.Routines;
using Platform.Tests.Support;

namespace Platform.Tests;

public sealed class DataFolderTests
{
    /// <summary>
    /// Accents, ordinal signs and inverted marks take more than one byte in UTF-8, so decoding with
    /// the wrong encoding would change the text.
    /// </summary>
    private const string Words = "ÁRBOL\nniño\nºC ¡hola! ¿qué?\n";

    /// <summary>A data folder with one word list (saved with a byte order mark), and files just outside it.</summary>
    private static TempFolder Fixture()
    {
        var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("data/Categories"));
        File.WriteAllText(folder.File("data/Categories/language0.txt"), Words, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        File.WriteAllText(folder.File("outside.txt"), "secret");
        // This name begins with "data", so a check that merely compared the start of the full path
        // would let "../data-other/x.txt" through.
        Directory.CreateDirectory(folder.File("data-other"));
        File.WriteAllText(folder.File("data-other/x.txt"), "secret");
        return folder;
    }

    /// <summary>
    /// Paths count by where they lead, not by how they look:
    /// "Categories/../Categories/language0.txt" stays inside and is served, while
    /// "Categories/../../outside.txt" climbs out and is refused. A folder and an empty path give
    /// errors too.
    /// </summary>
    [Theory]
    [InlineData("Categories/language0.txt", true)]
    [InlineData("Categories/../Categories/language0.txt", true)]
    [InlineData("Categories/language9.txt", false)]
    [InlineData("Missing/language0.txt", false)]
    [InlineData("Categories", false)]
    [InlineData("../outside.txt", false)]
    [InlineData("Categories/../../outside.txt", false)]
    [InlineData("../data-other/x.txt", false)]
    [InlineData("ROOT/outside.txt", false)]
    [InlineData("", false)]
    public void Request_gives_the_text_or_a_connection_error(string path, bool found)
    {
        using var folder = Fixture();
        using var host = new HeadlessHost(dataFolder: folder.File("data"));

        // ROOT becomes the temporary folder's absolute path, known only at run time, to try a
        // rooted path to an existing file.
        var request = host.Engine.Data.Request(path.Replace("ROOT", folder.Path, StringComparison.Ordinal));
        host.Frame();

        Assert.True(request.IsDone);
        if (found)
        {
            Assert.Equal(DataRequestResult.Success, request.Result);
            Assert.Null(request.Error);
            // Words has no byte order mark although the file does, so equality also proves that
            // the mark was dropped.
            Assert.Equal(Words, request.Text);
        }
        else
        {
            Assert.Equal(DataRequestResult.ConnectionError, request.Result);
            Assert.False(string.IsNullOrWhiteSpace(request.Error));
            Assert.Equal("", request.Text);
            Assert.DoesNotContain("secret", request.Text, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("zero")]
    [InlineData("random")]
    [InlineData("fifo")]
    [InlineData("long")]
    public async Task A_list_that_never_ends_or_never_answers_is_a_connection_error_not_a_hang(string kind)
    {
        // The device files and mkfifo belong to Unix, so on Windows the cases end here.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var folder = Fixture();
        var path = folder.File("data/Categories/language1.txt");
        switch (kind)
        {
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "random":
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case "fifo":
                // A pipe with no writer blocks whoever opens it for reading. Waiting for mkfifo to
                // exit makes sure the pipe exists before the request.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    await mkfifo.WaitForExitAsync();
                }
                break;
            case "long":
                using (var file = File.Create(path))
                {
                    // One byte over the cap is the smallest size that must be refused.
                    file.SetLength(Storage.BoundedFile.DefaultCap + 1L);
                }
                break;
        }
        using var host = new HeadlessHost(dataFolder: folder.File("data"));

        // Aside, so that a read that waits or runs on fails this test instead of hanging it.
        var request = await Task.Run(() => host.Engine.Data.Request("Categories/language1.txt")).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(DataRequestResult.ConnectionError, request.Result);
        Assert.Contains("language1.txt", request.Error);
        Assert.Null(request.Bytes);
    }

    [Fact]
    public void Request_is_done_only_from_the_next_frame()
    {
        using var folder = Fixture();
        using var host = new HeadlessHost(dataFolder: folder.File("data"));
        var owner = new GameObject("loader").AddComponent<RoutineOwner>();
        host.Frame();
        var seen = new List<string>();
        // Records the frame count and state on both sides of the wait, so the order and the timing
        // can be compared as plain text.
        IEnumerator<Wait> Load()
        {
            var request = Engine.Current.Data.Request("Categories/language0.txt");
            seen.Add($"requested@{Time.FrameCount} done={request.IsDone}");
            yield return Wait.Until(() => request.IsDone);
            seen.Add($"done@{Time.FrameCount} {request.Result}");
        }

        // Asked for from outside a routine, between frames, and for a missing file: even a failure
        // must not show as done before the next frame.
        var between = host.Engine.Data.Request("Categories/missing.txt");
        Assert.False(between.IsDone);
        owner.StartRoutine(Load());
        host.RunFrames(3);

        Assert.True(between.IsDone);
        // The request made at frame count 1 is not done there and is seen as done at 2, one frame
        // later.
        Assert.Equal(["requested@1 done=False", "done@2 Success"], seen);
    }
}
