/*
 * Plays seeded classic matches on a headless host and checks what the rules promise: the word
 * list, the reveal, the crossings, how a match ends, the log, the themes, and which words and
 * categories count. Most tests build a GameHost, get the match's GameManager from StartMatch,
 * drive it with keys or traces, and let frames or simulated seconds pass before reading its state.
 * Time moves only when the host runs, so an assertion placed before the needed frames would see
 * the old state. The broken-category test instead points the host at a data folder of its own and
 * loads the match scene itself.
 */
using Platform.Events;
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Puzzle;

public class MatchRulesTests
{
    [Theory]
    [InlineData(Difficulty.easy, 2)]
    [InlineData(Difficulty.medium, 3)]
    [InlineData(Difficulty.hard, 4)]
    public void The_word_list_shows_the_placed_words_down_the_columns_and_hides_the_other_slots(Difficulty d, int perColumn)
    {
        using var game = new GameHost(seed: 21);
        var gm = game.StartMatch(d);
        // Both sides are compared in order as well as by content. This must come before any trace,
        // because a found word leaves WordsToFind.
        Assert.Equal(gm.WordsToFind, gm.UsedWords.Select(w => w.ShownText));
        var visible = game.Engine.FindAll<Word>().Count();
        // The list has three columns, so the goal is 6 words on easy, 9 on medium and 12 on hard.
        // Counting Word objects in the scene shows that unused slots are really gone, not just
        // blank.
        Assert.Equal(perColumn * 3, visible);
        Assert.Equal(gm.FindGoal, visible);
    }

    [Fact]
    public void The_letters_appear_no_sooner_than_a_second_after_the_build_and_every_filler_is_a_to_z()
    {
        using var game = new GameHost(seed: 22);
        var gm = game.StartMatch(Difficulty.hard);
        // The 1e-3 absorbs float rounding in the difference of two times, so a reveal exactly one
        // second after the build still passes.
        Assert.True(gm.RevealTime - gm.BuildStartTime >= 1f - 1e-3f, $"revealed after {gm.RevealTime - gm.BuildStartTime} s");
        Assert.All(gm.Tokens, t =>
        {
            Assert.True(t.IsFixed);
            Assert.InRange(t.GetChar(), 'A', 'Z');
            Assert.Equal(t.GetChar().ToString(), t.ShownLetter);
        });
    }

    /// <summary>
    /// Repeats each difficulty with seeds 1 to 5, since a single lucky board would say little about
    /// the minimum the generator has to keep.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.easy, 6)]
    [InlineData(Difficulty.medium, 8)]
    [InlineData(Difficulty.hard, 10)]
    public void Every_board_crosses_its_words_at_least_as_often_as_its_difficulty_asks(Difficulty d, int crossings)
    {
        for (var seed = 1; seed <= 5; seed++)
        {
            using var game = new GameHost(seed: seed);
            var gm = game.StartMatch(d);
            // One tile list per placed word. Crossings are the summed word lengths minus the
            // distinct tiles: words of 5 and 4 letters that share one tile give 9 - 8 = 1.
            var tiles = gm.WordTokens.Values.ToList();
            // A tile under k words is k - 1 crossings.
            var crossed = tiles.Sum(t => t.Count) - tiles.SelectMany(t => t).Distinct().Count();
            Assert.True(crossed >= crossings, $"seed {seed}: {crossed} crossings in {gm.Category}");
        }
    }

    [Fact]
    public void Return_ends_a_classic_match_at_once_whatever_has_been_found()
    {
        using var game = new GameHost(seed: 23);
        var gm = game.StartMatch(Difficulty.medium);
        game.Host.PressKey(Key.Return);
        // No lines: 0.5 + 1.25 s before the results.
        game.Host.RunSeconds(1.6f);
        // At 1.6 s the match must still be waiting out its 1.75 s. The next line allows 0.3 s
        // more, so the end has to fall between 1.6 and about 1.9 s.
        Assert.False(gm.Finished);
        Assert.True(game.Host.RunUntil(() => gm.Finished, 0.3f));
    }

