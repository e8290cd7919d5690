/// <summary>Board size of a match; the value indexes the difficulty table, <see cref="DifficultyLevel.All"/>.</summary>
public enum Difficulty
{
    easy = 0,
    medium = 1,
    hard = 2,
}
