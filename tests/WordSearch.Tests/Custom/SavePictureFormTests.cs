/*
 * Drives the create form through simulated taps and typing, then checks what its picture button
 * hands to the printer and what the form reports back. A fake printer is registered before the
 * menu loads, so the form's request ends in this test instead of a real printer. The fake records
 * each puzzle and then either writes a PNG into a folder unique to the test instance or returns
 * null, and the test compares the record, the report and the disk.
 */
using WordSearch.Desktop;
using WordSearch.Print;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Custom;

public sealed class SavePictureFormTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ws-picture-form-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The failing case never creates the folder, and deleting a missing directory would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>Pictures into a folder of the test's own, or fails as a full or read-only disk would.</summary>
    private sealed class FolderPrinter(string folder, bool fails) : IPuzzlePrinter
    {
        public List<CustomPuzzle> Pictured { get; } = [];

        public string? Print(CustomPuzzle puzzle, string answersTitle) => null;

        public string? SavePicture(CustomPuzzle puzzle)
        {
            // Recorded before the failure branch, so the test can check the puzzle in both cases.
            Pictured.Add(puzzle);
            if (fails)
            {
                return null;
            }
            var path = Path.Combine(folder, "puzzle.png");
            Directory.CreateDirectory(folder);
            PagePicture.WritePng(puzzle, path, PaperSize.A4);
            return path;
        }
    }

    [Theory]
    [InlineData(false, "Picture saved to {0}")]
    [InlineData(true, "The picture could not be saved.")]
    public void Save_picture_writes_page_one_and_the_note_says_where_or_that_it_failed(bool fails, string report)
    {
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        var printer = new FolderPrinter(_folder, fails);
        game.Engine.Services.Register<IPuzzlePrinter>(printer);
        game.Load(GameScenes.Menu);
        Assert.True(game.Host.RunUntil(() => game.Host.Log.Captured.Any(e => e.Message == "menu ready"), 5));
        game.Host.Tap(SceneQuery.ButtonNamed("Create").GameObject);
        game.Host.RunSeconds(0.5f);
        var form = game.Engine.FindAll<CreateForm>().Single();
        foreach (var (box, text) in (ReadOnlySpan<(string, string)>)[("TitleBox", "Spelling"), ("WordsBox", "owl, crane, heron"), ("SeedBox", "4")])
        {
            game.Host.Tap(SceneQuery.Named(box));
            game.Host.Input.Type(text);
            game.Host.Frame();
        }

        game.Host.Tap(SceneQuery.ButtonNamed("CreatePicture").GameObject);

        var pictured = Assert.Single(printer.Pictured);
        Assert.Equal(("Spelling", 4), (pictured.Title, pictured.Seed));
        // The box held lower-case text with a space after each comma; the puzzle carries trimmed,
        // upper-case words.
        Assert.Equal(["OWL", "CRANE", "HERON"], pictured.Words);
        var path = Path.Combine(_folder, "puzzle.png");
        // The failure text has no placeholder, so Replace leaves it unchanged and one assertion
        // serves both rows.
        Assert.Equal(report.Replace("{0}", path), form.Report);
        Assert.Equal(!fails, File.Exists(path));
    }
}
