using System.Globalization;
using System.Text;
using Platform.Services;
using Platform.UI;

namespace WordSearchVarn;

/// <summary>
/// A player's word list checked for a board of one side: the words that can be used (cleaned,
/// in the order given) and each one that cannot, with its reason. Words are one a line or
/// separated by commas (or semicolons); letters are upper-cased with their accents kept, and
/// spaces and hyphens go, as they do in the shipped lists.
/// </summary>
public sealed class WordListCheck
{
    /// <summary>More entries than this are not looked at one by one: the list is refused whole.</summary>
    public const int MaxEntries = 400;

    private WordListCheck(List<string> usable, List<RejectedWord> rejected, int entries)
    {
        Usable = usable;
        Rejected = rejected;
        Entries = entries;
    }

    public IReadOnlyList<string> Usable { get; }
    public IReadOnlyList<RejectedWord> Rejected { get; }

    /// <summary>How many entries the list held, blank lines aside.</summary>
    public int Entries { get; }

    public bool TooMany => Entries > MaxEntries || Usable.Count > CustomPuzzle.MaxWords;
    public bool TooFew => !TooMany && Usable.Count < CustomPuzzle.MinWords;
    public bool IsUsable => !TooMany && !TooFew;

    public static IReadOnlyList<string> SplitEntries(string text)
    {
        var entries = new List<string>();
        foreach (var part in text.Split(['\n', '\r', ',', ';']))
        {
            var trimmed = part.Trim();
            if (trimmed.Length > 0)
            {
                entries.Add(trimmed);
            }
        }
        return entries;
    }

    public static WordListCheck Of(string text, int side, IGlyphCoverage? coverage) => Of(SplitEntries(text), side, coverage);

    public static WordListCheck Of(IReadOnlyList<string> entries, int side, IGlyphCoverage? coverage)
    {
        var usable = new List<string>();
        var rejected = new List<RejectedWord>();
        if (entries.Count > MaxEntries)
        {
            return new WordListCheck(usable, rejected, entries.Count);
        }
        var cleaned = new List<(string Entry, string Word)>();
        foreach (var entry in entries)
        {
            var word = Clean(entry);
            if (word.Length == 0)
            {
                rejected.Add(new RejectedWord(entry, WordProblem.EmptyAfterCleanUp));
            }
            else if (!Covered(word, coverage))
            {
                rejected.Add(new RejectedWord(entry, WordProblem.NotCovered));
            }
            else if (word.Length > side)
            {
                rejected.Add(new RejectedWord(entry, WordProblem.LongerThanSide));
            }
            else if (cleaned.Exists(c => c.Word == word))
            {
                rejected.Add(new RejectedWord(entry, WordProblem.Repeat));
            }
            else
            {
                cleaned.Add((entry, word));
            }
        }
        // A word inside another would be found twice on the board: the longer one stays.
        foreach (var (entry, word) in cleaned)
        {
            if (cleaned.Exists(c => c.Word.Length > word.Length && c.Word.Contains(word, StringComparison.Ordinal)))
            {
                rejected.Add(new RejectedWord(entry, WordProblem.InsideAnother));
            }
            else
            {
                usable.Add(word);
            }
        }
        return new WordListCheck(usable, rejected, entries.Count);
    }

    /// <summary>An entry as a board word: upper case, accents kept, no spaces, hyphens or unprintable marks.</summary>
    public static string Clean(string entry)
    {
        var sb = new StringBuilder(entry.Length);
        foreach (var c in entry.Normalize(NormalizationForm.FormC))
        {
            if (char.IsWhiteSpace(c) || c is '-' or '\u2010' or '\u2011' or '\u2012' or '\u2013' or '\u2014' or '_' || TextBox.IsUnprintable(c))
            {
                continue;
            }
            sb.Append(c);
        }
        return sb.ToString().ToUpper(CultureInfo.InvariantCulture);
    }

    private static bool Covered(string word, IGlyphCoverage? coverage)
    {
        foreach (var rune in word.EnumerateRunes())
        {
            // A board tile holds a letter; digits and signs make no word to find.
            if (!Rune.IsLetter(rune) || rune.Utf16SequenceLength > 1 || (coverage != null && !coverage.Covers(rune.Value)))
            {
                return false;
            }
        }
        return true;
    }
}
