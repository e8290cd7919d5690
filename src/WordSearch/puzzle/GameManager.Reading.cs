using Platform;
using Platform.Events;

namespace WordSearchVarn;

/// <summary>
/// The reading options on the board: the letter size scales the tiles' letters and the word
/// list, and the safe lines replace the theme's line colours with ones that stay apart for
/// colour-blind players. Both are read from the stored settings every frame, so a change made
/// anywhere takes effect at once, lines already drawn and words already crossed included.
/// </summary>
public sealed partial class GameManager
{
    private int _appliedSize = -1;
    private int _appliedSafe = -1;
    private float _baseLetterFont;
    private float _baseWordFont;
    private Color _plainNormal;
    private Color _plainCorrect;

    /// <summary>The colours classic traces cycle through now: the theme's, or the safe ones.</summary>
    private Color[] CurrentLineColors() => ReadingOptions.SafeLines ? SafeLineColors.Lines : _themeManager.GetLineColors();

    private IEnumerable<Token> AllTiles() => _tokens6.Concat(_tokens8).Concat(_tokens10);

    private IEnumerable<Word> AllSlots() => _columnA.Concat(_columnB).Concat(_columnC);

    /// <summary>In a match, L steps the letter size and C switches the safe lines, without leaving the board.</summary>
    private static void ReadingKeys()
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

    private void ApplyReading()
    {
        var size = ReadingOptions.LetterSize;
        var safe = ReadingOptions.SafeLines ? 1 : 0;
        if (size == _appliedSize && safe == _appliedSafe)
        {
            return;
        }
        if (_appliedSize < 0)
        {
            // The sizes the scene gave are the small ones, and its letter colours the plain ones.
            var tile = AllTiles().FirstOrDefault();
            _baseLetterFont = tile?._letter.FontSize ?? 0;
            _plainNormal = tile?._normalColor ?? Color.Black;
            _plainCorrect = tile?._correctColor ?? Color.White;
            _baseWordFont = AllSlots().FirstOrDefault()?._wordText.FontSize ?? 0;
        }
        if (size != _appliedSize)
        {
            var scale = ReadingOptions.LetterScale;
            foreach (var tile in AllTiles())
            {
                tile._letter.FontSize = _baseLetterFont * scale;
            }
            foreach (var slot in AllSlots())
            {
                slot._wordText.FontSize = _baseWordFont * scale;
                slot._wordText.MinFontSize = _baseWordFont * scale * 0.5f;
                slot.FitStrike();
            }
        }
        if (safe != _appliedSafe && _appliedSafe >= 0)
        {
            var old = _lineColors;
            _lineColors = CurrentLineColors();
            _colorIdx %= _lineColors.Length;
            foreach (var line in _activeLine == null ? _lines : _lines.Append(_activeLine))
            {
                var k = Array.IndexOf(old, line.GetColor());
                if (k >= 0)
                {
                    line.SetColor(_lineColors[k % _lineColors.Length]);
                }
            }
            foreach (var slot in _usedWords)
            {
                var k = Array.IndexOf(old, slot.StrikeColor);
                if (k >= 0 && slot.IsCrossed)
                {
                    slot.RecolourStrike(_lineColors[k % _lineColors.Length]);
                }
            }
        }
        if (safe != _appliedSafe)
        {
            var normal = safe == 1 ? SafeLineColors.Letters : _plainNormal;
            var correct = safe == 1 ? SafeLineColors.Letters : _plainCorrect;
            foreach (var tile in AllTiles())
            {
                tile.Restyle(normal, correct);
            }
        }
        _appliedSize = size;
        _appliedSafe = safe;
    }
}
