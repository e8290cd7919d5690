using Platform.Core;
using WordSearch.Print;
using WordSearchVarn;

namespace WordSearch.Desktop;

/// <summary>
/// Prints and pictures from the Create form into the player's Documents folder (the settings folder where
/// there is none). The file is named by the time it was made, never by the title, so a title
/// holding a path stays in the PDF.
/// </summary>
internal sealed class DesktopPuzzlePrinter(string settingsFolder) : IPuzzlePrinter
{
    public string Folder { get; } = DocumentsOr(settingsFolder);

    public string? Print(CustomPuzzle puzzle, string answersTitle)
    {
        var path = Path.Combine(Folder, $"word-search-{DateTime.Now:yyyyMMdd-HHmmss}.pdf");
        try
        {
            Directory.CreateDirectory(Folder);
            PuzzlePrinter.WritePdf(puzzle, path, PaperSizes.FromSystem(), answersTitle: answersTitle);
            Log.Info($"puzzle printed to {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"the puzzle could not be printed to {path} ({e.Message})");
            return null;
        }
    }

    public string? SavePicture(CustomPuzzle puzzle)
    {
        var path = Path.Combine(Folder, $"word-search-{DateTime.Now:yyyyMMdd-HHmmss}.png");
        try
        {
            Directory.CreateDirectory(Folder);
            PagePicture.WritePng(puzzle, path, PaperSizes.FromSystem());
            Log.Info($"puzzle picture saved to {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"the puzzle's picture could not be saved to {path} ({e.Message})");
            return null;
        }
    }

    private static string DocumentsOr(string fallback)
    {
        var documents = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments, Environment.SpecialFolderOption.DoNotVerify);
        return !string.IsNullOrEmpty(documents) && Directory.Exists(documents) ? documents : fallback;
    }
}
