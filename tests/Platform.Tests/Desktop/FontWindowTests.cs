using System.Globalization;
using Platform.Desktop.Text;

namespace Platform.Tests.Desktop;

/// <summary>
/// Fonts in the real window (Xvfb when no display is set): a named font whose outlines are
/// damaged is turned down with one log line and the next face draws instead of the window hanging;
/// no-break spaces take the room of a space when measured and when drawn.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class FontWindowTests(DesktopDisplay display)
{
    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_named_font_is_used_only_when_its_outlines_are_sound(bool damaged)
    {
        var font = new DamagedFont();
        if (damaged)
        {
            font.ScrambleOutlines(seed: 3);
        }
        var path = font.Save();
        try
        {
            var result = Probe.Run(Environment(path), "fonts");

            Assert.True(result.ExitCode == 0, result.ToString());
            var rejections = result.Errors.Split('\n').Where(l => l.Contains(path, StringComparison.Ordinal)).ToList();
            if (damaged)
            {
                var line = Assert.Single(rejections);
                Assert.Contains("is rejected: the outline of U+", line);
                Assert.NotEqual(path, result.Text("font_regular"));
                Assert.NotEqual(path, result.Text("font_bold"));
            }
            else
            {
                Assert.Equal(path, result.Text("font_regular"));
                Assert.Equal(path, result.Text("font_bold"));
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_break_spaces_take_a_space_s_room_when_measured_and_drawn(bool dejaVu)
    {
        var file = dejaVu ? new FontLocator().FallbackFiles()?.Regular : null;
        var result = Probe.Run(Environment(file), "fonts");

        Assert.True(result.ExitCode == 0, result.ToString());
        // space U+XXXX measure W ink_right X
        var spaces = result.Lines("space").ToDictionary(
            l => l[1],
            l => (Measure: float.Parse(l[3], CultureInfo.InvariantCulture), InkRight: int.Parse(l[5], CultureInfo.InvariantCulture)));
        var plain = spaces["U+0020"];
        var bare = result.Number("measure_bare");
        Assert.True(plain.Measure > bare + 10, result.ToString());
        // The no-break space of French punctuation is as wide as a space in every face the game uses.
        Assert.Equal(plain.Measure, spaces["U+00A0"].Measure, 0.01f);
        Assert.InRange(spaces["U+00A0"].InkRight, plain.InkRight - 1, plain.InkRight + 1);
        // The narrow one may be narrower, never nothing.
        Assert.InRange(spaces["U+202F"].Measure, bare + 5, plain.Measure + 0.01f);
    }

    [WindowTheory]
    [InlineData("damaged")]
    [InlineData("collection")]
    [InlineData("missing")]
    public void With_no_face_at_all_the_game_stops_with_one_clear_line_and_never_draws_the_pixel_font(string shipped)
    {
        var path = Path.Combine(Path.GetTempPath(), $"shipped-{Guid.NewGuid():N}.ttf");
        if (shipped == "damaged")
        {
            File.WriteAllBytes(path, File.ReadAllBytes(new DamagedFont().ScrambleOutlines(seed: 9).Save()));
        }
        else if (shipped == "collection")
        {
            File.WriteAllBytes(path, [.. "ttcf"u8.ToArray(), 0, 1, 0, 0, 0, 0, 0, 0]);
        }
        try
        {
            var result = Probe.Run(Environment(null), "nofont", path);

            Assert.True(result.ExitCode == 3, result.ToString());
            Assert.DoesNotContain("game started", result.Output);
            var errors = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var stop = Assert.Single(errors, l => l.StartsWith("error:", StringComparison.Ordinal));
            Assert.Contains("no font file covers the characters the game shows", stop);
            Assert.Single(errors, l => l.Contains(path, StringComparison.Ordinal));
            Assert.DoesNotContain(errors, l => l.Contains("   at ", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(path);
        }
    }

    private Dictionary<string, string?> Environment(string? font) => new()
    {
        ["DISPLAY"] = display.Name,
        ["WAYLAND_DISPLAY"] = null,
        [Probe.FontVariable] = font,
    };
}
