using Platform.Services;
using WordSearch.Desktop;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Puzzle;

/// <summary>
/// A word with a character the faces do not draw is left out of its category (one line each),
/// and such a character is not one a face must draw: one exotic word never costs every screen
/// its faces.
/// </summary>
public sealed class UndrawableWordTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "undrawable-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Faces that draw Latin and nothing beyond Latin Extended-B.</summary>
    private sealed class LatinFaces : IGlyphCoverage
    {
        public bool Covers(int codepoint) => codepoint < 0x250;
    }

    private const string List = "#Animals\ncat\n日本\ndog\nδέλτα\nniño\n😀x\nмир\n#Birds\nowl\n#LAST\n";

    [Fact]
    public void A_word_the_faces_do_not_draw_is_left_out_of_its_category_with_one_line()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Categories"));
        File.WriteAllText(Path.Combine(_folder, "Categories", "language0.txt"), List);
        using var game = new GameHost(dataFolder: _folder);
        game.Host.Engine.Services.Register<IGlyphCoverage>(new LatinFaces());

        var parser = WordStore.Load(game);

        Assert.Equal(["CAT", "DOG", "NIÑO"], parser.FittingWords(0, "ANIMALS", 10));
        Assert.Equal(["OWL"], parser.FittingWords(0, "BIRDS", 10));
        var lines = game.Host.Log.Captured.Where(e => e.Message.Contains("left out", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        Assert.Equal(4, lines.Count);
        foreach (var word in new[] { "日本", "ΔΈΛΤΑ", "😀X", "МИР" })
        {
            Assert.Single(lines, l => l.Contains(word, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Without_a_window_every_word_stays()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Categories"));
        File.WriteAllText(Path.Combine(_folder, "Categories", "language0.txt"), List);
        using var game = new GameHost(dataFolder: _folder);

        Assert.Equal(7, WordStore.Load(game).FittingWords(0, "ANIMALS", 10).Count);
    }

    [Fact]
    public void A_face_must_draw_the_texts_and_the_letters_of_the_five_languages_but_not_a_word_lists_rarer_characters()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Categories"));
        File.WriteAllText(Path.Combine(_folder, "Categories", "language0.txt"), List + "ŒUVRE\n");
        using var game = new GameHost();
        var table = LocalizationManager.LoadTable(game.Engine);

        var characters = GameWindow.Options(table, _folder).FindCharacters!();

        // Loaded where a face has them, so a word that stays shows its letters ...
        Assert.Contains('日', characters.Codepoints);
        Assert.Contains(0x1F600, characters.Codepoints);
        // ... but no face is turned down for lacking them.
        foreach (var rare in new[] { '日', 'δ', 'М', 0x1F600 })
        {
            Assert.False(characters.IsRequired(rare), $"U+{rare:X4} is required of a face");
        }
        foreach (var letter in "AZaz09ñÑéÉçÇœŒ¿¡")
        {
            Assert.True(characters.IsRequired(letter), $"{letter} is not required of a face");
        }
    }
}
