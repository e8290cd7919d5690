/*
 * Checks AtomicFile.Write against a real temporary folder, once where the write cannot finish and
 * once where it replaces an earlier file. Both tests write through the public call, then read the
 * disk back. The two failure cases differ only in what blocks the path, so they share the
 * assertions on the surviving text and on stray .tmp files.
 */
using Platform.Storage;
using Platform.Tests.Support;

namespace Platform.Tests;

public sealed class AtomicFileTests
{
    public enum Failure
    {
        // The name is taken by a folder with something in it: the rename cannot replace it.
        TargetIsAFullFolder,
        // The folder's place is taken by a file: nothing can be made in it.
        FolderIsAFile,
    }

    [Theory]
    [InlineData(Failure.TargetIsAFullFolder)]
    [InlineData(Failure.FolderIsAFile)]
    public void A_write_that_fails_throws_leaves_what_was_there_and_no_temporary(Failure failure)
    {
        using var folder = new TempFolder();
        var path = folder.File("cache.json");
        string left;
        if (failure == Failure.TargetIsAFullFolder)
        {
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "inside"), "kept");
            left = Path.Combine(path, "inside");
        }
        else
        {
            File.WriteAllText(folder.File("sub"), "kept");
            path = Path.Combine(folder.File("sub"), "cache.json");
            left = folder.File("sub");
        }

        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, "new"u8));

        Assert.Equal("kept", File.ReadAllText(left));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_write_replaces_the_file_whole()
    {
        using var folder = new TempFolder();
        // The test does not create "made", so the first write has to.
        var path = folder.File(Path.Combine("made", "cache.json"));
        // The longer text goes first: overwriting it in place without truncating would leave
        // "second and longer".
        AtomicFile.Write(path, "first, and longer"u8);
        AtomicFile.Write(path, "second"u8);
        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }
}
