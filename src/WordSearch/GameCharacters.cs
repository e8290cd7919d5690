using System.Text;
using WordSearchVarn;
using TextTable = Texts.Texts;

/// <summary>
/// Every character the game can show, which is what the window's fonts are loaded with: a glyph
/// that is not loaded draws as '?'.
/// </summary>
public static class GameCharacters
{
    /// <summary>
    /// Printable ASCII (numbers, scores), the ranking's ordinal mark, and every character of <paramref name="table"/> in every
    /// language and of the word lists in <paramref name="dataFolder"/>, as written and in capitals
    /// (labels may be shown upper-cased, and words and category names always are). Ascending, no
    /// duplicates, no control characters. A word list that cannot be read adds nothing: the game
    /// reports it when it reads the lists.
    /// </summary>
    public static IReadOnlyList<int> Of(TextTable table, string dataFolder)
    {
        var set = new SortedSet<int>(Enumerable.Range(32, 127 - 32));
        // The ranking writes its ordinal mark itself; no text of the table carries it.
        set.Add(MultiplayerRanking.Ordinal);
        foreach (var language in table.Languages)
        {
            foreach (var code in table.Codes)
            {
                Add(set, table.GetText(language, code));
            }
        }
        for (var language = 0; language < IOParser.LanguageCount; language++)
        {
            string words;
            try
            {
                words = Platform.Storage.BoundedFile.ReadAllText(Path.Combine(dataFolder, IOParser.FilePath(language)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            Add(set, words);
        }
        return [.. set];
    }

    /// <summary>
    /// What every face must draw to be used at all: printable ASCII, the ranking's ordinal mark and
    /// every character of <paramref name="table"/>, as written and in capitals. A word list's other
    /// characters are drawn where the faces have them; a word with one they lack is left out of
    /// its category when the lists are read, so it never costs the game its faces.
    /// </summary>
    public static IReadOnlySet<int> MustDraw(TextTable table)
    {
        var set = new SortedSet<int>(Enumerable.Range(32, 127 - 32)) { MultiplayerRanking.Ordinal };
        foreach (var language in table.Languages)
        {
            foreach (var code in table.Codes)
            {
                Add(set, table.GetText(language, code));
            }
        }
        return set;
    }

    private static void Add(SortedSet<int> set, string text)
    {
        foreach (var form in new[] { text, text.ToUpperInvariant() })
        {
            foreach (var rune in form.EnumerateRunes())
            {
                if (!Rune.IsControl(rune))
                {
                    set.Add(rune.Value);
                }
            }
        }
    }
}
