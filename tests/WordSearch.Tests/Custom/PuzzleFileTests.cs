/*
 * Checks how puzzle files are read, stored and replaced on disk. One group writes raw text to a
 * file and expects a precise error from the reader, or a puzzle when there is none. The rest goes
 * through the store, which names files by id, sets damaged ones aside while listing, and
 * overwrites an entry in place. Each test works in a temporary folder of its own, so its full
 * contents can be asserted.
 */
using System.Text;
using Platform.Core;
using WordSearchVarn;

namespace WordSearch.Tests.Custom;

public sealed class PuzzleFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ws-puzzles-" + Guid.NewGuid().ToString("N"));

    public PuzzleFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Builds a valid file around the given words, which must come already quoted and separated by
    /// commas. Extra fields must begin with a comma. Cases below then break a single field with
    /// Replace.
    /// </summary>
    private static string Json(string words, string extra = "") =>
        "{\"title\":\"Spelling\",\"words\":[" + words + "],\"size\":8,\"directions\":\"all\",\"seed\":5" + extra + "}";

    /// <summary>
    /// Text that starts as a JSON object but breaks a rule is Damaged; text that is no such object
    /// is NotAPuzzle. ELEPHANTS has nine letters for a side of 8, CAT lies inside CATS, and 5e40 is
    /// too large for an integer seed. The cut at 30 characters ends on the opening quote of the
    /// first word. A version may be absent or 1, while 2 gives Newer.
    /// </summary>
    public static TheoryData<string, ShareCodeError> Files => new()
    {
        { Json("\"CAT\",\"DOG\""), ShareCodeError.None },
        { Json("\"CAT\"", ",\"version\":1,\"best\":41.5"), ShareCodeError.None },
        { Json("\"CAT\"", ",\"version\":2"), ShareCodeError.Newer },
        { Json("\"CAT\"", ",\"version\":\"x\""), ShareCodeError.Damaged },
        { Json(string.Join(",", Enumerable.Range(0, 10000).Select(i => $"\"W{i}\""))), ShareCodeError.Damaged },
        { Json("\"cat\""), ShareCodeError.Damaged },
        { Json("\"ELEPHANTS\""), ShareCodeError.Damaged },
        { Json("\"CAT\",\"CAT\""), ShareCodeError.Damaged },
        { Json("\"CAT\",\"CATS\""), ShareCodeError.Damaged },
        { Json("\"C😀T\""), ShareCodeError.Damaged },
        { Json("\"CAT\"").Replace("\"size\":8", "\"size\":7"), ShareCodeError.Damaged },
        { Json("\"CAT\"").Replace("\"all\"", "\"sideways\""), ShareCodeError.Damaged },
        { Json("\"CAT\"").Replace("\"seed\":5", "\"seed\":5e40"), ShareCodeError.Damaged },
        { Json("\"CAT\"")[..30], ShareCodeError.Damaged },
        { "[1,2,3]", ShareCodeError.NotAPuzzle },
        { "\u0089PNG\r\n\u001a\n\0\0\0\rIHDR", ShareCodeError.NotAPuzzle },
        { new string('[', 10000), ShareCodeError.NotAPuzzle },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_from_outside_opens_only_when_every_field_holds(string content, ShareCodeError expected)
    {
        var path = Path.Combine(_folder, "in" + PuzzleFile.Extension);
        // Written without a byte order mark, so the file starts with the case's own first
        // character.
        File.WriteAllText(path, content, new UTF8Encoding(false));

        Assert.Equal(expected, PuzzleFile.TryRead(path, out var puzzle, out _));
        // A puzzle is handed out only on success; with any error it must be null.
        Assert.Equal(expected == ShareCodeError.None, puzzle != null);
    }

    [Fact]
    public void A_folder_or_a_missing_file_is_not_a_puzzle()
    {
        Assert.Equal(ShareCodeError.NotAPuzzle, PuzzleFile.TryRead(_folder, out _, out _));
        Assert.Equal(ShareCodeError.NotAPuzzle, PuzzleFile.TryRead(Path.Combine(_folder, "none.json"), out _, out _));
    }

    [Fact]
    public void A_title_with_a_path_is_kept_as_a_title_and_the_file_is_named_by_its_id()
    {
        var store = new PuzzleStore(Path.Combine(_folder, "puzzles"));
        var puzzle = new CustomPuzzle("../../../etc/passwd\\..\\x", ["CAT", "DOG"], 6, PuzzleDirections.All, 9);

        var id = store.Add(puzzle);

        Assert.NotNull(id);
        // The search includes subfolders, so a file made from the title anywhere below the test
        // folder would show up as a second entry.
        Assert.Equal([Path.Combine(store.Folder, id + ".json")], Directory.GetFiles(_folder, "*", SearchOption.AllDirectories));
        var listed = Assert.Single(store.List());
        Assert.Equal(puzzle.Title, listed.Puzzle.Title);
        // Delete takes an id, and one holding a path is refused with an exception.
        Assert.Throws<ArgumentException>(() => store.Delete("../x"));
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_with_one_line_and_the_rest_still_loads()
    {
        var store = new PuzzleStore(_folder);
        var kept = store.Add(new CustomPuzzle("Kept", ["CAT"], 6, PuzzleDirections.All, 1))!;
        File.WriteAllText(Path.Combine(_folder, "0123456789ab.json"), "{\"title\":");
        var sink = new LogSink(null, echoToStderr: false);
        List<SavedPuzzle> list;
        // Log lines go to the sink only inside this block, so the listing has to happen here to be
        // captured.
        using (Log.To(sink))
        {
            list = store.List();
        }

        Assert.Equal([kept], list.Select(p => p.Id));
        Assert.Single(sink.Captured, l => l.Message.Contains("0123456789ab.json", StringComparison.Ordinal));
        // The file is renamed and not deleted, so its contents can still be looked at; the old
        // name is free afterwards.
        Assert.Single(Directory.GetFiles(_folder, "0123456789ab.json.damaged-*"));
        Assert.False(File.Exists(Path.Combine(_folder, "0123456789ab.json")));
    }

    [Fact]
    public void Saving_again_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var store = new PuzzleStore(_folder);
        var puzzle = new CustomPuzzle("One", ["CAT"], 6, PuzzleDirections.All, 1);
        var id = store.Add(puzzle)!;

        // Writing under an existing id replaces that entry, and the last argument comes back as
        // its best time.
        Assert.True(store.Write(id, puzzle with { Title = "Two" }, 12.5));

        var listed = Assert.Single(store.List());
        Assert.Equal(("Two", 12.5), (listed.Puzzle.Title, listed.BestSeconds));
        Assert.Equal([id + ".json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }
}
