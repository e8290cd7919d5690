using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Lays styled runs out in a box: greedy word wrap, explicit line breaks ('\n'), alignment.
/// The lists are reused, so laying the same label out again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<PlacedText> _placed = [];
    // Width is the line's visible width: the spaces after its last word do not count.
    private readonly List<(int First, int Count, float Width, float Height)> _lines = [];

    public IReadOnlyList<PlacedText> Placed => _placed;
    public float Width { get; private set; }
    public float Height { get; private set; }
    public int LineCount => _lines.Count;

    /// <summary>Lays out <paramref name="runs"/> of <paramref name="text"/>; returns whether it fits the box.</summary>
    public bool Layout(string text, IReadOnlyList<TextRun> runs, ITextMeasurer measurer, float fontSize, float lineSpacing,
        RectF box, bool wrap, TextAnchor anchor)
    {
        _placed.Clear();
        _lines.Clear();
        var lineStart = 0;
        float x = 0;
        float visible = 0;
        float lineHeight = 0;
        float y = 0;
        var maxWidth = wrap ? box.Width : float.PositiveInfinity;

        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = fontSize * run.SizeScale;
            var h = measurer.LineHeight(size) * lineSpacing;
            var i = run.Start;
            var end = run.Start + run.Length;
            while (i < end)
            {
                var c = text[i];
                if (c == '\n')
                {
                    lineHeight = Math.Max(lineHeight, h);
                    EndLine(ref lineStart, ref x, ref visible, ref y, ref lineHeight);
                    i++;
                    continue;
                }
                if (c == '\r')
                {
                    i++;
                    continue;
                }
                // A word and the spaces after it are placed together; the spaces may hang past the edge.
                var wordEnd = i;
                while (wordEnd < end && text[wordEnd] != ' ' && text[wordEnd] != '\n' && text[wordEnd] != '\r')
                {
                    wordEnd++;
                }
                var spaceEnd = wordEnd;
                while (spaceEnd < end && text[spaceEnd] == ' ')
                {
                    spaceEnd++;
                }
                var wordWidth = measurer.Measure(text.AsSpan(i, wordEnd - i), size, run.Bold);
                var fullWidth = measurer.Measure(text.AsSpan(i, spaceEnd - i), size, run.Bold);
                // A word that markup splits into runs ("<b>5</b>s", "<link=a>here</link>.") is still
                // one word: it wraps whole, as wide as all its pieces, and its later pieces stay on
                // its line. Breaking between the pieces would send a lone "." or "s" to the next line.
                var continuesWord = x > 0 && i == run.Start && i > 0 && !IsBreak(text[i - 1]);
                if (x > 0 && !continuesWord && wordEnd > i
                    && x + wordWidth + RestOfWord(text, runs, r, wordEnd, end, measurer, fontSize) > maxWidth)
                {
                    EndLine(ref lineStart, ref x, ref visible, ref y, ref lineHeight);
                }
                _placed.Add(new PlacedText
                {
                    Start = i,
                    Length = spaceEnd - i,
                    X = x,
                    Y = y,
                    Width = fullWidth,
                    Height = h,
                    Size = size,
                    Bold = run.Bold,
                    Color = run.Color,
                    Link = run.Link,
                });
                if (wordEnd > i)
                {
                    visible = x + wordWidth;
                }
                x += fullWidth;
                lineHeight = Math.Max(lineHeight, h);
                i = spaceEnd;
            }
        }
        if (_placed.Count > lineStart || _lines.Count == 0)
        {
            if (lineHeight == 0)
            {
                lineHeight = measurer.LineHeight(fontSize) * lineSpacing;
            }
            EndLine(ref lineStart, ref x, ref visible, ref y, ref lineHeight);
        }

        Height = y;
        Width = 0;
        foreach (var line in _lines)
        {
            Width = Math.Max(Width, line.Width);
        }
        Align(box, anchor);
        // Spaces may hang past the edge, so they do not count against the box: otherwise best fit
        // would shrink text that fits but for the space after a line's last word.
        return Width <= box.Width + 0.5f && Height <= box.Height + 0.5f;
    }

    private static bool IsBreak(char c) => c is ' ' or '\n' or '\r';

    /// <summary>The width of the rest of a word that goes on past the end of run <paramref name="r"/> into the runs after it.</summary>
    private static float RestOfWord(string text, IReadOnlyList<TextRun> runs, int r, int wordEnd, int runEnd, ITextMeasurer measurer, float fontSize)
    {
        float width = 0;
        if (wordEnd < runEnd)
        {
            return width;
        }
        for (var k = r + 1; k < runs.Count; k++)
        {
            var next = runs[k];
            var j = next.Start;
            var end = next.Start + next.Length;
            while (j < end && !IsBreak(text[j]))
            {
                j++;
            }
            width += measurer.Measure(text.AsSpan(next.Start, j - next.Start), fontSize * next.SizeScale, next.Bold);
            if (j < end)
            {
                break;
            }
        }
        return width;
    }

    private void EndLine(ref int lineStart, ref float x, ref float visible, ref float y, ref float lineHeight)
    {
        _lines.Add((lineStart, _placed.Count - lineStart, visible, lineHeight));
        for (var k = lineStart; k < _placed.Count; k++)
        {
            var p = _placed[k];
            p.Y = y;
            // Baselines lie at about four fifths of a line box, for every size of one face.
            p.TextOffset = (lineHeight - p.Height) * 0.8f;
            p.Height = lineHeight;
            _placed[k] = p;
        }
        y += lineHeight;
        lineStart = _placed.Count;
        x = 0;
        visible = 0;
        lineHeight = 0;
    }

    private void Align(RectF box, TextAnchor anchor)
    {
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var top = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - Height) / 2,
            _ => box.Bottom - Height,
        };
        foreach (var (first, count, visible, _) in _lines)
        {
            var left = column switch
            {
                0 => box.X,
                1 => box.X + (box.Width - visible) / 2,
                _ => box.Right - visible,
            };
            for (var k = first; k < first + count; k++)
            {
                var p = _placed[k];
                p.X += left;
                p.Y += top;
                _placed[k] = p;
            }
        }
    }
}
