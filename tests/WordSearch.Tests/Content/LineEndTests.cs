using System.Diagnostics;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Content;

/// <summary>
/// The word lists keep a carriage return as part of a word (a CR LF file puts a blank tile in
/// every word), so every shipped data file holds bare line feeds, and the checkout is told to
/// keep them so on every system.
/// </summary>
public sealed class LineEndTests
{
    private static readonly string DataFolder = Repository.PathOf("src", "WordSearch", "data");

    public static TheoryData<string> DataFiles()
    {
        var files = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(DataFolder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            files.Add(Path.GetRelativePath(DataFolder, file).Replace('\\', '/'));
        }
        return files;
    }

    [Theory]
    [MemberData(nameof(DataFiles))]
    public void A_shipped_data_file_holds_no_carriage_return_and_the_checkout_keeps_it_LF(string relative)
    {
        var bytes = File.ReadAllBytes(Path.Combine(DataFolder, relative));
        var at = Array.IndexOf(bytes, (byte)'\r');
        Assert.True(at < 0, $"{relative} holds a carriage return at byte {at}");

        // What a Windows clone with core.autocrlf would write is decided by the attributes, not by
        // the bytes committed: the file must be marked to stay LF.
        var eol = GitAttribute(Path.Combine("src", "WordSearch", "data", relative), "eol");
        Assert.Equal("lf", eol);
    }

    private static string GitAttribute(string path, string attribute)
    {
        var start = new ProcessStartInfo("git") { WorkingDirectory = Repository.Root, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in (string[])["check-attr", attribute, "--", path.Replace('\\', '/')])
        {
            start.ArgumentList.Add(argument);
        }
        using var git = Process.Start(start)!;
        var output = git.StandardOutput.ReadToEnd().Trim();
        git.WaitForExit();
        Assert.Equal(0, git.ExitCode);
        // "path: eol: lf"
        return output[(output.LastIndexOf(':') + 1)..].Trim();
    }
}
