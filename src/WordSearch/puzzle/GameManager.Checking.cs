using Platform;

namespace WordSearchVarn;

public sealed partial class GameManager
{
    private static readonly Wait LetterStep = Wait.RealSeconds(0.05f);
    private static readonly Wait LineStep = Wait.RealSeconds(0.25f);

    /// <summary>Checks the released trace forwards and backwards against the words still to find.</summary>
    public void ReleaseCheck(bool timeUp)
    {
        _fixed = false;
        _pressing = false;
        _word.Clear();
        foreach (var c in _indexes)
        {
            _word.Add(TileAt(c).GetChar());
        }
        var forward = new string(_word.ToArray());
        _word.Reverse();
        var backward = new string(_word.ToArray());
        _word.Reverse();

        if (_wordsToFind.Contains(forward) || _wordsToFind.Contains(backward))
        {
            var found = _wordsToFind.Contains(backward) ? backward : forward;
            _wordsToFind.Remove(found);
            Log.Info($"found {found}");
            foreach (var slot in _usedWords)
            {
                if (slot.CheckWord(found))
                {
                    slot.Cross(_darkestColor);
                    break;
                }
            }
            if (_activeLine != null)
            {
                _lines.Add(_activeLine);
                _activeLine = null;
            }
            _wordTokensHints.Remove(found);
            HideHint(found);
            StartRoutine(SetWordCorrect(timeUp, [.. _indexes]));
        }
        else
        {
            foreach (var c in _indexes)
            {
                TileAt(c).Unmark();
            }
            if (_activeLine != null)
            {
                Destroy(_activeLine.GameObject);
                _activeLine = null;
            }
        }
        // The pressed tile is unmarked too when the trace never left it.
        TileAt(_firstCoord).Unmark();
    }

    private IEnumerator<Wait> SetWordCorrect(bool timeUp, List<Coord> cells)
    {
        // Only the find that emptied the list ends the match: an earlier find whose letters are
        // still being coloured must not start a second end sequence (and count the match twice).
        var lastWord = _wordsToFind.Count == 0;
        if (lastWord)
        {
            _gameActive = false;
        }
        if (_gamemode != Gamemode.multiplayer)
        {
            foreach (var c in cells)
            {
                TileAt(c).SetCorrect();
                yield return LetterStep;
            }
        }
        if (lastWord)
        {
            StartRoutine(ValidSolution());
        }
    }

    /// <summary>The end of the match: lines close one by one, the list clears, then the results.</summary>
    public IEnumerator<Wait> ValidSolution()
    {
        _gameActive = false;
        yield return Wait.RealSeconds(0.5f);
        foreach (var tile in _tokens)
        {
            tile.NormalColor();
        }
        foreach (var line in _lines)
        {
            line.StartRoutine(line.CloseLine());
            yield return LineStep;
        }
        foreach (var slot in _usedWords)
        {
            slot.Clear(0.15f);
        }
        yield return Wait.RealSeconds(1.25f);
        Finish();
    }
}
