namespace WordSearchVarn;

/// <summary>
/// The words accepted so far, kept so that "does this word lie inside one of them" and "does one
/// of them lie inside this word" are both answered in time that depends on the word's own length,
/// not on how many words were accepted: every piece of every accepted word is kept in one set.
/// Board words are short (at most a board's side), so the pieces of a word are few.
/// </summary>
internal sealed class WordContainment
{
    private readonly HashSet<string> _accepted = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pieces = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _acceptedLookup;
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _piecesLookup;

    public WordContainment()
    {
        _acceptedLookup = _accepted.GetAlternateLookup<ReadOnlySpan<char>>();
        _piecesLookup = _pieces.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    /// <summary>True if <paramref name="word"/> lies inside an accepted word (or is one).</summary>
    public bool IsInsideAccepted(string word) => _piecesLookup.Contains(word);

    /// <summary>True if an accepted word lies inside <paramref name="word"/> (or is it).</summary>
    public bool HoldsAccepted(string word)
    {
        var span = word.AsSpan();
        for (var start = 0; start < span.Length; start++)
        {
            for (var length = 1; start + length <= span.Length; length++)
            {
                if (_acceptedLookup.Contains(span.Slice(start, length)))
                {
                    return true;
                }
            }
        }
        // The empty word lies inside every word, an accepted empty line included.
        return _accepted.Contains("");
    }

    public void Accept(string word)
    {
        _accepted.Add(word);
        var span = word.AsSpan();
        _piecesLookup.Add(ReadOnlySpan<char>.Empty);
        for (var start = 0; start < span.Length; start++)
        {
            for (var length = 1; start + length <= span.Length; length++)
            {
                _piecesLookup.Add(span.Slice(start, length));
            }
        }
    }
}
