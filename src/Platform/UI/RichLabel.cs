/*
 * Turns marked-up text into plain text plus a list of styled runs, and answers which link lies
 * under a point. BuildRuns scans the text once and hands each bracketed piece to ApplyTag, which
 * changes the current style or refuses the tag. Both append to the shared builder, so run offsets
 * index the plain text, not the markup. A run must be closed through Flush before any style
 * change, or text already read would take the new style. FindLink works on the placed pieces of
 * the layout, which carry the link of their run.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A label with markup: &lt;br&gt;, &lt;b&gt;, &lt;color=#RRGGBB&gt;, &lt;size=N&gt; (N% of the
/// label's size, or N units), &lt;link="id"&gt; (quotes ' or " or none). Unknown tags stay as text.
/// <see cref="FindLink"/> finds the link under a canvas point.
/// </summary>
public sealed class RichLabel : Label
{
    private readonly StringBuilder _builder = new();

    /// <summary>Colour given to link text that sets no colour of its own; null keeps the label colour.</summary>
    public Color? LinkColor { get; set; }

    /// <summary>The identifier of the link under <paramref name="canvasPoint"/>, or null.</summary>
    public string? FindLink(Vector2 canvasPoint)
    {
        var local = Transform.WorldToLocal(canvasPoint);
        foreach (var p in Layout.Placed)
        {
            // Edges count as inside, and the first piece in placement order wins where two touch.
            // TextLayout gives each piece its line's full height, so a small link can be hit over
            // the whole line.
            if (p.Link != null && local.X >= p.X && local.X <= p.X + p.Width && local.Y >= p.Y && local.Y <= p.Y + p.Height)
            {
                return p.Link;
            }
        }
        return null;
    }

    protected override string BuildRuns(string text, List<TextRun> runs)
    {
        _builder.Clear();
        var bold = 0;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        string? link = null;
        var runStart = 0;

        void Flush()
        {
            // Adjacent tags with no text between them add no empty run.
            if (_builder.Length > runStart)
            {
                // The innermost open colour wins, even over LinkColor when the link sits inside a
                // colour tag.
                var color = colors.Count > 0 ? colors.Peek() : link != null ? LinkColor : null;
                runs.Add(new TextRun
                {
                    Start = runStart,
                    Length = _builder.Length - runStart,
                    SizeScale = sizes.Count > 0 ? sizes.Peek() : 1,
                    Bold = bold > 0,
                    Color = color,
                    Link = link,
                });
            }
            runStart = _builder.Length;
        }

        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1).Trim();
                    if (ApplyTag(tag, ref bold, colors, sizes, ref link, Flush))
                    {
                        // After a refused tag only the '<' is kept as text and scanning resumes
                        // one character on, so in "<x<b>" the "<b>" still applies.
                        i = close + 1;
                        continue;
                    }
                }
            }
            _builder.Append(text[i]);
            i++;
        }
        Flush();
        return _builder.ToString();
    }

    private bool ApplyTag(string tag, ref int bold, Stack<Color> colors, Stack<float> sizes, ref string? link, Action flush)
    {
        var lower = tag.ToLowerInvariant();
        switch (lower)
        {
            case "br":
            case "br/":
            case "br /":
                // No flush: the break changes no style, so it stays inside the current run.
                _builder.Append('\n');
                return true;
            case "b":
                flush();
                bold++;
                return true;
            case "/b":
                flush();
                // A stray closing tag must not push the depth below zero, or the next "<b>" would
                // have no effect.
                bold = Math.Max(0, bold - 1);
                return true;
            case "/color":
                flush();
                if (colors.Count > 0)
                {
                    colors.Pop();
                }
                return true;
            case "/size":
                flush();
                if (sizes.Count > 0)
                {
                    sizes.Pop();
                }
                return true;
            case "/link":
                flush();
                link = null;
                return true;
        }
        var eq = tag.IndexOf('=');
        if (eq < 0)
        {
            return false;
        }
        var name = lower[..eq].Trim();
        // Taken from the tag as written, not the lowered copy, so link identifiers keep their
        // case.
        var value = tag[(eq + 1)..].Trim().Trim('"', '\'');
        switch (name)
        {
            case "color":
                try
                {
                    // Parsed before the flush, so a bad colour leaves runs and style untouched and
                    // the tag stays as text.
                    var c = Color.Hex(value);
                    flush();
                    colors.Push(c);
                    return true;
                }
                catch (FormatException)
                {
                    return false;
                }
            case "size":
                var percent = value.EndsWith('%');
                if (float.TryParse(value.TrimEnd('%'), NumberStyles.Float, CultureInfo.InvariantCulture, out var s))
                {
                    flush();
                    // Relative to the label's size, not to an enclosing size tag: with FontSize
                    // 60, both "50%" and "30" give 0.5.
                    sizes.Push(percent ? s / 100f : s / Math.Max(1f, FontSize));
                    return true;
                }
                return false;
            case "link":
                flush();
                link = value;
                return true;
        }
        return false;
    }
}
