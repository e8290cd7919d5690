/*
 * Tests which font files FontLocator lists, in what order and under which source name. Fontconfig,
 * the environment and the file system are replaced by delegates, so the paths are only strings
 * that the exists delegate accepts or refuses, and the fonts installed on the machine do not
 * matter. Most tests get their locator from the Locator helper; two build their own, for a family
 * without a bold and for a system without fontconfig.
 */
using Platform.Desktop.Text;

namespace Platform.Tests.Desktop;

public sealed class FontLocatorTests
{
    private const string DejaVu = "/fonts/DejaVuSans.ttf";
    private const string DejaVuBold = "/fonts/DejaVuSans-Bold.ttf";
    private const string FontVariable = "TEST_FONT";
    /// <summary>
    /// Has no folders to search, so no "system folder" candidate can join the expected lists.
    /// </summary>
    private static readonly SystemFontFolders NoSystemFonts = new([], () => null);

    /// <summary>A fontconfig that knows <paramref name="installed"/> (family: regular file, bold file) and answers DejaVu otherwise, as the real one does.</summary>
    /// <param name="variable">The variable the host names for a font file; the environment sets <paramref name="environmentFont"/> on <see cref="FontVariable"/>.</param>
    private static FontLocator Locator(Dictionary<string, (string Regular, string Bold)> installed, string? environmentFont = null, string? variable = FontVariable,
        params string[] otherFiles)
    {
        // Adds the fallback to the caller's own dictionary, so even an empty one yields DejaVu as
        // the last candidate.
        installed[FontLocator.FallbackFamily] = (DejaVu, DejaVuBold);
        // Doubles as the file system: a path exists only if it belongs to an installed family or
        // was passed in otherFiles.
        var files = installed.Values.SelectMany(v => new[] { v.Regular, v.Bold }).Concat(otherFiles).ToHashSet();
        FontMatch? Match(string pattern)
        {
            // Takes the family from before the first colon; a pattern without a colon would throw
            // here.
            var family = pattern[..pattern.IndexOf(':')];
            var bold = pattern.EndsWith("bold", StringComparison.Ordinal);
            // An unknown family still gets an answer, under a comma-separated list of DejaVu
            // names. The locator therefore has to compare the name returned with the one it asked
            // for, or DejaVu would be listed once for each family that is not installed.
            var (name, choice) = installed.TryGetValue(family, out var f) ? (family, f) : (FontLocator.FallbackFamily + ",DejaVu Sans Condensed", installed[FontLocator.FallbackFamily]);
            return new FontMatch(name, bold ? choice.Bold : choice.Regular);
        }
        // The environment answers for TEST_FONT alone, whichever variable the host names, so a
        // host that names OTHER_FONT finds nothing although a font is set.
        return new FontLocator(Match, key => key == FontVariable ? environmentFont : null, files.Contains, variable, system: NoSystemFonts);
    }

    [Theory]
    [InlineData("", "DejaVu Sans")]
    [InlineData("Lato", "Lato,DejaVu Sans")]
    [InlineData("Comfortaa Lato", "Comfortaa,Lato,DejaVu Sans")]
    [InlineData("Lato Comfortaa Quicksand", "Quicksand,Comfortaa,Lato,DejaVu Sans")]
    public void Rounded_faces_come_first_in_their_order_and_DejaVu_last(string installedFamilies, string expected)
    {
        // The rows name families in another order than the expected one, which shows that the
        // preference comes from the locator and not from what is installed.
        var installed = installedFamilies.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .ToDictionary(f => f, f => ($"/fonts/{f}-Regular.ttf", $"/fonts/{f}-Bold.ttf"));

        var candidates = Locator(installed).Candidates();

        Assert.Equal(expected, string.Join(',', candidates.Select(c => c.Family)));
        Assert.All(candidates, c => Assert.NotEqual(c.Regular, c.Bold));
    }

    [Fact]
    public void A_family_without_a_bold_uses_its_regular_file_for_bold()
    {
        // Every path exists here, so the DejaVu file returned for Comfortaa's bold can only be
        // refused by its family name. The regular file then serves for both weights.
        var locator = new FontLocator(
            pattern => pattern.StartsWith("Comfortaa", StringComparison.Ordinal) && !pattern.EndsWith("bold", StringComparison.Ordinal)
                ? new FontMatch("Comfortaa", "/fonts/Comfortaa.ttf")
                : new FontMatch("DejaVu Sans", pattern.EndsWith("bold", StringComparison.Ordinal) ? DejaVuBold : DejaVu),
            _ => null,
            _ => true,
            system: NoSystemFonts);

        var comfortaa = locator.Candidates().Single(c => c.Family == "Comfortaa");

        Assert.Equal("/fonts/Comfortaa.ttf", comfortaa.Bold);
    }

    [Theory]
    [InlineData("/mine/option.ttf", "/mine/env.ttf", FontVariable, "option,TEST_FONT,fontconfig")]
    [InlineData(null, "/mine/env.ttf", FontVariable, "TEST_FONT,fontconfig")]
    [InlineData("/missing/option.ttf", "/missing/env.ttf", FontVariable, "fontconfig")]
    [InlineData("", "", FontVariable, "fontconfig")]
    // A host that names no variable is not steered by whatever the environment holds.
    [InlineData("/mine/option.ttf", "/mine/env.ttf", null, "option,fontconfig")]
    [InlineData(null, "/mine/env.ttf", "", "fontconfig")]
    [InlineData(null, "/mine/env.ttf", "OTHER_FONT", "fontconfig")]
    public void A_named_file_comes_before_fontconfig_when_it_exists(string? option, string? environment, string? variable, string sources)
    {
        // With no family installed but DejaVu, fontconfig adds exactly one entry. The /missing
        // paths are not among the files passed, so they drop out of the list.
        var locator = Locator(new(), environment, variable, "/mine/option.ttf", "/mine/env.ttf");

        var candidates = locator.Candidates(option);

        Assert.Equal(sources, string.Join(',', candidates.Select(c => c.Source)));
    }

    [Fact]
    public void Without_fontconfig_DejaVu_is_found_at_its_usual_path()
    {
        var usual = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        var locator = new FontLocator(_ => null, _ => null, path => path == usual, system: NoSystemFonts);

        var candidates = locator.Candidates();

        var only = Assert.Single(candidates);
        // Only the regular file exists at the usual place, so it also stands in for the bold.
        Assert.Equal((usual, usual, "known path"), (only.Regular, only.Bold, only.Source));
    }
}
