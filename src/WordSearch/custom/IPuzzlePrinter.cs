namespace WordSearchVarn;

/// <summary>Prints a made puzzle; the launcher registers the PDF writer, so the game carries none.</summary>
public interface IPuzzlePrinter
{
    /// <summary>
    /// Writes the PDF into the player's folder, its answer page headed by <paramref name="answersTitle"/>
    /// ("{0}" stands for the puzzle's title); returns the PDF's path, or null on failure (logged).
    /// </summary>
    string? Print(CustomPuzzle puzzle, string answersTitle);

    /// <summary>Writes a PNG of page 1 into the same folder; returns its path, or null on failure (logged).</summary>
    string? SavePicture(CustomPuzzle puzzle);
}
