namespace WordSearchVarn;

/// <summary>One puzzle of "My puzzles": its file's id, the puzzle, and the best time played on it.</summary>
public sealed record SavedPuzzle(string Id, CustomPuzzle Puzzle, double? BestSeconds);
