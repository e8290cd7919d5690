/*
 * Drives the whole game through its buttons to show that a puzzle made by the player runs as a
 * match of its own. A test first saves a puzzle in the store beside the running game's settings,
 * or types one into the form, then waits for the match scene and its board. Words are traced on
 * that board, and the outcome is read from the match manager, the results, the settings and the
 * store. The puzzle must be stored before the menu path is walked, because that path taps the
 * first row of the list. Expected letters come from running the generator separately on the same
 * puzzle.
 */
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Custom;

/// <summary>A made puzzle played from My puzzles: its own board, every word, the best time in its file, nothing kept.</summary>
public sealed class CustomMatchTests
{
    /// <summary>
    /// Seven words of at most five letters leave room on eight cells a side.
    /// </summary>
    private static readonly CustomPuzzle Small = new("Week 3", ["CAT", "DOG", "BIRD", "FISH", "HORSE", "MOUSE", "SNAKE"], 8, PuzzleDirections.All, 42);

    private static readonly CustomPuzzle Wide = new("Big list",
    [
        "ELEPHANT", "GIRAFFE", "KANGAROO", "PENGUIN", "DOLPHIN", "OCTOPUS", "TORTOISE", "HEDGEHOG", "SQUIRREL", "BUTTERFLY",
        "CROCODILE", "FLAMINGO", "PANTHER", "LEOPARD", "GORILLA", "BUFFALO", "CHEETAH", "OSTRICH", "PELICAN", "RACCOON",
        "WALRUS", "BADGER", "BEAVER", "CAMEL", "DONKEY", "FALCON", "GOOSE", "JAGUAR", "LIZARD", "MONKEY",
    ], 15, PuzzleDirections.NoBackwards, 2027);

    /// <summary>
    /// The store is located from this game's own settings path, so the puzzle added here is the one
    /// its list shows. Call it before PlayFirstRow; the returned id is what finds the saved entry
    /// again later.
    /// </summary>
    private static string StoreId(GameHost game, CustomPuzzle puzzle) =>
        PuzzleStore.ForSettings(game.Engine.Settings.FilePath)!.Add(puzzle)!;

    /// <summary>
    /// Opens the store anew and lists it, so the caller sees what was saved and not an object kept
    /// from before. Single throws unless exactly one entry has the id.
    /// </summary>
    private static SavedPuzzle Saved(GameHost game, string id) =>
        PuzzleStore.ForSettings(game.Engine.Settings.FilePath)!.List().Single(p => p.Id == id);

