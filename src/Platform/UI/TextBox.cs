/*
 * Holds one field's text in a StringBuilder and edits it by UTF-16 index, with the selection being
 * whatever lies between the caret and a second index. Each Update passes the keys to Edit only
 * while this box is the one recorded for its engine, then scrolls the caret into view. Typing,
 * pasting, cutting and deleting all end in Insert, which cleans, checks the length, replaces the
 * selection and raises Changed; assigning Text cleans too but goes its own way. Drawing finds its
 * places through PositionOf, and IndexAt does the reverse for a press, so the two must agree on
 * padding, scroll and line height.
 */
using System.Numerics;
using System.Text;
using Platform.Core;
using Platform.Events;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// An editable text field: a caret, a selection (Shift with the arrows, Home and End, or Ctrl+A),
/// Backspace and Delete, Ctrl+C, Ctrl+X and Ctrl+V through the engine's clipboard, a press to
/// place the caret and to take the keyboard, and Tab to hand it to <see cref="Next"/>. A
/// <see cref="Multiline"/> box takes Return as a new line. Control characters (and the marks
/// that turn text right to left) never enter the text; what would pass <see cref="MaxLength"/>
/// is refused whole, so a huge paste changes nothing. Each refusal raises <see cref="Refused"/>.
/// </summary>
public sealed class TextBox : Graphic, IPointerDownHandler
{
    // One box of each engine holds the keyboard; tests run several engines at once.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, TextBox> Focused = new();

    private readonly StringBuilder _text = new();
    /// <summary>
    /// Null when _text has changed since the last read. Drawing and hit testing read Text
    /// repeatedly, so whatever edits _text must clear this, or they work on old characters.
    /// </summary>
    private string? _cached;
    /// <summary>
    /// Caret and _anchor both stay within 0 to _text.Length. Equal means nothing is selected;
    /// moving the caret alone stretches the selection, in either direction.
    /// </summary>
    private int _caret;
    private int _anchor;
    /// <summary>
    /// How far the lines are shifted up, in local units. KeepCaretInView changes it, and only for a
    /// multiline box.
    /// </summary>
    private float _scroll;

    public TextBox()
    {
        RaycastTarget = true;
    }

    public string Text
    {
        get => _cached ??= _text.ToString();
        set
        {
            _text.Clear();
            // The count of dropped characters is discarded, so an assignment raises Changed, even
            // for an equal text, but not Refused.
            _text.Append(Clean(value ?? "", out _));
            _cached = null;
            _caret = _anchor = _text.Length;
            Changed?.Invoke();
        }
    }

    public float FontSize { get; set; } = 44;
    public Color TextColor { get; set; } = Color.Black;
    public Color CaretColor { get; set; } = Color.Black;
    public Color SelectionColor { get; set; } = new(0.35f, 0.6f, 1f, 0.35f);
    public Color FocusColor { get; set; } = new(0.35f, 0.6f, 1f, 1f);
    public float CornerRadius { get; set; } = 16;
    public float Padding { get; set; } = 18;
    public bool Multiline { get; set; }

    /// <summary>The most characters the text may hold (UTF-16 units).</summary>
    public int MaxLength { get; set; } = 4000;

    /// <summary>The box that Tab moves to.</summary>
    public TextBox? Next { get; set; }

    public int CaretIndex => _caret;
    /// <summary>
    /// The caret may stand before the anchor: caret 2 and anchor 5 give start 2 and length 3, the
    /// same as caret 5 and anchor 2.
    /// </summary>
    public int SelectionStart => Math.Min(_caret, _anchor);
    public int SelectionLength => Math.Abs(_caret - _anchor);
    public bool HasFocus => Focused.TryGetValue(GameObject.Engine, out var box) && ReferenceEquals(box, this);

    public event Action? Changed;

    /// <summary>Raised with what was left out of an edit: control characters, or a paste too long to take.</summary>
    public event Action<TextRefusal>? Refused;

    /// <summary>
    /// Replaces the engine's entry, so the box that held the keyboard loses it without a call to
    /// its Blur.
    /// </summary>
    public void Focus() => Focused.AddOrUpdate(GameObject.Engine, this);

    public void Blur()
    {
        // Only the holder may clear the entry; otherwise disabling some idle box would take the
        // keyboard from the one being typed in.
        if (HasFocus)
        {
            Focused.Remove(GameObject.Engine);
        }
    }

