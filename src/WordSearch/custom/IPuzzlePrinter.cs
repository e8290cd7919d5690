namespace WordSearchVarn;

/// <summary>Prints a made puzzle; the launcher registers the PDF writer, so the game carries none.</summary>
public interface IPuzzlePrinter
{
    /// <summary>Writes the PDF (and a picture of page 1 where the printer makes one) into the player's folder; returns the PDF's path, or null on failure (logged).</summary>
    string? Print(CustomPuzzle puzzle);
}
