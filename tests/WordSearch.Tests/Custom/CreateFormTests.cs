/*
 * Takes the puzzle form through its whole use by taps, typing, clipboard and dropped files: making
 * a puzzle, saving it, sharing it as a code, opening one and managing the saved list. OpenForm
 * brings a loaded game to the open form and TypeInto fills a box; results are read from the form's
 * report line, its size and the puzzle store beside the settings file. Boards are compared by
 * generating them again from the puzzle, as the same title, words, size, directions and seed must
 * give the same letters. A form that has opened nothing stands at size 10, which the failing cases
 * rely on.
 */
using Platform.Events;
using Platform.UI;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Custom;

public sealed class CreateFormTests
{
    /// <summary>
    /// The menu must have logged that it is ready before the tap, and the panel gets half a second
    /// to open before the form is handed out.
    /// </summary>
    private static CreateForm OpenForm(GameHost game)
    {
        game.Load(GameScenes.Menu);
        Assert.True(game.Host.RunUntil(() => game.Host.Log.Captured.Any(e => e.Message == "menu ready"), 5));
        game.Host.Tap(SceneQuery.ButtonNamed("Create").GameObject);
        game.Host.RunSeconds(0.5f);
        return game.Engine.FindAll<CreateForm>().Single();
    }

    /// <summary>
    /// The tap gives the box the focus, and the frame afterwards lets the typed text arrive before
    /// the next step.
    /// </summary>
    private static void TypeInto(GameHost game, string box, string text)
    {
        game.Host.Tap(SceneQuery.Named(box));
        game.Host.Input.Type(text);
        game.Host.Frame();
    }

    [Fact]
    public void Words_typed_in_the_form_are_named_with_their_reasons_and_nothing_is_saved()
    {
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        var form = OpenForm(game);

        TypeInto(game, "TitleBox", "Week 3");
        // One word for each reason: "elephantine" has 11 letters against a side of 6, the second
        // "cat" is a repeat, "at" lies inside "cat", and "-" has nothing left after clean-up.
        TypeInto(game, "WordsBox", "cat, elephantine, cat, at, -");
        game.Host.Tap(SceneQuery.ButtonNamed("Size6").GameObject);
        game.Host.Tap(SceneQuery.ButtonNamed("CreateSave").GameObject);

        Assert.Equal(6, form.Size);
        Assert.Contains("\"elephantine\": longer than the side (6)", form.Report);
        Assert.Contains("\"cat\": a repeat", form.Report);
        Assert.Contains("\"at\": inside another word", form.Report);
        Assert.Contains("\"-\": empty after clean-up", form.Report);
        // The folder itself must be missing, so a refused save leaves no trace on the disk.
        Assert.False(Directory.Exists(Path.Combine(Path.GetDirectoryName(game.Engine.Settings.FilePath)!, "puzzles")));
    }

    [Fact]
    public void A_usable_list_is_saved_to_my_puzzles_and_its_code_opens_the_same_board()
    {
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        var form = OpenForm(game);

        TypeInto(game, "TitleBox", "Lição");
        // Pasted text with CR LF line ends must split into four clean words, with no carriage
        // return left on any of them.
        game.Engine.Services.Clipboard.SetText("maçã\r\ncoração\r\npão\r\navó");
        game.Host.Tap(SceneQuery.Named("WordsBox"));
        // Control is held over a frame before V is tapped and let go in a later one, so the form
        // sees the two keys as one paste.
        game.Host.Input.KeyDown(Key.LeftControl);
        game.Host.Frame();
        game.Host.Input.TapKey(Key.V);
        game.Host.Frame();
        game.Host.Input.KeyUp(Key.LeftControl);
        game.Host.Frame();
        TypeInto(game, "SeedBox", "42");
        game.Host.Tap(SceneQuery.ButtonNamed("Size8").GameObject);
        game.Host.Tap(SceneQuery.ButtonNamed("Directions2").GameObject);
        game.Host.Tap(SceneQuery.ButtonNamed("CreateSave").GameObject);
        game.Host.Tap(SceneQuery.ButtonNamed("CopyCode").GameObject);

        Assert.Equal("The code is on the clipboard.", form.Report);
        var saved = Assert.Single(PuzzleStore.ForSettings(game.Engine.Settings.FilePath)!.List());
        Assert.Equal(("Lição", 8, PuzzleDirections.AcrossAndDown, 42), (saved.Puzzle.Title, saved.Puzzle.Size, saved.Puzzle.Directions, saved.Puzzle.Seed));
        // Words are stored in capitals with their accents kept, in the order they were given.
        Assert.Equal(["MAÇÃ", "CORAÇÃO", "PÃO", "AVÓ"], saved.Puzzle.Words);
        // The code read back in a run that has never seen the puzzle makes the same letters.
        Assert.Equal(ShareCodeError.None, ShareCode.TryDecode(game.Engine.Services.Clipboard.GetText(), out var opened));
        Assert.Equal(CustomBoard.Generate(saved.Puzzle).Rows(), CustomBoard.Generate(opened!).Rows());
    }

