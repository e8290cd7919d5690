using System.Text;
using Platform.Storage;
using Platform.Tests.Support;

namespace Platform.Tests;

public sealed class RotatingFileTests
{
    [Theory]
    [InlineData("game.log", RotatedNames.NumberAfterName, 2, new[] { "game.log", "game.log.1" })]
    [InlineData("events.jsonl", RotatedNames.NumberBeforeExtension, 4, new[] { "events.jsonl", "events.1.jsonl", "events.2.jsonl", "events.3.jsonl" })]
    public void Writes_past_the_size_move_the_file_a_generation_up_and_keep_only_the_newest(string name, RotatedNames names, int kept, string[] files)
    {
        using var folder = new TempFolder();
        var file = new RotatingFile(folder.File(name), maxBytes: 10, kept, names);
        file.Open();
        for (var i = 0; i < 12; i++)
        {
            // Two writes of five fill a file, so the twelve fill six files, of which the newest are kept.
            file.Write(Encoding.ASCII.GetBytes($"{i,4}\n"));
        }
        file.Dispose();

        Assert.Equal(files.Order(), Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        for (var g = 0; g < kept; g++)
        {
            var first = 10 - 2 * g;
            Assert.Equal($"{first,4}\n{first + 1,4}\n", File.ReadAllText(file.PathOf(g)));
        }
    }

    [Fact]
    public void A_file_that_cannot_be_moved_aside_is_told_once_and_written_on()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.log");
        // A folder with something in it where the older file goes: nothing can be moved there.
        Directory.CreateDirectory(path + ".1");
        File.WriteAllText(Path.Combine(path + ".1", "keep"), "");
        var told = new List<string>();
        var file = new RotatingFile(path, maxBytes: 4, keptFiles: 2, report: told.Add);
        file.Open();
        for (var i = 0; i < 5; i++)
        {
            file.Write("abc\n"u8);
        }
        file.Dispose();

        Assert.Single(told);
        Assert.Contains("cannot be moved aside", told[0]);
        Assert.Equal(string.Concat(Enumerable.Repeat("abc\n", 5)), File.ReadAllText(path));
    }
}
