using System.Globalization;
using System.Text;

namespace WordSearchVarn;

/// <summary>One word of a kept match: where it lies, and the line colour it was found with (-1 while open).</summary>
public readonly record struct KeptWord(string Word, Coord Start, Coord Step, int Colour);

/// <summary>
/// A classic or daily match in progress, as one line of text in the stored settings: the board's
/// letters, its words with their cells, the lines found and the play time so far. Reading it back
/// checks every part against the others, so a damaged text is refused rather than half-played.
/// </summary>
public sealed record KeptMatch(bool Daily, int Day, int Language, int Difficulty, string Category, int Side, string Letters,
    IReadOnlyList<KeptWord> Words, float Time)
{
    private const string Version = "k1";

    /// <summary>More play than any match takes (a hundred hours): a longer time is a damaged one.</summary>
    private const float MaxTime = 100 * 3600;

    private const int MaxCategoryLength = 64;

    /// <summary>The most line colours any palette has: a colour index at or beyond it was never one of ours.</summary>
    private static int LineColourCount => Math.Max(SafeLineColors.Lines.Length, ThemeCatalog.All.Max(t => t._lines.Length));

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{Version}|{(Daily ? 1 : 0)}|{Day}|{Language}|{Difficulty}|{Category}|{Side}|{Letters}|");
        text.AppendJoin(';', Words.Select(w => string.Create(CultureInfo.InvariantCulture,
            $"{w.Word},{w.Start.X},{w.Start.Y},{w.Step.X},{w.Step.Y},{w.Colour}")));
        text.Append(CultureInfo.InvariantCulture, $"|{Time:R}");
        return text.ToString();
    }

    /// <summary>The match of <paramref name="text"/>, or null with the reason when it cannot be played from.</summary>
    public static KeptMatch? Parse(string text, out string why)
    {
        why = "";
        var parts = text.Split('|');
        if (parts.Length != 10 || parts[0] != Version)
        {
            why = "not a kept match of this version";
            return null;
        }
        if (!Int(parts[1], out var daily) || daily is not (0 or 1) || !Int(parts[2], out var day) || !Int(parts[3], out var language)
            || !Int(parts[4], out var difficulty) || !Int(parts[6], out var side)
            || !float.TryParse(parts[9], NumberStyles.Float, CultureInfo.InvariantCulture, out var time))
        {
            why = "a number does not read";
            return null;
        }
        var level = DifficultyLevel.All.FirstOrDefault(l => (int)l.Difficulty == difficulty);
        if (level == null || level.Side != side || parts[7].Length != side * side || language is < 0 or >= IOParser.LanguageCount)
        {
            why = "the board does not match its difficulty";
            return null;
        }
        if (!float.IsFinite(time) || time is < 0 or > MaxTime)
        {
            why = "its play time is out of range";
            return null;
        }
        if (day < 0 || day > DateOnly.MaxValue.DayNumber || (daily == 1 && day == 0))
        {
            why = "its date is out of range";
            return null;
        }
        var category = parts[5];
        if (category.Length is 0 or > MaxCategoryLength || category.Any(char.IsControl))
        {
            why = "its category is not a category name";
            return null;
        }
        var letters = parts[7];
        if (!letters.All(char.IsLetter))
        {
            why = "its board holds a character that is not a letter";
            return null;
        }
        var colours = LineColourCount;
        var words = new List<KeptWord>();
        foreach (var item in parts[8].Split(';'))
        {
            var f = item.Split(',');
            if (f.Length != 6 || f[0].Length == 0 || !Int(f[1], out var x) || !Int(f[2], out var y) || !Int(f[3], out var dx)
                || !Int(f[4], out var dy) || !Int(f[5], out var colour) || dx is < -1 or > 1 || dy is < -1 or > 1)
            {
                why = "a word does not read";
                return null;
            }
            if (colour < -1 || colour >= colours)
            {
                why = $"the word {f[0]} has no line colour of ours";
                return null;
            }
            var word = f[0];
            if (word.Length < 2 || word.Length > side || (dx == 0 && dy == 0) || words.Any(w => w.Word == word))
            {
                why = $"the word {word} cannot lie on this board";
                return null;
            }
            for (var k = 0; k < word.Length; k++)
            {
                var cx = x + dx * k;
                var cy = y + dy * k;
                if (cx < 0 || cx >= side || cy < 0 || cy >= side || letters[cx * side + cy] != word[k])
                {
                    why = $"the word {word} is not where it says";
                    return null;
                }
            }
            words.Add(new KeptWord(word, new Coord(x, y), new Coord(dx, dy), colour));
        }
        if (words.Count != level.Words || words.All(w => w.Colour >= 0))
        {
            why = "its words do not make a match still to play";
            return null;
        }
        return new KeptMatch(daily == 1, day, language, difficulty, category, side, letters, words, time);
    }

    private static bool Int(string s, out int value) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
