/// <summary>
/// One row of the difficulty table: all that differs between easy, medium and hard. The menu's
/// selector, the match controller, its board generator and the traced lines read it, so a
/// difficulty is changed here and nowhere else. Rows stand in <see cref="Difficulty"/> order,
/// which is also the order of the selector's panels.
/// </summary>
/// <param name="Difficulty">The difficulty this row describes.</param>
/// <param name="Side">Tiles a side of the board.</param>
/// <param name="Words">Words hidden in a board.</param>
/// <param name="Crossings">The least total of letter crossings that a generated board must reach.</param>
/// <param name="LineWidth">Width of a traced line in canvas units, made for tiles of <see cref="MatchSceneData.BoardSize"/> / <paramref name="Side"/>.</param>
/// <param name="NameCode">Text code of the difficulty's name; <see cref="InfoCode"/> describes its board.</param>
/// <param name="Tint">The colour of the difficulty's name and grid on the menu.</param>
public sealed record DifficultyLevel(Difficulty Difficulty, int Side, int Words, int Crossings, float LineWidth, string NameCode, Color Tint)
{
    public static readonly DifficultyLevel[] All =
    [
        new(Difficulty.easy, Side: 6, Words: 6, Crossings: 6, LineWidth: 115, NameCode: "easy", Tint: Palette.Green),
        new(Difficulty.medium, Side: 8, Words: 9, Crossings: 8, LineWidth: 105, NameCode: "medium", Tint: Palette.Blue),
        new(Difficulty.hard, Side: 10, Words: 12, Crossings: 10, LineWidth: 90, NameCode: "hard", Tint: Palette.Violet),
    ];

    /// <summary>The text code of the line under the name ("6×6 grid · 6 words").</summary>
    public string InfoCode => NameCode + "Info";

    /// <summary>The row of <paramref name="difficulty"/>; a value outside the table throws.</summary>
    public static DifficultyLevel Of(Difficulty difficulty) => All[(int)difficulty];

    /// <summary>The row of a stored difficulty number, or the nearest row when the number lies outside the table.</summary>
    public static DifficultyLevel Nearest(int stored) => All[Math.Clamp(stored, 0, All.Length - 1)];
}
