namespace WordSearchVarn;

/// <summary>
/// A puzzle a player made: everything that names its board. The same puzzle gives the same
/// board, letter for letter, on every machine: the seed drives the placement and the filler.
/// </summary>
public sealed record CustomPuzzle(string Title, IReadOnlyList<string> Words, int Size, PuzzleDirections Directions, int Seed)
{
    /// <summary>The sides a made puzzle may have.</summary>
    public static readonly int[] Sizes = [6, 8, 10, 12, 15];

    public const int MinWords = 1;
    public const int MaxWords = 40;
    public const int MaxTitleLength = 60;
}
