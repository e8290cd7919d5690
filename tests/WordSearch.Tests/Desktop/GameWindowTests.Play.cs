
namespace WordSearch.Tests.Desktop;

public sealed partial class GameWindowTests
{
    /// <summary>
    /// Keys alone, through real key presses: Tab to the play button (the focus ring on the menu),
    /// Return, then a hard board in large letters with the safe lines on a night theme, played
    /// with the cursor. Screenshots of the focus ring, the board, the cursor, a keyboard selection
    /// and found words in the safe colours, under artifacts/play.
    /// </summary>
    [Fact]
    public void A_player_starts_a_match_and_finds_words_with_the_keys_alone()
    {
        using var game = RunningGame.Start("play", (121, 140), preset: s =>
        {
            s.SetInt(GameConfig.Policy.Key, 1);
            s.SetInt(GameConfig.Rated.Key, 1);
            s.SetInt(GameConfig.Difficulty.Key, 2);
            // Starlit Night is the last theme, a night one; large letters and the safe lines.
            s.SetInt(GameConfig.Theme.Key, 12);
            s.SetInt(GameConfig.LetterSize.Key, 2);
            s.SetInt(GameConfig.SafeLines.Key, 1);
            s.SetString(GameConfig.Language.Key, "EN");
        }, "--seed", "8", "--debug-solution", "--no-ads");
        var (x, log, window) = (game.X, game.Log, game.Window);
        log.WaitFor("menu ready");

        void TabTo(string name)
        {
            for (var i = 0; i < 20 && !log.Lines.LastOrDefault(l => l.Contains("focus on ", StringComparison.Ordinal), "").EndsWith(name, StringComparison.Ordinal); i++)
            {
                var before = log.Lines.Count(l => l.Contains("focus on ", StringComparison.Ordinal));
                x.Key("Tab");
                log.WaitUntil(lines => lines.Count(l => l.Contains("focus on ", StringComparison.Ordinal)) > before, "a focus step");
            }
        }
        // Hard is two steps right on the difficulty selector.
        TabTo("Next");
        x.Key("Return");
        log.WaitFor("focus pressed Next");
        x.Key("Return");
        log.WaitUntil(lines => lines.Count(l => l.Contains("focus pressed Next", StringComparison.Ordinal)) >= 2, "a second step");
        TabTo("Play");
        Shot(x, log);
        x.Key("Return");
        log.WaitFor("board revealed");
        Shot(x, log);

        var words = log.Lines.Select(l => WordLine().Match(l)).Where(m => m.Success).ToList();
        Assert.Equal(12, words.Count);
        var cursor = (X: 0, Y: 0);
        void Press(string key, (int X, int Y) to)
        {
            // The same cell may have been logged before: wait for this step's own line.
            var before = log.Lines.Count(l => l.Contains("cursor on ", StringComparison.Ordinal));
            x.Key(key);
            log.WaitUntil(lines => lines.Count(l => l.Contains("cursor on ", StringComparison.Ordinal)) > before, $"the cursor on ({to.X}, {to.Y})");
            Assert.EndsWith($"cursor on ({to.X}, {to.Y})", log.Lines.Last(l => l.Contains("cursor on ", StringComparison.Ordinal)));
            cursor = to;
        }
        void MoveTo((int X, int Y) target)
        {
            if (!log.Lines.Any(l => l.Contains("cursor on", StringComparison.Ordinal)))
            {
                Press("Left", (0, 0));
            }
            while (cursor != target)
            {
                if (cursor.X != target.X)
                {
                    Press(target.X > cursor.X ? "Right" : "Left", (cursor.X + Math.Sign(target.X - cursor.X), cursor.Y));
                }
                if (cursor.Y != target.Y)
                {
                    Press(target.Y > cursor.Y ? "Down" : "Up", (cursor.X, cursor.Y + Math.Sign(target.Y - cursor.Y)));
                }
            }
        }
        for (var w = 0; w < 4; w++)
        {
            var word = words[w];
            var from = (int.Parse(word.Groups[2].Value), int.Parse(word.Groups[3].Value));
            var to = (int.Parse(word.Groups[4].Value), int.Parse(word.Groups[5].Value));
            MoveTo(from);
            if (w == 0)
            {
                Shot(x, log);
            }
            x.Key("space");
            log.WaitFor($"key selection from ({from.Item1}, {from.Item2})");
            MoveTo(to);
            if (w == 0)
            {
                Shot(x, log);
            }
            x.Key("space");
            log.WaitFor($"found {word.Groups[1].Value}");
        }
        Shot(x, log);

        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }
}
