/*
 * Checks the shipped category files and the text table against what the game needs from them: a
 * strict line format, enough words for each board size, a text for each code in five languages,
 * and a font that can draw it all. The format test reads the raw files, while the others load the
 * data through the game's own loaders on a test host. A failure message names the file and line,
 * category, code or character, so the data can be mended from the message alone. Adding a language
 * means extending both the list of names and the list of numbers here.
 */
using System.Text.RegularExpressions;
using Texts;
using WordSearch.Tests.Support;

namespace WordSearch.Tests.Content;

/// <summary>The shipped word lists and text table keep the rules the game relies on.</summary>
public class ContentTests
{
    private static readonly string[] Languages = ["EN", "ES", "PT", "FR", "IT"];

    public static TheoryData<int> LanguageNumbers => new() { 0, 1, 2, 3, 4 };

    private static string CategoryFile(int language) =>
        File.ReadAllText(Path.Combine(GameHost.DataFolder, "Categories", $"language{language}.txt"));

    [Theory]
    [MemberData(nameof(LanguageNumbers))]
    public void Category_files_keep_the_format(int language)
    {
        // Read as raw text and not through the parser, so that faults a loader might let through
        // are still seen.
        var text = CategoryFile(language);
        Assert.DoesNotContain('\r', text);
        Assert.EndsWith("#LAST\n", text);
        // The last line feed is cut off before splitting; otherwise the split would yield an empty
        // last line and fail the blank line check.
        var lines = text[..^1].Split('\n');
        var names = new HashSet<string>();
        HashSet<string>? words = null;
        var current = "";
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var where = $"language{language}.txt line {i + 1}";
            Assert.False(line != line.TrimEnd(), $"{where}: trailing space");
            Assert.False(line.Length == 0, $"{where}: blank line");
            if (line.StartsWith('#'))
            {
                current = line[1..];
                Assert.False(current.Contains('#'), $"{where}: a header holds one name");
                // Names are compared in capitals, so "Animals" and "ANIMALS" count as the same
                // category.
                Assert.True(names.Add(current.ToUpperInvariant()), $"{where}: category {current} is repeated");
                // A new set for each header: a word may return in another category, but not twice
                // in one.
                words = [];
                continue;
            }
            // The set stays null until the first header has been read, which is how a word above
            // it is noticed.
            Assert.True(words != null, $"{where}: a word before the first category");
            // Two to ten plain capitals: "A", "Cat" and "MAÇÃ" all fail.
            Assert.Matches(new Regex("^[A-Z]{2,10}$"), line);
            Assert.True(words!.Add(line), $"{where}: {line} is repeated in {current}");
        }
    }

    [Theory]
    [MemberData(nameof(LanguageNumbers))]
    public void Every_drawable_category_has_enough_words_for_every_board(int language)
    {
        using var game = new GameHost();
        var parser = WordStore.Load(game);
        var names = parser.CategoryNames(language);
        // The draw picks positions 0 to count - 2 and skips "LAST".
        var drawable = names.Take(names.Count - 1).Where(n => n != "LAST").ToList();
        Assert.True(drawable.Count >= 40, $"language {language} has {drawable.Count} drawable categories");
        foreach (var category in drawable)
        {
            // Each pair is a board side and the number of words it needs. A category with eight
            // words that fit side 8 fails, because that board needs nine. The count is taken anew
            // for each side, since which words fit depends on it.
            foreach (var (side, goal) in new[] { (6, 6), (8, 9), (10, 12) })
            {
                var count = parser.FittingWords(language, category, side).Count;
                Assert.True(count >= goal, $"{category} has {count} words for side {side}, needs {goal}");
            }
        }
    }

    [Fact]
    public void The_text_table_has_every_code_in_every_language()
    {
        using var game = new GameHost();
        var table = LocalizationManager.LoadTable(game.Engine);
        foreach (var language in Languages)
        {
            // The name is parsed into the enum, so a language that the enum does not know throws
            // here.
            Assert.Contains(Enum.Parse<LanguageCode>(language), table.Languages);
        }
        foreach (var code in table.Codes)
        {
            foreach (var language in Languages)
            {
                var text = table.GetText(Enum.Parse<LanguageCode>(language), code);
                // A missing text comes back as a marker string, not as null, so both forms of the
                // marker are looked for.
                Assert.False(text == "NoTextFound" || text.EndsWith(" Key Not Found"), $"{code} has no {language} text");
            }
        }
    }

    [Fact]
    public void Every_code_that_the_scenes_and_the_game_set_is_in_the_table()
    {
        using var game = new GameHost();
        var table = LocalizationManager.LoadTable(game.Engine);
        var codes = new HashSet<string>(table.Codes);
        // Codes that game code sets at run time do not show up on the labels of a loaded scene, so
        // they are listed by hand, with the themes running from theme0 to theme12. A new code set
        // this way must be added here to be checked.
        string[] setByCode =
        [
            "lose", "winner0", "winner1", "winner2", "winner3", "foundOpponent", "themeAchieved",
            .. Enumerable.Range(0, 13).Select(i => "theme" + i), "nextPlayer1", "nextPlayer2",
        ];
        Assert.All(setByCode, c => Assert.Contains(c, codes));

        foreach (var scene in new[] { GameScenes.Logo, GameScenes.Menu, GameScenes.Match })
        {
            game.Load(scene);
            var labels = game.Engine.Roots.SelectMany(r => r.GetComponentsInChildrenList<SetText>()).ToList();
            // The check over all labels passes on an empty list, so a scene in which no label was
            // found has to fail here first.
            Assert.NotEmpty(labels);
            Assert.All(labels, l => Assert.True(codes.Contains(l.textCode), $"scene {scene}: {l.GameObject.Name} uses {l.textCode}"));
        }
    }

    [Fact]
    public void The_game_characters_hold_every_character_of_the_texts_and_category_names_as_shown()
    {
        using var game = new GameHost();
        var table = LocalizationManager.LoadTable(game.Engine);
        var loaded = new HashSet<int>(GameCharacters.Of(table, GameHost.DataFolder));
        var texts = string.Concat(table.Codes.SelectMany(c => Languages.Select(l => table.GetText(Enum.Parse<LanguageCode>(l), c))));
        // Labels may show their text in capitals; words and category names are always shown so.
        var text = texts + texts.ToUpperInvariant() + string.Concat(Enumerable.Range(0, 5).Select(CategoryFile)).ToUpperInvariant()
                   + "0123456789";
        // Runes are whole code points, so a character stored as two UTF-16 units is looked up once
        // and not as two halves. Values under 32, such as the line feeds of the category files,
        // are never drawn and are skipped. What is left is reported by number, for example U+00C7
        // for Ç.
        var missing = text.EnumerateRunes().Select(r => r.Value).Where(c => c >= 32 && !loaded.Contains(c)).Distinct()
            .Select(c => $"U+{c:X4}").ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_face_shipped_with_the_game_passes_the_game_s_font_check_with_its_licence_beside_it(bool bold)
    {
        // A character the face lacks, or a damaged outline, sends the whole game to whatever the
        // system has, so every text, name and word must stay within the shipped face.
        var shipped = WordSearch.Desktop.GameWindow.ShippedFont(AppContext.BaseDirectory);
        var face = bold ? shipped.Bold : shipped.Regular;
        Assert.True(File.Exists(face), $"{face} is not beside the game");
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(face)!, "OFL.txt")), "the face's licence is not beside it");
        using var game = new GameHost();
        var table = LocalizationManager.LoadTable(game.Engine);
        // The check gets the same character set that the game builds from its table and data
        // folder, so a new word with a new letter is tested against the font without a change
        // here.
        var check = Platform.Desktop.Text.FontFileCheck.Run(face, Platform.Desktop.Text.CharacterSet.Of(GameCharacters.Of(table, GameHost.DataFolder)));
        Assert.True(check.Problem == null, $"{face} {check.Problem}");
    }
}
