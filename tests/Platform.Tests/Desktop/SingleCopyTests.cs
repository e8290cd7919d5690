using Platform.Desktop.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests.Desktop;

/// <summary>The folder lock and the request to come to the front, in one process (the lock is held per open, not per process).</summary>
public sealed class SingleCopyTests
{
    [Fact]
    public void The_first_claim_holds_the_folder_a_later_one_asks_it_to_the_front_and_a_released_lock_is_taken()
    {
        using var folder = new TempFolder();
        var first = SingleCopy.Claim(folder.Path);
        Assert.Equal(SingleCopyState.First, first.State);
        using var raised = new ManualResetEventSlim();
        first.Listen(raised.Set);

        using (var second = SingleCopy.Claim(folder.Path))
        {
            Assert.Equal(SingleCopyState.AnotherCopyRuns, second.State);
            Assert.True(second.AskFirstToComeToFront(TimeSpan.FromSeconds(30)));
            Assert.True(raised.IsSet);
        }

        // Closing the lock is what a process does as it ends, a kill -9 included.
        first.Dispose();
        using var next = SingleCopy.Claim(folder.Path);
        Assert.Equal(SingleCopyState.First, next.State);
    }

    [Fact]
    public void A_copy_that_holds_the_lock_but_does_not_listen_yet_is_reported_as_not_answering()
    {
        using var folder = new TempFolder();
        using var first = SingleCopy.Claim(folder.Path);
        using var second = SingleCopy.Claim(folder.Path);

        Assert.Equal(SingleCopyState.AnotherCopyRuns, second.State);
        Assert.False(second.AskFirstToComeToFront(TimeSpan.Zero));
    }

    [Fact]
    public void A_folder_where_no_lock_can_be_made_runs_without_one()
    {
        using var folder = new TempFolder();
        // A file where the folder should be: nothing can be made inside it, even by root, for
        // whom a read-only mode is no obstacle.
        File.WriteAllText(folder.File("settings"), "");

        using var claim = SingleCopy.Claim(folder.File("settings"));

        Assert.Equal(SingleCopyState.Unlocked, claim.State);
        Assert.False(string.IsNullOrEmpty(claim.Problem));
    }

    [Fact]
    public void A_folder_with_a_long_path_gets_its_socket_under_the_temporary_folder()
    {
        var deep = Path.Combine(Path.GetTempPath(), new string('d', 120));
        Assert.StartsWith(Path.GetTempPath(), SingleCopy.SocketPath(deep));
        Assert.True(SingleCopy.SocketPath(deep).Length <= 100);
        Assert.Equal(Path.Combine("/tmp/ws", SingleCopy.SocketFileName), SingleCopy.SocketPath("/tmp/ws"));
    }
}
