namespace WordSearchVarn;

/// <summary>
/// The reading options on the board: the letter size scales the tiles' letters and the word
/// list, and the safe lines replace the theme's line colours with ones that stay apart for
/// colour-blind players. Both are read from the stored settings every frame, so a change made
/// anywhere takes effect at once, lines already drawn and words already crossed included.
/// </summary>
internal sealed class ReadingView(ThemeManager theme, Token[] tiles, Word[] slots) : IReadingView
{
    private int _appliedSize = -1;
    private int _appliedSafe = -1;
    private float _baseLetterFont;
    private float _baseWordFont;
    private Color _plainNormal;
    private Color _plainCorrect;

    /// <summary>The colours classic traces cycle through now: the theme's, or the safe ones.</summary>
    public Color[] LineColors() => ReadingOptions.SafeLines ? SafeLineColors.Lines : theme.GetLineColors();

    /// <summary>In a match, L steps the letter size and C switches the safe lines, without leaving the board.</summary>
    public void ReadingKeys()
    {
        if (Input.GetKeyDown(Key.L))
        {
            ReadingOptions.NextLetterSize();
        }
        if (Input.GetKeyDown(Key.C))
        {
            ReadingOptions.ToggleSafeLines();
        }
    }

    public bool Apply()
    {
        var size = ReadingOptions.LetterSize;
        var safe = ReadingOptions.SafeLines ? 1 : 0;
        if (size == _appliedSize && safe == _appliedSafe)
        {
            return false;
        }
        if (_appliedSize < 0)
        {
            // The sizes the scene gave are the small ones, and its letter colours the plain ones.
            var tile = tiles.FirstOrDefault();
            _baseLetterFont = tile?._letter.FontSize ?? 0;
            _plainNormal = tile?._normalColor ?? Color.Black;
            _plainCorrect = tile?._correctColor ?? Color.White;
            _baseWordFont = slots.FirstOrDefault()?._wordText.FontSize ?? 0;
        }
        if (size != _appliedSize)
        {
            var scale = ReadingOptions.LetterScale;
            foreach (var tile in tiles)
            {
                tile._letter.FontSize = _baseLetterFont * scale;
            }
            foreach (var slot in slots)
            {
                slot._wordText.FontSize = _baseWordFont * scale;
                slot._wordText.MinFontSize = _baseWordFont * scale * 0.5f;
                slot.FitStrike();
            }
        }
        var linesSwitched = safe != _appliedSafe && _appliedSafe >= 0;
        if (safe != _appliedSafe)
        {
            var normal = safe == 1 ? SafeLineColors.Letters : _plainNormal;
            var correct = safe == 1 ? SafeLineColors.Letters : _plainCorrect;
            foreach (var tile in tiles)
            {
                tile.Restyle(normal, correct);
            }
        }
        _appliedSize = size;
        _appliedSafe = safe;
        return linesSwitched;
    }
}

/// <summary>The reading options as the match controller reaches them.</summary>
internal interface IReadingView
{
    /// <summary>The colours classic traces cycle through now: the theme's, or the safe ones.</summary>
    Color[] LineColors();

    /// <summary>The letter size and safe-line keys of this frame.</summary>
    void ReadingKeys();

    /// <summary>
    /// Puts the stored options on the tiles and the word list where they changed. True when the
    /// safe lines were switched since the last call: the lines drawn take the new colours.
    /// </summary>
    bool Apply();
}
