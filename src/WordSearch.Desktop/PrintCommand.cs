using WordSearch.Print;
using WordSearchVarn;

namespace WordSearch.Desktop;

/// <summary>--print: a puzzle file to a PDF from the command line, one line of outcome, no window.</summary>
internal static class PrintCommand
{
    public static int Run(string puzzleFile, string pdfFile)
    {
        var error = PuzzleFile.TryRead(puzzleFile, out var puzzle, out _);
        if (error != ShareCodeError.None)
        {
            Console.Error.WriteLine(error switch
            {
                ShareCodeError.Newer => $"error: {puzzleFile} was made by a newer version of the game",
                ShareCodeError.NotAPuzzle => $"error: {puzzleFile} is not a puzzle file",
                _ => $"error: {puzzleFile} is damaged or holds a puzzle the game cannot make",
            });
            return 65;
        }
        try
        {
            PuzzlePrinter.WritePdf(puzzle!, pdfFile, PaperSizes.FromSystem());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"error: {pdfFile} could not be written ({e.Message})");
            return 73;
        }
        Console.WriteLine($"printed \"{puzzle!.Title}\" to {Path.GetFullPath(pdfFile)}");
        return 0;
    }
}
