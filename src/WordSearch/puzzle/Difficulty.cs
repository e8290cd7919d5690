/// <summary>Board size of a match; the value indexes every per-difficulty table.</summary>
public enum Difficulty
{
    easy = 0,
    medium = 1,
    hard = 2,
}