    /// <summary>
    /// Four clipboard texts: a good code, the same code with its last two characters replaced, a
    /// code wrapped with the next version number, and text that is no code at all. The third shows
    /// that the version is reported ahead of any complaint about its three-byte content.
    /// </summary>
    public static TheoryData<string, string> Codes => new()
    {
        { ShareCode.Encode(new CustomPuzzle("Shared", ["CAT", "DOG"], 12, PuzzleDirections.NoBackwards, 7)), "Opened: the board is the one that was shared." },
        { ShareCode.Encode(new CustomPuzzle("Shared", ["CAT", "DOG"], 12, PuzzleDirections.NoBackwards, 7))[..^2] + "xx", "That code is damaged: nothing was opened." },
        { ShareCode.Wrap(ShareCode.Version + 1, [1, 2, 3]), "That puzzle was made by a newer version of the game: nothing was opened." },
        { "😀😀😀\u202E", "That code is damaged: nothing was opened." },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void Open_code_fills_the_form_from_the_clipboard_or_says_why_not(string code, string message)
    {
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        var form = OpenForm(game);
        // A title typed beforehand shows whether a refused code leaves the form alone: it must
        // still read "Mine", with the size still at 10.
        TypeInto(game, "TitleBox", "Mine");
        game.Engine.Services.Clipboard.SetText(code);

        game.Host.Tap(SceneQuery.ButtonNamed("OpenCode").GameObject);

        Assert.Equal(message, form.Report);
        var opened = message.StartsWith("Opened", StringComparison.Ordinal);
        Assert.Equal(opened ? "Shared" : "Mine", SceneQuery.Named("TitleBox").GetComponent<TextBox>()!.Text);
        Assert.Equal(opened ? 12 : 10, form.Size);
    }

    /// <summary>
    /// The kinds are turned into real paths inside the test. A folder and a file that is not text
    /// get the same line, while a well-formed file with too many words gets another.
    /// </summary>
    public static TheoryData<string, string> Drops => new()
    {
        { "folder", "That is not a puzzle file: nothing was opened." },
        { "binary", "That is not a puzzle file: nothing was opened." },
        { "huge", "That puzzle file is damaged or too big: nothing was opened." },
        { "example", "Opened: the board is the one that was shared." },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_dropped_file_opens_in_the_form_or_gets_one_line(string kind, string message)
    {
        // A random name keeps runs that overlap from sharing a folder.
        var folder = Path.Combine(Path.GetTempPath(), "ws-drop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, "dropped.wordsearch");
            switch (kind)
            {
                case "folder":
                    path = folder;
                    break;
                case "binary":
                    // The byte 0xFF cannot occur in UTF-8, so this cannot be read as a text file.
                    File.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47, 0, 0, 0, 13, 0xFF, 0xFE]);
                    break;
                case "huge":
                    // Valid JSON with 10,000 different words, so it is refused for its size and
                    // not for its syntax.
                    File.WriteAllText(path, "{\"title\":\"x\",\"size\":15,\"directions\":\"all\",\"seed\":1,\"words\":["
                        + string.Join(",", Enumerable.Range(0, 10000).Select(i => $"\"W{i}\"")) + "]}");
                    break;
                default:
                    File.Copy(Path.Combine(Repository.Root, "examples", "festa-junina.wordsearch"), path);
                    break;
            }
            // Declared inside the try block, so the game is disposed before the finally block
            // deletes the folder it may have read from.
            using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
            game.Load(GameScenes.Menu);
            Assert.True(game.Host.RunUntil(() => game.Host.Log.Captured.Any(e => e.Message == "menu ready"), 5));

            game.Host.Input.Drop(path);
            game.Host.RunSeconds(0.5f);

            var form = game.Engine.FindAll<CreateForm>().Single();
            Assert.Equal(message, form.Report);
            // The example file has side 15; a refused drop leaves the form at its 10.
            Assert.Equal(kind == "example" ? 15 : 10, form.Size);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_file_named_on_the_command_line_opens_once_the_menu_stands()
    {
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        // Registered before the scene loads, so the path is already waiting when the menu comes
        // up.
        game.Services.Register(new PendingOpen(Path.Combine(Repository.Root, "examples", "spelling-week.wordsearch")));
        game.Load(GameScenes.Menu);
        game.Host.RunSeconds(1.5f);

        var form = game.Engine.FindAll<CreateForm>().Single();
        Assert.Equal("Opened: the board is the one that was shared.", form.Report);
        Assert.Equal("Spelling, week 3", SceneQuery.Named("TitleBox").GetComponent<TextBox>()!.Text);
        // The path is cleared once used, so that coming back to the menu does not open the file
        // again.
        Assert.Null(game.Services.Get<PendingOpen>()!.Path);
    }

    [Fact]
    public void My_puzzles_lists_opens_renames_and_deletes_after_a_confirm()
    {
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        // Both puzzles are added before the form opens, so the list finds them on the disk. Their
        // ids are kept to tell them apart later.
        var store = PuzzleStore.ForSettings(game.Engine.Settings.FilePath)!;
        var first = store.Add(new CustomPuzzle("Birthday", ["CAKE", "PARTY"], 8, PuzzleDirections.All, 1))!;
        var second = store.Add(new CustomPuzzle("Club", ["KNOT", "SAIL", "MAST"], 12, PuzzleDirections.AcrossAndDown, 2))!;
        var form = OpenForm(game);

        game.Host.Tap(SceneQuery.ButtonNamed("MyPuzzlesButton").GameObject);
        game.Host.RunSeconds(0.5f);
        var list = game.Engine.FindAll<MyPuzzlesList>().Single();
        Assert.Equal(new[] { first, second }.Order(StringComparer.Ordinal), list.Shown.Select(p => p.Id));
        // The list is ordered by id and the ids are not fixed here, so the row of the first puzzle
        // has to be looked up.
        var row = list.Shown.Select(p => p.Id).ToList().IndexOf(first);
        var deleteButton = SceneQuery.Named(SceneQuery.Named($"PuzzleRow{row}"), "Delete");

        // The first tap only asks, and both puzzles must still be stored; the second tap on the
        // same button deletes.
        game.Host.Tap(deleteButton.GetComponentInChildren<Button>()!.GameObject);
        Assert.Equal(2, store.List().Count);
        game.Host.Tap(deleteButton.GetComponentInChildren<Button>()!.GameObject);
        var left = Assert.Single(store.List());
        Assert.Equal(second, left.Id);

        // After the deletion the remaining puzzle has moved up to row 0.
        game.Host.Tap(SceneQuery.Named(SceneQuery.Named("PuzzleRow0"), "Open").GetComponentInChildren<Button>()!.GameObject);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(12, form.Size);
        var title = SceneQuery.Named("TitleBox").GetComponent<TextBox>()!;
        title.Text = "Sailing club";
        game.Host.Tap(SceneQuery.ButtonNamed("CreateSave").GameObject);

        var renamed = Assert.Single(store.List());
        // Saving an opened puzzle writes over its own entry: the id stays and the store still
        // holds one puzzle.
        Assert.Equal((second, "Sailing club"), (renamed.Id, renamed.Puzzle.Title));
    }

    [Fact]
    public void A_code_copied_in_one_run_opens_the_same_board_in_a_run_with_fresh_settings()
    {
        // Declared outside the block because they must outlive the first game, which is disposed
        // before the second one starts.
        string code;
        IReadOnlyList<string> made;
        using (var game = new GameHost(seed: 11, preset: s => s.SetInt(GameConfig.Policy.Key, 1)))
        {
            OpenForm(game);
            TypeInto(game, "TitleBox", "Festa");
            TypeInto(game, "WordsBox", "quadrilha, fogueira, pamonha, quentão, pipoca, balão, paçoca, coração, forró, arraiá");
            game.Host.Tap(SceneQuery.ButtonNamed("Size15").GameObject);
            game.Host.Tap(SceneQuery.ButtonNamed("CreateSave").GameObject);
            game.Host.Tap(SceneQuery.ButtonNamed("CopyCode").GameObject);
            code = game.Engine.Services.Clipboard.GetText();
            made = CustomBoard.Generate(Assert.Single(PuzzleStore.ForSettings(game.Engine.Settings.FilePath)!.List()).Puzzle).Rows();
        }
        // A different host seed and an empty store: the board can come only from the code, not
        // from the run's random numbers or a saved file.
        using var fresh = new GameHost(seed: 99, preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        var form = OpenForm(fresh);
        fresh.Engine.Services.Clipboard.SetText(code);

        fresh.Host.Tap(SceneQuery.ButtonNamed("OpenCode").GameObject);

        Assert.NotNull(form.Current);
        // Side 15 gives 15 rows, which also rules out two empty boards passing as equal.
        Assert.Equal(15, made.Count);
        Assert.Equal(made, CustomBoard.Generate(form.Current).Rows());
    }
}
