/*
 * Turns a puzzle file into a PDF or a PNG and returns the process's exit code. The two public
 * entry points differ only in the writer and the verb they hand to the private Run, which reads
 * the puzzle, calls the writer and turns failures into a message and a code. Both take the paper
 * size from the system's locale.
 */
using WordSearch.Print;
using WordSearchVarn;

namespace WordSearch.Desktop;

/// <summary>--print and --picture: a puzzle file to a PDF or to a PNG of its page 1 from the command line, one line of outcome, no window.</summary>
internal static class PrintCommand
{
    public static int Run(string puzzleFile, string pdfFile) =>
        Run(puzzleFile, pdfFile, (puzzle, path) => PuzzlePrinter.WritePdf(puzzle, path, PaperSizes.FromSystem()), "printed");

    public static int RunPicture(string puzzleFile, string pngFile) =>
        Run(puzzleFile, pngFile, (puzzle, path) => PagePicture.WritePng(puzzle, path, PaperSizes.FromSystem()), "pictured");

    private static int Run(string puzzleFile, string outFile, Action<CustomPuzzle, string> write, string done)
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
        // Both writers throw InvalidOperationException when the words do not all fit the board, so
        // that case returns 73 just as a disk error does. Other exception types pass through to
        // the caller.
        try
        {
            write(puzzle!, outFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"error: {outFile} could not be written ({e.Message})");
            return 73;
        }
        Console.WriteLine($"{done} \"{puzzle!.Title}\" to {Path.GetFullPath(outFile)}");
        return 0;
    }
}
