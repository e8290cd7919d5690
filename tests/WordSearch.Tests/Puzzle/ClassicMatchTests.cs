/*
 * Plays classic matches on the test host, from the first traced word to the results. One test
 * checks at three difficulties that tracing each word empties the list, that finishing adds to the
 * stored count, and that the next puzzle brings a new GameManager with other letters. The other
 * pins the length of the end sequence to the exact frame. Both depend on fixed seeds and on
 * StartMatch returning a match that is ready to play.
 */
using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Puzzle;

public class ClassicMatchTests
{
    [Theory]
    [InlineData(Difficulty.easy, 6, 6)]
    [InlineData(Difficulty.medium, 8, 9)]
    [InlineData(Difficulty.hard, 10, 12)]
    public void A_whole_match_is_played_by_tracing_every_word_and_the_next_puzzle_counts_again(Difficulty difficulty, int side, int words)
    {
        using var game = new GameHost(seed: 7 + (int)difficulty);
        var gm = game.StartMatch(difficulty);
        Assert.Equal(side, gm.Side);
        Assert.Equal(words, gm.WordsToFind.Count);
        Assert.Equal(words, gm.UsedWords.Count);

        // A copy, because finding a word removes it from WordsToFind while the loop runs.
        var toFind = gm.WordsToFind.ToList();
        for (var i = 0; i < toFind.Count; i++)
        {
            // Odd indexes are traced from the last letter to the first, so both directions must
            // count as a find.
            game.TraceWord(gm, toFind[i], backwards: i % 2 == 1);
            game.Host.RunSeconds(0.2f);
            Assert.DoesNotContain(toFind[i], gm.WordsToFind);
        }
        Assert.Equal(words, gm.Lines.Count);
        Assert.All(gm.UsedWords, w => Assert.True(w.IsCrossed));

        // The end sequence: 0.5 + 0.25 per line + 1.25 s, then the results.
        Assert.True(game.Host.RunUntil(() => gm.Finished, 0.5f + 0.25f * words + 1.25f + 1f));
        game.Host.RunSeconds(1);
        Assert.Equal(1, game.Engine.Settings.GetInt(GameConfig.Completitions.Key));

        var first = gm.Tokens.Select(t => t.GetChar()).ToArray();
        var next = game.Engine.Roots.SelectMany(r => r.GetComponentsInChildrenList<Platform.UI.Button>())
            .Single(b => b.GameObject.Transform.Parent!.GameObject.Name == "NextPuzzle");
        game.Host.Tap(next.GameObject);
        // The tap loads another match, so wait until the static instance is a different object
        // with its board ready; gm stays the finished match.
        Assert.True(game.Host.RunUntil(() => GameManager.instance != gm && GameManager.instance?.BoardReady == true, 20));
        var second = GameManager.instance!;
        Assert.NotEqual(first, second.Tokens.Select(t => t.GetChar()).ToArray());
        Assert.Equal(words, second.WordsToFind.Count);

        game.Host.RunSeconds(0.5f);
        // Return ends this match with its words still unfound, and the stored count must rise from
        // 1 to 2 all the same.
        game.Host.PressKey(Platform.Events.Key.Return);
        Assert.True(game.Host.RunUntil(() => second.Finished, 3));
        Assert.Equal(2, game.Engine.Settings.GetInt(GameConfig.Completitions.Key));
    }

    [Fact]
    public void The_end_sequence_of_twelve_lines_takes_its_letters_lines_and_pauses_to_the_frame()
    {
        using var game = new GameHost(seed: 30);
        var gm = game.StartMatch(Difficulty.hard);
        var words = gm.WordsToFind.ToList();
        foreach (var word in words[..^1])
        {
            game.TraceWord(gm, word);
            game.Host.RunSeconds(0.2f);
        }
        game.TraceWord(gm, words[^1]);
        // Read straight after the last trace, since frames are counted from here; any extra frame
        // run before this line would shorten the measured span.
        var found = game.Engine.Clock.FrameCount;
        Assert.True(game.Host.RunUntil(() => gm.Finished, 10));

        // Each letter of the last word lights up 0.05 s after the one before, then 0.5 s, a
        // quarter of a second for each line and 1.25 s before the results: for a six-letter
        // word, 5.05 s.
        var seconds = 0.05 * words[^1].Length + 0.5 + 0.25 * words.Count + 1.25;
        var frames = game.Engine.Clock.FrameCount - found;
        // At a frame time of 1/60 s, for example, 5.05 s would have to take exactly 303 frames.
        Assert.Equal((int)Math.Round(seconds / game.Host.FrameTime), frames);
    }
}