    [Theory]
    [InlineData(Key.Return)]
    [InlineData(Key.KeypadEnter)]
    public void Return_in_the_frame_that_finds_the_last_word_ends_the_match_once(Key key)
    {
        using var game = new GameHost(seed: 26);
        var gm = game.StartMatch(Difficulty.easy);
        var host = game.Host;
        // A copy is needed because WordsToFind shrinks with each find, while the loop and the
        // final sound count need the full list.
        var words = gm.WordsToFind.ToList();
        foreach (var word in words[..^1])
        {
            game.TraceWord(gm, word);
            host.RunSeconds(0.2f);
        }
        // The last word is traced by hand, one tile a frame, so that the release stays pending and
        // can share its frame with the key press.
        var last = gm.WordTokens[words[^1]].Select(t => t.GameObject).ToList();
        host.PressOn(last[0]);
        host.Frame();
        foreach (var tile in last.Skip(1))
        {
            host.MoveOnto(tile);
            host.Frame();
        }
        host.Release();
        // The scripted input spaces two button changes a frame apart; the key goes into the
        // polled state of the release frame itself, as a keyboard read in the same poll would.
        game.Engine.Post(() => game.Engine.Input.SetKey(key, true));
        host.Frame();
        Assert.Empty(gm.WordsToFind);

        Assert.True(host.RunUntil(() => gm.Finished, 10));
        // Five more seconds give a second ending, if the key had queued one, time to show up in
        // the counter and the sounds below.
        host.RunSeconds(5);
        var audio = AudioManager.instance!;
        // The stored count of completed matches starts at nothing in a fresh host, so 1 means the
        // ending ran once; a doubled ending would leave 2 here and a second win sound.
        Assert.Equal(1, game.Engine.Settings.GetInt(GameConfig.Completitions.Key));
        Assert.Single(host.Audio.OneShots, s => s.Clip == audio._soundClips[(int)Sound.win]);
        // One closing sound per word, the last one included: ending the match in the same frame
        // must not swallow or repeat it.
        Assert.Equal(words.Count, host.Audio.OneShots.Count(s => audio._closeLineClips.Contains(s.Clip)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_solution_reaches_the_log_only_with_the_debug_option(bool debug)
    {
        using var game = new GameHost(seed: 27);
        // The options are registered before StartMatch, so they are already in place when the
        // board is built and its solution could be logged.
        if (debug)
        {
            game.Services.Register(new GameOptions { DebugSolution = true, DebugKeys = true });
        }
        var gm = game.StartMatch(Difficulty.medium);
        var logged = game.Host.Log.Captured.Select(e => e.Message).ToList();
        foreach (var (word, tiles) in gm.WordTokens)
        {
            var line = $"word {word} from {tiles[0].Coord} to {tiles[^1].Coord}";
            // Comparing with debug checks both directions: the line must be there with the option
            // and absent without it.
            Assert.Equal(debug, logged.Contains(line));
        }
        // Catches a solution line in a slightly different form, which the exact match above would
        // miss when the option is off.
        Assert.Equal(debug, logged.Any(m => m.StartsWith("word ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Space_cycles_the_theme_in_every_state_and_recolours_found_lines()
    {
        using var game = new GameHost(seed: 24);
        var gm = game.StartMatch(Difficulty.easy);
        game.TraceWord(gm, gm.WordsToFind[0]);
        game.Host.PressKey(Key.Space);
        // The theme index goes from 0 to 1 during play, and the same key takes it to 2 once the
        // match has finished.
        Assert.Equal(1, game.Engine.Settings.GetInt(GameConfig.Theme.Key));
        // The colours are read after the key press, so they belong to the new theme; a line left
        // in its old colour would normally not be among them.
        Assert.Contains(gm.Lines[0].GetColor(), ThemeManager.instance!.GetLineColors());
        game.Host.PressKey(Key.Return);
        Assert.True(game.Host.RunUntil(() => gm.Finished, 5));
        game.Host.PressKey(Key.Space);
        Assert.Equal(2, game.Engine.Settings.GetInt(GameConfig.Theme.Key));
    }

    [Fact]
    public void The_last_theme_wraps_to_the_first()
    {
        // The preset stores theme 12 before the match loads. It is the last index, so the next
        // step has to give 0 and not 13.
        using var game = new GameHost(preset: s => s.SetInt(GameConfig.Theme.Key, 12));
        game.StartMatch(Difficulty.easy);
        game.Host.PressKey(Key.Space);
        Assert.Equal(0, game.Engine.Settings.GetInt(GameConfig.Theme.Key));
    }

    [Fact]
    public void A_broken_category_is_never_shown_another_is_drawn()
    {
        // A fresh GUID keeps this folder apart from those of other runs, so the recursive delete
        // at the end removes only what this test wrote.
        var folder = Path.Combine(Path.GetTempPath(), "broken-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Categories"));
        try
        {
            // FEW has too few words to try; APART has enough, but no two of its words share a
            // letter, so no attempt reaches the crossings and its generation runs out of
            // attempts; FULL fills a board.
            File.WriteAllText(Path.Combine(folder, "Categories", "language0.txt"),
                "#FEW\nCAT\nDOG\n#APART\nABC\nDEF\nGHI\nJKL\nMNO\nPQR\n" +
                "#FULL\nABC\nBCA\nCAB\nACB\nBAC\nCBA\nAABB\nBBCC\nCCAA\nABAB\n#LAST\n");
            // The host reads all its data from the given folder, so the links file has to sit
            // beside the hand-made categories.
            File.Copy(Path.Combine(GameHost.DataFolder, "links.json"), Path.Combine(folder, "links.json"));
            string[] full = ["ABC", "BCA", "CAB", "ACB", "BAC", "CBA", "AABB", "BBCC", "CCAA", "ABAB"];
            var skipped = new HashSet<string>();
            // Seeds until both broken categories have been drawn (and passed over) at least once.
            for (var seed = 2; seed <= 12 && skipped.Count < 2; seed++)
            {
                using var game = new GameHost(seed: seed, dataFolder: folder);
                game.Engine.Settings.SetInt(GameConfig.Difficulty.Key, (int)Difficulty.easy);
                game.Load(GameScenes.Match);
                var gm = GameManager.instance!;
                // Each failed generation takes its full count of attempts, 20 a frame.
                Assert.True(game.Host.RunUntil(() => gm.BoardReady, 200), $"seed {seed}: no board");
                Assert.Equal("FULL", gm.Category);
                // Easy needs 2 words in each of 3 columns, hence 6 of the ten in FULL.
                Assert.Equal(6, gm.WordsToFind.Count);
                Assert.All(gm.WordsToFind, w => Assert.Contains(w, full));
                Assert.All(gm.Tokens, t => Assert.True(t.IsFixed));
                foreach (var category in (string[])["FEW", "APART"])
                {
                    // The log is the only trace a rejected category leaves, since the board that
                    // finally appears is always FULL.
                    if (game.Host.Log.Captured.Any(e => e.Message.StartsWith($"category {category} cannot fill", StringComparison.Ordinal)))
                    {
                        skipped.Add(category);
                    }
                }
            }
            // Guards against an empty pass: if no seed had drawn one of the broken categories, the
            // checks above would hold without testing anything. Order() sorts the set, so APART
            // comes first.
            Assert.Equal(["APART", "FEW"], skipped.Order());
        }
        finally
        {
            // Each host is disposed at the end of its loop pass, so none is still running on the
            // folder when it is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_word_counts_wherever_its_letters_are_traced_in_a_line_not_only_where_it_was_placed()
    {
        using var game = new GameHost(seed: 25);
        var gm = game.StartMatch(Difficulty.hard);
        // The shortest word leaves the most row runs to choose from. On the 10-wide hard board a
        // 4-letter word can start at x 0 to 6 in each row.
        var word = gm.WordsToFind.OrderBy(w => w.Length).First();
        var placed = gm.WordTokens[word].ToHashSet();
        // Find a row run of tiles that avoids the placed word, and spell the word there.
        var run = Enumerable.Range(0, 10).SelectMany(y => Enumerable.Range(0, 10 - word.Length + 1)
                .Select(x => Enumerable.Range(0, word.Length).Select(k => gm.TileAt(new Coord(x + k, y))).ToList()))
            .First(tiles => !tiles.Any(placed.Contains));
        for (var k = 0; k < word.Length; k++)
        {
            // Overwrites the letters of the run, so the word now stands in two places and only the
            // copy gets traced.
            run[k].SetChar(word[k]);
        }
        game.Host.Trace(run.Select(t => t.GameObject).ToList());
        game.Host.RunSeconds(0.1f * word.Length);
        Assert.DoesNotContain(word, gm.WordsToFind);
        Assert.Single(gm.Lines);
        // The found line must end at the last tile of the traced run, which shows it is drawn
        // where the player traced and not over the placed word.
        Assert.Equal(run[^1].GetPos().X, gm.Lines[0].Point1.X);
    }
}
