/*
 * Checks how Label and RichLabel break, shrink, style and hit-test text, using the placed pieces
 * of their Layout. Tests open a HeadlessHost, build a label with NewLabel and change its
 * properties; reading Layout afterwards gives the result. Lines rebuilds the visible rows from the
 * pieces, and the shared Measurer supplies the widths and heights that the expectations rest on.
 * Box sizes in the test data are chosen close to those measurements, so a change in the measurer's
 * numbers can move the expected breaks.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests;

/// <summary>
/// Labels laid out with the headless measurer: at size 10 a lowercase letter is 5.6 wide
/// (i, l, j 3; m, w 8.5), a space 3.2, a line 12 high; bold is 6% wider.
/// </summary>
public sealed class TextLayoutTests
{
    private static readonly ApproximateTextMeasurer Measurer = new();

    /// <summary>
    /// The default UpperLeft anchor matters to Lines, which counts rows from the top of the box;
    /// with another vertical anchor the text could start lower and the row numbers would be off.
    /// </summary>
    private static T NewLabel<T>(string text, float width, float height, float fontSize = 10, TextAnchor anchor = TextAnchor.UpperLeft,
        Transform? parent = null) where T : Label, new()
    {
        var obj = new GameObject("label", parent);
        obj.Transform.SizeDelta = new Vector2(width, height);
        return obj.AddComponent<T>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Alignment = anchor;
        });
    }

    /// <summary>The text of each line, trailing spaces removed, in order from the top.</summary>
    private static string[] Lines(Label label)
    {
        var layout = label.Layout;
        var plain = label.PlainText;
        var top = label.Transform.LocalRect.Y;
        var lines = new string[layout.LineCount];
        // A blank line has no text to add, so rows start as empty strings rather than null;
        // "ab\n\ncd" then reads as "ab", "", "cd".
        Array.Fill(lines, "");
        foreach (var p in layout.Placed)
        {
            // The row comes from the piece's height in the box: at size 10 a line is 12 high, so
            // with a line spacing of 1 a piece 24 below the top is in row 2. The rendered size is
            // used because best fit may have shrunk the font.
            var line = (int)MathF.Round((p.Y - top) / (Measurer.LineHeight(label.RenderedFontSize) * label.LineSpacing));
            lines[line] += plain.Substring(p.Start, p.Length);
        }
        return lines.Select(l => l.TrimEnd(' ')).ToArray();
    }

    /// <summary>
    /// "aaaa aaaa" is 8 x 5.6 + 3.2 = 48 wide, so it fits in 50 but not in 47. A word wider than
    /// the box stays whole on its own line. A change of style inside a word is no place to break:
    /// "defg" moves down in one piece though half of it is bold, and the full stop stays with
    /// "here".
    /// </summary>
    [Theory]
    [InlineData("aaaa aaaa aaaa", 50f, true, "aaaa aaaa|aaaa")]
    [InlineData("aaaa aaaa aaaa", 47f, true, "aaaa|aaaa|aaaa")]
    [InlineData("aaaa aaaa aaaa", 20f, false, "aaaa aaaa aaaa")]
    [InlineData("aaaaaaaaaaaa bb", 30f, true, "aaaaaaaaaaaa|bb")]
    [InlineData("ab\ncd", 500f, true, "ab|cd")]
    [InlineData("ab\r\ncd", 500f, false, "ab|cd")]
    [InlineData("ab\n\ncd", 500f, true, "ab||cd")]
    [InlineData("ab<br>cd<br/>ef", 500f, true, "ab|cd|ef")]
    [InlineData("abc <b>de</b>fg", 35f, true, "abc|defg")]
    [InlineData("abc <color=#FF0000>d</color>e<b>f</b>g hi", 33f, true, "abc|defg|hi")]
    [InlineData("see <link=x>here</link>.", 24f, true, "see|here.")]
    public void Lines_break_at_the_box_width_and_at_line_breaks(string markup, float width, bool wrap, string expected)
    {
        using var host = new HeadlessHost();
        var label = NewLabel<RichLabel>(markup, width, 1000);
        label.Wrap = wrap;

        Assert.Equal(expected.Split('|'), Lines(label));
    }

    [Theory]
    [InlineData('\u00A0')] // no-break space, before French "!", "?" and ":"
    [InlineData('\u202F')] // narrow no-break space
    [InlineData('\u2009')] // thin space
    public void A_no_break_space_is_measured_as_a_space_not_a_letter(char space)
    {
        // Both strings go through the same measurer and differ only in the space, so the results
        // can be compared exactly.
        Assert.Equal(Measurer.Measure("a !", 10, bold: false), Measurer.Measure($"a{space}!", 10, bold: false));
    }

    /// <summary>
    /// The box has only 0.5 to spare, while a 5.6 letter in place of a 3.2 space adds 2.4, enough
    /// to force a break.
    /// </summary>
    [Fact]
    public void A_line_with_a_no_break_space_fits_where_the_same_line_with_a_space_fits()
    {
        using var host = new HeadlessHost();
        // Measured as a letter, the no-break space would push "aa" onto a second line.
        var label = NewLabel<Label>("Bonjour\u00A0! aa", Measurer.Measure("Bonjour ! aa", 10, bold: false) + 0.5f, 1000);

        Assert.Equal(["Bonjour\u00A0! aa"], Lines(label));
    }

    [Theory]
    [InlineData("Hi", 400f, 100f, "base")]
    [InlineData("aaa bbb", 85f, 120f, "base")]
    [InlineData("Find every hidden word", 700f, 60f, "base")]
    [InlineData("Find every hidden word", 300f, 60f, "shrunk")]
    [InlineData("aaaa aaaa aaaa aaaa aaaa aaaa", 300f, 120f, "shrunk")]
    [InlineData("Congratulations, you found every single word on the board", 120f, 30f, "min")]
    public void Best_fit_shrinks_until_the_text_fits(string text, float width, float height, string outcome)
    {
        using var host = new HeadlessHost();
        var label = NewLabel<Label>(text, width, height, fontSize: 48);
        label.BestFit = true;
        label.MinFontSize = 12;

        var lines = Lines(label);
        var size = label.RenderedFontSize;

        switch (outcome)
        {
            case "base":
                Assert.Equal(48f, size);
                break;
            case "min":
                Assert.Equal(12f, size);
                // At the minimum size the text may still overflow, so the fit checks below don't
                // apply.
                return;
            default:
                Assert.InRange(size, 12.01f, 47.99f);
                break;
        }
        Assert.All(lines, line => Assert.True(Measurer.Measure(line, size, false) <= width + 0.5f, $"'{line}' at {size}"));
        Assert.True(label.PreferredHeight <= height + 0.5f);
    }

    [Theory]
    [InlineData("Alignment")]
    [InlineData("LineSpacing")]
    [InlineData("FontSize")]
    [InlineData("Bold")]
    [InlineData("Text")]
    [InlineData("Box")]
    public void Changing_the_text_the_style_or_the_box_lays_the_label_out_again(string change)
    {
        using var host = new HeadlessHost();
        var label = NewLabel<Label>("ab cd\nef", 200, 200);
        // Captures the position and size of the pieces but not their text, so each change has to
        // show up in the geometry.
        string Shape() => string.Join(";", label.Layout.Placed.Select(p => $"{p.X:0.##},{p.Y:0.##},{p.Width:0.##},{p.Height:0.##}"));
        // Reading the layout before the change makes the label compute it once, so a result kept
        // too long would fail the test.
        var before = Shape();

        switch (change)
        {
            case "Alignment":
                label.Alignment = TextAnchor.LowerRight;
                break;
            case "LineSpacing":
                label.LineSpacing = 2;
                break;
            case "FontSize":
                label.FontSize = 20;
                break;
            case "Bold":
                label.Bold = true;
                break;
            case "Text":
                // The first line is as wide as before, 4 x 5.6 + 3.2 = 25.6, so only the different
                // split into words shows.
                label.Text = "abc d\nef";
                break;
            default:
                label.Transform.SizeDelta = new Vector2(300, 200);
                break;
        }

        Assert.NotEqual(before, Shape());
    }

    /// <summary>
    /// Each row checks one segment, located by its first occurrence in the plain text. Tag names
    /// ignore case and link values may have double, single or no quotes. An unknown tag, a lone
    /// "&lt;" and a colour that can't be read stay as literal text, but the closing tag after the
    /// unreadable colour is still removed.
    /// </summary>
    [Theory]
    [InlineData("x <b>bold</b> y", "x bold y", "bold", true, null, null, 1f)]
    [InlineData("x <b>bold</b> y", "x bold y", "y", false, null, null, 1f)]
    [InlineData("<B>Big</B>", "Big", "Big", true, null, null, 1f)]
    [InlineData("<color=#FF0000>red</color> plain", "red plain", "red", false, "#FF0000", null, 1f)]
    [InlineData("<color=#FF0000>red</color> plain", "red plain", "plain", false, null, null, 1f)]
    [InlineData("<color=#00FF0080>see</color>", "see", "see", false, "#00FF0080", null, 1f)]
    [InlineData("<b><color=#0000FF>both</color></b> none", "both none", "both", true, "#0000FF", null, 1f)]
    [InlineData("Read <link=\"terms\">the terms</link>.", "Read the terms.", "terms", false, null, "terms", 1f)]
    [InlineData("Read <link=\"terms\">the terms</link>.", "Read the terms.", "Read", false, null, null, 1f)]
    [InlineData("<link='help'>help</link>", "help", "help", false, null, "help", 1f)]
    [InlineData("<link=faq>faq</link>", "faq", "faq", false, null, "faq", 1f)]
    [InlineData("<size=50%>small</size> big", "small big", "small", false, null, null, 0.5f)]
    [InlineData("<size=50%>small</size> big", "small big", "big", false, null, null, 1f)]
    [InlineData("<i>x</i>", "<i>x</i>", "x", false, null, null, 1f)]
    [InlineData("a < b", "a < b", "b", false, null, null, 1f)]
    [InlineData("<color=nope>x</color>", "<color=nope>x", "x", false, null, null, 1f)]
    public void Rich_label_turns_markup_into_styled_text(string markup, string plain, string segment, bool bold, string? color, string? link, float sizeScale)
    {
        using var host = new HeadlessHost();
        var label = NewLabel<RichLabel>(markup, 1000, 200);

        Assert.Equal(plain, label.PlainText);
        var start = plain.IndexOf(segment, StringComparison.Ordinal);
        // Takes the pieces that overlap the segment, since a segment need not match one piece
        // exactly.
        var pieces = label.Layout.Placed.Where(p => p.Start < start + segment.Length && p.Start + p.Length > start).ToList();
        Color? expectedColor = color == null ? null : Color.Hex(color);
        // Assert.All passes on an empty list, so without this a segment that was never placed
        // would go unnoticed.
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p =>
        {
            Assert.Equal(bold, p.Bold);
            Assert.Equal(expectedColor, p.Color);
            Assert.Equal(link, p.Link);
            Assert.Equal(10 * sizeScale, p.Size, 0.001f);
        });
    }

    [Theory]
    [InlineData("Read", null)]
    [InlineData("terms", "terms")]
    [InlineData("privacy", "privacy")]
    [InlineData("note", "privacy")]
    [InlineData("ask", null)]
    [InlineData("help", "help")]
    public void FindLink_finds_the_link_under_a_screen_point(string word, string? expected)
    {
        using var host = new HeadlessHost();
        // A moved and scaled parent, so the hit test has to undo the whole transform.
        var panel = new GameObject("panel");
        panel.Transform.AnchoredPosition = new Vector2(-120, 340);
        panel.Transform.LocalScale = new Vector2(1.5f, 1.5f);
        var label = NewLabel<RichLabel>(
            "Read the <link=terms>terms</link> and the <link=\"privacy\">privacy note</link><br>or ask for <link='help'>help</link>",
            260, 200, fontSize: 20, anchor: TextAnchor.MiddleCenter, parent: panel.Transform);
        var plain = label.PlainText;
        var at = plain.IndexOf(word, StringComparison.Ordinal);
        // Single also requires that exactly one piece covers the word's first character.
        var piece = label.Layout.Placed.Single(p => p.Start <= at && at < p.Start + p.Length);
        var centre = new Vector2(piece.X + piece.Width / 2, piece.Y + piece.Height / 2);

        // Piece coordinates are local to the label, so the centre is carried through the panel's
        // scale and offset to get the point that FindLink expects.
        var point = Vector2.Transform(centre, label.Transform.LocalToWorld);

        Assert.Equal(expected, label.FindLink(point));
        // A point 200 below the label's own origin is off the text and must give no link.
        Assert.Null(label.FindLink(Vector2.Transform(new Vector2(0, 200), label.Transform.LocalToWorld)));
    }

    [Fact]
    public void Smaller_runs_sit_on_the_line_of_the_largest_one()
    {
        using var host = new HeadlessHost();
        var label = NewLabel<RichLabel>("big <size=50%>small</size>", 1000, 200, fontSize: 40);
        var pieces = label.Layout.Placed;
        // Both runs share the line's Y and height; the smaller one is shifted inside it by
        // TextOffset alone.
        Assert.Equal(0, pieces[0].TextOffset);
        Assert.True(pieces[1].TextOffset > 0);
        Assert.Equal(pieces[0].Y, pieces[1].Y);
        Assert.Equal(pieces[0].Height, pieces[1].Height);
    }
}