    /// <summary>Places the caret at <paramref name="index"/>, with nothing selected.</summary>
    public void SetCaret(int index)
    {
        _caret = _anchor = Math.Clamp(index, 0, _text.Length);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Focus();
        var index = IndexAt(Transform.WorldToLocal(eventData.Position));
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        _caret = index;
        // With Shift held the anchor stays put, so the press extends the selection to the pressed
        // point.
        if (!shift)
        {
            _anchor = index;
        }
    }

    protected internal override void OnDisable() => Blur();

    protected internal override void OnDestroy() => Blur();

    protected internal override void Update()
    {
        if (HasFocus)
        {
            Edit();
        }
        // Runs after Edit so that it sees the caret's new place, and without focus too, since Text
        // and SetCaret also move the caret.
        KeepCaretInView();
    }

    private void KeepCaretInView()
    {
        if (!Multiline)
        {
            return;
        }
        var box = Transform.LocalRect;
        // PositionOf has already subtracted the scroll, so it is added back here, leaving the
        // caret line's top as measured from the top of the first line.
        var caretTop = PositionOf(_caret, box).Y + _scroll - box.Y - Padding;
        var room = box.Height - 2 * Padding;
        if (caretTop < _scroll)
        {
            _scroll = caretTop;
        }
        else if (caretTop + LineHeight - _scroll > room)
        {
            _scroll = caretTop + LineHeight - room;
        }
    }

    private void Edit()
    {
        var input = GameObject.Engine.Input;
        var ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (ctrl)
        {
            if (Take(Key.A))
            {
                _anchor = 0;
                _caret = _text.Length;
            }
            // Take comes first in the condition, so the key is used up even when nothing is
            // selected; the clipboard is then left as it was.
            if (Take(Key.C) && SelectionLength > 0)
            {
                GameObject.Engine.Services.Clipboard.SetText(Selected());
            }
            if (Take(Key.X) && SelectionLength > 0)
            {
                GameObject.Engine.Services.Clipboard.SetText(Selected());
                Insert("");
            }
            if (Take(Key.V))
            {
                Insert(GameObject.Engine.Services.Clipboard.GetText());
            }
        }
        else if (input.Typed.Count > 0)
        {
            // The whole frame's typing goes in as one edit, so it is measured against MaxLength
            // once and raises Changed once. Code points above U+FFFF become two chars here.
            var typed = new StringBuilder();
            foreach (var c in input.Typed)
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
            Insert(typed.ToString());
        }
        if (Take(Key.Backspace))
        {
            if (SelectionLength == 0 && _caret > 0)
            {
                // With nothing selected, the character before the caret is selected first and the
                // empty insert below then removes it. A surrogate pair counts as one character, so
                // no half of it is left behind.
                _anchor = _caret - (_caret >= 2 && char.IsSurrogatePair(_text[_caret - 2], _text[_caret - 1]) ? 2 : 1);
            }
            Insert("");
        }
        if (Take(Key.Delete))
        {
            if (SelectionLength == 0 && _caret < _text.Length)
            {
                _anchor = _caret + (_caret + 1 < _text.Length && char.IsSurrogatePair(_text[_caret], _text[_caret + 1]) ? 2 : 1);
            }
            Insert("");
        }
        if (Take(Key.Left))
        {
            // Without Shift, an existing selection collapses to its near edge instead of moving
            // one step from the caret.
            MoveCaret(SelectionLength > 0 && !shift ? SelectionStart : Step(-1), shift);
        }
        if (Take(Key.Right))
        {
            MoveCaret(SelectionLength > 0 && !shift ? SelectionStart + SelectionLength : Step(1), shift);
        }
        if (Take(Key.Home))
        {
            MoveCaret(LineStart(_caret), shift);
        }
        if (Take(Key.End))
        {
            MoveCaret(LineEnd(_caret), shift);
        }
        // Multiline is tested before Take, so a single-line box leaves Up, Down and Return unused
        // for other readers of the input.
        if (Multiline && Take(Key.Up))
        {
            MoveCaret(VerticalStep(-1), shift);
        }
        if (Multiline && Take(Key.Down))
        {
            MoveCaret(VerticalStep(1), shift);
        }
        if (Multiline && (Take(Key.Return) || Take(Key.KeypadEnter)))
        {
            Insert("\n");
        }
        if (Take(Key.Tab) && Next is { } next)
        {
            next.Focus();
            // Selects all of the next box's text, so that typing there replaces it.
            next._anchor = 0;
            next._caret = next._text.Length;
        }
    }

    private bool Take(Key key)
    {
        if (!Input.GetKeyDown(key))
        {
            return false;
        }
        Input.Use(key);
        return true;
    }

    private string Selected() => _text.ToString(SelectionStart, SelectionLength);

