using System.Numerics;
using Platform.Core;
using Platform.Events;
using Platform.Hosting;
using Platform.UI;

namespace Platform.Tests;

public sealed class TextBoxTests
{
    private static TextBox Box(HeadlessHost host, string text = "", bool multiline = false, float y = 400)
    {
        var obj = new GameObject("box");
        obj.Transform.SizeDelta = new Vector2(800, multiline ? 400 : 100);
        obj.Transform.AnchoredPosition = new Vector2(0, y);
        var box = obj.AddComponent<TextBox>(b =>
        {
            b.Multiline = multiline;
            b.Padding = 0;
            b.FontSize = 50;
        });
        box.Text = text;
        box.Focus();
        host.Frame();
        return box;
    }

    /// <summary>
    /// Plays a script of steps through the real input: "abc" types, "Left", "Home", ... tap a
    /// key, "+Left" taps it with Shift held, "^A" taps a letter with Ctrl held.
    /// </summary>
    private static void Play(HeadlessHost host, params string[] steps)
    {
        foreach (var step in steps)
        {
            if (step.StartsWith('^'))
            {
                Chord(host, Key.LeftControl, Enum.Parse<Key>(step[1..]));
            }
            else if (step.StartsWith('+'))
            {
                Chord(host, Key.LeftShift, Enum.Parse<Key>(step[1..]));
            }
            else if (Enum.TryParse<Key>(step, out var key) && step.Length > 1)
            {
                host.Input.TapKey(key);
                host.Frame();
            }
            else
            {
                host.Input.Type(step);
                host.Frame();
            }
        }
    }

    private static void Chord(HeadlessHost host, Key held, Key key)
    {
        host.Input.KeyDown(held);
        host.Frame();
        host.Input.TapKey(key);
        host.Frame();
        host.Input.KeyUp(held);
        host.Frame();
    }

    public static TheoryData<string, string[], string, int> Edits => new()
    {
        { "", ["abc"], "abc", 3 },
        { "abc", ["Backspace"], "ab", 2 },
        { "abc", ["Home", "Delete"], "bc", 0 },
        { "abc", ["Left", "Left", "X1"], "aX1bc", 3 },
        { "abc", ["Home", "Right", "Backspace", "z"], "zbc", 1 },
        { "abc", ["Home", "End", "d"], "abcd", 4 },
        { "hello", ["+Left", "+Left", "p!"], "help!", 5 },
        { "hello", ["Home", "+Right", "+End", "Delete"], "", 0 },
        { "hello", ["^A", "new"], "new", 3 },
        { "hallo", ["Left", "Left", "Left", "Backspace", "é"], "hello".Replace('e', 'é'), 2 },
        { "ação", ["End", "Backspace", "Backspace", "ÃO"], "açÃO", 4 },
        { "a😀b", ["End", "Left", "Backspace"], "ab", 1 },
        { "a😀b", ["Home", "Right", "Delete"], "ab", 1 },
        { "x", ["\u202Eevil\u0007"], "xevil", 5 },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Keys_and_typing_edit_the_text_at_the_caret(string start, string[] steps, string expected, int caret)
    {
        using var host = new HeadlessHost();
        var box = Box(host, start);

        Play(host, steps);

        Assert.Equal(expected, box.Text);
        Assert.Equal(caret, box.CaretIndex);
    }

    [Fact]
    public void Copy_and_paste_go_through_the_engines_clipboard()
    {
        using var host = new HeadlessHost();
        var box = Box(host, "word");

        Play(host, "^A", "^C");
        Assert.Equal("word", host.Engine.Services.Clipboard.GetText());

        host.Engine.Services.Clipboard.SetText("one\r\ntwo");
        Play(host, "End", "^V");
        Assert.Equal("wordone two", box.Text);

        Play(host, "^A", "^X");
        Assert.Equal("", box.Text);
        Assert.Equal("wordone two", host.Engine.Services.Clipboard.GetText());
    }

    [Fact]
    public void A_multiline_box_keeps_pasted_lines_and_moves_between_them()
    {
        using var host = new HeadlessHost();
        var box = Box(host, "", multiline: true);
        host.Engine.Services.Clipboard.SetText("cat\r\ndog\rbird");

        Play(host, "^V", "Up", "Home", "Up", "End", "s", "Down", "Return", "x");

        Assert.Equal("cats\ndog\nx\nbird", box.Text);
    }

    public static TheoryData<string, TextRefusalReason> Refusals => new()
    {
        { new string('a', 5 * 1024 * 1024), TextRefusalReason.TooLong },
        { "\u200Fabc\u0000", TextRefusalReason.Unprintable },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void What_a_box_never_holds_is_refused_and_named(string paste, TextRefusalReason reason)
    {
        using var host = new HeadlessHost();
        var box = Box(host, "keep");
        var refusals = new List<TextRefusal>();
        box.Refused += refusals.Add;
        host.Engine.Services.Clipboard.SetText(paste);

        Play(host, "^V");

        Assert.Contains(refusals, r => r.Reason == reason);
        Assert.True(box.Text.Length <= box.MaxLength);
        Assert.StartsWith("keep", box.Text);
    }

    [Fact]
    public void A_press_places_the_caret_and_takes_the_keyboard()
    {
        using var host = new HeadlessHost();
        var first = Box(host, "aaaa", y: 400);
        var second = Box(host, "bbbb", y: -400);
        first.Focus();
        var rect = second.Transform.LocalRect;
        var letter = host.Engine.Renderer.Text.Measure("b", 50, false);
        // Just right of the second letter's middle: the caret goes after it.
        var point = Vector2.Transform(new Vector2(rect.X + letter * 2.1f, rect.Center.Y), second.Transform.LocalToWorld);

        host.Press(point);
        host.Frame();
        host.Release();
        host.Frame();
        Play(host, "X");

        Assert.True(second.HasFocus);
        Assert.Equal("bbXbb", second.Text);
        Assert.Equal("aaaa", first.Text);
    }

    [Fact]
    public void Tab_hands_the_keyboard_to_the_next_box()
    {
        using var host = new HeadlessHost();
        var first = Box(host, "one", y: 400);
        var second = Box(host, "two", y: -400);
        first.Next = second;
        first.Focus();

        Play(host, "Tab", "2");

        Assert.False(first.HasFocus);
        Assert.Equal("one", first.Text);
        Assert.Equal("2", second.Text);
    }

    [Fact]
    public void Each_engine_keeps_its_own_focused_box()
    {
        using var first = new HeadlessHost();
        var a = Box(first, "a");
        using var second = new HeadlessHost();
        var b = Box(second, "b");

        Play(first, "1");
        Play(second, "2");

        Assert.True(a.HasFocus);
        Assert.True(b.HasFocus);
        Assert.Equal(("a1", "b2"), (a.Text, b.Text));
    }
}
