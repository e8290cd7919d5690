using WordSearch.Tests.Support;
using WordSearchVarn;

namespace WordSearch.Tests.Daily;

/// <summary>Helpers of the daily, statistics and resume tests: a fixed date, the daily match, a board as text, a finished match.</summary>
public static class DailyGame
{
    /// <summary>The calendar reads <paramref name="date"/> (UTC) until the test moves it.</summary>
    public static MovableCalendar FixDate(GameHost game, DateTime date)
    {
        var calendar = new MovableCalendar { Now = date };
        game.Services.Register(new DailyCalendar { UtcNow = () => calendar.Now });
        return calendar;
    }

    /// <summary>Starts the daily puzzle the way the menu does and runs until its board stands.</summary>
    public static GameManager StartDaily(GameHost game)
    {
        game.Engine.Settings.SetInt(GameConfig.DailyMatch.Key, 1);
        return game.StartMatch(DailyPuzzle.Level);
    }

    /// <summary>The category and the tile letters, one row a line of x, read along y.</summary>
    public static string BoardText(GameManager gm)
    {
        var rows = Enumerable.Range(0, gm.Side).Select(x =>
            new string([.. Enumerable.Range(0, gm.Side).Select(y => gm.TileAt(new Coord(x, y)).GetChar())]));
        return gm.Category + ": " + string.Join("/", rows);
    }

    /// <summary>
    /// The match a menu button opened, once its board stands and has settled. The scene is waited
    /// for first: until it loads, the static instance may still be the last test's match.
    /// </summary>
    public static GameManager WaitForMatch(GameHost game)
    {
        Assert.True(game.Host.RunUntil(() => game.Engine.ActiveScene == GameScenes.Match && GameManager.instance?.BoardReady == true, 10),
            "the match never stood");
        game.Host.RunSeconds(0.5f);
        return GameManager.instance!;
    }

    /// <summary>Traces every word still to find and runs until the results.</summary>
    public static void FinishMatch(GameHost game, GameManager gm)
    {
        foreach (var word in gm.WordsToFind.ToList())
        {
            game.TraceWord(gm, word);
        }
        Assert.True(game.Host.RunUntil(() => gm.Finished, 10), "the match never finished:\n" + string.Join("\n", game.Host.Log.Captured.TakeLast(30).Select(e => e.Message)));
    }
}

public sealed class MovableCalendar
{
    public DateTime Now { get; set; }
}
