using Platform.UI;

namespace WordSearchVarn;

/// <summary>
/// What a puzzle from outside (a share code, a file) must be to open: a size the form offers,
/// known directions, 1 to 40 words each already clean and usable on that side, a title of
/// printable characters. Anything else opens nothing.
/// </summary>
public static class PuzzleRules
{
    public static bool Check(string? title, IReadOnlyList<string>? words, int size, int directions, int seed, out CustomPuzzle? puzzle)
    {
        puzzle = null;
        if (title == null || words == null || !CustomPuzzle.Sizes.Contains(size) || !Enum.IsDefined((PuzzleDirections)directions))
        {
            return false;
        }
        if (words.Count < CustomPuzzle.MinWords || words.Count > CustomPuzzle.MaxWords || words.Any(w => w == null || WordListCheck.Clean(w) != w))
        {
            return false;
        }
        var check = WordListCheck.Of(words, size, coverage: null);
        if (check.Rejected.Count > 0 || !check.IsUsable)
        {
            return false;
        }
        puzzle = new CustomPuzzle(CleanTitle(title), check.Usable, size, (PuzzleDirections)directions, seed);
        return true;
    }

    /// <summary>A title as the game shows it: printable characters, one line, at most <see cref="CustomPuzzle.MaxTitleLength"/>.</summary>
    public static string CleanTitle(string title)
    {
        var chars = title.Select(c => c is '\n' or '\r' or '\t' ? ' ' : c).Where(c => !TextBox.IsUnprintable(c)).ToArray();
        var clean = new string(chars).Trim();
        if (clean.Length > CustomPuzzle.MaxTitleLength)
        {
            clean = clean[..CustomPuzzle.MaxTitleLength];
            if (char.IsHighSurrogate(clean[^1]))
            {
                clean = clean[..^1];
            }
        }
        return clean;
    }
}
