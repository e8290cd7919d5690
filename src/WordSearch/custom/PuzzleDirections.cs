namespace WordSearchVarn;

/// <summary>Which ways a made puzzle's words may run.</summary>
public enum PuzzleDirections
{
    /// <summary>All eight, backwards and up included.</summary>
    All,

    /// <summary>Left to right, top to bottom and the two downward-reading diagonals: never read backwards.</summary>
    NoBackwards,

    /// <summary>Across and down only, for young players.</summary>
    AcrossAndDown,
}
