namespace WordSearchVarn;

/// <summary>The steps of each <see cref="PuzzleDirections"/>, in board cells (x across, y down).</summary>
public static class PuzzleDirectionSteps
{
    private static readonly Coord[] AcrossAndDown = [new(1, 0), new(0, 1)];
    private static readonly Coord[] NoBackwards = [new(1, 0), new(0, 1), new(1, 1), new(1, -1)];

    public static IReadOnlyList<Coord> Of(PuzzleDirections directions) => directions switch
    {
        PuzzleDirections.AcrossAndDown => AcrossAndDown,
        PuzzleDirections.NoBackwards => NoBackwards,
        _ => BoardGenerator.Directions,
    };
}
