using TestSupport;

namespace WordSearch.Tests.Desktop;

public sealed partial class GameWindowTests
{
    /// <summary>
    /// The two competitive modes in the real window with the real pointer: a two-player match
    /// (the count-in, a turn half gone, a time-out's splash, every word traced in turn, the
    /// results) and a three-player race (the search, an opponent's line mid-trace, the ranking
    /// with its crown). Screenshots of each go to artifacts/modes.
    /// </summary>
    [Fact]
    public void Two_players_take_turns_and_a_race_against_opponents_ends_on_its_ranking()
    {
        var twoPlayersMenu = MatchButton("MatchMenu", card: "TwoPlayersResults");
        var rateLater = MatchButton("RateLater");
        using var game = RunningGame.Start("modes", (141, 160), preset: null, "--seed", "11", "--debug-solution",
            // The ads have their own window test; here they would only stand between the two matches.
            "--no-ads");
        var (x, events, window) = (game.X, game.Events, game.Window);
        events.WaitFor("policy card shown");
        x.Click(window, Canvas(540, 1430));
        events.WaitFor("menu ready");
        Shot(x, events);

        // Two players: the button left of the pair under Play.
        x.Click(window, Canvas(300, 1443));
        events.WaitFor("board revealed");
        var words = Solution(events, since: 0);
        Assert.Equal(9, words.Count);
        events.WaitFor("countdown started");
        Shot(x, events);
        events.WaitFor("turn", Is("player", 1));
        events.WaitFor("half the turn gone");
        Shot(x, events);
        events.WaitFor("turn timed out");
        Shot(x, events);

        // Every word, each in the turn after the last find. A turn that runs out under a slow
        // slide checks the half-traced word as a miss; the slide is then made again.
        var turnsWanted = 2;
        foreach (var word in words)
        {
            for (var attempt = 0; !Found(events.All).Contains(word.Word); attempt++)
            {
                Assert.True(attempt < 3, $"{word.Word} was never found\n{game.Log}");
                events.WaitUntil(_ => events.Count("turn") >= turnsWanted, $"turn {turnsWanted}");
                var timeOuts = events.Count("turn timed out");
                Slide(x, window, word.From, word.To, MediumCell);
                events.WaitUntil(all => Found(all).Contains(word.Word) || events.Count("turn timed out") > timeOuts, $"{word.Word} or a time-out");
                turnsWanted = events.Count("turn") + 1;
            }
        }
        // The first finish of a new install asks for a rating before the results.
        events.WaitFor("rating shown");
        x.Click(window, rateLater);
        events.WaitFor("results shown");
        Shot(x, events);

        // Back to the menu, and a race of three from the multiplayer button.
        var menu = game.Next("menu ready");
        x.Click(window, twoPlayersMenu);
        menu();
        x.Click(window, Canvas(780, 1443));
        events.WaitFor("search shown");
        x.Click(window, MenuButton("Players3"));
        events.WaitFor("opponents found");
        Shot(x, events);
        var boards = events.Count("board revealed");
        events.WaitForMore("board revealed", boards);
        var race = Solution(events, since: boards);
        var raceStart = events.All.Count;
        Assert.Equal(9, race.Count);
        events.WaitFor("match started");
        // A trace takes a tenth of a second a tile: shots in a row catch its line on the way.
        events.WaitFor("opponent traces", Is("opponent", 1));
        Shot(x, events);
        Shot(x, events);
        Shot(x, events);

        // The player traces what the opponents leave; a word they take meanwhile is skipped.
        foreach (var word in race)
        {
            if (Found(events.All.Skip(raceStart)).Contains(word.Word))
            {
                continue;
            }
            Slide(x, window, word.From, word.To, MediumCell);
            events.WaitUntil(all => Found(all.Skip(raceStart)).Contains(word.Word), $"{word.Word} found by someone");
        }
        events.WaitFor("results shown");
        events.WaitFor("crown shown");
        Shot(x, events);

        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
        var store = game.Stored;
        Assert.Equal(3, store.GetInt(GameConfig.Players.Key));
        Assert.Equal(1, store.GetInt(GameConfig.Difficulty.Key));
        Assert.Equal(2, store.GetInt(GameConfig.GameMode.Key));
    }

    private sealed record PlacedWord(string Word, (int X, int Y) From, (int X, int Y) To);

    /// <summary>The words the debug option sent for the board revealed the <paramref name="since"/>-th time (0 the first).</summary>
    private static List<PlacedWord> Solution(GameEvents events, int since)
    {
        var all = events.All;
        var boards = all.Select((e, i) => (e, i)).Where(p => p.e.Name == "board revealed").Select(p => p.i).ToList();
        var end = boards[since];
        var begin = since == 0 ? 0 : boards[since - 1];
        return all.Skip(begin).Take(end - begin).Where(e => e.Name == "word")
            .Select(e => new PlacedWord(e["word"], (e.Int("fromX"), e.Int("fromY")), (e.Int("toX"), e.Int("toY"))))
            .ToList();
    }

    /// <summary>The words found, by the player or by an opponent.</summary>
    private static HashSet<string> Found(IEnumerable<GameEvent> events) => events.Where(e => e.Name == "found").Select(e => e["word"]).ToHashSet();

    /// <summary>Window pixels of a tile of the medium board (eight tiles of 120 units).</summary>
    private static (int X, int Y) MediumCell(int x, int y) => Canvas(540 + (x - 3.5f) * 120, BoardCentreY.Value + (y - 3.5f) * 120);

    /// <summary>A slide from one tile to another, paced like a hand.</summary>
    private static void Slide(XDo x, string window, (int X, int Y) fromCell, (int X, int Y) toCell, Func<int, int, (int X, int Y)> cell)
    {
        var from = cell(fromCell.X, fromCell.Y);
        var to = cell(toCell.X, toCell.Y);
        x.MoveTo(window, from);
        x.Run("mousedown", "1");
        var steps = new List<string>();
        for (var i = 1; i <= 10; i++)
        {
            var t = i / 10f;
            steps.AddRange(["mousemove", "--window", window, $"{(int)(from.X + (to.X - from.X) * t)}", $"{(int)(from.Y + (to.Y - from.Y) * t)}", "sleep", "0.02"]);
        }
        x.Run([.. steps]);
        x.Run("mouseup", "1");
    }
}
