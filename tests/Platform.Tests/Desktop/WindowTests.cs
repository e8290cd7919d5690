using System.Globalization;
using Platform.Core;
using Platform.Desktop.Rendering;
using TestSupport;

namespace Platform.Tests.Desktop;

/// <summary>
/// The real window under a display (Xvfb when none is set): the widget gallery is drawn, saved to
/// artifacts/gallery.png and checked pixel by pixel where the widgets are; every accented letter of
/// the sample has a glyph of its own in both faces, and drawn alone looks nothing like '?'.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowTests(DesktopDisplay display)
{
    /// <summary>
    /// The length is what counts here: 24 characters, hence 48 report lines for two faces. It must
    /// stay equal to the number of characters the probe reports for each face.
    /// </summary>
    private static readonly int SampleCharacters = "ÁÉÍÓÚÑÇÃÕÀÈÌÒÙÂÊÔÜÏŒ1º¡¿".Length;

    [WindowFact]
    public void Gallery_draws_every_widget_where_the_scene_puts_it()
    {
        var png = Path.Combine(RepositoryPaths.Artifacts, "gallery.png");
        var glyphs = Path.Combine(RepositoryPaths.Artifacts, "gallery-glyphs.png");
        // Pictures left by an earlier run are removed first, so the checks below cannot pass on an
        // old file when the probe saves nothing.
        File.Delete(png);
        File.Delete(glyphs);

        var result = RunGallery(png, glyphs);

        Assert.True(result.ExitCode == 0, result.ToString());
        var picture = Picture.Load(png);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // A window that opened but drew little would still give a picture of the right size. The
        // share of the commonest colour and the number of distinct colours rule that out before
        // single spots are examined.
        Assert.True(picture.CommonestShare() < 0.5f, $"one colour covers {picture.CommonestShare():P0} of the picture: it is nearly blank");
        Assert.True(picture.DistinctColours(0, 0, picture.Width, picture.Height) > 500, "the picture has almost no colours");

        // (canvas x, canvas y, expected colour): widget interiors, a rounded corner left empty, a border, a clipped panel.
        (float X, float Y, string Colour, bool Expected)[] spots =
        [
            (150, 260, "#FF6B6B", true), // solid image
            (400, 260, "#4ECDC4", true), // rounded image, centre
            (306, 166, "#4ECDC4", false), // rounded image, outside its corner arc
            (650, 164, "#FF8C42", true), // bordered image: the border is inside the box
            (650, 260, "#FFE66D", true), // bordered image, fill
            (120, 500, "#6C5CE7", true), // button
            (610, 500, "#00B894", false), // group at half alpha: never the full colour
            (540, 1400, "#0984E3", true), // scroll list: panel 2 is the one shown
            (110, 1460, "#E17055", true), // panel 1 peeks in at the left edge of the viewport
            (70, 1460, "#E17055", false), // and is clipped outside it
        ];
        foreach (var (x, y, colour, expected) in spots)
        {
            // The two limits leave a gap on purpose: a wanted colour must lie within 12 and an
            // unwanted one beyond 40. A distance of 25 therefore fails in both cases instead of
            // passing as a near match.
            var distance = Picture.Distance(picture.AtCanvas(x, y), colour);
            Assert.True(expected ? distance <= 12 : distance > 40,
                $"at canvas ({x}, {y}) the colour is {Hex(picture.AtCanvas(x, y))}; {(expected ? "expected" : "did not expect")} {colour}");
        }
        // A texture has no single colour to compare, so its box is converted from canvas units to
        // window pixels and the distinct colours inside are counted.
        var textured = CanvasViewport.ForWindow(540, 960, Probe.Canvas).ToWindowPixels(new RectF(850, 200, 120, 120));
        Assert.True(picture.DistinctColours(textured.X, textured.Y, textured.Right, textured.Bottom) > 8, "the textured image shows no texture");
    }

    [WindowFact]
    public void Every_accented_letter_has_its_own_glyph_in_both_faces()
    {
        var glyphs = Path.Combine(RepositoryPaths.Artifacts, "gallery-glyphs.png");
        // This test reads the report lines, so the gallery picture goes to a uniquely named
        // temporary file and leaves the one in the artifacts folder alone.
        var result = RunGallery(Path.Combine(Path.GetTempPath(), $"gallery-{Guid.NewGuid():N}.png"), glyphs);

        Assert.True(result.ExitCode == 0, result.ToString());
        var fontLines = result.Lines("glyph").ToList();
        // The count is checked before the loop because a loop over no lines would pass without
        // testing anything.
        Assert.Equal(2 * SampleCharacters, fontLines.Count);
        foreach (var line in fontLines)
        {
            // glyph FACE U+XXXX atlas A cmap C ink N notdef D
            var where = string.Join(' ', line);
            // Lines() keeps the tag as element 0, so the values sit at the even positions after
            // their labels: 4 is the atlas flag, 6 the character map, 8 the ink and 10 the
            // missing-glyph flag.
            Assert.True(line[4] == "1", $"{where}: raylib hands out its '?' for this character");
            Assert.True(line[6] == "1", $"{where}: the face's character map lacks it");
            Assert.True(int.Parse(line[8], CultureInfo.InvariantCulture) > 20, $"{where}: the glyph has no ink");
            Assert.True(line[10] == "0", $"{where}: the glyph is the face's missing-glyph box");
        }
        // The glyph lines describe the font data; these describe what came out when the character
        // was drawn alone. A letter has to pass both, with more than a quarter of difference from
        // a drawn '?'.
        var drawn = result.Lines("render").ToList();
        Assert.Equal(2 * SampleCharacters, drawn.Count);
        foreach (var line in drawn)
        {
            // render FACE U+XXXX ink N differs_from_question F
            var where = string.Join(' ', line);
            Assert.True(int.Parse(line[4], CultureInfo.InvariantCulture) > 20, $"{where}: nothing was drawn");
            Assert.True(float.Parse(line[6], CultureInfo.InvariantCulture) > 0.25f, $"{where}: it draws like '?'");
        }
    }

    /// <summary>
    /// Proves that the glyph test can fail: with the accented letters left out of the font, the
    /// same report must show them falling back to '?'.
    /// </summary>
    [WindowFact]
    public void The_glyph_check_catches_a_font_loaded_without_the_accented_letters()
    {
        var temp = Path.Combine(Path.GetTempPath(), $"gallery-{Guid.NewGuid():N}");
        var result = RunGallery(temp + ".png", temp + "-glyphs.png", "--ascii-only");

        Assert.True(result.ExitCode == 0, result.ToString());
        foreach (var line in result.Lines("glyph"))
        {
            // The slice drops the "U+" before parsing: "U+0031" gives 0x31, which is below 0x7F
            // and must be in the atlas, while "U+00C1" gives 0xC1 and must be absent.
            var ascii = int.Parse(line[2][2..], NumberStyles.HexNumber, CultureInfo.InvariantCulture) < 0x7F;
            Assert.True(line[4] == (ascii ? "1" : "0"), string.Join(' ', line));
        }
        foreach (var line in result.Lines("render"))
        {
            var ascii = int.Parse(line[2][2..], NumberStyles.HexNumber, CultureInfo.InvariantCulture) < 0x7F;
            var difference = float.Parse(line[6], CultureInfo.InvariantCulture);
            // A missing letter is drawn as '?', so its difference is close to zero; a loaded one
            // must stay above the 0.25 that the accented-letter test also demands.
            Assert.True(ascii ? difference > 0.25f : difference < 0.05f, string.Join(' ', line));
        }
    }

    [WindowFact]
    public void Measured_widths_match_raylib_and_add_up_across_pieces()
    {
        var temp = Path.Combine(Path.GetTempPath(), $"gallery-{Guid.NewGuid():N}");
        var result = RunGallery(temp + ".png", temp + "-glyphs.png");

        Assert.True(result.ExitCode == 0, result.ToString());
        foreach (var line in result.Lines("measure"))
        {
            // Element 2 is the platform's own width, 3 is raylib's for comparison and 4 is the sum
            // over pieces of the text.
            var ours = float.Parse(line[2], CultureInfo.InvariantCulture);
            var raylib = float.Parse(line[3], CultureInfo.InvariantCulture);
            var inPieces = float.Parse(line[4], CultureInfo.InvariantCulture);
            // A minimum width keeps two zero measurements from agreeing with each other. Agreement
            // with raylib is allowed half a unit, while the sum of pieces has to match the whole
            // almost exactly.
            Assert.True(ours > 300, string.Join(' ', line));
            Assert.Equal(raylib, ours, 0.5f);
            Assert.Equal(ours, inPieces, 0.01f);
        }
    }

    [WindowTheory]
    [InlineData(640, 960)]
    [InlineData(540, 1000)]
    [InlineData(1000, 700)]
    public void The_canvas_is_letterboxed_into_any_window_size(int width, int height)
    {
        var temp = Path.Combine(Path.GetTempPath(), $"letterbox-{Guid.NewGuid():N}");
        var result = RunGallery(temp + ".png", temp + "-glyphs.png", "--size", $"{width}x{height}");

        Assert.True(result.ExitCode == 0, result.ToString());
        var picture = Picture.Load(temp + ".png");
        // The expected scale and offsets come from the same CanvasViewport calculation the
        // platform offers, and are compared with what the probe reports and then with the pixels
        // themselves.
        var expected = CanvasViewport.ForWindow(width, height, Probe.Canvas);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Equal(expected.Scale, result.Number("viewport", 0), 0.0001f);
        Assert.Equal(expected.OffsetX, result.Number("viewport", 1));
        Assert.Equal(expected.OffsetY, result.Number("viewport", 2));
        // A positive OffsetX means bars at the left and right, so the sample is taken 2 pixels in
        // from the left at half height. Otherwise the bars are above and below, and it is taken 2
        // pixels from the top at half width.
        var bar = expected.OffsetX > 0 ? picture.At(2, height / 2) : picture.At(width / 2, 2);
        Assert.True(Picture.Distance(bar, "#0E0E12") <= 4, $"the bar is {Hex(bar)}");
        Assert.True(Picture.Distance(picture.AtCanvas(150, 260), "#FF6B6B") <= 12, "the solid image is not where the letterbox puts it");
    }

    [WindowFact]
    public void The_game_start_runs_frames_and_returns_when_the_game_quits()
    {
        var result = Probe.Run(Environment(), "game");

        // Getting a result at all shows that the start call returned after the quit; the line
        // checked next shows that a frame ran before it.
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("frame ran", result.Output);
    }

    [WindowFact]
    public void A_released_or_dropped_picture_is_freed_at_the_next_frame_and_uploaded_again_when_it_is_drawn_again()
    {
        var result = Probe.Run(Environment(), "textures");

        Assert.True(result.ExitCode == 0, result.ToString());
        // Step: pictures the renderer holds, and the colour at the centre of the window.
        Assert.Equal(["1", "FF0000"], result.Values("shown"));
        Assert.Equal(["1", "0000FF"], result.Values("swapped"));
        Assert.Equal(["1", "0000FF"], result.Values("later"));
        Assert.Equal(["2", "FF0000"], result.Values("again"));
        Assert.Equal(["2", "FF0000"], result.Values("kept"));
        Assert.Equal(["3", "00FF00"], result.Values("green"));
        Assert.Equal(["2", "0000FF"], result.Values("dropped"));
    }

    [WindowFact]
    public void A_screen_the_display_does_not_have_is_named_in_one_line_instead_of_a_crash()
    {
        // An X display name ends in an optional screen number, so ":99.0" becomes ":99.5": the
        // same server, asked for a screen it lacks.
        var name = display.Name.Split('.')[0] + ".5";
        var result = Probe.Run(new Dictionary<string, string?> { ["DISPLAY"] = name, ["WAYLAND_DISPLAY"] = null }, "game");

        Assert.True(result.ExitCode == 2, result.ToString());
        // Comparing the full list of non-empty error lines, not searching for the message, makes a
        // stack trace or any extra line fail the test.
        Assert.Equal([$"error: no display could be opened (nothing answers on DISPLAY={name})"],
            result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [WindowFact]
    public void Every_quick_click_key_press_and_slide_is_seen_though_it_begins_and_ends_within_one_frame()
    {
        Assert.True(XDo.Installed, "this test needs xdotool (.ci/run installs it)");
        const int presses = 12;
        using var probe = Probe.Start(Environment(), "input", $"{presses}", $"{presses}");
        // Input sent before the probe reports ready could be lost, which would look like a missed
        // click.
        if (!probe.WaitForLine(l => l == "ready"))
        {
            Assert.Fail("the probe never became ready\n" + probe.Finish());
        }
        var x = new XDo(display.Name);
        var window = x.FindWindow("Input probe") ?? throw new Xunit.Sdk.XunitException("the probe's window never appeared");
        (int X, int Y) left = (135, 480), right = (405, 480);

        // A slide from one pad to the other as fast as xdotool goes: press, move and release in
        // one burst, well inside one frame (the probe draws five a second).
        x.MoveTo(window, left);
        // Press, move and release are passed to a single xdotool call, because starting a process
        // for each could spread them over several frames.
        x.Run("mousedown", "1", "mousemove", "--window", window, $"{right.X}", $"{right.Y}", "mouseup", "1");
        // Waiting for the release keeps the slide's events ahead of the clicks, which the check of
        // the first four lines relies on.
        Assert.True(probe.WaitForLine(l => l == "up left"), "the slide's release never arrived");
        // Then quick clicks (xdotool's press and release are 12 ms apart) and key presses.
        x.Click(window, left);
        // One click was made above, so 11 repeats bring the total to 12. The 250 ms delay is
        // longer than the probe's frame of about 200 ms, so separate clicks are not crowded into
        // one frame.
        x.Run("click", "--repeat", $"{presses - 1}", "--delay", "250", "1");
        x.Run("key", "--repeat", $"{presses}", "--delay", "250", "Return");

        var result = probe.Finish();
        Assert.True(result.Text("events") == "True", "the X server's button events were not taken up\n" + result);
        var pointer = result.Output.Split('\n').Where(l => l.Split(' ')[0] is "down" or "enter" or "up" or "click").ToList();
        // The release belongs to the pad that was pressed, so "up left" follows "enter right" even
        // though the pointer is over the right pad by then.
        Assert.Equal(["enter left", "down left", "enter right", "up left"], pointer.Take(4));
        // Twelve clicks on the left and none on the right also prove that the slide itself did not
        // count as a click.
        Assert.Equal(presses, pointer.Count(l => l == "click left"));
        Assert.DoesNotContain("click right", pointer);
        Assert.Equal(presses, result.Lines("key").Count());
        Assert.Contains("done", result.Output.Split('\n'));
    }

    private ProbeResult RunGallery(string png, string glyphs, params string[] extra) =>
        Probe.Run(Environment(), ["gallery", png, glyphs, .. extra]);

    /// <summary>
    /// Points the probe at the fixture's display and clears the Wayland one, so that a Wayland
    /// session on the machine is not chosen instead. Inside this class the name hides
    /// System.Environment.
    /// </summary>
    private Dictionary<string, string?> Environment() => new() { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null };

    private static string Hex(Raylib_cs.Color c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}";
}
