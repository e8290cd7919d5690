namespace WordSearchVarn;

/// <summary>
/// The puzzle of a date: its category, words and board come from one random stream seeded by the
/// date (UTC) and the word-list language alone, so every player gets the same board that day,
/// whatever else the game has drawn and in whatever order earlier draws left the word lists.
/// </summary>
public static class DailyPuzzle
{
    /// <summary>The daily puzzle is always a board of this difficulty.</summary>
    public const Difficulty Level = Difficulty.hard;

    /// <summary>The day number (days since 0001-01-01) of <paramref name="utc"/>'s UTC date.</summary>
    public static int DayOf(DateTime utc) => DateOnly.FromDateTime(utc.ToUniversalTime()).DayNumber;

    /// <summary>The date's own stream. A fixed mix of the numbers, never a runtime hash, so it is the same on every machine.</summary>
    public static GameRandom Stream(int day, int language)
    {
        var z = (ulong)(uint)day * 16 + (ulong)(uint)language + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return new GameRandom((int)(z & 0x7FFFFFFF));
    }

    /// <summary>Draws the date's category from <paramref name="random"/> among the language's categories in ordinal order, and returns its fitting words.</summary>
    public static List<string> Words(IOParser parser, int language, int side, GameRandom random, out string category)
    {
        var names = parser.CategoryNames(language).Where(n => n != "LAST" && n != "").Order(StringComparer.Ordinal).ToList();
        if (names.Count == 0)
        {
            category = "";
            return [];
        }
        category = names[random.Range(0, names.Count)];
        return parser.SortedFittingWords(language, category, side);
    }
}