    /// <summary>Replaces the selection (or nothing, at the caret) with <paramref name="text"/>, cleaned.</summary>
    private void Insert(string text)
    {
        var clean = Clean(text, out var dropped);
        if (dropped > 0)
        {
            Refused?.Invoke(new TextRefusal(TextRefusalReason.Unprintable, dropped));
        }
        var start = SelectionStart;
        var length = SelectionLength;
        // The selected part is about to go, so it counts as room: a full box of 10 with 3 selected
        // accepts 3 new characters. Clean stops copying one past the limit, so the length reported
        // below is at most MaxLength + 1, not the full size of a huge paste.
        if (_text.Length - length + clean.Length > MaxLength)
        {
            Refused?.Invoke(new TextRefusal(TextRefusalReason.TooLong, clean.Length));
            return;
        }
        // Backspace at the start and Delete at the end arrive here with nothing to do, and must
        // not raise Changed.
        if (length == 0 && clean.Length == 0)
        {
            return;
        }
        _text.Remove(start, length);
        _text.Insert(start, clean);
        _cached = null;
        _caret = _anchor = start + clean.Length;
        // Raised last, so that handlers read the new text and caret.
        Changed?.Invoke();
    }

    /// <summary>The text without what a field never holds; line breaks become "\n" (or a space on one line).</summary>
    private string Clean(string text, out int dropped)
    {
        dropped = 0;
        var sb = new StringBuilder(Math.Min(text.Length, MaxLength + 1));
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\r')
            {
                // The '\n' that follows will stand for both, so "a\r\nb" gets one line break; a
                // lone '\r' becomes a '\n' itself.
                if (i + 1 < text.Length && text[i + 1] == '\n')
                {
                    continue;
                }
                c = '\n';
            }
            if (c == '\n' || c == '\t')
            {
                sb.Append(Multiline && c == '\n' ? '\n' : ' ');
                continue;
            }
            // Half a surrogate pair is kept only beside its partner, checked forwards for the
            // first half and backwards for the second. Each dropped char adds one to the count.
            if (IsUnprintable(c) || (char.IsSurrogate(c) && !(i + 1 < text.Length && char.IsSurrogatePair(c, text[i + 1])) && !(i > 0 && char.IsSurrogatePair(text[i - 1], c))))
            {
                dropped++;
                continue;
            }
            sb.Append(c);
            // A paste far past the limit is refused anyway: stop copying it.
            if (sb.Length > MaxLength)
            {
                break;
            }
        }
        return sb.ToString();
    }

    /// <summary>Control and format characters: the direction marks and overrides, zero-width joiners, byte-order marks.</summary>
    public static bool IsUnprintable(char c) =>
        char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format;

    private void MoveCaret(int to, bool extend)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!extend)
        {
            _anchor = _caret;
        }
    }

    private int Step(int by)
    {
        // If the step lands between the halves of a surrogate pair, it goes one further: with a
        // pair at 1 and 2, Left from 3 gives 1 and Right from 1 gives 3. The clamp stops it at
        // both ends.
        var i = _caret + by;
        if (by < 0 && i > 0 && char.IsSurrogatePair(_text[i - 1], _text[i]))
        {
            i--;
        }
        else if (by > 0 && i < _text.Length && i > 0 && char.IsSurrogatePair(_text[i - 1], _text[i]))
        {
            i++;
        }
        return Math.Clamp(i, 0, _text.Length);
    }

    private int LineStart(int index)
    {
        while (index > 0 && _text[index - 1] != '\n')
        {
            index--;
        }
        return index;
    }

    private int LineEnd(int index)
    {
        while (index < _text.Length && _text[index] != '\n')
        {
            index++;
        }
        return index;
    }

    /// <summary>
    /// Only the sign of lines matters. The column is counted in chars, not width, and is cut to a
    /// shorter line: in "abcd\nef", Down from 4 aims for 9 and stops at 7. Up on the first line
    /// goes to 0, Down on the last to the end.
    /// </summary>
    private int VerticalStep(int lines)
    {
        var start = LineStart(_caret);
        var column = _caret - start;
        if (lines < 0)
        {
            if (start == 0)
            {
                return 0;
            }
            var above = LineStart(start - 1);
            return Math.Min(above + column, start - 1);
        }
        var end = LineEnd(_caret);
        if (end == _text.Length)
        {
            return _text.Length;
        }
        var below = end + 1;
        return Math.Min(below + column, LineEnd(below));
    }

    private ITextMeasurer Measurer => GameObject.Engine.Renderer.Text;

    private float LineHeight => Measurer.LineHeight(FontSize);

    /// <summary>The character index nearest a local point: the line under it, then the nearest gap between letters.</summary>
    public int IndexAt(Vector2 local)
    {
        var box = Transform.LocalRect;
        var text = Text;
        var line = Multiline ? (int)MathF.Floor((local.Y - box.Y - Padding + _scroll) / LineHeight) : 0;
        var start = 0;
        // Walks from break to break; a point below the text runs out of breaks and stays on the
        // last line.
        for (var l = 0; l < line; l++)
        {
            var nl = text.IndexOf('\n', start);
            if (nl < 0)
            {
                break;
            }
            start = nl + 1;
        }
        if (line < 0)
        {
            return 0;
        }
        var end = text.IndexOf('\n', start);
        if (end < 0)
        {
            end = text.Length;
        }
        var x = local.X - box.X - Padding;
        var best = start;
        var bestGap = float.MaxValue;
        for (var i = start; i <= end; i++)
        {
            // Measures from the line's start up to each gap. With letters 20 wide and x at 29, the
            // distances are 29, 9 and 11, so index 1 wins; on a tie the earlier gap stays.
            var gap = MathF.Abs(Measurer.Measure(text.AsSpan(start, i - start), FontSize, false) - x);
            if (gap < bestGap)
            {
                bestGap = gap;
                best = i;
            }
        }
        return best;
    }

    private Vector2 PositionOf(int index, RectF box)
    {
        var text = Text;
        var start = LineStart(index);
        var line = 0;
        for (var i = 0; i < start; i++)
        {
            if (text[i] == '\n')
            {
                line++;
            }
        }
        var x = Measurer.Measure(text.AsSpan(start, index - start), FontSize, false);
        // A single line is centred: box height 100, padding 18 and line height 50 give 7, which
        // with the padding leaves 25 above and below.
        var y = Multiline ? line * LineHeight : (box.Height - 2 * Padding - LineHeight) / 2;
        return new Vector2(box.X + Padding + x, box.Y + Padding + y - _scroll);
    }

    public override void Draw(IRenderer renderer, in Matrix3x2 world, float alpha)
    {
        var box = Transform.LocalRect;
        renderer.FillRect(world, box, Faded(alpha), CornerRadius);
        if (HasFocus)
        {
            renderer.StrokeRect(world, box, FocusColor.WithAlpha(FocusColor.A * alpha), CornerRadius, 4);
        }
        var text = Text;
        var lh = LineHeight;
        var a0 = Vector2.Transform(box.Min, world);
        var a1 = Vector2.Transform(new Vector2(box.Right, box.Bottom), world);
        // Built from two opposite corners, with min and abs keeping the size positive if the world
        // flips an axis. It needs the PopClip at the end, so nothing in between may return early.
        renderer.PushClip(new RectF(Math.Min(a0.X, a1.X), Math.Min(a0.Y, a1.Y), Math.Abs(a1.X - a0.X), Math.Abs(a1.Y - a0.Y)));
        if (SelectionLength > 0)
        {
            var from = SelectionStart;
            var to = from + SelectionLength;
            var s = from;
            while (s < to)
            {
                // One bar per line, and e + 1 steps over the break. For "ab\n\ncd" fully selected
                // the bars cover 0 to 2, 3 to 3 and 4 to 6; the empty one still shows through the
                // minimum width of 8.
                var e = Math.Min(LineEnd(s), to);
                var a = PositionOf(s, box);
                var b = PositionOf(e, box);
                renderer.FillRect(world, new RectF(a.X, a.Y, Math.Max(b.X - a.X, 8), lh), SelectionColor.WithAlpha(SelectionColor.A * alpha), 0);
                s = e + 1;
            }
        }
        var lineStart = 0;
        // The last line sets lineStart to one past the length, which ends the loop. Empty lines
        // and those wholly above or below the box are not sent to the renderer.
        while (lineStart <= text.Length)
        {
            var end = text.IndexOf('\n', lineStart);
            if (end < 0)
            {
                end = text.Length;
            }
            var at = PositionOf(lineStart, box);
            if (end > lineStart && at.Y + lh >= box.Y && at.Y <= box.Bottom)
            {
                renderer.DrawText(world, at, text, lineStart, end - lineStart, FontSize, false, TextColor.WithAlpha(TextColor.A * alpha));
            }
            lineStart = end + 1;
        }
        if (HasFocus)
        {
            var c = PositionOf(_caret, box);
            renderer.FillRect(world, new RectF(c.X - 1.5f, c.Y, 3, lh), CaretColor.WithAlpha(CaretColor.A * alpha), 0);
        }
        renderer.PopClip();
    }
}
