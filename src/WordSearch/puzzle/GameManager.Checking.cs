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
            Diagnostics.Emit("found", ("word", found));
            CountFound(found, _activeLine?.GetColor() ?? _activeColor);
            // The cross colour and the scorer are both taken now: by the time the letters have
            // been coloured a turn may have passed, and the word belongs to whoever traced it.
            var scorer = Tracer;
            var crossColor = _gamemode == Gamemode.twoPlayers ? TurnColor : _darkestColor;
            // With the safe lines the strike-through takes the line's colour, and the word keeps
            // a colour that reads on the bubble: the strike, not the colour alone, says it is found.
            var strikeColor = ReadingOptions.SafeLines && _gamemode == Gamemode.classic ? _activeColor : crossColor;
            foreach (var slot in _usedWords)
            {
                if (slot.CheckWord(found))
                {
                    slot.Cross(strikeColor, crossColor);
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
            StartRoutine(SetWordCorrect(timeUp, [.. _indexes], scorer));
        }
        else
        {
            MissTrace();
        }
        // The pressed tile is unmarked too when the trace never left it.
        TileAt(_firstCoord).Unmark();
    }

    /// <summary>
    /// Whether a wrong word's line shakes as it flashes the miss colour; off, it only flashes.
    /// </summary>
    public bool MissShakes { get; set; } = true;

    /// <summary>A wrong word: its tiles are unmarked, and its line shows the miss on its own and goes.</summary>
    private void MissTrace()
    {
        var line = _activeLine;
        _activeLine = null;
        DropTrace();
        line?.StartRoutine(line.Miss(MissShakes));
    }

    /// <summary>A dropped trace: its tiles are unmarked and its line goes.</summary>
    private void DropTrace()
    {
        foreach (var c in _indexes)
        {
            TileAt(c).Unmark();
        }
        TileAt(_firstCoord).Unmark();
        if (_activeLine != null)
        {
            Destroy(_activeLine.GameObject);
            _activeLine = null;
        }
    }

    private IEnumerator<Wait> SetWordCorrect(bool timeUp, List<Coord> cells, int scorer)
    {
        // Only the find that emptied the list ends the match: an earlier find whose letters are
        // still being coloured must not start a second end sequence (and count the match twice).
        var lastWord = _wordsToFind.Count == 0;
        if (_gamemode == Gamemode.twoPlayers && !timeUp)
        {
            // The find passes the turn once its letters are coloured; the countdown stops now,
            // or a word found in time would run out the clock meanwhile and show the time-out.
            _changeTurnTween?.Pause();
        }
        if (lastWord)
        {
            _gameActive = false;
            BeginEnding();
        }
        if (_gamemode != Gamemode.multiplayer)
        {
            foreach (var c in cells)
            {
                TileAt(c).SetCorrect();
                yield return LetterStep;
            }
        }
        switch (_gamemode)
        {
            case Gamemode.twoPlayers:
                ScoreTwoPlayers(scorer);
                if (!timeUp)
                {
                    StartRoutine(ChangeTurn(false, false));
                }
                break;
            case Gamemode.multiplayer:
                ScoreMultiplayer(0);
                break;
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
        BeginEnding();
        // The player's last find has recorded the finish in its own save; an end without one
        // (an opponent's find, the enter key) records it now, before anything else can be lost.
        if (!_finishRecorded)
        {
            RecordFinish();
            Prefs.Save();
        }
        // A trace still held when the match ends (an opponent took the last word, or Return
        // ended it) would otherwise follow the pointer through the whole end sequence.
        if (_pressing)
        {
            _pressing = false;
            _fixed = false;
            DropTrace();
        }
        yield return Wait.RealSeconds(0.5f);
        if (_gamemode == Gamemode.twoPlayers)
        {
            _fillTurn.FillAmount = 0;
        }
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
