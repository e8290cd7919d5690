/*
 * Checks that the desktop renderer really shows accented text, by printing measurements to the
 * console and saving two pictures. Run opens one host for the whole probe, runs the gallery scene
 * for a screenshot, then hands one list of codepoints first to the font report and then to the
 * cell renderer. The font side compares ink masks of atlas glyphs with the mask of the
 * missing-glyph box; the screen side compares masks of drawn cells with the mask of '?'. The
 * numbers are printed without a verdict and Run still returns 0, so whoever reads the output
 * decides what passes.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Platform.Core;
using Platform.Desktop.Hosting;
using Platform.Desktop.Rendering;
using Platform.Desktop.Text;
using Platform.Storage;
using Raylib_cs;
using Color = Platform.Core.Color;

namespace Platform.Desktop.Probe;

/// <summary>
/// Opens the window, draws the widget gallery and saves it; then checks every character of the
/// accented sample through the font (its own glyph in the atlas, in the face's character map, not
/// the face's missing-glyph box) and on screen (drawn alone, it has ink and differs from '?').
/// </summary>
internal static unsafe class GalleryProbe
{
    private const float CellWidth = 170;
    private const float CellHeight = 190;
    private const float SampleSize = 120;

    /// <summary>
    /// The two paths are positional, args[0] for the gallery picture and args[1] for the cells, so
    /// options such as --size have to come after them.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("gallery needs OUT.png and GLYPHS.png");
            return 64;
        }
        // With this option the font is asked for just the 95 codepoints 32 to 126, so the report
        // shows what accented text looks like when its glyphs were not requested.
        var asciiOnly = args.Contains("--ascii-only");
        // Takes the argument after --size; when the option is absent or comes last, nothing is
        // left in the sequence and 540x960 stands. "1080x1920" splits into 1080 and 1920, and a
        // part that is not a number throws.
        var size = args.SkipWhile(a => a != "--size").Skip(1).FirstOrDefault() ?? "540x960";
        var options = ProbeWindow.Options with
        {
            Width = int.Parse(size.Split('x')[0], CultureInfo.InvariantCulture),
            Height = int.Parse(size.Split('x')[1], CultureInfo.InvariantCulture),
            VSync = false,
            TargetFps = 0,
            Characters = asciiOnly ? CharacterSet.Of(Enumerable.Range(32, 95)) : CharacterSet.Latin,
        };
        using var host = DesktopHost.Open(options);
        var engine = host.CreateEngine(new EngineOptions { Seed = 7, RethrowExceptions = true, Settings = new SettingsStore(null) });
        engine.RegisterScene(0, GalleryScene.Build);
        engine.LoadSceneNow(0);
        var shot = host.RunFramesAndSaveScreenshot(engine, 20, args[0]);
        Console.WriteLine($"screenshot {shot.Width} {shot.Height}");
        var viewport = host.Renderer.Viewport;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"viewport {viewport.Scale} {viewport.OffsetX} {viewport.OffsetY}"));

        var fonts = host.Renderer.Fonts;
        Console.WriteLine($"font regular {fonts.Regular.File}");
        Console.WriteLine($"font bold {fonts.Bold.File}");
        // Runes rather than chars, so a character stored as a surrogate pair would still count
        // once. Spaces are dropped because they have no ink to compare.
        var characters = GalleryScene.AccentedText.EnumerateRunes()
            .Where(r => !Rune.IsWhiteSpace(r)).Select(r => r.Value).Distinct().ToList();
        foreach (var (name, face) in new[] { ("regular", fonts.Regular), ("bold", fonts.Bold) })
        {
            ReportFont(name, face, characters);
        }
        ReportMeasure(host.Renderer, GalleryScene.AccentedText);
        RenderCells(host, characters, args[1]);
        return 0;
    }

    private static void ReportFont(string name, FontFace face, List<int> characters)
    {
        // A File that starts with '(' is not treated as a path to open. There is then no character
        // map and no missing-glyph mask, and both columns print 0 for that face.
        var cmap = face.File.StartsWith('(') ? null : TrueTypeCmap.Load(face.File);
        var notdef = NotdefImage(face);
        foreach (var c in characters)
        {
            var glyph = face.Glyph(c);
            var ink = Ink(glyph.Image, out var mask);
            // The width test matters because two empty masks are equal: without it, a glyph with
            // no image would count as the missing-glyph box whenever that box is empty too.
            var sameAsNotdef = notdef != null && mask.SequenceEqual(notdef) && glyph.Image.Width > 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"glyph {name} U+{c:X4} atlas {(face.HasGlyph(c) ? 1 : 0)} cmap {(cmap?.Contains(c) == true ? 1 : 0)} ink {ink} notdef {(sameAsNotdef ? 1 : 0)}"));
        }
    }

    /// <summary>Our measure of a line beside raylib's own, for the same face and size.</summary>
    private static void ReportMeasure(RaylibRenderer renderer, string text)
    {
        foreach (var bold in new[] { false, true })
        {
            var face = renderer.Fonts.Face(bold);
            var ours = renderer.Text.Measure(text, 60, bold);
            var theirs = Raylib.MeasureTextEx(face.Font, text, 60, 60 * FontSet.LetterSpacingEm).X;
            // Measures the line in two pieces, cut after the ninth char, to set beside the whole.
            // For the accented sample the cut falls between "Ç" and the space after it; a text
            // shorter than nine chars would throw.
            var split = renderer.Text.Measure(text.AsSpan(0, 9), 60, bold) + renderer.Text.Measure(text.AsSpan(9), 60, bold);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"measure {(bold ? "bold" : "regular")} {ours:0.###} {theirs:0.###} {split:0.###}"));
        }
    }

    /// <summary>The ink mask of the face's missing-glyph box, rasterised as raylib would for an absent codepoint.</summary>
    private static bool[]? NotdefImage(FontFace face)
    {
        if (face.File.StartsWith('('))
        {
            return null;
        }
        // Asks for one codepoint that fonts are not expected to hold, 0x10FFFD at the end of the
        // last private-use plane, at the same base size as the atlas so that the masks can be
        // compared.
        var font = Raylib.LoadFontEx(face.File, FontFace.BaseSize, [0x10FFFD], 1);
        try
        {
            if (font.GlyphCount != 1)
            {
                return null;
            }
            // The mask is a managed array, so it outlives the font that the finally block unloads.
            Ink(font.Glyphs[0].Image, out var mask);
            return mask;
        }
        finally
        {
            Raylib.UnloadFont(font);
        }
    }

    /// <summary>
    /// Returns the number of pixels whose alpha is above 32 of 255, and gives the same test pixel
    /// by pixel, row after row, in the mask. An image without data gives 0 and a mask that is all
    /// false.
    /// </summary>
    private static int Ink(Image image, out bool[] mask)
    {
        mask = new bool[Math.Max(0, image.Width * image.Height)];
        if (image.Data == null || mask.Length == 0)
        {
            return 0;
        }
        // This array is allocated by raylib outside the garbage collector, so it has to be
        // released by hand once the mask is filled.
        var colors = Raylib.LoadImageColors(image);
        var ink = 0;
        for (var i = 0; i < mask.Length; i++)
        {
            mask[i] = colors[i].A > 32;
            ink += mask[i] ? 1 : 0;
        }
        Raylib.UnloadImageColors(colors);
        return ink;
    }

    /// <summary>Draws each character alone in a cell (regular rows, then bold rows), and '?' as the reference, through the renderer.</summary>
    private static void RenderCells(DesktopHost host, List<int> characters, string path)
    {
        var renderer = host.Renderer;
        // Whole cells only: a canvas 1080 wide holds 6 columns of 170.
        var columns = (int)(ProbeWindow.Canvas.X / CellWidth);
        var cells = new List<(string Face, int Codepoint, RectF Cell)>();
        var row = 0;
        foreach (var bold in new[] { false, true })
        {
            var all = characters.Append('?').ToList();
            for (var i = 0; i < all.Count; i++)
            {
                var cell = new RectF(i % columns * CellWidth, (row + i / columns) * CellHeight, CellWidth, CellHeight);
                cells.Add((bold ? "bold" : "regular", all[i], cell));
            }
            // Rounds up to whole rows, so bold starts on a fresh one. With 6 columns, 24
            // characters and the '?' make 25 cells, (25 + 5) / 6 = 5 rows, and bold begins at 5 *
            // 190 = 950.
            row += (all.Count + columns - 1) / columns;
        }
        FrameCapture? capture = null;
        // The capture is requested before the frame begins and read only after EndFrame, by which
        // time the callback must have set it.
        renderer.CaptureNextFrame(c => capture = c);
        renderer.BeginFrame();
        renderer.FillRect(Matrix3x2.Identity, new RectF(0, 0, ProbeWindow.Canvas.X, ProbeWindow.Canvas.Y), Color.White, 0);
        foreach (var (face, codepoint, cell) in cells)
        {
            var text = char.ConvertFromUtf32(codepoint);
            renderer.DrawText(Matrix3x2.Identity, new Vector2(cell.X + 20, cell.Y + 20), text, 0, text.Length, SampleSize, face == "bold", Color.Black);
        }
        renderer.EndFrame();
        capture!.SavePng(path);

        foreach (var face in new[] { "regular", "bold" })
        {
            var reference = cells.First(c => c.Face == face && c.Codepoint == '?');
            // The reference comes from the same face, since a regular '?' would differ from a bold
            // one by its weight alone.
            var referenceMask = Mask(capture, renderer.Viewport.ToWindowPixels(reference.Cell));
            foreach (var (f, codepoint, cell) in cells.Where(c => c.Face == face && c.Codepoint != '?'))
            {
                var mask = Mask(capture, renderer.Viewport.ToWindowPixels(cell));
                var ink = mask.Count(m => m);
                var union = 0;
                var differ = 0;
                // Stops at the shorter mask, so the index stays valid in both even if the two
                // cells come out at different pixel sizes.
                for (var i = 0; i < Math.Min(mask.Length, referenceMask.Length); i++)
                {
                    union += mask[i] || referenceMask[i] ? 1 : 0;
                    differ += mask[i] != referenceMask[i] ? 1 : 0;
                }
                // The share of inked pixels that the two drawings do not have in common: 0 for
                // identical shapes, 1 for no overlap. With 400 pixels inked in either and 100
                // inked in just one, it is 0.250. Two blank cells give 0 instead of a division by
                // zero.
                var difference = union == 0 ? 0 : differ / (float)union;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render {f} U+{codepoint:X4} ink {ink} differs_from_question {difference:0.000}"));
            }
        }
    }

    /// <summary>
    /// A pixel counts as ink when the top byte of its captured value is below 128, which fits black
    /// text on the white fill. Pixels past the right or bottom edge of the capture stay false.
    /// </summary>
    private static bool[] Mask(FrameCapture capture, PixelRect cell)
    {
        var mask = new bool[cell.Width * cell.Height];
        for (var y = 0; y < cell.Height; y++)
        {
            for (var x = 0; x < cell.Width; x++)
            {
                var px = cell.X + x;
                var py = cell.Y + y;
                if (px < capture.Width && py < capture.Height)
                {
                    mask[y * cell.Width + x] = (capture.At(px, py) >> 24) < 128;
                }
            }
        }
        return mask;
    }
}
