using Platform.Core;
using Platform.Desktop.Text;

namespace Platform.Tests.Desktop;

/// <summary>
/// The way down the list of faces, without a window: each bad candidate (the shipped face
/// damaged or missing, a named file that lacks a letter, a collection, a system folder that cannot
/// be read) is passed over with one log line naming it, and the next sound face is chosen.
/// The good face is the game's own, copied into a folder that stands for the system's.
/// </summary>
public sealed class FontFallbackTests : IDisposable
{
    private const string Variable = "FALLBACK_TEST_FONT";
    private static readonly string Quicksand = Path.Combine(RepositoryPaths.Root, "src", "WordSearch", "fonts", "Quicksand-Medium.ttf");

    private readonly string _folder = Directory.CreateTempSubdirectory("font-fallback-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private bool Exists(string path) => path.StartsWith(_folder, StringComparison.Ordinal) && File.Exists(path);

    private string SystemFolder => Path.Combine(_folder, "system");

    private string Put(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static byte[] Collection() => [.. "ttcf"u8.ToArray(), 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 16, .. File.ReadAllBytes(Quicksand)];

    private static byte[] Damaged() => File.ReadAllBytes(new DamagedFont(Quicksand).ScrambleOutlines(seed: 5).Save());

    public static TheoryData<string> Cases() => ["damaged shipped face", "missing shipped face", "named file lacks a letter", "named collection", "shipped collection", "unreadable system folder"];

    // What the game's texts need of a face: letters, accents, the dash and the ellipsis.
    private static readonly CharacterSet Shown = CharacterSet.Of("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789 .,:;!?'\"()-+/%ÁÀÂÃÉÊÍÓÔÕÚÇÑÜáàâãéêíóôõúçñü–…".EnumerateRunes().Select(r => r.Value));

    // A letter the game's face lacks and DejaVu has.
    private const int Zhe = 0x0416;

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_candidate_gives_one_line_and_the_next_sound_face_is_chosen(string name)
    {
        var characters = Shown;
        var goodSource = Quicksand;
        var unreadable = Path.Combine(SystemFolder, "locked");
        string? named = null;
        var shipped = Path.Combine(_folder, "shipped", "Missing-Medium.ttf");
        string bad;
        string said;
        switch (name)
        {
            case "damaged shipped face":
                bad = shipped = Put("shipped/Quicksand-Medium.ttf", Damaged());
                said = "is rejected: the outline of U+";
                break;
            case "missing shipped face":
                bad = shipped;
                said = "the face that comes with the game, is missing";
                break;
            case "named file lacks a letter":
                bad = named = Put("named/Partial.ttf", File.ReadAllBytes(Quicksand));
                characters = CharacterSet.Of(Shown.Codepoints.Append(Zhe));
                goodSource = new FontLocator().FallbackFiles()?.Regular ?? throw new InvalidOperationException("DejaVu Sans is not installed (fonts-dejavu-core)");
                said = $"lacks U+{Zhe:X4}";
                break;
            case "named collection":
                bad = named = Put("named/Family.ttc", Collection());
                said = "is a font collection (.ttc)";
                break;
            case "shipped collection":
                bad = shipped = Put("shipped/Family.ttc", Collection());
                said = "is a font collection (.ttc)";
                break;
            default:
                bad = unreadable;
                Directory.CreateDirectory(unreadable);
                said = "cannot be read";
                break;
        }
        var good = Put("system/fonts/Good-Regular.ttf", File.ReadAllBytes(goodSource));
        var system = new SystemFontFolders([SystemFolder], () => null,
            folder => folder == unreadable ? throw new UnauthorizedAccessException("permission denied") : Directory.EnumerateFileSystemEntries(folder));
        // Only this test's files exist: DejaVu at its usual path is not the next candidate here.
        var locator = new FontLocator(_ => null, key => key == Variable ? named : null, Exists, Variable,
            new FontFiles("Shipped", shipped, shipped, "shipped"), system);

        // Lines of this test alone: the start-up log is shared with every test that runs at once.
        var log = new LogSink(null, echoToStderr: false);
        using (Log.To(log))
        {
            var prepared = FontSet.Prepare(locator, null, characters);
            Assert.Equal((good, "system folder"), prepared.Chosen(bold: false));
            Assert.Equal((good, "system folder"), prepared.Chosen(bold: true));
        }
        var lines = log.Captured.Select(e => e.Message).Where(m => m.Contains(bad, StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Contains(said, line);
    }

    [Fact]
    public void The_shipped_face_comes_after_the_named_files_and_before_anything_the_system_has()
    {
        var option = Put("named/Option.ttf", File.ReadAllBytes(Quicksand));
        var named = Put("named/Mine.ttf", File.ReadAllBytes(Quicksand));
        var shipped = new FontFiles("Quicksand", Put("shipped/Quicksand-Medium.ttf", File.ReadAllBytes(Quicksand)), Put("shipped/Quicksand-Bold.ttf", File.ReadAllBytes(Quicksand)), "shipped");
        Put("system/Other.ttf", File.ReadAllBytes(Quicksand));
        var fontconfig = new Dictionary<string, string> { ["Lato"] = Put("fc/Lato.ttf", [1]), ["DejaVu Sans"] = Put("fc/DejaVuSans.ttf", [1]) };
        FontMatch? Match(string pattern)
        {
            var family = pattern[..pattern.IndexOf(':')];
            return fontconfig.TryGetValue(family, out var file) ? new FontMatch(family, file) : null;
        }
        var listed = 0;
        var folders = new SystemFontFolders([SystemFolder], () => null, folder => { listed++; return Directory.EnumerateFileSystemEntries(folder); });

        var all = new FontLocator(Match, key => key == Variable ? named : null, File.Exists, Variable, shipped, folders).Candidates(option);
        Assert.Equal("option,FALLBACK_TEST_FONT,shipped,fontconfig,fontconfig,system folder", string.Join(',', all.Select(c => c.Source)));

        // The search stops at the first face that passes: the system's folders are not even listed.
        listed = 0;
        var prepared = FontSet.Prepare(new FontLocator(Match, _ => null, File.Exists, Variable, shipped, folders), null, Shown);
        Assert.Equal((shipped.Regular, "shipped"), prepared.Chosen(bold: false));
        Assert.Equal((shipped.Bold, "shipped"), prepared.Chosen(bold: true));
        Assert.Equal(0, listed);
    }
}
