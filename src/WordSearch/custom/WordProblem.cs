namespace WordSearchVarn;

/// <summary>Why a word of a player's list cannot go on the board.</summary>
public enum WordProblem
{
    LongerThanSide,
    Repeat,
    InsideAnother,
    NotCovered,
    EmptyAfterCleanUp,
}

/// <summary>One word left out of a player's list, as typed, with its reason.</summary>
public readonly record struct RejectedWord(string Entry, WordProblem Problem);
