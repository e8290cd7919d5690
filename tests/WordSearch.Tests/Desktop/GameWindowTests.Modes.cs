using System.Text.RegularExpressions;
using TestSupport;

namespace WordSearch.Tests.Desktop;

public sealed partial class GameWindowTests
{
    [GeneratedRegex(@"^(?:info: )?(?:opponent \d )?found (\w+)$")]
    private static partial Regex FoundLine();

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
        var (x, log, window) = (game.X, game.Log, game.Window);
        log.WaitFor("policy card shown");
        x.Click(window, Canvas(540, 1430));
        log.WaitFor("menu ready");
        Shot(x, log);

        // Two players: the button left of the pair under Play.
        x.Click(window, Canvas(300, 1443));
        log.WaitFor("board revealed");
        var words = Solution(log, since: 0);
        Assert.Equal(9, words.Count);
        log.WaitFor("countdown started");
        Shot(x, log);
        log.WaitFor("turn of player 1");
        log.WaitFor("half the turn gone");
        Shot(x, log);
        log.WaitFor("turn timed out");
        Shot(x, log);

        // Every word, each in the turn after the last find. A turn that runs out under a slow
        // slide checks the half-traced word as a miss; the slide is then made again.
        var turnsWanted = 2;
        foreach (var word in words)
        {
            for (var attempt = 0; !Found(log).Contains(word.Word); attempt++)
            {
                Assert.True(attempt < 3, $"{word.Word} was never found\n{log}");
                log.WaitUntil(lines => Count(lines, "turn of player") >= turnsWanted, $"turn {turnsWanted}");
                var timeOuts = Count(log, "turn timed out");
                Slide(x, window, word.From, word.To, MediumCell);
                log.WaitUntil(lines => Found(lines).Contains(word.Word) || Count(lines, "turn timed out") > timeOuts, $"{word.Word} or a time-out");
                turnsWanted = Count(log, "turn of player") + 1;
            }
        }
        // The first finish of a new install asks for a rating before the results.
        log.WaitFor("rating shown");
        x.Click(window, rateLater);
        log.WaitFor("results shown");
        Shot(x, log);

        // Back to the menu, and a race of three from the multiplayer button.
        var menus = Count(log, "menu ready");
        x.Click(window, twoPlayersMenu);
        log.WaitUntil(lines => Count(lines, "menu ready") > menus, "the menu again");
        x.Click(window, Canvas(780, 1443));
        log.WaitFor("search shown");
        x.Click(window, MenuButton("Players3"));
        log.WaitFor("opponents found");
        Shot(x, log);
        var boards = Count(log, "board revealed");
        log.WaitUntil(lines => Count(lines, "board revealed") > boards, "the race's board");
        var race = Solution(log, since: boards);
        var raceStart = log.Lines.Count;
        Assert.Equal(9, race.Count);
        log.WaitFor("match started");
        // A trace takes a tenth of a second a tile: shots in a row catch its line on the way.
        log.WaitFor("opponent 1 traces");
        Shot(x, log);
        Shot(x, log);
        Shot(x, log);

        // The player traces what the opponents leave; a word they take meanwhile is skipped.
        foreach (var word in race)
        {
            if (Found(log.Lines.Skip(raceStart)).Contains(word.Word))
            {
                continue;
            }
            Slide(x, window, word.From, word.To, MediumCell);
            log.WaitUntil(lines => Found(lines.Skip(raceStart)).Contains(word.Word), $"{word.Word} found by someone");
        }
        log.WaitFor("results shown");
        log.WaitFor("crown shown");
        Shot(x, log);

        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
        var store = game.Stored;
        Assert.Equal(3, store.GetInt(GameConfig.Players.Key));
        Assert.Equal(1, store.GetInt(GameConfig.Difficulty.Key));
        Assert.Equal(2, store.GetInt(GameConfig.GameMode.Key));
    }

    private sealed record PlacedWord(string Word, (int X, int Y) From, (int X, int Y) To);

    /// <summary>The words the debug option logged for the board revealed the <paramref name="since"/>-th time (0 the first).</summary>
    private static List<PlacedWord> Solution(GameLog log, int since)
    {
        var lines = log.Lines;
        var boards = lines.Select((l, i) => (l, i)).Where(p => p.l.Contains("board revealed", StringComparison.Ordinal)).Select(p => p.i).ToList();
        var end = boards[since];
        var begin = since == 0 ? 0 : boards[since - 1];
        return lines.Skip(begin).Take(end - begin).Select(l => WordLine().Match(l)).Where(m => m.Success)
            .Select(m => new PlacedWord(m.Groups[1].Value, (int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value)),
                (int.Parse(m.Groups[4].Value), int.Parse(m.Groups[5].Value))))
            .ToList();
    }

    private static int Count(GameLog log, string text) => Count(log.Lines, text);

    private static int Count(IEnumerable<string> lines, string text) => lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    private static HashSet<string> Found(GameLog log) => Found(log.Lines);

    private static HashSet<string> Found(IEnumerable<string> lines) =>
        lines.Select(l => FoundLine().Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value).ToHashSet();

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
