namespace WordSearchVarn;

/// <summary>Prints a made puzzle; the launcher registers the PDF writer, so the game carries none.</summary>
public interface IPuzzlePrinter
{
    /// <summary>Writes the PDF into the player's folder; returns the PDF's path, or null on failure (logged).</summary>
    string? Print(CustomPuzzle puzzle);

    /// <summary>Writes a PNG of page 1 into the same folder; returns its path, or null on failure (logged).</summary>
    string? SavePicture(CustomPuzzle puzzle);
}
