/*
 * Checks that a match without usable words ends in a readable card and not in an endless build.
 * Each case writes one kind of bad word file into a temporary folder, starts the host on that
 * folder and loads the match scene. The test then follows the player's path: the card fades in,
 * the board is hidden and still, and the card's button leads to the menu. The constructor and
 * Dispose frame each case with a folder of its own.
 */
using Platform.Core;
using Platform.UI;
using Texts;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Puzzle;

/// <summary>An English word list that is missing, empty or not a word list at all, with no other language to fall back on.</summary>
public sealed class NoWordsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each theory row, so the GUID gives every row its own
    /// folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nowords-" + Guid.NewGuid().ToString("N"));

    public NoWordsTests() => Directory.CreateDirectory(Path.Combine(_folder, "Categories"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public enum WordFile
    {
        Missing,
        Empty,
        Binary,
        Junk,
    }

    /// <summary>
    /// Missing has no case in the switch, so no file is written and only the empty Categories
    /// folder exists.
    /// </summary>
    private void Write(WordFile file)
    {
        var path = Path.Combine(_folder, "Categories", "language0.txt");
        switch (file)
        {
            case WordFile.Empty:
                File.WriteAllText(path, "");
                break;
            case WordFile.Binary:
                var bytes = new byte[2048];
                // The fixed seed gives the same bytes in every run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case WordFile.Junk:
                // Headers with a word or two under them: nothing that fills a board.
                File.WriteAllText(path, "#?\n%%\n#@@\n!!!\n~~\n#LAST\n");
                break;
        }
    }

    [Theory]
    [InlineData(WordFile.Missing, false)]
    [InlineData(WordFile.Empty, false)]
    [InlineData(WordFile.Binary, false)]
    [InlineData(WordFile.Junk, false)]
    [InlineData(WordFile.Missing, true)]
    [InlineData(WordFile.Junk, true)]
    public void The_match_shows_a_card_that_says_so_stops_the_board_and_leads_back_to_the_menu(WordFile file, bool storeRead)
    {
        // The file must be in place before the host starts, because the host is given this folder
        // as its data.
        Write(file);
        using var game = new GameHost(dataFolder: _folder);
        if (storeRead)
        {
            // Coming from the menu, the store has long been read: the match gives up in its first frame.
            WordStore.Load(game);
        }
        game.Engine.Settings.SetInt(GameConfig.Difficulty.Key, (int)Difficulty.medium);
        game.Load(GameScenes.Match);
        var gm = GameManager.instance!;
        var card = GameObject.Find("NoWords")!.GetComponent<UIGroup>()!;
        // Waits for full opacity and for input together, since the button is tapped later.
        Assert.True(game.Host.RunUntil(() => card.Alpha >= 1 && card.Interactable, 5), "the card never showed");

        var table = LocalizationManager.LoadTable(game.Engine);
        // The expected texts come from the localization table, so a change of wording does not
        // break the test.
        var texts = card.GameObject.GetComponentsInChildrenList<Label>().Select(l => l.Text).ToList();
        Assert.Contains(table.GetText(LanguageCode.EN, "noWords"), texts);
        Assert.Contains(table.GetText(LanguageCode.EN, "noWordsTitle"), texts);
        Assert.False(gm.BoardReady);
        game.Host.RunSeconds(0.5f);
        Assert.All((string[])["Board", "BoardFrame"], name =>
        {
            var group = GameObject.Find(name)!.GetComponent<UIGroup>()!;
            Assert.Equal(0f, group.Alpha);
            Assert.False(group.Interactable);
        });
        Assert.All(gm.Tokens, t => Assert.True(t.IsFixed));
        // Letters are compared one second apart: a board still cycling through random letters
        // would differ.
        var shown = gm.Tokens.Select(t => t.ShownLetter).ToList();
        game.Host.RunSeconds(1);
        Assert.Equal(shown, gm.Tokens.Select(t => t.ShownLetter));
        Assert.Contains(game.Host.Log.Captured, e => e.Message.Contains("the match cannot start"));

        // Single also checks that the card offers exactly one button, the way back.
        var menu = card.GameObject.GetComponentsInChildrenList<Button>().Single();
        game.Host.Tap(menu.GameObject);
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Menu, 2));
    }
}