    /// <summary>The menu, Create, My puzzles, and the first row's Play, through the buttons; the match's board once it stands.</summary>
    private static GameManager PlayFirstRow(GameHost game)
    {
        game.Load(GameScenes.Menu);
        Assert.True(game.Host.RunUntil(() => game.Host.Log.Captured.Any(e => e.Message == "menu ready"), 5));
        game.Host.Tap(SceneQuery.ButtonNamed("Create").GameObject);
        game.Host.RunSeconds(0.5f);
        game.Host.Tap(SceneQuery.ButtonNamed("MyPuzzlesButton").GameObject);
        game.Host.RunSeconds(0.5f);
        // Row zero is the stored puzzle, since each test that comes this way stores just one.
        game.Host.Tap(ModeMatch.ButtonIn("PuzzleRow0", "PuzzlePlay").GameObject);
        // Both conditions matter: the scene can be active before its board is ready, and comparing
        // with true turns a missing manager into "not yet" instead of an exception.
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Match && GameManager.instance?.BoardReady == true, 10),
            "the made puzzle's board never stood");
        game.Host.RunSeconds(0.5f);
        return GameManager.instance!;
    }

    /// <summary>
    /// Flattens the shown board row by row, x running fastest: on a side of 8, the tile at (3, 2)
    /// goes to index 2 * 8 + 3 = 19. The overload for a generated board uses the same order, so the
    /// two results can be compared directly.
    /// </summary>
    private static char[] Letters(GameManager gm)
    {
        var letters = new char[gm.Side * gm.Side];
        for (var x = 0; x < gm.Side; x++)
        {
            for (var y = 0; y < gm.Side; y++)
            {
                letters[y * gm.Side + x] = gm.TileAt(new Coord(x, y)).GetChar();
            }
        }
        return letters;
    }

    /// <summary>
    /// Must keep the same index formula as the overload for the live match, or equal boards would
    /// compare as different.
    /// </summary>
    private static char[] Letters(CustomBoard board)
    {
        var letters = new char[board.Side * board.Side];
        for (var x = 0; x < board.Side; x++)
        {
            for (var y = 0; y < board.Side; y++)
            {
                letters[y * board.Side + x] = board.Letters[x, y];
            }
        }
        return letters;
    }

    private static void FindAll(GameHost game, GameManager gm)
    {
        // Found words leave WordsToFind during the loop, so the loop walks a copy taken at the
        // start.
        foreach (var word in gm.WordsToFind.ToList())
        {
            game.TraceWord(gm, word);
            game.Host.RunSeconds(0.2f);
            // Checking after each trace names the word that failed, instead of only a match that
            // never finishes.
            Assert.DoesNotContain(word, gm.WordsToFind);
        }
    }

    [Fact]
    public void A_saved_puzzle_played_to_the_end_reaches_the_results_and_writes_its_best_time_to_its_file()
    {
        using var game = new GameHost(seed: 3, preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        var id = StoreId(game, Small);
        var gm = PlayFirstRow(game);

        Assert.Equal(8, gm.Side);
        // Both sides are sorted, so only the set of words counts and not the order the match holds
        // them in.
        Assert.Equal(Small.Words.Order(), gm.WordsToFind.Order());
        Assert.Equal(Small.Words.Count, gm.UsedWords.Count);
        // The match shows the puzzle's title in capitals where a category name would stand.
        Assert.Equal("WEEK 3", gm._categoryText.Text);
        FindAll(game, gm);
        Assert.True(game.Host.RunUntil(() => gm.Finished, 10), "the results never came");
        game.Host.RunSeconds(1);

        var shown = gm._summary!.Shown!;
        // Read back from the store after the results have shown, so it proves that the time
        // reached the file.
        var best = Saved(game, id).BestSeconds;
        Assert.NotNull(best);
        // The saved time may differ from the match clock by up to 0.1; the time on the results
        // must agree with the saved one more closely.
        Assert.Equal(gm.PlayTime, best!.Value, 0.1);
        Assert.Equal(best.Value, shown.Best, 0.01);
        // The puzzle was added without a time, so its first finish has to count as a new best.
        Assert.True(shown.NewBest);
        Assert.Equal(Small.Words.Count, shown.Total);
        // The built-in boards' statistics are not this puzzle's.
        Assert.Equal(0, MatchStatistics.BestTime(MatchStatistics.ModeOf(Gamemode.classic, false), (int)Difficulty.medium));
    }

    [Fact]
    public void A_fifteen_wide_board_shows_the_letters_of_its_seed_and_a_restart_gives_the_same_board()
    {
        using var game = new GameHost(seed: 5, preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        StoreId(game, Wide);
        var gm = PlayFirstRow(game);
        // Built from the puzzle alone. The host's seed is 5 and the puzzle's is 2027, so matching
        // letters show that the board follows the puzzle's seed.
        var expected = CustomBoard.Generate(Wide);
        // The comparison below needs a board with all thirty words placed, so this is checked
        // first.
        Assert.True(expected.Complete);

        Assert.Equal(15, gm.Side);
        // 15 * 15 = 225 tiles, one for each cell.
        Assert.Equal(225, gm.Tokens.Count);
        Assert.Equal(new string(Letters(expected)), new string(Letters(gm)));
        // Every word where the generator put it: tracing first to last tile finds it.
        foreach (var (word, start, step) in expected.Placed)
        {
            Assert.Equal(gm.TileAt(start), gm.WordTokens[word][0]);
            // The last letter is length minus one steps from the start: for ELEPHANT, eight
            // letters, that is seven steps.
            Assert.Equal(gm.TileAt(start + step * (word.Length - 1)), gm.WordTokens[word][^1]);
        }
        Assert.Equal(Wide.Words.Count, gm.UsedWords.Count(w => w.GameObject.ActiveInHierarchy));

        // One word is found before the restart, so the full count at the end shows that progress
        // was cleared along with the board being rebuilt.
        game.TraceWord(gm, Wide.Words[0]);
        game.Host.RunSeconds(0.3f);
        game.Host.Tap(ModeMatch.ButtonIn("ClassicPanel", "RestartButton").GameObject);
        game.Host.RunSeconds(0.3f);
        game.Host.Tap(ModeMatch.ButtonIn("RestartPopUp", "Confirm").GameObject);
        // The old manager already reports a ready board, so waiting for readiness alone could end
        // at once; the instance must also have changed.
        Assert.True(game.Host.RunUntil(() => GameManager.instance != gm && GameManager.instance?.BoardReady == true, 10));
        var again = GameManager.instance!;
        Assert.Equal(new string(Letters(expected)), new string(Letters(again)));
        Assert.Equal(Wide.Words.Count, again.WordsToFind.Count);
    }

    [Fact]
    public void Leaving_a_made_puzzle_keeps_no_match_and_the_menu_plays_built_in_boards_again()
    {
        using var game = new GameHost(seed: 9, preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        StoreId(game, Small);
        var gm = PlayFirstRow(game);
        // A word is found first, so there is progress that a match could have kept.
        game.TraceWord(gm, gm.WordsToFind[0]);
        game.Host.RunSeconds(0.5f);
        Assert.Equal("", game.Engine.Settings.GetString(GameConfig.KeptMatch.Key));

        game.Host.Tap(ModeMatch.ButtonIn("ClassicPanel", "HomeButton").GameObject);
        game.Host.RunSeconds(0.2f);
        game.Host.Tap(ModeMatch.ButtonIn("HomePopUp", "Confirm").GameObject);
        Assert.True(game.Host.RunUntil(() => game.Host.Log.Captured.Any(e => e.Message == "menu ready") && game.Engine.ActiveScene == GameScenes.Menu, 5));
        Assert.Equal("", game.Engine.Settings.GetString(GameConfig.KeptMatch.Key));
        Assert.Equal(0, game.Engine.Settings.GetInt(GameConfig.ResumeMatch.Key));

        var next = game.StartMatch(Difficulty.easy);
        // The made puzzle must not carry over into the next match. The side tells them apart too:
        // 6 here against 8 for the puzzle just left.
        Assert.Null(next.CustomPuzzle);
        Assert.Equal(6, next.Side);
    }

    [Fact]
    public void The_forms_play_button_plays_the_typed_list_and_the_menu_comes_back_after()
    {
        using var game = new GameHost(seed: 4, preset: s => s.SetInt(GameConfig.Policy.Key, 1));
        game.Load(GameScenes.Menu);
        Assert.True(game.Host.RunUntil(() => game.Host.Log.Captured.Any(e => e.Message == "menu ready"), 5));
        game.Host.Tap(SceneQuery.ButtonNamed("Create").GameObject);
        game.Host.RunSeconds(0.5f);
        // The box is tapped first so that the typed text goes to it.
        game.Host.Tap(SceneQuery.Named("WordsBox"));
        game.Host.Input.Type("lemon, cherry, grape, melon");
        // Runs a frame between typing and the next tap, so the text is taken in before the form is
        // used further.
        game.Host.Frame();
        game.Host.Tap(SceneQuery.ButtonNamed("Size6").GameObject);
        game.Host.Tap(SceneQuery.ButtonNamed("CreatePlay").GameObject);
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Match && GameManager.instance?.BoardReady == true, 10));
        game.Host.RunSeconds(0.5f);
        var gm = GameManager.instance!;
        Assert.Equal(6, gm.Side);
        // The typed list was in lower case and split by commas and spaces; the match holds it in
        // capitals without them. CHERRY, at six letters, just fits the chosen side.
        Assert.Equal(["CHERRY", "GRAPE", "LEMON", "MELON"], gm.WordsToFind.Order());

        FindAll(game, gm);
        Assert.True(game.Host.RunUntil(() => gm.Finished, 10));
        game.Host.RunSeconds(1);
        game.Host.Tap(ModeMatch.ButtonIn("ClassicResults", "Menu").GameObject);
        // An active scene is not enough: the menu must also accept input again. No manager yet
        // counts as not ready, while two of them would make SingleOrDefault throw.
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Menu
            && game.Engine.FindAll<MenuManager>().SingleOrDefault()?._canvasGroup.Interactable == true, 5), "the menu never came back");
        // Played from the form, never saved: no file holds it.
        Assert.Empty(PuzzleStore.ForSettings(game.Engine.Settings.FilePath)!.List());
    }
}
