using Platform.Desktop.Text;

namespace Platform.Tests.Desktop;

public sealed class SystemFontFoldersTests
{
    // A system's font folders: one of the user's, one nested, a file that is no font.
    private static readonly Dictionary<string, string[]> Tree = new()
    {
        ["/fonts"] = ["/fonts/truetype", "/fonts/README", "/fonts/Sans-Italic.ttf"],
        ["/fonts/truetype"] = ["/fonts/truetype/Sans-Regular.ttf", "/fonts/truetype/Sans-Bold.ttf", "/fonts/truetype/Serif.otf"],
        ["/home/fonts"] = ["/home/fonts/Mine.ttc"],
    };

    [Theory]
    // Without fontconfig the folders are walked; upright regular faces first, then bold, then other styles, collections last.
    [InlineData(null, "Sans-Regular.ttf,Serif.otf,Sans-Bold.ttf,Sans-Italic.ttf,Mine.ttc")]
    // fontconfig's list wins when it has one; the folders are not walked.
    [InlineData("/fc/Light.ttf,/fc/Book.ttf,/fc/fonts.dir", "Book.ttf,Light.ttf")]
    // A fontconfig that knows no font is no better than none.
    [InlineData("", "Sans-Regular.ttf,Serif.otf,Sans-Bold.ttf,Sans-Italic.ttf,Mine.ttc")]
    public void Font_files_come_from_fontconfig_or_the_folders_upright_regular_first(string? fontconfig, string expected)
    {
        var walked = new List<string>();
        var folders = new SystemFontFolders(["/fonts", "/home/fonts", "/missing"],
            () => fontconfig?.Split(',', StringSplitOptions.RemoveEmptyEntries),
            folder => { walked.Add(folder); return Tree[folder]; },
            Tree.ContainsKey);

        var files = folders.Files().ToList();

        Assert.Equal(expected, string.Join(',', files.Select(Path.GetFileName)));
        Assert.Equal(fontconfig is { Length: > 0 } ? [] : ["/fonts", "/fonts/truetype", "/home/fonts"], walked);
    }

    [Theory]
    [InlineData("/f/Sans-Regular.ttf", "/f/Sans-Bold.ttf")]
    [InlineData("/f/Serif.ttf", "/f/Serif-Bold.ttf")]
    [InlineData("/f/Mono.ttf", "/f/Mono.ttf")]
    public void A_system_face_takes_the_bold_file_beside_it_when_there_is_one(string regular, string bold)
    {
        var files = new HashSet<string> { "/f/Sans-Regular.ttf", "/f/Sans-Bold.ttf", "/f/Serif.ttf", "/f/Serif-Bold.ttf", "/f/Mono.ttf" };

        Assert.Equal(bold, SystemFontFolders.BoldBeside(regular, files.Contains));
    }
}
