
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
        var (x, events, window) = (game.X, game.Events, game.Window);
        events.WaitFor("menu ready");

        void TabTo(string name)
        {
            for (var i = 0; i < 20 && events.All.LastOrDefault(e => e.Name == "focus on")?["name"] != name; i++)
            {
                var step = game.Next("focus on");
                x.Key("Tab");
                step();
            }
        }
        // Hard is two steps right on the difficulty selector.
        TabTo("Next");
        x.Key("Return");
        events.WaitFor("focus pressed", Is("name", "Next"));
        x.Key("Return");
        events.WaitUntil(_ => events.Count("focus pressed", Is("name", "Next")) >= 2, "a second step");
        TabTo("Play");
        Shot(x, events);
        x.Key("Return");
        events.WaitFor("board revealed");
        Shot(x, events);

        var words = Solution(events, 0);
        Assert.Equal(12, words.Count);
        var cursor = (X: 0, Y: 0);
        void Press(string key, (int X, int Y) to)
        {
            // The same cell may have been sent before: wait for this step's own event.
            var step = game.Next("cursor on");
            x.Key(key);
            var on = step();
            Assert.Equal(to, (on.Int("x"), on.Int("y")));
            cursor = to;
        }
        void MoveTo((int X, int Y) target)
        {
            if (events.Count("cursor on") == 0)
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
            var (from, to) = (word.From, word.To);
            MoveTo(from);
            if (w == 0)
            {
                Shot(x, events);
            }
            x.Key("space");
            events.WaitFor("key selection", e => e.Int("x") == from.Item1 && e.Int("y") == from.Item2);
            MoveTo(to);
            if (w == 0)
            {
                Shot(x, events);
            }
            x.Key("space");
            events.WaitFor("found", Is("word", word.Word));
        }
        Shot(x, events);

        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }
}
